using Skyward.Engine.Core;

namespace Skyward.Engine.Ads;

/// <summary>
/// A service that shows rewarded video adverts: initialise once, load a unit, show it. Every answer comes back
/// through a listener on the main thread between frames (see <see cref="AdvertService"/>), never inside the call
/// that asked for it.
/// </summary>
public interface IAdvertService
{
    /// <summary>True once initialisation has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>Later exactly one of: initialisation complete, initialisation failed.</summary>
    void Initialize(string gameId, bool testMode, IAdvertInitializationListener listener);

    /// <summary>Later one of: loaded, failed to load.</summary>
    void Load(string unitId, IAdvertLoadListener listener);

    /// <summary>Later a show failure, or show start, show click and show complete.</summary>
    void Show(string unitId, IAdvertShowListener listener);
}

public interface IAdvertInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(AdvertInitializationError error, string message);
}

public interface IAdvertLoadListener
{
    void OnAdvertLoaded(string unitId);
    void OnAdvertFailedToLoad(string unitId, AdvertLoadError error, string message);
}

public interface IAdvertShowListener
{
    void OnAdvertShowFailure(string unitId, AdvertShowError error, string message);
    void OnAdvertShowStart(string unitId);
    void OnAdvertShowClick(string unitId);
    void OnAdvertShowComplete(string unitId, AdvertCompletionState state);
}
