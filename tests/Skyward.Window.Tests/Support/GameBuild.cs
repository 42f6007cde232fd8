/*
 * Works out the path of the launcher's dll from the folder the tests run in, for GameProcess to
 * pass to dotnet.
 */
namespace Skyward.Window.Tests.Support;

/// <summary>Finds the built game: the launcher project's own output of the same configuration as these tests.</summary>
public static class GameBuild
{
    /// <summary>
    /// Located once, on first use; a failed search surfaces wrapped in a
    /// TypeInitializationException.
    /// </summary>
    public static string Dll { get; } = Locate();

    private static string Locate()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // …/tests/Skyward.Window.Tests/bin/<configuration>/<framework>
        var framework = here.Name;
        var configuration = here.Parent?.Name ?? "Debug";
        // Climbs from the output folder until a parent holds the src tree, so the depth of the
        // test project does not matter.
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Skyward.Launcher", "bin", configuration, framework, "Skyward.Launcher.dll");
            if (File.Exists(candidate)) return candidate;
        }
        var beside = Path.Combine(here.FullName, "Skyward.Launcher.dll");
        // The dll alone is not enough, since dotnet needs the runtimeconfig file beside it to
        // start the program.
        if (File.Exists(beside) && File.Exists(Path.Combine(here.FullName, "Skyward.Launcher.runtimeconfig.json"))) return beside;
        throw new FileNotFoundException("The built game (src/Skyward.Launcher/bin/" + configuration + "/" + framework + "/Skyward.Launcher.dll) was not found; build the solution first.");
    }
}
