/*
 * Each frame turns the pointer's screen position into a world target, clamps it to the box from
 * Min to Max and steps toward it at a capped speed.
 */
using System.Numerics;
using Skyward.Engine.Core;

namespace Skyward.DebugScenes.Demo;

/// <summary>Moves its object toward the finger (the first touch, else the held mouse) inside the play field.</summary>
public sealed class DemoFollowPointer : Component
{
    public float Speed { get; set; } = 14f;
    public Vector2 Min { get; set; } = new(-2.5f, -5f);
    public Vector2 Max { get; set; } = new(2.5f, 5f);

    protected override void OnFrame()
    {
        var camera = World.MainCamera;
        if (camera is null) return;
        Vector2 screen;
        if (Input.TouchCount > 0) screen = Input.Touches[0].Position;
        else if (Input.PointerHeld) screen = Input.PointerPosition;
        else return;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        var target = Vector2.Clamp(new Vector2(world.X, world.Y), Min, Max);
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        var step = Speed * Time.DeltaTime;
        var to = target - here;
        // Within one step it lands exactly on the target, which prevents overshoot and keeps a
        // zero vector away from Normalize, where it would give NaN. At speed 14 and a 0.02 s frame
        // the step is 0.28.
        var next = to.Length() <= step ? target : here + Vector2.Normalize(to) * step;
        Transform.Position = new Vector3(next, p.Z);
    }
}
