using System.Numerics;
using Raylib_cs;
using Skyward.Desktop.Window;
using Skyward.Engine.Input;

namespace Skyward.Desktop.Input;

/// <summary>What the window itself does with this frame's keys.</summary>
public readonly record struct HostKeys(bool ToggleFullscreen, int Screenshots);

/// <summary>
/// Reads the mouse, touches, keys, gamepad and focus once a frame into the engine's input. Key and mouse-button
/// events are heard as they happen (<see cref="WindowEvents"/>), so a tap or a click shorter than a frame arrives
/// as a press and a release; where those hooks cannot be set, keys come from raylib's key queue and the mouse
/// from its per-frame state. The left button held is the finger.
/// </summary>
public sealed class DesktopInput
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressedNow = new();
    private readonly Dictionary<int, Vector2> _lastTouches = new();
    private readonly List<Touch> _touches = new();
    private readonly HashSet<int> _seenTouches = new();
    private readonly Dictionary<Key, int> _pressCounts = new();
    private readonly List<ButtonEvent> _events = new();
    private readonly GamepadReader _gamepadReader = new();
    private readonly IWindowReads _window;
    private long _polls;
    private long _altSeenAt = -10;

    /// <summary>How often each key has reached the game as a press since the window opened.</summary>
    public IReadOnlyDictionary<Key, int> PressCounts => _pressCounts;
    /// <summary>Left-button presses and releases heard since the window opened.</summary>
    public (int Presses, int Releases) Clicks { get; private set; }

    public DesktopInput() : this(new RaylibWindowReads()) { }

    public DesktopInput(IWindowReads window) => _window = window;

    public HostKeys Poll(InputState input, Letterbox box)
    {
        _events.Clear();
        var heard = _window.EventsHeard;
        if (heard) _window.DrainEvents(_events);
        ReadPointer(input, box);
        input.AddScroll(_window.WheelMove);
        ReadTouches(input, box);
        input.SetFocus(_window.Focused);
        _gamepadReader.Read(_window.Gamepad(), input);
        return heard ? ReadKeyEvents(input) : ReadKeyQueue(input);
    }

    private void ReadPointer(InputState input, Letterbox box)
    {
        var mouse = box.WindowToScreen(_window.MousePosition);
        var presses = 0;
        var releases = 0;
        foreach (var e in _events)
        {
            if (!e.IsMouse || e.Code != (int)MouseButton.Left) continue;
            if (e.Down) presses++;
            else releases++;
        }
        Clicks = (Clicks.Presses + presses, Clicks.Releases + releases);
        input.SetPointer(mouse, _window.LeftButtonDown, presses, releases);
    }

    // raylib's desktop build reports no touches (the mouse is the pointer); where a platform does, they are passed on.
    private void ReadTouches(InputState input, Letterbox box)
    {
        _touches.Clear();
        var seen = _seenTouches;
        seen.Clear();
        var count = _window.TouchCount;
        for (var i = 0; i < count; i++)
        {
            var (id, window) = _window.Touch(i);
            var position = box.WindowToScreen(window);
            var phase = !_lastTouches.TryGetValue(id, out var last) ? TouchPhase.Began
                : Vector2.DistanceSquared(last, position) > 1e-6f ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches.Add(new Touch(id, position, phase));
            _lastTouches[id] = position;
            seen.Add(id);
        }
        // A lifted finger is reported once as ended.
        foreach (var id in _lastTouches.Keys.ToArray())
        {
            if (seen.Contains(id)) continue;
            _touches.Add(new Touch(id, _lastTouches[id], TouchPhase.Ended));
            _lastTouches.Remove(id);
        }
        input.SetTouches(_touches);
    }

    // Every key going down and up, in order: a tap inside one frame is a press and a release in the next.
    private HostKeys ReadKeyEvents(InputState input)
    {
        var toggle = false;
        var screenshots = 0;
        foreach (var e in _events)
        {
            if (e.IsMouse) continue;
            var raylibKey = (KeyboardKey)e.Code;
            if (e.Down && raylibKey == KeyboardKey.F11) toggle = true;
            // Every tap counts, also several inside one slow frame.
            if (e.Down && raylibKey == KeyboardKey.F12) screenshots++;
            if (e.Alt && raylibKey is KeyboardKey.Enter or KeyboardKey.KpEnter)
            {
                // Alt+Enter belongs to the window, not to the game's Enter.
                if (e.Down) toggle = true;
                continue;
            }
            if (!KeyMap.TryGet(raylibKey, out var key)) continue;
            if (e.Down) Press(input, key);
            else if (!KeyMap.RaylibKeysOf(key).Any(k => k != raylibKey && _window.IsKeyDown(k))) Release(input, key);
        }
        return new HostKeys(toggle, screenshots);
    }

    private HostKeys ReadKeyQueue(InputState input)
    {
        var toggle = false;
        _pressedNow.Clear();
        _polls++;
        if (_window.IsKeyDown(KeyboardKey.LeftAlt) || _window.IsKeyDown(KeyboardKey.RightAlt)) _altSeenAt = _polls;
        for (var code = _window.NextKeyPressed(); code != 0; code = _window.NextKeyPressed())
        {
            var raylibKey = (KeyboardKey)code;
            // A quick Alt+Enter can be over before a frame looks at the keys, or straddle two frames: Alt pressed
            // in this frame or the one before counts as held.
            if (raylibKey is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) _altSeenAt = _polls;
            var alt = _altSeenAt >= _polls - 1;
            if (raylibKey == KeyboardKey.F11) toggle = true;
            if (alt && raylibKey is (KeyboardKey.Enter or KeyboardKey.KpEnter))
            {
                toggle = true;
                continue;
            }
            if (!KeyMap.TryGet(raylibKey, out var key)) continue;
            Press(input, key);
            _pressedNow.Add(key);
        }
        foreach (var key in _held.ToArray())
        {
            if (_pressedNow.Contains(key)) continue;
            if (KeyMap.RaylibKeysOf(key).Any(k => _window.IsKeyDown(k))) continue;
            Release(input, key);
        }
        // Without the hooks raylib keeps its own screenshot key.
        return new HostKeys(toggle, 0);
    }

    private void Press(InputState input, Key key)
    {
        input.PressKey(key);
        _pressCounts[key] = _pressCounts.GetValueOrDefault(key) + 1;
        _held.Add(key);
    }

    private void Release(InputState input, Key key)
    {
        input.ReleaseKey(key);
        _held.Remove(key);
    }
}
