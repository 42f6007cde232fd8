using System.Collections;
using Skyward.Engine.Core;

namespace Skyward.Engine.Routines;

/// <summary>A timed routine: a C# iterator owned by a component, resumed by the world between frames.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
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
        Stack.Clear();
        Wait = null;
    }

    internal static Routine Finished() => new(null) { IsFinished = true };
}
