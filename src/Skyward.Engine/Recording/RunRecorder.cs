using Skyward.Engine.Input;

namespace Skyward.Engine.Recording;

/// <summary>Keeps every frame's input and time step in a recording file as the run is played.</summary>
public sealed class RunRecorder(RunFile.Writer writer) : IRunTape
{
    public int Frames => writer.Frames;

    public float OnFrame(InputState input, float seconds)
    {
        writer.Append(seconds, input.Capture());
        return seconds;
    }
}
