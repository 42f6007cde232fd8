namespace Skyward.Tests.State;

/// <summary>
/// Every test class that reads or writes the process-wide progress state, the data folder or the debug log's
/// switches joins this collection, so that no two of them run at the same time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProgressStateCollection
{
    public const string Name = "ProgressState";
}
