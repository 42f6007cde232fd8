/*
 * Holds one frame's input as a comparable value, with plain properties for pointer, focus, stick
 * and touches and one bit per key or pad button. InputState.Capture builds it and
 * InputState.Restore writes it back, both relying on the Bit methods here for the same bit
 * positions.
 */
using System.Numerics;

namespace Skyward.Engine.Input;

/// <summary>
/// Everything the game can read of one frame's input, as a value: what a recording keeps per frame and a replay
/// puts back. Keys are bit sets over <see cref="Key"/>.
/// </summary>
public sealed record InputFrame
{
    public Vector2 PointerPosition { get; init; }
    public bool PointerHeld { get; init; }
    public bool PointerPressed { get; init; }
    public bool PointerReleased { get; init; }
    public bool PointerMoved { get; init; }
    public bool HasFocus { get; init; } = true;
    public bool FocusLost { get; init; }
    public Vector2 ScrollDelta { get; init; }
    public ulong KeysHeld { get; init; }
    public ulong KeysPressed { get; init; }
    public ulong KeysReleased { get; init; }
    public Touch[] Touches { get; init; } = [];
    public bool GamepadConnected { get; init; }
    public bool GamepadDisconnected { get; init; }
    public Vector2 LeftStick { get; init; }
    /// <summary>Pad buttons as bit sets over <see cref="PadButton"/>.</summary>
    public uint ButtonsHeld { get; init; }
    public uint ButtonsPressed { get; init; }
    public uint ButtonsReleased { get; init; }
    public InputDevice LastDevice { get; init; } = InputDevice.Mouse;

    /// <summary>
    /// Written out because a record's generated equality would compare the Touches array by
    /// reference, so two frames with identical touches would differ. A new property must be added
    /// here too, or frames differing only in it count as equal.
    /// </summary>
    public bool Equals(InputFrame? other) =>
        other is not null && PointerPosition == other.PointerPosition && PointerHeld == other.PointerHeld &&
        PointerPressed == other.PointerPressed && PointerReleased == other.PointerReleased && PointerMoved == other.PointerMoved &&
        HasFocus == other.HasFocus && FocusLost == other.FocusLost && ScrollDelta == other.ScrollDelta &&
        KeysHeld == other.KeysHeld && KeysPressed == other.KeysPressed && KeysReleased == other.KeysReleased &&
        Touches.AsSpan().SequenceEqual(other.Touches) && GamepadConnected == other.GamepadConnected &&
        GamepadDisconnected == other.GamepadDisconnected && LeftStick == other.LeftStick && ButtonsHeld == other.ButtonsHeld &&
        ButtonsPressed == other.ButtonsPressed && ButtonsReleased == other.ButtonsReleased && LastDevice == other.LastDevice;

    /// <summary>
    /// Uses only part of what Equals compares, so equal frames hash alike, while unequal ones may
    /// collide.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(PointerPosition, PointerHeld, KeysHeld, KeysPressed, Touches.Length);

    /// <summary>
    /// The enum's order fixes the bit: Space is 2, giving 4. A value of 64 would wrap round to bit
    /// 0.
    /// </summary>
    public static ulong Bit(Key key) => 1UL << (int)key;

    /// <summary>
    /// Here the shift wraps at 32, so North, at 3, gives 8.
    /// </summary>
    public static uint Bit(PadButton button) => 1U << (int)button;
}
