namespace Skyward.Bench.Balance;

/// <summary>
/// How well a benchmark pilot plays. The careful person sees an enemy shot only after it has flown for
/// <see cref="Reaction"/> seconds, places each shot it sees up to <see cref="Misjudge"/> world units off (one error
/// per shot, kept for the shot's life) and never notices a share <see cref="Overlook"/> of the shots at all.
/// </summary>
public sealed record PilotSkill(string Name, float Reaction, float Misjudge, float Overlook)
{
    public static readonly PilotSkill Careful = new("careful person", 0.3f, 0.3f, 0.15f);

    public static readonly PilotSkill Perfect = new("test pilot", 0f, 0f, 0f);

    public string Describe() => Reaction == 0f && Misjudge == 0f && Overlook == 0f
        ? Name + " (sees every shot at once, exactly)"
        : $"{Name} (sees a shot {Reaction:0.##} s after it is fired, places it up to {Misjudge:0.##} units off, overlooks {Overlook:P0} of the shots)";
}
