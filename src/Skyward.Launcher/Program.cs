using Skyward.Content;
using Skyward.Content.Scenes;
using Skyward.Desktop;
using Skyward.Desktop.Window;
using Skyward.Engine.Core;

namespace Skyward.Launcher;

/// <summary>Starts the game in its window: reads the command line, opens the window while <see cref="StartingGame"/> makes the rest, runs the first scene.</summary>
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
        // The window library's start is the longest step: it runs here, on the main thread, while another thread
        // makes the services, takes the data folder, opens the log, makes the world and starts the host's own
        // opening (the first scene built, stepped and drawn once). Without a display the window library would
        // crash: then no window is tried, and the preparation says what is missing once it has checked the rest.
        var noDisplay = DisplayCheck.Problem(Environment.GetEnvironmentVariable);
        var preparing = Task.Run(() => StartingGame.Prepare(options, timeline, noDisplay));
        if (noDisplay is not null)
        {
            using var refusedGame = preparing.GetAwaiter().GetResult();
            return refusedGame.ExitCode ?? 1;
        }
        var screen = new ScreenInfo();
        try
        {
            timeline.Mark("window library loaded");
            DesktopHost.OpenHiddenWindow(AppFacts.ProductName, screen.Width, screen.Height);
            timeline.Mark("window created");
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            using (preparing.GetAwaiter().GetResult()) { }
            return 1;
        }
        // The original exception of the preparation, not one wrapped by the task.
        using var game = preparing.GetAwaiter().GetResult();
        if (game.ExitCode is { } refused)
        {
            DesktopHost.CloseHiddenWindow();
            if (game.AnotherCopyRuns) SingleCopy.TellAnotherCopyRuns();
            return refused;
        }
        timeline.Mark("prepared");
        game.Services!.MakeCurrent();
        var host = game.Host!;
        var scene = game.Scene;
        host.FirstFrameDrawn += () =>
        {
            timeline.Mark("first frame");
            // The first scene's music loop renders first; a scene's music starts when its loop is ready.
            GameAssets.PreloadSounds();
            GameMusic.RenderInBackground(scene == GameScene.Name ? GameScene.MusicLoop : MenuScene.MusicLoop);
        };
        host.Run();
        game.Recorder?.Close();
        return 0;
    }
}
