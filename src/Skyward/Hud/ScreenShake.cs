using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Settings;
using Skyward.State;

namespace Skyward.Hud;

/// <summary>
/// On the level's camera: a short shake of the view and a hit-stop (the game slowed almost to a stand for a few
/// frames) when the ship is hit or a boss falls. Both are left out under reduced flashing. The shake follows a
/// fixed wobble rather than random draws, so recorded runs replay the same.
/// </summary>
public sealed class ScreenShake : Component
{
    /// <summary>The time scale of a hit-stop: not 0, which is the pause.</summary>
    public const float StopTimeScale = 0.05f;

    public static ScreenShake? instance { get => RunState.Current.screenShake; set => RunState.Current.screenShake = value; }
    private Vector3 _rest;
    private float _left, _length, _strength, _shaken;
    private float _stopLeft, _restore = 1f;
    private bool _stopping;

    /// <summary>Whether a hit-stop holds the game now.</summary>
    public bool Stopping => _stopping;

    protected override void OnCreate() => instance = this;

    protected override void OnStart() => _rest = Transform.Position;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shakes the view for <paramref name="seconds"/> (real time) by up to <paramref name="strength"/> units and holds the game for <paramref name="stopSeconds"/>.</summary>
    public static void Kick(float seconds, float strength, float stopSeconds)
    {
        if (DisplaySettings.ReducedFlashing || instance is not { } shake || !shake.IsActiveAndEnabled) return;
        shake.Begin(seconds, strength, stopSeconds);
    }

    private void Begin(float seconds, float strength, float stopSeconds)
    {
        if (seconds > 0f && strength > 0f)
        {
            _length = _left = MathF.Max(_left, seconds);
            _strength = MathF.Max(_left > 0f ? _strength : 0f, strength);
        }
        // Never over a pause, and never over the end of a level (its windows must not open in slow motion).
        if (stopSeconds <= 0f || Time.TimeScale == 0f || Play.Player.victory) return;
        if (!_stopping) _restore = Time.TimeScale;
        _stopping = true;
        _stopLeft = MathF.Max(_stopLeft, stopSeconds);
        Time.TimeScale = StopTimeScale;
    }

    protected override void OnFrame()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_left > 0f)
        {
            _left -= dt;
            _shaken += dt;
            var k = MathF.Max(_left, 0f) / _length * _strength;
            Transform.Position = _rest + new Vector3(MathF.Sin(_shaken * 71f) * k, MathF.Cos(_shaken * 53f) * k, 0f);
        }
        else if (Transform.Position != _rest)
        {
            Transform.Position = _rest;
        }
        if (!_stopping) return;
        _stopLeft -= dt;
        if (_stopLeft <= 0f) EndStop();
    }

    private void EndStop()
    {
        _stopping = false;
        if (Time.TimeScale == StopTimeScale) Time.TimeScale = _restore;
        // Paused during the stop: the pause gives back the time scale from before it.
        else if (Time.TimeScale == 0f && HUD.previousTimeScale == StopTimeScale) HUD.previousTimeScale = _restore;
    }
}

/// <summary>On an effect: kicks the screen shake once as the effect appears.</summary>
public sealed class ShakeOnStart : Component
{
    public float seconds = 0.25f;
    public float strength = 0.1f;
    public float stopSeconds;

    protected override void OnStart() => ScreenShake.Kick(seconds, strength, stopSeconds);
}
