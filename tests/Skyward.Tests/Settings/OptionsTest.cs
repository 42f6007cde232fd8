using System.Numerics;
using Skyward.Content;
using Skyward.Content.Layouts;
using Skyward.Engine.Core;
using Skyward.Engine.Localisation;
using Skyward.Engine.UI;
using Skyward.Saving;
using Skyward.Settings;
using Skyward.Tests.Play;

namespace Skyward.Tests.Settings;

/// <summary>
/// The options screen on its own canvas with the overlay canvas beside it (click sounds), the game's string
/// tables in a language service of its own, and the pointer to press it with.
/// </summary>
public abstract class OptionsTest : PlayTest, IDisposable
{
    private readonly LocalisationService _previous = LocalisationService.Shared;

    protected OptionsTest()
    {
        Store = new MemoryLocaleStore("en");
        LocalisationService.Shared = Service = new LocalisationService(Store, () => "en");
        GameStrings.Install();
    }

    protected LocalisationService Service { get; }
    protected MemoryLocaleStore Store { get; }
    protected OptionsScreen Screen { get; private set; } = null!;
    protected Canvas OptionsCanvas { get; private set; } = null!;
    protected ScrollArea Scroll { get; private set; } = null!;

    /// <summary>Builds the screen, as the menu's options canvas holds it, and runs its first frame.</summary>
    protected void OpenOptions()
    {
        OverlayLayout.Build(World);
        OptionsCanvas = UiBuild.Canvas(World, "options canvas");
        // As the menu's options canvas holds it: a column of rows inside the scroll area's content.
        Scroll = UiBuild.ScrollArea(OptionsCanvas.SceneObject, "options scroll", out var content, spacing: 22f);
        Scroll.Viewport.Stretch(10, 80, 10, 90);
        content.Padding = new Padding(14f, 14f, 14f, 18f);
        var rows = UiBuild.Element(content.SceneObject, "option rows");
        rows.SetSize(new Vector2(300f, 0f));
        var column = rows.SceneObject.AddComponent(new VerticalLayoutGroup { Spacing = 12f, ResizeToContent = true });
        Screen = OptionsLayout.Build(column, content.SceneObject.EnsureRect());
        Step();
    }

    protected SceneObject Find(string name) =>
        World.Objects.FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy) ?? throw new InvalidOperationException("no active " + name);

    protected T Widget<T>(string name) where T : class => Find(name).GetComponent<T>()!;

    protected void Layout() => World.GetSystem<UiSystem>()!.LayoutNow();

    /// <summary>Brings a row into view by scrolling, as the player would, before pressing it.</summary>
    protected void ScrollTo(SceneObject o)
    {
        Layout();
        var view = Scroll.Viewport.ScreenBounds;
        var at = o.EnsureRect().ScreenBounds;
        if (at.Y >= view.Y && at.Top <= view.Top) return;
        var content = Scroll.Content!;
        // Content moves up (positive y) to bring a row from below into view.
        content.AnchoredPosition += new Vector2(0f, (view.Y + view.Height / 2f - (at.Y + at.Height / 2f)) / OptionsCanvas.ScaleFactor);
        Layout();
    }

    protected void PressAt(Vector2 point)
    {
        Host.PointerDown(point);
        Step();
        Host.PointerUp();
        Step();
    }

    protected void Click(SceneObject o)
    {
        ScrollTo(o);
        PressAt(o.EnsureRect().ScreenBounds.Center);
    }

    /// <summary>Opens a dropdown with the pointer and picks an entry of its list.</summary>
    protected void Choose(string dropdown, int entry)
    {
        Click(Find(dropdown));
        Layout();
        PressAt(Find("Entry " + entry).EnsureRect().ScreenBounds.Center);
    }

    protected List<string> Played => Host.Audio.Played;

    protected PlayerData SavedFile() => SaveSystem.LoadData() ?? throw new InvalidOperationException("no save file");

    protected static List<string> EntryTexts(DropdownBase d) => d.Entries.Select(e => e.Text).ToList();

    protected void AssertNoHookFault() => Assert.Equal(0, World.Hooks.FaultCount);

    public new void Dispose()
    {
        LocalisationService.Shared = _previous;
        base.Dispose();
    }
}
