namespace Skyward.Engine.Core;

/// <summary>The world's clock: frame time scaled by the time scale, real frame time, and the frame count.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _hostSpeed = 1f;

    /// <summary>Game time of this frame in seconds: the real step, capped by <see cref="MaximumDeltaTime"/>, times the time scale and the host's speed.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real time of this frame in seconds, capped by <see cref="MaximumDeltaTime"/> but not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game seconds since the world began.</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since the world began.</summary>
    public double UnscaledTime { get; private set; }
    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }
    /// <summary>The longest step a frame may take, so that a stall does not teleport anything.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>
    /// The player's game speed, set by the host beneath the time scale: game time runs at the time scale times
    /// this share of real time, while the time scale keeps exactly the value the game gives it. 1 is full speed.
    /// </summary>
    public float HostSpeed
    {
        get => _hostSpeed;
        set => _hostSpeed = float.IsFinite(value) && value > 0f && value <= 1f ? value : 1f;
    }

    /// <summary>How fast game time runs: 0 freezes it, 1 is normal. Any non-negative value is kept exactly.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale must be a finite non-negative number.");
    }

    internal void Advance(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        UnscaledDeltaTime = Math.Min(realSeconds, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale * _hostSpeed;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
