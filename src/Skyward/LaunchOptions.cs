/*
 * Turns the command line into one immutable record of start-up choices, and builds the usage and
 * help texts. Parse begins with a record of defaults and replaces it with a changed copy for each
 * option, so a later option sees what the earlier ones set. Conflicts between window modes or
 * advert options are caught as the second option arrives, and those around recordings after the
 * last argument. Anything wrong ends in a null result with the reason in the error text, never in
 * a half-filled record.
 */
using System.Globalization;
using Skyward.Engine.Ads;
using Skyward.Engine.Storage;

namespace Skyward;

/// <summary>The command line: which scene to open, the random seed, the window mode, and a control folder for tests.</summary>
public sealed record LaunchOptions
{
    /// <summary>The scene opened when none is named: the menu.</summary>
    public const string DefaultScene = Content.Scenes.MenuScene.Name;

    /// <summary>
    /// The name is kept as typed; Parse does not check that such a scene exists.
    /// </summary>
    public string Scene { get; init; } = DefaultScene;
    /// <summary>
    /// Null means no seed was given, which keeps a chosen seed of 0 distinct; the check for
    /// --replay relies on this.
    /// </summary>
    public int? Seed { get; init; }
    /// <summary>True: full screen, false: a window, null: as the player left it.</summary>
    public bool? Fullscreen { get; init; }
    public string? ControlFolder { get; init; }
    public bool Sound { get; init; } = true;
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    /// <summary>Write every frame's input to this file (a recording to attach to a bug report).</summary>
    public string? Record { get; init; }
    /// <summary>Play this recording back instead of the devices; its scene, seed and start progress come with it.</summary>
    public string? Replay { get; init; }
    /// <summary>How the local advert service behaves (tests pick a failure with it).</summary>
    public AdvertBehaviour Adverts { get; init; } = AdvertBehaviour.Normal;
    /// <summary>The local advert service's length, Skip and frequency cap.</summary>
    public LocalAdvertSettings AdvertSettings { get; init; } = LocalAdvertSettings.Default;
    /// <summary>No advert service at all: the reward buttons refuse input.</summary>
    public bool NoAds { get; init; }
    /// <summary>
    /// Set by --ads and --ad-settings even when they name the default values, which the values
    /// alone could not show. A later --no-ads is refused because of it.
    /// </summary>
    private bool AdvertsChosen { get; init; }
    /// <summary>
    /// Set when --scene was given, even with the default scene's name, so that --replay can refuse
    /// it.
    /// </summary>
    private bool SceneChosen { get; init; }

    /// <summary>What the options are, for a program started as <paramref name="program"/>.</summary>
    public static string Usage(string program) =>
        "Usage: " + program + " [--scene NAME] [--seed N] [--fullscreen | --windowed] [--no-sound] [--ads BEHAVIOUR] [--ad-settings LIST | --no-ads]\n" +
        "       " + new string(' ', program.Length) + " [--control-dir FOLDER] [--record FILE | --replay FILE] [--version] [--help]\n" +
        "  An option's value may follow it or be joined to it with '=': --seed 7 or --seed=7.\n" +
        "  --scene NAME        open this scene first\n" +
        "  --seed N            fix the random generator (the same seed plays the same way)\n" +
        "  --fullscreen        start in borderless full screen; --windowed starts in a window\n" +
        "  --no-sound          leave the sound card alone\n" +
        "  --ads BEHAVIOUR     how the game's own advert service behaves: " + AdvertBehaviour.Forms + "\n" +
        "  --ad-settings LIST  how long its adverts run and how often they fill, as \"" + LocalAdvertSettings.Forms + "\"\n" +
        "                      (default \"length=15-30 skip=5 gap=180 hour=10\": 15 to 30 s, Skip from 5 s, one completed advert\n" +
        "                      per 3 minutes of play and ten an hour; a load inside the cap finds no advert)\n" +
        "  --no-ads            no adverts: the reward buttons refuse input\n" +
        "  --record FILE       record this run's input into FILE (attach it to a bug report)\n" +
        "  --replay FILE       play a recorded run back, from the progress it started with; your own save is not touched\n" +
        "  --control-dir DIR   let a test drive the game through files in DIR (commands: quit, state, screenshot NAME.png, find NAME,\n" +
        "                      play SOUND COUNT [PAN], speed N, step SECONDS|real, adverts LIST, collect)\n" +
        "  --version           print the version and stop\n" +
        "  --help              print this and stop";

    /// <summary>
    /// The usage, then where this player's files are: the data folder (save file, screenshots), the configuration
    /// folder (preferences) and the state folder (log). Worked out from the environment without creating anything.
    /// </summary>
    public static string Help(string program, Func<string, string?> environment, string home)
    {
        // Takes the variable for each kind of folder through the function passed in, so the answer
        // follows the caller's environment and home.
        string Folder(UserFolderKind kind) => PersistentDataFolder.Resolve(kind, environment(kind.Variable()), home, GameInfo.DataFolderName);
        return Usage(program) + "\n\n" +
            "Keys: arrows or WASD fly, Space or Z fire, Escape pauses, F11 or Alt+Enter full screen, F12 screenshot.\n" +
            "A gamepad works too: left stick or d-pad fly, the bottom face button fires, Start pauses.\n\n" +
            "Data folder:    " + Folder(UserFolderKind.Data) + "  (the save file SavedData.dat, Screenshots)\n" +
            "Config folder:  " + Folder(UserFolderKind.Config) + "  (preferences.txt)\n" +
            "State folder:   " + Folder(UserFolderKind.State) + "  (log.txt, log.previous.txt)";
    }

    /// <summary>Reads the arguments; <paramref name="error"/> says what was wrong when it returns null.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new LaunchOptions();
        // Empty means no error so far; the final return decides by it.
        error = "";
        // An index rather than foreach, because Value moves it on when an option takes the next
        // argument.
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // "--seed=7" is read as "--seed 7".
            string? joined = null;
            // Only the first '=' splits, so "--ad-settings=skip=5" gives the value "skip=5". At
            // least one character must stand between the dashes and the sign: "--=7" has it at
            // index 2, stays whole and ends as an unknown argument.
            if (a.StartsWith("--", StringComparison.Ordinal) && a.IndexOf('=', StringComparison.Ordinal) is var equals and > 2)
            {
                joined = a[(equals + 1)..];
                a = a[..equals];
            }
            // Gives the current option its value: the joined text if there is any, else the next
            // argument. It consumes what it returns, so a case calls it once and keeps the result.
            string Value()
            {
                if (joined is not null)
                {
                    var value = joined;
                    // Marks the joined text as used; whatever is left after the switch counts as
                    // an error.
                    joined = null;
                    return value.Length > 0 ? value : throw new FormatException(a + " needs a value.");
                }
                // A following "--" argument is the next option, not a value, so "--seed
                // --no-sound" fails here. A single dash passes, which lets "--seed -5" work.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new FormatException(a + " needs a value.");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--scene": options = options with { Scene = Value(), SceneChosen = true }; break;
                    case "--seed":
                        var text = Value();
                        // Text such as "7.5" fails, and so does a number beyond the int range such
                        // as 2147483648.
                        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) throw new FormatException("--seed needs a whole number, not \"" + text + "\".");
                        options = options with { Seed = seed };
                        break;
                    case "--fullscreen":
                        // Only the opposite choice conflicts; repeating the same one is harmless.
                        // The mirrored test under --windowed makes the order of the two
                        // irrelevant.
                        if (options.Fullscreen == false) throw new FormatException("--fullscreen and --windowed cannot both be given.");
                        options = options with { Fullscreen = true };
                        break;
                    case "--windowed":
                        if (options.Fullscreen == true) throw new FormatException("--fullscreen and --windowed cannot both be given.");
                        options = options with { Fullscreen = false };
                        break;
                    case "--no-sound": options = options with { Sound = false }; break;
                    case "--ads":
                        var behaviour = Value();
                        if (!AdvertBehaviour.TryParse(behaviour, out var ads)) throw new FormatException("--ads needs one of " + AdvertBehaviour.Forms + ", not \"" + behaviour + "\".");
                        // Catches --no-ads given earlier; the test under --no-ads catches the
                        // other order.
                        if (options.NoAds) throw new FormatException("--ads and --no-ads cannot both be given.");
                        options = options with { Adverts = ads, AdvertsChosen = true };
                        break;
                    case "--ad-settings":
                        var list = Value();
                        // Changes the settings gathered so far, so a second --ad-settings builds
                        // on the first instead of starting from the defaults.
                        if (!options.AdvertSettings.TryChange(list, out var settings, out var wrong)) throw new FormatException("--ad-settings: " + wrong + ".");
                        if (options.NoAds) throw new FormatException("--ad-settings and --no-ads cannot both be given.");
                        options = options with { AdvertSettings = settings, AdvertsChosen = true };
                        break;
                    case "--no-ads":
                        if (options.AdvertsChosen) throw new FormatException("--ads or --ad-settings and --no-ads cannot both be given.");
                        options = options with { NoAds = true };
                        break;
                    // Made absolute at once, so a later change of the working directory cannot
                    // move it; the recording paths below are treated alike.
                    case "--control-dir": options = options with { ControlFolder = Path.GetFullPath(Value()) }; break;
                    case "--record": options = options with { Record = Path.GetFullPath(Value()) }; break;
                    case "--replay": options = options with { Replay = Path.GetFullPath(Value()) }; break;
                    // Only sets a flag and reading goes on, so "--help --bogus" still returns null
                    // with an error.
                    case "--help" or "-h": options = options with { ShowHelp = true }; break;
                    case "--version": options = options with { ShowVersion = true }; break;
                    default: throw new FormatException("Unknown argument \"" + a + "\".");
                }
                // Joined text that no case asked for, as in "--no-sound=1", is refused rather than
                // silently dropped.
                if (joined is not null) throw new FormatException(a + " takes no value.");
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        // Tested after the loop, since these options may come in any order. The first conflict
        // found gives the message.
        if (options.Record is not null && options.Replay is not null) error = "--record and --replay cannot both be given.";
        else if (options.Replay is not null && (options.Seed is not null || options.SceneChosen))
            error = "--replay plays the scene and seed of the recording; leave out --scene and --seed.";
        return error.Length == 0 ? options : null;
    }
}
