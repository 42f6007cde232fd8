using System.Runtime.InteropServices;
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

/// <summary>
/// Finds overlapping trigger areas once a frame and reports contacts that begin and end. Only pairs where at
/// least one object has a component with a contact hook are tracked: nothing would hear the others (in a
/// crowded level, most of them are ships overlapping ships). Nor are pairs whose contact layers the game
/// declared to ignore each other (<see cref="SceneObject.ContactLayer"/>).
/// </summary>
public sealed class ContactSystem
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _live = new();
    // The pairs in contact, each with the last update that found it: a pair found again costs one look-up,
    // and those not found this time are the ones that ended.
    private readonly Dictionary<long, Contact> _current = new();
    private int _update;
    private readonly List<Entered> _entered = new();
    private readonly List<(Collider A, Collider B)> _left = new();
    private Bounds[] _boxes = Array.Empty<Bounds>();
    private float[] _keys = Array.Empty<float>();

    public BroadPhase BroadPhase { get; set; } = BroadPhase.SweepAndPrune;

    /// <summary>Pairs overlapping after the last update (of those tracked: one side hears contacts).</summary>
    public int PairCount => _current.Count;

    /// <summary>Exact overlap tests made in the last update (for measurements).</summary>
    public long TestsLastUpdate { get; private set; }

    /// <summary>How long the last search for overlapping pairs took, reports excluded (for measurements).</summary>
    public TimeSpan LastFindDuration { get; private set; }

    private readonly List<long> _goneKeys = new();
    private readonly List<(Collider A, Collider B)> _gonePairs = new();

    internal void Register(Collider c)
    {
        c.ContactSlot = _colliders.Count;
        _colliders.Add(c);
    }

    // The order of the list does not matter (the sweep sorts, the reports are sorted): the last one fills the gap.
    internal void Unregister(Collider c)
    {
        var slot = c.ContactSlot;
        if (slot < 0 || slot >= _colliders.Count || _colliders[slot] != c) return;
        var last = _colliders[^1];
        _colliders[slot] = last;
        last.ContactSlot = slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.ContactSlot = -1;
    }

    /// <summary>Recomputes the overlapping pairs and reports enter and leave events to the components of both objects.</summary>
    internal void Update(HookGuard hooks)
    {
        var began = System.Diagnostics.Stopwatch.GetTimestamp();
        _update++;
        _live.Clear();
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled)
            {
                // Coming back, it starts from where it is then, not from where it went away.
                c.HasShape = false;
                continue;
            }
            c.UpdateForContacts();
            c.LiveUpdate = _update;
            _live.Add(c);
        }
        _entered.Clear();
        TestsLastUpdate = BroadPhase == BroadPhase.AllPairs ? FindAllPairs() : FindSweep();

        _left.Clear();
        // Removing while walking is allowed for a dictionary; nothing is added meanwhile.
        foreach (var (key, contact) in _current)
        {
            if (contact.Update == _update) continue;
            _left.Add((contact.A, contact.B));
            _current.Remove(key);
        }
        foreach (var e in _entered) { e.A.ContactCount++; e.B.ContactCount++; }
        foreach (var (a, b) in _left) { a.ContactCount--; b.ContactCount--; }
        LastFindDuration = System.Diagnostics.Stopwatch.GetElapsedTime(began);

        // Reports in a stable order: by the creation order of the pair's first and then second collider, except
        // that contacts met along a continuous collider's way come in the order they were met.
        _entered.Sort(CompareEntered);
        _left.Sort(ComparePairs);
        foreach (var e in _entered) { Send(e.A, e.B, entered: true, hooks); Send(e.B, e.A, entered: true, hooks); }
        foreach (var (a, b) in _left) { Send(a, b, entered: false, hooks); Send(b, a, entered: false, hooks); }
    }

    /// <summary>A collider whose object is being destroyed: its partners are told the contact has ended.</summary>
    internal void ReportGone(Collider gone, HookGuard hooks)
    {
        // Most shots and ships die touching nothing: only a collider in contact walks the pairs.
        if (gone.ContactCount <= 0) return;
        _goneKeys.Clear();
        _gonePairs.Clear();
        foreach (var (key, contact) in _current)
            if (contact.A == gone || contact.B == gone) { _goneKeys.Add(key); _gonePairs.Add((contact.A, contact.B)); }
        foreach (var key in _goneKeys) _current.Remove(key);
        // Its partners are told in their creation order.
        _gonePairs.Sort(ComparePairs);
        foreach (var (a, b) in _gonePairs)
        {
            a.ContactCount--;
            b.ContactCount--;
            Send(a == gone ? b : a, gone, entered: false, hooks);
        }
    }

    /// <summary>
    /// An object gains its first component with a contact hook: the contacts its colliders were in at the last
    /// update, untracked while nothing on either side listened, are known from now on. They go on without an
    /// enter report, as they would have had the object heard contacts all along, and end with a leave.
    /// </summary>
    internal void StartsHearing(SceneObject o)
    {
        if (_update == 0) return;
        foreach (var component in o.Components)
        {
            if (component is not Collider mine || mine.LiveUpdate != _update || mine.ContactSlot < 0) continue;
            foreach (var other in _live)
            {
                if (other.ContactSlot < 0 || other.SceneObject == o || SceneObject.IgnoreEachOther(o, other.SceneObject)) continue;
                var (a, b) = mine.Id < other.Id ? (mine, other) : (other, mine);
                if (_current.ContainsKey(Key(a, b)) || !Overlap(a, b) || !Collider.Touch(a, b, out _)) continue;
                _current.Add(Key(a, b), new Contact(a, b, _update));
                a.ContactCount++;
                b.ContactCount++;
            }
        }
    }

    private static long Key(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;

    private static bool Overlap(Collider a, Collider b) => !(a.MinX > b.MaxX || b.MinX > a.MaxX || a.MinY > b.MaxY || b.MinY > a.MaxY);

    private long FindAllPairs()
    {
        long tests = 0;
        for (var i = 0; i < _live.Count; i++)
            for (var j = i + 1; j < _live.Count; j++)
            {
                if (!_live[i].SceneObject.HearsContacts && !_live[j].SceneObject.HearsContacts) continue;
                if (SceneObject.IgnoreEachOther(_live[i].SceneObject, _live[j].SceneObject)) continue;
                tests++;
                TryPair(_live[i], _live[j]);
            }
        return tests;
    }

    private long FindSweep()
    {
        var n = _live.Count;
        if (_boxes.Length < n)
        {
            _boxes = new Bounds[Math.Max(n, _boxes.Length * 2)];
            _keys = new float[_boxes.Length];
        }
        for (var i = 0; i < n; i++)
        {
            var c = _live[i];
            var o = c.SceneObject;
            _boxes[i] = new Bounds(c.MinX, c.MaxX, c.MinY, c.MaxY, i, o.HearsContacts, 1u << o.ContactLayer, o.IgnoredContactLayers);
            _keys[i] = c.MinY;
        }
        Array.Sort(_keys, _boxes, 0, n);
        long tests = 0;
        // The bounds sit side by side in one array, so the sweep itself never touches the colliders.
        for (var i = 0; i < n; i++)
        {
            ref readonly var a = ref _boxes[i];
            for (var j = i + 1; j < n; j++)
            {
                ref readonly var b = ref _boxes[j];
                if (b.MinY > a.MaxY) break;
                if (!a.Hears && !b.Hears) continue;
                if (b.MinX > a.MaxX || b.MaxX < a.MinX) continue;
                if (((a.Ignores & b.Layer) | (b.Ignores & a.Layer)) != 0) continue;
                tests++;
                TryPair(_live[a.Index], _live[b.Index]);
            }
        }
        return tests;
    }

    // Layer: the collider's layer as a bit; Ignores: the layers it ignores.
    private readonly record struct Bounds(float MinX, float MaxX, float MinY, float MaxY, int Index, bool Hears, uint Layer, uint Ignores);

    private void TryPair(Collider a, Collider b)
    {
        if (a.SceneObject == b.SceneObject) return;
        if (!Overlap(a, b)) return;
        if (!Collider.Touch(a, b, out var along)) return;
        if (a.Id > b.Id) (a, b) = (b, a);
        ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(_current, Key(a, b), out var known);
        if (!known)
        {
            contact = new Contact(a, b, _update);
            _entered.Add(new Entered(a, b, along));
        }
        else contact.Update = _update;
    }

    private struct Contact(Collider a, Collider b, int update)
    {
        public readonly Collider A = a, B = b;
        public int Update = update;
    }

    // A new contact and how far along a continuous collider's way it was met (1 where not on a way): a shot
    // meets what it reaches first first.
    private readonly record struct Entered(Collider A, Collider B, float Along);

    private static readonly Comparison<Entered> CompareEntered = static (x, y) =>
    {
        var c = x.Along.CompareTo(y.Along);
        return c != 0 ? c : ComparePairs((x.A, x.B), (y.A, y.B));
    };

    private static int ComparePairs((Collider A, Collider B) x, (Collider A, Collider B) y)
    {
        var c = x.A.CreationIndex.CompareTo(y.A.CreationIndex);
        return c != 0 ? c : x.B.CreationIndex.CompareTo(y.B.CreationIndex);
    }

    private static void Send(Collider receiver, Collider other, bool entered, HookGuard hooks)
    {
        var o = receiver.SceneObject;
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        // Components a hook adds now are not told of this contact; no copy of the list and no closure per call.
        var components = o.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || !c.Created) continue;
            if (entered) { if (c.HearsContactEnter) hooks.Run(c, "trigger enter", EnterHook, other); }
            else if (c.HearsContactExit) hooks.Run(c, "trigger leave", ExitHook, other);
        }
    }

    private static readonly Action<Component, Collider> EnterHook = static (c, other) => c.InvokeTriggerEnter(other);
    private static readonly Action<Component, Collider> ExitHook = static (c, other) => c.InvokeTriggerExit(other);
}
