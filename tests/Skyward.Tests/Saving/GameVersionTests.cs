using System.Formats.Nrbf;
using System.Xml.Linq;
using Skyward.Engine.Core;
using Skyward.Engine.Hosting;
using Skyward.State;
using Skyward.Tests.State;

namespace Skyward.Tests.Saving;

/// <summary>
/// The version text has one source, the game project's &lt;Version&gt;: the game reads it from its assembly at run
/// time, the host is handed it, and every save file records it.
/// </summary>
public sealed class GameVersionTests : ProgressStateTest
{
    [Fact]
    public void A_save_records_the_version_written_in_the_game_project()
    {
        var projectVersion = ProjectVersion();

        GameStats.SaveStats();

        var saved = ((ClassRecord)NrbfDecoder.Decode(new MemoryStream(File.ReadAllBytes(SavePath)))).GetString("savedVersion");
        Assert.Equal(projectVersion, saved);
        Assert.Equal(projectVersion, AppFacts.Version);
        Assert.Equal(projectVersion, GameInfo.Identity.Version);
    }

    [Fact]
    public void A_process_without_a_host_runs_under_the_game_name_and_folder()
    {
        // The game's module names the default services as soon as it is loaded, so a tool finds the player's save.
        Assert.Equal(GameInfo.Identity, EngineServices.DefaultIdentity);
        Assert.Equal("Skyward Salvo", EngineServices.DefaultIdentity.ProductName);
        Assert.Equal("skyward-salvo", EngineServices.DefaultIdentity.DataFolderName);
        Assert.DoesNotContain('+', EngineServices.DefaultIdentity.Version);
    }

    private static string ProjectVersion()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var project = Path.Combine(dir.FullName, "src", "Skyward", "Skyward.csproj");
            if (!File.Exists(project)) continue;
            var version = XDocument.Load(project).Descendants("Version").Single().Value;
            Assert.Matches(@"^\d+\.\d+\.\d+", version);
            return version;
        }
        throw new FileNotFoundException("src/Skyward/Skyward.csproj was not found above " + AppContext.BaseDirectory);
    }
}
