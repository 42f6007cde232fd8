/*
 * Tests the launcher's command line, mostly by calling the parser directly. A good line gives an
 * options object and an empty error; a bad one gives null and a message. The advert options,
 * recording paths, help text and folder lookup are checked in the same way, without starting the
 * game. A few tests run the built game as a child process, where the exit code and printed output
 * matter.
 */
using Skyward.Engine.Ads;

namespace Skyward.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void Without_arguments_the_menu_opens_as_the_player_left_the_window()
    {
        var o = LaunchOptions.Parse([], out _)!;
        // A null Fullscreen means that neither window option was given, which is distinct from
        // false for "--windowed".
        Assert.Equal(("StartScene", (int?)null, (bool?)null, (string?)null, true), (o.Scene, o.Seed, o.Fullscreen, o.ControlFolder, o.Sound));
    }

    [Fact]
    public void Every_option_is_read()
    {
        var o = LaunchOptions.Parse(["--scene", "Demo", "--seed", "-7", "--windowed", "--no-sound", "--control-dir", "ctl"], out var error)!;
        Assert.Equal("", error);
        Assert.Equal(("Demo", (int?)-7, (bool?)false, false), (o.Scene, o.Seed, o.Fullscreen, o.Sound));
        // The folder is made absolute during parsing, so a later change of working directory
        // cannot redirect it.
        Assert.Equal(Path.GetFullPath("ctl"), o.ControlFolder);
        Assert.True(LaunchOptions.Parse(["--fullscreen"], out _)!.Fullscreen);
    }

    /// <summary>
    /// An option that needs a value does not swallow the next option, so "--scene --windowed" lacks
    /// a name. The seed 99999999999 is beyond the int limit of 2147483647. Exclusive pairs such as
    /// "--fullscreen" and "--windowed" appear in both orders, since the refusal must not depend on
    /// which comes first.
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
    [InlineData("--ad-settings")]
    [InlineData("--ad-settings", "length=forever")]
    [InlineData("--ad-settings", "length=2", "--no-ads")]
    [InlineData("--no-ads", "--ad-settings", "gap=0")]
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
    /// Only "load-fails" takes a reason after a colon. Without one the error is NoFill, which the
    /// other kinds carry as well, so "skipped" gives AlwaysSkipped with NoFill.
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
        // Writing the behaviour out and parsing it again must give an equal value, so a change to
        // one direction needs the same change in the other.
        Assert.True(AdvertBehaviour.TryParse(o.Adverts.ToString(), out var again) && again == o.Adverts);
        Assert.True(LaunchOptions.Parse(["--no-ads"], out _)!.NoAds);
    }

    [Fact]
    public void The_advert_settings_are_read_over_the_defaults_the_help_names()
    {
        Assert.Equal(LocalAdvertSettings.Default, LaunchOptions.Parse([], out _)!.AdvertSettings);
        // The help is compared with the text of the default settings themselves, so changing a
        // default without the help following it fails here.
        Assert.Contains("(default \"" + LocalAdvertSettings.Default + "\"", LaunchOptions.Usage("skyward-salvo"));
        var o = LaunchOptions.Parse(["--ad-settings", "length=20 hour=4", "--ads", "skipped"], out var error)!;
        Assert.Equal("", error);
        // A single length sets both ends of the range: "length=20" makes the shortest and longest
        // 20 seconds. Settings not named keep their defaults.
        Assert.Equal(LocalAdvertSettings.Default with { ShortestSeconds = 20f, LongestSeconds = 20f, PerHour = 4 }, o.AdvertSettings);
    }

    [Fact]
    public void A_recording_and_a_replay_are_named_by_full_paths()
    {
        var record = LaunchOptions.Parse(["--scene", "GameScene", "--seed", "5", "--record", "bug.skyrun"], out var error)!;
        Assert.Equal("", error);
        // Recording may be combined with a scene and a seed, while a replay is refused with
        // either; "--windowed" is accepted beside a replay.
        Assert.Equal((Path.GetFullPath("bug.skyrun"), (string?)null), (record.Record, record.Replay));
        var replay = LaunchOptions.Parse(["--replay", "bug.skyrun", "--windowed"], out error)!;
        Assert.Equal("", error);
        Assert.Equal(((string?)null, Path.GetFullPath("bug.skyrun")), (replay.Record, replay.Replay));
    }

    /// <summary>
    /// The empty file is a case of its own: it has no content to recognise, yet must give the same
    /// reason and not a crash.
    /// </summary>
    [Theory]
    [InlineData("not a recording at all", "is not a Skyward Salvo recording.")]
    [InlineData("", "is not a Skyward Salvo recording.")]
    public void The_game_refuses_to_replay_a_file_that_is_not_a_recording_and_says_why(string content, string reason)
    {
        using var data = new TempFolder();
        var file = Path.Combine(data.Path, "bug.skyrun");
        File.WriteAllText(file, content);

        // Pointing XDG_DATA_HOME at the temporary folder keeps the player's real data out of reach
        // and makes any folder the game creates visible below.
        var (code, output) = Tool.Run("dotnet", [GameBuild.Dll, "--replay", file], new Dictionary<string, string> { ["XDG_DATA_HOME"] = data.Path }, 60);

        // Exit code 2 tells a refused replay from a normal end, which returns 0.
        Assert.Equal(2, code);
        Assert.Contains("Cannot replay " + file + ": bug.skyrun " + reason, output);
        Assert.False(Directory.Exists(Path.Combine(data.Path, "skyward-salvo")), "a refused replay touched the data folder");
    }

    /// <summary>
    /// Each row holds the variables, then the expected data, config and state folders. In the last
    /// row the relative data path and the empty state value both fall back to the home folder,
    /// while the valid config path is still used.
    /// </summary>
    public static TheoryData<Dictionary<string, string>, string, string, string> Environments => new()
    {
        { new(), "/home/ana/.local/share/skyward-salvo", "/home/ana/.config/skyward-salvo", "/home/ana/.local/state/skyward-salvo" },
        {
            new() { ["XDG_DATA_HOME"] = "/d", ["XDG_CONFIG_HOME"] = "/c", ["XDG_STATE_HOME"] = "/s" },
            "/d/skyward-salvo", "/c/skyward-salvo", "/s/skyward-salvo"
        },
        // A relative value is ignored, each variable on its own.
        {
            new() { ["XDG_DATA_HOME"] = "rel/d", ["XDG_CONFIG_HOME"] = "/c", ["XDG_STATE_HOME"] = "" },
            "/home/ana/.local/share/skyward-salvo", "/c/skyward-salvo", "/home/ana/.local/state/skyward-salvo"
        },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void Help_names_the_program_and_every_folder_from_the_XDG_variables(Dictionary<string, string> environment, string data, string config, string state)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Windows keeps every folder under AppData.");
        // The variables and the home folder are passed in, so the real environment plays no part.
        // The lookup gives null for a variable that is missing from the dictionary.
        var help = LaunchOptions.Help("skyward-salvo", environment.GetValueOrDefault, "/home/ana");
        Assert.StartsWith("Usage: skyward-salvo [--scene NAME]", help);
        Assert.Contains("Data folder:    " + data + "  (the save file SavedData.dat, Screenshots)\n", help);
        Assert.Contains("Config folder:  " + config + "  (preferences.txt)\n", help);
        Assert.EndsWith("State folder:   " + state + "  (log.txt, log.previous.txt)", help);
        Assert.False(Directory.Exists(data) || Directory.Exists(config) || Directory.Exists(state), "Asking for help created a folder.");
    }

    /// <summary>
    /// The split is at the first equals sign, so "--record=a=b.skyrun" names the file "a=b.skyrun".
    /// A joined value may start with dashes; as a separate argument it would look like an option,
    /// hence "./--odd", which resolves to the same full path.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed=7", "--scene=Demo", "--ads=load-fails:timeout" }, new[] { "--seed", "7", "--scene", "Demo", "--ads", "load-fails:timeout" })]
    [InlineData(new[] { "--control-dir=--odd", "--record=a=b.skyrun" }, new[] { "--control-dir", "./--odd", "--record", "a=b.skyrun" })]
    public void A_value_joined_by_an_equals_sign_reads_as_the_separate_value(string[] joined, string[] separate)
    {
        var a = LaunchOptions.Parse(joined, out var error);
        Assert.Equal("", error);
        // The two results come from separate parses, so this relies on options comparing by value.
        Assert.Equal(LaunchOptions.Parse(separate, out error), a);
        Assert.Equal("", error);
    }

    /// <summary>
    /// Switches such as "--no-sound" take no value, and "--seed=" is refused for its empty one. The
    /// rule against a scene with a replay holds for the joined form too.
    /// </summary>
    [Theory]
    [InlineData("--no-sound=yes")]
    [InlineData("--version=2")]
    [InlineData("--seed=")]
    [InlineData("--seed=x")]
    [InlineData("--scene=GameScene", "--replay", "b.skyrun")]
    [InlineData("--unknown=1")]
    public void A_joined_value_is_refused_where_no_value_belongs(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void The_game_prints_its_version_and_its_help_under_the_name_it_was_started_by()
    {
        var (code, output) = Tool.Run("dotnet", [GameBuild.Dll, "--version"], null, 60);
        Assert.Equal(0, code);
        Assert.Equal("Skyward Salvo " + GameInfo.Identity.Version, output.Trim());
        // Three numbers separated by dots and nothing more, so a suffix such as "-beta" would
        // fail.
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameInfo.Identity.Version);

        (code, output) = Tool.Run("dotnet", [GameBuild.Dll, "--help"], null, 60);
        Assert.Equal(0, code);
        // Started through dotnet, the usage line names both the host and the dll, which is what
        // the user would have to type again.
        Assert.StartsWith("Usage: dotnet Skyward.Launcher.dll [--scene NAME]", output);
    }
}
