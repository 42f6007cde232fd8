using System.Numerics;
using Skyward.Engine.Rendering;
using Skyward.Engine.UI;
using Skyward.Play;
using Skyward.State;

namespace Skyward.Progress;

/// <summary>
/// A milestone of lifetime kills beside the kill bar: sits as many layout units below its parent's anchor as it
/// needs kills, shows what it pays, and pays it once when claimed.
/// </summary>
public partial class RewardGoal : Engine.Core.Component
{
    public int enemyTarget;
    public int claimedRewardsIndex;
    public int claimedRewardsValue = 1;
    public int starReward;
    public float multiplierReward;
    public Upgrade.UpgradeType upgradeType = Upgrade.UpgradeType.None;
    public float upgradeIncrement;
    public TextLabel? enemyTargetText;
    public Button? claimButton;
    public ParticleSystem? claimParticles;
    public VerticalLayoutGroup? rewardDisplayGroup;
    public Image? trophyIcon;
    public RectElement? starRewardRoot;
    public TextLabel? starRewardText;
    public RectElement? multiplierRewardRoot;
    public TextLabel? multiplierRewardText;
    public RectElement? changeStatRoot;
    public TextLabel? changeStatText;
    // What a claimed card paid, in rows of their own: the reward rows above follow their own rules once claimed
    // (the points row goes, the multiplier row goes once a better start is reached).
    public RectElement? paidPointsRoot;
    public TextLabel? paidPointsText;
    public RectElement? paidMultiplierRoot;
    public TextLabel? paidMultiplierText;
    private RectElement? _rectTransform;
    private string _localizedStatDescription = "";

    protected override void OnCreate()
    {
        _rectTransform = GetComponent<RectElement>();
        if (_rectTransform is not null) _rectTransform.AnchoredPosition = new Vector2(0f, -enemyTarget);
        claimParticles?.SceneObject.SetActive(false);
        SetInfos();
    }

    protected override void OnEnable()
    {
        if (IsAlreadyClaimed()) claimParticles?.SceneObject.SetActive(false);
        if (upgradeType != Upgrade.UpgradeType.None)
            _localizedStatDescription = Upgrade.GetUpgradeName(upgradeType)?.Resolve() ?? "";
    }

    protected override void OnStart() => SetInfos();

    protected override void OnFrame() => SetInfos();

    public bool IsUnlocked() => GameStats.enemiesKilledTotal >= enemyTarget;

    /// <summary>The goal's slot holds at least its value; a slot outside 0 to 14 records nothing and never counts as claimed.</summary>
    public bool IsAlreadyClaimed() => HasSlot() && GameStats.claimedRewards[claimedRewardsIndex] >= claimedRewardsValue;

    private bool HasSlot() => claimedRewardsIndex >= 0 && claimedRewardsIndex < GameConstants.REWARDS_AMOUNT;

    /// <summary>Shows the claim button or the trophy, the target and the reward rows.</summary>
    public void SetInfos()
    {
        var claimed = IsAlreadyClaimed();
        claimButton?.SceneObject.SetActive(!claimed);
        if (claimButton is not null) claimButton.Interactable = IsUnlocked();
        if (trophyIcon is not null) trophyIcon.Enabled = claimButton is null || !claimButton.SceneObject.ActiveInHierarchy;
        if (enemyTargetText is not null) enemyTargetText.Text = UpgradeLabels.Whole(enemyTarget);
        rewardDisplayGroup?.SceneObject.SetActive(true);

        starRewardRoot?.SceneObject.SetActive(starReward >= 1 && !claimed);
        if (starRewardText is not null) starRewardText.Text = "+" + UpgradeLabels.Whole(starReward);

        multiplierRewardRoot?.SceneObject.SetActive(multiplierReward > 1f && multiplierReward >= ScoreChain.scoreMultiplierAtStart);
        if (multiplierRewardText is not null) multiplierRewardText.Text = "x" + UpgradeLabels.FloatText(multiplierReward);

        changeStatRoot?.SceneObject.SetActive(upgradeType != Upgrade.UpgradeType.None);
        if (changeStatRoot is not null && changeStatRoot.SceneObject.ActiveInHierarchy && changeStatText is not null)
            changeStatText.Text = StatStepText(_localizedStatDescription, upgradeType, upgradeIncrement);

        ShowWhatWasPaid(claimed);
    }

    /// <summary>How a claimed card reads as paid.</summary>
    public const float PaidAlpha = 0.6f;

    // A claimed card shows, dimmed, every reward it paid, the same way for points, multiplier and stat: the paid
    // rows stand in for a points or multiplier row that the card no longer shows.
    private void ShowWhatWasPaid(bool claimed)
    {
        var paidPoints = claimed && starReward >= 1 && starRewardRoot?.SceneObject.ActiveSelf != true;
        paidPointsRoot?.SceneObject.SetActive(paidPoints);
        if (paidPointsText is not null) paidPointsText.Text = "+" + UpgradeLabels.Whole(starReward);
        var paidMultiplier = claimed && multiplierReward > 1f && multiplierRewardRoot?.SceneObject.ActiveSelf != true;
        paidMultiplierRoot?.SceneObject.SetActive(paidMultiplier);
        if (paidMultiplierText is not null) paidMultiplierText.Text = "x" + UpgradeLabels.FloatText(multiplierReward);
        if (rewardDisplayGroup?.SceneObject.GetComponent<CanvasGroup>() is { } dim) dim.Alpha = claimed ? PaidAlpha : 1f;
    }

    /// <summary>"Firing speed: +10%" for a firing-speed step of 0.1; a negative step carries its own minus sign.</summary>
    public static string StatStepText(string statName, Upgrade.UpgradeType type, float increment)
    {
        float shown = increment * Upgrade.GetUpgradeDisplayMultiplier(type);
        var text = statName + ": " + (increment > 0f ? "+" : "") + UpgradeLabels.FloatText(shown);
        return Upgrade.IsPercentageKind(type) ? text + "%" : text;
    }
}
