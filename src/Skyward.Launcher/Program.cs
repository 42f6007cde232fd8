using Skyward.Content;
using Skyward.Content.Scenes;
using Skyward.Content.Layouts;
using Skyward.Desktop;
using Skyward.Desktop.Ads;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Hosting;
using Skyward.Engine.Scenes;
using Skyward.Engine.Storage;
using Skyward.State;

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

        // The game's own advert service, unless the run has none: then every reward button refuses input.
        LocalAdvertService? adverts = null;
        if (options.NoAds) GameStats.enableAdButttons = false;
        else world.Adverts = adverts = new LocalAdvertService(options.Adverts, options.Seed ?? Environment.TickCount);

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
            Adverts = adverts,
            AdvertReel = adverts is null ? null : AdvertCards.Reel(),
        });
        // The window and the sound card exist before the first scene is built: it may start music at once.
        host.Open();
        world.Scenes.Load(options.Scene);
        host.Run();
        return 0;
    }
}
