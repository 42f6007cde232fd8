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
public sealed class MenuWindowTests(PlayScreen screen) : IClassFixture<PlayScreen>
{
    [Fact]
    public void The_program_opens_on_the_menu_plays_level_1_comes_back_with_its_points_and_quits()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        var menu = Layout.Of(w => new MenuScene().Build(w));
        using var data = new TempFolder();
        PlayedGame.WriteStrongShip(data.Path);
        var env = new Dictionary<string, string> { ["LANG"] = "en_US.UTF-8", ["LC_ALL"] = "", ["LC_MESSAGES"] = "" };
        using var game = GameProcess.Start(screen, data.Path, env, "--seed", "1", "--windowed", "--no-sound");
        var play = new PlayedGame(game);
        game.WaitForState(s => s["scene"] == "StartScene");
        Assert.True(play.IsActive("main screen"));

        // Escape backs out of a sub-screen; on the main screen it leaves the program running.
        play.ClickAt(menu.Centre("upgrades"));
        play.WaitUntil(() => play.IsActive("upgrades screen"), GameProcess.Patience, "Upgrades opening");
        game.Tap("Escape");
        play.WaitUntil(() => play.IsActive("main screen") && !play.IsActive("upgrades screen"), GameProcess.Patience, "Escape going back");
        game.Tap("Escape");
        game.WaitFrames(10);
        Assert.Equal("StartScene", game.State()["scene"]);
        Assert.True(play.IsActive("main screen"));
        if (ReadmeShots.Wanted) ReadmeShots.Keep(game.Screenshot("menu-en.png"), "menu-en.png");

        play.ClickAt(menu.Centre("play"));
        game.WaitForState(s => s["scene"] == "GameScene");
        play.FlyUntilResult();
        Assert.True(play.IsActive("victory window"), "The strong ship lost level 1.\n" + game.Output);

        // The extra window opens 0.9 s after the result; its Menu button goes back through the loading scene.
        Assert.True(game.WaitForObject("extra window"), "No extra window.\n" + game.Output);
        play.Click("menu");
        game.WaitForState(s => s["scene"] == "StartScene", GameProcess.Patience);
        game.FixClock();
        game.WaitFrames(80); // past the loading ring's fade

        var shot = PngFile.Load(game.Screenshot("menu-back.png"));
        // The menu's Quit button ends the program by itself, saving on the way out.
        play.MoveTo(menu.Centre("quit"));
        game.WaitForPointerAt(menu.Centre("quit"));
        game.X("click", "1");
        Assert.True(Tool.Eventually(() => game.HasExited, GameProcess.Patience), "Quit did not close the game.\n" + game.Output);
        var saved = PlayedGame.Saved(data.Path);
        Assert.True(saved.points > 0, "The level paid no points.");
        var points = Layout.Of(w => { GameStats.points = saved.points; new MenuScene().Build(w); }).Text(saved.points.ToString(CultureInfo.InvariantCulture));
        var scores = TextMatch.Line(shot, GameAssets.Font, points.Text!, points.Points[0], points.Scale);
        Assert.True(scores.All(s => s.Score > 0.9f), "The menu does not show the " + saved.points + " points: " + string.Join(", ", scores));
    }

    /// <summary>A scene built headless in English: where its buttons and texts are.</summary>
    private sealed class Layout
    {
        private readonly HeadlessHost _host = new();
        private readonly RecordingPainter _painter = new(GameAssets.Font);

        public static Layout Of(Action<World> build, Action<World>? after = null, int frames = 60) => InProcessGame.Run(() =>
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
        });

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
