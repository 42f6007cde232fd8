namespace Skyward.Window.Tests.Support;

/// <summary>
/// Window tests that listen for a hole in the sound measure how well the game keeps up with real time: they run
/// once every other window test is done, one at a time, so a busy neighbour cannot make the hole.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "runs alone";
}
