namespace Skyward.Tests.Content;

/// <summary>Tests that replace the shared localisation service run one at a time.</summary>
[CollectionDefinition("Shared localisation", DisableParallelization = true)]
public sealed class LocalisationCollection { }
