/*
 * Drives the widget gallery through a headless host and checks what it draws and how it answers
 * the pointer and the keys. The constructor loads the scene, and xUnit builds a new object for
 * each test, so no clicks or focus carry over. Pointer tests mostly go through Click, and key
 * tests through Tap and the UI system's focus. Captions are read from a recording painter rather
 * than from the labels, so a text counts only if it was really drawn.
 */
using System.Numerics;
using Skyward.Content;
using Skyward.DebugScenes;
using Skyward.Engine.Core;
using Skyward.Engine.Hosting;
using Skyward.Engine.Localisation;
using Skyward.Engine.Rendering;
using Skyward.Engine.Scenes;
using Skyward.Engine.UI;
using Skyward.Tests.Play;

namespace Skyward.Tests.DebugScenes;

/// <summary>The gallery on a host of its own: its language and files stay with it, so these run beside other tests.</summary>
public sealed class GallerySceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public GallerySceneTests()
    {
        // The host's services are current once it is made: this language is the host's alone.
        LocalisationService.Shared = new LocalisationService(new MemoryLocaleStore("en"), () => "en");
        // The gallery is loaded by name, so the registration has to come first.
        _host.World.Scenes.RegisterAll(Skyward.Content.Scenes.GameScenes.All);
        _host.LoadScene(GalleryScene.Name);
        _host.Step(2);
    }

    public void Dispose()
    {
        // The fault check reads the world, so it comes before the host is disposed.
        HookFaults.AssertAsExpected(World);
        _host.Dispose();
    }

    private World World => _host.World;
    private GalleryController Controller => World.FindFirst<GalleryController>()!;

    /// <summary>
    /// Hidden objects are skipped, so a widget in a closed window cannot be found until the window
    /// opens. The first match wins, and First throws when there is none.
    /// </summary>
    private SceneObject Find(string name) => World.Objects.First(o => o.Name == name && o.ActiveInHierarchy);

    private void Click(SceneObject o)
    {
        // The click point comes from the widget's bounds, so layout must be current before the
        // centre is taken. Press and release get a frame each, so the UI handles them as separate
        // events.
        World.GetSystem<UiSystem>()!.LayoutNow();
        _host.PointerDown(o.EnsureRect().ScreenBounds.Center);
        _host.Step();
        _host.PointerUp();
        _host.Step();
    }

    private RecordingPainter Draw()
    {
        var painter = new RecordingPainter();
        World.GetSystem<UiSystem>()!.Draw(World, painter);
        return painter;
    }

    private List<string> Texts() => Draw().Texts.Select(t => t.Text!).ToList();

    [Fact]
    public void The_gallery_shows_its_widgets_with_radial_fills_and_clipped_scrolling()
    {
        var painter = Draw();
        var texts = painter.Texts.Select(t => t.Text).ToList();
        Assert.Contains("Widget gallery", texts);
        Assert.Contains("Accents: ã ç é ê í ó õ ú", texts);
        Assert.Contains("Volume: 7", texts);
        Assert.True(painter.OfKind("fan").Count() >= 2);        // the gauge and the spinner
        Assert.Contains(painter.Calls, c => c.Kind == "clip");
        // A depth of zero at the end means each clip that was opened was also closed; one left
        // open would cut off whatever is drawn next.
        Assert.Equal(0, painter.ClipDepth);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void Clicking_counts_and_the_lock_makes_the_button_refuse()
    {
        Click(Find("Click me"));
        Click(Find("Click me"));
        Assert.Contains("Clicks: 2", Texts());

        Click(Find("Lock"));
        Click(Find("Click me"));
        // Three clicks were made but the count stays at 2, as the third fell on the locked button.
        Assert.Equal(2, Controller.Clicks);
        Assert.Contains("Unlock", Texts());
    }

    [Fact]
    public void Choosing_portuguese_in_the_styled_dropdown_switches_every_caption()
    {
        Click(Find("Click me"));
        Click(Find("Language"));
        Assert.True(Controller.Language!.IsOpen);
        // Entries are numbered from zero, so this is the second one, which matches the value of 1
        // checked below.
        Click(Find("Entry 1"));

        Assert.Equal("pt-BR", LocalisationService.Shared.SelectedLocale.Identifier);
        var texts = Texts();
        Assert.Contains("Galeria de widgets", texts);
        Assert.Contains("Cliques: 1", texts);
        Assert.Contains("Português (Brasil)", texts);   // the dropdown's own caption, rebuilt in Portuguese
        Assert.Contains("Em movimento", texts);         // the plain dropdown's entries too
        Assert.Equal(1, Controller.Language.Value);
        // U+00FF is the last character of Latin-1: "ç" (U+00E7) passes, while a curly quote
        // (U+201D) would fail.
        Assert.All(texts, t => Assert.True(t.All(c => c <= '\u00FF'), t));
    }

    [Fact]
    public void The_window_slides_in_while_the_game_is_paused_and_floating_numbers_drift_and_go()
    {
        Click(Find("Pause"));
        Assert.Equal(0f, World.Time.TimeScale);
        Click(Find("Open window"));
        var window = Find("Window").EnsureRect();
        Assert.True(window.VisualOffset.Y > 0f);
        // The time scale is still zero here, so reaching a zero offset shows that the slide does
        // not depend on game time.
        _host.Step(30);
        Assert.Equal(Vector2.Zero, window.VisualOffset);
        Click(Find("Close"));

        Click(Find("Pause"));
        Click(Find("Number"));
        var number = Find("Floating number");
        var start = number.EnsureRect().ScreenPosition;
        _host.Step(10);
        // Screen Y grows upwards, so a larger value means the number has risen. It must be gone 60
        // steps later.
        Assert.True(number.EnsureRect().ScreenPosition.Y > start.Y);
        _host.Step(60);
        Assert.True(number.IsDestroyed);
    }

    [Fact]
    public void The_slider_drives_the_fills_and_the_list_scrolls_to_its_last_row()
    {
        var slider = Controller.Volume!;
        var bounds = slider.Rect.ScreenBounds;
        // One point inside the left edge is close enough for the slider to take its lowest value.
        _host.PointerDown(new Vector2(bounds.X + 1, bounds.Center.Y));
        _host.Step();
        _host.PointerUp();
        _host.Step();
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, Controller.HorizontalFill!.FillAmount);
        Assert.Contains("Volume: 0", Texts());

        var scroll = Find("Scroll").EnsureRect().ScreenBounds;
        _host.PointerDown(new Vector2(scroll.Center.X, scroll.Y + 20));
        _host.Step();
        // Drags upwards from near the bottom edge, 40 points a frame and well past the top, which
        // pulls the list far enough to bring its last row into view.
        for (var y = scroll.Y + 20; y < scroll.Top + 600; y += 40)
        {
            _host.PointerMove(new Vector2(scroll.Center.X, y));
            _host.Step();
        }
        _host.PointerUp();
        _host.Step(5);
        Click(Find("Row 8"));
        Assert.Equal(8, Controller.LastRowClicked);
    }

    private void Tap(Engine.Input.Key key)
    {
        _host.PressKey(key);
        _host.Step();
    }

    private string? Focused => World.GetSystem<UiSystem>()!.Focused?.Name;

    [Fact]
    public void Tab_walks_every_widget_of_the_gallery_once_in_reading_order_scrolling_the_far_ones_into_view()
    {
        Tap(Engine.Input.Key.Tab);
        var seen = new List<string>();
        // The walk ends when the ring is back on its first widget. The cap of 40 stops a ring that
        // never returns; a lost focus is noted as "(none)", and repeats of it fail the distinct
        // count below.
        for (var i = 0; i < 40 && (seen.Count == 0 || Focused != seen[0]); i++)
        {
            seen.Add(Focused ?? "(none)");
            Tap(Engine.Input.Key.Tab);
        }
        Assert.Equal(seen.Distinct().Count(), seen.Count);
        foreach (var name in new[] { "Language", "Click me", "Volume", "Background", "Open window", "Number", "Row 1", "Row 8" }) Assert.Contains(name, seen);
        Assert.DoesNotContain("Faded button", seen); // its group refuses input
        Assert.True(seen.IndexOf("Click me") < seen.IndexOf("Volume") && seen.IndexOf("Volume") < seen.IndexOf("Row 1"));
        // The last row was scrolled into view when it took the ring.
        for (var i = 0; i < 40 && Focused != "Row 8"; i++) Tap(Engine.Input.Key.Tab);
        var row = Find("Row 8").EnsureRect().ScreenBounds;
        var view = Find("Scroll").EnsureRect().ScreenBounds;
        Assert.True(row.Y >= view.Y - 0.5f && row.Y + row.Height <= view.Y + view.Height + 0.5f, $"Row 8 at {row} is outside the view {view}");
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void The_volume_slider_follows_left_and_right_and_the_window_opens_and_closes_from_the_keys()
    {
        Tap(Engine.Input.Key.Tab);
        for (var i = 0; i < 40 && Focused != "Volume"; i++) Tap(Engine.Input.Key.Tab);
        Tap(Engine.Input.Key.Right);
        // The volume starts at 7 and an arrow moves it by one: right gives 8, then two lefts give
        // 6.
        Assert.Equal(8f, Controller.Volume!.Value);
        Tap(Engine.Input.Key.Left);
        Tap(Engine.Input.Key.Left);
        Assert.Equal(6f, Controller.Volume.Value);

        for (var i = 0; i < 40 && Focused != "Open window"; i++) Tap(Engine.Input.Key.Tab);
        Tap(Engine.Input.Key.Enter);
        _host.StepSeconds(1f);
        Assert.Equal("Close", Focused);
        Tap(Engine.Input.Key.Escape);
        _host.Step();
        Assert.False(Controller.WindowLayer!.ActiveSelf);
        // Closing the window hands the ring back to the button that opened it, so a player on the
        // keys keeps their place.
        Assert.Equal("Open window", Focused);
        Assert.Equal(0, World.Hooks.FaultCount);
    }
}
