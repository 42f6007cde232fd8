using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Hosting;
using Skyward.Play;

namespace Skyward.Tests.Content;

/// <summary>
/// Plays like a person with the mouse button held down: it keeps the ship under the lowest enemy on screen and
/// slides aside from enemy shots that would reach it within the next half second. Its eye can be made human: it
/// notices a shot only after <see cref="Reaction"/> seconds, places it up to <see cref="Misjudge"/> off and misses a
/// share <see cref="Overlook"/> of them altogether. With <see cref="Sweep"/> set it plays like a newcomer instead:
/// the ship sweeps from side to side at a steady pace, looking at nothing.
/// </summary>
public sealed class ScriptedPilot
{
    private readonly HeadlessHost _host;

    public ScriptedPilot(HeadlessHost host) => _host = host;

    public float Height { get; set; } = -3.6f;
    public bool Dodge { get; set; } = true;
    public bool Hold { get; set; } = true;

    /// <summary>Units a second of a blind side-to-side sweep across the ship's whole range; 0 aims at enemies instead.</summary>
    public float Sweep { get; set; }

    /// <summary>Seconds a shot must have been in sight before the pilot dodges it: 0 is the test pilot's perfect eye.</summary>
    public float Reaction { get; set; }

    /// <summary>How far off (world units, at most) the pilot places each shot it sees: drawn once per shot and kept.</summary>
    public float Misjudge { get; set; }

    /// <summary>The chance that the pilot never notices a given shot at all.</summary>
    public float Overlook { get; set; }

    /// <summary>Draws the pilot's own mistakes, apart from the game's random numbers.</summary>
    public int Seed { get; set; } = 1;

    private int _frames;
    private readonly Dictionary<Projectile, int> _firstSeen = new();
    private readonly Dictionary<Projectile, Vector2?> _seenAs = new();
    private Random? _mistakes;

    /// <summary>Where the pilot wants the ship this frame.</summary>
    public Vector3 Aim()
    {
        if (Sweep > 0f)
        {
            // A triangle wave from −2.5 to 2.5 and back, starting in the middle.
            var travelled = (_frames * _host.FrameSeconds * Sweep + 2.5f) % 10f;
            return new Vector3(travelled < 5f ? travelled - 2.5f : 7.5f - travelled, Height, 0f);
        }
        var world = _host.World;
        var ship = Player.instance;
        var shipX = ship.Exists() ? ship!.Transform.Position.X : 0f;
        var wanted = shipX;
        var lowest = float.MaxValue;
        foreach (var e in world.FindAll<Enemy>())
        {
            var p = e.Transform.Position;
            if (p.Y < 5.2f && p.Y > -5f && p.Y < lowest && e.GetComponent<Health>() is not null)
            {
                lowest = p.Y;
                wanted = p.X;
            }
        }
        if (!Dodge || !ship.Exists()) return new Vector3(Math.Clamp(wanted, -2.5f, 2.5f), Height, 0f);

        var threats = new List<(Vector2 P, Vector2 V)>();
        foreach (var shot in world.FindAll<Projectile>())
        {
            if (shot.shooter == ship!.SceneObject) continue;
            if (Reaction > 0f)
            {
                if (!_firstSeen.TryGetValue(shot, out var seen)) _firstSeen[shot] = seen = _frames;
                if ((_frames - seen) * _host.FrameSeconds < Reaction) continue;
            }
            if (PerceivedOffset(shot) is not { } off) continue;
            var d = Vector3.Transform(shot.Transform.Up, shot.Transform.Rotation) * shot.speed;
            var p = shot.Transform.Position;
            threats.Add((new Vector2(p.X, p.Y) + off, new Vector2(d.X, d.Y)));
        }
        var best = wanted;
        var bestScore = float.MaxValue;
        for (var x = -2.5f; x <= 2.501f; x += 0.1f)
        {
            var score = MathF.Abs(x - wanted) + 0.3f * MathF.Abs(x - shipX);
            foreach (var (p, v) in threats)
                for (var t = 0f; t <= 0.6f; t += 0.05f)
                {
                    // Where the ship could be by then, moving from where it is toward x.
                    var reach = shipX + Math.Clamp(x - shipX, -11f * t, 11f * t);
                    if (Vector2.Distance(p + v * t, new Vector2(reach, Height)) < 0.42f) score += 10f * (0.7f - t);
                }
            if (score < bestScore)
            {
                bestScore = score;
                best = x;
            }
        }
        return new Vector3(best, Height, 0f);
    }

    // Where the pilot thinks a shot is, relative to where it is; null for a shot the pilot has overlooked.
    private Vector2? PerceivedOffset(Projectile shot)
    {
        if (Misjudge <= 0f && Overlook <= 0f) return Vector2.Zero;
        if (_seenAs.TryGetValue(shot, out var known)) return known;
        _mistakes ??= new Random(Seed);
        Vector2? seen = _mistakes.NextDouble() < Overlook
            ? null
            : new Vector2((float)(_mistakes.NextDouble() * 2 - 1), (float)(_mistakes.NextDouble() * 2 - 1)) * Misjudge;
        _seenAs[shot] = seen;
        return seen;
    }

    /// <summary>Presses (or lets go) at the aim and steps one frame.</summary>
    public void Fly()
    {
        if (Hold) _host.PointerDown(_host.ScreenPointOf(Aim()));
        else _host.PointerUp();
        _host.Step();
        _frames++;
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
