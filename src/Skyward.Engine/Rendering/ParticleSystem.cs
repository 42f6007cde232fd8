using System.Buffers;
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Media;

namespace Skyward.Engine.Rendering;

/// <summary>Where a particle system emits from.</summary>
public enum EmitShape { Point, Circle, Cone }

/// <summary>One particle, simulated in world space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float AngularVelocity;
    public Color Color;
}

/// <summary>The settings a particle system starts each particle with (kept by reference so callers can cache them).</summary>
public sealed class ParticleMainSettings
{
    public Color StartColor { get; set; } = Color.White;
    public float StartLifetimeMin { get; set; } = 0.5f;
    public float StartLifetimeMax { get; set; } = 0.5f;
    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 1f;
    public float StartSizeMin { get; set; } = 0.1f;
    public float StartSizeMax { get; set; } = 0.1f;
    public float StartSpinMax { get; set; }
    public bool Looping { get; set; } = true;
    /// <summary>Seconds one emission cycle lasts; a non-looping system stops emitting after it.</summary>
    public float Duration { get; set; } = 1f;
    public int MaxParticles { get; set; } = 500;
    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; }
    /// <summary>Velocity kept per second (1 keeps all, 0.5 halves it each second).</summary>
    public float Drag { get; set; } = 1f;
}

/// <summary>
/// Emits particles in world space: they stay where they were emitted when the emitter moves, and they live on
/// after the emitter stops emitting or is detached from its parent.
/// </summary>
public sealed class ParticleSystem : Component
{
    // Rented when the first particle is emitted and handed back when the system goes: shots and hits make and
    // drop particle systems all the time, and their buffers would be most of a busy frame's garbage.
    private Particle[] _particles = [];
    private float _emitDebt;
    private float _cycleTime;
    private int _nextBurst;

    public ParticleMainSettings Main { get; } = new();

    public float RateOverTime { get; set; } = 10f;
    /// <summary>Particles emitted at once at set times of each cycle (a trail has none: its list is made on first use).</summary>
    public List<(float Time, int Count)> Bursts => _bursts ??= new();
    private List<(float Time, int Count)>? _bursts;
    public EmitShape Shape { get; set; } = EmitShape.Point;
    public float ShapeRadius { get; set; }
    /// <summary>Half the spread of a cone, in degrees, around the object's up direction.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Colour at the end of a particle's life, multiplied with its start colour (alpha 0 fades it out).</summary>
    public Color EndColorMultiplier { get; set; } = new(1, 1, 1, 0);
    public float EndSizeMultiplier { get; set; } = 1f;
    public Sprite? Sprite { get; set; }
    public int SortOrder { get; set; }
    public bool Additive { get; set; } = true;
    public bool PlayOnStart { get; set; } = true;
    /// <summary>Seconds simulated at once when the system starts, so that a looping effect (a star field) starts full.</summary>
    public float PrewarmSeconds { get; set; }
    /// <summary>
    /// Drawn by its canvas, in play-area points over the widgets before it, instead of in the world: for effects on
    /// a screen of the menu (positions, speeds and sizes are then in points).
    /// </summary>
    public bool DrawnByCanvas { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsEmitting { get; private set; }
    public int ParticleCount { get; private set; }
    /// <summary>Playing, or still showing particles.</summary>
    public bool IsAlive => IsEmitting || ParticleCount > 0;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    /// <summary>Shortcut for the start colour.</summary>
    public Color StartColor { get => Main.StartColor; set => Main.StartColor = value; }

    protected override void OnStart()
    {
        if (PlayOnStart && !IsPlaying) Play();
        for (var t = 0f; IsPlaying && t < PrewarmSeconds; t += 1f / 30f) Simulate(MathF.Min(1f / 30f, PrewarmSeconds - t));
    }

    public void Play()
    {
        IsPlaying = true;
        IsEmitting = true;
        _cycleTime = 0f;
        _nextBurst = 0;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting (this system and, by default, every particle system below it); particles already out live on.</summary>
    public void Stop(bool withChildren = true)
    {
        IsEmitting = false;
        if (!withChildren) return;
        foreach (var child in GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            if (child != this) child.Stop(withChildren: false);
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) EmitOne();
    }

    protected override void OnFrame() => Simulate(Time.DeltaTime);

    protected override void OnDestroy()
    {
        ParticleCount = 0;
        if (_particles.Length > 0) ArrayPool<Particle>.Shared.Return(_particles);
        _particles = [];
    }

    private void Grow()
    {
        var bigger = ArrayPool<Particle>.Shared.Rent(Math.Min(Math.Max(_particles.Length * 2, 16), Math.Max(Main.MaxParticles, 16)));
        _particles.AsSpan(0, ParticleCount).CopyTo(bigger);
        if (_particles.Length > 0) ArrayPool<Particle>.Shared.Return(_particles);
        _particles = bigger;
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (IsEmitting)
        {
            _cycleTime += dt;
            if (_bursts is { } bursts)
                while (_nextBurst < bursts.Count && bursts[_nextBurst].Time <= _cycleTime) Emit(bursts[_nextBurst++].Count);
            _emitDebt += RateOverTime * dt;
            var whole = (int)_emitDebt;
            _emitDebt -= whole;
            Emit(whole);
            if (_cycleTime >= Main.Duration)
            {
                if (Main.Looping) { _cycleTime -= Main.Duration; _nextBurst = 0; }
                else IsEmitting = false;
            }
        }

        var drag = Main.Drag >= 1f ? 1f : MathF.Pow(MathF.Max(Main.Drag, 0f), dt);
        var gravity = new Vector2(0f, -Main.Gravity * dt);
        var n = 0;
        for (var i = 0; i < ParticleCount; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = p.Velocity * drag + gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            _particles[n++] = p;
        }
        ParticleCount = n;
        if (!IsEmitting && ParticleCount == 0) IsPlaying = false;
    }

    /// <summary>The colour and size of a particle now, after its fade over life.</summary>
    public (Color Color, float Size) Appearance(in Particle p)
    {
        var t = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
        var end = p.Color * EndColorMultiplier;
        return (Color.Lerp(p.Color, end, t), p.Size * (1f + (EndSizeMultiplier - 1f) * t));
    }

    private void EmitOne()
    {
        if (ParticleCount >= Main.MaxParticles) return;
        if (ParticleCount == _particles.Length) Grow();
        var rng = World.Random;
        var origin = Transform.Position;
        var up = Transform.Up;
        var dir = new Vector2(up.X, up.Y);
        if (dir.LengthSquared() < 1e-8f) dir = Vector2.UnitY; // turned edge-on: emit along the screen's up
        dir = Vector2.Normalize(dir);
        var position = new Vector2(origin.X, origin.Y);
        switch (Shape)
        {
            case EmitShape.Circle:
                var a = rng.Range(0f, MathF.Tau);
                var r = ShapeRadius * MathF.Sqrt(rng.Value);
                position += new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                break;
            case EmitShape.Cone:
                var spread = rng.Range(-ConeAngle, ConeAngle) * MathF.PI / 180f;
                dir = new Vector2(dir.X * MathF.Cos(spread) - dir.Y * MathF.Sin(spread), dir.X * MathF.Sin(spread) + dir.Y * MathF.Cos(spread));
                if (ShapeRadius > 0f) position += new Vector2(-dir.Y, dir.X) * rng.Range(-ShapeRadius, ShapeRadius);
                break;
        }
        var m = Main;
        _particles[ParticleCount++] = new Particle
        {
            Position = position,
            Velocity = dir * rng.Range(m.StartSpeedMin, m.StartSpeedMax),
            Lifetime = rng.Range(m.StartLifetimeMin, m.StartLifetimeMax),
            Size = rng.Range(m.StartSizeMin, m.StartSizeMax),
            Rotation = rng.Range(0f, 360f),
            AngularVelocity = rng.Range(-m.StartSpinMax, m.StartSpinMax),
            Color = m.StartColor,
        };
    }
}
