namespace Skyward.Engine.Recording;

/// <summary>
/// What a recorded run starts from: the game's version, the random seed, the first scene, and the files of the data
/// folder the run read (the save file, the preferences), so a replay begins from the same progress.
/// </summary>
public sealed record RunHeader(string GameVersion, int Seed, string Scene, IReadOnlyDictionary<string, byte[]> StartFiles);
