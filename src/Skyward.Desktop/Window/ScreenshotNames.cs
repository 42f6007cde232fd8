using System.Globalization;

namespace Skyward.Desktop.Window;

/// <summary>File names for the screenshot key: the game's name and the local time, never one already in the folder.</summary>
public static class ScreenshotNames
{
    /// <param name="pending">Whether a full path is already promised to a screenshot not yet written; null for none.</param>
    public static string Next(string folder, string product, DateTime now, Func<string, bool>? pending = null)
    {
        var stem = product + " " + now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        var name = stem + ".png";
        bool Taken(string n)
        {
            var path = Path.GetFullPath(Path.Combine(folder, n));
            return File.Exists(path) || (pending?.Invoke(path) ?? false);
        }
        for (var n = 2; Taken(name); n++) name = stem + " (" + n.ToString(CultureInfo.InvariantCulture) + ").png";
        return name;
    }
}
