/*
 * Runs the real game scene on the headless host and checks how the HUD reacts to hit points,
 * pausing, victory, defeat, revival and level type. A test first sets static state the level
 * starts from, such as the level number or starting health, then calls OpenLevel, which loads the
 * scene and runs one frame. It then changes something and calls Step or StepSeconds, because most
 * HUD changes come from frame hooks and show only after a frame. Several tests end by checking
 * that World.Hooks.FaultCount is zero, so a fault during the frames fails them even when the
 * visible result is right.
 */
using Skyward.Content.Layouts;
using Skyward.Engine.Core;
using Skyward.Engine.Input;
using Skyward.Engine.UI;
using Skyward.Flow;
using Skyward.Hud;
using Skyward.Play;
using Skyward.State;

namespace Skyward.Tests.Hud;

public sealed class HUDTests : GameSceneTest
{
    /// <summary>
    /// The rows sit on both sides of each colour limit. The red warning is no fixed share of the
    /// start: 3 of 10 is still white, while 1 of 2 is red.
    /// </summary>
    [Theory]
    // starting hit points, hit points now, expected colour (r, g, b)
    [InlineData(10, 11, 0f, 1f, 0f)]
    [InlineData(10, 10, 1f, 1f, 1f)]
    [InlineData(10, 3, 1f, 1f, 1f)]
    [InlineData(10, 2, 1f, 0f, 0f)]
    [InlineData(10, 0, 1f, 0f, 0f)]
    [InlineData(3, 1, 1f, 0f, 0f)]
    [InlineData(3, 2, 1f, 1f, 1f)]
    [InlineData(3, 4, 0f, 1f, 0f)]
    [InlineData(2, 2, 1f, 1f, 1f)]
    [InlineData(2, 1, 1f, 0f, 0f)]
    public void The_hit_points_warn_in_red_and_show_extra_in_green(int start, int health, float r, float g, float b)
    {
        // The start is set before the scene opens. The current value is then written straight into
        // the health script, since taking damage could not raise it above the start as the green
        // rows need.
        Player.startHealth = start;
        OpenLevel();
        Ship.healthScript!.health = health;
        Step();
        Assert.Equal(health.ToString(), Hud.healthNumber!.Text);
        Assert.Equal(new Color(r, g, b, 1f), Hud.healthNumber.Color);
    }

    /// <summary>
    /// The scale 0.37 is neither stopped nor normal speed, so a resume that simply went back to 1
    /// would fail here.
    /// </summary>
    [Fact]
    public void Pausing_stores_the_time_scale_in_effect_and_resuming_restores_exactly_it()
    {
        OpenLevel();
        World.Time.TimeScale = 0.37f;
        Hud.TogglePause();
        Assert.Equal(0f, World.Time.TimeScale);
        Assert.Equal(0.37f, HUD.previousTimeScale);
        Assert.True(Hud.pauseText!.SceneObject.ActiveSelf);
        Assert.True(Hud.exitButton!.SceneObject.ActiveSelf);
        // Assert.Same compares references: the button must carry the very sprite object the HUD
        // holds for the pressed state, not just a similar one.
        Assert.Same(Hud.pauseButtonPressed, Hud.pauseButton!.GetComponent<Image>()!.Sprite);
        Hud.TogglePause();
        Assert.Equal(0.37f, World.Time.TimeScale);
        Assert.False(Hud.pauseText.SceneObject.ActiveSelf);
        Assert.False(Hud.exitButton.SceneObject.ActiveSelf);
        Assert.Same(Hud.pauseButtonDefault, Hud.pauseButton.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Every_pause_and_every_resume_writes_the_save_file()
    {
        OpenLevel();
        // The two words only label the passes. Each pass toggles once, so the first pauses and the
        // second resumes.
        foreach (var _ in new[] { "pause", "resume" })
        {
            // Deleting the file before each toggle makes its existence afterwards proof that this
            // toggle wrote it. File.Delete raises no error if the file is not there.
            File.Delete(SavePath);
            Hud.TogglePause();
            Assert.True(File.Exists(SavePath));
        }
    }

    [Fact]
    public void The_pause_button_clicks_through_the_toggle_and_the_game_stands_still()
    {
        OpenLevel();
        Hud.pauseButton!.Click();
        // Read after the click, with no frame in between, so the 30 frames that follow must not
        // move the enemy at all. After the second click, five frames are enough to see it move
        // down.
        var y = World.FindAll<Enemy>()[0].Transform.Position.Y;
        Step(30);
        Assert.Equal(y, World.FindAll<Enemy>()[0].Transform.Position.Y);
        Hud.pauseButton.Click();
        Step(5);
        Assert.True(World.FindAll<Enemy>()[0].Transform.Position.Y < y);
    }

    [Fact]
    public void Escape_pauses_and_resumes_and_losing_the_focus_pauses_but_never_resumes()
    {
        OpenLevel();
        Host.PressKey(Key.Escape);
        Step();
        Assert.Equal(0f, World.Time.TimeScale);
        Host.PressKey(Key.Escape);
        Step();
        Assert.Equal(1f, World.Time.TimeScale);
        Host.SetFocus(false);
        Step();
        Assert.Equal(0f, World.Time.TimeScale);
        // Focus comes back and is lost a second time while the game is paused. If losing focus
        // toggled the pause, this second loss would resume the game.
        Host.SetFocus(true);
        Step();
        Host.SetFocus(false);
        Step();
        Assert.Equal(0f, World.Time.TimeScale);
    }

    [Fact]
    public void The_start_button_pauses_and_resumes_and_unplugging_the_pad_pauses_but_never_resumes()
    {
        OpenLevel();
        var input = World.Input;
        input.SetGamepadConnected(true);
        input.PressButton(PadButton.Start);
        Step();
        Assert.Equal(0f, World.Time.TimeScale);
        // The button is let go before it is pressed again, so that the second press counts as a
        // new one and not as the first still held.
        input.ReleaseButton(PadButton.Start);
        input.PressButton(PadButton.Start);
        Step();
        Assert.Equal(1f, World.Time.TimeScale);
        input.SetGamepadConnected(false);
        Step();
        Assert.Equal(0f, World.Time.TimeScale);
        // Plugging in and unplugging again while paused shows that a disconnect only ever pauses:
        // a toggle would bring the time scale back to 1 here.
        input.SetGamepadConnected(true);
        Step();
        input.SetGamepadConnected(false);
        Step();
        Assert.Equal(0f, World.Time.TimeScale);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void With_an_end_of_level_window_open_Escape_and_focus_loss_do_nothing()
    {
        OpenLevel();
        Player.victory = true;
        Step();
        // This confirms that a result window is open, which is the condition the rest of the test
        // depends on. Without it, a time scale of 1 would say nothing about Escape being ignored.
        Assert.True(Hud.createdWindow);
        Host.PressKey(Key.Escape);
        Step();
        Host.SetFocus(false);
        Step();
        Assert.Equal(1f, World.Time.TimeScale);
    }

    [Fact]
    public void A_victory_opens_its_window_saves_hides_the_chain_and_the_extra_window_follows_after_0_9_s_of_game_time()
    {
        OpenLevel();
        // Removes any save made so far, so the file found after the next frame comes from the
        // victory.
        File.Delete(SavePath);
        Player.victory = true;
        Step();
        Assert.True(Hud.windowVictory!.ActiveSelf);
        Assert.False(Hud.windowLose!.ActiveSelf);
        Assert.False(Hud.windowExtra!.ActiveSelf);
        Assert.True(File.Exists(SavePath));
        Assert.False(ScoreChain.instance!.multiplierText!.Enabled);
        Assert.Equal(WindowAnimator.AppearFromAbove, Hud.windowVictory.GetComponent<WindowAnimator>()!.CurrentState);
        Step();
        Assert.False(Hud.pauseButton!.SceneObject.ActiveSelf);
        // Two seconds pass with game time stopped. A wait measured in real time would run out here
        // and open the extra window too early.
        World.Time.TimeScale = 0f;
        StepSeconds(2f);
        Assert.False(Hud.windowExtra.ActiveSelf);
        World.Time.TimeScale = 1f;
        // With the game running again, 0.85 s is still short of the 0.9 s wait, and the further
        // 0.1 s takes it past.
        StepSeconds(0.85f);
        Assert.False(Hud.windowExtra.ActiveSelf);
        StepSeconds(0.1f);
        Assert.True(Hud.windowExtra.ActiveSelf);
    }

    [Fact]
    public void A_death_opens_the_lose_window_with_the_points_of_the_level()
    {
        OpenLevel();
        // Set after the level is open and before the death, so this is the value the window has to
        // pick up. The labels of both result windows are filled, although only the lose window is
        // checked for being open.
        GameStats.currentLevelPoints = 345;
        Ship.healthScript!.TakeDamage(99);
        Step();
        Assert.True(Player.isDead);
        Assert.True(Hud.windowLose!.ActiveSelf);
        Assert.Equal("345", Hud.pointsThisLevelNumberLose!.Text);
        Assert.Equal("345", Hud.pointsThisLevelNumberWin!.Text);
    }

    [Fact]
    public void Victory_and_death_in_the_same_frame_open_both_windows_and_save_twice()
    {
        OpenLevel();
        // The saves are counted from log lines, so the debug log is switched on first. Clearing it
        // drops lines written while the level opened, which leaves only those of the single frame
        // below.
        Skyward.Engine.Diagnostics.DebugLog.IsDebugBuild = true;
        Skyward.Engine.Diagnostics.DebugLog.EchoToStderr = false;
        Skyward.Engine.Diagnostics.DebugLog.ClearRecent();
        Player.victory = true;
        Player.isDead = true;
        Step();
        Assert.True(Hud.windowVictory!.ActiveSelf);
        Assert.True(Hud.windowLose!.ActiveSelf);
        Assert.Equal(2, Skyward.Engine.Diagnostics.DebugLog.Recent.Count(l => l.StartsWith("SAVED data at ", StringComparison.Ordinal)));
        // Both outcomes start a wait for the same extra window. 0.95 s is past the 0.9 s, so the
        // window must be open and the second wait must not have caused a fault.
        StepSeconds(0.95f);
        Assert.True(Hud.windowExtra!.ActiveSelf);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Theory]
    // level, pressing, paused, hint shown
    [InlineData(1, false, false, true)]
    [InlineData(2, false, false, true)]
    [InlineData(3, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(1, false, true, false)]
    public void The_how_to_play_hint_shows_in_the_first_two_levels_until_the_first_press_and_never_while_paused(int level, bool pressing, bool paused, bool shown)
    {
        GameStats.level = level;
        OpenLevel();
        // The press is aimed at a world position in the lower part of the play area, converted to
        // screen coordinates because the pointer works in those.
        if (pressing) Host.PointerDown(Host.ScreenPointOf(new System.Numerics.Vector3(0f, -3f, 0f)));
        // The time scale is set directly instead of through TogglePause, so the hint has to follow
        // the stopped time itself and not the pause button.
        if (paused) World.Time.TimeScale = 0f;
        Step(2);
        Assert.Equal(shown, Hud.basicInstructions!.Enabled);
    }

    [Fact]
    public void The_shield_gauge_drains_with_the_invincibility_stands_still_while_paused_and_empties_at_death()
    {
        OpenLevel();
        // One of two seconds of invincibility leaves the gauge half full, 1 / 2 = 0.5. The range
        // allows 0.03 either way for whole frames.
        Ship.StartRoutine(Ship.healthScript!.Invincibility(2f));
        StepSeconds(1f);
        Assert.InRange(Hud.healthShield!.FillAmount, 0.47f, 0.53f);
        World.Time.TimeScale = 0f;
        // Taken after time has stopped and before any further frame, so the comparison below can
        // be exact.
        var fill = Hud.healthShield.FillAmount;
        StepSeconds(1f);
        Assert.Equal(fill, Hud.healthShield.FillAmount);
        World.Time.TimeScale = 1f;
        // Death comes with about a second of invincibility left, so the gauge must be emptied by
        // the death and not by running out.
        Player.isDead = true;
        Step(2);
        Assert.Equal(0f, Hud.shieldTimer);
        Assert.Equal(0f, Hud.healthShield.FillAmount);
    }

    [Fact]
    public void The_campaign_caption_shows_the_level_and_extra_levels_show_their_letter()
    {
        GameStats.level = 5;
        OpenLevel();
        Assert.True(Hud.levelText!.Enabled);
        Assert.False(Hud.extraLevelText!.Enabled);
        Assert.Equal("Level 5", Hud.levelText.Text);
    }

    [Fact]
    public void In_an_extra_level_the_extra_caption_shows_and_the_overlay_hides_its_level_caption()
    {
        GameStats.currentLevelType = GameStats.LevelType.PRESET;
        // Index 2 is expected to show as the letter C, so the letters count from 0 for A.
        Skyward.Progress.PresetLevels.currentPresetLevel = 2;
        OpenLevel();
        Assert.False(Hud.levelText!.Enabled);
        Assert.True(Hud.extraLevelText!.Enabled);
        Assert.Equal("Extra level C", Hud.extraLevelText.Text);
        Assert.False(PersistentCanvas.reference!.levelText!.Enabled);
    }

    [Fact]
    public void The_pause_button_world_position_is_where_the_button_is_drawn()
    {
        OpenLevel();
        // The position is in world units, not pixels. The ranges describe a small box at the upper
        // right of the play area.
        var p = Hud.pauseButtonWorldPosition;
        Assert.InRange(p.X, 2f, 2.9f);
        Assert.InRange(p.Y, 4.3f, 5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_victory_window_without_double_points_closes_up_with_no_hole_where_the_button_was(bool doubledBefore)
    {
        GameStats.level = 4;
        OpenLevel();
        // Set after the level opens and before the victory: it decides whether the window offers
        // "double points".
        GameStats.multipliedCurrentScore = doubledBefore;
        var window = Hud.windowVictory!.GetComponent<RectElement>()!;
        // The top edge is noted before the victory, as the reference for where the window must
        // come to rest.
        var top = window.ScreenBounds.Top;
        Player.victory = true;
        // Long enough for the window to slide in and for the extra window, due after 0.9 s, to
        // arrive too. The layout is then run at once so the bounds measured below are current.
        StepSeconds(1.5f);
        World.GetSystem<UiSystem>()!.LayoutNow();

        var buttons = Hud.windowVictory.GetComponentsInChildren<Button>().ToList();
        Assert.Equal(!doubledBefore, buttons.Any(b => b.Name == "double points"));
        // Screen Y grows upwards, so the smallest Y belongs to the lowest button. Distances are
        // later divided by the canvas scale, which keeps the expected margins the same at any
        // screen size.
        var lowest = buttons.Min(b => b.Rect.ScreenBounds.Y);
        var bounds = window.ScreenBounds;
        var scale = window.Canvas!.ScaleFactor;
        // The same margin under the lowest button either way, the top edge where it was, and the tally window
        // just as close under it.
        Assert.InRange((lowest - bounds.Y) / scale, 10f, 20f);
        Assert.Equal(top, bounds.Top, 0.01f);
        var extra = Hud.windowExtra!.GetComponent<RectElement>()!.ScreenBounds;
        Assert.InRange((bounds.Y - extra.Top) / scale, 10f, 18f);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void Point_changes_float_at_the_top_left_and_hit_point_changes_at_the_lower_right_fading_under_the_ship()
    {
        OpenLevel();
        Ship.healthScript!.TakeDamage(1);
        // Damage this large destroys the enemy, and the points for it bring up the "+" number. The
        // ship's own lost hit point brings up the "-" one.
        World.FindAllWithTag("Enemy")[0].GetComponent<Health>()!.TakeDamage(100_000);
        Step();
        World.GetSystem<UiSystem>()!.LayoutNow();
        // Looks the label up afresh on each call. Single throws unless exactly one number has that
        // sign, so a duplicate or missing number fails the test as well.
        TextLabel Floating(string sign) => World.FindAll<NumberChangeText>().Select(n => n.GetComponent<TextLabel>()!).Single(l => l.Text.StartsWith(sign, StringComparison.Ordinal));
        var canvas = Floating("-").Rect.Canvas!;
        var (width, height) = (canvas.ScreenBounds.Width, canvas.ScreenBounds.Height);

        var points = Floating("+").Rect.ScreenBounds;
        Assert.True(points.Center.X < width / 2f && points.Center.Y > height / 2f, "points float at " + points);
        Assert.True(points.Top <= height - HudLayout.BarHeight * canvas.ScaleFactor, "points float over the top bar");
        var hitPoints = Floating("-").Rect.ScreenBounds;
        Assert.True(hitPoints.Center.X > width / 2f && hitPoints.Center.Y < height / 2f, "hit points float at " + hitPoints);
        var rising = hitPoints.Y;
        Step(3);
        Assert.True(Floating("-").Rect.ScreenBounds.Y > rising);

        // With the ship under it, the number gives way to the ship.
        var under = Floating("-").Rect.ScreenBounds.Center;
        // The number's screen centre is turned into a world position for the ship, with Z put back
        // to 0 so that it stays in the plane of play.
        Ship.Transform.Position = World.MainCamera!.ScreenToWorldPoint(new System.Numerics.Vector3(under, 0f)) with { Z = 0f };
        Step(3);
        Assert.True(Floating("-").GetComponent<CanvasGroup>()!.Alpha < 1f);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void The_first_press_on_an_end_of_level_window_is_the_only_one_taken()
    {
        GameStats.level = 4;
        OpenLevel();
        Player.victory = true;
        Step();
        // Both buttons are fetched before the first click, because that click switches to the
        // loading scene at once, without a frame in between.
        var next = Hud.windowVictory!.GetComponentsInChildren<Button>().Single(b => b.Name == "next level");
        var doublePoints = Hud.windowVictory.GetComponentsInChildren<Button>().Single(b => b.Name == "double points");
        Assert.True(next.Click());
        Assert.False(next.Click());
        Assert.False(doublePoints.IsInteractable());
        // Level 4 becomes 5 and not 6, so the refused second click did not advance the level
        // again.
        Assert.Equal(5, GameStats.level);
        Assert.Equal(SceneNames.Loading, World.Scenes.ActiveScene);
    }

    [Theory]
    // seconds between the defeat and the revive; whether victory and defeat came in the same frame (two pending windows)
    [InlineData(0.3f, false)]
    [InlineData(0.85f, false)]
    [InlineData(0.3f, true)]
    public void A_revive_before_the_extra_window_opens_cancels_it(float delay, bool bothOutcomes)
    {
        OpenLevel();
        Ship.healthScript!.TakeDamage(50);
        if (bothOutcomes) Player.victory = true;
        Step();
        Assert.True(Hud.windowLose!.ActiveSelf);
        // Both delays are below the 0.9 s wait, so the revive always comes while the extra window
        // is still pending.
        StepSeconds(delay);
        GameplayManager.instance!.RevivePlayer();
        // 1.5 s more is well past the moment the extra window was due. A wait that survived the
        // revive would have opened it by now.
        StepSeconds(1.5f);
        Assert.False(Hud.windowExtra!.ActiveSelf);
        Assert.False(Hud.createdWindow);
        Assert.True(Hud.pauseButton!.SceneObject.ActiveSelf);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    /// <summary>
    /// The names choose the setup in the test below. "keys before the HUD" needs no branch of its
    /// own, as that is the order the scene already has.
    /// </summary>
    public static TheoryData<string> PauseRaces => new() { "keys before the HUD", "keys after the HUD", "pause just before the outcome" };

    [Theory]
    [MemberData(nameof(PauseRaces))]
    public void Escape_in_the_frame_a_result_window_opens_leaves_the_game_running_and_the_extra_window_comes(string race)
    {
        OpenLevel();
        if (race == "keys after the HUD")
        {
            // The scene's keys sit before the HUD in the frame order; these come after it.
            foreach (var k in World.FindAll<PauseKeys>()) k.Enabled = false;
            World.CreateObject("late keys").AddComponent(new PauseKeys());
            // Gives the added component a frame of its own before the key is pressed.
            Step();
        }
        Host.PressKey(Key.Escape);
        // Here the key gets its own frame, so the game is already paused when the victory comes
        // and the window has to lift that pause. In the other two races, key and victory meet in
        // one frame.
        if (race == "pause just before the outcome") Step();
        Player.victory = true;
        Step();
        Assert.True(Hud.windowVictory!.ActiveSelf);
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.False(Hud.pauseText!.SceneObject.ActiveSelf);
        Assert.False(Hud.exitButton!.SceneObject.ActiveSelf);
        Assert.Same(Hud.pauseButtonDefault, Hud.pauseButton!.GetComponent<Image>()!.Sprite);
        // The wait for the extra window counts game time, so it could not open if the game had
        // stayed paused.
        StepSeconds(1f);
        Assert.True(Hud.windowExtra!.ActiveSelf);
        Assert.Equal(0, World.Hooks.FaultCount);
    }
}
