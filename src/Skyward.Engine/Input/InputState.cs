using System.Numerics;

namespace Skyward.Engine.Input;

/// <summary>Keys the game listens to.</summary>
public enum Key { Escape, Enter, Space, F1, F2, F3, F4, F5, F11, Up, Down, Left, Right, Backspace, Tab }

/// <summary>One finger on the glass, in screen points (origin bottom left, y up).</summary>
public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase);

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>
/// The input of the current frame, written by a host (the window, or a test script) before the frame and read by
/// the game. Positions are in play-area screen points, origin bottom left, y up.
/// </summary>
public sealed partial class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly List<Touch> _touches = new();
    private bool _pointerWasDown;

    /// <summary>The pointer (mouse) position.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>The primary button is held.</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>The primary button went down this frame.</summary>
    public bool PointerPressed { get; private set; }
    /// <summary>The primary button went up this frame.</summary>
    public bool PointerReleased { get; private set; }
    /// <summary>Whether the host's window has the keyboard focus.</summary>
    public bool HasFocus { get; private set; } = true;
    /// <summary>The focus was lost this frame.</summary>
    public bool FocusLost { get; private set; }
    /// <summary>How far the mouse wheel turned this frame, in notches: y positive away from the player (scroll up).</summary>
    public Vector2 ScrollDelta { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;

    public bool GetKey(Key key) => _held.Contains(key);
    /// <summary>The key was pressed this frame (a short tap between two frames still counts).</summary>
    public bool GetKeyDown(Key key) => _pressed.Contains(key);

    // ---- written by hosts ----

    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        if (held && !_pointerWasDown) PointerPressed = true;
        if (!held && _pointerWasDown) PointerReleased = true;
        PointerHeld = held;
        _pointerWasDown = held;
    }

    public void SetTouches(IEnumerable<Touch> touches)
    {
        _touches.Clear();
        _touches.AddRange(touches);
    }

    public void PressKey(Key key)
    {
        _pressed.Add(key);
        _held.Add(key);
    }

    public void ReleaseKey(Key key) => _held.Remove(key);

    /// <summary>Adds wheel notches to this frame's turn.</summary>
    public void AddScroll(Vector2 notches) => ScrollDelta += notches;

    public void SetFocus(bool focused)
    {
        if (HasFocus && !focused) FocusLost = true;
        HasFocus = focused;
    }

    /// <summary>Forgets this frame's edges; the world calls it after each frame.</summary>
    internal void EndFrame()
    {
        _pressed.Clear();
        PointerPressed = false;
        PointerReleased = false;
        FocusLost = false;
        ScrollDelta = Vector2.Zero;
    }
}
