using Skyward.Engine.Core;
using Skyward.Hud;
using Skyward.Play;
using Skyward.State;

namespace Skyward.Progress;

public partial class RewardGoal
{
    private static readonly Color PointsColour = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// The claim button's click: pays the goal's points, starting multiplier and stat step, records it and saves.
    /// A goal that is still locked or already claimed pays nothing, so a second click before the button hides is
    /// harmless.
    /// </summary>
    public void Claim()
    {
        if (!HasSlot() || !IsUnlocked() || IsAlreadyClaimed()) return;

        GameStats.claimedRewards[claimedRewardsIndex] = claimedRewardsValue;
        if (starReward >= 1)
        {
            GameStats.AddPoints(starReward);
            if (PersistentCanvas.reference.Exists())
                PersistentCanvas.reference!.CreateNumberChangeEffect(HUD.hudTopLeftCorner, "+" + UpgradeLabels.Whole(starReward), PointsColour, -0.55f, 0.25f);
        }
        if (multiplierReward > 1f && multiplierReward > ScoreChain.scoreMultiplierAtStart) ScoreChain.scoreMultiplierAtStart = multiplierReward;
        if (ScoreChain.scoreMultiplierAtStart < GameConstants.SCORE_MULTIPLIER_FLOOR) ScoreChain.scoreMultiplierAtStart = GameConstants.SCORE_MULTIPLIER_FLOOR;
        if (upgradeType != Upgrade.UpgradeType.None && upgradeIncrement != 0f) Upgrade.ChangePlayerStat(upgradeType, upgradeIncrement);
        if (GameStats.claimedRewardsTotal < int.MaxValue) GameStats.claimedRewardsTotal++;
        GameStats.SaveStats();

        if (PersistentCanvas.reference.Exists()) PersistentCanvas.reference!.CreateButtonSound(4);
        if (claimParticles is not null)
        {
            claimParticles.SceneObject.SetActive(true);
            claimParticles.Play();
        }
    }
}
