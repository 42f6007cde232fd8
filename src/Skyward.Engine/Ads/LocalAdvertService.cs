
namespace Skyward.Engine.Ads;

/// <summary>
/// The game's own advertising service: nothing leaves the machine. Initialising takes a moment, a load takes a
/// short random time from a seeded generator, and a shown advert is one of the game's cards on the whole window
/// with a countdown of a real advert's length: Skip (offered after a few seconds) ends it as skipped, Close appears
/// when the countdown is over and ends it as completed. Like a real network it fills only so often: a load inside
/// the frequency cap answers "no fill" (see <see cref="LocalAdvertSettings"/>). The behaviour can be set to fail in
/// each of the ways a real service can.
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
    private readonly Queue<double> _completedAt = new();
    private double _clock;
    private double _playSinceCompleted = double.PositiveInfinity;

    public LocalAdvertService(AdvertBehaviour behaviour, int seed, LocalAdvertSettings? settings = null)
    {
        Behaviour = behaviour;
        _random = new Random(seed);
        Settings = settings ?? LocalAdvertSettings.Default;
    }

    public AdvertBehaviour Behaviour { get; }
    /// <summary>Lengths, Skip and the frequency cap; a change holds from the next load and the next show.</summary>
    public LocalAdvertSettings Settings { get; set; }

    /// <summary>True while a load would answer "no fill": too soon after a completed advert, or the hour's adverts used.</summary>
    public bool Capped
    {
        get
        {
            while (_completedAt.Count > 0 && _clock - _completedAt.Peek() >= 3600.0) _completedAt.Dequeue();
            return Settings.GapSeconds > 0f && _playSinceCompleted < Settings.GapSeconds
                || Settings.PerHour > 0 && _completedAt.Count >= Settings.PerHour;
        }
    }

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
        var length = Settings.ShortestSeconds + (float)_random.NextDouble() * (Settings.LongestSeconds - Settings.ShortestSeconds);
        Showing = new AdvertShowing(unitId, listener, _shownCount++, length, MathF.Min(Settings.SkipAfterSeconds, length));
        Post("show start", () => listener.OnAdvertShowStart(unitId));
    }

    /// <summary>Moves the service's clocks on by real time (every frame, also while an advert shows).</summary>
    public override void Advance(float realSeconds)
    {
        if (!(realSeconds > 0f) || !float.IsFinite(realSeconds)) return;
        _clock += realSeconds;
        if (Showing is null) _playSinceCompleted += realSeconds;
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
        if (Capped)
        {
            Post("failed to load", () => listener.OnAdvertFailedToLoad(unit, AdvertLoadError.NoFill, "no advert fills so soon after the last one"));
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

    /// <summary>Skip, once it is offered: the advert ends at once, unwatched.</summary>
    public bool Skip()
    {
        if (Showing is not { CanSkip: true }) return false;
        End(AdvertCompletionState.Skipped);
        return true;
    }

    /// <summary>Close: only once the countdown is over; the advert counts as watched.</summary>
    public bool Close()
    {
        if (Showing is not { CountdownOver: true }) return false;
        var state = Behaviour.Kind == AdvertBehaviourKind.AlwaysSkipped ? AdvertCompletionState.Skipped : AdvertCompletionState.Completed;
        if (state == AdvertCompletionState.Completed)
        {
            _completedAt.Enqueue(_clock);
            _playSinceCompleted = 0.0;
        }
        End(state);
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

/// <summary>One advert on screen: which card, how long it has run, whether it can be skipped and whether the countdown is over.</summary>
public sealed class AdvertShowing(string unit, IAdvertShowListener listener, int number, float countdownSeconds, float skipAfterSeconds)
{
    public string Unit { get; } = unit;
    internal IAdvertShowListener Listener { get; } = listener;
    /// <summary>How many adverts were shown before this one (picks the card).</summary>
    public int Number { get; } = number;
    public float CountdownSeconds { get; } = countdownSeconds;
    public float Elapsed { get; private set; }
    public bool Clicked { get; internal set; }
    public float SkipAfterSeconds { get; } = skipAfterSeconds;
    public bool CountdownOver => Elapsed >= CountdownSeconds;
    public bool CanSkip => Elapsed >= SkipAfterSeconds;
    /// <summary>Whole seconds left on the countdown, rounded up.</summary>
    public int SecondsLeft => Math.Max(0, (int)MathF.Ceiling(CountdownSeconds - Elapsed));

    internal void Advance(float seconds) => Elapsed += seconds;
}
