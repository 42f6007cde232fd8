using Skyward.Engine.Diagnostics;
using Skyward.Engine.Input;

namespace Skyward.Engine.Recording;

/// <summary>
/// Keeps every frame's input and time step in a recording file as the run is played, and how the run stood after
/// each frame, so the file closes on the state of its last frame (not on what quitting changes after it). A file
/// the disk stops taking (full, removed) ends the recording with one log line; the game plays on.
/// </summary>
public sealed class RunRecorder(RunFile.Writer writer, Func<string>? describe = null) : IRunTape
{
    public int Frames => writer.Frames;

    /// <summary>Whether writing failed, so nothing more is recorded.</summary>
    public bool Stopped { get; private set; }

    /// <summary>How the run stood after the last recorded frame (empty before the first).</summary>
    public string LastSummary { get; private set; } = "";

    public float OnFrame(InputState input, float seconds)
    {
        if (!Stopped) Guard(() => writer.Append(seconds, input.Capture()));
        return seconds;
    }

    public void AfterFrame()
    {
        if (describe is not null && !Stopped) LastSummary = describe();
    }

    /// <summary>Closes the file on the last frame's summary.</summary>
    public void Close()
    {
        if (!Stopped) Guard(() => writer.Close(LastSummary));
    }

    private void Guard(Action write)
    {
        try { write(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stopped = true;
            DebugLog.Write("The recording stopped after " + writer.Frames + " frames, as its file could not be written: " + e.Message);
            writer.Abandon();
        }
    }
}
