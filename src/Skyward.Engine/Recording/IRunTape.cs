using Skyward.Engine.Input;

namespace Skyward.Engine.Recording;

/// <summary>
/// Sits between a host's input and the world's step (see <see cref="Hosting.FrameLoop"/>): a recorder keeps each
/// frame's input and time step, a replay puts recorded ones in their place.
/// </summary>
public interface IRunTape
{
    /// <summary>Called once the host has written this frame's input; returns the time step the world is to take.</summary>
    float OnFrame(InputState input, float seconds);

    /// <summary>Called once the world has taken the frame's step.</summary>
    void AfterFrame() { }
}
