namespace Skyward.Bench.Media;

/// <summary>Finds the game's asset folder: beside the program, or in the source tree above it.</summary>
internal static class AssetFolder
{
    public static string Find()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "Assets");
        if (Directory.Exists(Path.Combine(beside, "Sprites"))) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Skyward", "Assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("The game's Assets folder was not found.");
    }
}
