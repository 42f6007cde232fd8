using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Localisation;
using Skyward.Engine.UI;

namespace Skyward.Content;

/// <summary>Small builders for the game's screens: icons, captions bound to the string tables, panels and buttons.</summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static readonly Color Gold = new(1f, 0.84f, 0.3f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.6f);
    /// <summary>A resting button is drawn a shade darker, so that the pointer over it lights it up.</summary>
    public static readonly Color ButtonResting = new(0.82f, 0.86f, 0.9f);
    /// <summary>The dark of the sprites' outlines, ringing the captions that sit straight on the scene.</summary>
    public static readonly Color Ink = new(0.043f, 0.039f, 0.094f, 0.9f);

    /// <summary>A picture at an anchor, drawn at twice its pixel size (the art's pixel matches the sprites').</summary>
    public static Image Icon(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, float scale = 2f)
    {
        var image = UiBuild.Panel(parent, name, Color.White, Art.Get(sprite));
        image.RaycastTarget = false;
        var s = Art.Get(sprite);
        image.Rect.SetAnchor(anchor, position, new Vector2(s.Width, s.Height) * scale, Centre);
        return image;
    }

    /// <summary>A text label at an anchor.</summary>
    public static TextLabel Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 24f, Color? colour = null, TextAlignment alignment = TextAlignment.Center, Vector2? pivot = null)
    {
        var label = UiBuild.Label(parent, name, text, fontSize, colour, alignment);
        label.Rect.SetAnchor(anchor, position, size, pivot ?? Centre);
        return label;
    }

    /// <summary>Rings the label's letters in <see cref="Ink"/>: for captions over the scene rather than on a panel.</summary>
    public static TextLabel Outlined(this TextLabel label)
    {
        label.Outline = Ink;
        return label;
    }

    /// <summary>Keeps a label showing a text of the PopUp table, with its placeholders' sources.</summary>
    public static TextLabel Bind(this TextLabel label, string key, params (string Name, IValueSource Source)[] values)
    {
        var text = GameStrings.Get(GameStrings.PopUp, key);
        foreach (var (name, source) in values) text.With(name, source);
        label.SceneObject.AddComponent(new LabelBinder { String = text });
        return label;
    }

    /// <summary>A framed window panel that slides in from above when opened.</summary>
    public static SceneObject Window(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        // Solid: the screen behind must not show through a window's title and text.
        var panel = UiBuild.Panel(parent, name, Color.White, Art.Get("ui_window"), SliceBorder.All(8), 2f);
        panel.Rect.SetAnchor(Centre, position, size, Centre);
        panel.SceneObject.AddComponent(new WindowAnimator());
        return panel.SceneObject;
    }

    /// <summary>
    /// A framed button with a caption from the PopUp table (no key: the caller sets the caption). It brightens
    /// under the pointer, sinks while held and dims while it refuses input.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string key, Vector2 position, Vector2 size, Action onClick)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectElement>().SetAnchor(Centre, position, size, Centre);
        o.AddComponent(new Image { Sprite = Art.Get("ui_button"), Type = ImageType.Sliced, Border = SliceBorder.All(5), PixelScale = 2f });
        var button = o.AddComponent(new Button
        {
            PressedSprite = Art.Get("ui_button_pressed"),
            NormalColor = ButtonResting,
            HighlightedColor = Color.White,
            PressedColor = Color.White,
        });
        button.OnClick.AddListener(onClick);
        var caption = UiBuild.Label(o, "Caption", "", 24f);
        caption.Rect.Stretch(6, 4, 6, 6);
        if (key.Length > 0) caption.Bind(key);
        return button;
    }

    /// <summary>A square picture button (pause, exit).</summary>
    public static Button IconButton(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Action onClick, float scale = 2.4f)
    {
        var image = Icon(parent, name, sprite, anchor, position, scale);
        image.RaycastTarget = true;
        var button = image.SceneObject.AddComponent(new Button());
        button.OnClick.AddListener(onClick);
        return button;
    }
}
