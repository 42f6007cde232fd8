using Skyward.Content;
using Skyward.Content.Scenes;
using Skyward.Desktop;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Hosting;
using Skyward.Engine.Scenes;
using Skyward.Engine.Recording;
using Skyward.Engine.Storage;
using Skyward.Recording;

namespace Skyward.Launcher;

/// <summary>Starts the game in its window: reads the command line, makes the host's services, opens the first scene.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        // A replay runs in a data folder of its own, made from the files the recording started with: it saves as it
        // plays, and must never touch the player's progress.
        using var services = options.Replay is null ? new EngineServices(GameInfo.Identity) : EngineServices.CreateTemporary(GameInfo.Identity);
        services.MakeCurrent();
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
        DebugLog.OpenFile(PersistentDataFolder.FileAt("log.txt"));
        // A recording needs to know its seed: one is drawn here when none was given.
        var seed = replay?.Recording.Header.Seed ?? options.Seed ?? (options.Record is null ? null : Random.Shared.Next());
        var scene = replay?.Recording.Header.Scene ?? options.Scene;
        var world = new World(seed, services);
        world.Scenes.RegisterAll(typeof(GameScene).Assembly);
        Skyward.State.OrderlyExit.Attach(world);
        if (!world.Scenes.Exists(scene))
        {
            Console.Error.WriteLine("There is no scene named \"" + scene + "\". Scenes: " + string.Join(", ", world.Scenes.Names.Order(StringComparer.Ordinal)));
            return 2;
        }

        var sprites = GameAssets.Sprites;
        var host = new DesktopHost(world, new DesktopHostOptions
        {
            Title = AppFacts.ProductName,
            Sprites = sprites.All,
            Font = GameAssets.Font,
            Icon = sprites.TryGet("game_icon", out var icon) ? icon : null,
            Fullscreen = options.Fullscreen,
            ControlFolder = options.ControlFolder,
            Sound = options.Sound,
            FindSound = name => GameAssets.Sounds.TryGet(name, out var clip) ? clip : null,
        });
        // The window and the sound card exist before the first scene is built: it may start music at once.
        host.Open();
        using var recording = StartRecording(options.Record, seed, scene);
        if (options.Record is not null && recording is null) return 2;
        world.Tape = replay is not null ? replay : recording is null ? null : new RunRecorder(recording);
        world.Scenes.Load(scene);
        host.Run();
        recording?.Close(RecordedRuns.Describe());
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
