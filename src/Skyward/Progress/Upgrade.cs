using Skyward.Ads;
using Skyward.Engine.Core;
using Skyward.Engine.Localisation;
using Skyward.Engine.UI;

namespace Skyward.Progress;

/// <summary>
/// One upgrade entry of the shop: shows a kind's present and next value and its price, and sells one step at a
/// time for points, for a watched advert, or as a bonus.
/// </summary>
public partial class Upgrade : Engine.Core.Component
{
    public TextLabel? title;
    public TextLabel? currentStat;
    public TextLabel? nextStat;
    public TextLabel? priceDisplay;
    public Button? buyButton;
    public Button? adButton;
    public LocalisedString? descriptionLocalization;
    public float statIncrement;
    public int price;
    public float priceMultiplier = 1.1f;
    public UpgradeType upgradeType;
    public uint amountPurchased;
    private LabelBinder? _titleLocalization;
    private AdButton? _adButtonScript;

    /// <summary>The eight kinds of ship upgrade; 0 to 7 index the saved price and count arrays.</summary>
    public enum UpgradeType
    {
        None = -1,
        FiringSpeed = 0,
        ExtraHealth = 1,
        ProjectileSpeed = 2,
        ProjectileDamage = 3,
        ShootLevel = 4,
        TouchFollowSpeed = 5,
        Perforation = 6,
        Laser = 7,
    }

    protected override void OnEnable()
    {
        CacheAdvertButton();
        if (adButton is not null) adButton.Interactable = false;
        if (buyButton is not null) buyButton.Interactable = false;
        _titleLocalization ??= title?.SceneObject.GetComponent<LabelBinder>();
    }

    protected override void OnStart() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        DisplayInfo();
        ButtonCheck();
    }

    /// <summary>Lets the buy button take input while the step is affordable; offers the advert only while it is not.</summary>
    public void ButtonCheck()
    {
        if (State.GameStats.points < price)
        {
            if (buyButton is not null) buyButton.Interactable = false;
            if (adButton is null) return;
            if (OfferAdvert()) return;
        }
        else
        {
            if (buyButton is not null) buyButton.Interactable = true;
            if (adButton is null) return;
        }
        adButton.Interactable = false;
    }

    /// <summary>The price and the stat's value now and after one more step.</summary>
    public void DisplayInfo()
    {
        price = Math.Clamp(price, 0, State.GameConstants.UPGRADE_MAX_PRICE);
        if (priceDisplay is not null) priceDisplay.Text = UpgradeLabels.Whole(price);
        if (currentStat is null || nextStat is null) return;
        if (!UpgradeLabels.TryWrite(upgradeType, statIncrement, AmountPurchasedAsInt(), out var now, out var next)) return;
        currentStat.Text = now;
        nextStat.Text = next;
    }

    /// <summary>The buy button's click: one step for its price.</summary>
    public void BuyUpgradeWithPoints() => BuyUpgrade(true, true);

    /// <summary>A watched advert's reward: one step that costs nothing and leaves the price where it is.</summary>
    public void BuyUpgradeFromAd() => BuyUpgrade(false, false);

    /// <summary>A free step for scene bindings; like the advert's, it leaves points and price alone.</summary>
    public void BuyUpgradeAsBonus() => BuyUpgrade(false, false);

    /// <summary>The purchase count as a signed value, saturating at int.MaxValue.</summary>
    public int AmountPurchasedAsInt() => CountAsInt(amountPurchased);

    private void CacheAdvertButton() => _adButtonScript = adButton?.GetComponent<AdButton>();

    // The advert is offered only while an advert is loaded; its own button then decides whether it takes input.
    // True means the advert button's state is settled here; false leaves it to be switched off.
    private bool OfferAdvert()
    {
        var manager = AdRewardedManager.instance;
        if (!manager.Exists()) return true;
        if (!manager!.loaded || _adButtonScript is null) return false;
        _adButtonScript.EnableAdButton();
        return true;
    }
}
