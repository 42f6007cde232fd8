namespace Skyward.Engine.Routines;

/// <summary>Yielded by a routine: resume once this many game seconds have passed (a time scale of 0 holds it).</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Yielded by a routine: resume on the first frame the condition holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

/// <summary>Yielded by a routine: resume on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

/// <summary>Something that finishes later (a scene load, an asset release); a routine can yield it to wait.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
    /// <summary>From 0 to 1.</summary>
    float Progress { get; }
}
