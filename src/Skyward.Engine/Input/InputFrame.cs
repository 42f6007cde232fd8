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
    public bool HasFocus { get; init; } = true;
    public bool FocusLost { get; init; }
    public Vector2 ScrollDelta { get; init; }
    public ulong KeysHeld { get; init; }
    public ulong KeysPressed { get; init; }
    public Touch[] Touches { get; init; } = [];

    public bool Equals(InputFrame? other) =>
        other is not null && PointerPosition == other.PointerPosition && PointerHeld == other.PointerHeld &&
        PointerPressed == other.PointerPressed && PointerReleased == other.PointerReleased && HasFocus == other.HasFocus &&
        FocusLost == other.FocusLost && ScrollDelta == other.ScrollDelta && KeysHeld == other.KeysHeld &&
        KeysPressed == other.KeysPressed && Touches.AsSpan().SequenceEqual(other.Touches);

    public override int GetHashCode() => HashCode.Combine(PointerPosition, PointerHeld, KeysHeld, KeysPressed, Touches.Length);

    public static ulong Bit(Key key) => 1UL << (int)key;
}
