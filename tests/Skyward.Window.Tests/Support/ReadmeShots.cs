namespace Skyward.Window.Tests.Support;

/// <summary>
/// Where the README's pictures are copied, when the tests are asked to (SKYWARD_README_SHOTS=folder); a relative
/// folder is taken from the repository's root, since the tests run in their own output folder.
/// </summary>
public static class ReadmeShots
{
    public static string? Folder { get; } = Environment.GetEnvironmentVariable("SKYWARD_README_SHOTS") is { Length: > 0 } folder
        ? Path.IsPathRooted(folder) ? folder : Path.Combine(RepositoryRoot(), folder)
        : null;

    public static bool Wanted => Folder is not null;

    /// <summary>Copies a screenshot into the README's folder under its picture's name (nothing when none was asked for).</summary>
    public static void Keep(string? shot, string pictureName)
    {
        if (Folder is null || shot is null) return;
        Directory.CreateDirectory(Folder);
        File.Copy(shot, Path.Combine(Folder, pictureName), overwrite: true);
    }

    /// <summary>The folder holding Skyward.sln above the tests' output folder.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Skyward.sln"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
