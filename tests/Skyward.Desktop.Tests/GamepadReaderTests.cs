/*
 * Feeds a fake pad through the gamepad reader into one input state, over three reads: plugged in,
 * in use, unplugged. The reader is kept between reads because it must compare each with the one
 * before to report presses and releases.
 */
using System.Numerics;
using Skyward.Desktop.Input;
using Skyward.Engine.Input;

namespace Skyward.Desktop.Tests;

/// <summary>The host's gamepad reading against a pad made up by the test: plugging, buttons, the stick, unplugging.</summary>
public sealed class GamepadReaderTests
{
    private sealed class FakePad : IGamepad
    {
        public bool Connected { get; set; }
        public Vector2 LeftStick { get; set; }
        public HashSet<PadButton> Down { get; } = new();
        public bool IsDown(PadButton button) => Down.Contains(button);
    }

    [Fact]
    public void Button_changes_become_edges_once_and_unplugging_lets_go_of_everything()
    {
        var pad = new FakePad { Connected = true };
        var input = new InputState();
        var reader = new GamepadReader();
        reader.Read(pad, input);
        Assert.True(input.GamepadConnected);
        Assert.Equal(InputDevice.Mouse, input.LastDevice); // a pad merely plugged in is not in use

        pad.Down.Add(PadButton.South);
        pad.LeftStick = new Vector2(0f, -0.9f);
        reader.Read(pad, input);
        Assert.True(input.GetButtonDown(PadButton.South) && input.GetButton(PadButton.South));
        Assert.Equal(new Vector2(0f, -0.9f), input.LeftStick);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        // The fake still holds South down and the stick tilted, so the release and the zero stick
        // below must come from the reader noticing the lost connection.
        pad.Connected = false;
        reader.Read(pad, input);
        Assert.True(input.GamepadDisconnected);
        Assert.False(input.GetButton(PadButton.South));
        Assert.True(input.GetButtonUp(PadButton.South));
        Assert.Equal(Vector2.Zero, input.LeftStick);
    }
}
