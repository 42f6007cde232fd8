/*
 * Runs the real install script with sh against a staging folder, so nothing outside the temporary
 * folder is installed. Each test first assembles a publish folder from the built game, installs
 * it, and then inspects the staged tree, starts the game from it or runs a validator over it.
 * Tests are skipped on Windows, and a validator test also when its tool is missing.
 */
using Skyward.Engine.Media;

namespace Skyward.Desktop.Tests;

/// <summary>packaging/install.sh into a temporary DESTDIR: a fresh install, an upgrade over an older one, and removal.</summary>
public sealed class InstallScriptTests : IDisposable
{
    private const string Prefix = "/opt/skyward-test";
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string DestDir => Path.Combine(_temp.Path, "stage");
    /// <summary>
    /// Staged files lie under DESTDIR plus PREFIX, so "bin/x" becomes stage/opt/skyward-test/bin/x
    /// inside the temporary folder.
    /// </summary>
    private string Installed(string path) => DestDir + Prefix + "/" + path;

    private static string Script { get; } = Path.Combine(RepositoryRoot(), "packaging", "install.sh");

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder towards the root until a parent holds the script, so
        // the tests do not depend on the working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "packaging", "install.sh"))) return dir.FullName;
        throw new FileNotFoundException("packaging/install.sh was not found above the tests.");
    }

    // A publish folder as release.sh leaves it: the built game, its icons, and optionally a file of an older version.
    private string PublishFolder(string name, string? extraSheet = null)
    {
        // Each call within a test needs a new name: File.Copy does not overwrite and would throw
        // on files from an earlier call.
        var folder = Path.Combine(_temp.Path, name);
        var build = Path.GetDirectoryName(GameBuild.Dll)!;
        foreach (var file in Directory.EnumerateFiles(build, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps subfolders such as Assets/Sprites in place; each target
            // folder must exist before the copy.
            var to = Path.Combine(folder, Path.GetRelativePath(build, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        // Nothing is drawn into these images, since the tests look only at whether each size is
        // installed under its name.
        foreach (var size in IconSizes.Installed) PngWriter.Write(new PixelImage(size, size), Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "icons")).FullName, $"{size}x{size}.png"));
        // A copy of ships.txt under another name plays the sheet that only the older version had.
        if (extraSheet is not null) File.Copy(Path.Combine(folder, "Assets", "Sprites", "ships.txt"), Path.Combine(folder, "Assets", "Sprites", extraSheet));
        return folder;
    }

    /// <summary>
    /// The arguments go to the script after its own path: either a publish folder to install or
    /// "--uninstall". Both need the same DESTDIR and PREFIX to act on the same tree.
    /// </summary>
    private (int Code, string Output) Run(params string[] args) =>
        Tool.Run("sh", [Script, .. args], new Dictionary<string, string> { ["DESTDIR"] = DestDir, ["PREFIX"] = Prefix }, 60);

    [Fact]
    public void An_upgrade_replaces_the_whole_tree_and_the_uninstall_removes_every_file()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "The install script is for Linux.");
        var (code, output) = Run(PublishFolder("old", extraSheet: "ships-before-1.3.txt"));
        Assert.True(code == 0, output);
        // Proves that the old sheet really was installed; without this, its absence after the
        // upgrade would show nothing.
        Assert.True(File.Exists(Installed("lib/skyward-salvo/Assets/Sprites/ships-before-1.3.txt")));

        (code, output) = Run(PublishFolder("new"));
        Assert.True(code == 0, output);
        // A sheet the older version had would define its sprites a second time.
        Assert.False(File.Exists(Installed("lib/skyward-salvo/Assets/Sprites/ships-before-1.3.txt")), "a file of the older install was left behind");
        Assert.True(File.Exists(Installed("lib/skyward-salvo/Assets/Sprites/ships.txt")));
        // The icons belong in the shared icon theme checked below, not in the game's own folder,
        // and the ".new" folder must not outlast the upgrade.
        Assert.False(Directory.Exists(Installed("lib/skyward-salvo/icons")));
        Assert.False(Directory.Exists(Installed("lib/skyward-salvo.new")));

        // The link names the final place, not the staging folder.
        Assert.Equal(Prefix + "/lib/skyward-salvo/Skyward.Launcher", new FileInfo(Installed("bin/skyward-salvo")).LinkTarget);
        var entry = File.ReadAllText(Installed("share/applications/org.skywardsalvo.SkywardSalvo.desktop"));
        // The menu entry must also name the final path. With DESTDIR in it, the entry would break
        // once the tree is moved to its real place.
        Assert.Contains("\nExec=" + Prefix + "/bin/skyward-salvo\n", entry);
        Assert.All(IconSizes.Installed, size => Assert.True(File.Exists(Installed($"share/icons/hicolor/{size}x{size}/apps/skyward-salvo.png")), size + " px icon"));
        Assert.True(File.Exists(Installed("share/metainfo/org.skywardsalvo.SkywardSalvo.metainfo.xml")));

        (code, output) = Run("--uninstall");
        Assert.True(code == 0, output);
        // Empty folders may stay, but no file or link. Directory.Exists follows links, so a link
        // to a folder would pass as a folder without the LinkTarget check.
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(DestDir, "*", SearchOption.AllDirectories), p => !Directory.Exists(p) || new FileInfo(p).LinkTarget is not null);
    }

    [Fact]
    public void The_installed_game_runs_from_its_tree_and_says_its_version()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "The install script is for Linux.");
        // The game is later started from the staged copy, so a file the script failed to install
        // that is needed at start would show up here.
        var (code, output) = Run(PublishFolder("build"));
        Assert.True(code == 0, output);
        (code, output) = Tool.Run("dotnet", [Installed("lib/skyward-salvo/Skyward.Launcher.dll"), "--version"], null, 60);
        Assert.Equal(0, code);
        Assert.StartsWith("Skyward Salvo ", output);
    }

    [Theory]
    [InlineData("desktop-file-validate", "share/applications/org.skywardsalvo.SkywardSalvo.desktop")]
    [InlineData("appstreamcli", "share/metainfo/org.skywardsalvo.SkywardSalvo.metainfo.xml")]
    public void The_installed_menu_entry_and_description_validate_cleanly(string tool, string file)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "The install script is for Linux.");
        Assert.SkipWhen(Tool.Find(tool) is null, tool + " is not installed (Debian packages desktop-file-utils, appstream).");
        var (code, output) = Run(PublishFolder("build"));
        Assert.True(code == 0, output);
        // The "--no-net" switch keeps the result independent of the network; "--pedantic" asks for
        // the strictest checks.
        string[] args = tool == "appstreamcli" ? ["validate", "--no-net", "--pedantic", Installed(file)] : [Installed(file)];
        (code, output) = Tool.Run(tool, args, null, 60);
        Assert.True(code == 0, output);
        // desktop-file-validate prints hints and warnings yet still exits 0.
        if (tool == "desktop-file-validate") Assert.Equal("", output.Trim());
    }
}
