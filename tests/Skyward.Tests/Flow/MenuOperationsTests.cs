/*
 * Exercises the start scene's controller and its dialog: paging, switching screens, starting a
 * level, erasing the save and quitting. Most tests open the full menu and act on it through clicks
 * and keys or by calling the controller directly; the page counter and canvas tests use Bare,
 * whose controller has just the fields they set. Progress and settings live in static classes and
 * on disk, so tests that need them set them before the step they check, then read the outcome from
 * memory, the file or the scene. Each test ends by checking that no hook faulted.
 */
using Skyward.Content.Layouts;
using Skyward.Content.Scenes;
using Skyward.Content.Scenes;
using Skyward.Engine.Core;
using Skyward.Engine.Storage;
using Skyward.Engine.UI;
using Skyward.Flow;
using Skyward.Play;
using Skyward.Progress;
using Skyward.Saving;
using Skyward.Settings;
using Skyward.State;

namespace Skyward.Tests.Flow;

public sealed class MenuOperationsTests : StartSceneTest
{
    /// <summary>A controller with only what a test gives it, in a scene of its own with an overlay canvas.</summary>
    private StartScene Bare(Action<StartScene> set)
    {
        World.Scenes.Register("bare menu", w =>
        {
            OverlayLayout.Build(w);
            // The fields are filled in before the controller joins the world, so its hooks find
            // them set from the start.
            var menu = new StartScene();
            set(menu);
            w.CreateObject("start scene").AddComponent(menu);
        });
        Host.LoadScene("bare menu");
        Step();
        return Menu;
    }

    [Theory]
    // pages, presses of next, counter, previous accepts, next accepts
    [InlineData(3, 0, "1/3", false, true)]
    [InlineData(3, 1, "2/3", true, true)]
    [InlineData(3, 2, "3/3", true, false)]
    [InlineData(1, 0, "1/1", false, false)]
    [InlineData(0, 0, "", false, true)]
    public void The_page_buttons_and_counter_follow_the_page_shown(int pages, int nexts, string counter, bool previous, bool next)
    {
        // The pages and widgets are created loose, so the controller can hold them from its start.
        // They join the world only after Bare has loaded its scene, and a step follows before they
        // are read.
        var pageObjects = Enumerable.Range(0, pages).Select(i => new SceneObject("page " + i)).ToArray();
        var menu = Bare(m =>
        {
            m.upgradePages = pageObjects.Cast<SceneObject?>().ToArray();
            m.upgradePreviousButton = new SceneObject("previous").AddComponent(new Button());
            m.upgradeNextButton = new SceneObject("next").AddComponent(new Button());
            m.upgradePageText = new SceneObject("counter").AddComponent(new TextLabel());
        });
        foreach (var p in pageObjects) World.Add(p);
        World.Add(menu.upgradePreviousButton!.SceneObject);
        World.Add(menu.upgradeNextButton!.SceneObject);
        World.Add(menu.upgradePageText!.SceneObject);
        // The page index starts at 0 and a press adds one: with 3 pages, 2 presses reach index 2,
        // shown as "3/3", where the next button refuses.
        for (var i = 0; i < nexts; i++) menu.ChangeUpgradePage(1);
        Step();
        Assert.Equal(counter, menu.upgradePageText.Text);
        Assert.Equal((previous, next), (menu.upgradePreviousButton.Interactable, menu.upgradeNextButton.Interactable));
        // Exactly the page whose index equals the number of presses is active. With no pages both
        // sequences are empty and still equal.
        Assert.Equal(Enumerable.Range(0, pages).Select(i => i == nexts), pageObjects.Select(p => p.ActiveSelf));
        AssertNoHookFault();
    }

    [Fact]
    public void A_page_index_out_of_range_shows_no_page_and_crashes_nothing()
    {
        OpenMenu();
        var screens = new[] { new SceneObject("a"), new SceneObject("b") };
        foreach (var s in screens) World.Add(s);
        Menu.upgradePages = screens;
        // One step back from index 0 gives -1. No page has that index, so both are hidden, and the
        // counter, which shows the index plus one, reads "0/2".
        Menu.ChangeUpgradePage(-1);
        Step();
        Assert.All(screens, s => Assert.False(s.ActiveSelf));
        Assert.Equal("0/2", Menu.upgradePageText!.Text);
        AssertNoHookFault();
    }

    [Fact]
    public void GoToCanvas_shows_exactly_one_of_four_canvases_and_the_start_objects_only_with_canvas_0()
    {
        var canvases = Enumerable.Range(0, 4).Select(i => new SceneObject("canvas " + i)).ToArray();
        var start = new SceneObject("start objects");
        var menu = Bare(m => { m.canvases = canvases; m.startObjects = start; });
        // As with the pages above, the objects join the world after the scene has loaded.
        foreach (var c in canvases.Append(start)) World.Add(c);
        menu.GoToCanvas(2);
        Assert.Equal(new[] { false, false, true, false }, canvases.Select(c => c.ActiveSelf));
        Assert.False(start.ActiveSelf);
        Assert.Equal(2, menu.currentCanvas);
        menu.GoToCanvas(0);
        Assert.Equal(new[] { true, false, false, false }, canvases.Select(c => c.ActiveSelf));
        Assert.True(start.ActiveSelf);
        // Index 7 matches none of the four canvases, so all of them go dark and the last one shown
        // is not kept.
        menu.GoToCanvas(7);
        Assert.All(canvases, c => Assert.False(c.ActiveSelf));
        AssertNoHookFault();
    }

    [Fact]
    public void Every_screen_is_reached_from_the_main_screen_and_left_with_Back_and_with_Escape()
    {
        OpenMenu();
        // The numbers are indices of the menu's canvases; 0 is the main screen, which both ways
        // out must lead back to.
        var ways = new[] { ("upgrades", 1), ("rewards", 2), ("extra levels", 3), ("options", 4) };
        foreach (var (button, canvas) in ways)
        {
            ClickOn(ButtonNamed(button));
            Assert.Equal(new[] { canvas }, ShownCanvases());
            ClickOn(ButtonNamed("back"));
            Assert.Equal(new[] { 0 }, ShownCanvases());
            // The screen is opened a second time because Back has already closed it, and Escape
            // needs its own way out to test.
            ClickOn(ButtonNamed(button));
            Host.PressKey(Engine.Input.Key.Escape);
            Step();
            Assert.Equal(new[] { 0 }, ShownCanvases());
        }
        // On the main screen Escape does nothing.
        Host.PressKey(Engine.Input.Key.Escape);
        Step(2);
        Assert.Equal(new[] { 0 }, ShownCanvases());
        Assert.Equal((SceneNames.Start, false), (World.Scenes.ActiveScene, World.QuitRequested));
        AssertNoHookFault();
    }

    [Fact]
    public void Play_starts_the_campaign_straight_in_the_game_scene_and_a_double_click_loads_it_once()
    {
        // Starts from the other level type, so finding MAIN at the end proves that Play set it.
        GameStats.currentLevelType = GameStats.LevelType.PRESET;
        OpenMenu();
        // Counted after the menu has opened, so the single switch expected below is the load of
        // the game scene alone.
        var switches = World.Scenes.SwitchCount;
        var play = ButtonNamed("play");
        World.GetSystem<UiSystem>()!.LayoutNow();
        // Three requests arrive before the next step: a direct call, an extra level and a click.
        // Only the first may count; if the second did, the level type would end as PRESET.
        Menu.PlayGame();
        Menu.PlayPresetLevel(2);
        play.Click();
        Step();
        Assert.Equal((SceneNames.Game, switches + 1), (World.Scenes.ActiveScene, World.Scenes.SwitchCount));
        Assert.Equal(GameStats.LevelType.MAIN, GameStats.currentLevelType);
        AssertNoHookFault();
    }

    [Fact]
    public void An_extra_level_goes_through_the_loading_scene_as_a_preset_level()
    {
        GameStats.level = 40;
        OpenMenu();
        Menu.PlayPresetLevel(3);
        // This second request must be ignored: the type stays PRESET and the level stays 3.
        Menu.PlayGame();
        Step();
        Assert.Equal(SceneNames.Loading, World.Scenes.ActiveScene);
        Assert.Equal((GameStats.LevelType.PRESET, 3), (GameStats.currentLevelType, PresetLevels.currentPresetLevel));
        // The loading scene moves on by itself, with no input from the test; 120 caps the wait, so
        // a stuck load fails the test and does not hang it.
        Assert.True(Host.StepUntil(() => World.Scenes.ActiveScene == SceneNames.Game, 120));
        Assert.Equal(GameStats.LevelType.PRESET, GameStats.currentLevelType);
        AssertNoHookFault();
    }

    [Fact]
    public void Accepting_the_deletion_erases_the_file_the_preferences_and_the_progress_in_memory()
    {
        // The progress values set here differ from those of a new game, so one that the deletion
        // missed would show up below. The music volume is the exception, as it must survive.
        GameStats.level = 9;
        GameStats.points = 5000;
        GameStats.enemiesKilledTotal = 400;
        GameStats.upgradePrice[2] = 700;
        GameStats.upgradePurchaseAmount[2] = 6;
        Player.startHealth = 7;
        LevelGenerator.campaignDifficulty = 8;
        Options.musicVolume = 0.2f;
        SaveSystem.SaveData();
        PreferencesStore.SetInt("some setting", 3);
        PreferencesStore.Flush();
        RunState.StartAfresh();
        OpenMenu();
        // The entries are collected before the deletion, and the same objects are checked after
        // it, which shows that the open menu is refreshed in place.
        var entries = World.FindAll<Upgrade>();

        ClickOn(ButtonNamed("options"));
        ClickOn(ButtonNamed("delete save"));
        Assert.True(Dialog.IsOpen);
        Assert.Equal(new[] { "Accept", "Cancel" }, Dialog.buttonTexts.Take(2).Select(t => t!.Text));
        ClickOn(Dialog.buttons[0]!);
        Step();

        Assert.False(File.Exists(SavePath));
        Assert.False(PreferencesStore.HasKey("some setting"));
        Assert.False(Dialog.IsOpen);
        Assert.Equal((1, 0, 0, 2, 0), (GameStats.level, GameStats.points, GameStats.enemiesKilledTotal, Player.startHealth, LevelGenerator.campaignDifficulty));
        Assert.All(GameStats.upgradePrice, p => Assert.Equal(0, p));
        Assert.Equal("0", Menu.killedEnemiesText!.Text);
        Assert.Equal("Level 1", Menu.levelTextLocalize!.CurrentText);
        // The player's settings are not progress: they stay.
        Assert.Equal(0.2f, Options.musicVolume);
        Assert.All(entries, e => Assert.Equal(0u, e.amountPurchased));

        // The next save writes the fresh progress, not the old one.
        GameStats.SaveStats();
        var saved = SaveSystem.LoadData()!;
        Assert.Equal((1, 0, 0), (saved.level, saved.points, saved.enemiesKilledTotal));
        Assert.True(GameStats.initializedGame);
        AssertNoHookFault();
    }

    [Fact]
    public void Erasing_the_save_clears_every_preference_and_its_settings_take_their_first_start_values_at_once()
    {
        // The settings are moved away from their first-start values, so the checks below can tell
        // a reset from a value that never changed.
        Skyward.Settings.DisplaySettings.ReducedFlashing = true;
        FullscreenSetting.Save(true);
        Skyward.Settings.AssistSettings.GameSpeedChoice = 3;
        PreferencesStore.SetInt("some setting", 3);
        PreferencesStore.Flush();
        OpenMenu();
        Assert.True(Engine.Localisation.LocalisationService.Shared.SelectLocale("pt-BR"));
        ClickOn(ButtonNamed("options"));
        Step();
        // The game speed dropdown is recognised by its value of 3, set above. Single fails if
        // another assist dropdown shows 3 as well, so the other choices must not be set to it
        // here.
        var speed = World.FindAll<Skyward.Settings.AssistDropdown>().Select(d => d.GetComponent<DropdownBase>()!)
            .Single(d => d.Value == 3);
        // A service over an empty store picks what a first start on this machine would pick, so
        // the expected language is not written into the test.
        var firstStart = new Engine.Localisation.LocalisationService(new Engine.Localisation.MemoryLocaleStore()).SelectedLocale.Identifier;

        Menu.DeleteSaveAccept();
        Step(2);

        // In force now: what a start with nothing stored would use, and the options screen shows it.
        Assert.Equal(firstStart, Engine.Localisation.LocalisationService.Shared.SelectedLocale.Identifier);
        Assert.False(Skyward.Settings.DisplaySettings.ReducedFlashing);
        Assert.False(World.WindowMode.IsFullscreen);
        Assert.Equal(1f, Skyward.Settings.AssistSettings.GameSpeed);
        Assert.Equal(0, speed.Value);
        // On disk, as the next start reads them: no key is left.
        PreferencesStore.Reload();
        foreach (var key in new[] { "some setting", Engine.Localisation.PreferencesLocaleStore.Key, Skyward.Settings.DisplaySettings.ReducedFlashingKey, Skyward.Settings.AssistSettings.GameSpeedKey })
            Assert.False(PreferencesStore.HasKey(key), key + " is still stored");
        Assert.False(FullscreenSetting.Load());
        AssertNoHookFault();
    }

    [Fact]
    public void Cancelling_the_deletion_only_closes_the_window()
    {
        GameStats.points = 5000;
        SaveSystem.SaveData();
        // The whole file is compared, so a rewrite with other content would fail as surely as a
        // deletion.
        var bytes = File.ReadAllBytes(SavePath);
        OpenMenu();
        Menu.PopUpDeleteSave();
        ClickOn(Dialog.buttons[1]!);
        Step();
        Assert.False(Dialog.IsOpen);
        Assert.Equal(bytes, File.ReadAllBytes(SavePath));
        Assert.Equal(5000, GameStats.points);
        AssertNoHookFault();
    }

    [Fact]
    public void The_deletion_window_opened_with_the_mouse_rings_cancel_and_enter_keeps_the_save()
    {
        SaveSystem.SaveData();
        OpenMenu();
        ClickOn(ButtonNamed("options"));
        ClickOn(ButtonNamed("delete save"));
        Step();
        var ui = World.GetSystem<UiSystem>()!;
        // The ring must rest on Cancel, at index 1, and not on Accept, at index 0: Enter presses
        // whichever button holds it, and here that decides whether the save survives.
        Assert.Same(Dialog.buttons[1], ui.Focused);
        Assert.True(ui.IsFocusRingVisible);

        Host.PressKey(Engine.Input.Key.Enter);
        Step(3);
        Assert.False(Dialog.IsOpen);
        Assert.True(File.Exists(SavePath));

        // The next window opens on its first button again.
        Menu.PopUpAdButtons();
        Step();
        Assert.Same(Dialog.buttons[0], ui.Focused);
        AssertNoHookFault();
    }

    [Fact]
    public void A_deletion_that_cannot_remove_the_file_is_logged_and_the_game_runs_on()
    {
        SaveSystem.SaveData();
        OpenMenu();
        // A folder where the file should be cannot be deleted as a file.
        File.Delete(SavePath);
        Directory.CreateDirectory(SavePath);
        // With a file inside, the folder is not empty, so a plain directory delete would fail as
        // well.
        File.WriteAllText(Path.Combine(SavePath, "inside"), "x");
        Menu.DeleteSaveAccept();
        Step(3);
        // Only the start of the message and the path are compared, as the system's own error text
        // differs between platforms.
        Assert.Contains(Engine.Diagnostics.DebugLog.Recent, l => l.StartsWith("Could not delete data at " + SavePath, StringComparison.Ordinal));
        Assert.Equal(SceneNames.Start, World.Scenes.ActiveScene);
        Assert.False(Dialog.IsOpen);
        AssertNoHookFault();
    }

    [Fact]
    public void Buttons_light_up_under_the_pointer_sink_while_held_and_dim_when_they_refuse_input()
    {
        OpenMenu();
        var play = ButtonNamed("play");
        Assert.Equal(Skyward.Content.UiKit.ButtonResting, play.CurrentTint);
        Host.PointerMove(CentreOf(play.Rect));
        Step();
        Assert.Equal(Color.White, play.CurrentTint);
        Host.PointerDown(CentreOf(play.Rect));
        Step();
        Assert.True(play.IsPressed);
        // Held down, it is drawn with the sunk picture.
        var painter = new Engine.Rendering.RecordingPainter(Skyward.Content.GameAssets.Font);
        World.GetSystem<UiSystem>()!.Draw(World, painter);
        Assert.Contains(painter.Calls, c => c.Sprite?.Name == "ui_button_pressed");
        // Dragged away and released elsewhere: no click.
        Host.PointerMove(new System.Numerics.Vector2(10f, 10f));
        // The button gets a frame with the pointer elsewhere before the release, so the release
        // does not count as a click on it.
        Step();
        Host.PointerUp();
        Step();
        Assert.Equal(SceneNames.Start, World.Scenes.ActiveScene);

        Menu.GoToCanvas(1);
        Step();
        // The upgrades open on their first page, so the previous button has nowhere to go and
        // serves as the example of a refusing one.
        Assert.False(Menu.upgradePreviousButton!.IsInteractable());
        Assert.Equal(Menu.upgradePreviousButton.DisabledColor, Menu.upgradePreviousButton.CurrentTint);
        AssertNoHookFault();
    }

    [Fact]
    public void Quit_saves_what_changed_and_asks_the_window_to_close()
    {
        OpenMenu();
        // The options screen's start saved its settings; the quit itself must write the file again.
        File.Delete(SavePath);
        ClickOn(ButtonNamed("quit"));
        Assert.True(World.QuitRequested);
        // The click only raises the request; the file deleted above is still missing, so the save
        // has not happened yet.
        Assert.False(File.Exists(SavePath));
        GameStats.points = 12;
        // Stands for the moment the game really closes. The points were changed after the click,
        // so finding 12 in the file shows that the save takes the values of this moment.
        World.AnnounceQuitting();
        Assert.Equal(12, SaveSystem.LoadData()!.points);
        AssertNoHookFault();
    }
}
