using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Localisation;
using Skyward.Engine.UI;
using Skyward.Settings;
using static Skyward.Content.UiKit;

namespace Skyward.Content.Layouts;

/// <summary>
/// The rows of the options screen, laid into the content of its scroll area: the two volumes, the effect
/// switches, the background and the language, and the settings of this computer (full screen, reduced flashing).
/// </summary>
public static class OptionsLayout
{
    public const float FontSize = 24f;
    public const float LabelHeight = 30f;
    public const float SliderHeight = 34f;
    public const float SwitchHeight = 44f;
    public const float DropdownHeight = 44f;
    public const float BoxSize = 30f;

    /// <summary>The background entries, one per value of the background type: scrolling, still, none.</summary>
    public static readonly IReadOnlyList<string> BackgroundEntryKeys = new[] { "background_scrolling", "background_still", "background_off" };

    /// <summary>The language entries, one per available locale in its order: each language in its own words.</summary>
    public static readonly IReadOnlyList<string> LanguageEntryKeys = new[] { "language_en", "language_pt_br" };

    public static readonly Color Frame = new(0.55f, 0.62f, 0.82f);
    public static readonly Color Well = new(0.04f, 0.06f, 0.13f);
    public static readonly Color Dim = new(0.78f, 0.85f, 1f);
    public static readonly Color Track = new(0.2f, 0.25f, 0.4f);

    /// <summary>
    /// Lays the screen's groups into <paramref name="rows"/> (a column inside the scroll area) and returns the
    /// screen's controller, which sits on <paramref name="scrollContent"/>, the content the scroll area moves.
    /// </summary>
    public static OptionsScreen Build(VerticalLayoutGroup rows, RectElement scrollContent)
    {
        var screen = new OptionsScreen { scrollContent = scrollContent };

        var sound = Group(rows, "sound group", "options_section_sound");
        (screen.sliderSFX, screen.textSFX) = Volume(sound, "sound", "options_sound");
        (screen.sliderMusic, screen.textMusic) = Volume(sound, "music", "options_music");
        screen.sliderSFX.OnValueChanged.AddListener(_ => screen.SetSFXVolume());
        screen.sliderMusic.OnValueChanged.AddListener(_ => screen.SetMusicVolume());

        var effects = Group(rows, "effects group", "options_section_effects");
        Switch(effects, "trails switch", "options_trails", Checkbox.Value.ProjectileTrails, screen.SetProjectileTrails);
        Switch(effects, "impacts switch", "options_impacts", Checkbox.Value.ProjectileImpacts, screen.SetProjectileImpacts);
        Caption(effects, "background label", "options_background");
        Choice<Dropdown, LocalizeLegacyDropdown>(effects, "background dropdown", OptionDropdown.DropdownType.Background, BackgroundEntryKeys);

        var language = Group(rows, "language group", "options_language");
        Choice<StyledDropdown, LocalizeStyledDropdown>(language, "language dropdown", OptionDropdown.DropdownType.Locale, LanguageEntryKeys);

        var display = Group(rows, "display group", "options_section_display");
        Switch(display, "fullscreen switch", "options_fullscreen", Checkbox.Value.Fullscreen, screen.SetFullscreen);
        Switch(display, "reduced flashing switch", "options_reduced_flashing", Checkbox.Value.ReducedFlashing, screen.SetReducedFlashing);

        var assist = Group(rows, "assist group", "options_section_assist");
        Caption(assist, "game speed label", "options_game_speed");
        AssistChoice(assist, "game speed dropdown", AssistSettings.GameSpeedEntryKeys, () => AssistSettings.GameSpeedChoice, v => AssistSettings.GameSpeedChoice = v);
        Caption(assist, "fly keys label", "options_fly_keys");
        AssistChoice(assist, "fly keys dropdown", AssistSettings.FlyEntryKeys, () => AssistSettings.FlyChoice, v => AssistSettings.FlyChoice = v);
        Caption(assist, "fire key label", "options_fire_key");
        AssistChoice(assist, "fire key dropdown", AssistSettings.FireEntryKeys, () => AssistSettings.FireChoice, v => AssistSettings.FireChoice = v);
        Caption(assist, "pause key label", "options_pause_key");
        AssistChoice(assist, "pause key dropdown", AssistSettings.PauseEntryKeys, () => AssistSettings.PauseChoice, v => AssistSettings.PauseChoice = v);

        scrollContent.SceneObject.AddComponent(screen);
        return screen;
    }

    /// <summary>A column of rows under a gold heading; the column grows with its rows.</summary>
    private static SceneObject Group(VerticalLayoutGroup rows, string name, string headingKey)
    {
        var group = UiBuild.Element(rows.SceneObject, name);
        group.SetSize(new Vector2(0f, 0f));
        group.SceneObject.AddComponent(new VerticalLayoutGroup { Spacing = 2f, ResizeToContent = true });
        Heading(group.SceneObject, headingKey);
        return group.SceneObject;
    }

    private static SceneObject Row(SceneObject content, string name, float height)
    {
        var row = UiBuild.Element(content, name);
        row.SetSize(new Vector2(0f, height));
        row.SceneObject.AddComponent(new LayoutElement { PreferredHeight = height });
        return row.SceneObject;
    }

    /// <summary>A gold heading over a thin rule.</summary>
    private static void Heading(SceneObject group, string key)
    {
        var row = Row(group, key, LabelHeight + 4f);
        var label = UiBuild.Label(row, "heading", "", FontSize, Gold, TextAlignment.BottomLeft).Bind(key);
        label.Rect.Stretch(0, 6, 0, 0);
        var rule = UiBuild.Panel(row, "rule", Gold with { A = 0.35f });
        rule.RaycastTarget = false;
        rule.Rect.AnchorMin = Vector2.Zero;
        rule.Rect.AnchorMax = new Vector2(1f, 0f);
        rule.Rect.Pivot = new Vector2(0.5f, 0f);
        rule.Rect.SizeDelta = new Vector2(0f, 2f);
        rule.Rect.AnchoredPosition = new Vector2(0f, 1f);
    }

    private static void Caption(SceneObject content, string name, string key)
    {
        var row = Row(content, name, LabelHeight);
        UiBuild.Label(row, "caption", "", FontSize, Dim, TextAlignment.Left).Bind(key).Rect.Stretch();
    }

    /// <summary>A volume's name and percentage over its slider, 0 to 10 in whole steps.</summary>
    private static (Slider, TextLabel) Volume(SceneObject content, string name, string key)
    {
        var row = Row(content, name + " label", LabelHeight);
        UiBuild.Label(row, "caption", "", FontSize, Dim, TextAlignment.Left).Bind(key).Rect.Stretch(0, 0, 96, 0);
        var percent = UiBuild.Label(row, name + " percent", "", FontSize, alignment: TextAlignment.Right);
        percent.Rect.SetAnchor(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(92f, LabelHeight), new Vector2(1f, 0.5f));

        var sliderRow = Row(content, name + " slider row", SliderHeight);
        var slider = UiBuild.Slider(sliderRow, name + " slider", 0f, 10f, wholeNumbers: true);
        slider.Rect.Stretch(10, 6, 10, 6);
        // The empty part of the track stands out from the panel behind it.
        if (slider.SceneObject.GetComponent<Image>() is { } track) track.Color = Track;
        return (slider, percent);
    }

    /// <summary>A switch: the whole row presses it; the box shows a gold tick while the option is on.</summary>
    private static Checkbox Switch(SceneObject content, string name, string key, Checkbox.Value value, Action toggle)
    {
        var row = Row(content, name, SwitchHeight);
        row.AddComponent(new Image { Color = Color.Clear });
        var button = row.AddComponent(new Button());

        var box = UiBuild.Panel(row, "box", Frame);
        box.RaycastTarget = false;
        box.Rect.SetAnchor(new Vector2(0f, 0.5f), new Vector2(2f, 0f), new Vector2(BoxSize, BoxSize), new Vector2(0f, 0.5f));
        var well = UiBuild.Panel(box.SceneObject, "well", Well);
        well.RaycastTarget = false;
        well.Rect.Stretch(3, 3, 3, 3);
        var tick = UiBuild.Panel(box.SceneObject, "tick", Gold);
        tick.RaycastTarget = false;
        tick.Rect.Stretch(7, 7, 7, 7);
        button.TargetGraphic = box;

        UiBuild.Label(row, "caption", "", FontSize, alignment: TextAlignment.Left).Bind(key).Rect.Stretch(BoxSize + 14f, 0, 0, 0);

        var checkbox = row.AddComponent(new Checkbox { checkImage = tick, pressSound = Sounds.Clicks[1], value = value });
        button.OnClick.AddListener(() =>
        {
            checkbox.ButtonSound();
            toggle();
        });
        return checkbox;
    }

    /// <summary>A dropdown whose entries follow the language, bound to the option it sets.</summary>
    private static void Choice<TDropdown, TLocalize>(SceneObject content, string name, OptionDropdown.DropdownType type, IReadOnlyList<string> keys)
        where TDropdown : DropdownBase, new()
        where TLocalize : LocalizeDropdown<TDropdown>, new()
    {
        var dropdown = LocalisedDropdown<TDropdown, TLocalize>(content, name, keys);
        var option = dropdown.SceneObject.AddComponent(new OptionDropdown { optionType = type });
        dropdown.OnValueChanged.AddListener(_ => option.OptionSelected());
        dropdown.OnOpened.AddListener(option.OnDropdownClick);
    }

    /// <summary>An assist's dropdown: the stored choice on show, the player's choice stored at once.</summary>
    private static void AssistChoice(SceneObject content, string name, IReadOnlyList<string> keys, Func<int> read, Action<int> write)
    {
        var dropdown = LocalisedDropdown<Dropdown, LocalizeLegacyDropdown>(content, name, keys);
        dropdown.SceneObject.AddComponent(new AssistDropdown { read = read, write = write });
        dropdown.OnOpened.AddListener(() => Hud.PersistentCanvas.reference?.CreateButtonSound(3));
    }

    private static TDropdown LocalisedDropdown<TDropdown, TLocalize>(SceneObject content, string name, IReadOnlyList<string> keys)
        where TDropdown : DropdownBase, new()
        where TLocalize : LocalizeDropdown<TDropdown>, new()
    {
        var row = Row(content, name + " row", DropdownHeight);
        var dropdown = typeof(TDropdown) == typeof(StyledDropdown)
            ? (DropdownBase)UiBuild.StyledDropdown(row, name, Array.Empty<string>(), FontSize)
            : UiBuild.Dropdown(row, name, Array.Empty<string>(), FontSize);
        dropdown.Rect.Stretch(0, 2, 0, 2);
        // Both kinds wear the menu's button art: only the focused widget wears gold, so the styled kind's gold
        // frame and arrow give way to the same look as the plain one.
        if (dropdown.TargetGraphic is Image image)
        {
            image.Sprite = Art.Get("ui_button");
            image.Type = ImageType.Sliced;
            image.Border = SliceBorder.All(5);
            image.PixelScale = 2f;
            image.Color = Color.White;
        }
        dropdown.SceneObject.FindChild("Inside")?.SetActive(false);
        if (dropdown.SceneObject.FindChild("Arrow")?.GetComponent<TextLabel>() is { } arrow) arrow.Color = Color.White;
        dropdown.SceneObject.AddComponent(new TLocalize
        {
            dropdownOptions = keys.Select(k => GameStrings.Get(GameStrings.PopUp, k)).ToList(),
        });
        return (TDropdown)dropdown;
    }
}
