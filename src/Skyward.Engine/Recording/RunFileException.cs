namespace Skyward.Engine.Recording;

/// <summary>A recording that cannot be played: not a recording, another format or game version, or damaged.</summary>
public sealed class RunFileException(string message) : Exception(message);
