using Skyward.Engine.Input;

namespace Skyward.Desktop.Input;

/// <summary>Turns the gamepad's state each frame into the engine's button edges, stick and plugged/unplugged changes.</summary>
public sealed class GamepadReader
{
    private static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();

    public void Read(IGamepad pad, InputState input)
    {
        input.SetGamepadConnected(pad.Connected);
        if (!pad.Connected) return;
        foreach (var b in Buttons)
        {
            var down = pad.IsDown(b);
            if (down && !input.GetButton(b)) input.PressButton(b);
            else if (!down && input.GetButton(b)) input.ReleaseButton(b);
        }
        input.SetLeftStick(pad.LeftStick);
    }
}
