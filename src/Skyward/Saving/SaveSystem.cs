using Skyward.Engine.Diagnostics;
using Skyward.Engine.Storage;
using Skyward.Saving.Nrbf;
using Skyward.State;

namespace Skyward.Saving;

/// <summary>Writes, reads and deletes the save file "SavedData.dat" in the persistent data folder.</summary>
public static class SaveSystem
{
    public const string SAVEGAME_FILETYPE = ".dat";
    private const string FileName = "SavedData" + SAVEGAME_FILETYPE;

    // The game writes well under a kilobyte; a far larger file is not one of ours and is not read into memory.
    internal const int MaxFileBytes = 64 * 1024;

    public static string GetSaveFilePath() => PersistentDataFolder.Path + "/" + FileName;

    public static bool SaveExists() => File.Exists(GetSaveFilePath());

    /// <summary>Writes the file from a fresh snapshot. The old file is replaced only once the new one is on the
    /// disk, so an interrupted save never costs the player the progress saved before.</summary>
    public static void SaveData()
    {
        var path = GetSaveFilePath();
        if (KeepingUnreadableAt == path)
        {
            DebugLog.Write("Did not save data at " + path + ": the unreadable file there could not be moved aside and is kept as it is");
            return;
        }
        var bytes = PlayerDataFormat.Encode(new PlayerData());
        try
        {
            AtomicFile.Write(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game plays on with its progress in memory; the next save tries again.
            DebugLog.Write("Could not save data at " + path + ", the previous save is kept: " + e.Message);
            PlayerNotices.Post(new PlayerNotice(SaveFailure.NoticeFor(e)));
            return;
        }
        InStore = bytes;
        DebugLog.WriteDebug("SAVED data at " + path);
    }

    // The progress as last written or read, encoded: an orderly exit saves only what changed since.
    private static byte[]? InStore { get => RunState.Current.saveInStore; set => RunState.Current.saveInStore = value; }

    /// <summary>Notes the progress in memory now as the one the save file holds (after a load, whatever it found).</summary>
    internal static void NoteInStore() => InStore = PlayerDataFormat.Encode(new PlayerData());

    /// <summary>Whether the progress in memory differs from what was last saved or loaded (true before either).</summary>
    public static bool HasUnsavedChanges() =>
        InStore is null || !InStore.AsSpan().SequenceEqual(PlayerDataFormat.Encode(new PlayerData()));

    /// <summary>The saved record, or null when there is no file, its root is not a PlayerData, or it cannot be read.</summary>
    public static PlayerData? LoadData() => ReadSaveFile(out var data) == SaveFileStatus.Loaded ? data : null;

    public static void DeleteSave()
    {
        var path = GetSaveFilePath();
        if (!File.Exists(path))
        {
            // Something that is not a file sits where the save goes: it cannot be deleted as one.
            if (Directory.Exists(path)) DebugLog.Write("Could not delete data at " + path + ": it is a folder, not a save file.");
            return;
        }
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Write("Could not delete data at " + path + ": " + e.Message);
            return;
        }
        if (KeepingUnreadableAt == path) KeepingUnreadableAt = null;
        DebugLog.WriteDebug("DELETED data at " + path);
    }

    /// <summary>Reads the file, telling a missing file, a foreign root object and an unreadable file apart.</summary>
    internal static SaveFileStatus ReadSaveFile(out PlayerData? data)
    {
        data = null;
        var path = GetSaveFilePath();
        AtomicFile.RemoveLeftovers(path);
        if (!File.Exists(path))
        {
            DebugLog.WriteDebug("Data NOT FOUND in " + path);
            return SaveFileStatus.Missing;
        }
        try
        {
            data = PlayerDataFormat.Decode(ReadBounded(path));
        }
        catch (Exception e)
        {
            // Whatever went wrong, the file is treated as unreadable: the progress in memory stays as it is.
            DebugLog.Write("Could not read data at " + path + ": " + e.Message);
            UnreadableFiles.KeepAside(path);
            return SaveFileStatus.Unreadable;
        }
        DebugLog.WriteDebug("LOADED data at " + path);
        if (data is not null) return SaveFileStatus.Loaded;
        // Not our record: the next save would replace it, so it is kept aside like a damaged one.
        UnreadableFiles.KeepAside(path);
        return SaveFileStatus.NotPlayerData;
    }

    // Set while an unreadable save could not be moved aside: until it is gone, no save may replace it.
    private static string? KeepingUnreadableAt { get => RunState.Current.keepingUnreadableAt; set => RunState.Current.keepingUnreadableAt = value; }

    internal static void HoldSavesOver(string? path) => KeepingUnreadableAt = path;

    // A pipe or a device at the save's name is refused, never waited on; a far larger file is not one of ours.
    private static byte[] ReadBounded(string path) => RegularFile.ReadAll(path, MaxFileBytes);
}
