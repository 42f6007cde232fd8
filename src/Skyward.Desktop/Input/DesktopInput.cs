using System.Numerics;
using Raylib_cs;
using Skyward.Desktop.Window;
using Skyward.Engine.Input;

namespace Skyward.Desktop.Input;

/// <summary>What the window itself does with this frame's keys.</summary>
public readonly record struct HostKeys(bool ToggleFullscreen);

/// <summary>
/// Reads the mouse, touches, keys and focus once a frame into the engine's input. Keys come from raylib's key
/// queue, so a tap shorter than a frame still arrives as a press. The left button held is the finger.
/// </summary>
public sealed class DesktopInput
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressedNow = new();
    private readonly Dictionary<int, Vector2> _lastTouches = new();
    private readonly List<Touch> _touches = new();
    private readonly HashSet<int> _seenTouches = new();
    private readonly Dictionary<Key, int> _pressCounts = new();
    private long _polls;
    private long _altSeenAt = -10;

    /// <summary>How often each key has reached the game as a press since the window opened.</summary>
    public IReadOnlyDictionary<Key, int> PressCounts => _pressCounts;

    public HostKeys Poll(InputState input, Letterbox box)
    {
        var mouse = box.WindowToScreen(Raylib.GetMousePosition());
        var mouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(mouse, mouseHeld);
        input.AddScroll(Raylib.GetMouseWheelMoveV());
        ReadTouches(input, box);
        input.SetFocus(Raylib.IsWindowFocused());
        return ReadKeys(input);
    }

    // raylib's desktop build reports no touches (the mouse is the pointer); where a platform does, they are passed on.
    private void ReadTouches(InputState input, Letterbox box)
    {
        _touches.Clear();
        var seen = _seenTouches;
        seen.Clear();
        var count = Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            var id = Raylib.GetTouchPointId(i);
            var window = Raylib.GetTouchPosition(i);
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

    private HostKeys ReadKeys(InputState input)
    {
        var toggle = false;
        _pressedNow.Clear();
        _polls++;
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) _altSeenAt = _polls;
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var raylibKey = (KeyboardKey)code;
            // A quick Alt+Enter can be over before a frame looks at the keys, or straddle two frames: Alt pressed
            // in this frame or the one before counts as held.
            if (raylibKey is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) _altSeenAt = _polls;
            var alt = _altSeenAt >= _polls - 1;
            if (raylibKey == KeyboardKey.F11) toggle = true;
            if (alt && raylibKey is (KeyboardKey.Enter or KeyboardKey.KpEnter))
            {
                // Alt+Enter belongs to the window, not to the game's Enter.
                toggle = true;
                continue;
            }
            if (!KeyMap.TryGet(raylibKey, out var key)) continue;
            input.PressKey(key);
            _pressCounts[key] = _pressCounts.GetValueOrDefault(key) + 1;
            _held.Add(key);
            _pressedNow.Add(key);
        }
        foreach (var key in _held.ToArray())
        {
            if (_pressedNow.Contains(key)) continue;
            if (KeyMap.RaylibKeysOf(key).Any(k => Raylib.IsKeyDown(k))) continue;
            input.ReleaseKey(key);
            _held.Remove(key);
        }
        return new HostKeys(toggle);
    }
}
