/*
 * Checks how InputState turns reports from devices into the pressed, held and released values that
 * the game reads. Reports come in between steps, the next frame shows their edges, and the end of
 * that frame forgets them. Tests that need this cycle read the input from a Watcher's frame hook;
 * others use a bare InputState, where no frame ends and edges stay. Some also check FaultCount,
 * because the world catches an exception in a hook and the test would not see it.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Hosting;
using Skyward.Engine.Input;
using Skyward.Engine.Tests.UI;

namespace Skyward.Engine.Tests.Input;

public sealed class InputStateTests
{
    /// <summary>Records what a frame hook sees of the input, frame by frame.</summary>
    private sealed class Watcher : Component
    {
        public readonly List<string> Frames = new();
        public Func<InputState, string> Read = _ => "";
        protected override void OnFrame() => Frames.Add(Read(Input));
    }

    private static (HeadlessHost Host, Watcher Watch) Watch(Func<InputState, string> read)
    {
        var host = new HeadlessHost();
        var watch = host.World.CreateObject("watch").AddComponent<Watcher>();
        // Set before the first step, so no frame is recorded with the empty default.
        watch.Read = read;
        return (host, watch);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_pressed_and_released_in_the_next_frame_and_held_in_none()
    {
        // The three values are pressed, held and released, here and in the next test.
        var (host, watch) = Watch(i => $"{i.GetKeyDown(Key.Space)}/{i.GetKey(Key.Space)}/{i.GetKeyUp(Key.Space)}");
        // Both reports come before the step. The key is up again when the frame runs, so only the
        // stored edges can tell that it was tapped.
        host.World.Input.PressKey(Key.Space);
        host.World.Input.ReleaseKey(Key.Space);
        host.Step(2);
        Assert.Equal(["True/False/True", "False/False/False"], watch.Frames);
        Assert.Equal(0, host.World.Hooks.FaultCount);
    }

    [Fact]
    public void A_held_key_is_pressed_once_held_throughout_and_released_once()
    {
        var (host, watch) = Watch(i => $"{i.GetKeyDown(Key.A)}/{i.GetKey(Key.A)}/{i.GetKeyUp(Key.A)}");
        host.HoldKey(Key.A);
        host.Step(2);
        host.LetGoKey(Key.A);
        host.Step(2);
        // The frame of the press already counts as held, and the frame of the release no longer
        // does.
        Assert.Equal(["True/True/False", "False/True/False", "False/False/True", "False/False/False"], watch.Frames);
        Assert.Equal(0, host.World.Hooks.FaultCount);
    }

    [Theory]
    // held at the end of the gap, presses and releases heard in it, then what the frame sees: pressed/held/released
    [InlineData(false, 1, 1, "True/False/True")]   // a click shorter than a frame
    [InlineData(true, 1, 0, "True/True/False")]
    [InlineData(true, 2, 1, "True/True/True")]     // let go and pressed again inside one frame
    [InlineData(false, 0, 0, "False/False/False")]
    public void Pointer_edges_heard_between_frames_are_kept_for_the_next_frame(bool held, int presses, int releases, string seen)
    {
        var (host, watch) = Watch(i => $"{i.PointerPressed}/{i.PointerHeld}/{i.PointerReleased}");
        // The counts carry what happened in the gap, while held gives only its end. With 2 presses
        // and 1 release the pointer is down, yet the frame sees both edges.
        host.World.Input.SetPointer(new Vector2(10, 10), held, presses, releases);
        // The world is stepped directly, which leaves the host's own pointer script out of it.
        host.World.Step(1f / 60f);
        Assert.Equal(seen, Assert.Single(watch.Frames));
    }

    [Fact]
    public void Without_heard_edges_the_pointer_edges_come_from_comparing_frames()
    {
        var input = new InputState();
        // No counts are given and the pointer starts up, so the change to held is taken as a
        // press.
        input.SetPointer(Vector2.Zero, true);
        Assert.True(input.PointerPressed);
        input.SetPointer(Vector2.Zero, true);
        Assert.True(input.PointerPressed); // not yet forgotten: no frame ended
        input.SetPointer(Vector2.Zero, false);
        Assert.True(input.PointerReleased);
    }

    /// <summary>
    /// Each use is applied after a key press, so a row that expects Keyboard means the report did
    /// not count as use. The stick at (0.1, 0.1) is about 0.14 from the centre and is ignored,
    /// while 0.6 counts. A click counts for the mouse even without movement.
    /// </summary>
    public static TheoryData<string, Action<InputState>, InputDevice> Uses => new()
    {
        { "a key", i => i.PressKey(Key.Up), InputDevice.Keyboard },
        { "a pad button", i => i.PressButton(PadButton.South), InputDevice.Gamepad },
        { "the stick pushed", i => i.SetLeftStick(new Vector2(0.6f, 0f)), InputDevice.Gamepad },
        { "the stick resting off centre", i => i.SetLeftStick(new Vector2(0.1f, 0.1f)), InputDevice.Keyboard },
        { "the mouse moved", i => i.SetPointer(new Vector2(50, 90), false), InputDevice.Mouse },
        { "the mouse still", i => i.SetPointer(new Vector2(20, 20), false), InputDevice.Keyboard },
        { "the button clicked in place", i => i.SetPointer(new Vector2(20, 20), false, 1, 1), InputDevice.Mouse },
        { "a finger", i => i.SetTouches([new Touch(1, Vector2.One, TouchPhase.Began)]), InputDevice.Touch },
        { "no finger", i => i.SetTouches([]), InputDevice.Keyboard },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void The_last_device_is_the_one_the_player_touched_last(string what, Action<InputState> use, InputDevice expected)
    {
        var input = new InputState();
        // Placed before the key press, so the keyboard is the last device and (20, 20) is the
        // known position. A later report of the same point is then a mouse at rest.
        input.SetPointer(new Vector2(20, 20), false);
        input.PressKey(Key.Up); // the keyboard was in use before
        use(input);
        // Assert.True takes a message, so a failure names the row.
        Assert.True(expected == input.LastDevice, what);
    }

    [Fact]
    public void Unplugging_the_gamepad_lets_go_of_its_buttons_and_stick_and_is_seen_for_one_frame()
    {
        var (host, watch) = Watch(i => $"{i.GamepadConnected}/{i.GamepadDisconnected}/{i.GetButton(PadButton.South)}/{i.GetButtonUp(PadButton.South)}/{i.LeftStick.X}");
        var input = host.World.Input;
        input.SetGamepadConnected(true);
        input.PressButton(PadButton.South);
        input.SetLeftStick(new Vector2(0.5f, 0f));
        host.Step();
        // The test neither releases the button nor centres the stick, so the disconnection alone
        // has to do both.
        input.SetGamepadConnected(false);
        host.Step(2);
        // The second frame shows the disconnection and the button's release as edges, and in the
        // third both are gone.
        Assert.Equal(["True/False/True/False/0.5", "False/True/False/True/0", "False/False/False/False/0"], watch.Frames);
    }

    [Fact]
    public void A_stick_pushed_past_its_rim_is_held_to_length_one()
    {
        var input = new InputState();
        // This vector is about 1.414 long, as a square stick range can report on the diagonal.
        input.SetLeftStick(new Vector2(1f, 1f));
        Assert.Equal(1f, input.LeftStick.Length(), 4);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_clicks_a_button()
    {
        var ui = new UiFixture();
        var button = ui.Button("b", Vector2.Zero, new Vector2(100, 40));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The point lies on the button. Held is false with one press and one release, so the whole
        // click falls between two frames and the button has to work from the edges.
        ui.World.Input.SetPointer(new Vector2(180, 320), false, 1, 1);
        ui.World.Step(1f / 60f);
        Assert.Equal(1, clicks);
        // The release was handled in the same frame, so the button does not stay down.
        Assert.False(button.IsPressed);
        Assert.Equal(0, ui.World.Hooks.FaultCount);
    }
}
