using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Storage;

namespace Skyward.Saving;

/// <summary>Moves a save file the game cannot read out of the way, under a dated name, so no save replaces it.</summary>
internal static class UnreadableFiles
{
    /// <summary>Renames the file beside itself and tells the player where it went; if it cannot be moved, saves are held back.</summary>
    public static void KeepAside(string path)
    {
        string kept;
        try
        {
            kept = KeptAside.FreeNameFor(path, AppFacts.LocalNow());
            File.Move(path, kept, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Write("Could not move the unreadable save " + path + " aside, so nothing will be saved over it: " + e.Message);
            SaveSystem.HoldSavesOver(path);
            PlayerNotices.Post(new PlayerNotice(PlayerNotices.UnreadableSaveLeft, path));
            return;
        }
        DebugLog.Write("The unreadable save was kept as " + kept);
        PlayerNotices.Post(new PlayerNotice(PlayerNotices.UnreadableSaveKept, kept));
    }
}
