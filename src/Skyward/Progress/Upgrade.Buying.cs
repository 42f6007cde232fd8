using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Hud;
using Skyward.State;

namespace Skyward.Progress;

public partial class Upgrade
{
    private static readonly Color PaidColour = new(1f, 0.5f, 0.5f, 1f);

    // One step: the stat first, then the payment, the price raise, the counts, and a save.
    private void BuyUpgrade(bool spendPoints, bool increasePrice)
    {
        // An entry without a real kind has no stat, no saved slot and nothing to sell.
        if (!IsRealKind(upgradeType)) return;
        // A price outside 0..999999 (an old or edited save) is brought inside before it is paid, so a step never
        // costs more than the ceiling and a negative price never pays the buyer.
        price = Math.Clamp(price, 0, GameConstants.UPGRADE_MAX_PRICE);
        if (spendPoints && GameStats.points < price)
        {
            DebugLog.WriteDebug("Not enough points for upgrade " + upgradeType);
            return;
        }

        ChangePlayerStat(upgradeType, statIncrement);
        if (spendPoints)
        {
            GameStats.points -= price;
            if (PersistentCanvas.reference.Exists() && price > 0)
                PersistentCanvas.reference!.CreateNumberChangeEffect(HUD.hudTopLeftCorner, "-" + UpgradeLabels.Whole(price), PaidColour, -0.5f, 1f);
        }
        if (price < GameConstants.UPGRADE_MAX_PRICE && increasePrice) price = RaisedPrice(price, priceMultiplier);
        price = Math.Clamp(price, 0, GameConstants.UPGRADE_MAX_PRICE);

        var kind = (int)upgradeType;
        if (amountPurchased != uint.MaxValue) amountPurchased++;
        if (GameStats.upgradePurchaseAmount[kind] != uint.MaxValue) GameStats.upgradePurchaseAmount[kind]++;
        GameStats.upgradePrice[kind] = price;
        GameStats.SaveStats();
        DebugLog.WriteDebug("Purchased upgrade: ID " + kind + ", Amount " + GameStats.upgradePurchaseAmount[kind] + ", Price " + GameStats.upgradePrice[kind]);
    }

    /// <summary>The about button's click: the kind's name and description in the shared pop-up.</summary>
    public void AboutPopUp()
    {
        if (PersistentCanvas.reference.Exists()) PersistentCanvas.reference!.CreateButtonSound(5);
        UpgradeAbout.Show(_titleLocalization?.String, descriptionLocalization);
    }
}
