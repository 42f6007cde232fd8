namespace Skyward.Launcher;

/// <summary>The name the player started the game by, for the usage line: a link's own name, or `dotnet X.dll`.</summary>
internal static class ProgramName
{
    public static string Current()
    {
        var process = Environment.ProcessPath is { } path ? Path.GetFileNameWithoutExtension(path) : "";
        if (process == "dotnet")
            return "dotnet " + Path.GetFileName(typeof(ProgramName).Assembly.Location);
        // Linux: the first word of the command line is the name typed, even through a link in a bin folder
        // (the process path is the file the link points at).
        try
        {
            var typed = File.ReadAllText("/proc/self/cmdline").Split('\0')[0];
            if (typed.Length > 0) return Path.GetFileName(typed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return process.Length > 0 ? process : "Skyward.Launcher";
    }
}
