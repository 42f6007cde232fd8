/*
 * Plays the level's windows through key and pad input and checks where the UI system puts its
 * focus ring. Tests open the level, use a device, bring about a pause, victory or defeat, and then
 * compare Ui.Focused by name while moving or confirming. Others check that the on-screen
 * instructions follow the chosen keys and the device last used. Input is handled by frames, so
 * each press needs a Step before its effect can be read, which Tap does for single keys.
 */
using Skyward.Engine.Input;
using Skyward.Engine.UI;
using Skyward.Flow;
using Skyward.Play;
using Skyward.State;

namespace Skyward.Tests.Hud;

/// <summary>The level's windows driven with the keys and the pad, and instructions that name the device in use.</summary>
public sealed class HudKeysTests : GameSceneTest
{
    private UiSystem Ui => World.GetSystem<UiSystem>()!;

    /// <summary>
    /// Presses a key and runs one frame, so two taps in a row are handled in separate frames and
    /// the result can be checked straight away.
    /// </summary>
    private void Tap(Key key)
    {
        Host.PressKey(key);
        Step();
    }

    [Fact]
    public void Flying_with_keys_shows_no_ring_and_the_pause_button_never_takes_it()
    {
        OpenLevel();
        // The key is held over several frames, as in flight, and then let go. Neither that nor the
        // Tab and Down that follow may give any element the focus.
        Host.HoldKey(Key.Left);
        Step(5);
        Host.LetGoKey(Key.Left);
        Tap(Key.Tab);
        Tap(Key.Down);
        Assert.Null(Ui.Focused);
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void A_won_level_puts_the_ring_on_next_level_and_enter_plays_it()
    {
        GameStats.level = 4;
        OpenLevel();
        // A key is used before the result comes, so the window opens with the keyboard as the
        // device last used. The lost-level test does the same for the pad with its West button.
        Tap(Key.Z);
        Player.victory = true;
        StepSeconds(1f); // the window slides in
        Assert.Equal("next level", Ui.Focused?.Name);
        Assert.True(Ui.IsFocusRingVisible);
        Tap(Key.Enter);
        Step(3);
        Assert.Equal(5, GameStats.level);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void A_lost_level_puts_the_ring_on_retry_and_the_pad_s_south_button_takes_it()
    {
        GameStats.level = 4;
        OpenLevel();
        World.Input.SetGamepadConnected(true);
        World.Input.PressButton(PadButton.West);
        Step();
        Player.isDead = true;
        StepSeconds(1f);
        Assert.Equal("retry", Ui.Focused?.Name);
        World.Input.PressButton(PadButton.South);
        Step(3);
        // The level number stays at 4, which tells retry apart from "next level", where it would
        // have become 5.
        Assert.Equal(4, GameStats.level);
        Assert.Equal(LoadingScreen.Scenes.Game, LoadingScreen.sceneToLoad); // on its way to the level again
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Theory]
    // the result, then pairs of a key and where the ring is after it, once the window under it has come up
    // (Left past a row's start goes back in reading order.)
    [InlineData(true, new[] { "next level", "Down", "menu", "Right", "upgrades", "Up", "next level", "Down", "menu", "Left", "next level" })]
    [InlineData(false, new[] { "retry", "Down", "menu", "Right", "upgrades", "Left", "menu", "Up", "retry" })]
    public void The_result_windows_are_walked_row_by_row(bool won, string[] walk)
    {
        GameStats.level = 4;
        OpenLevel();
        Tap(Key.Z);
        // 999 is meant to exceed any hit points the ship has at this level, so one blow ends it.
        if (won) Player.victory = true;
        else Ship.healthScript!.TakeDamage(999);
        StepSeconds(1.5f); // the window and, 0.9 s later, the one under it
        Assert.Equal(walk[0], Ui.Focused?.Name);
        // Odd entries are keys and even ones the names expected after them. With i = 1 the first
        // row presses "Down" from "next level" and expects "menu". The array therefore needs an
        // odd length, and each key must be spelled as in the Key enum, or Enum.Parse throws.
        for (var i = 1; i < walk.Length; i += 2)
        {
            Tap(Enum.Parse<Key>(walk[i]));
            Assert.True(walk[i + 1] == Ui.Focused?.Name, $"{walk[i]} from {walk[i - 1]} went to {Ui.Focused?.Name}, not {walk[i + 1]}");
        }
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void Every_pause_starts_with_the_ring_on_resume_so_enter_resumes_and_never_leaves_the_level()
    {
        OpenLevel();
        Tap(Key.Escape);
        Assert.Equal(0f, World.Time.TimeScale);
        Assert.Equal("resume button", Ui.Focused?.Name);
        Assert.True(Ui.IsFocusRingVisible);
        Tap(Key.Enter);
        Assert.Equal(1f, World.Time.TimeScale);

        // The ring moved to the way out, then Escape resumed: the next pause starts on Resume again.
        Tap(Key.Escape);
        Tap(Key.Left);
        Assert.Equal("exit button", Ui.Focused?.Name);
        Tap(Key.Right);
        Assert.Equal("resume button", Ui.Focused?.Name);
        Tap(Key.Left);
        Tap(Key.Escape);
        Assert.Equal(1f, World.Time.TimeScale);
        Tap(Key.Escape);
        Assert.Equal("resume button", Ui.Focused?.Name);
        Tap(Key.Enter);
        // Three more frames after Enter give a wrongly triggered exit time to show. The scene must
        // still be the game and the pause button still visible.
        Step(3);
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.Equal("GameScene", World.Scenes.ActiveScene);
        Assert.True(Hud.pauseButton!.SceneObject.ActiveSelf);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void A_chosen_pause_key_pauses_and_resumes_instead_of_escape_and_the_hint_names_the_chosen_keys()
    {
        // Both choices are set before the level opens, so the HUD starts with them.
        Skyward.Settings.AssistSettings.PauseChoice = 1; // P
        Skyward.Settings.AssistSettings.FireChoice = 3;  // X
        GameStats.level = 1;
        OpenLevel();
        // A key press makes the keyboard the device in use, and the extra frame lets the hint text
        // catch up before it is compared in full.
        Tap(Key.Up);
        Step();
        Assert.Equal("Arrow keys or WASD: fly the ship.\nHold X to fire, P pauses.", Hud.basicInstructions!.Text);
        // With P chosen, Escape must no longer pause, so time keeps running.
        Tap(Key.Escape);
        Assert.Equal(1f, World.Time.TimeScale);
        Tap(Key.P);
        Assert.Equal(0f, World.Time.TimeScale);
        Tap(Key.P);
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    /// <summary>
    /// Each row holds a name for the failure message, the action that uses the device, and a word
    /// its instructions must contain. The pad row presses the D-pad yet expects "stick": the text
    /// describes the device, not the button pressed.
    /// </summary>
    public static TheoryData<string, Action<Engine.Hosting.HeadlessHost>, string> Devices => new()
    {
        { "keys", h => h.PressKey(Key.Up), "WASD" },
        { "pad", h => h.World.Input.PressButton(PadButton.DPadUp), "stick" },
        { "mouse", h => h.PointerMove(new System.Numerics.Vector2(30f, 30f)), "mouse" },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_instructions_name_the_device_in_use(string device, Action<Engine.Hosting.HeadlessHost> use, string word)
    {
        GameStats.level = 1;
        OpenLevel();
        Host.PressKey(Key.W); // the keys were in use before
        Step();
        use(Host);
        // The keyboard was in use just before, so the pad and mouse rows pass only if the text
        // really changes within these two frames.
        Step(2);
        var text = Hud.basicInstructions!.Text;
        Assert.True(text.Contains(word, StringComparison.Ordinal), $"{device}: \"{text}\"");
        Assert.Equal(0, World.Hooks.FaultCount);
    }
}
