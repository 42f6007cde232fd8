/*
 * Checks how Combat turns aiming and firing into angles, projectile fields and movement. Each test
 * places bare objects, builds a shot from a TestTemplates template, and reads its fields at once
 * or steps the world to see where it went. Angles are halved: a shot flies along up turned by
 * twice its angle, while AimDirection returns half the angle measured from down. An aimed shot
 * therefore needs a negative speed multiplier to reach its target.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Play;
using static Skyward.Tests.Play.TestTemplates;

namespace Skyward.Tests.Play;

public sealed class CombatTests : PlayTest
{
    /// <summary>
    /// The angle runs counterclockwise from down and is then halved: right is 90, giving 45, and
    /// left is 270, giving 135. Two objects at the same point have no direction, and the result is
    /// then 45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 45f)]      // same point
    [InlineData(0f, -3f, 0f)]      // straight below
    [InlineData(0f, 3f, 90f)]      // straight above
    [InlineData(2f, 0f, 45f)]      // right
    [InlineData(-2f, 0f, 135f)]    // left
    [InlineData(1f, -1f, 22.5f)]   // below right
    [InlineData(0.000001f, 0f, 45f)] // closer than the threshold counts as the same point
    public void AimDirection_is_half_the_angle_from_down_to_the_target(float tx, float ty, float expected)
    {
        // The origin stands away from zero, so only the offset between the two objects can give
        // the expected angles.
        var origin = Place("origin", "Untagged", V(1f, 1f));
        var target = Place("target", "Untagged", V(1f + tx, 1f + ty));
        AssertNear(expected, Combat.AimDirection(target.Transform, origin.Transform));
    }

    /// <summary>
    /// At angle 45 up turns by 90 degrees to the left, giving (-1, 0). At 22.5 with multiplier -1
    /// it turns by 45 to the upper left and is then reversed to the lower right.
    /// </summary>
    public static TheoryData<float, float, float, float> FlightCases => new()
    {
        // angle, speed multiplier, expected unit direction x, y
        { 0f, 1f, 0f, 1f },
        { 90f, 1f, 0f, -1f },
        { 45f, 1f, -1f, 0f },
        { -45f, 1f, 1f, 0f },
        { 4f, 1f, -MathF.Sin(8f * MathF.PI / 180f), MathF.Cos(8f * MathF.PI / 180f) },
        { 0f, -1f, 0f, -1f },
        { 22.5f, -1f, MathF.Sqrt(0.5f), -MathF.Sqrt(0.5f) },
    };

    [Theory]
    [MemberData(nameof(FlightCases))]
    public void A_shot_flies_along_up_turned_by_twice_its_angle(float angle, float multiplier, float dx, float dy)
    {
        var gun = Place("gun", "Untagged", V(0f, 0f));
        var shot = Combat.CreateShot(Shot(speed: 3f), gun.Transform, angle, gun, Color.White, multiplier, 0)!;
        StepSeconds(1f);
        // The gun is at zero and one second passes, so the position equals the direction times the
        // speed of 3.
        AssertNear(new Vector3(3f * dx, 3f * dy, 0f), shot.Transform.Position, 0.01f);
    }

    [Theory]
    [InlineData(1f, -3f)]
    [InlineData(-2f, -1f)]
    [InlineData(2f, 4f)]
    public void An_aimed_shot_with_a_negated_speed_flies_at_the_target(float tx, float ty)
    {
        var gun = Place("gun", "Untagged", V(0f, 0f));
        var target = Place("target", "Untagged", V(tx, ty));
        // For the target (1, -3) the angle from down is about 18.4 degrees, so this gives about
        // 9.2. The shot doubles it from up, and the negated speed turns that line round onto the
        // target.
        var angle = Combat.AimDirection(target.Transform, gun.Transform);
        var shot = Combat.CreateShot(Shot(speed: 1f), gun.Transform, angle, gun, Color.White, -1f, 0)!;
        StepSeconds(1f);
        var expected = Vector3.Normalize(new Vector3(tx, ty, 0f));
        AssertNear(expected, shot.Transform.Position, 0.01f);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-1, 3)]
    [InlineData(5, 5)]
    public void Override_damage_replaces_the_template_value_only_when_positive(int overrideDamage, int expected)
    {
        var gun = Place("gun", "Enemy", V(0f, 0f));
        var shot = Combat.CreateShot(Shot(damage: 3), gun.Transform, 0f, gun, Color.White, 1f, overrideDamage)!;
        Assert.Equal(expected, shot.damage);
    }

    [Fact]
    public void CreateShot_takes_the_shooters_tag_colour_and_speed_but_not_its_rotation()
    {
        var gun = Place("gun", "Enemy", V(1f, 2f));
        // This turn must not reach the shot, whose Z angle below is the 10 passed in.
        gun.Transform.Rotation = Rotation.AboutZ(30f);
        var red = new Color(1f, 0f, 0f, 0.5f);
        var shot = Combat.CreateShot(Shot(speed: 4f), gun.Transform, 10f, gun, red, -2f, 0)!;
        Assert.Equal("Enemy", shot.ignoreTag);
        Assert.Same(gun, shot.shooter);
        // The template's speed 4 times the multiplier -2.
        Assert.Equal(-8f, shot.speed);
        Assert.Equal(red, shot.GetComponent<Skyward.Engine.Rendering.SpriteRenderer>()!.Color);
        AssertNear(new Vector3(1f, 2f, 0f), shot.Transform.Position);
        AssertNear(10f, shot.Transform.EulerAngles.Z);
    }

    [Fact]
    public void An_untagged_shooter_still_replaces_the_default_ignore_tag_but_an_empty_tag_does_not()
    {
        var plain = Place("plain", "Untagged", V(0f, 0f));
        var empty = Place("empty", "", V(0f, 0f));
        Assert.Equal("Untagged", Combat.CreateShot(Shot(), plain.Transform, 0f, plain, Color.White, 1f, 0)!.ignoreTag);
        Assert.Equal("EditorOnly", Combat.CreateShot(Shot(), empty.Transform, 0f, empty, Color.White, 1f, 0)!.ignoreTag);
    }

    [Fact]
    public void The_perforation_form_writes_the_value_unchanged_and_the_shot_raises_it_when_it_starts()
    {
        var gun = Place("gun", "Player", V(0f, 0f));
        var shot = Combat.CreateShot(Shot(perforation: 4), gun.Transform, 0f, gun, Color.White, 1f, 0, -2)!;
        // Read before the step, because the shot's first frame changes the value from -2 to 1.
        Assert.Equal(-2, shot.perforation);
        Step();
        Assert.Equal(1, shot.perforation);
    }

    [Fact]
    public void A_template_without_a_projectile_gives_null()
    {
        var gun = Place("gun", "Player", V(0f, 0f));
        var bare = new Template("bare", () => new SceneObject("bare"));
        Assert.Null(Combat.CreateShot(bare, gun.Transform, 0f, gun, Color.White, 1f, 0));
    }

    [Fact]
    public void DestroyAllProjectiles_removes_every_shot_and_nothing_else()
    {
        var gun = Place("gun", "Player", V(0f, 0f));
        // With speed 0 the shots stay at the gun, so none can leave before they are counted.
        for (var i = 0; i < 3; i++) Combat.CreateShot(Shot(speed: 0f), gun.Transform, 0f, gun, Color.White, 1f, 0);
        Step();
        Assert.Equal(3, World.FindAll<Projectile>().Count);
        Combat.DestroyAllProjectiles();
        Step();
        Assert.Empty(World.FindAll<Projectile>());
        Assert.True(gun.Exists());
    }
}
