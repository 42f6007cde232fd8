/*
 * Starts the advertising service with the game id for the current platform and records how that
 * went. The service answers through one of the two listener methods, which set the shared failed
 * flag that AdButton reads. AdRewardedManager doesn't wait for these answers: it polls the service
 * itself before loading.
 */
using Skyward.Engine.Ads;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.State;

namespace Skyward.Ads;

/// <summary>Starts the advertising service once, when created; a failed start turns every advert button off.</summary>
public class AdsInitializer : Component, IAdvertInitializationListener
{
    public string _androidGameId = "";
    public string _iOSGameId = "";
    public bool _testMode = true;
    internal string _gameId = "";
    /// <summary>
    /// Kept in the current run state, not in this component, so buttons can read it without finding
    /// the initializer.
    /// </summary>
    public static bool failed { get => RunState.Current.adsFailed; set => RunState.Current.adsFailed = value; }
    public static AdsInitializer? instance { get => RunState.Current.adsInitializer; set => RunState.Current.adsInitializer = value; }

    protected override void OnCreate() => InitializeAds();

    public void InitializeAds()
    {
        _gameId = AppFacts.Platform == AdRewardedManager.IPhonePlatform ? _iOSGameId : _androidGameId;
        World.Adverts.Initialize(_gameId, _testMode, this);
    }

    public void OnInitializationComplete()
    {
        DebugLog.WriteDebug("Advertising service initialisation complete.");
        failed = false;
        // Published on success and on failure alike, so a set instance means that an answer came,
        // not that adverts work.
        instance = this;
    }

    public void OnInitializationFailed(AdvertInitializationError error, string message)
    {
        DebugLog.Write("Advertising service initialisation failed: " + AdvertKindNames.Name(error) + " - " + message);
        failed = true;
        instance = this;
    }
}
