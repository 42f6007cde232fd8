using Skyward.Engine.Ads;

namespace Skyward.Desktop.Ads;

/// <summary>
/// The game's own advertising service: nothing leaves the machine. Initialising takes a moment, a load takes a
/// short random time from a seeded generator, and a shown advert is one of the game's cards on the whole window
/// with a countdown: Skip ends it as skipped at any time, Close appears when the countdown is over and ends it as
/// completed. The behaviour can be set to fail in each of the ways a real service can.
/// </summary>
public sealed class LocalAdvertService : AdvertService
{
    public const float InitializationSeconds = 0.25f;
    public const float ShortestLoadSeconds = 0.4f;
    public const float LongestLoadSeconds = 1.6f;

    private readonly Random _random;
    private readonly List<PendingLoad> _loads = new();
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private IAdvertInitializationListener? _initializing;
    private float _initializationLeft;
    private bool _initialized;
    private int _shownCount;

    public LocalAdvertService(AdvertBehaviour behaviour, int seed, float countdownSeconds = 5f)
    {
        Behaviour = behaviour;
        _random = new Random(seed);
        CountdownSeconds = countdownSeconds;
    }

    public AdvertBehaviour Behaviour { get; }
    public float CountdownSeconds { get; }

    /// <summary>The advert on screen now, or null.</summary>
    public AdvertShowing? Showing { get; private set; }

    public override bool IsInitialized => _initialized;

    /// <summary>Units loaded and not yet shown.</summary>
    public int LoadedCount => _loaded.Count;

    public override void Initialize(string gameId, bool testMode, IAdvertInitializationListener listener)
    {
        if (_initialized)
        {
            Post("initialization complete", listener.OnInitializationComplete);
            return;
        }
        _initializing = listener;
        _initializationLeft = InitializationSeconds;
    }

    public override void Load(string unitId, IAdvertLoadListener listener)
    {
        if (string.IsNullOrEmpty(unitId))
        {
            Post("failed to load", () => listener.OnAdvertFailedToLoad(unitId, AdvertLoadError.InvalidArgument, "an advert unit needs a name"));
            return;
        }
        if (!_initialized)
        {
            Post("failed to load", () => listener.OnAdvertFailedToLoad(unitId, AdvertLoadError.InitializeFailed, "the advert service has not been initialised"));
            return;
        }
        var seconds = ShortestLoadSeconds + (float)_random.NextDouble() * (LongestLoadSeconds - ShortestLoadSeconds);
        _loads.Add(new PendingLoad(unitId, listener, seconds));
    }

    public override void Show(string unitId, IAdvertShowListener listener)
    {
        string? refusal = null;
        var error = AdvertShowError.Unknown;
        if (!_initialized) (error, refusal) = (AdvertShowError.NotInitialized, "the advert service has not been initialised");
        else if (Showing is not null) (error, refusal) = (AdvertShowError.AlreadyShowing, "an advert is already on screen");
        else if (Behaviour.Kind == AdvertBehaviourKind.ShowFails) (error, refusal) = (AdvertShowError.InternalError, "the local advert service was started to fail every show");
        else if (!_loaded.Remove(unitId)) (error, refusal) = (AdvertShowError.NotReady, "no advert is loaded for " + unitId);
        if (refusal is not null)
        {
            Post("show failure", () => listener.OnAdvertShowFailure(unitId, error, refusal));
            return;
        }
        Showing = new AdvertShowing(unitId, listener, _shownCount++, CountdownSeconds);
        Post("show start", () => listener.OnAdvertShowStart(unitId));
    }

    /// <summary>Moves the service's clocks on by real time (the window calls it every frame, also while an advert shows).</summary>
    public void Update(float realSeconds)
    {
        if (!(realSeconds > 0f) || !float.IsFinite(realSeconds)) return;
        if (_initializing is { } listener && (_initializationLeft -= realSeconds) <= 0f)
        {
            _initializing = null;
            if (Behaviour.Kind == AdvertBehaviourKind.InitializationFails)
            {
                Post("initialization failed", () => listener.OnInitializationFailed(AdvertInitializationError.InternalError, "the local advert service was started to fail its start-up"));
            }
            else
            {
                _initialized = true;
                Post("initialization complete", listener.OnInitializationComplete);
            }
        }
        for (var i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            load.SecondsLeft -= realSeconds;
            if (load.SecondsLeft > 0f) continue;
            _loads.RemoveAt(i--);
            Finish(load);
        }
        Showing?.Advance(realSeconds);
    }

    private void Finish(PendingLoad load)
    {
        var (unit, listener) = (load.Unit, load.Listener);
        if (Behaviour.Kind == AdvertBehaviourKind.LoadFails)
        {
            var kind = Behaviour.LoadError;
            Post("failed to load", () => listener.OnAdvertFailedToLoad(unit, kind, "the local advert service was started to fail every load"));
            return;
        }
        _loaded.Add(unit);
        Post("loaded", () => listener.OnAdvertLoaded(unit));
    }

    /// <summary>The player pressed the card itself (once per advert it counts as a click).</summary>
    public void ClickCard()
    {
        if (Showing is not { } s || s.Clicked) return;
        s.Clicked = true;
        Post("show click", () => s.Listener.OnAdvertShowClick(s.Unit));
    }

    /// <summary>Skip: the advert ends at once, unwatched.</summary>
    public void Skip() => End(AdvertCompletionState.Skipped);

    /// <summary>Close: only once the countdown is over; the advert counts as watched.</summary>
    public bool Close()
    {
        if (Showing is not { CountdownOver: true }) return false;
        End(Behaviour.Kind == AdvertBehaviourKind.AlwaysSkipped ? AdvertCompletionState.Skipped : AdvertCompletionState.Completed);
        return true;
    }

    private void End(AdvertCompletionState state)
    {
        if (Showing is not { } s) return;
        Showing = null;
        Post("show complete", () => s.Listener.OnAdvertShowComplete(s.Unit, state));
    }

    private sealed class PendingLoad(string unit, IAdvertLoadListener listener, float seconds)
    {
        public string Unit { get; } = unit;
        public IAdvertLoadListener Listener { get; } = listener;
        public float SecondsLeft { get; set; } = seconds;
    }
}

/// <summary>One advert on screen: which card, how long it has run, and whether the countdown is over.</summary>
public sealed class AdvertShowing(string unit, IAdvertShowListener listener, int number, float countdownSeconds)
{
    public string Unit { get; } = unit;
    internal IAdvertShowListener Listener { get; } = listener;
    /// <summary>How many adverts were shown before this one (picks the card).</summary>
    public int Number { get; } = number;
    public float CountdownSeconds { get; } = countdownSeconds;
    public float Elapsed { get; private set; }
    public bool Clicked { get; internal set; }
    public bool CountdownOver => Elapsed >= CountdownSeconds;
    /// <summary>Whole seconds left on the countdown, rounded up.</summary>
    public int SecondsLeft => Math.Max(0, (int)MathF.Ceiling(CountdownSeconds - Elapsed));

    internal void Advance(float seconds) => Elapsed += seconds;
}
