using Skyward.Engine.Input;

namespace Skyward.Engine.Recording;

/// <summary>
/// Keeps every frame's input and time step in a recording file as the run is played, and how the run stood after
/// each frame, so the file closes on the state of its last frame (not on what quitting changes after it).
/// </summary>
public sealed class RunRecorder(RunFile.Writer writer, Func<string>? describe = null) : IRunTape
{
    public int Frames => writer.Frames;

    /// <summary>How the run stood after the last recorded frame (empty before the first).</summary>
    public string LastSummary { get; private set; } = "";

    public float OnFrame(InputState input, float seconds)
    {
        writer.Append(seconds, input.Capture());
        return seconds;
    }

    public void AfterFrame()
    {
        if (describe is not null) LastSummary = describe();
    }

    /// <summary>Closes the file on the last frame's summary.</summary>
    public void Close() => writer.Close(LastSummary);
}
