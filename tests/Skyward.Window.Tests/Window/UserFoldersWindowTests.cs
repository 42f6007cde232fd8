/*
 * Starts the game once with the XDG data, configuration and state folders pointing into one
 * temporary root, after planting a preferences file and a log in the data folder. The running
 * game's state shows whether the preferences took effect. Once it has quit, the test looks at
 * which files are left in the three folders and what they hold.
 */
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>The game keeps its preferences and log in the XDG configuration and state folders.</summary>
public sealed class UserFoldersWindowTests(PlayScreen screen) : IClassFixture<PlayScreen>
{
    [Fact]
    public void Preferences_and_a_log_left_in_the_data_folder_by_an_older_version_move_once_and_the_log_says_so()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var root = new TempFolder();
        string Folder(string kind) => Path.Combine(root.Path, kind, "skyward-salvo");
        var env = new Dictionary<string, string>
        {
            ["XDG_DATA_HOME"] = Path.Combine(root.Path, "data"),
            ["XDG_CONFIG_HOME"] = Path.Combine(root.Path, "config"),
            ["XDG_STATE_HOME"] = Path.Combine(root.Path, "state"),
        };
        Directory.CreateDirectory(Folder("data"));
        // Full screen is a setting the game reports in its state, so the test can tell from
        // outside that this file was read.
        File.WriteAllText(Path.Combine(Folder("data"), "preferences.txt"), "window.fullscreen=1\n");
        File.WriteAllText(Path.Combine(Folder("data"), "log.txt"), "the older version's log\n");

        using (var game = GameProcess.Start(screen, Folder("data"), env, "--no-sound"))
        {
            // The preferences were read from their new place: the window opens full screen, as they say.
            game.WaitForState(s => s["fullscreen"] == "1");
            Assert.True(game.Quit(), "the game did not quit\n" + game.Output);
        }

        Assert.False(File.Exists(Path.Combine(Folder("data"), "preferences.txt")));
        Assert.Contains("window.fullscreen=1", File.ReadAllLines(Path.Combine(Folder("config"), "preferences.txt")));
        // The planted log ends up as log.previous.txt because this run writes a log.txt of its own
        // in the same folder; the move itself is still logged with log.txt as its target.
        Assert.Equal("the older version's log\n", File.ReadAllText(Path.Combine(Folder("state"), "log.previous.txt")));
        var log = File.ReadAllText(Path.Combine(Folder("state"), "log.txt"));
        Assert.Contains("Moved " + Path.Combine(Folder("data"), "preferences.txt") + " to " + Path.Combine(Folder("config"), "preferences.txt"), log);
        Assert.Contains("Moved " + Path.Combine(Folder("data"), "log.txt") + " to " + Path.Combine(Folder("state"), "log.txt"), log);
    }
}
