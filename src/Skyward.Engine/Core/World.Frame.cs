using Skyward.Engine.Physics;

namespace Skyward.Engine.Core;

public sealed partial class World
{
    private readonly List<(SceneObject Target, double At)> _delayedDestroys = new();
    private readonly List<SceneObject> _pendingDestroys = new();
    private readonly List<SceneObject> _destroyBatch = new();
    private readonly List<SceneObject> _destroyTree = new();
    private static readonly Action<Component> DestroyHook = static x => x.InvokeDestroy();

    /// <summary>True while the world is inside <see cref="Step"/>.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> real time. The order is written in FRAME_ORDER.md.</summary>
    public void Step(float realSeconds)
    {
        _current = this;
        InFrame = true;
        try
        {
            if (Overlay is { IsUp: true } overlay)
            {
                StepUnder(overlay, realSeconds);
                return;
            }
            Time.Advance(realSeconds);
            Adverts.DeliverPending(Hooks);
            foreach (var s in _systems) Hooks.RunSystem(s, "before frame", static (x, w) => x.BeforeFrame(w), this);
            RunStartHooks();
            RunFrameHooks();
            Routines.ResumeDue();
            foreach (var s in _systems) Hooks.RunSystem(s, "after frame", static (x, w) => x.AfterFrame(w), this);
            RunUnusedInputReaders();
            Contacts.Update(Hooks);
            QueueDueDelayedDestroys();
            DestroyPending();
            Scenes.FinishFrame();
            if (_needsCompaction) Compact();
            // What the service answers now reaches the listeners at the start of the next frame.
            Adverts.Advance(realSeconds);
        }
        finally
        {
            InFrame = false;
            Input.EndFrame();
        }
    }

    // A frame under an overlay: no game time, no hook; answers still arrive, the overlay alone has the input, and
    // the advert service's clocks run on (an advert on screen counts down).
    private void StepUnder(Hosting.IOverlay overlay, float realSeconds)
    {
        Adverts.DeliverPending(Hooks);
        try { overlay.Step(this, realSeconds); }
        catch (Exception e) { Hooks.SystemFault(overlay.GetType().Name, "overlay frame", e); }
        Adverts.Advance(realSeconds);
    }

    private readonly List<(Component Reader, Action<Component> Read)> _unusedInputReaders = new();

    /// <summary>
    /// Runs <paramref name="read"/> for <paramref name="reader"/> once this frame's hooks, routines and systems have
    /// had the input: a fallback (Escape goes back, Start pauses) then sees only the presses nobody used, whatever
    /// order the components and systems ran in.
    /// </summary>
    public void ReadUnusedInput(Component reader, Action<Component> read) => _unusedInputReaders.Add((reader, read));

    private void RunUnusedInputReaders()
    {
        // A reader may queue another; that one runs in this phase too.
        for (var i = 0; i < _unusedInputReaders.Count; i++)
        {
            var (reader, read) = _unusedInputReaders[i];
            if (reader.SceneObject.IsDestroyed || !reader.IsActiveAndEnabled) continue;
            Hooks.Run(reader, "unused input", read);
        }
        _unusedInputReaders.Clear();
    }

    private void RunStartHooks()
    {
        // A component created by another's start hook also starts in this phase (it joins the end of the list).
        var started = 0;
        for (var i = 0; i < _awaitingStart.Count; i++)
        {
            var c = _awaitingStart[i];
            if (c.Started || !c.Created || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            started++;
            Hooks.Run(c, "start", StartHook);
        }
        if (started > 0 || _needsCompaction) _awaitingStart.RemoveAll(LeavesAwaitingStart);
    }

    private static readonly Action<Component> StartHook = static x => x.InvokeStart();
    private static readonly Predicate<Component> LeavesAwaitingStart = static c => c.Started || c.SceneObject.IsDestroyed;

    private void RunFrameHooks()
    {
        // Components added during this phase are not started yet and wait for the next frame. One enabled again
        // here is put back in its place, and the cursor moves with it when that place is behind.
        try
        {
            for (_frameHookCursor = 0; _frameHookCursor < _frameHooks.Count; _frameHookCursor++)
            {
                var c = _frameHooks[_frameHookCursor];
                if (!c.Started || !c.Enabled || c.SceneObject.IsDestroyed || !c.SceneObject.ActiveInHierarchy) continue;
                Hooks.Run(c, "frame", FrameHook);
            }
        }
        finally { _frameHookCursor = -1; }
        if (_frameHooksDirty) SweepFrameHooks();
    }

    private static readonly Action<Component> FrameHook = static x => x.InvokeFrame();

    /// <summary>Destroys an object and its children at the end of this frame, or after a delay in game seconds. Destroying twice does nothing more.</summary>
    public void Destroy(SceneObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed || target.IsDestroyPending) return;
        if (target.World is null)
        {
            // Never joined a world: nothing ran, nothing to report.
            target.IsDestroyed = true;
            return;
        }
        if (target.World != this) { target.World.Destroy(target, delaySeconds); return; }
        if (delaySeconds > 0f && float.IsFinite(delaySeconds))
        {
            _delayedDestroys.Add((target, Time.Time + delaySeconds));
            return;
        }
        target.MarkTreeDestroyPending();
        _pendingDestroys.Add(target);
    }

    /// <summary>Destroys every object of the scene at once (a scene switch).</summary>
    internal void DestroyEverything()
    {
        _delayedDestroys.RemoveAll(d => !KeptThroughSwitch(d.Target));
        foreach (var o in _objects.ToArray())
            if (o.Parent is null && !o.IsDestroyed && !o.KeepThroughSceneSwitch) Destroy(o);
        DestroyPending();
        Compact();
    }

    private static bool KeptThroughSwitch(SceneObject o)
    {
        var root = o;
        while (root.Parent is { } parent) root = parent;
        return root.KeepThroughSceneSwitch;
    }

    private void QueueDueDelayedDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _delayedDestroys[i];
            if (target.IsDestroyed) { _delayedDestroys.RemoveAt(i); continue; }
            if (Time.Time < at) continue;
            _delayedDestroys.RemoveAt(i);
            Destroy(target);
        }
    }

    private void DestroyPending()
    {
        // Hooks run here may destroy more; keep going until nothing is left.
        // The batch and tree lists are kept between frames: a kill allocates nothing here.
        while (_pendingDestroys.Count > 0)
        {
            _destroyBatch.Clear();
            _destroyBatch.AddRange(_pendingDestroys);
            _pendingDestroys.Clear();
            foreach (var root in _destroyBatch)
            {
                if (root.IsDestroyed) continue;
                var tree = _destroyTree;
                tree.Clear();
                root.AddTreeTo(tree);
                tree.RemoveAll(ObjectGone);
                foreach (var o in tree)
                    foreach (var c in o.Components)
                        if (c is Collider col) Contacts.ReportGone(col, Hooks);
                foreach (var o in tree) o.IsDestroyPending = true;
                RunDeactivationHooks(tree);
                foreach (var o in tree)
                {
                    var components = o.Components;
                    var count = components.Count;
                    for (var i = 0; i < count && i < components.Count; i++)
                        if (components[i].Created) Hooks.Run(components[i], "destroy", DestroyHook);
                }
                root.DetachFromParentForDestruction();
                foreach (var o in tree)
                {
                    o.IsDestroyed = true;
                    if (o.CreationIndex < _oldestGone) _oldestGone = o.CreationIndex;
                    o.IsDestroyPending = false;
                    foreach (var c in o.Components)
                        if (c is Collider col) Contacts.Unregister(col);
                    if (_byTag.TryGetValue(o.Tag, out var list)) list.Remove(o);
                }
                _needsCompaction = true;
            }
        }
    }

    // The oldest object destroyed since the last compaction. Every list below is in creation order and an
    // object's components are all created after it, so nothing before that place has to be looked at.
    private long _oldestGone = long.MaxValue;

    private void Compact()
    {
        var from = _oldestGone;
        RemoveFrom(_objects, ObjectPlace(_objects, from), ObjectGone);
        RemoveFrom(_components, ComponentPlace(_components, from), ComponentGone);
        RemoveFrom(_cameras, ComponentPlace(_cameras, from), ComponentGone);
        foreach (var (_, items) in _byType) RemoveFrom(items, ComponentPlace(items, from), ComponentGone);
        // A disabled component leaves the frame-hook list wherever it is.
        if (_frameHooksDirty) SweepFrameHooks();
        else RemoveFrom(_frameHooks, ComponentPlace(_frameHooks, from), LeavesFrameHooks);
        _awaitingStart.RemoveAll(LeavesAwaitingStart);
        _needsCompaction = false;
        _oldestGone = long.MaxValue;
    }

    /// <summary>Removes what <paramref name="gone"/> picks from <paramref name="start"/> on, keeping the order (as RemoveAll would).</summary>
    private static void RemoveFrom<T>(List<T> list, int start, Predicate<T> gone)
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        var kept = start;
        for (var i = start; i < items.Length; i++)
        {
            if (gone(items[i])) continue;
            items[kept++] = items[i];
        }
        if (kept < items.Length) list.RemoveRange(kept, items.Length - kept);
    }

    private static int ComponentPlace<T>(List<T> list, long creationIndex) where T : Component => Place(list, creationIndex, ComponentIndex);

    private static int ObjectPlace(List<SceneObject> list, long creationIndex) => Place(list, creationIndex, ObjectIndex);

    // Where the first item made at or after a creation index is, in a list kept in creation order.
    private static int Place<T>(List<T> list, long creationIndex, Func<T, long> indexOf)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (indexOf(list[mid]) < creationIndex) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private static readonly Func<SceneObject, long> ObjectIndex = static o => o.CreationIndex;
    private static readonly Func<Component, long> ComponentIndex = static c => c.CreationIndex;

    private static readonly Predicate<SceneObject> ObjectGone = static o => o.IsDestroyed;
    private static readonly Predicate<Component> ComponentGone = static c => c.SceneObject.IsDestroyed;
}
