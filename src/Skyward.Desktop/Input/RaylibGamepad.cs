/*
 * Follows one gamepad slot from frame to frame: Refresh chooses it, and the other members read
 * raylib through it. With no slot chosen they report a disconnected pad at rest.
 */
using System.Numerics;
using Raylib_cs;
using Skyward.Engine.Input;

namespace Skyward.Desktop.Input;

/// <summary>The first gamepad raylib finds (of four), read through its standard button layout.</summary>
public sealed class RaylibGamepad : IGamepad
{
    private const int Slots = 4;
    /// <summary>
    /// The raylib slot in use, or -1 for none.
    /// </summary>
    private int _slot = -1;

    /// <summary>Finds the pad for this frame; call once a frame before reading.</summary>
    public void Refresh()
    {
        // Stays with the current pad while it is available, so one plugged into a lower slot does
        // not take over.
        if (_slot >= 0 && Raylib.IsGamepadAvailable(_slot)) return;
        _slot = -1;
        for (var i = 0; i < Slots; i++)
            if (Raylib.IsGamepadAvailable(i)) { _slot = i; return; }
    }

    public bool Connected => _slot >= 0;

    /// <summary>
    /// Raylib's Y axis grows downwards, so it is negated to meet IGamepad's y up: a raw -1 becomes
    /// 1.
    /// </summary>
    public Vector2 LeftStick => _slot < 0 ? Vector2.Zero
        : new Vector2(Raylib.GetGamepadAxisMovement(_slot, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(_slot, GamepadAxis.LeftY));

    /// <summary>
    /// The slot is tested first, so raylib is not asked about slot -1.
    /// </summary>
    public bool IsDown(PadButton button) => _slot >= 0 && Raylib.IsGamepadButtonDown(_slot, button switch
    {
        PadButton.South => GamepadButton.RightFaceDown,
        PadButton.East => GamepadButton.RightFaceRight,
        PadButton.West => GamepadButton.RightFaceLeft,
        PadButton.North => GamepadButton.RightFaceUp,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.Select => GamepadButton.MiddleLeft,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.DPadUp => GamepadButton.LeftFaceUp,
        PadButton.DPadDown => GamepadButton.LeftFaceDown,
        PadButton.DPadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DPadRight => GamepadButton.LeftFaceRight,
        _ => GamepadButton.Unknown,
    });
}
