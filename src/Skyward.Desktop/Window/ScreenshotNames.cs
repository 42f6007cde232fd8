using System.Globalization;

namespace Skyward.Desktop.Window;

/// <summary>File names for the screenshot key: the game's name and the local time, never one already in the folder.</summary>
public static class ScreenshotNames
{
    public static string Next(string folder, string product, DateTime now)
    {
        var stem = product + " " + now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        var name = stem + ".png";
        for (var n = 2; File.Exists(Path.Combine(folder, name)); n++) name = stem + " (" + n.ToString(CultureInfo.InvariantCulture) + ").png";
        return name;
    }
}
