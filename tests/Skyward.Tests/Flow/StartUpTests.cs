/*
 * Runs the menu's start-up from different states of the save and the static game values, and
 * checks what the player sees and what ends up on disk. Tests that need a save write the statics,
 * call SaveData and start afresh, so that opening the menu has to read the file. Others set the
 * statics alone, or load a small scene that has just the parts under test. The first frames after
 * loading do the work, which is why the assertions follow OpenMenu or some steps.
 */
using Skyward.Content.Scenes;
using Skyward.Engine.Diagnostics;
using Skyward.Flow;
using Skyward.Hud;
using Skyward.Play;
using Skyward.Saving;
using Skyward.State;

namespace Skyward.Tests.Flow;

public sealed class StartUpTests : StartSceneTest
{
    [Fact]
    public void A_first_start_without_a_save_shows_the_main_screen_with_the_initial_values_and_saves_only_them()
    {
        // The success message is looked for with the debug flag on, whereas the failure message in
        // the next test must appear with it off.
        DebugLog.IsDebugBuild = true;
        OpenMenu();
        Assert.Equal(new[] { 0 }, ShownCanvases());
        Assert.Equal(0, Menu.currentCanvas);
        Assert.Equal("Level 1", Menu.levelTextLocalize!.CurrentText);
        Assert.Equal("v" + Engine.Core.AppFacts.Version, Menu.versionText!.Text);
        Assert.Equal("0", Menu.killedEnemiesText!.Text);
        Assert.Equal(0f, Menu.killedEnemiesBarFill!.FillAmount);
        Assert.True(GameStats.initializedGame);
        Assert.Contains("Stat loading successful. Going to canvas 0.", DebugLog.Recent);
        // The options screen's start sets its widgets as the player would, which saves the settings in force.
        var saved = SaveSystem.LoadData()!;
        Assert.Equal((1, 0, 0, 1f, 0.5f), (saved.level, saved.points, saved.enemiesKilledTotal, saved.optionSfx, saved.optionMusic));
        AssertNoHookFault();
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("garbage")]
    public void An_unreadable_save_starts_on_the_main_screen_logs_the_failure_and_is_left_as_it_is(string kind)
    {
        // With the debug flag off, the failure line still has to reach the log.
        DebugLog.IsDebugBuild = false;
        var bytes = kind == "empty" ? Array.Empty<byte>() : "not a save file at all"u8.ToArray();
        File.WriteAllBytes(SavePath, bytes);
        Host.LoadScene(MenuScene.Name);
        // Another canvas is opened before the first frame. Canvas 0 showing afterwards is
        // therefore the work of the failed load and not just the state the scene was built in.
        Menu.GoToCanvas(3);
        Step(10);
        Assert.Equal(new[] { 0 }, ShownCanvases());
        Assert.Equal(1, GameStats.level);
        Assert.Contains("Stat loading failed. Going to canvas 0. (v" + Engine.Core.AppFacts.Version + ")", DebugLog.Recent);
        // An orderly exit with nothing changed writes no initial values, and the player's file is kept as it was.
        World.AnnounceQuitting();
        // The unreadable file no longer stands at the save path, and quitting has not written a
        // new one there. It was kept under another name in the same folder, with its bytes
        // unchanged.
        Assert.False(File.Exists(SavePath));
        var kept = Directory.GetFiles(Path.GetDirectoryName(SavePath)!, "SavedData-unreadable-*");
        // Single also fails if more than one copy was kept.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(kept)));
        AssertNoHookFault();
    }

    [Fact]
    public void A_negative_saved_kill_count_is_shown_as_0_and_stays_0()
    {
        // The negative count goes through the file, so it is the loading menu that has to raise it
        // to 0, in the static as well as in the text.
        GameStats.enemiesKilledTotal = -3;
        SaveSystem.SaveData();
        RunState.StartAfresh();
        OpenMenu();
        Assert.Equal(0, GameStats.enemiesKilledTotal);
        Assert.Equal("0", Menu.killedEnemiesText!.Text);
        AssertNoHookFault();
    }

    [Theory]
    // bar height in layout units, lifetime kills, fill
    [InlineData(500f, 0, 0f)]
    [InlineData(500f, 120, 0.24f)]
    [InlineData(500f, 499, 0.998f)]
    [InlineData(500f, 500, 1f)]
    [InlineData(500f, 2000, 1f)]
    [InlineData(1f, 0, 0f)]
    public void The_kill_bar_fills_one_layout_unit_per_kill_and_is_full_at_its_height(float height, int kills, float fill)
    {
        GameStats.enemiesKilledTotal = kills;
        // The bar gets its own scene so that its height comes from the test data and is not set by
        // the menu's reward goals.
        World.Scenes.Register("menu with a bar", w =>
        {
            Skyward.Content.Layouts.OverlayLayout.Build(w);
            var canvas = Engine.UI.UiBuild.Canvas(w, "bar canvas").SceneObject;
            var back = Engine.UI.UiBuild.Panel(canvas, "bar", Engine.Core.Color.White);
            back.Rect.SetSize(new System.Numerics.Vector2(16f, height));
            var bar = Engine.UI.UiBuild.Panel(canvas, "fill", Engine.Core.Color.White);
            w.CreateObject("start scene").AddComponent(new StartScene { killedEnemiesBarBg = back, killedEnemiesBarFill = bar });
        });
        Host.LoadScene("menu with a bar");
        Step();
        Assert.Equal(fill, StartScene.reference!.killedEnemiesBarFill!.FillAmount, 4);
        AssertNoHookFault();
    }

    [Fact]
    public void The_start_step_puts_the_run_counters_back_and_keeps_the_progress_in_range()
    {
        // The points and the start multiplier lie below their lowest allowed values, while the
        // other counters hold leftovers of a played level. The first kind is raised to its limit,
        // the second is put back to its initial value.
        GameStats.points = -40;
        GameStats.currentLevelPoints = 77;
        GameStats.multipliedCurrentScore = true;
        ScoreChain.scoreMultiplierAtStart = 0.5f;
        ScoreChain.tier = 3;
        ScoreChain.currentKills = 9;
        // Both flags are set so that the menu starts as it does in a run already under way.
        GameStats.initializedGame = true;
        GameStats.loadStatsFinished = true;
        OpenMenu();
        Assert.Equal((0, 0, false), (GameStats.points, GameStats.currentLevelPoints, GameStats.multipliedCurrentScore));
        // The start multiplier is raised from 0.5 to 1, and the current multiplier must agree with
        // it.
        Assert.Equal((1f, 1f, 0, 0), (ScoreChain.scoreMultiplierAtStart, ScoreChain.scoreMultiplier, ScoreChain.tier, ScoreChain.currentKills));
        AssertNoHookFault();
    }

    [Fact]
    public void The_menu_shows_the_saved_progress()
    {
        GameStats.level = 12;
        GameStats.points = 4321;
        GameStats.enemiesKilledTotal = 250;
        SaveSystem.SaveData();
        // Without starting afresh, the menu could show the statics assigned above even if loading
        // the save did nothing.
        RunState.StartAfresh();
        OpenMenu();
        Assert.Equal("Level 12", Menu.levelTextLocalize!.CurrentText);
        Assert.Equal("4321", PersistentCanvas.reference!.pointsNumber!.Text);
        Assert.Equal("250", Menu.killedEnemiesText!.Text);
        // The goals set the bar's height (one unit per kill), so the fill is the kills over that height.
        Assert.Equal(250f / Skyward.Content.Layouts.RewardGoalLayout.BarHeight, Menu.killedEnemiesBarFill!.FillAmount, 4);
        AssertNoHookFault();
    }

    [Fact]
    public void With_rewards_switched_off_the_first_menu_tells_the_player_once_with_one_OK_button()
    {
        GameStats.enableAdButttons = false;
        OpenMenu();
        Assert.True(Dialog.IsOpen);
        Assert.Equal("Rewards unavailable", Dialog.textTitle!.Text);
        // Four buttons exist in the dialog; just the first may be active, since the player has
        // nothing to choose.
        Assert.Equal(new[] { true, false, false, false }, Dialog.buttons.Select(b => b!.SceneObject.ActiveSelf));
        Assert.Equal("OK", Dialog.buttonTexts[0]!.Text);
        ClickOn(Dialog.buttons[0]!);
        Step();
        Assert.False(Dialog.IsOpen);

        // Later menus of the same run say nothing.
        Host.LoadScene(MenuScene.Name);
        Step(10);
        Assert.False(Dialog.IsOpen);
        AssertNoHookFault();
    }

    [Fact]
    public void The_menu_still_starts_when_it_has_no_pop_up()
    {
        // Rewards are switched off because that is the case in which the menu wants to open the
        // pop-up, and this scene has none.
        GameStats.enableAdButttons = false;
        World.Scenes.Register("bare menu", w =>
        {
            Skyward.Content.Layouts.OverlayLayout.Build(w);
            w.CreateObject("start scene").AddComponent(new StartScene());
        });
        Host.LoadScene("bare menu");
        Step(10);
        // The flag shows that the start-up ran on to the point of initialising the game despite
        // the missing dialog and menu widgets.
        Assert.True(GameStats.initializedGame);
        AssertNoHookFault();
    }
}
