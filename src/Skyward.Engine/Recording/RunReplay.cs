using Skyward.Engine.Input;

namespace Skyward.Engine.Recording;

/// <summary>
/// Plays a recording back: each frame's recorded input replaces whatever the devices wrote, and the recorded time
/// step replaces the clock's. Once the frames run out, the devices and the clock take over again.
/// </summary>
public sealed class RunReplay(RunFile.Recording recording) : IRunTape
{
    private int _next;

    public RunFile.Recording Recording { get; } = recording;

    public int FramesPlayed => _next;

    public bool Finished => _next >= Recording.Frames.Count;

    /// <summary>Raised once, right after the world has taken the last recorded frame's step.</summary>
    public event Action? Ended;

    private bool _ended;

    public float OnFrame(InputState input, float seconds)
    {
        if (Finished) return seconds;
        var (step, frame) = Recording.Frames[_next++];
        input.Restore(frame);
        return step;
    }

    public void AfterFrame()
    {
        if (!Finished || _ended) return;
        _ended = true;
        Ended?.Invoke();
    }
}
