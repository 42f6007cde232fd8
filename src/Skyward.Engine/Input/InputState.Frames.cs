namespace Skyward.Engine.Input;

public sealed partial class InputState
{
    /// <summary>This frame's input as a value (for a recording).</summary>
    public InputFrame Capture()
    {
        ulong held = 0, pressed = 0;
        foreach (var k in _held) held |= InputFrame.Bit(k);
        foreach (var k in _pressed) pressed |= InputFrame.Bit(k);
        return new InputFrame
        {
            PointerPosition = PointerPosition,
            PointerHeld = PointerHeld,
            PointerPressed = PointerPressed,
            PointerReleased = PointerReleased,
            HasFocus = HasFocus,
            FocusLost = FocusLost,
            ScrollDelta = ScrollDelta,
            KeysHeld = held,
            KeysPressed = pressed,
            Touches = _touches.ToArray(),
        };
    }

    /// <summary>
    /// Makes this frame's input exactly <paramref name="frame"/>, whatever a device wrote before (a replay). The
    /// next frame's edges are worked out from it as from live input.
    /// </summary>
    public void Restore(InputFrame frame)
    {
        PointerPosition = frame.PointerPosition;
        PointerHeld = frame.PointerHeld;
        PointerPressed = frame.PointerPressed;
        PointerReleased = frame.PointerReleased;
        _pointerWasDown = frame.PointerHeld;
        HasFocus = frame.HasFocus;
        FocusLost = frame.FocusLost;
        ScrollDelta = frame.ScrollDelta;
        _held.Clear();
        _pressed.Clear();
        foreach (var key in Enum.GetValues<Key>())
        {
            if ((frame.KeysHeld & InputFrame.Bit(key)) != 0) _held.Add(key);
            if ((frame.KeysPressed & InputFrame.Bit(key)) != 0) _pressed.Add(key);
        }
        _touches.Clear();
        _touches.AddRange(frame.Touches);
    }
}
