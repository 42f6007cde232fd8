using System.Collections;
using Skyward.Engine.Core;

namespace Skyward.Engine.Routines;

/// <summary>A timed routine: a C# iterator owned by a component, resumed by the world between frames.</summary>
public sealed class Routine
{
    // The iterator running now and, below it, those waiting on a nested one; most routines never nest, so the
    // stack below is made only when one does.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;
    internal object? Wait;
    internal long YieldFrame;
    internal double ResumeAt;

    internal Routine(Component? owner) => Owner = owner;

    public Component? Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        IsFinished = true;
        ClearIterators();
        Wait = null;
    }

    internal bool HasIterator => _top is not null;
    internal IEnumerator Top => _top ?? throw new InvalidOperationException("The routine has no iterator.");

    internal void Push(IEnumerator iterator)
    {
        if (_top is not null) (_below ??= new()).Push(_top);
        _top = iterator;
    }

    internal void Pop() => _top = _below is { Count: > 0 } below ? below.Pop() : null;

    private void ClearIterators()
    {
        _top = null;
        _below?.Clear();
    }

    internal static Routine Finished() => new(null) { IsFinished = true };
}
