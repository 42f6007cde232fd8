using System.Numerics;

namespace Skyward.Engine.Input;

/// <summary>Keys the game listens to.</summary>
public enum Key { Escape, Enter, Space, F1, F2, F3, F4, F5, F11, Up, Down, Left, Right, Backspace, Tab, W, A, S, D, Z, LeftShift, RightShift, X, P }

/// <summary>One finger on the glass, in screen points (origin bottom left, y up).</summary>
public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase);

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>
/// The input of the current frame, written by a host (the window, a test script or a replay) before the frame and
/// read by the game. Positions are in play-area screen points, origin bottom left, y up. Every device is read into
/// this one place; edges (pressed, released) are latched, so a tap that begins and ends between two frames is
/// still seen as pressed and released in the next one.
/// </summary>
public sealed partial class InputState
{
    /// <summary>A stick pushed further than this counts as the player using the pad.</summary>
    public const float StickActivity = 0.3f;
    /// <summary>A pointer moving further than this (screen points) between frames counts as the player using the mouse.</summary>
    public const float PointerActivity = 0.75f;

    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly HashSet<PadButton> _buttonsHeld = new();
    private readonly HashSet<PadButton> _buttonsPressed = new();
    private readonly HashSet<PadButton> _buttonsReleased = new();
    private readonly List<Touch> _touches = new();
    private bool _pointerWasDown;
    private bool _pointerKnown;

    /// <summary>The pointer (mouse) position.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>The primary button is held.</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>The primary button went down since the last frame (a click shorter than a frame included).</summary>
    public bool PointerPressed { get; private set; }
    /// <summary>The primary button went up since the last frame.</summary>
    public bool PointerReleased { get; private set; }
    /// <summary>The pointer moved since the last frame (by more than <see cref="PointerActivity"/>).</summary>
    public bool PointerMoved { get; private set; }
    /// <summary>Whether the host's window has the keyboard focus.</summary>
    public bool HasFocus { get; private set; } = true;
    /// <summary>The focus was lost this frame.</summary>
    public bool FocusLost { get; private set; }
    /// <summary>How far the mouse wheel turned this frame, in notches: y positive away from the player (scroll up).</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>A gamepad is plugged in.</summary>
    public bool GamepadConnected { get; private set; }
    /// <summary>The gamepad was unplugged since the last frame.</summary>
    public bool GamepadDisconnected { get; private set; }
    /// <summary>The gamepad's left stick, each axis −1 to 1, y up.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The device the player touched last: it drives the ship and names itself in the instructions.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Mouse;

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;

    public bool GetKey(Key key) => _held.Contains(key);
    /// <summary>
    /// The key was pressed since the last frame (a short tap between two frames still counts) and nothing has
    /// used the press yet (<see cref="Consume(Key)"/>).
    /// </summary>
    public bool GetKeyDown(Key key) => _pressed.Contains(key) && !_usedKeys.Contains(key);
    /// <summary>The key was let go since the last frame.</summary>
    public bool GetKeyUp(Key key) => _released.Contains(key);

    public bool GetButton(PadButton button) => _buttonsHeld.Contains(button);
    /// <summary>The pad button was pressed since the last frame and nothing has used the press yet.</summary>
    public bool GetButtonDown(PadButton button) => _buttonsPressed.Contains(button) && !_usedButtons.Contains(button);
    public bool GetButtonUp(PadButton button) => _buttonsReleased.Contains(button);

    // ---- written by hosts ----

    /// <summary>
    /// The pointer's place and button. A host that hears the button's own events passes how often it went down and
    /// up since the last frame, so a click between two frames is not lost; without them the edges come from
    /// comparing with the last frame.
    /// </summary>
    public void SetPointer(Vector2 position, bool held, int presses = 0, int releases = 0)
    {
        if (_pointerKnown && Vector2.Distance(position, PointerPosition) > PointerActivity) PointerMoved = true;
        _pointerKnown = true;
        PointerPosition = position;
        if (presses > 0 || (held && !_pointerWasDown)) PointerPressed = true;
        if (releases > 0 || (!held && _pointerWasDown)) PointerReleased = true;
        PointerHeld = held;
        _pointerWasDown = held;
        if (PointerMoved || PointerPressed) LastDevice = InputDevice.Mouse;
    }

    public void SetTouches(IEnumerable<Touch> touches)
    {
        _touches.Clear();
        _touches.AddRange(touches);
        if (_touches.Count > 0) LastDevice = InputDevice.Touch;
    }

    public void PressKey(Key key)
    {
        _pressed.Add(key);
        _held.Add(key);
        LastDevice = InputDevice.Keyboard;
    }

    public void ReleaseKey(Key key)
    {
        if (_held.Remove(key)) _released.Add(key);
    }

    /// <summary>Whether a gamepad is plugged in; unplugging releases everything it held.</summary>
    public void SetGamepadConnected(bool connected)
    {
        if (GamepadConnected && !connected)
        {
            GamepadDisconnected = true;
            foreach (var b in _buttonsHeld) _buttonsReleased.Add(b);
            _buttonsHeld.Clear();
            LeftStick = Vector2.Zero;
        }
        GamepadConnected = connected;
    }

    public void SetLeftStick(Vector2 stick)
    {
        LeftStick = stick.LengthSquared() > 1f ? Vector2.Normalize(stick) : stick;
        if (LeftStick.Length() > StickActivity) LastDevice = InputDevice.Gamepad;
    }

    public void PressButton(PadButton button)
    {
        _buttonsPressed.Add(button);
        _buttonsHeld.Add(button);
        LastDevice = InputDevice.Gamepad;
    }

    public void ReleaseButton(PadButton button)
    {
        if (_buttonsHeld.Remove(button)) _buttonsReleased.Add(button);
    }

    /// <summary>Adds wheel notches to this frame's turn.</summary>
    public void AddScroll(Vector2 notches)
    {
        ScrollDelta += notches;
        if (notches != Vector2.Zero) LastDevice = InputDevice.Mouse;
    }

    public void SetFocus(bool focused)
    {
        if (HasFocus && !focused) FocusLost = true;
        HasFocus = focused;
    }

    /// <summary>Forgets this frame's edges; the world calls it after each frame.</summary>
    internal void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
        ForgetUsedPresses();
        _buttonsPressed.Clear();
        _buttonsReleased.Clear();
        PointerPressed = false;
        PointerReleased = false;
        PointerMoved = false;
        FocusLost = false;
        GamepadDisconnected = false;
        ScrollDelta = Vector2.Zero;
    }
}
