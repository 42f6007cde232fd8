using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.UI;
using Skyward.Play;
using Skyward.Screens;
using static Skyward.Content.UiKit;

namespace Skyward.Content.Layouts;

/// <summary>The overlay canvas: the point total, the level caption, floating numbers, click sounds and the fade cover.</summary>
public static class OverlayLayout
{
    public const int CanvasOrder = 20;

    /// <summary>Floating numbers drift at this many canvas units a second before the caller's multiplier.</summary>
    public const float NumberDriftSpeed = 70f;

    public static readonly Template NumberChange = new("number change", () =>
    {
        var o = new SceneObject("number change");
        o.AddComponent<RectElement>().SetSize(new Vector2(160f, 30f));
        o.AddComponent(new TextLabel { FontSize = 24f, Outline = Ink });
        o.AddComponent(new NumberChangeText { moveYSpeed = NumberDriftSpeed });
        return o;
    });

    public static readonly Template FadeCover = new("fade cover", () =>
    {
        // It only fades the first picture in: presses go through it to the menu beneath.
        var o = new SceneObject("fade cover");
        o.AddComponent<RectElement>().SetSize(new Vector2(2000f, 2000f));
        o.AddComponent(new Image { Color = Palette.Sky, RaycastTarget = false });
        o.AddComponent(new FadeOutOverlay { timeBeforeFade = 0.25f, fadeIncrement = 2.5f });
        return o;
    });

    public static PersistentCanvas Build(World world)
    {
        var canvas = UiBuild.Canvas(world, "overlay", CanvasOrder);
        var root = canvas.SceneObject;
        Icon(root, "points star", "ui_star", TopLeft, new Vector2(22f, -24f), 1.3f);
        var points = Text(root, "points", "0", TopLeft, new Vector2(40f, -24f), new Vector2(200f, 30f), 24f, Gold, TextAlignment.Left, new Vector2(0f, 0.5f)).Outlined();
        var level = Text(root, "level caption", "", Top, new Vector2(0f, -24f), new Vector2(220f, 30f)).Outlined().Bind("level_caption", ("level", new LevelVariable()));
        var overlay = new PersistentCanvas
        {
            pointsNumber = points,
            levelText = level,
            numberChangeEffect = NumberChange,
            fadeOutOverlay = FadeCover,
            soundButton = Sounds.Clicks.Cast<Template?>().ToList(),
        };
        root.AddComponent(overlay);
        NoticeBannerLayout.Build(root);
        return overlay;
    }
}
