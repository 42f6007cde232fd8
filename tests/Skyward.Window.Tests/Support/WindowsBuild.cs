namespace Skyward.Window.Tests.Support;

/// <summary>
/// The game's Windows build and Wine to run it: the self-contained win-x64 publish named by SKYWARD_WINDOWS_BUILD
/// (packaging/release.sh leaves one in publish/), else one published here once per test run.
/// </summary>
public static class WindowsBuild
{
    private static readonly Lazy<(string? Folder, string? Unavailable)> Built = new(Publish);

    /// <summary>Debian's wine64 keeps its loader out of the PATH.</summary>
    public static string? Wine { get; } = Tool.Find("wine64") ?? (File.Exists("/usr/lib/wine/wine64") ? "/usr/lib/wine/wine64" : null);

    /// <summary>Why the Windows build cannot be tried here, or null when it can.</summary>
    public static string? Unavailable => Wine is null ? "wine64 is not installed (Debian package wine64): the Windows build is not tried." : Built.Value.Unavailable;

    /// <summary>The folder holding Skyward.Launcher.exe.</summary>
    public static string Folder => Built.Value.Folder ?? throw new InvalidOperationException(Built.Value.Unavailable);

    /// <summary>A path of this machine as a program under Wine names it (Wine's Z: drive is the root folder).</summary>
    public static string WinePath(string path) => "Z:" + path.Replace('/', '\\');

    private static (string?, string?) Publish()
    {
        if (Environment.GetEnvironmentVariable("SKYWARD_WINDOWS_BUILD") is { Length: > 0 } given)
            return File.Exists(Path.Combine(given, "Skyward.Launcher.exe")) ? (given, null) : (null, "SKYWARD_WINDOWS_BUILD names no folder with Skyward.Launcher.exe: " + given);
        var launcher = Path.Combine(Path.GetDirectoryName(GameBuild.Dll)!, "..", "..", "..", "Skyward.Launcher.csproj");
        var folder = Path.Combine(Path.GetTempPath(), "skyward-win-x64-" + Environment.ProcessId);
        // 83 MB: gone again when the test run ends.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        var (code, output) = Tool.Run("dotnet", ["publish", Path.GetFullPath(launcher), "-c", "Release", "-r", "win-x64", "--self-contained", "-p:PublishReadyToRun=true", "-o", folder, "-nologo"], null, 600);
        return code == 0 ? (folder, null) : throw new InvalidOperationException("Publishing the Windows build failed:\n" + output);
    }
}
