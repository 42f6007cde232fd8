/*
 * Feeds simulated key, pad and pointer input to the start scene and reads back the focused
 * control, the shown canvases and the active scene. Tap presses a key and runs a frame, after
 * which the tests look at UiSystem.Focused or ShownCanvases. Canvas 0 is the main screen, so
 * seeing it alone means that the player is back there.
 */
using Skyward.Engine.Input;
using Skyward.Engine.UI;
using Skyward.Flow;
using Skyward.Tests.Flow;

namespace Skyward.Tests.Hud;

/// <summary>The menu walked with the keyboard and the pad alone.</summary>
public sealed class MenuKeysTests : StartSceneTest
{
    private UiSystem Ui => World.GetSystem<UiSystem>()!;

    /// <summary>
    /// The step after the press keeps successive taps in separate frames.
    /// </summary>
    private void Tap(Key key)
    {
        Host.PressKey(key);
        Step();
    }

    [Fact]
    public void The_first_key_puts_the_ring_on_play_and_enter_starts_a_level()
    {
        OpenMenu();
        // The first key only brings the ring out, so Down lands on play and does not move past it.
        Tap(Key.Down);
        Assert.Equal("play", Ui.Focused?.Name);
        Assert.True(Ui.IsFocusRingVisible);
        Tap(Key.Enter);
        Step(3);
        Assert.Equal(SceneNames.Game, World.Scenes.ActiveScene);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void Every_screen_behind_the_main_buttons_opens_from_the_keys_and_escape_comes_back_to_the_same_button()
    {
        OpenMenu();
        Tap(Key.Down); // the ring comes out on Play
        var visited = new List<string>();
        foreach (var name in new[] { "upgrades", "rewards", "extra levels", "options" })
        {
            // The search goes on from wherever the ring was left. The cap of 12 tabs turns an
            // unreachable button into a failed assertion below, where an endless loop would hang
            // the run.
            for (var i = 0; i < 12 && Ui.Focused?.Name != name; i++) Tap(Key.Tab);
            Assert.Equal(name, Ui.Focused?.Name);
            Tap(Key.Enter);
            // Half a second lets the change of screen finish before the canvases are read.
            StepSeconds(0.5f);
            var shown = ShownCanvases();
            Assert.DoesNotContain(0, shown); // the main screen gave way to this one
            Assert.NotNull(Ui.Focused); // the ring went into the screen
            visited.Add(Ui.Focused!.Name);
            Tap(Key.Escape);
            StepSeconds(0.5f);
            Assert.Equal([0], ShownCanvases());
            Assert.Equal(name, Ui.Focused?.Name);
        }
        Assert.Equal(4, visited.Count);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void The_pad_alone_starts_a_level()
    {
        OpenMenu();
        World.Input.SetGamepadConnected(true);
        World.Input.PressButton(PadButton.DPadDown);
        Step();
        // The release and the next press share a frame; the pad's down press has already had its
        // own step to place the focus.
        World.Input.ReleaseButton(PadButton.DPadDown);
        World.Input.PressButton(PadButton.South);
        Step(4);
        Assert.Equal(SceneNames.Game, World.Scenes.ActiveScene);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Theory]
    [InlineData("background dropdown")]
    [InlineData("language dropdown")]
    public void Escape_with_a_list_open_closes_only_the_list_and_the_next_escape_leaves_the_screen(string name)
    {
        OpenMenu();
        Menu.GoToCanvas(4);
        Step();
        // Single fails on no match or on several, and objects already destroyed are kept out of
        // the count.
        var list = World.Objects.Single(o => o.Name == name && !o.IsDestroyed).GetComponent<DropdownBase>()!;
        ClickOn(list);
        Assert.True(list.IsOpen);

        Tap(Key.Escape);
        Step();
        Assert.False(list.IsOpen);
        // The open list uses up the first Escape, so canvas 4 is still the one shown.
        Assert.Equal([4], ShownCanvases());

        Tap(Key.Escape);
        Step();
        Assert.Equal([0], ShownCanvases());
        Assert.Equal(0, World.Hooks.FaultCount);
    }
}
