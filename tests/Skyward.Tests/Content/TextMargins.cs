using Skyward.Engine.Core;
using Skyward.Engine.Localisation;
using Skyward.Engine.Rendering;
using Skyward.Engine.UI;

namespace Skyward.Tests.Content;

/// <summary>
/// Where each text is drawn (its measured size, shrunk to fit where the label shrinks, placed by its alignment),
/// and whether it keeps clear of the frame of the button or panel around it and of the pictures beside it.
/// </summary>
internal static class TextMargins
{
    /// <summary>
    /// Room a text keeps inside a frame, in canvas points: across, the frame's drawn edge (half its slice border:
    /// the outline and bevel of a button, the double rule of a panel) and this much more; up and down, half the
    /// edge, as a line of text carries blank rows above and below its letters.
    /// </summary>
    public const float Across = 4f;
    /// <summary>Room a text keeps from a picture beside it.</summary>
    public const float FromPicture = 1f;

    /// <summary>Ways to bring each screen of the scene into view in turn, the scene as it opened first.</summary>
    public static IEnumerable<Action> Views(World world)
    {
        yield return () => { };
        if (Skyward.Flow.StartScene.reference is { } menu && !menu.IsDestroyed)
        {
            for (var c = 1; c < menu.canvases.Length; c++)
            {
                var canvas = c;
                yield return () => menu.GoToCanvas(canvas);
            }
            yield return () => { menu.GoToCanvas(1); menu.ChangeUpgradePage(1); };
            // Far along: every stat many steps up, its longest numbers.
            foreach (var page in new[] { -1, 1 })
                yield return () =>
                {
                    Skyward.Play.Player.firingSpeedDivider = Skyward.Play.Player.projectileSpeedMultiplier = Skyward.Play.Player.moveSpeedMultiplier = 2.6f;
                    Skyward.Play.Player.startHealth = 120;
                    Skyward.Play.Player.projectileDamage = 150;
                    Skyward.Play.Player.shootLevel = 23;
                    Skyward.Play.Player.projectilePerforation = 12;
                    Skyward.Play.Player.projectileAutoDamage = 40;
                    foreach (var entry in world.FindAll<Skyward.Progress.Upgrade>())
                    {
                        entry.amountPurchased = 16;
                        entry.DisplayInfo();
                    }
                    menu.ChangeUpgradePage(page);
                };
        }
        if (Skyward.Hud.HUD.instance is { } hud && !hud.IsDestroyed)
        {
            yield return () => hud.TogglePause();
            yield return () =>
            {
                hud.TogglePause();
                foreach (var window in new[] { hud.windowVictory, hud.windowLose, hud.windowExtra }) window?.SetActive(true);
            };
        }
    }

    public static List<string> Crowded(World world, LocalisationService service)
    {
        world.GetSystem<UiSystem>()?.LayoutNow();
        var measurer = new RecordingPainter(Skyward.Content.GameAssets.Font);
        var crowded = new List<string>();
        foreach (var label in world.Components.OfType<TextLabel>().Where(l => !l.IsDestroyed && l.SceneObject.ActiveInHierarchy).ToList())
        {
            var binder = label.SceneObject.GetComponent<LabelBinder>();
            var text = binder?.String is { IsEmpty: false } s ? s.Resolve(service) : label.Text;
            if (text.Trim().Length == 0 || label.FontSize <= 0f || IsTitleArt(label.SceneObject)) continue;
            var drawn = Drawn(label, text, measurer);
            if (Frame(label, out var scrolled) is { } frame)
            {
                var f = frame.Rect.ScreenBounds;
                var edge = frame.Border.Left * frame.PixelScale / 2f;
                var across = edge + Across;
                // Inside a scroll area a row is seen only once scrolled into the view: up and down do not apply.
                var upDown = scrolled ? float.NegativeInfinity : edge / 2f;
                if (drawn.X < f.X + across || drawn.X + drawn.Width > f.X + f.Width - across
                    || drawn.Y < f.Y + upDown || drawn.Y + drawn.Height > f.Y + f.Height - upDown)
                    crowded.Add($"{Path(label.SceneObject)} \"{text.Replace("\n", "\\n")}\" at {Describe(drawn)} is within the margin of {frame.Name} at {Describe(f)}");
            }
            foreach (var picture in Pictures(label))
            {
                var p = picture.Rect.ScreenBounds;
                if (Overlap(drawn, p, FromPicture))
                    crowded.Add($"{Path(label.SceneObject)} \"{text.Replace("\n", "\\n")}\" at {Describe(drawn)} runs into the picture {picture.Name} at {Describe(p)}");
            }
        }
        return crowded;
    }

    // The rectangle the text's letters take, in screen points.
    private static ScreenRect Drawn(TextLabel label, string text, RecordingPainter measurer)
    {
        var b = label.Rect.ScreenBounds;
        var units = label.Rect.Size.Y > 0f ? b.Height / label.Rect.Size.Y : 1f;
        var size = label.MeasureAtFontSize(measurer, text) * units;
        if (label.ShrinkToFit && size.X > 0f && size.Y > 0f)
        {
            var fit = MathF.Min(1f, MathF.Min(b.Width / size.X, b.Height / size.Y));
            size *= fit;
        }
        var (h, v) = label.Alignment switch
        {
            TextAlignment.TopLeft => (0, 2),
            TextAlignment.Top => (1, 2),
            TextAlignment.TopRight => (2, 2),
            TextAlignment.Left => (0, 1),
            TextAlignment.Center => (1, 1),
            TextAlignment.Right => (2, 1),
            TextAlignment.BottomLeft => (0, 0),
            TextAlignment.Bottom => (1, 0),
            _ => (2, 0),
        };
        var x = b.X + (b.Width - size.X) * h / 2f;
        var y = b.Y + (b.Height - size.Y) * v / 2f;
        return new ScreenRect(x, y, size.X, size.Y);
    }

    // The nearest button, framed panel or coloured panel around the label.
    private static Image? Frame(TextLabel label, out bool scrolled)
    {
        scrolled = false;
        for (var o = label.SceneObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ScrollArea>() is not null) scrolled = true;
            if (o.GetComponent<Image>() is not { } image || !image.IsActiveAndEnabled) continue;
            // A framed picture, or a plain coloured panel (a badge): the text keeps its margin inside it.
            if (image is { Type: ImageType.Sliced, Sprite: not null } || (image.Sprite is null && image.Color.A > 0f)) return image;
        }
        return null;
    }

    // The pictures laid beside the label: icons among its siblings.
    private static IEnumerable<Image> Pictures(TextLabel label)
    {
        if (label.SceneObject.Parent is not { } parent) yield break;
        foreach (var sibling in parent.Children)
            if (!ReferenceEquals(sibling, label.SceneObject) && sibling.ActiveInHierarchy
                && sibling.GetComponent<Image>() is { Type: ImageType.Simple, Sprite: not null, RaycastTarget: false } icon && icon.Enabled)
                yield return icon;
    }

    // The game's title is one drawing: its shots fly through its letters on purpose.
    private static bool IsTitleArt(SceneObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.Name == "title art") return true;
        return false;
    }

    private static bool Overlap(ScreenRect a, ScreenRect b, float margin) =>
        a.X < b.X + b.Width + margin && b.X - margin < a.X + a.Width && a.Y < b.Y + b.Height + margin && b.Y - margin < a.Y + a.Height;

    private static string Describe(ScreenRect r) => $"({r.X:0.#},{r.Y:0.#} {r.Width:0.#}×{r.Height:0.#})";

    private static string Path(SceneObject o) => o.Parent is null ? o.Name : Path(o.Parent) + "/" + o.Name;
}
