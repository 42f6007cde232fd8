/*
 * Works the options screen as a player would, by click, drag, key or a value set on a widget, and
 * then compares the live options, the file on disk and what the screen shows. Volumes, switches
 * for effects and the background go into the save, while language, full screen and reduced
 * flashing are kept outside it. Several tests wait 30 frames after opening, because a choice made
 * too soon gives no click sound. Each test ends with AssertNoHookFault, so a fault in a
 * component's hook fails it even if the values came out right.
 */
using System.Numerics;
using Skyward.Content;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Localisation;
using Skyward.Engine.Storage;
using Skyward.Engine.UI;
using Skyward.Saving;
using Skyward.Settings;
using Skyward.State;
using GameOptions = Skyward.Settings.Options;

namespace Skyward.Tests.Settings;

public sealed class OptionsScreenTests : OptionsTest
{
    [Theory]
    [InlineData("trails switch")]
    [InlineData("impacts switch")]
    public void Pressing_a_switch_twice_turns_it_off_and_on_saving_each_time_and_the_tick_follows(string name)
    {
        OpenOptions();
        // Both helpers read anew on each call, so the same pair serves after the first click and
        // after the second. The options are stored as 1 for on and 0 for off.
        int Option() => name == "trails switch" ? GameOptions.projectileTrails : GameOptions.projectileImpacts;
        int Saved() => name == "trails switch" ? SavedFile().optionTrails : SavedFile().optionImpacts;
        var tick = Find(name).GetComponent<Checkbox>()!.checkImage!;
        // The switch has to start on, or the first click would turn it on instead of off.
        Assert.True(tick.Enabled);

        Click(Find(name));
        Assert.Equal(0, Option());
        Assert.Equal(0, Saved());
        Assert.False(tick.Enabled);
        Assert.Contains("click_1", Played);

        Click(Find(name));
        Assert.Equal(1, Option());
        Assert.Equal(1, Saved());
        Assert.True(tick.Enabled);
        AssertNoHookFault();
    }

    /// <summary>
    /// The slider counts in tenths: step 7 means volume 0.7 and the label "(70%)".
    /// </summary>
    [Theory]
    [InlineData("sound", 7f, 0.7f, "(70%)")]
    [InlineData("sound", 0f, 0f, "(0%)")]
    [InlineData("music", 3f, 0.3f, "(30%)")]
    [InlineData("music", 10f, 1f, "(100%)")]
    public void A_slider_step_sets_its_volume_saves_it_and_shows_the_percentage(string which, float step, float volume, string label)
    {
        OpenOptions();
        var slider = Widget<Slider>(which + " slider");
        slider.Value = step;
        Step();
        var option = which == "sound" ? GameOptions.soundVolume : GameOptions.musicVolume;
        AssertNear(volume, option, 1e-6f);
        // The file is read back as well, since the live option alone would not show that the
        // change was saved.
        AssertNear(volume, which == "sound" ? SavedFile().optionSfx : SavedFile().optionMusic, 1e-6f);
        Assert.Equal(label, Widget<TextLabel>(which + " percent").Text);
        AssertNoHookFault();
    }

    [Fact]
    public void Dragging_the_music_slider_moves_it_in_whole_steps()
    {
        OpenOptions();
        var slider = Widget<Slider>("music slider");
        // The layout has to run before ScreenBounds is read, or the pointer positions worked out
        // from it could miss the track.
        Layout();
        var track = slider.Rect.ScreenBounds;
        // Two units inside the left edge, which must count as step 0.
        Host.PointerDown(new Vector2(track.X + 2f, track.Y + track.Height / 2f));
        Step();
        Assert.Equal(0f, slider.Value);
        // 68% along the track is about 6.8 steps, which must settle on 7.
        Host.PointerMove(new Vector2(track.X + track.Width * 0.68f, track.Y + track.Height / 2f));
        Step();
        Host.PointerUp();
        Step();
        Assert.Equal(7f, slider.Value);
        AssertNear(0.7f, GameOptions.musicVolume, 1e-6f);
        Assert.Equal("(70%)", Widget<TextLabel>("music percent").Text);
        AssertNoHookFault();
    }

    [Fact]
    public void The_screen_opens_scrolled_to_its_top()
    {
        OpenOptions();
        var content = Scroll.Content!;
        // Scrolls away from the top, so that the zero position expected below can only come from
        // reopening the screen.
        content.AnchoredPosition = new Vector2(0f, 180f);
        // Closing and reopening are given a frame each, so the screen passes through both states.
        OptionsCanvas.SceneObject.SetActive(false);
        Step();
        OptionsCanvas.SceneObject.SetActive(true);
        Step();
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        AssertNoHookFault();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sliders_are_set_to_the_volumes_in_force_as_the_player_would_and_save_them(bool saved)
    {
        GameOptions.soundVolume = 0.3f;
        GameOptions.musicVolume = 0.8f;
        // Without this save the file must be created by opening the screen; with it, the file must
        // be rewritten.
        if (saved) GameStats.SaveStats();
        GameStats.points = 77; // in memory only, until something saves
        OpenOptions();
        Step(20);
        Assert.Equal(3f, Widget<Slider>("sound slider").Value);
        Assert.Equal(8f, Widget<Slider>("music slider").Value);
        Assert.Equal((0.3f, 0.8f), (GameOptions.soundVolume, GameOptions.musicVolume));
        var file = SavedFile();
        // The 77 points were set after any earlier save, so finding them on disk proves that
        // opening the screen saved.
        Assert.Equal((0.3f, 0.8f, 77), (file.optionSfx, file.optionMusic, file.points));
        // The sliders were set by the screen and not by the player, so no choice sound may be
        // heard.
        Assert.DoesNotContain("click_5", Played);
        AssertNoHookFault();
    }

    [Fact]
    public void A_stored_volume_between_the_sliders_steps_is_shown_and_kept_as_it_is()
    {
        // 0.25 and 0.37 lie at 2.5 and 3.7 steps, where the slider cannot stand. Writing its whole
        // step back would change the player's volume, so both the live option and the file must
        // keep the exact numbers.
        GameOptions.soundVolume = 0.25f;
        GameOptions.musicVolume = 0.37f;
        GameStats.SaveStats();
        OpenOptions();
        Step(3);
        Assert.Equal((0.25f, 0.37f), (GameOptions.soundVolume, GameOptions.musicVolume));
        Assert.Equal((0.25f, 0.37f), (SavedFile().optionSfx, SavedFile().optionMusic));
        // The label follows the volume itself; a label taken from a whole step would read 20% or
        // 30%.
        Assert.Equal("(25%)", Widget<TextLabel>("sound percent").Text);
        AssertNoHookFault();
    }

    /// <summary>
    /// Numbers outside the range go to the nearer end, so 7 shows as full and -0.5 as silent. NaN
    /// has no nearer end and is shown as full.
    /// </summary>
    [Theory]
    [InlineData(7f, 10f, "(100%)")]
    [InlineData(-0.5f, 0f, "(0%)")]
    [InlineData(float.NaN, 10f, "(100%)")]
    [InlineData(float.PositiveInfinity, 10f, "(100%)")]
    public void A_saved_volume_outside_0_to_1_shows_the_nearest_plays_on_and_logs_one_line(float saved, float slider, string label)
    {
        GameOptions.soundVolume = saved;
        GameStats.SaveStats();
        OpenOptions();
        Step(3);
        Assert.Equal(slider, Widget<Slider>("sound slider").Value);
        Assert.Equal(label, Widget<TextLabel>("sound percent").Text);
        // This also catches a NaN left in place, because .NET orders NaN below every number and so
        // below 0.
        Assert.InRange(GameOptions.soundVolume, 0f, 1f);
        // Three frames have passed, so a warning repeated in each frame would fail here. FloatText
        // writes the number as the log line does.
        Assert.Single(DebugLog.Recent, l => l.Contains("sound-effect volume") && l.Contains(Skyward.Play.ScoreChain.FloatText(saved)));
        AssertNoHookFault();
    }

    /// <summary>
    /// There are entries 0 to 2: a saved 5 shows the last, -3 shows the first, and 1 is shown as it
    /// is.
    /// </summary>
    [Theory]
    [InlineData(5, 2, "Off")]
    [InlineData(-3, 0, "Scrolling")]
    [InlineData(1, 1, "Still")]
    public void The_background_dropdown_shows_the_saved_choice_or_the_nearest_entry(int saved, int shown, string caption)
    {
        GameOptions.backgroundType = saved;
        // Counted before opening and subtracted later, so lines already in the log do not matter.
        // The space after the number keeps 5 from matching 50.
        var linesBefore = DebugLog.Recent.Count(l => l.Contains("saved background " + saved + " "));
        OpenOptions();
        var dropdown = Widget<Dropdown>("background dropdown");
        Assert.Equal(shown, dropdown.Value);
        Assert.Equal(caption, dropdown.CaptionLabel!.Text);
        // The live option is corrected too, not just the entry on show.
        Assert.Equal(shown, GameOptions.backgroundType);
        // A choice that was already valid must add no line, a corrected one exactly one.
        Assert.Equal(saved == shown ? 0 : 1, DebugLog.Recent.Count(l => l.Contains("saved background " + saved + " ")) - linesBefore);
        AssertNoHookFault();
    }

    /// <summary>
    /// With no frames waited the choice falls inside the silent span, and after 30 it falls
    /// outside. The save is expected either way; only the sound differs.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(30, true)]
    public void A_choice_within_a_fifth_of_a_second_of_opening_saves_silently(int framesWaited, bool clicks)
    {
        OpenOptions();
        Step(framesWaited);
        Widget<Dropdown>("background dropdown").Value = 2;
        Step();
        Assert.Equal(2, GameOptions.backgroundType);
        Assert.Equal(2, SavedFile().optionBackground);
        Assert.Equal(clicks, Played.Contains("click_5"));
        AssertNoHookFault();
    }

    [Fact]
    public void Choosing_a_background_with_the_pointer_clicks_on_opening_and_on_the_choice()
    {
        OpenOptions();
        // Without this wait the choice could fall in the silent span after opening, and click_5
        // would be missing.
        Step(30);
        Choose("background dropdown", 1);
        Step();
        Assert.Equal(1, GameOptions.backgroundType);
        Assert.Equal(1, SavedFile().optionBackground);
        // The order counts: click_3 comes from opening the list and click_5 from the choice. Other
        // sounds are filtered out first.
        Assert.Equal(new[] { "click_3", "click_5" }, Played.Where(p => p.StartsWith("click_", StringComparison.Ordinal)));
        AssertNoHookFault();
    }

    [Fact]
    public void A_dropdown_of_no_known_kind_warns_when_it_starts_and_when_chosen_yet_still_clicks_and_saves()
    {
        OpenOptions();
        var o = new Engine.Core.SceneObject("mystery dropdown", OptionsCanvas.SceneObject);
        var dropdown = o.AddComponent(new Dropdown());
        dropdown.SetEntries(new[] { "a", "b" });
        // The cast gives a type that the component does not know, which is what both warnings are
        // about.
        var option = o.AddComponent(new OptionDropdown { optionType = (OptionDropdown.DropdownType)7 });
        // This dropdown is made by the test, so its change event has to be joined to
        // OptionSelected by hand.
        dropdown.OnValueChanged.AddListener(_ => option.OptionSelected());
        Step(30);
        dropdown.Value = 1;
        Step();
        // The two messages differ, so each can be counted alone: this one comes from the start and
        // the next from the choice.
        Assert.Single(DebugLog.Recent, l => l == "mystery dropdown: Invalid dropdown type.");
        Assert.Single(DebugLog.Recent, l => l == "mystery dropdown: Selected invalid dropdown type.");
        Assert.Contains("click_5", Played);
        Assert.True(SaveSystem.SaveExists());
        AssertNoHookFault();
    }

    [Fact]
    public void Portuguese_then_english_rewrites_the_entries_once_each_and_keeps_the_choices()
    {
        GameOptions.backgroundType = 1;
        OpenOptions();
        Step(30);
        var language = Widget<StyledDropdown>("language dropdown");
        var background = Widget<Dropdown>("background dropdown");
        // The counts are taken once the screen has settled, so the later checks for +2 cover just
        // the two changes of language.
        var languageBuilds = Widget<LocalizeStyledDropdown>("language dropdown").BuildCount;
        var backgroundBuilds = Widget<LocalizeLegacyDropdown>("background dropdown").BuildCount;

        Choose("language dropdown", 1);
        Assert.Equal("pt-BR", Service.SelectedLocale.Identifier);
        Assert.Equal(new[] { "Em movimento", "Parado", "Desligado" }, EntryTexts(background));
        // The caption has to be translated along with the list while entry 1 stays chosen.
        Assert.Equal("Parado", background.CaptionLabel!.Text);
        Assert.Equal(1, language.Value);
        // Labels outside the dropdowns must change language as well.
        Assert.Equal("Efeitos sonoros", Find("sound label").GetComponentInChildren<TextLabel>()!.Text);

        Choose("language dropdown", 0);
        Assert.Equal("en", Service.SelectedLocale.Identifier);
        Assert.Equal(new[] { "Scrolling", "Still", "Off" }, EntryTexts(background));
        Assert.Equal(1, background.Value);
        Assert.Equal(languageBuilds + 2, Widget<LocalizeStyledDropdown>("language dropdown").BuildCount);
        Assert.Equal(backgroundBuilds + 2, Widget<LocalizeLegacyDropdown>("background dropdown").BuildCount);
        // The last choice must also reach the store that remembers the language.
        Assert.Equal("en", Store.Identifier);
        AssertNoHookFault();
    }

    [Fact]
    public void A_language_entry_that_names_no_locale_changes_nothing_and_logs_one_line()
    {
        OpenOptions();
        var language = Widget<StyledDropdown>("language dropdown");
        // Adds a third entry for which there is no locale, so choosing index 2 cannot select a
        // language.
        language.SetEntries(new[] { "English", "Português (Brasil)", "Klingon" });
        language.Value = 2;
        Step();
        Assert.Equal("en", Service.SelectedLocale.Identifier);
        Assert.Single(DebugLog.Recent, l => l.StartsWith("language dropdown: no language at entry 2", StringComparison.Ordinal));
        AssertNoHookFault();
    }

    [Fact]
    public void The_full_screen_switch_asks_the_window_and_its_tick_follows_the_window_whoever_changes_it()
    {
        var window = new RecordingWindowMode();
        // Set before the screen opens, so that the switch finds a window to ask.
        World.WindowMode = window;
        OpenOptions();
        var tick = Find("fullscreen switch").GetComponent<Checkbox>()!.checkImage!;
        Assert.False(tick.Enabled);
        Click(Find("fullscreen switch"));
        // One click gives exactly one request, and it asks for full screen.
        Assert.Equal(new[] { true }, window.Requests);
        Assert.True(tick.Enabled);
        // Setting the property bypasses SetFullscreen, as when the window changes by itself. The
        // tick must therefore come from the window's state and not from the last click.
        window.IsFullscreen = false; // F11 pressed
        Step();
        Assert.False(tick.Enabled);
        AssertNoHookFault();
    }

    [Fact]
    public void Without_a_window_the_full_screen_choice_is_remembered_where_the_window_looks_for_it()
    {
        // No window mode is set here, so the choice has to go into the preferences file.
        OpenOptions();
        Click(Find("fullscreen switch"));
        Assert.Contains("window.fullscreen=1", File.ReadAllLines(Path.Combine(DataFolder, "preferences.txt")));
        AssertNoHookFault();
    }

    [Fact]
    public void The_reduced_flashing_switch_is_kept_in_the_preferences_and_not_in_the_save()
    {
        OpenOptions();
        var tick = Find("reduced flashing switch").GetComponent<Checkbox>()!.checkImage!;
        Assert.False(tick.Enabled);
        // Opening the screen has already written a save, so there are bytes to compare with.
        var before = File.ReadAllBytes(SavePath);
        // Makes an unwanted save visible: with nothing changed in memory, it could write the same
        // bytes and pass unnoticed.
        GameStats.points = 77;
        Click(Find("reduced flashing switch"));
        Assert.True(DisplaySettings.ReducedFlashing);
        Assert.True(tick.Enabled);
        Assert.Contains(DisplaySettings.ReducedFlashingKey + "=1", File.ReadAllLines(Path.Combine(DataFolder, "preferences.txt")));
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        AssertNoHookFault();
    }

    [Theory]
    [InlineData("en")]
    [InlineData("pt-BR")]
    public void Every_text_of_the_screen_fits_in_both_languages(string locale)
    {
        // Chosen before the screen opens, so its texts are measured in this language from the
        // start.
        Service.SelectLocale(locale);
        OpenOptions();
        var overflows = Skyward.Tests.Content.TextFitTests.Overflows(World, Service);
        // The overflowing texts are joined into the failure message, so one run shows them all.
        Assert.True(overflows.Count == 0, string.Join("\n", overflows));
        AssertNoHookFault();
    }

    [Fact]
    public void The_chosen_language_is_on_disk_after_the_choice_and_the_next_run_starts_in_it()
    {
        // The game's own store: the preferences file of the data folder.
        LocalisationService.Shared = new LocalisationService(systemLanguage: () => "en");
        GameStrings.Install();
        OpenOptions();
        Step(30);
        Choose("language dropdown", 1);
        Assert.Contains(PreferencesLocaleStore.Key + "=pt-BR", File.ReadAllLines(Path.Combine(DataFolder, "preferences.txt")));

        // Drops what is held in memory, so the new service has to read the file. Its system
        // language is "en", so "pt-BR" can come only from the stored choice.
        PreferencesStore.Reload();
        Assert.Equal("pt-BR", new LocalisationService(systemLanguage: () => "en").SelectedLocale.Identifier);
        AssertNoHookFault();
    }

    [Theory]
    [InlineData("background dropdown")]
    [InlineData("language dropdown")]
    public void A_dropdown_without_the_focus_wears_no_gold(string name)
    {
        OpenOptions();
        var dropdown = Widget<DropdownBase>(name);
        // Gold here means strong red, fairly strong green and little blue. White does not count,
        // as its green of 1 is above the band.
        static bool Golden(Engine.Core.Color c) => c.R > 0.9f && c.G is > 0.7f and < 0.9f && c.B < 0.5f;
        var shown = dropdown.SceneObject.GetComponentsInChildren<Graphic>().Where(g => g.IsActiveAndEnabled).ToList();
        // Without this check, a dropdown that showed nothing would pass the next one.
        Assert.NotEmpty(shown);
        Assert.DoesNotContain(shown, g => Golden(g.Color));
        Assert.Equal("ui_button", ((Image)dropdown.TargetGraphic!).Sprite?.Name);
        AssertNoHookFault();
    }

    [Fact]
    public void Every_option_can_be_set_from_the_keyboard()
    {
        OpenOptions();
        var ui = World.GetSystem<UiSystem>()!;
        void Press(Engine.Input.Key key)
        {
            Host.PressKey(key);
            // Lets the key press be handled before the caller looks at the result or presses
            // another.
            Step(2);
        }

        ui.Focus(Widget<Slider>("music slider"));
        Press(Engine.Input.Key.Right);
        // Right raises the volume by a step, so ending at 0.6 depends on the volume in force when
        // the test starts.
        AssertNear(0.6f, GameOptions.musicVolume, 1e-6f);
        Assert.Equal("(60%)", Widget<TextLabel>("music percent").Text);

        ui.Focus(Find("trails switch").GetComponent<Button>());
        Press(Engine.Input.Key.Enter);
        Assert.Equal(0, GameOptions.projectileTrails);

        ui.Focus(Widget<StyledDropdown>("language dropdown"));
        // Enter opens the list, Down moves on from English, and the second Enter takes the entry
        // reached.
        Press(Engine.Input.Key.Enter);
        Assert.True(Widget<StyledDropdown>("language dropdown").IsOpen);
        Press(Engine.Input.Key.Down);
        Press(Engine.Input.Key.Enter);
        Assert.Equal("pt-BR", Service.SelectedLocale.Identifier);
        AssertNoHookFault();
    }

    /// <summary>
    /// Notes each request and obeys at once, so a test can tell what the screen asked for from the
    /// state the window is in.
    /// </summary>
    private sealed class RecordingWindowMode : Engine.Core.IWindowMode
    {
        public bool IsFullscreen { get; set; }
        public List<bool> Requests { get; } = new();
        public void SetFullscreen(bool fullscreen)
        {
            Requests.Add(fullscreen);
            IsFullscreen = fullscreen;
        }
    }
}
