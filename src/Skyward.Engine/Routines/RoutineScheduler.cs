using System.Collections;
using Skyward.Engine.Core;

namespace Skyward.Engine.Routines;

/// <summary>Runs the timed routines of a world: started at once up to the first wait, resumed after the frame hooks.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>Routines still waiting to resume.</summary>
    public int Count => _routines.Count(r => !r.IsFinished);

    internal Routine Start(Component owner, IEnumerator body)
    {
        if (owner.IsDestroyed || owner.SceneObject.IsDestroyPending || !owner.SceneObject.ActiveInHierarchy)
        {
            _world.Hooks.LogOnce("routine-inactive:" + owner.Name + ":" + owner.GetType().Name,
                "Did not start a routine on \"" + owner.Name + "\" (" + owner.GetType().Name + "): the object is inactive or destroyed.");
            return Routine.Finished();
        }
        var routine = new Routine(owner);
        routine.Push(body);
        _routines.Add(routine);
        owner.RoutineCount++;
        Advance(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        // Most components never start a routine: their removal does not walk the list.
        if (owner.RoutineCount == 0) return;
        foreach (var r in _routines) if (r.Owner == owner) r.Stop();
    }

    internal void ResumeDue()
    {
        var frame = _world.Time.FrameCount;
        // Routines started during this pass ran to their first wait already and may not resume in the same frame.
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsFinished || r.YieldFrame >= frame) continue;
            if (IsDue(r)) Advance(r);
        }
        _routines.RemoveAll(Leaves);
    }

    private static readonly Predicate<Routine> Leaves = static r =>
    {
        if (!r.IsFinished) return false;
        if (r.Owner is { } owner) owner.RoutineCount--;
        return true;
    };

    private bool IsDue(Routine r)
    {
        try
        {
            return r.Wait switch
            {
                null => true,
                WaitSeconds => _world.Time.Time >= r.ResumeAt,
                WaitUntil u => u.Condition(),
                WaitWhile w => !w.Condition(),
                IAsyncOperation op => op.IsDone,
                Routine other => other.IsFinished,
                _ => true,
            };
        }
        catch (Exception e)
        {
            Fail(r, e);
            return false;
        }
    }

    private void Advance(Routine r)
    {
        while (!r.IsFinished && r.HasIterator)
        {
            var top = r.Top;
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Fail(r, e);
                return;
            }
            if (r.IsFinished) return; // stopped from inside its own body
            if (!moved)
            {
                r.Pop();
                continue; // the parent routine carries on at once
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                r.Push(nested);
                continue;
            }
            r.Wait = yielded;
            r.YieldFrame = _world.Time.FrameCount;
            if (yielded is WaitSeconds s) r.ResumeAt = _world.Time.Time + s.Seconds;
            return;
        }
        r.IsFinished = true;
    }

    private void Fail(Routine r, Exception e)
    {
        if (r.Owner is { } owner) _world.Hooks.Fault(owner, "routine", e);
        r.Stop();
    }
}
