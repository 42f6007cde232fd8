using Skyward.Engine.Physics;

namespace Skyward.Engine.Core;

public sealed partial class World
{
    private readonly List<(SceneObject Target, double At)> _delayedDestroys = new();
    private readonly List<SceneObject> _pendingDestroys = new();

    /// <summary>True while the world is inside <see cref="Step"/>.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> real time. The order is written in FRAME_ORDER.md.</summary>
    public void Step(float realSeconds)
    {
        _current = this;
        InFrame = true;
        try
        {
            Time.Advance(realSeconds);
            Adverts.DeliverPending(Hooks);
            foreach (var s in _systems) Hooks.RunSystem(s, "before frame", static (x, w) => x.BeforeFrame(w), this);
            RunStartHooks();
            RunFrameHooks();
            Routines.ResumeDue();
            foreach (var s in _systems) Hooks.RunSystem(s, "after frame", static (x, w) => x.AfterFrame(w), this);
            Contacts.Update(Hooks);
            QueueDueDelayedDestroys();
            DestroyPending();
            Scenes.FinishFrame();
            if (_needsCompaction) Compact();
        }
        finally
        {
            InFrame = false;
            Input.EndFrame();
        }
    }

    private void RunStartHooks()
    {
        // A component created by another's start hook also starts in this phase.
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Started || !c.Created || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Hooks.Run(c, "start", static x => x.InvokeStart());
        }
    }

    private void RunFrameHooks()
    {
        // Components added during this phase are not started yet and wait for the next frame.
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.RunsFrameHook || !c.Started || !c.Enabled || c.SceneObject.IsDestroyed || !c.SceneObject.ActiveInHierarchy) continue;
            Hooks.Run(c, "frame", static x => x.InvokeFrame());
        }
    }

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
        foreach (var o in target.SelfAndDescendants()) o.IsDestroyPending = true;
        _pendingDestroys.Add(target);
    }

    /// <summary>Destroys every object of the scene at once (a scene switch).</summary>
    internal void DestroyEverything()
    {
        _delayedDestroys.Clear();
        foreach (var o in _objects.ToArray())
            if (o.Parent is null && !o.IsDestroyed) Destroy(o);
        DestroyPending();
        Compact();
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
        while (_pendingDestroys.Count > 0)
        {
            var batch = _pendingDestroys.ToArray();
            _pendingDestroys.Clear();
            foreach (var root in batch)
            {
                if (root.IsDestroyed) continue;
                var tree = root.SelfAndDescendants().Where(o => !o.IsDestroyed).ToList();
                foreach (var o in tree)
                    foreach (var c in o.Components)
                        if (c is Collider col) Contacts.ReportGone(col, Hooks);
                foreach (var o in tree) o.IsDestroyPending = true;
                RunDeactivationHooks(tree);
                foreach (var o in tree)
                    foreach (var c in o.Components.ToArray())
                        if (c.Created) Hooks.Run(c, "destroy", static x => x.InvokeDestroy());
                root.DetachFromParentForDestruction();
                foreach (var o in tree)
                {
                    o.IsDestroyed = true;
                    o.IsDestroyPending = false;
                    foreach (var c in o.Components)
                        if (c is Collider col) Contacts.Unregister(col);
                    if (_byTag.TryGetValue(o.Tag, out var list)) list.Remove(o);
                }
                _needsCompaction = true;
            }
        }
    }

    private void Compact()
    {
        _objects.RemoveAll(o => o.IsDestroyed);
        _components.RemoveAll(c => c.SceneObject.IsDestroyed);
        _cameras.RemoveAll(c => c.SceneObject.IsDestroyed);
        _needsCompaction = false;
    }
}
