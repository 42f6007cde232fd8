using Skyward.Engine.Core;

namespace Skyward.Engine.Physics;

/// <summary>How candidate pairs are found before the exact overlap test.</summary>
public enum BroadPhase
{
    /// <summary>Colliders sorted by their lowest point and swept upward: only pairs that share a height band are tested.</summary>
    SweepAndPrune,
    /// <summary>Every pair is tested (a reference for measurements).</summary>
    AllPairs,
}

/// <summary>Finds overlapping trigger areas once a frame and reports contacts that begin and end.</summary>
public sealed class ContactSystem
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _live = new();
    private Dictionary<long, (Collider A, Collider B)> _current = new();
    private Dictionary<long, (Collider A, Collider B)> _next = new();
    private readonly List<(Collider A, Collider B)> _entered = new();
    private readonly List<(Collider A, Collider B)> _left = new();
    private Collider[] _sorted = Array.Empty<Collider>();

    public BroadPhase BroadPhase { get; set; } = BroadPhase.SweepAndPrune;

    /// <summary>Pairs overlapping after the last update.</summary>
    public int PairCount => _current.Count;

    /// <summary>Exact overlap tests made in the last update (for measurements).</summary>
    public long TestsLastUpdate { get; private set; }

    internal void Register(Collider c) => _colliders.Add(c);

    internal void Unregister(Collider c) => _colliders.Remove(c);

    /// <summary>Recomputes the overlapping pairs and reports enter and leave events to the components of both objects.</summary>
    internal void Update(HookGuard hooks)
    {
        _live.Clear();
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            c.UpdateWorldShape();
            _live.Add(c);
        }
        _next.Clear();
        TestsLastUpdate = BroadPhase == BroadPhase.AllPairs ? FindAllPairs() : FindSweep();

        _entered.Clear();
        _left.Clear();
        foreach (var (key, pair) in _next) if (!_current.ContainsKey(key)) _entered.Add(pair);
        foreach (var (key, pair) in _current) if (!_next.ContainsKey(key)) _left.Add(pair);
        (_current, _next) = (_next, _current);

        // Reports in a stable order: by the creation order of the pair's first and then second collider.
        _entered.Sort(ComparePairs);
        _left.Sort(ComparePairs);
        foreach (var (a, b) in _entered) { Send(a, b, entered: true, hooks); Send(b, a, entered: true, hooks); }
        foreach (var (a, b) in _left) { Send(a, b, entered: false, hooks); Send(b, a, entered: false, hooks); }
    }

    /// <summary>A collider whose object is being destroyed: its partners are told the contact has ended.</summary>
    internal void ReportGone(Collider gone, HookGuard hooks)
    {
        List<long>? keys = null;
        foreach (var (key, pair) in _current)
            if (pair.A == gone || pair.B == gone) (keys ??= new()).Add(key);
        if (keys is null) return;
        foreach (var key in keys)
        {
            var (a, b) = _current[key];
            _current.Remove(key);
            Send(a == gone ? b : a, gone, entered: false, hooks);
        }
    }

    private long FindAllPairs()
    {
        long tests = 0;
        for (var i = 0; i < _live.Count; i++)
            for (var j = i + 1; j < _live.Count; j++)
            {
                tests++;
                TryPair(_live[i], _live[j]);
            }
        return tests;
    }

    private long FindSweep()
    {
        if (_sorted.Length < _live.Count) _sorted = new Collider[Math.Max(_live.Count, _sorted.Length * 2)];
        _live.CopyTo(_sorted);
        var n = _live.Count;
        // Insertion sort: the order barely changes from frame to frame, so this is close to linear.
        for (var i = 1; i < n; i++)
        {
            var c = _sorted[i];
            var j = i - 1;
            while (j >= 0 && _sorted[j].MinY > c.MinY) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = c;
        }
        long tests = 0;
        for (var i = 0; i < n; i++)
        {
            var a = _sorted[i];
            for (var j = i + 1; j < n; j++)
            {
                var b = _sorted[j];
                if (b.MinY > a.MaxY) break;
                if (b.MinX > a.MaxX || b.MaxX < a.MinX) continue;
                tests++;
                TryPair(a, b);
            }
        }
        return tests;
    }

    private void TryPair(Collider a, Collider b)
    {
        if (a.SceneObject == b.SceneObject) return;
        if (a.MinX > b.MaxX || b.MinX > a.MaxX || a.MinY > b.MaxY || b.MinY > a.MaxY) return;
        if (!Collider.Overlaps(a, b)) return;
        if (a.Id > b.Id) (a, b) = (b, a);
        _next[((long)a.Id << 32) | (uint)b.Id] = (a, b);
    }

    private static int ComparePairs((Collider A, Collider B) x, (Collider A, Collider B) y)
    {
        var c = x.A.CreationIndex.CompareTo(y.A.CreationIndex);
        return c != 0 ? c : x.B.CreationIndex.CompareTo(y.B.CreationIndex);
    }

    private static void Send(Collider receiver, Collider other, bool entered, HookGuard hooks)
    {
        var o = receiver.SceneObject;
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        foreach (var c in o.Components.ToArray())
        {
            if (!c.Enabled || !c.Created) continue;
            if (entered) hooks.Run(c, "trigger enter", x => x.InvokeTriggerEnter(other));
            else hooks.Run(c, "trigger leave", x => x.InvokeTriggerExit(other));
        }
    }
}
