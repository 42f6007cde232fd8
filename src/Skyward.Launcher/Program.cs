using Skyward.Ads;
using Skyward.Content;
using Skyward.Content.Layouts;
using Skyward.Content.Scenes;
using Skyward.Desktop;
using Skyward.Desktop.Window;
using Skyward.Engine.Ads;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Hosting;
using Skyward.Engine.Recording;
using Skyward.Engine.Scenes;
using Skyward.Engine.Storage;
using Skyward.Flow;
using Skyward.Recording;
using Skyward.Saving;
using Skyward.State;

namespace Skyward.Launcher;

/// <summary>Starts the game in its window: reads the command line, makes the host's services, opens the first scene.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var timeline = new StartupTimeline();
        timeline.Mark("main");
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage(ProgramName.Current()));
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Help(ProgramName.Current(), Environment.GetEnvironmentVariable,
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(GameInfo.Identity.ProductName + " " + GameInfo.Identity.Version);
            return 0;
        }

        // The pictures and the font load on other threads from here on, for the atlas packed while the window
        // opens; the sounds and the music wait for the first frame (below), so as not to slow the window down.
        GameAssets.PreloadPictures();

        // A replay runs in a data folder of its own, made from the files the recording started with: it saves as it
        // plays, and must never touch the player's progress.
        using var services = options.Replay is null ? new EngineServices(GameInfo.Identity) : EngineServices.CreateTemporary(GameInfo.Identity);
        services.MakeCurrent();
        // One copy of the game owns the data folder; a second one leaves the save, preferences and log alone.
        var anotherCopyRuns = false;
        using var owner = options.Replay is null ? SingleCopy.Claim(services, out anotherCopyRuns) : null;
        if (anotherCopyRuns) return SingleCopy.ExitCode;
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
        // Without a display the window library would crash: say what is missing, before the log or preferences are touched.
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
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
        var scene = replay?.Recording.Header.Scene ?? options.Scene;
        var world = new World(seed, services);
        world.Scenes.RegisterAll(GameScenes.All);
        Skyward.Flow.OrderlyExit.Attach(world);
        using var signals = new ExitSignals(world, services.Log);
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
        var host = new DesktopHost(world, new DesktopHostOptions
        {
            Title = AppFacts.ProductName,
            // Read on other threads while the window opens (started below); the host waits here only for what is left.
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
        using var recording = StartRecording(options.Record, seed, scene);
        if (options.Record is not null && recording is null) return 2;
        var recorder = recording is null ? null : new RunRecorder(recording, RecordedRuns.Describe);
        world.Tape = replay is not null ? replay : recorder;
        // The first scene is built while the window opens; the sound card opens just after the first frame, and
        // music the scene asks for before then starts once it is open.
        try
        {
            host.Open(() =>
            {
                world.Scenes.Load(scene);
                timeline.Mark("scene built");
            });
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        timeline.Mark("host open");
        host.FirstFrameDrawn += () =>
        {
            timeline.Mark("first frame");
            // The first scene's music loop renders first; a scene's music starts when its loop is ready.
            GameAssets.PreloadSounds();
            GameMusic.RenderInBackground(scene == GameScene.Name ? GameScene.MusicLoop : MenuScene.MusicLoop);
        };
        host.Run();
        recorder?.Close();
        return 0;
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
}
