using Skyward.Engine.Diagnostics;
using Skyward.Engine.Storage;
using Skyward.Saving.Nrbf;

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
        if (_keepingUnreadableAt == path)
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
        _inStore = bytes;
        DebugLog.WriteDebug("SAVED data at " + path);
    }

    // The progress as last written or read, encoded: an orderly exit saves only what changed since.
    private static byte[]? _inStore;

    /// <summary>Notes the progress in memory now as the one the save file holds (after a load, whatever it found).</summary>
    internal static void NoteInStore() => _inStore = PlayerDataFormat.Encode(new PlayerData());

    /// <summary>Whether the progress in memory differs from what was last saved or loaded (true before either).</summary>
    public static bool HasUnsavedChanges() =>
        _inStore is null || !_inStore.AsSpan().SequenceEqual(PlayerDataFormat.Encode(new PlayerData()));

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
        if (_keepingUnreadableAt == path) _keepingUnreadableAt = null;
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
    private static string? _keepingUnreadableAt;

    internal static void HoldSavesOver(string? path) => _keepingUnreadableAt = path;

    private static byte[] ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        if (stream.Length > MaxFileBytes) throw new NrbfFormatException($"Save file of {stream.Length} bytes, more than {MaxFileBytes}.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
