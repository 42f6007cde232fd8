using System.Numerics;
using Skyward.Engine.Audio;
using Skyward.Engine.Core;
using Skyward.Engine.Input;

namespace Skyward.Engine.Hosting;

/// <summary>
/// Runs a world without a window: fixed frames on a fake clock, with scripted input written into the same
/// <see cref="InputState"/> the desktop host fills from the mouse and keyboard. Each host has services of its own
/// (see <see cref="EngineServices"/>): by default a fresh temporary data folder, removed on dispose.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private bool _pointerHeld;
    private Vector2 _pointer;
    private readonly List<Key> _keysThisFrame = new();
    private Vector2 _scrollThisFrame;
    private readonly EngineServices? _ownedServices;
    private readonly Action _feedInput;
    private readonly Action _releaseKeys;

    /// <param name="seed">Fixes the random generator.</param>
    /// <param name="frameSeconds">The length of one frame on the fake clock.</param>
    /// <param name="services">Services to run with (a test that prepares a data folder first); null makes temporary
    /// ones under the current program's identity, owned and removed by this host.</param>
    public HeadlessHost(int? seed = 1, float frameSeconds = 1f / 60f, EngineServices? services = null)
    {
        if (services is null) services = _ownedServices = EngineServices.CreateTemporary();
        World = new World(seed, services);
        FrameSeconds = frameSeconds;
        World.Audio = Audio;
        _feedInput = FeedInput;
        _releaseKeys = ReleaseKeys;
    }

    public World World { get; }
    public EngineServices Services => World.Services;
    public SilentAudioDevice Audio { get; } = new();
    public float FrameSeconds { get; set; }

    /// <summary>Switches to a scene at once.</summary>
    public void LoadScene(string name) => World.Scenes.Load(name);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) FrameLoop.Step(World, FrameSeconds, _feedInput, _releaseKeys);
    }

    private void FeedInput()
    {
        World.Input.SetPointer(_pointer, _pointerHeld);
        foreach (var k in _keysThisFrame) World.Input.PressKey(k);
        World.Input.AddScroll(_scrollThisFrame);
        _scrollThisFrame = Vector2.Zero;
    }

    private void ReleaseKeys()
    {
        foreach (var k in _keysThisFrame) World.Input.ReleaseKey(k);
        _keysThisFrame.Clear();
    }

    /// <summary>Removes the host's temporary data folder when it made its own.</summary>
    public void Dispose() => _ownedServices?.Dispose();

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Round(seconds / FrameSeconds)));

    /// <summary>Runs frames until the condition holds or the frame limit is reached; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void PointerDown(Vector2 screen) { _pointer = screen; _pointerHeld = true; }
    public void PointerMove(Vector2 screen) => _pointer = screen;
    public void PointerUp() => _pointerHeld = false;

    /// <summary>The pointer at a world point, through the main camera.</summary>
    public Vector2 ScreenPointOf(Vector3 world) =>
        World.MainCamera is { } cam ? new Vector2(cam.WorldToScreenPoint(world).X, cam.WorldToScreenPoint(world).Y) : new Vector2(world.X, world.Y);

    public void SetTouches(params Touch[] touches) => World.Input.SetTouches(touches);

    /// <summary>Turns the mouse wheel by this many notches in the next frame (y positive scrolls up).</summary>
    public void Scroll(Vector2 notches) => _scrollThisFrame += notches;

    /// <summary>Presses a key for the next frame.</summary>
    public void PressKey(Key key) => _keysThisFrame.Add(key);

    /// <summary>Holds a key down from the next frame on, until <see cref="LetGoKey"/>.</summary>
    public void HoldKey(Key key) => World.Input.PressKey(key);

    public void LetGoKey(Key key) => World.Input.ReleaseKey(key);

    public void SetFocus(bool focused) => World.Input.SetFocus(focused);
}
