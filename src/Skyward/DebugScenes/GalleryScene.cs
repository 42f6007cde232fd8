/*
 * Lays out the gallery page from code and hands its live widgets to a GalleryController. Build
 * installs the strings, makes the camera and main canvas, then the header, the scrolling rows and
 * a second canvas for the window. BuildRows and BuildWindow store widgets in the controller's
 * fields, and Wire runs last because it needs them. Labels are created empty: Bound attaches a
 * LabelBinder with a string key, which is also how captions change language. The small builders at
 * the end share the framing, filling and binding steps.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Localisation;
using Skyward.Engine.Media;
using Skyward.Engine.Rendering;
using Skyward.Engine.Scenes;
using Skyward.Engine.UI;

namespace Skyward.DebugScenes;

/// <summary>
/// A page of every widget, to look at and try: buttons, a lock, a slider driving fills, radial fills, both
/// dropdowns (the styled one switches the language), a window that slides in, floating numbers, a faded group, a
/// wrapped paragraph and a scrolling list. Started with "--scene Gallery".
/// </summary>
public sealed class GalleryScene : ISceneBuilder
{
    public const string Name = "Gallery";
    private const float Big = 24f;
    private const float Small = 12f;
    // Interface pictures at two play-area points per pixel, like the sprites of the world.
    private const float PixelScale = 2f;
    private const string PanelArt = "ui_panel";
    private const float PanelBorder = 8f;
    private const string ButtonArt = "ui_button";
    private const string ButtonPressedArt = "ui_button_pressed";
    private const float ButtonBorder = 5f;

    public string SceneName => Name;

    public void Build(World world)
    {
        // Comes first, since this service goes to the controller in place of its shared default.
        var service = GameStrings.Install();
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Background = new Color(0.04f, 0.06f, 0.12f);

        var canvas = UiBuild.Canvas(world, "Gallery canvas");
        // Created before the widgets, because BuildRows and BuildWindow write into its fields and
        // the lambdas in BuildRows capture it.
        var controller = canvas.SceneObject.AddComponent(new GalleryController { Service = service });
        var root = canvas.SceneObject;

        var title = Bound(UiBuild.Label(root, "Title", "", Big, UiPalette.Accent), "title");
        title.Rect.StretchTop(32, top: 8);
        var accents = Bound(UiBuild.Label(root, "Accents", "", Big), "accents");
        accents.Rect.StretchTop(28, top: 44);

        // The language choice spans the width: the longest entry, "Português (Brasil)", fits at full size.
        var language = UiBuild.StyledDropdown(root, "Language", Array.Empty<string>(), Big);
        language.Rect.StretchTop(40, top: 78, left: 10, right: 10);
        // Starts without entries; Wire fills them in the selected language.
        controller.Language = language;

        var scroll = UiBuild.ScrollArea(root, "Scroll", out var content);
        // The header ends at 78 + 40 = 118, so a top margin of 132 leaves 14 clear.
        scroll.SceneObject.EnsureRect().Stretch(10, 10, 10, 132);
        content.Padding = new Padding(0, 0, 4, 4);
        BuildRows(content.SceneObject, controller);
        BuildWindow(world, controller);
        controller.Wire();
    }

    private static void BuildRows(SceneObject content, GalleryController c)
    {
        // Buttons: one that counts, one that locks it.
        var row = Row(content, 48);
        c.ClickMe = Button(row, "Click me", "click_me");
        c.ClickMe.Rect.SetAnchor(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(170, 44));
        // The source reads Clicks each time the string is resolved; the controller asks for that
        // after each click.
        c.ClicksLabel = Bound(UiBuild.Label(row, "Clicks", "", Big, alignment: TextAlignment.Left), "clicks",
            ("clicks", new FuncValueSource(() => c.Clicks)));
        c.ClicksLabel.Rect.SetAnchor(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(160, 40));

        row = Row(content, 48);
        c.Lock = Button(row, "Lock", "lock");
        c.Lock.Rect.SetAnchor(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(170, 44));
        c.Pause = Button(row, "Pause", "pause");
        c.Pause.Rect.SetAnchor(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(160, 44));

        // A slider and what it drives.
        row = Row(content, 44);
        // The slider is created only below, so the source falls back to 0 if the label is resolved
        // before it exists.
        c.VolumeLabel = Bound(UiBuild.Label(row, "Volume label", "", Big, alignment: TextAlignment.Left), "volume",
            ("volume", new FuncValueSource(() => c.Volume?.Value ?? 0f)));
        c.VolumeLabel.Rect.SetAnchor(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(150, 40));
        // Ten is also what ShowVolume divides by, so a new maximum has to be changed there too.
        c.Volume = UiBuild.Slider(row, "Volume", 0, 10, wholeNumbers: true);
        c.Volume.Rect.SetAnchor(new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(170, 24));

        row = Row(content, 84);
        var track = UiBuild.Panel(row, "Bar track", UiPalette.Track);
        track.Rect.SetAnchor(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(120, 20));
        // The fill lies inside the track and stretches over it, so a FillAmount of 0.7 covers 84
        // of the track's 120 units.
        c.HorizontalFill = Fill(track.SceneObject, "Bar", FillMethod.Horizontal, FillOrigin.Left, UiPalette.Fill);
        var column = UiBuild.Panel(row, "Column track", UiPalette.Track);
        column.Rect.SetAnchor(new Vector2(0, 0.5f), new Vector2(132, 0), new Vector2(20, 76));
        c.VerticalFill = Fill(column.SceneObject, "Column", FillMethod.Vertical, FillOrigin.Bottom, new Color(0.5f, 1f, 0.5f));
        var gauge = Ring(row, "Radial gauge", new Vector2(168, 0), new Color(1f, 0.55f, 0.3f));
        gauge.FillAmount = 0.7f;
        // With the origin at the top, the fixed 0.7 runs counterclockwise from there.
        gauge.FillClockwise = false;
        var spinner = Ring(row, "Radial spinner", new Vector2(256, 0), UiPalette.Accent);
        // Ring returns the coloured fill, not its dark back, so the spinner finds the right Image
        // on its own object.
        spinner.SceneObject.AddComponent<GallerySpinner>();

        // The plain dropdown.
        row = Row(content, 48);
        Bound(UiBuild.Label(row, "Background label", "", Big, alignment: TextAlignment.Left), "background")
            .Rect.SetAnchor(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(130, 40));
        // Its entries come later, from the controller's FillEntries.
        c.Background = UiBuild.Dropdown(row, "Background", Array.Empty<string>(), Big);
        c.Background.Rect.SetAnchor(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(200, 40));
        Frame(c.Background.TargetGraphic as Image, ButtonArt, ButtonBorder);

        // A window, a floating number, and a faded group that refuses input.
        row = Row(content, 48);
        c.OpenWindow = Button(row, "Open window", "window");
        c.OpenWindow.Rect.SetAnchor(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(160, 44));
        c.Number = Button(row, "Number", "number");
        c.Number.Rect.SetAnchor(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(160, 44));
        // ShowNumber reads this rectangle's screen position at each click, so the number rises
        // from the button wherever the list has scrolled.
        c.NumberAnchor = c.Number.Rect;

        row = Row(content, 56);
        var faded = UiBuild.Panel(row, "Faded group", UiPalette.Panel);
        faded.Rect.Stretch();
        Frame(faded, PanelArt, PanelBorder);
        // Set on the panel, the group covers the label and button inside it, so neither needs its
        // own dimming.
        faded.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.45f, Interactable = false });
        Bound(UiBuild.Label(faded.SceneObject, "Faded label", "", Big, alignment: TextAlignment.Left), "faded_group")
            .Rect.Stretch(12, 0, 130, 0);
        Button(faded.SceneObject, "Faded button", "faded_button")
            .Rect.SetAnchor(new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(120, 40));

        // A wrapped paragraph in a sliced panel.
        row = Row(content, 96);
        var panel = UiBuild.Panel(row, "Paragraph panel", UiPalette.Panel);
        panel.Rect.Stretch();
        Frame(panel, PanelArt, PanelBorder);
        var paragraph = Bound(UiBuild.Label(panel.SceneObject, "Paragraph", "", Big, alignment: TextAlignment.TopLeft), "paragraph");
        paragraph.Rect.Stretch(12, 8, 12, 10);

        // A list long enough to scroll.
        for (var i = 1; i <= 8; i++)
        {
            // A for loop has one i shared by all its lambdas; without this copy every row would
            // read 9 once the loop had ended.
            var n = i;
            row = Row(content, 40);
            // Built without the Button helper, whose caption binding takes no variables; this
            // caption needs the row number.
            var b = UiBuild.Button(row, "Row " + n, "", null, Big);
            b.Rect.Stretch(20, 0, 20, 0);
            Frame(b.TargetGraphic as Image, ButtonArt, ButtonBorder);
            b.PressedSprite = Art(ButtonPressedArt);
            var caption = UiBuild.CaptionOf(b)!;
            Bound(caption, "row", ("row", new FuncValueSource(() => n)));
            b.OnClick.AddListener(() => c.RowClicked(n));
        }
    }

    private static void BuildWindow(World world, GalleryController c)
    {
        // A canvas of its own with a higher order, so the window lies over the page and outside
        // the scrolling list.
        var canvas = UiBuild.Canvas(world, "Gallery windows", sortOrder: 10);
        var layer = UiBuild.Element(canvas.SceneObject, "Window layer").Stretch();
        var backdrop = UiBuild.Panel(layer.SceneObject, "Backdrop", new Color(0, 0, 0, 0.55f));
        backdrop.Rect.Stretch();
        var window = UiBuild.Panel(layer.SceneObject, "Window", Color.White);
        window.Rect.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(300, 220));
        Frame(window, PanelArt, PanelBorder);
        // Frame leaves the sprite null when the art is missing; the white meant for the picture
        // then gives way to the panel colour.
        if (window.Sprite is null) window.Color = UiPalette.Panel;
        Bound(UiBuild.Label(window.SceneObject, "Window title", "", Big, UiPalette.Accent), "window_title").Rect.StretchTop(36, top: 12);
        // The margins clear the neighbours: the title ends at 12 + 36 = 48, within the top margin
        // of 56, and the close button reaches 12 + 44 = 56, within the 60 at the bottom.
        Bound(UiBuild.Label(window.SceneObject, "Window body", "", Small * 2, alignment: TextAlignment.Top), "window_body").Rect.Stretch(16, 60, 16, 56);
        c.CloseWindow = Button(window.SceneObject, "Close", "close");
        c.CloseWindow.Rect.SetAnchor(new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(150, 44), new Vector2(0.5f, 0f));
        // The window's one action, and its way back: it takes the ring when the window opens, and Escape presses it.
        c.CloseWindow.FirstFocus = true;
        c.CloseWindow.BackAction = true;
        // Sits on the window and not on the layer, so the backdrop stays put while the window
        // slides.
        c.WindowAnimator = window.SceneObject.AddComponent<WindowAnimator>();
        c.WindowLayer = layer.SceneObject;
        c.WindowCanvas = canvas;
        // Hidden until ShowWindow; the layer takes backdrop and window with it.
        layer.SceneObject.SetActive(false);
    }

    // ---- small builders ----------------------------------------------------------------------------------------

    private static SceneObject Row(SceneObject content, float height)
    {
        var row = UiBuild.Element(content, "Row");
        row.SetSize(new Vector2(0, height));
        return row.SceneObject;
    }

    /// <summary>
    /// Starts with an empty caption that Bound fills by key, so the text follows the language. If
    /// TargetGraphic is not an Image, the cast gives null and Frame does nothing.
    /// </summary>
    private static Button Button(SceneObject parent, string name, string key)
    {
        var b = UiBuild.Button(parent, name, "", null, Big);
        Frame(b.TargetGraphic as Image, ButtonArt, ButtonBorder);
        b.PressedSprite = Art(ButtonPressedArt);
        Bound(UiBuild.CaptionOf(b)!, key);
        return b;
    }

    private static Image Fill(SceneObject parent, string name, FillMethod method, FillOrigin origin, Color color)
    {
        var image = UiBuild.Panel(parent, name, color);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        // Keeps the fill from catching pointer hits meant for what lies under it.
        image.RaycastTarget = false;
        image.Rect.Stretch();
        return image;
    }

    private static TextLabel Bound(TextLabel label, string key, params (string Name, IValueSource Source)[] variables)
    {
        var s = new LocalisedString(GameStrings.Gallery, key);
        // Variables are attached before the binder gets the string, so its first resolution
        // already has them.
        foreach (var (name, source) in variables) s.With(name, source);
        label.SceneObject.AddComponent(new LabelBinder { String = s });
        return label;
    }

    /// <summary>A radial fill over the ring picture, with the dark ring behind it.</summary>
    private static Image Ring(SceneObject parent, string name, Vector2 position, Color color)
    {
        var back = UiBuild.Panel(parent, name + " back", Color.White, Art("ui_ring_back"));
        back.Rect.SetAnchor(new Vector2(0, 0.5f), position, new Vector2(66, 66));
        var ring = Fill(back.SceneObject, name, FillMethod.Radial360, FillOrigin.Top, color);
        ring.Sprite = Art("ui_ring");
        return ring;
    }

    /// <summary>Gives an image a sliced frame from the interface pictures (plain colour stays when they are missing).</summary>
    private static void Frame(Image? image, string sprite, float border)
    {
        if (image is null || Art(sprite) is not { } s) return;
        image.Sprite = s;
        image.Type = ImageType.Sliced;
        image.Border = SliceBorder.All(border);
        image.PixelScale = PixelScale;
        // Only the two default palette colours turn white, to show the picture untinted; a colour
        // chosen by the caller stays as a tint.
        if (image.Color == UiPalette.Button || image.Color == UiPalette.Panel) image.Color = Color.White;
    }

    private static Sprite? Art(string name)
    {
        // A missing name and a failed read both become null, which callers treat as having no
        // picture; exceptions other than IOException still pass through.
        try { return GameAssets.Sprites.TryGet(name, out var s) ? s : null; }
        catch (IOException) { return null; }
    }
}
