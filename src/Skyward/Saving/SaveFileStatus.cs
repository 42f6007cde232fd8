namespace Skyward.Saving;

/// <summary>What reading the save file found.</summary>
internal enum SaveFileStatus
{
    Loaded,
    Missing,
    NotPlayerData,
    Unreadable,
}
