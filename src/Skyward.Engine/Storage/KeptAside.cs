using System.Globalization;

namespace Skyward.Engine.Storage;

/// <summary>Moves a file the game cannot use out of the way, under a dated name beside it, so nothing replaces it.</summary>
public static class KeptAside
{
    /// <summary>"SavedData-unreadable-2026-12-23-134510.dat" beside the file, with "-2", "-3"… when that name is taken.</summary>
    public static string FreeNameFor(string path, DateTime when)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileNameWithoutExtension(path) + "-unreadable-" + when.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
        var extension = Path.GetExtension(path);
        var candidate = Path.Combine(folder, stem + extension);
        for (var n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++)
            candidate = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + extension);
        return candidate;
    }

    /// <summary>Renames the file beside itself; a sentence for the log says where it went, or why it stayed.</summary>
    public static string Move(string path, DateTime when)
    {
        try
        {
            var kept = FreeNameFor(path, when);
            File.Move(path, kept, overwrite: false);
            return "It was kept as " + kept + ".";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "It could not be moved aside: " + e.Message;
        }
    }
}
