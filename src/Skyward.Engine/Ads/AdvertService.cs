using Skyward.Engine.Core;

namespace Skyward.Engine.Ads;

/// <summary>
/// The base of every advertising service: answers are queued with <see cref="Post"/> and run by the world at the
/// start of its next frame, before any hook, so a listener is never called back inside the call that asked.
/// A callback that throws is caught and counted as a hook fault; the others still run.
/// </summary>
public abstract class AdvertService : IAdvertService
{
    private readonly List<(string What, Action Call)> _pending = new();
    private readonly List<(string What, Action Call)> _running = new();

    public abstract bool IsInitialized { get; }
    public abstract void Initialize(string gameId, bool testMode, IAdvertInitializationListener listener);
    public abstract void Load(string unitId, IAdvertLoadListener listener);
    public abstract void Show(string unitId, IAdvertShowListener listener);

    /// <summary>Moves the service's own clocks on (loads, an advert on screen); the world calls it once a frame with the frame's unscaled time.</summary>
    public virtual void Advance(float realSeconds) { }

    /// <summary>Answers waiting for the next frame.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Queues an answer for the start of the next frame.</summary>
    protected void Post(string what, Action call) => _pending.Add((what, call));

    /// <summary>Runs the answers queued so far; those posted while they run wait for the frame after.</summary>
    public void DeliverPending(HookGuard hooks)
    {
        if (_pending.Count == 0) return;
        _running.Clear();
        _running.AddRange(_pending);
        _pending.Clear();
        foreach (var (what, call) in _running)
        {
            try { call(); }
            catch (Exception e) { hooks.SystemFault(GetType().Name, what, e); }
        }
        _running.Clear();
    }
}

/// <summary>The service of a host without adverts: it never initialises and never answers.</summary>
public sealed class NoAdvertService : AdvertService
{
    public override bool IsInitialized => false;
    public override void Initialize(string gameId, bool testMode, IAdvertInitializationListener listener) { }
    public override void Load(string unitId, IAdvertLoadListener listener) { }
    public override void Show(string unitId, IAdvertShowListener listener) { }
}
