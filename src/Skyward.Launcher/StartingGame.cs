using Skyward.Ads;
using Skyward.Content;
using Skyward.Content.Scenes;
using Skyward.Desktop;
using Skyward.Engine.Ads;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Hosting;
using Skyward.Engine.Recording;
using Skyward.Engine.Scenes;
using Skyward.Engine.Storage;
using Skyward.Recording;
using Skyward.Saving;
using Skyward.State;

namespace Skyward.Launcher;

/// <summary>
/// Everything a run needs beside its window, made on another thread while the window opens: the services, this
/// copy's hold on the data folder, the log, the world with its scenes, the advert service, the recording or replay
/// and the host, whose own opening has begun (the first scene built meanwhile). A run that cannot go on says why on
/// stderr and carries its exit code instead. Disposing it lets go of everything in the reverse order.
/// </summary>
internal sealed class StartingGame : IDisposable
{
    private readonly List<IDisposable> _owned = new();

    private StartingGame() { }

    /// <summary>The exit code of a run that ends here (the reason is on stderr), or null when the game goes on.</summary>
    public int? ExitCode { get; private set; }
    /// <summary>Another copy of the game owns the data folder (exit code <see cref="SingleCopy.ExitCode"/>).</summary>
    public bool AnotherCopyRuns { get; private set; }
    public EngineServices? Services { get; private set; }
    public DesktopHost? Host { get; private set; }
    public RunRecorder? Recorder { get; private set; }
    public string Scene { get; private set; } = "";

    /// <param name="noDisplay">Why no window can be opened, or null: the run then ends once the data folder and a
    /// replay were checked, before the log or the preferences are touched.</param>
    public static StartingGame Prepare(LaunchOptions options, StartupTimeline timeline, string? noDisplay)
    {
        var game = new StartingGame();
        try
        {
            game.ExitCode = game.Make(options, timeline, noDisplay);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private T Own<T>(T thing) where T : IDisposable
    {
        _owned.Add(thing);
        return thing;
    }

    private int? Make(LaunchOptions options, StartupTimeline timeline, string? noDisplay)
    {
        // A replay runs in a data folder of its own, made from the files the recording started with: it saves as it
        // plays, and must never touch the player's progress.
        var services = Services = Own(options.Replay is null ? new EngineServices(GameInfo.Identity) : EngineServices.CreateTemporary(GameInfo.Identity));
        services.MakeCurrent();
        // One copy of the game owns the data folder; a second one leaves the save, preferences and log alone.
        if (options.Replay is null)
        {
            var owner = SingleCopy.Claim(services, out var anotherCopyRuns);
            if (owner is not null) Own(owner);
            if (anotherCopyRuns)
            {
                AnotherCopyRuns = true;
                return SingleCopy.ExitCode;
            }
        }
        timeline.Mark("data folder claimed");
        RunReplay? replay = null;
        if (options.Replay is { } replayPath)
        {
            try { replay = RecordedRuns.PrepareReplay(replayPath, services); }
            catch (Exception e) when (e is RunFileException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("Cannot replay " + replayPath + ": " + e.Message);
                return 2;
            }
        }
        if (noDisplay is not null)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        timeline.Mark("display found");
        // Older versions kept the preferences and the log in the data folder.
        var moved = services.Data.MoveFromDataFolder(UserFolderKind.Config, Preferences.FileName)
            .Concat(services.Data.MoveFromDataFolder(UserFolderKind.State, "log.txt", "log.previous.txt")).ToList();
        var logPath = services.Data.FileAt(UserFolderKind.State, "log.txt");
        DebugLog.OpenFile(logPath);
        foreach (var line in moved) DebugLog.Write(line);
        CrashReport.TellIfLastRunCrashed(logPath);
        AppDomain.CurrentDomain.UnhandledException += (_, e) => CrashReport.Record(e.ExceptionObject, services.Log, logPath);
        timeline.Mark("log open");
        // A recording needs to know its seed: one is drawn here when none was given.
        var seed = replay?.Recording.Header.Seed ?? options.Seed ?? (options.Record is null ? null : Random.Shared.Next());
        var scene = Scene = replay?.Recording.Header.Scene ?? options.Scene;
        var world = new World(seed, services);
        world.Scenes.RegisterAll(GameScenes.All);
        Skyward.Flow.OrderlyExit.Attach(world);
        Own(new ExitSignals(world, services.Log));
        if (!world.Scenes.Exists(scene))
        {
            Console.Error.WriteLine("There is no scene named \"" + scene + "\". Scenes: " + string.Join(", ", world.Scenes.Names.Order(StringComparer.Ordinal)));
            return 2;
        }

        // The game's own advert service, unless the run has none: then every reward button refuses input.
        LocalAdvertService? adverts = null;
        if (options.NoAds) GameStats.enableAdButttons = false;
        else
        {
            adverts = new LocalAdvertService(options.Adverts, seed ?? Environment.TickCount, options.AdvertSettings);
            // Its reel is made when the first advert shows: the pictures and texts are ready by then.
            AdvertOverlay.Attach(world, adverts, AdvertCards.Reel);
        }

        timeline.Mark("services");
        var host = Host = new DesktopHost(world, new DesktopHostOptions
        {
            Title = AppFacts.ProductName,
            // Read on other threads while the window opens; the host waits here only for what is left.
            LoadArt = () =>
            {
                var sprites = GameAssets.Sprites;
                return (sprites.All, GameAssets.Font, sprites.TryGet("game_icon", out var icon) ? icon : null);
            },
            MarkStep = step =>
            {
                timeline.Mark(step);
                // The last step of the start-up: the sound card opens just after the first frame.
                if (step == DesktopHost.AudioDeviceStep) timeline.Write();
            },
            Fullscreen = options.Fullscreen,
            ControlFolder = options.ControlFolder,
            Sound = options.Sound,
            GameSpeed = () => Skyward.Settings.AssistSettings.GameSpeed,
            FindSound = name => GameAssets.Sounds.TryGet(name, out var clip) ? clip : GameMusic.Wait(name),
            Adverts = adverts,
            DescribeGame = () => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"kills={GameStats.enemiesKilledTotal}\npoints={GameStats.points}\n"),
            ScreenshotFailed = folder => PlayerNotices.Post(new PlayerNotice(PlayerNotices.ScreenshotFailed, folder)),
        });
        var recording = StartRecording(options.Record, seed, scene);
        if (options.Record is not null && recording is null) return 2;
        if (recording is not null)
        {
            Own(recording);
            Recorder = new RunRecorder(recording, RecordedRuns.Describe);
        }
        world.Tape = replay is not null ? replay : Recorder;
        // The first scene is built while the window opens; the sound card opens just after the first frame, and
        // music the scene asks for before then starts once it is open.
        host.BeginOpen(() =>
        {
            world.Scenes.Load(scene);
            timeline.Mark("scene built");
        });
        return null;
    }

    private static RunFile.Writer? StartRecording(string? path, int? seed, string scene)
    {
        if (path is null || seed is null) return null;
        try
        {
            return new RunFile.Writer(path, RecordedRuns.HeaderFor(seed.Value, scene));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Cannot record into " + path + ": " + e.Message);
            return null;
        }
    }

    public void Dispose()
    {
        // The world's work ends before the services it uses go.
        Host?.WaitForBuild();
        for (var i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        _owned.Clear();
    }
}
