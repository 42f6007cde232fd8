using Skyward.Engine.Core;

namespace Skyward.Engine.Hosting;

/// <summary>
/// The step sequence of one frame, the same for every host: make the world and its services current, feed the
/// frame's input (through the world's recording or replay tape, if it has one), step the world, then advance the sound voices and the music. A windowed host draws after it.
/// </summary>
public static class FrameLoop
{
    /// <param name="world">The world to step.</param>
    /// <param name="seconds">The real time the frame covers.</param>
    /// <param name="feedInput">Writes this frame's input into <see cref="World.Input"/> (and handles whatever else
    /// arrives from outside) once the world is current; null for none.</param>
    /// <param name="afterStep">Runs after the world stepped and before the sound advances (a headless host lets go
    /// of its scripted keys here); null for nothing.</param>
    public static void Step(World world, float seconds, Action? feedInput = null, Action? afterStep = null)
    {
        world.MakeCurrent();
        feedInput?.Invoke();
        // A recording keeps what the devices wrote; a replay puts the recorded frame in its place.
        var tape = world.Tape;
        if (tape is not null) seconds = tape.OnFrame(world.Input, seconds);
        world.Step(seconds);
        tape?.AfterFrame();
        afterStep?.Invoke();
        world.Audio.Update(seconds);
        world.Music.Update(seconds);
    }
}
