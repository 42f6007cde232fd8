using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Media;

namespace Skyward.Engine.UI;

/// <summary>The colours the standard widgets are built in.</summary>
public static class UiPalette
{
    public static Color Panel { get; } = new(0.06f, 0.09f, 0.16f, 0.94f);
    public static Color Button { get; } = new(0.17f, 0.29f, 0.48f);
    public static Color Track { get; } = new(0.04f, 0.07f, 0.13f);
    public static Color Fill { get; } = new(0.3f, 0.75f, 1f);
    public static Color Handle { get; } = new(0.95f, 0.95f, 1f);
    public static Color Text { get; } = Color.White;
    public static Color Accent { get; } = new(1f, 0.8f, 0.2f);
}

/// <summary>
/// Builders for the standard widgets, each made of scene objects with a rectangle, under a parent object (in a
/// world or inside a template's factory). They return the widget; place it with its <c>Rect</c>.
/// </summary>
public static class UiBuild
{
    /// <summary>A canvas at the root of the world's scene.</summary>
    public static Canvas Canvas(World world, string name, int sortOrder = 0)
    {
        var o = world.CreateObject(name);
        var canvas = o.AddComponent(new Canvas { SortOrder = sortOrder });
        return canvas;
    }

    /// <summary>A canvas object outside any world, for a template's factory.</summary>
    public static Canvas DetachedCanvas(string name, int sortOrder = 0) =>
        new SceneObject(name).AddComponent(new Canvas { SortOrder = sortOrder });

    /// <summary>An empty element (a container).</summary>
    public static RectElement Element(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<RectElement>();
    }

    /// <summary>A plain coloured panel, or a sprite (sliced when a border is given).</summary>
    public static Image Panel(SceneObject parent, string name, Color color, Sprite? sprite = null, SliceBorder? border = null, float pixelScale = 1f)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectElement>();
        return o.AddComponent(new Image
        {
            Color = color,
            Sprite = sprite,
            Type = border is null ? ImageType.Simple : ImageType.Sliced,
            Border = border ?? default,
            PixelScale = pixelScale,
        });
    }

    public static TextLabel Label(SceneObject parent, string name, string text, float fontSize = 24f, Color? color = null,
        TextAlignment alignment = TextAlignment.Center)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectElement>();
        return o.AddComponent(new TextLabel { Text = text, FontSize = fontSize, Color = color ?? UiPalette.Text, Alignment = alignment });
    }

    /// <summary>A button with a background image and a caption label filling it.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Action? onClick = null, float fontSize = 24f, Color? color = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectElement>().SetSize(new Vector2(160f, 44f));
        o.AddComponent(new Image { Color = color ?? UiPalette.Button });
        var button = o.AddComponent<Button>();
        var label = Label(o, "Caption", caption, fontSize);
        label.ShrinkToFit = true;
        label.Rect.Stretch(4, 2, 4, 2);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The caption label of a button built by <see cref="Button"/>.</summary>
    public static TextLabel? CaptionOf(Component widget) => widget.SceneObject.FindChild("Caption")?.GetComponent<TextLabel>();

    /// <summary>A horizontal slider: a track, a fill that follows the value and a knob.</summary>
    public static Slider Slider(SceneObject parent, string name, float min, float max, bool wholeNumbers = false)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectElement>().SetSize(new Vector2(220f, 28f));
        o.AddComponent(new Image { Color = UiPalette.Track });
        var fill = Panel(o, "Fill", UiPalette.Fill);
        fill.RaycastTarget = false;
        fill.Rect.AnchorMin = Vector2.Zero;
        fill.Rect.AnchorMax = new Vector2(0f, 1f);
        fill.Rect.SizeDelta = new Vector2(0f, -8f);
        fill.Rect.Pivot = new Vector2(0f, 0.5f);
        var handle = Panel(o, "Handle", UiPalette.Handle);
        handle.RaycastTarget = false;
        handle.Rect.SetAnchor(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(14f, 34f), new Vector2(0.5f, 0.5f));
        var slider = o.AddComponent(new Slider { FillRect = fill.Rect, HandleRect = handle.Rect });
        slider.TargetGraphic = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(min);
        return slider;
    }

    public static Dropdown Dropdown(SceneObject parent, string name, IEnumerable<string> entries, float fontSize = 24f) =>
        BuildDropdown<Dropdown>(parent, name, entries, fontSize, UiPalette.Button, null);

    /// <summary>The styled dropdown: framed, with a gold marker.</summary>
    public static StyledDropdown StyledDropdown(SceneObject parent, string name, IEnumerable<string> entries, float fontSize = 24f) =>
        BuildDropdown<StyledDropdown>(parent, name, entries, fontSize, new Color(0.09f, 0.1f, 0.2f), UiPalette.Accent);

    private static T BuildDropdown<T>(SceneObject parent, string name, IEnumerable<string> entries, float fontSize, Color background, Color? frame)
        where T : DropdownBase, new()
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectElement>().SetSize(new Vector2(220f, 40f));
        var image = o.AddComponent(new Image { Color = frame ?? background });
        if (frame is not null) Panel(o, "Inside", background).Rect.Stretch(2, 2, 2, 2);
        var caption = Label(o, "Caption", "", fontSize, alignment: TextAlignment.Left);
        caption.ShrinkToFit = true;
        caption.Rect.Stretch(10, 2, 30, 2);
        var arrow = Label(o, "Arrow", "v", fontSize, frame ?? UiPalette.Text);
        arrow.Rect.SetAnchor(new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(20f, 30f));
        var dropdown = o.AddComponent(new T { CaptionLabel = caption });
        dropdown.TargetGraphic = image;
        dropdown.SetEntries(entries);
        return dropdown;
    }

    /// <summary>A clipped scroll area; its content is a vertical layout that grows with its rows (add rows to the content).</summary>
    public static ScrollArea ScrollArea(SceneObject parent, string name, out VerticalLayoutGroup content, float spacing = 8f)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectElement>().SetSize(new Vector2(300f, 300f));
        var contentRect = Element(o, "Content");
        contentRect.StretchTop(0f);
        content = contentRect.SceneObject.AddComponent(new VerticalLayoutGroup
        {
            Spacing = spacing,
            ResizeToContent = true,
            Padding = new Padding(0, 0, 0, 0),
        });
        return o.AddComponent(new ScrollArea { Content = contentRect });
    }
}
