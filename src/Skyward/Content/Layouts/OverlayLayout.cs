using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.UI;
using Skyward.Hud;
using Skyward.Play;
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

    /// <summary>
    /// The overlay of a scene. In a level (<paramref name="ship"/> given) the point total is the first part of the
    /// HUD's top bar and fades under the ship, and the HUD shows the level's caption itself.
    /// </summary>
    public static PersistentCanvas Build(World world, SceneObject? ship = null)
    {
        var canvas = UiBuild.Canvas(world, "overlay", CanvasOrder);
        var root = canvas.SceneObject;
        var total = root;
        if (ship is not null)
        {
            total = new SceneObject("point total", root);
            // Its corner is the canvas's, so the star and the number sit where they would without it.
            total.AddComponent<RectElement>().SetAnchor(TopLeft, Vector2.Zero, new Vector2(110f, HudLayout.BarHeight), TopLeft);
            total.AddComponent(new FadeUnderShip { ship = ship });
        }
        var (starAt, pointsAt) = ship is null ? (new Vector2(22f, -24f), new Vector2(40f, -24f)) : (new Vector2(14f, -HudLayout.BarMiddle), new Vector2(26f, -HudLayout.BarMiddle));
        Icon(total, "points star", "ui_star", TopLeft, starAt, ship is null ? 1.3f : 1.2f);
        var points = Text(total, "points", "0", TopLeft, pointsAt, new Vector2(ship is null ? 200f : 96f, 30f), 24f, Gold, TextAlignment.Left, new Vector2(0f, 0.5f)).Outlined();
        var level = Text(root, "level caption", "", Top, new Vector2(0f, -24f), new Vector2(220f, 30f)).Outlined().Bind("level_caption", ("level", new LevelVariable()));
        level.SceneObject.SetActive(ship is null);
        var overlay = new PersistentCanvas
        {
            pointsNumber = points,
            levelText = level,
            numberChangeEffect = NumberChange,
            fadeOutOverlay = FadeCover,
            soundButton = Sounds.Clicks.Cast<Template?>().ToList(),
            fadeUnder = ship,
        };
        root.AddComponent(overlay);
        NoticeBannerLayout.Build(root);
        return overlay;
    }
}
