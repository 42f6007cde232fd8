/*
 * Checks where user files go: each UserFolderKind has its own folder, taken from an XDG variable
 * or a default under the home directory. UserFolders builds a DataFolder whose environment is a
 * lookup function, so the tests steer the paths without touching the variables of the process. On
 * top of that they check moving files out of the data folder, a fixed folder that overrides the
 * kinds, and Preferences, which writes on Flush. Several tests rely on the root not existing at
 * the start.
 */
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Storage;

namespace Skyward.Engine.Tests.Storage;

public sealed class UserFoldersTests : IDisposable
{
    /// <summary>
    /// Left uncreated on purpose of the checks below: if it exists after a call, that call has
    /// touched the disk.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "skyward-xdg-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Spells out the path DataFolder must arrive at, the variable's folder followed by the game's
    /// name, so the expected paths do not come from the code under test.
    /// </summary>
    private string Folder(UserFolderKind kind) => Path.Combine(_root, kind.ToString(), "game");

    // Each XDG variable names a folder of its own under the test's root.
    private DataFolder UserFolders(LogBook? log = null) =>
        new(() => "game", log ?? new LogBook(), environment: name =>
            Enum.GetValues<UserFolderKind>().Where(k => k.Variable() == name).Select(k => Path.Combine(_root, k.ToString())).FirstOrDefault());

    [Theory]
    [InlineData(UserFolderKind.Data, null, "/home/p/.local/share/game")]
    [InlineData(UserFolderKind.Config, null, "/home/p/.config/game")]
    [InlineData(UserFolderKind.State, null, "/home/p/.local/state/game")]
    [InlineData(UserFolderKind.Config, "relative", "/home/p/.config/game")]
    [InlineData(UserFolderKind.State, "/var/s", "/var/s/game")]
    public void Each_folder_follows_its_XDG_variable_when_absolute_else_its_default(UserFolderKind kind, string? value, string expected)
    {
        // The paths expected here are Unix paths. Home and the variable's value are plain
        // arguments, so the real home directory plays no part. "relative" is not an absolute path
        // and counts as unset, which gives /home/p/.config/game, while "/var/s" is used and gives
        // /var/s/game.
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Windows keeps every folder under AppData.");
        Assert.Equal(expected, PersistentDataFolder.Resolve(kind, value, "/home/p", "game"));
    }

    [Fact]
    public void Files_of_the_data_folder_move_once_to_their_new_folder_and_a_newer_file_there_is_kept()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Windows keeps every folder under AppData.");
        // Sets up both cases: log.txt exists in the data folder alone and can move,
        // preferences.txt exists in both places and must not overwrite the newer one.
        var folder = UserFolders();
        Directory.CreateDirectory(Folder(UserFolderKind.Data));
        File.WriteAllText(Path.Combine(Folder(UserFolderKind.Data), "log.txt"), "old log");
        File.WriteAllText(Path.Combine(Folder(UserFolderKind.Data), "preferences.txt"), "old");
        Directory.CreateDirectory(Folder(UserFolderKind.Config));
        File.WriteAllText(Path.Combine(Folder(UserFolderKind.Config), "preferences.txt"), "new");

        var lines = folder.MoveFromDataFolder(UserFolderKind.State, "log.txt", "log.previous.txt")
            .Concat(folder.MoveFromDataFolder(UserFolderKind.Config, "preferences.txt")).ToList();

        // Three names were asked for, but one line comes back: log.previous.txt does not exist,
        // and the kept preferences are passed over silently.
        var moved = Assert.Single(lines);
        Assert.Equal("Moved " + Path.Combine(Folder(UserFolderKind.Data), "log.txt") + " to " + Path.Combine(Folder(UserFolderKind.State), "log.txt") + ", where this version keeps it.", moved);
        Assert.Equal("old log", File.ReadAllText(folder.FileAt(UserFolderKind.State, "log.txt")));
        Assert.Equal("new", File.ReadAllText(folder.FileAt(UserFolderKind.Config, "preferences.txt")));
        // FileAt without a kind means the data folder. The old file stays there unchanged, so
        // nothing is lost when the newer one wins.
        Assert.Equal("old", File.ReadAllText(folder.FileAt("preferences.txt")));
        // The file is gone from the data folder after the first move, so repeating the call at
        // every start does no harm.
        Assert.Empty(folder.MoveFromDataFolder(UserFolderKind.State, "log.txt"));
    }

    [Fact]
    public void Nothing_to_move_creates_no_folder_and_a_fixed_folder_holds_all_three()
    {
        Assert.Empty(UserFolders().MoveFromDataFolder(UserFolderKind.Config, "preferences.txt"));
        Assert.False(Directory.Exists(_root));

        var fixedPath = Path.Combine(_root, "fixed");
        var folder = new DataFolder(() => "game", new LogBook(), fixedPath);
        // The fixed path is used as it stands, without the game's name added, and is the same for
        // all kinds.
        Assert.All(Enum.GetValues<UserFolderKind>(), kind => Assert.Equal(fixedPath, folder.PathOf(kind)));
    }

    [Fact]
    public void Preferences_are_kept_in_the_config_folder()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Windows keeps every folder under AppData.");
        var log = new LogBook { EchoToStderr = false };
        var folder = UserFolders(log);
        var preferences = new Preferences(folder, log);
        // Settings are read and set many times a frame: that touches no disk, only the flush makes the folder.
        Assert.Equal(0, preferences.GetInt("volume"));
        preferences.SetString("locale", "pt-BR");
        // The value set above is held in memory so far. A folder on disk at this point would mean
        // that reading or setting had written something.
        Assert.False(Directory.Exists(_root));
        preferences.Flush();
        // Trim takes off the line ending, so the check covers the key and value and not how the
        // line is closed.
        Assert.Equal("locale=pt-BR", File.ReadAllText(Path.Combine(Folder(UserFolderKind.Config), "preferences.txt")).Trim());
        Assert.False(File.Exists(Path.Combine(Folder(UserFolderKind.Data), "preferences.txt")));
    }
}
