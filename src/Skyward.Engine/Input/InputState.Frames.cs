/*
 * Converts the live input state to an InputFrame and back. Capture packs the key and button sets
 * into bits, and Restore overwrites the state and unpacks them through Fill. Which presses were
 * already consumed is not carried in the frame.
 */
namespace Skyward.Engine.Input;

public sealed partial class InputState
{
    /// <summary>This frame's input as a value (for a recording).</summary>
    public InputFrame Capture() => new()
    {
        PointerPosition = PointerPosition,
        PointerHeld = PointerHeld,
        PointerPressed = PointerPressed,
        PointerReleased = PointerReleased,
        PointerMoved = PointerMoved,
        HasFocus = HasFocus,
        FocusLost = FocusLost,
        ScrollDelta = ScrollDelta,
        KeysHeld = Bits(_held),
        KeysPressed = Bits(_pressed),
        KeysReleased = Bits(_released),
        Touches = _touches.ToArray(),
        GamepadConnected = GamepadConnected,
        GamepadDisconnected = GamepadDisconnected,
        LeftStick = LeftStick,
        ButtonsHeld = Bits(_buttonsHeld),
        ButtonsPressed = Bits(_buttonsPressed),
        ButtonsReleased = Bits(_buttonsReleased),
        LastDevice = LastDevice,
    };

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
        PointerMoved = frame.PointerMoved;
        // The next SetPointer finds its edges by comparing with this: after a restored held
        // pointer, a call with held false sets PointerReleased.
        _pointerWasDown = frame.PointerHeld;
        // Lets the next SetPointer measure movement from the restored position; while this is
        // false, it reports none.
        _pointerKnown = true;
        HasFocus = frame.HasFocus;
        FocusLost = frame.FocusLost;
        ScrollDelta = frame.ScrollDelta;
        Fill(_held, frame.KeysHeld);
        Fill(_pressed, frame.KeysPressed);
        Fill(_released, frame.KeysReleased);
        _touches.Clear();
        // Copies the elements, so later changes to the live list leave the frame's array alone.
        _touches.AddRange(frame.Touches);
        GamepadConnected = frame.GamepadConnected;
        GamepadDisconnected = frame.GamepadDisconnected;
        LeftStick = frame.LeftStick;
        Fill(_buttonsHeld, frame.ButtonsHeld);
        Fill(_buttonsPressed, frame.ButtonsPressed);
        Fill(_buttonsReleased, frame.ButtonsReleased);
        LastDevice = frame.LastDevice;
    }

    /// <summary>
    /// Kept once because Enum.GetValues builds a new array on each call, and Fill walks the list
    /// for three key sets per restore.
    /// </summary>
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();

    private static ulong Bits(HashSet<Key> keys)
    {
        ulong bits = 0;
        // Escape (bit 0) and Space (bit 2) together give 1 | 4 = 5; an empty set gives 0.
        foreach (var k in keys) bits |= InputFrame.Bit(k);
        return bits;
    }

    private static uint Bits(HashSet<PadButton> buttons)
    {
        uint bits = 0;
        foreach (var b in buttons) bits |= InputFrame.Bit(b);
        return bits;
    }

    private static void Fill(HashSet<Key> keys, ulong bits)
    {
        // Clearing first drops whatever a device wrote, so the set ends up matching the bits
        // exactly.
        keys.Clear();
        // For 5 this adds Escape and Space; bits that match no Key are ignored.
        foreach (var k in AllKeys) if ((bits & InputFrame.Bit(k)) != 0) keys.Add(k);
    }

    private static void Fill(HashSet<PadButton> buttons, uint bits)
    {
        buttons.Clear();
        // For 9 (1 + 8) this adds South and North.
        foreach (var b in AllButtons) if ((bits & InputFrame.Bit(b)) != 0) buttons.Add(b);
    }
}
