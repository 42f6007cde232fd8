namespace Skyward.State;

/// <summary>What reading the save file found.</summary>
internal enum SaveFileStatus
{
    Loaded,
    Missing,
    NotPlayerData,
    Unreadable,
}
