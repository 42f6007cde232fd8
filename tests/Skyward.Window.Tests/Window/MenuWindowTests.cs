using System.Globalization;
using System.Numerics;
using Skyward.Content;
using Skyward.Content.Scenes;
using Skyward.Engine.Core;
using Skyward.Engine.Hosting;
using Skyward.Engine.Localisation;
using Skyward.Engine.Rendering;
using Skyward.Engine.Scenes;
using Skyward.Engine.Storage;
using Skyward.Engine.UI;
using Skyward.Play;
using Skyward.State;
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>
/// The menu in the real window, driven with the mouse and keys as a player would: the program opens on it, Play
/// starts level 1, the level's Menu button comes back to it with the points shown, Escape leaves a sub-screen.
/// Where the buttons are is worked out by laying the same scenes out headless.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests(VirtualScreen screen)
{
    private static readonly string? ReadmeShots = Environment.GetEnvironmentVariable("SKYWARD_README_SHOTS") is { Length: > 0 } folder
        ? Path.IsPathRooted(folder) ? folder : Path.Combine(RepositoryRoot(), folder)
        : null;

    [SkippableFact]
    public void The_program_opens_on_the_menu_plays_level_1_comes_back_with_its_points_and_quits()
    {
        Skip.If(screen.Unavailable is not null, screen.Unavailable);
        var menu = Layout.Of(w => new MenuScene().Build(w));
        using var data = new TempFolder();
        var env = new Dictionary<string, string> { ["LANG"] = "en_US.UTF-8", ["LC_ALL"] = "", ["LC_MESSAGES"] = "" };
        using var game = GameProcess.Start(screen, data.Path, env, "--seed", "1", "--windowed", "--no-sound");
        var state = game.WaitForState(s => s["scene"] == "StartScene");
        Assert.True(IsActive(game, "main screen"));

        // Escape backs out of a sub-screen; on the main screen it leaves the program running.
        Click(game, state, menu.Centre("upgrades"));
        Assert.True(Tool.Eventually(() => IsActive(game, "upgrades screen"), 5), "Upgrades did not open.\n" + game.Output);
        game.X("key", "--window", game.WindowId, "Escape");
        Assert.True(Tool.Eventually(() => IsActive(game, "main screen") && !IsActive(game, "upgrades screen"), 5), "Escape did not go back.\n" + game.Output);
        game.X("key", "--window", game.WindowId, "Escape");
        Thread.Sleep(300);
        Assert.Equal("StartScene", game.State()["scene"]);

        if (ReadmeShots is not null) Directory.CreateDirectory(ReadmeShots);
        if (ReadmeShots is not null) File.Copy(game.Screenshot("menu-en.png"), Path.Combine(ReadmeShots, "menu-en.png"), overwrite: true);

        Click(game, state, menu.Centre("play"));
        game.WaitForState(s => s["scene"] == "GameScene");
        PlayUntilTheLevelEnds(game, state);

        // The extra window opens 0.9 s after the result; its Menu button goes back through the loading scene.
        var level = Layout.Of(w => { new GameScene().Build(w); }, after: w => { Player.victory = true; }, frames: 80);
        Assert.True(Tool.Eventually(() => IsActive(game, "extra window"), 10), "No extra window.\n" + game.Output);
        Thread.Sleep(500); // its slide-in
        Click(game, state, level.Centre("menu"));
        game.WaitForState(s => s["scene"] == "StartScene", 15);
        Thread.Sleep(1200); // past the loading ring's fade

        var shot = PngFile.Load(game.Screenshot("menu-back.png"));
        // The menu's Quit button ends the program by itself, saving on the way out.
        Click(game, state, menu.Centre("quit"));
        Assert.True(Tool.Eventually(() => game.HasExited, 10), "Quit did not close the game.\n" + game.Output);
        PersistentDataFolder.UseFolder(Path.Combine(data.Path, "skyward-salvo"));
        var saved = SaveSystem.LoadData()!;
        Assert.True(saved.points > 0, "The level paid no points.");
        var points = Layout.Of(w => { GameStats.points = saved.points; new MenuScene().Build(w); }).Text(saved.points.ToString(CultureInfo.InvariantCulture));
        var scores = TextMatch.Line(shot, GameAssets.Font, points.Text!, points.Points[0], points.Scale);
        Assert.True(scores.All(s => s.Score > 0.9f), "The menu does not show the " + saved.points + " points: " + string.Join(", ", scores));
    }

    private static void PlayUntilTheLevelEnds(GameProcess game, Dictionary<string, string> state)
    {
        var ship = game.Find("ship");
        Move(game, state, ship);
        game.X("mousedown", "1");
        var started = DateTime.UtcNow;
        try
        {
            while ((DateTime.UtcNow - started).TotalSeconds < 90)
            {
                if (IsActive(game, "victory window") || IsActive(game, "lose window")) return;
                var t = (float)(DateTime.UtcNow - started).TotalSeconds;
                var target = new Vector2(180f + 140f * MathF.Sin(t * 1.3f), ship.Y);
                if (TryFind(game, "enemy Scout", out var enemy) && enemy.Y < 640f) target = new Vector2(enemy.X, ship.Y);
                Move(game, state, target);
                Thread.Sleep(60);
            }
        }
        finally { game.X("mouseup", "1"); }
        Assert.Fail("Level 1 did not end within 90 s.\n" + game.Output);
    }

    private static (string X, string Y) Window(Dictionary<string, string> state, Vector2 p)
    {
        var scale = float.Parse(state["scale"], CultureInfo.InvariantCulture);
        var offset = state["offset"].Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return (((int)MathF.Round(offset[0] + p.X * scale)).ToString(CultureInfo.InvariantCulture),
            ((int)MathF.Round(offset[1] + (640f - p.Y) * scale)).ToString(CultureInfo.InvariantCulture));
    }

    private static void Move(GameProcess game, Dictionary<string, string> state, Vector2 p)
    {
        var (x, y) = Window(state, p);
        game.X("mousemove", "--window", game.WindowId, x, y);
    }

    private static void Click(GameProcess game, Dictionary<string, string> state, Vector2 p)
    {
        Move(game, state, p);
        Thread.Sleep(100);
        game.X("mousedown", "1");
        Thread.Sleep(150); // held over a few frames, as a person's click is
        game.X("mouseup", "1");
        Thread.Sleep(150);
    }

    private static bool IsActive(GameProcess game, string name) => game.Command("find " + name).StartsWith("ok", StringComparison.Ordinal);

    private static bool TryFind(GameProcess game, string name, out Vector2 at)
    {
        var answer = game.Command("find " + name).Split(' ');
        at = default;
        if (answer[0] != "ok") return false;
        at = new Vector2(float.Parse(answer[1], CultureInfo.InvariantCulture), float.Parse(answer[2], CultureInfo.InvariantCulture));
        return true;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Skyward.sln"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }

    /// <summary>A scene built headless in English: where its buttons and texts are.</summary>
    private sealed class Layout
    {
        private readonly HeadlessHost _host = new();
        private readonly RecordingPainter _painter = new(GameAssets.Font);

        public static Layout Of(Action<World> build, Action<World>? after = null, int frames = 60)
        {
            var layout = new Layout();
            LocalisationService.Shared = new LocalisationService(new MemoryLocaleStore("en"), () => "en");
            var world = layout._host.World;
            // The level shows its Menu button only in a game that has the menu.
            world.Scenes.RegisterAll(GameScenes.All);
            world.Scenes.Register("layout", build);
            layout._host.LoadScene("layout");
            layout._host.Step();
            after?.Invoke(world);
            layout._host.Step(frames);
            world.GetSystem<UiSystem>()!.LayoutNow();
            world.GetSystem<UiSystem>()!.Draw(world, layout._painter);
            RunFlagsReset();
            return layout;
        }

        private static void RunFlagsReset()
        {
            Player.victory = false;
            Player.isDead = false;
            GameStats.initializedGame = false;
            GameStats.loadStatsFinished = false;
        }

        public PaintCall Text(string text) => _painter.Texts.Last(t => t.Text == text);

        public Vector2 Centre(string objectName) =>
            _host.World.Objects.Last(o => o.Name == objectName && o.ActiveInHierarchy).EnsureRect().ScreenBounds.Center;
    }
}
