/*
 * Follows single shots from creation to their end: which effects they show, whom they hit, and
 * what they leave behind. Fire creates a shot through Combat.CreateShot from a gun below the
 * targets, and a frame must pass before its effects are settled. Tests then compare the targets'
 * hit points, count the clones made from counting templates, or look for leftover trail objects.
 * The projectile options are static and are set before the shot is fired.
 */
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;
using Skyward.Play;
using static Skyward.Tests.Play.TestTemplates;

namespace Skyward.Tests.Play;

public sealed class ProjectileTests : PlayTest
{
    /// <summary>
    /// The default gun stands at (0, -4), and an angle of 0 flies straight up, so targets on x = 0
    /// are in its line. The final 0 leaves the template's own damage in force, which is how the
    /// damage given to DressedShot reaches the effects.
    /// </summary>
    private Projectile Fire(Template template, SceneObject? shooter = null, float angle = 0f)
    {
        shooter ??= Place("gun", "Player", V(0f, -4f));
        return Combat.CreateShot(template, shooter.Transform, angle, shooter, new Color(0.2f, 0.4f, 1f, 1f), 1f, 0)!;
    }

    /// <summary>
    /// An unwanted effect may be switched off or destroyed, and either counts as not shown. Pending
    /// destruction is included because the object still exists until it is carried out.
    /// </summary>
    private static bool Shown(SceneObject o) => o.ActiveSelf && !o.IsDestroyPending && !o.IsDestroyed;

    /// <summary>
    /// The cases mark the thresholds: the first outline shows from damage 2, the second from 14
    /// with 13 still below it, and the extra trail is there at 6. The perforation particles depend
    /// on perforation alone and need more than 1.
    /// </summary>
    [Theory]
    // damage, perforation, outline 0, outline 1, extra trail, perforation particles
    [InlineData(1, 1, false, false, false, false)]
    [InlineData(2, 1, true, false, false, false)]
    [InlineData(6, 1, true, false, true, false)]
    [InlineData(13, 1, true, false, true, false)]
    [InlineData(14, 1, true, true, true, false)]
    [InlineData(1, 2, false, false, false, true)]
    public void Extra_effects_follow_damage_and_perforation(int damage, int perforation, bool outline0, bool outline1, bool extraTrail, bool perforationParticles)
    {
        var shot = Fire(DressedShot(damage, perforation));
        Step();
        Assert.Equal(outline0, Shown(shot.extraOutline![0]!.SceneObject));
        Assert.Equal(outline1, Shown(shot.extraOutline[1]!.SceneObject));
        Assert.Equal(extraTrail, Shown(shot.extraTrail!.SceneObject));
        Assert.Equal(perforationParticles, Shown(shot.extraPerforationParticle!.SceneObject));
    }

    [Fact]
    public void Effects_are_tinted_with_the_shot_colour_with_reduced_alpha_for_the_extra_trail_and_perforation()
    {
        // Damage 20 and perforation 3 are high enough for every effect to be shown and therefore
        // tinted.
        var shot = Fire(DressedShot(20, 3));
        Step();
        var colour = new Color(0.2f, 0.4f, 1f, 1f);
        Assert.Equal(colour, shot.trail!.Main.StartColor);
        Assert.Equal(colour, shot.extraOutline![1]!.Color);
        // The shot colour has alpha 1, so 0.8 and 0.9 are the reduced values, while the main trail
        // and the outline keep the full colour.
        AssertNear(0.8f, shot.extraTrail!.Main.StartColor.A);
        AssertNear(0.9f, shot.extraPerforationParticle!.Main.StartColor.A);
    }

    [Fact]
    public void Always_enable_effects_shows_everything_at_damage_1()
    {
        var shot = Fire(Shot(extra: (o, p) =>
        {
            p.alwaysEnableEffects = true;
            // The empty first slot must be passed over without stopping the second outline from
            // showing.
            p.extraOutline = new SpriteRenderer?[] { null, new SceneObject("outline 1", o).AddComponent(new SpriteRenderer()) };
            p.extraTrail = new SceneObject("extra trail", o).AddComponent(new ParticleSystem());
        }));
        Step();
        Assert.True(Shown(shot.extraOutline![1]!.SceneObject));
        Assert.True(Shown(shot.extraTrail!.SceneObject));
    }

    [Fact]
    public void A_shot_with_perforation_3_damages_three_targets_in_turn_and_vanishes_on_the_third()
    {
        var targets = new[] { 0f, 1f, 2f }.Select(y => Place("t" + y, "Enemy", V(0f, y), o => Target(o, health: 5))).ToArray();
        var shot = Fire(DressedShot(1, 3));
        // Stops as soon as the second target is hit. Two of the three perforations are used by
        // then, so the shot must still be there with its perforation particles showing.
        Assert.True(Host.StepUntil(() => targets[1].GetComponent<Health>()!.health < 5, 120));
        Assert.True(shot.Exists());
        Assert.True(Shown(shot.extraPerforationParticle!.SceneObject));
        Assert.True(Host.StepUntil(() => !shot.Exists(), 120));
        // Exactly one point each shows that no target is hit twice while the shot passes through
        // it.
        Assert.All(targets, t => Assert.Equal(4, t.GetComponent<Health>()!.health));
    }

    [Fact]
    public void A_hit_on_an_invincible_target_consumes_nothing_and_plays_nothing()
    {
        var effects = new Counter();
        var target = Place("target", "Enemy", V(0f, -2f), o => Target(o, health: 3));
        // All three templates share one counter, so a single zero below covers the impact, the
        // extra impact and the sound. Damage 10 would produce all of them on an ordinary hit.
        var shot = Fire(DressedShot(10, 1, effects.Template("extra impact"), effects.Template("impact", o => o.AddComponent(new ParticleSystem())), effects.Template("sound")));
        Step();
        target.GetComponent<Health>()!.invincible = true;
        StepSeconds(0.5f);
        Assert.Equal(3, target.GetComponent<Health>()!.health);
        Assert.Equal(1, shot.perforation);
        Assert.Equal(0, effects.Built);
    }

    /// <summary>
    /// The extra impact needs both enough damage and the option, the plain impact only the option,
    /// and the sound neither.
    /// </summary>
    [Theory]
    // damage, impacts option, expected clones: impact, extra impact, sound
    [InlineData(1, 1, 1, 0, 1)]
    [InlineData(10, 1, 1, 1, 1)]
    [InlineData(10, 0, 0, 0, 1)]
    public void Impacts_follow_damage_and_the_impacts_option_the_sound_always_plays(int damage, int impacts, int impact, int extraImpact, int sound)
    {
        Skyward.Settings.Options.projectileImpacts = impacts;
        var impactCount = new Counter();
        var extraCount = new Counter();
        var soundCount = new Counter();
        // With 50 hit points the target outlives even the hit of 10.
        Place("target", "Enemy", V(0f, -2f), o => Target(o, health: 50));
        Fire(DressedShot(damage, 1, extraCount.Template("extra impact", o => o.AddComponent(new SpriteRenderer())),
            impactCount.Template("impact", o => o.AddComponent(new ParticleSystem())), soundCount.Template("sound")));
        StepSeconds(0.5f);
        Assert.Equal((impact, extraImpact, sound), (impactCount.Built, extraCount.Built, soundCount.Built));
    }

    [Fact]
    public void The_impact_particles_take_the_shot_colour()
    {
        SceneObject? impact = null;
        // The factory hands its clone to a local variable, as the test has no other reference to
        // the impact made during the hit.
        var template = new Template("impact", () =>
        {
            impact = new SceneObject("impact");
            impact.AddComponent(new ParticleSystem());
            return impact;
        });
        Place("target", "Enemy", V(0f, -2f), o => Target(o, health: 50));
        Fire(DressedShot(1, 1, impact: template));
        StepSeconds(0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 1f, 1f), impact!.GetComponent<ParticleSystem>()!.Main.StartColor);
    }

    [Fact]
    public void A_shot_never_hits_its_shooter_nor_anything_with_the_shooters_tag()
    {
        var shooter = Place("enemy", "Enemy", V(0f, 0f), o => Target(o, health: 3));
        // The friend stands between the shooter and the player, so the shot has to pass through it
        // unharmed to take the one point from the player.
        var friend = Place("friend", "Enemy", V(0f, 1f), o => Target(o, health: 3));
        var player = Place("ship", "Player", V(0f, 2f), o => Target(o, health: 3));
        Combat.CreateShot(Shot(speed: 5f), shooter.Transform, 0f, shooter, Color.White, 1f, 1);
        StepSeconds(1f);
        Assert.Equal(3, shooter.GetComponent<Health>()!.health);
        Assert.Equal(3, friend.GetComponent<Health>()!.health);
        Assert.Equal(2, player.GetComponent<Health>()!.health);
    }

    [Fact]
    public void Objects_without_hit_points_are_passed_through()
    {
        var item = Place("item", "Item", V(0f, -2f), o => o.AddComponent(new Skyward.Engine.Physics.CircleCollider { Radius = 0.5f }));
        // At speed 5 the shot covers 2.5 units in half a second, from -4 to -1.5, and so has run
        // into the item's collider.
        var shot = Fire(Shot(speed: 5f));
        StepSeconds(0.5f);
        Assert.True(shot.Exists());
        Assert.True(item.Exists());
    }

    [Fact]
    public void With_trails_off_the_trail_objects_are_removed_and_nothing_is_left_to_detach()
    {
        Skyward.Settings.Options.projectileTrails = 0;
        // Damage 20 and perforation 2 would normally show every trail, so their absence is due to
        // the option.
        var shot = Fire(DressedShot(20, 2));
        Step(2);
        Assert.False(shot.trail.Exists());
        Assert.False(shot.extraTrail.Exists());
        Assert.False(shot.extraPerforationParticle.Exists());
        Assert.True(shot.extraOutline![0]!.SceneObject.ActiveSelf);
        // Detaching must cope with trails that are already destroyed, and must leave the shot
        // itself alive.
        shot.DetachTrails();
        Step();
        Assert.True(shot.Exists());
    }

    [Fact]
    public void A_spent_shot_leaves_its_trails_behind_stopped_and_not_looping()
    {
        Place("target", "Enemy", V(0f, -2f), o => Target(o, health: 50));
        // Damage 6 is enough for the extra trail to be shown, so there are two trails to leave
        // behind.
        var shot = Fire(DressedShot(6));
        var trail = shot.trail!;
        var extra = shot.extraTrail!;
        Assert.True(Host.StepUntil(() => !shot.Exists(), 120));
        Assert.True(trail.Exists());
        // Without a parent the trail no longer disappears with the shot. It must also stop
        // emitting and looping, or it would never fade out.
        Assert.Null(trail.SceneObject.Parent);
        Assert.False(trail.IsEmitting);
        Assert.False(trail.Main.Looping);
        Assert.True(extra.Exists());
        Assert.False(shot.extraPerforationParticle.Exists());
    }

    /// <summary>
    /// Damage 1 covers the case of a second trail that is hidden: detached in that state it could
    /// linger without ever fading.
    /// </summary>
    [Theory]
    // damage of the real main shot (below 6 its second trail is hidden), trails option
    [InlineData(1, 1)]
    [InlineData(6, 1)]
    [InlineData(1, 0)]
    public void Spent_main_shots_leave_no_trail_behind_once_it_has_faded(int damage, int trails)
    {
        Skyward.Settings.Options.projectileTrails = trails;
        var target = Place("target", "Enemy", V(0f, 0f), o => Target(o, health: 10_000, radius: 0.5f));
        var gun = Place("gun", "Player", V(0f, -4f));
        for (var i = 0; i < 20; i++)
        {
            Combat.CreateShot(Skyward.Content.Templates.Shots.Main, gun.Transform, 0f, gun, Color.White, 1f, damage);
            StepSeconds(0.1f);
        }
        // Gives the last shots time to land and the trails time to fade before leftovers are
        // counted.
        StepSeconds(5f);
        // The total proves that all 20 shots hit, so the empty list below is not due to shots that
        // never reached the target.
        Assert.Equal(10_000 - 20 * damage, target.GetComponent<Health>()!.health);
        // Hidden objects are listed too and marked as such, so a failure tells which kind of trail
        // was left.
        var left = World.Objects.Where(o => !o.IsDestroyed && o.Name.Contains("trail")).Select(o => o.Name + (o.ActiveSelf ? "" : " (hidden)"));
        Assert.Empty(left);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    /// <summary>
    /// At the larger speeds one frame carries the shot far beyond both ships, so the hit has to be
    /// found along the path it covered and not at the place where it ends up.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1000f)]
    [InlineData(1e30f)]
    [InlineData(float.MaxValue)]
    public void A_shot_of_any_speed_hits_the_nearest_ship_in_its_line_and_only_that_one(float speedMultiplier)
    {
        // The far ship is made first, so only the way the shot went can put the near one first.
        var far = Place("far", "Enemy", V(0f, 3f), o => Target(o));
        var near = Place("near", "Enemy", V(0f, 0f), o => Target(o));
        var gun = Place("gun", "Player", V(0f, -4f));
        var shot = Combat.CreateShot(Skyward.Content.Templates.Shots.Main, gun.Transform, 0f, gun, Color.White, speedMultiplier, 1, 1)!;
        // Ends on either outcome, with 600 frames as the limit, and leaves the verdict to the
        // assertions.
        Host.StepUntil(() => near.IsDestroyed || shot.SceneObject.IsDestroyed, 600);
        // Two more frames give a wrong second hit on the far ship the chance to show.
        Step(2);
        Assert.True(near.IsDestroyed);
        Assert.False(far.IsDestroyed);
    }
}
