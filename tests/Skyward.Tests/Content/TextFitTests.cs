/*
 * Loads the registered game scenes in English and Brazilian Portuguese and measures their texts
 * against the rectangles that hold them. A test first replaces the shared localisation service
 * with one fixed to its locale, installs the game's strings and registers the scenes, and only
 * then loads a scene, so its labels start in that language. Overflows does the measuring for two
 * of the tests and returns one description per problem, while the margin test takes its list from
 * TextMargins. An empty list is a pass, and anything in it becomes the failure message. The shared
 * service is static, so Dispose puts the earlier one back.
 */
using Skyward.Content;
using Skyward.Engine.Localisation;
using Skyward.Engine.Rendering;
using Skyward.Engine.Scenes;
using Skyward.Engine.UI;
using Skyward.Tests.Play;

namespace Skyward.Tests.Content;

/// <summary>
/// Every text of every scene, in both languages, fits the rectangle of the label that shows it at the font size it
/// is drawn at: a translation a little longer than the English must not run over its button or off the screen.
/// </summary>
public sealed class TextFitTests : PlayTest, IDisposable
{
    /// <summary>
    /// A field initialiser runs before the base constructor and the test body, so this holds the
    /// service that was shared before the test replaced it.
    /// </summary>
    private readonly LocalisationService _previous = LocalisationService.Shared;

    public static TheoryData<string, string> ScenesAndLanguages()
    {
        var data = new TheoryData<string, string>();
        // This world serves only to list the scene names; a test registers the same scenes again
        // in its own world.
        var registry = new Engine.Core.World().Scenes;
        registry.RegisterAll(Skyward.Content.Scenes.GameScenes.All);
        foreach (var scene in registry.Names.Order(StringComparer.Ordinal))
            foreach (var locale in new[] { "en", "pt-BR" })
                data.Add(scene, locale);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndLanguages))]
    public void Every_label_of_the_scene_fits_its_rectangle(string scene, string locale)
    {
        var service = new LocalisationService(new MemoryLocaleStore(locale), () => locale);
        LocalisationService.Shared = service;
        GameStrings.Install();
        World.Scenes.RegisterAll(Skyward.Content.Scenes.GameScenes.All);
        Host.LoadScene(scene);
        Step(3);

        var overflows = Overflows(World, service);
        Assert.True(overflows.Count == 0, scene + " in " + locale + ":\n" + string.Join("\n", overflows));
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Theory]
    [MemberData(nameof(ScenesAndLanguages))]
    public void Every_text_keeps_a_margin_from_the_frame_around_it_and_the_pictures_beside_it(string scene, string locale)
    {
        var service = new LocalisationService(new MemoryLocaleStore(locale), () => locale);
        LocalisationService.Shared = service;
        GameStrings.Install();
        World.Scenes.RegisterAll(Skyward.Content.Scenes.GameScenes.All);
        // Goals claimed and to claim, extra levels open and locked, an upgrade or two bought: every kind of card.
        Skyward.State.GameStats.enemiesKilledTotal = 700;
        Skyward.State.GameStats.claimedRewards[0] = 1;
        Skyward.State.GameStats.claimedRewards[1] = 1;
        Skyward.State.GameStats.claimedRewards[2] = 1;
        Skyward.State.GameStats.level = 22;
        Host.LoadScene(scene);
        Step(3);

        var crowded = new List<string>();
        // Views is a lazy iterator: it looks for the menu and the HUD only as the loop advances,
        // so the scene must be loaded by now. The actions work on the same world and build on one
        // another, so their order matters.
        foreach (var view in TextMargins.Views(World))
        {
            view();
            Step(2);
            crowded.AddRange(TextMargins.Crowded(World, service));
        }
        // A label that stays visible through several views is reported once.
        crowded = crowded.Distinct().ToList();
        Assert.True(crowded.Count == 0, scene + " in " + locale + ":\n" + string.Join("\n", crowded));
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Theory]
    // locale, fly, fire and pause choices (the longest names), then the device used
    [InlineData("en", 0, 4, 2, "keys")]
    [InlineData("pt-BR", 0, 4, 2, "keys")]
    [InlineData("pt-BR", 0, 0, 0, "keys")]
    [InlineData("en", 0, 0, 0, "pad")]
    [InlineData("pt-BR", 0, 0, 0, "pad")]
    public void The_first_levels_hint_fits_whatever_keys_were_chosen(string locale, int fly, int fire, int pause, string device)
    {
        var service = new LocalisationService(new MemoryLocaleStore(locale), () => locale);
        LocalisationService.Shared = service;
        GameStrings.Install();
        Skyward.Settings.AssistSettings.FlyChoice = fly;
        Skyward.Settings.AssistSettings.FireChoice = fire;
        Skyward.Settings.AssistSettings.PauseChoice = pause;
        Skyward.State.GameStats.level = 1;
        World.Scenes.RegisterAll(Skyward.Content.Scenes.GameScenes.All);
        Host.LoadScene(Skyward.Flow.SceneNames.Game);
        Step();
        if (device == "pad") World.Input.PressButton(Engine.Input.PadButton.DPadUp);
        else Host.PressKey(Engine.Input.Key.Up);
        Step(2);

        // Single fails when the scene has no label of this name, or several, so the filter below
        // cannot come out empty merely because the hint is missing.
        var hint = World.FindAll<TextLabel>().Single(l => l.SceneObject.Name == "how to play");
        var overflows = Overflows(World, service).Where(o => o.Contains("how to play", StringComparison.Ordinal)).ToList();
        Assert.True(overflows.Count == 0, string.Join("\n", overflows));
        // A brace left in the resolved text would be a placeholder that no value filled.
        Assert.DoesNotContain("{", hint.SceneObject.GetComponent<LabelBinder>()!.String!.Resolve(service), StringComparison.Ordinal);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    /// <summary>Every text of the world's labels and dropdown entries that does not fit its label, or names no text, described.</summary>
    internal static List<string> Overflows(Engine.Core.World world, LocalisationService service)
    {
        // The checks below read rectangles, so layout is brought up to date first.
        world.GetSystem<UiSystem>()?.LayoutNow();
        var measurer = new RecordingPainter(GameAssets.Font);
        var overflows = new List<string>();
        void Check(TextLabel label, string text, string what)
        {
            if (text.Length == 0 || label.FontSize <= 0f) return;
            var needed = label.MeasureAtFontSize(measurer, text);
            var room = label.Rect.Size;
            // Half a unit of slack on each axis absorbs rounding: a label 200 wide accepts a text
            // of 200.5 and reports one of 201.
            if (needed.X > room.X + 0.5f || needed.Y > room.Y + 0.5f)
                overflows.Add($"{what} \"{text.Replace("\n", "\\n")}\" needs {needed.X}×{needed.Y}, has {room.X}×{room.Y}");
        }

        foreach (var label in world.Components.OfType<TextLabel>().Where(l => !l.IsDestroyed).ToList())
        {
            var binder = label.SceneObject.GetComponent<LabelBinder>();
            var text = binder?.String is { } s ? s.Resolve(service) : label.Text;
            // A key no table holds would show as its raw name.
            if (binder?.String is { IsEmpty: false } bound && service.GetRawString(bound.TableName, bound.Key, service.SelectedLocale) is null)
                overflows.Add($"{Path(label.SceneObject)} shows {bound}, a key no table holds");
            Check(label, text, Path(label.SceneObject));
        }
        // A chosen entry appears in the caption, so each entry, not just the current one, is
        // measured against the caption's rectangle.
        foreach (var dropdown in world.Components.OfType<DropdownBase>().Where(d => !d.IsDestroyed && d.CaptionLabel is not null).ToList())
            foreach (var entry in dropdown.Entries)
            {
                // An entry shaped like [table/key] counts as an unresolved key: "[menu/fast]" is
                // reported, "[fast]" is not, for want of a slash.
                if (entry.Text.StartsWith('[') && entry.Text.EndsWith(']') && entry.Text.Contains('/'))
                    overflows.Add($"{Path(dropdown.SceneObject)} has the entry {entry.Text}, a key no table holds");
                Check(dropdown.CaptionLabel!, entry.Text, Path(dropdown.SceneObject) + " entry");
            }

        return overflows;
    }

    private static string Path(Engine.Core.SceneObject o) => o.Parent is null ? o.Name : Path(o.Parent) + "/" + o.Name;

    /// <summary>
    /// This hides the base method, and because the class names IDisposable again, a call through
    /// the interface lands here. The base clean-up therefore runs only because it is called
    /// explicitly.
    /// </summary>
    public new void Dispose()
    {
        LocalisationService.Shared = _previous;
        base.Dispose();
    }
}
