/*
 * Checks how the game's command line is read: accepted arguments become an options object with an
 * empty error, refused ones give null and a message. Most tests call LaunchOptions.Parse or
 * LaunchOptions.Help inside the test process and need no screen. One runs the built game through
 * Tool.Run, because exit code, printed reason and untouched data folder only show in a real
 * process. The tests share no state, so their order does not matter.
 */
using Skyward.Engine.Ads;

namespace Skyward.Window.Tests.Unit;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void Without_arguments_the_menu_opens_as_the_player_left_the_window()
    {
        var o = LaunchOptions.Parse([], out _)!;
        // Fullscreen has three states: null when neither flag is given, false for --windowed and
        // true for --fullscreen. The casts give both tuples the same nullable types.
        Assert.Equal(("StartScene", (int?)null, (bool?)null, (string?)null, true), (o.Scene, o.Seed, o.Fullscreen, o.ControlFolder, o.Sound));
    }

    [Fact]
    public void Every_option_is_read()
    {
        var o = LaunchOptions.Parse(["--scene", "Demo", "--seed", "-7", "--windowed", "--no-sound", "--control-dir", "ctl"], out var error)!;
        Assert.Equal("", error);
        Assert.Equal(("Demo", (int?)-7, (bool?)false, false), (o.Scene, o.Seed, o.Fullscreen, o.Sound));
        // A relative folder is resolved against the current directory, so the expected path is
        // computed here rather than written out.
        Assert.Equal(Path.GetFullPath("ctl"), o.ControlFolder);
        Assert.True(LaunchOptions.Parse(["--fullscreen"], out _)!.Fullscreen);
    }

    /// <summary>
    /// Each row holds one mistake. 99999999999 is a whole number but exceeds int's 2147483647, and
    /// in "--scene --windowed" the flag must not be swallowed as the scene's name. Contradicting
    /// flags appear in both orders, so neither the first nor the last may quietly win.
    /// </summary>
    [Theory]
    [InlineData("--seed")]
    [InlineData("--seed", "many")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--scene")]
    [InlineData("--scene", "--windowed")]
    [InlineData("--fullscreen", "--windowed")]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("--frobnicate")]
    [InlineData("--ads")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--ads", "load-fails:often")]
    [InlineData("--ads", "normal:no-fill")]
    [InlineData("--ads", "skipped", "--no-ads")]
    [InlineData("--no-ads", "--ads", "normal")]
    [InlineData("--record")]
    [InlineData("--replay", "--windowed")]
    [InlineData("--record", "a.skyrun", "--replay", "b.skyrun")]
    [InlineData("--replay", "b.skyrun", "--seed", "3")]
    [InlineData("--scene", "GameScene", "--replay", "b.skyrun")]
    public void Mistakes_are_reported_not_guessed(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.NotEmpty(error);
    }

    /// <summary>
    /// Rows that name no load error expect NoFill, even for kinds where loading does not fail,
    /// since the whole value is compared below.
    /// </summary>
    [Theory]
    [InlineData("normal", AdvertBehaviourKind.Normal, AdvertLoadError.NoFill)]
    [InlineData("init-fails", AdvertBehaviourKind.InitializationFails, AdvertLoadError.NoFill)]
    [InlineData("load-fails", AdvertBehaviourKind.LoadFails, AdvertLoadError.NoFill)]
    [InlineData("load-fails:unknown", AdvertBehaviourKind.LoadFails, AdvertLoadError.Unknown)]
    [InlineData("load-fails:internal-error", AdvertBehaviourKind.LoadFails, AdvertLoadError.InternalError)]
    [InlineData("show-fails", AdvertBehaviourKind.ShowFails, AdvertLoadError.NoFill)]
    [InlineData("skipped", AdvertBehaviourKind.AlwaysSkipped, AdvertLoadError.NoFill)]
    public void The_advert_service_behaviour_is_read_and_written_back_the_same(string text, AdvertBehaviourKind kind, AdvertLoadError error)
    {
        var o = LaunchOptions.Parse(["--ads", text], out var message)!;
        Assert.Equal("", message);
        Assert.Equal(new AdvertBehaviour(kind, error), o.Adverts);
        Assert.False(o.NoAds);
        // The round trip compares parsed values, not text, so "load-fails" may be written back
        // with its default reason spelled out.
        Assert.True(AdvertBehaviour.TryParse(o.Adverts.ToString(), out var again) && again == o.Adverts);
        Assert.True(LaunchOptions.Parse(["--no-ads"], out _)!.NoAds);
    }

    [Fact]
    public void A_recording_and_a_replay_are_named_by_full_paths()
    {
        var record = LaunchOptions.Parse(["--scene", "GameScene", "--seed", "5", "--record", "bug.skyrun"], out var error)!;
        Assert.Equal("", error);
        Assert.Equal((Path.GetFullPath("bug.skyrun"), (string?)null), (record.Record, record.Replay));
        // The replay is given without --scene or --seed, as either one beside --replay is refused.
        var replay = LaunchOptions.Parse(["--replay", "bug.skyrun", "--windowed"], out error)!;
        Assert.Equal("", error);
        Assert.Equal(((string?)null, Path.GetFullPath("bug.skyrun")), (replay.Record, replay.Replay));
    }

    [Theory]
    [InlineData("not a recording at all", "is not a Skyward Salvo recording.")]
    [InlineData("", "is not a Skyward Salvo recording.")]
    public void The_game_refuses_to_replay_a_file_that_is_not_a_recording_and_says_why(string content, string reason)
    {
        using var data = new Support.TempFolder();
        var file = Path.Combine(data.Path, "bug.skyrun");
        File.WriteAllText(file, content);

        // XDG_DATA_HOME points the game at the temporary folder, where a created skyward-salvo
        // folder would show. A run past 60 seconds returns -1 and so fails the exit code check.
        var (code, output) = Support.Tool.Run("dotnet", [Support.GameBuild.Dll, "--replay", file], new Dictionary<string, string> { ["XDG_DATA_HOME"] = data.Path }, 60);

        Assert.Equal(2, code);
        Assert.Contains("Cannot replay " + file + ": bug.skyrun " + reason, output);
        Assert.False(Directory.Exists(Path.Combine(data.Path, "skyward-salvo")), "a refused replay touched the data folder");
    }

    [Theory]
    [InlineData("/data/xdg", "/home/ana", "/data/xdg/skyward-salvo")]
    [InlineData(null, "/home/ana", "/home/ana/.local/share/skyward-salvo")]
    [InlineData("relative/xdg", "/home/ana", "/home/ana/.local/share/skyward-salvo")] // a relative XDG_DATA_HOME is ignored
    public void Help_names_the_data_folder_the_log_and_the_screenshots(string? xdg, string home, string folder)
    {
        // The expected paths are written with forward slashes and the XDG layout.
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Windows keeps the folder under AppData.");
        var help = LaunchOptions.Help(xdg, home);
        Assert.StartsWith(LaunchOptions.Usage, help);
        Assert.Contains("Data folder:  " + folder + "\n", help);
        Assert.Contains("Log:          " + folder + "/log.txt\n", help);
        // The screenshots line comes last, with no line break after it.
        Assert.EndsWith("Screenshots:  " + folder + "/Screenshots", help);
        Assert.False(Directory.Exists(folder), "Asking for help created the folder.");
    }
}
