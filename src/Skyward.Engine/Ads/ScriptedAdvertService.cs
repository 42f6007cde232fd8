namespace Skyward.Engine.Ads;

/// <summary>
/// An advertising service for tests: it records every request and answers only when the test says so (or, with
/// the Auto switches, on its own), always through the next frame. Answers can be aimed at any listener it has
/// seen, so a test can send late, repeated or stray callbacks.
/// </summary>
public sealed class ScriptedAdvertService : AdvertService
{
    private readonly HashSet<string> _loadedUnits = new(StringComparer.Ordinal);
    private bool _initialized;

    /// <summary>Every request in the order it came: "initialize GAME test|live", "load UNIT", "show UNIT".</summary>
    public List<string> Requests { get; } = new();
    public List<IAdvertInitializationListener> InitializationListeners { get; } = new();
    public List<(string Unit, IAdvertLoadListener Listener)> LoadRequests { get; } = new();
    public List<(string Unit, IAdvertShowListener Listener)> ShowRequests { get; } = new();

    /// <summary>Initialisation completes by itself.</summary>
    public bool AutoInitialize { get; set; }
    /// <summary>Every load succeeds by itself.</summary>
    public bool AutoLoad { get; set; }
    /// <summary>Every show of a loaded unit starts and ends by itself with this state; null waits for the test.</summary>
    public AdvertCompletionState? AutoShow { get; set; }

    public override bool IsInitialized => _initialized;

    public override void Initialize(string gameId, bool testMode, IAdvertInitializationListener listener)
    {
        Requests.Add("initialize " + gameId + (testMode ? " test" : " live"));
        InitializationListeners.Add(listener);
        if (AutoInitialize) CompleteInitialization();
    }

    public override void Load(string unitId, IAdvertLoadListener listener)
    {
        Requests.Add("load " + unitId);
        LoadRequests.Add((unitId, listener));
        if (AutoLoad) Loaded();
    }

    public override void Show(string unitId, IAdvertShowListener listener)
    {
        Requests.Add("show " + unitId);
        ShowRequests.Add((unitId, listener));
        // Like a real service: nothing loaded for the unit is a show failure, and a shown advert is used up.
        if (!_loadedUnits.Remove(unitId))
        {
            Post("show failure", () => listener.OnAdvertShowFailure(unitId, AdvertShowError.NotReady, "no advert is loaded for " + unitId));
            return;
        }
        if (AutoShow is { } state) Complete(state);
    }

    /// <summary>Counts of the requests that start with a word ("load", "show", "initialize").</summary>
    public int CountOf(string verb) => Requests.Count(r => r.StartsWith(verb + " ", StringComparison.Ordinal));

    /// <summary>Initialisation completes (for the latest listener); the service counts as initialised from now on.</summary>
    public void CompleteInitialization()
    {
        var listener = InitializationListeners[^1];
        Post("initialization complete", () =>
        {
            _initialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void FailInitialization(AdvertInitializationError error, string message)
    {
        var listener = InitializationListeners[^1];
        Post("initialization failed", () => listener.OnInitializationFailed(error, message));
    }

    /// <summary>The latest load (or load number <paramref name="index"/>) finishes; its unit can be shown once.</summary>
    public void Loaded(int index = -1, string? unit = null)
    {
        var (requested, listener) = Pick(LoadRequests, index);
        var u = unit ?? requested;
        Post("loaded", () =>
        {
            _loadedUnits.Add(u);
            listener.OnAdvertLoaded(u);
        });
    }

    public void FailLoad(AdvertLoadError error, string message, int index = -1)
    {
        var (unit, listener) = Pick(LoadRequests, index);
        Post("failed to load", () => listener.OnAdvertFailedToLoad(unit, error, message));
    }

    /// <summary>The latest show (or show number <paramref name="index"/>) starts, is clicked and ends; <paramref name="unit"/> overrides the unit named back.</summary>
    public void Complete(AdvertCompletionState state, int index = -1, string? unit = null)
    {
        var (requested, listener) = Pick(ShowRequests, index);
        var u = unit ?? requested;
        Post("show start", () => listener.OnAdvertShowStart(u));
        Post("show click", () => listener.OnAdvertShowClick(u));
        Post("show complete", () => listener.OnAdvertShowComplete(u, state));
    }

    public void FailShow(AdvertShowError error, string message, int index = -1)
    {
        var (unit, listener) = Pick(ShowRequests, index);
        Post("show failure", () => listener.OnAdvertShowFailure(unit, error, message));
    }

    private static T Pick<T>(List<T> list, int index)
    {
        if (list.Count == 0) throw new InvalidOperationException("Nothing was requested yet.");
        return index < 0 ? list[^1] : list[index];
    }
}
