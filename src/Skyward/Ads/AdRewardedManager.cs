/*
 * Loads one rewarded advert at a time and pays for it when a show reports that it was watched to
 * the end. Loading starts once the advertising service is ready; a successful load publishes this
 * manager through instance, where the advert buttons look for it. A button sets upgradeScript and
 * calls ShowAd, which remembers the reward until the show's listener reports back. ShowComplete
 * then pays through Grant, forgets the reward and its target, and loads the next advert, so the
 * cycle begins again.
 */
using System.Collections;
using Skyward.Engine.Ads;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Localisation;
using Skyward.Engine.Routines;
using Skyward.Flow;
using Skyward.Hud;
using Skyward.Progress;
using Skyward.State;

namespace Skyward.Ads;

/// <summary>
/// Keeps one rewarded advert loaded and turns a viewing watched to the end into its reward: a revive, the level's
/// points doubled, or an upgrade step. Each show gets its own listener, so a late or repeated answer from an
/// earlier show can never pay a second time.
/// </summary>
public class AdRewardedManager : Component, IAdvertLoadListener
{
    public enum RewardType
    {
        NONE = 0,
        UPGRADE = 1,
        MULTIPLY_SCORE = 2,
        REVIVE = 3,
    }

    internal const string IPhonePlatform = "iOS";

    public string _androidAdUnitId = "Rewarded_Android";
    public string _iOSAdUnitId = "Rewarded_iOS";
    /// <summary>
    /// Chosen in OnCreate from the two platform ids; loading, showing and the check in ShowComplete
    /// use this one value.
    /// </summary>
    internal string _adUnitId = "";
    /// <summary>
    /// Kept in RunState.Current, so replacing the current run state also replaces the manager that
    /// buttons find.
    /// </summary>
    public static AdRewardedManager? instance { get => RunState.Current.adRewardedManager; set => RunState.Current.adRewardedManager = value; }
    public RewardType currentReward;
    public bool loaded;
    public bool errorNoFill;
    public bool errorInternal;
    public bool errorInitializeFailed;
    public bool errorUnknown;
    public Upgrade? upgradeScript;

    protected override void OnCreate() =>
        _adUnitId = AppFacts.Platform == IPhonePlatform ? _iOSAdUnitId : _androidAdUnitId;

    protected override void OnStart() => StartRoutine(LoadWhenInitialized());

    /// <summary>
    /// Polls ten times a second until the service is initialised, lets one more step pass, then
    /// asks for the first advert.
    /// </summary>
    private IEnumerator LoadWhenInitialized()
    {
        while (!World.Adverts.IsInitialized) yield return new WaitSeconds(0.1f);
        yield return null;
        LoadAd();
    }

    public void LoadAd()
    {
        // The flags and loaded are reset before the request, so that an answer arriving during the
        // Load call would not be overwritten.
        ResetErrorFlags();
        DebugLog.WriteDebug("Loading Ad: " + _adUnitId);
        loaded = false;
        World.Adverts.Load(_adUnitId, this);
    }

    /// <summary>Clears three of the four load-failure flags: an unknown failure stays on record.</summary>
    public void ResetErrorFlags()
    {
        errorNoFill = false;
        errorInternal = false;
        errorInitializeFailed = false;
    }

    /// <summary>
    /// AdButton asks this before offering an advert, so any one flag makes its button unpressable
    /// when it next checks. An unknown failure counts here even after a later LoadAd.
    /// </summary>
    public bool HasAnyError() => errorNoFill || errorInternal || errorInitializeFailed || errorUnknown;

    public void ShowAd(RewardType reward)
    {
        // The reward must be set before Show, because ShowComplete reads it from this field. For
        // an upgrade, the caller sets upgradeScript beforehand, as AdButton.DisplayAd does.
        currentReward = reward;
        World.Adverts.Show(_adUnitId, new ShowListener(this));
    }

    public void OnAdvertLoaded(string unitId)
    {
        if (IsDestroyed) return;
        loaded = true;
        // Buttons treat a missing instance as nothing to offer, so publishing it here, after a
        // load, is what lets them become pressable.
        instance = this;
        DebugLog.WriteDebug("Finished loading: " + _adUnitId);
    }

    public void OnAdvertFailedToLoad(string unitId, AdvertLoadError error, string message)
    {
        if (IsDestroyed) return;
        // Clearing first keeps the last failure from being mixed with an earlier one; the switch
        // then raises the flag that matches this error.
        ResetErrorFlags();
        switch (error)
        {
            case AdvertLoadError.InitializeFailed: errorInitializeFailed = true; break;
            case AdvertLoadError.InternalError: errorInternal = true; break;
            case AdvertLoadError.NoFill: errorNoFill = true; break;
            case AdvertLoadError.Unknown: errorUnknown = true; break;
        }
        DebugLog.Write("Error loading Ad Unit " + unitId + ": " + AdvertKindNames.Name(error) + " - " + message);
    }

    private void ShowComplete(string unitId, AdvertCompletionState state)
    {
        // An advert that ended without being completed, or that belongs to another unit, pays
        // nothing but still goes through the clean-up and reload below.
        if (string.Equals(unitId, _adUnitId, StringComparison.Ordinal) && state == AdvertCompletionState.Completed)
        {
            DebugLog.WriteDebug("Rewarded advert watched to the end.");
            DebugLog.WriteDebug("Current Ad reward: " + currentReward);
            Grant(currentReward);
        }
        // Cleared only after Grant, which needs both values; clearing upgradeScript earlier would
        // lose an upgrade reward.
        currentReward = RewardType.NONE;
        upgradeScript = null;
        LoadAd();
    }

    private void Grant(RewardType reward)
    {
        // The target may have gone while the advert ran, so each reward is paid only if the object
        // that receives it still exists.
        var gameplay = GameplayManager.instance;
        switch (reward)
        {
            case RewardType.REVIVE:
                if (gameplay.Exists()) gameplay!.RevivePlayer();
                break;
            case RewardType.MULTIPLY_SCORE:
                if (gameplay.Exists()) gameplay!.MultiplyCurrentScoreBy2();
                break;
            case RewardType.UPGRADE:
                if (upgradeScript.Exists()) upgradeScript!.BuyUpgradeFromAd();
                break;
            case RewardType.NONE:
                DebugLog.WriteDebug("Reward ad didn't give any rewards!");
                break;
        }
    }

    private void ShowFailure(string unitId, AdvertShowError error, string message)
    {
        DebugLog.Write("Error showing Ad Unit " + unitId + ": " + AdvertKindNames.Name(error) + " - " + message);
        // The press did nothing the player could see otherwise: say so where the windows are.
        if (!IsDestroyed && PersistentCanvas.reference.Exists())
            PersistentCanvas.reference!.CreateNotice(UnavailableNoticeAt, new LocalisedString(AdvertStrings, "advert_unavailable").Resolve(), UnavailableColour);
    }

    private const string AdvertStrings = "Adverts";
    private static readonly System.Numerics.Vector3 UnavailableNoticeAt = new(0f, -150f, 0f);
    private static readonly Color UnavailableColour = new(1f, 0.75f, 0.45f, 1f);

    /// <summary>
    /// The answers to one show. Only its first completion counts, and none reaches a manager whose scene is gone.
    /// </summary>
    private sealed class ShowListener(AdRewardedManager manager) : IAdvertShowListener
    {
        /// <summary>
        /// Belongs to one show, since ShowAd makes a new listener each time. It is set before
        /// ShowComplete runs, so a repeated completion is dropped even if it arrives while the
        /// reward is being paid.
        /// </summary>
        private bool _completed;

        public void OnAdvertShowFailure(string unitId, AdvertShowError error, string message) => manager.ShowFailure(unitId, error, message);

        public void OnAdvertShowStart(string unitId) { }

        public void OnAdvertShowClick(string unitId) { }

        public void OnAdvertShowComplete(string unitId, AdvertCompletionState state)
        {
            if (_completed || manager.IsDestroyed) return;
            _completed = true;
            manager.ShowComplete(unitId, state);
        }
    }
}
