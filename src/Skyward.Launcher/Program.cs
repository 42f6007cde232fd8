using Skyward.Content;
using Skyward.Content.Scenes;
using Skyward.Desktop;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Hosting;
using Skyward.Engine.Scenes;
using Skyward.Engine.Storage;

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

        using var services = new EngineServices(GameInfo.Identity);
        services.MakeCurrent();
        DebugLog.OpenFile(PersistentDataFolder.FileAt("log.txt"));
        var world = new World(options.Seed, services);
        world.Scenes.RegisterAll(typeof(GameScene).Assembly);
        Skyward.State.OrderlyExit.Attach(world);
        if (!world.Scenes.Exists(options.Scene))
        {
            Console.Error.WriteLine("There is no scene named \"" + options.Scene + "\". Scenes: " + string.Join(", ", world.Scenes.Names.Order(StringComparer.Ordinal)));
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
        world.Scenes.Load(options.Scene);
        host.Run();
        return 0;
    }
}
