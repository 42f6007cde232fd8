using System.Numerics;
using Skyward.Engine.Core;

namespace Skyward.Engine.UI;

/// <summary>Where a window is drawn at one moment of an animation, relative to where its layout puts it.</summary>
/// <param name="Offset">Shift as a share of the canvas size (0, 1 is one canvas height up).</param>
/// <param name="Alpha">Opacity multiplied into the window.</param>
public readonly record struct WindowPose(Vector2 Offset, float Alpha)
{
    public static WindowPose Rest { get; } = new(Vector2.Zero, 1f);
}

/// <summary>A named animation of a window: a length in seconds and the pose at each share of it (0 to 1).</summary>
public sealed record WindowAnimationState(string Name, float Duration, Func<float, WindowPose> PoseAt);

/// <summary>
/// Plays named animation states on a window (an element on a canvas). It runs on real time, so a window opened
/// while the game is paused (time scale 0) still animates. The window's layout is untouched: the pose is drawn on
/// top of it and it rests exactly where its layout puts it.
/// </summary>
public sealed class WindowAnimator : Component
{
    public const string AppearFromAbove = "WindowAppearFromAbove";
    public const string AppearFromBelow = "WindowAppearFromBelow";
    public const string FadeIn = "WindowFadeIn";

    private static readonly Dictionary<string, WindowAnimationState> _shared = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WindowAnimationState> _own = new(StringComparer.Ordinal);
    private WindowAnimationState? _playing;
    private float _elapsed;

    static WindowAnimator()
    {
        // Slides in from above the screen, passes its place by a little and settles.
        Register(new WindowAnimationState(AppearFromAbove, 0.35f, t => new WindowPose(new Vector2(0f, 1f - EaseOutBack(t)), 1f)));
        Register(new WindowAnimationState(AppearFromBelow, 0.35f, t => new WindowPose(new Vector2(0f, EaseOutBack(t) - 1f), 1f)));
        Register(new WindowAnimationState(FadeIn, 0.25f, t => new WindowPose(Vector2.Zero, t)));
    }

    /// <summary>Adds a state every window animator knows (replacing one of the same name).</summary>
    public static void Register(WindowAnimationState state) => _shared[state.Name] = state;

    /// <summary>Adds a state only this animator knows.</summary>
    public void AddState(WindowAnimationState state) => _own[state.Name] = state;

    public bool HasState(string name) => _own.ContainsKey(name) || _shared.ContainsKey(name);

    /// <summary>The state playing now, or null once it has finished.</summary>
    public string? CurrentState => _playing?.Name;
    public bool IsPlaying => _playing is not null;

    /// <summary>Runs on real time (true, the default) or on game time.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    /// <summary>Starts a state from its beginning; an unknown name is logged once and changes nothing.</summary>
    public bool Play(string stateName)
    {
        if (!_own.TryGetValue(stateName, out var state) && !_shared.TryGetValue(stateName, out state))
        {
            SceneObject.World?.Hooks.LogOnce("window-state:" + Name + ":" + stateName,
                "\"" + Name + "\" has no animation state named \"" + stateName + "\".");
            return false;
        }
        _playing = state;
        _elapsed = 0f;
        Apply(state.PoseAt(0f));
        return true;
    }

    /// <summary>Ends the state at once, leaving the window at rest.</summary>
    public void Stop()
    {
        _playing = null;
        Apply(WindowPose.Rest);
    }

    protected override void OnFrame()
    {
        if (_playing is not { } state) return;
        _elapsed += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (state.Duration <= 0f || _elapsed >= state.Duration)
        {
            Stop();
            return;
        }
        Apply(state.PoseAt(_elapsed / state.Duration));
    }

    protected override void OnDisable() => Stop();

    private void Apply(WindowPose pose)
    {
        var rect = SceneObject.EnsureRect();
        var canvasSize = rect.Canvas?.Size ?? Vector2.Zero;
        rect.VisualOffset = pose.Offset * canvasSize;
        rect.VisualAlpha = Math.Clamp(pose.Alpha, 0f, 1f);
    }

    /// <summary>0 to 1 with a small overshoot past 1 before settling.</summary>
    internal static float EaseOutBack(float t)
    {
        const float c1 = 1.2f;
        const float c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
