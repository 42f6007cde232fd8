namespace Skyward.Bench.Support;

/// <summary>The repository the benchmark runs in, for the pictures it leaves in notes/.</summary>
public static class RepositoryFolder
{
    /// <summary>The folder holding Skyward.sln, found by walking up from the working directory; null outside one.</summary>
    public static string? Find()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Skyward.sln"))) return dir.FullName;
        return null;
    }

    /// <summary>Where a picture for notes/ goes: there when in the repository, else the temporary folder.</summary>
    public static string NotesFile(string name) => Path.Combine(Find() is { } root ? Path.Combine(root, "notes") : Path.GetTempPath(), name);
}
