using Skyward.Engine.Core;
using Skyward.Engine.UI;
using Skyward.Progress;
using Skyward.State;

namespace Skyward.Ads;

/// <summary>
/// Sits on a button that offers a reward for watching an advert: decides whether it can be pressed, and on a
/// click asks the manager to show the advert for its reward.
/// </summary>
public class AdButton : Component
{
    public bool destroyIfMultipliedScore;
    public bool constantlyCheckConditions;
    public AdRewardedManager.RewardType rewardType;
    private Upgrade? _upgradeScript;
    private Button? _button;

    protected override void OnCreate() => _button = GetComponent<Button>();

    protected override void OnStart()
    {
        if ((!GameStats.enableAdButttons || AdsInitializer.failed) && _button is not null) _button.Interactable = false;
    }

    protected override void OnEnable()
    {
        _button ??= GetComponent<Button>();
        _button?.OnClick.AddListener(DisplayAd);
    }

    protected override void OnDisable() => _button?.OnClick.RemoveListener(DisplayAd);

    protected override void OnFrame()
    {
        if (destroyIfMultipliedScore && GameStats.multipliedCurrentScore && SceneObject.ActiveInHierarchy) Destroy(SceneObject);
        if (constantlyCheckConditions) EnableAdButton();
    }

    /// <summary>Works out whether the button can be pressed now.</summary>
    public void EnableAdButton()
    {
        _button ??= GetComponent<Button>();
        if (_button is null) return;
        _button.Interactable = CanOffer();
    }

    private bool CanOffer()
    {
        var manager = AdRewardedManager.instance;
        if (!manager.Exists()) return false;
        if (!GameStats.enableAdButttons || !World.Adverts.IsInitialized || AdsInitializer.failed || manager!.HasAnyError()) return false;
        if (rewardType != AdRewardedManager.RewardType.MULTIPLY_SCORE) return true;
        return GameStats.currentLevelPoints > 0 && GameStats.points <= GameConstants.MAX_POINTS - 1 && GameStats.currentLevelPoints < GameConstants.MAX_POINTS;
    }

    /// <summary>The click: the advert for this button's reward, and for an upgrade button the entry it belongs to.</summary>
    public void DisplayAd()
    {
        var manager = AdRewardedManager.instance;
        if (!manager.Exists()) return;
        if (rewardType == AdRewardedManager.RewardType.UPGRADE)
        {
            _upgradeScript ??= SceneObject.Parent?.GetComponent<Upgrade>();
            manager!.upgradeScript = _upgradeScript;
        }
        else
        {
            manager!.upgradeScript = null;
        }
        manager.ShowAd(rewardType);
    }
}
