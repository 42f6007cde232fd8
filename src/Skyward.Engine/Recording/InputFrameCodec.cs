/*
 * Stores input frames as differences, so that a run of frames stays small. Write compares a frame
 * with the one before it, sets a bit in a two-byte mask for each part that differs, and writes
 * those parts in full. Read starts from the previous frame and replaces the parts the mask names.
 * Both sides must therefore go through the frames in the same order, from the same starting frame,
 * and handle the parts in the same sequence, since nothing in the stream marks where a part
 * begins. Read checks values as it goes and throws RunFileException for those out of range.
 */
using System.Numerics;
using Skyward.Engine.Input;

namespace Skyward.Engine.Recording;

/// <summary>
/// Writes a frame as its time step, then a byte naming the parts of the input that changed since the frame before,
/// then those parts: a still mouse and no keys cost six bytes a frame before compression.
/// </summary>
internal static class InputFrameCodec
{
    /// <summary>
    /// These bits are stored in the stream, so changing a value changes how existing recordings are
    /// read. A new part needs its own bit, a place in Known, a share of MaxFrameBytes, and matching
    /// steps in Write and Read.
    /// </summary>
    private const ushort PointerPlace = 1, PointerButtons = 2, Focus = 4, Scroll = 8, KeysHeld = 16, KeysPressed = 32, Touches = 64,
        KeysReleased = 128, Pad = 256, PadButtons = 512, Device = 1024;
    private const ushort Known = PointerPlace | PointerButtons | Focus | Scroll | KeysHeld | KeysPressed | Touches | KeysReleased | Pad | PadButtons | Device;

    /// <summary>The most bytes one frame can take (for bounding what a damaged file could make the reader build).</summary>
    public const int MaxFrameBytes = 4 + 2 + 8 + 1 + 1 + 8 + 8 + 8 + 8 + 9 + 12 + 1 + 1 + 255 * 13;

    /// <summary>
    /// Parts are compared with the previous frame, not with zero: a key press lasting one frame is
    /// written twice, once when its bit appears and once when it goes.
    /// </summary>
    public static void Write(BinaryWriter w, float seconds, InputFrame frame, InputFrame previous)
    {
        ushort mask = 0;
        if (frame.PointerPosition != previous.PointerPosition) mask |= PointerPlace;
        if (ButtonBits(frame) != ButtonBits(previous)) mask |= PointerButtons;
        if (FocusBits(frame) != FocusBits(previous)) mask |= Focus;
        if (frame.ScrollDelta != previous.ScrollDelta) mask |= Scroll;
        if (frame.KeysHeld != previous.KeysHeld) mask |= KeysHeld;
        if (frame.KeysPressed != previous.KeysPressed) mask |= KeysPressed;
        // Touches are compared by content, so a new array holding equal touches costs nothing.
        if (!frame.Touches.AsSpan().SequenceEqual(previous.Touches)) mask |= Touches;
        if (frame.KeysReleased != previous.KeysReleased) mask |= KeysReleased;
        if (PadBits(frame) != PadBits(previous) || frame.LeftStick != previous.LeftStick) mask |= Pad;
        if ((frame.ButtonsHeld, frame.ButtonsPressed, frame.ButtonsReleased) != (previous.ButtonsHeld, previous.ButtonsPressed, previous.ButtonsReleased)) mask |= PadButtons;
        if (frame.LastDevice != previous.LastDevice) mask |= Device;

        w.Write(seconds);
        w.Write(mask);
        if ((mask & PointerPlace) != 0) WriteVector(w, frame.PointerPosition);
        if ((mask & PointerButtons) != 0) w.Write(ButtonBits(frame));
        if ((mask & Focus) != 0) w.Write(FocusBits(frame));
        if ((mask & Scroll) != 0) WriteVector(w, frame.ScrollDelta);
        if ((mask & KeysHeld) != 0) w.Write(frame.KeysHeld);
        if ((mask & KeysPressed) != 0) w.Write(frame.KeysPressed);
        if ((mask & Touches) != 0)
        {
            // The count is a single byte, so touches past the 255th are dropped; without the cut,
            // 256 would be written as 0 and the reader would lose its place.
            var touches = frame.Touches.Length > 255 ? frame.Touches[..255] : frame.Touches;
            w.Write((byte)touches.Length);
            foreach (var t in touches)
            {
                // Thirteen bytes a touch: four for the id, eight for the position, one for the
                // phase.
                w.Write(t.Id);
                WriteVector(w, t.Position);
                w.Write((byte)t.Phase);
            }
        }
        if ((mask & KeysReleased) != 0) w.Write(frame.KeysReleased);
        if ((mask & Pad) != 0)
        {
            w.Write(PadBits(frame));
            WriteVector(w, frame.LeftStick);
        }
        if ((mask & PadButtons) != 0)
        {
            w.Write(frame.ButtonsHeld);
            w.Write(frame.ButtonsPressed);
            w.Write(frame.ButtonsReleased);
        }
        if ((mask & Device) != 0) w.Write((byte)frame.LastDevice);
    }

    /// <exception cref="RunFileException">The bytes do not form a frame.</exception>
    public static (float Seconds, InputFrame Frame) Read(BinaryReader r, InputFrame previous)
    {
        var seconds = r.ReadSingle();
        // NaN, infinity, negative steps and steps over a minute are refused before they can reach
        // the world's step.
        if (!float.IsFinite(seconds) || seconds < 0f || seconds > 60f) throw new RunFileException("a frame lasts " + seconds + " s");
        var mask = r.ReadUInt16();
        // An unknown part has no stored length and could not be skipped, so the whole frame is
        // refused.
        if ((mask & ~Known) != 0) throw new RunFileException("a frame names parts of the input this game does not know");
        // Parts the mask leaves out keep their previous values; each with expression makes a copy,
        // so the caller's previous frame keeps its own.
        var frame = previous;
        if ((mask & PointerPlace) != 0) frame = frame with { PointerPosition = ReadVector(r) };
        if ((mask & PointerButtons) != 0)
        {
            var b = r.ReadByte();
            frame = frame with { PointerHeld = (b & 1) != 0, PointerPressed = (b & 2) != 0, PointerReleased = (b & 4) != 0, PointerMoved = (b & 8) != 0 };
        }
        if ((mask & Focus) != 0)
        {
            var b = r.ReadByte();
            frame = frame with { HasFocus = (b & 1) != 0, FocusLost = (b & 2) != 0 };
        }
        if ((mask & Scroll) != 0) frame = frame with { ScrollDelta = ReadVector(r) };
        if ((mask & KeysHeld) != 0) frame = frame with { KeysHeld = r.ReadUInt64() };
        if ((mask & KeysPressed) != 0) frame = frame with { KeysPressed = r.ReadUInt64() };
        if ((mask & Touches) != 0)
        {
            // A one-byte count limits this array to 255 entries, whatever the stream holds.
            var touches = new Touch[r.ReadByte()];
            for (var i = 0; i < touches.Length; i++)
            {
                var id = r.ReadInt32();
                var position = ReadVector(r);
                var phase = r.ReadByte();
                // A cast to an enum accepts any number, so the range is checked first.
                if (phase > (byte)TouchPhase.Ended) throw new RunFileException("a touch has no phase " + phase);
                touches[i] = new Touch(id, position, (TouchPhase)phase);
            }
            frame = frame with { Touches = touches };
        }
        if ((mask & KeysReleased) != 0) frame = frame with { KeysReleased = r.ReadUInt64() };
        if ((mask & Pad) != 0)
        {
            var b = r.ReadByte();
            var stick = ReadVector(r);
            // Each axis is checked by itself, with a small allowance above 1: 1.0005 passes and
            // 1.01 does not.
            if (MathF.Abs(stick.X) > 1.001f || MathF.Abs(stick.Y) > 1.001f) throw new RunFileException("the stick is pushed past its end");
            frame = frame with { GamepadConnected = (b & 1) != 0, GamepadDisconnected = (b & 2) != 0, LeftStick = stick };
        }
        // The initialisers run in the order written, which must stay that of Write: held, pressed,
        // released.
        if ((mask & PadButtons) != 0) frame = frame with { ButtonsHeld = r.ReadUInt32(), ButtonsPressed = r.ReadUInt32(), ButtonsReleased = r.ReadUInt32() };
        if ((mask & Device) != 0)
        {
            var device = r.ReadByte();
            if (!Enum.IsDefined((InputDevice)device)) throw new RunFileException("a frame names no known device");
            frame = frame with { LastDevice = (InputDevice)device };
        }
        // The caller passes this frame back as previous when it reads the next one.
        return (seconds, frame);
    }

    /// <summary>
    /// Packs the four pointer flags into bits 1, 2, 4 and 8, which Read unpacks by the same values.
    /// Held and moved together give 9. Write also uses the packed byte to see whether any of them
    /// changed.
    /// </summary>
    private static byte ButtonBits(InputFrame f) =>
        (byte)((f.PointerHeld ? 1 : 0) | (f.PointerPressed ? 2 : 0) | (f.PointerReleased ? 4 : 0) | (f.PointerMoved ? 8 : 0));

    private static byte PadBits(InputFrame f) => (byte)((f.GamepadConnected ? 1 : 0) | (f.GamepadDisconnected ? 2 : 0));

    private static byte FocusBits(InputFrame f) => (byte)((f.HasFocus ? 1 : 0) | (f.FocusLost ? 2 : 0));

    private static void WriteVector(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Vector2 ReadVector(BinaryReader r)
    {
        // Arguments are evaluated from left to right, so X is read first, as WriteVector wrote it.
        var v = new Vector2(r.ReadSingle(), r.ReadSingle());
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) throw new RunFileException("a position is not a number");
        return v;
    }
}
