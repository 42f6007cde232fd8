/*
 * Builds the notice banner on a given canvas root: a panel holding an empty text label and a
 * localised close hint. The whole panel is a button that calls Dismiss on the returned
 * NoticeBanner.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Localisation;
using Skyward.Engine.UI;
using Skyward.Hud;
using Skyward.Saving;
using static Skyward.Content.UiKit;

namespace Skyward.Content.Layouts;

/// <summary>The notice banner under the top captions of the overlay canvas: a dark panel with a wrapped text; a click closes it.</summary>
public static class NoticeBannerLayout
{
    public static readonly Vector2 Size = new(344f, 156f);

    public static NoticeBanner Build(SceneObject canvasRoot)
    {
        var panel = UiBuild.Panel(canvasRoot, "notice", new Color(0.05f, 0.06f, 0.14f, 1f), Art.Get("ui_panel"), SliceBorder.All(8), 2f);
        // The pivot is the centre, so half the height is added to the gap: -60 - 78 = -138 puts
        // the top edge 60 units below the canvas top.
        panel.Rect.SetAnchor(Top, new Vector2(0f, -60f - Size.Y / 2f), Size, Centre);
        var text = UiBuild.Label(panel.SceneObject, "notice text", "", 15f, Color.White, TextAlignment.Top);
        text.Rect.Stretch(14, 30, 14, 12);
        var hint = UiBuild.Label(panel.SceneObject, "notice close", "", 14f, Gold, TextAlignment.Bottom);
        // The insets leave 156 - 8 - 130 = 18 units, from 8 to 26 above the bottom edge, so the
        // hint stays below the text, which stops at 30.
        hint.Rect.Stretch(14, 8, 14, 130);
        hint.SceneObject.AddComponent(new LabelBinder { String = new LocalisedString(PlayerNotices.Table, "button_close") });
        var banner = canvasRoot.AddComponent(new NoticeBanner { panel = panel.SceneObject, text = text });
        panel.SceneObject.AddComponent(new Button()).OnClick.AddListener(banner.Dismiss);
        return banner;
    }
}
