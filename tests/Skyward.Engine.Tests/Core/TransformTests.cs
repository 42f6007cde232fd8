/*
 * Checks how scene objects are placed and turned: moves in own and world space, the up and right
 * axes, Euler angles, and changes of parent. Angles are in degrees, and a positive turn about Z is
 * counter-clockwise, taking up from (0, 1, 0) to (-1, 0, 0). Positions and axes are compared
 * through Near, because rotations in floats seldom land on exact values.
 */
using System.Numerics;
using Skyward.Engine.Core;

namespace Skyward.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers the error of the three axes together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    // A shot at angle a that moves along its own up, in its own frame, flies at 2a.
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 0f, -1f)]
    [InlineData(45f, -1f, 0f)]
    [InlineData(-45f, 1f, 0f)]
    [InlineData(180f, 0f, 1f)]
    public void Translating_by_up_in_the_own_frame_turns_the_offset_twice(float angle, float dx, float dy)
    {
        var o = new SceneObject("shot");
        o.Transform.Rotation = Rotation.AboutZ(angle);
        // Up is already a world direction, and Space.Self turns it by the object's rotation once
        // more. At 45 degrees up is about (-0.707, 0.707), and another 45 degrees make it (-1, 0).
        o.Transform.Translate(o.Transform.Up, Space.Self);
        Near(new Vector3(dx, dy, 0), o.Transform.Position);
    }

    [Fact]
    public void World_translation_ignores_the_rotation()
    {
        var o = new SceneObject("o");
        o.Transform.Rotation = Rotation.AboutZ(90);
        o.Transform.Translate(new Vector3(0, 1, 0), Space.World);
        Near(new Vector3(0, 1, 0), o.Transform.Position);
    }

    [Fact]
    public void Up_follows_a_turn_about_the_screen_normal_counter_clockwise()
    {
        var o = new SceneObject("o");
        o.Transform.Rotation = Rotation.AboutZ(90);
        Near(new Vector3(-1, 0, 0), o.Transform.Up);
        o.Transform.Up = new Vector3(1, 0, 0);
        // Pointing up along +X is a turn of -90 degrees, which reads back as 270. The angle is
        // wrapped in a vector only to reuse Near, with a wider tolerance because it is in degrees.
        Near(new Vector3(270, 0, 0), new Vector3(o.Transform.EulerAngles.Z, 0, 0), 1e-2f);
    }

    [Theory]
    [InlineData(90f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-90f, 0f, 0f)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var back = Rotation.Euler(Rotation.ToEuler(q));
        // Rotations are compared, not angles, because at 90 degrees about X several angle triples
        // describe the same rotation. A quaternion and its negative are also the same rotation,
        // hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Rotation.ToEuler(q)}");
    }

    [Fact]
    public void A_turn_about_x_points_up_into_the_screen_and_spins_about_all_axes_compose()
    {
        var o = new SceneObject("o");
        o.Transform.Rotation = Rotation.Euler(-90, 0, 0);
        Near(new Vector3(0, 0, -1), o.Transform.Up);

        var spinner = new SceneObject("spinner");
        // Four quarter turns add up to a full one, so up must be back where it began.
        for (var i = 0; i < 4; i++) spinner.Transform.Rotate(new Vector3(0, 0, 90));
        Near(Vector3.UnitY, spinner.Transform.Up);
        // A half turn about Y leaves up alone and flips right; the half turn about X after it
        // flips up.
        spinner.Transform.Rotate(new Vector3(0, 180, 0));
        Near(Vector3.UnitY, spinner.Transform.Up);
        Near(-Vector3.UnitX, spinner.Transform.Right);
        spinner.Transform.Rotate(new Vector3(180, 0, 0));
        Near(-Vector3.UnitY, spinner.Transform.Up);
    }

    [Fact]
    public void Setting_a_parent_keeps_the_world_placement_and_children_follow_their_parent()
    {
        var world = new World(1);
        var parent = world.CreateObject("parent");
        parent.Transform.Position = new Vector3(2, 3, 0);
        parent.Transform.Rotation = Rotation.AboutZ(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        var child = world.CreateObject("child");
        child.Transform.Position = new Vector3(2, 5, 0);
        child.SetParent(parent);
        Near(new Vector3(2, 5, 0), child.Transform.Position);
        // The world offset from the parent is (0, 2, 0). Undoing the parent's 90 degree turn gives
        // (2, 0, 0), and dividing by its scale of 2 gives (1, 0, 0).
        Near(new Vector3(1, 0, 0), child.Transform.LocalPosition);
        // The world scale stays one under a parent scaled by 2, so the child's local scale has to
        // shrink to make up for it.
        Near(Vector3.One, child.Transform.LossyScale);

        parent.Transform.Position += new Vector3(1, 0, 0);
        Near(new Vector3(3, 5, 0), child.Transform.Position);

        // Detaching keeps the world placement too, including the move that came from the parent.
        child.SetParent(null);
        Near(new Vector3(3, 5, 0), child.Transform.Position);
        Assert.Null(child.Parent);
        Assert.Empty(parent.Children);
    }
}
