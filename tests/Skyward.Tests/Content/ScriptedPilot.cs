using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Hosting;
using Skyward.Play;

namespace Skyward.Tests.Content;

/// <summary>
/// Plays like a person would with the mouse held down: it keeps the ship under the lowest enemy on screen,
/// steps aside from enemy shots that are about to land, and lets go of nothing.
/// </summary>
public sealed class ScriptedPilot
{
    private readonly HeadlessHost _host;

    public ScriptedPilot(HeadlessHost host) => _host = host;

    public float Height { get; set; } = -3.4f;
    public bool Dodge { get; set; } = true;

    /// <summary>Where the pilot wants the ship this frame.</summary>
    public Vector3 Aim()
    {
        var world = _host.World;
        var ship = Player.instance;
        var shipX = ship.Exists() ? ship!.Transform.Position.X : 0f;
        var target = shipX;
        var lowest = float.MaxValue;
        foreach (var e in world.FindAll<Enemy>())
        {
            var p = e.Transform.Position;
            if (p.Y < 5.5f && p.Y > -5f && p.Y < lowest && e.GetComponent<Health>() is not null)
            {
                lowest = p.Y;
                target = p.X;
            }
        }
        if (Dodge && ship.Exists())
        {
            // Shots of the enemies that will pass close to the ship soon push the aim away from them.
            foreach (var shot in world.FindAll<Projectile>())
            {
                if (shot.shooter == ship!.SceneObject) continue;
                var p = shot.Transform.Position;
                if (p.Y < Height - 0.5f || p.Y > Height + 2.2f || MathF.Abs(p.X - target) > 0.6f) continue;
                target = p.X > target ? p.X - 0.8f : p.X + 0.8f;
            }
        }
        return new Vector3(Math.Clamp(target, -2.4f, 2.4f), Height, 0f);
    }

    /// <summary>Holds the press at the aim and steps one frame.</summary>
    public void Fly()
    {
        _host.PointerDown(_host.ScreenPointOf(Aim()));
        _host.Step();
    }

    /// <summary>Flies until the condition holds or the time runs out; returns whether it held.</summary>
    public bool FlyUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)(maxSeconds / _host.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Fly();
        }
        return condition();
    }
}
