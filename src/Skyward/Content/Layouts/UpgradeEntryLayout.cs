using System.Numerics;
using Skyward.Ads;
using Skyward.Engine.Core;
using Skyward.Engine.Localisation;
using Skyward.Engine.UI;
using Skyward.Progress;
using static Skyward.Content.UiKit;

namespace Skyward.Content.Layouts;

/// <summary>
/// One upgrade entry of the shop, 340 × 92: the kind's picture and name, the value now and after the next step,
/// the price, and the buy, advert and about buttons.
/// </summary>
public static class UpgradeEntryLayout
{
    public static readonly Vector2 Size = new(340f, 92f);
    public static readonly Color Gain = new(0.55f, 1f, 0.6f);
    private static readonly Color Dim = new(0.75f, 0.8f, 0.95f);

    public static Upgrade Build(SceneObject page, UpgradeOffer offer, Vector2 topCentre)
    {
        var panel = UiBuild.Panel(page, "upgrade " + offer.Kind, new Color(1f, 1f, 1f, 0.92f), Art.Get("ui_panel"), SliceBorder.All(8), 2f);
        panel.Rect.SetAnchor(Top, topCentre, Size, new Vector2(0.5f, 1f));
        var o = panel.SceneObject;

        Icon(o, "icon", offer.Icon, new Vector2(0f, 1f), new Vector2(30f, -46f), 2.4f);
        var title = Text(o, "title", "", TopLeft, new Vector2(58f, -20f), new Vector2(236f, 26f), 24f, Gold, TextAlignment.Left, new Vector2(0f, 0.5f)).Outlined();
        title.SceneObject.AddComponent(new LabelBinder { String = Upgrade.GetUpgradeName(offer.Kind) });

        var now = Text(o, "value now", "", TopLeft, new Vector2(58f, -50f), new Vector2(58f, 24f), 24f, Color.White, TextAlignment.Left, new Vector2(0f, 0.5f));
        // "+160%" takes the whole 58 of its column: the arrow and the next value keep two points clear of it.
        Icon(o, "then", "ui_play", TopLeft, new Vector2(123f, -50f), 0.6f).Color = Dim;
        var next = Text(o, "value next", "", TopLeft, new Vector2(130f, -50f), new Vector2(58f, 24f), 24f, Gain, TextAlignment.Left, new Vector2(0f, 0.5f));

        Icon(o, "price star", "ui_star", TopLeft, new Vector2(66f, -74f), 1f);
        var price = Text(o, "price", "", TopLeft, new Vector2(78f, -74f), new Vector2(110f, 24f), 24f, Gold, TextAlignment.Left, new Vector2(0f, 0.5f));

        var entry = ProgressTuning.EntryFor(offer);
        entry.title = title;
        entry.currentStat = now;
        entry.nextStat = next;
        entry.priceDisplay = price;

        // Wide enough for "Comprar" with room inside its frame.
        var buy = Button(o, "buy button", "button_buy", Vector2.Zero, new Vector2(100f, 38f), () => entry.BuyUpgradeWithPoints());
        buy.Rect.SetAnchor(TopRight, new Vector2(-58f, -62f), new Vector2(100f, 38f), Centre);
        entry.buyButton = buy;

        // The advert button: a step for a watched video, offered only while the step is out of reach.
        // Its click is the advert button's own (it shows the advert for this entry, its parent).
        var advert = IconButton(o, "advert button", "ui_play", TopRight, new Vector2(-130f, -62f), () => { });
        advert.SceneObject.AddComponent(new AdButton { rewardType = AdRewardedManager.RewardType.UPGRADE });
        entry.adButton = advert;

        var about = Button(o, "about button", "button_about", Vector2.Zero, new Vector2(36f, 36f), () => entry.AboutPopUp());
        about.Rect.SetAnchor(TopRight, new Vector2(-24f, -24f), new Vector2(36f, 36f), Centre);

        o.AddComponent(entry);
        return entry;
    }

    /// <summary>The shop's entries, as many to a page as fit, in the tuning's order.</summary>
    public static List<Upgrade> BuildPages(Func<SceneObject> addPage, int perPage = 4, float pitch = 100f)
    {
        var entries = new List<Upgrade>();
        SceneObject? page = null;
        for (var i = 0; i < ProgressTuning.Upgrades.Count; i++)
        {
            if (i % perPage == 0) page = addPage();
            entries.Add(Build(page!, ProgressTuning.Upgrades[i], new Vector2(0f, -(i % perPage) * pitch)));
        }
        return entries;
    }
}
