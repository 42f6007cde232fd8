using System.Globalization;

namespace Skyward.Desktop;

/// <summary>
/// How much world time a drawn frame covers. Normally one world frame of the frame's real time; a test may fix
/// each world frame's step (the outcome then no longer depends on the machine's speed) and run several world
/// frames for each frame drawn (a level plays in a fraction of its time).
/// </summary>
public sealed class FrameClock
{
    public const int MostFramesPerDraw = 16;
    public const float LongestStep = 0.1f;

    /// <summary>The seconds of every world frame; null: the real time of the frame drawn.</summary>
    public float? FixedStep { get; set; }

    /// <summary>
    /// World frames run for every frame drawn. None holds the world where it is while frames are still drawn (and
    /// input and the control folder still read): what drawing alone costs.
    /// </summary>
    public int FramesPerDraw { get; set; } = 1;

    public float StepFor(float realSeconds) => FixedStep ?? realSeconds;

    /// <summary>The state lines: "speed=N" and "step=SECONDS" or "step=real".</summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"speed={FramesPerDraw}\nstep={(FixedStep is { } s ? s.ToString(CultureInfo.InvariantCulture) : "real")}\n");
}
