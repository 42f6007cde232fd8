using System.Globalization;
using System.Numerics;
using Skyward.Content;
using Skyward.Content.Scenes;
using Skyward.Engine.Hosting;
using Skyward.Engine.Localisation;
using Skyward.Engine.Rendering;
using Skyward.Engine.Scenes;
using Skyward.Engine.Storage;
using Skyward.Engine.UI;
using Skyward.State;
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>
/// The options screen in the real window, worked with the mouse: choosing Portuguese turns the main screen
/// Portuguese, and dragging the music slider is heard on the sound card.
/// </summary>
public sealed class OptionsWindowTests(PlayScreen screen) : IClassFixture<PlayScreen>
{
    [Fact]
    public void Portuguese_chosen_with_the_mouse_reaches_the_main_screen_and_the_music_slider_is_heard()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var pulse = new NullSinkRecorder();
        if (pulse.Unavailable is { } noSound) Assert.Skip(noSound);
        using var data = new TempFolder();
        var env = new Dictionary<string, string>(pulse.ClientEnvironment) { ["LANG"] = "en_US.UTF-8", ["LC_ALL"] = "", ["LC_MESSAGES"] = "" };
        using var game = GameProcess.Start(screen, data.Path, env, "--windowed");
        var state = game.WaitForState(s => s["scene"] == MenuScene.Name);
        Assert.Equal("1", state["sound"]);

        new PlayedGame(game).Click("options");
        Assert.True(game.WaitForObject("music slider"), "The options screen did not open.\n" + game.Output);
        game.WaitUntilGone(GameProcess.StartFade);
        game.WaitFrames(20); // past its slide-in
        var english = game.Screenshot("options-en.png");

        // The music at the saved half volume, then dragged down to nothing, then up to full.
        var half = Rms(pulse.Record(1.2));
        Drag(game, state, "music slider", 0.5f, 0f);
        var silent = Rms(pulse.Record(1.2));
        Drag(game, state, "music slider", 0f, 1f);
        var full = Rms(pulse.Record(1.2));
        Assert.True(half > 0.005f, "No music was heard at half volume: " + half);
        Assert.True(silent < half * 0.1f, $"Dragging the slider to 0 left the music at {silent} (half volume {half}).");
        Assert.True(full > half * 1.4f, $"Dragging the slider to 10 made the music {full}, no louder than {half}.");
        Drag(game, state, "music slider", 1f, 0.5f);

        ChoosePortuguese(game, state);
        Wheel(game, state, up: true);
        var portuguese = game.Screenshot("options-pt.png");
        new PlayedGame(game).Click("back");
        Assert.True(game.WaitForObject("play"), "Back did not return to the main screen.");

        Assert.True(PlayReadsJogar(game), "The Play button does not read \"Jogar\" after choosing Portuguese.\n" + game.Output);
        Assert.True(game.Quit());

        ReadmeShots.Keep(english, "options-en.png");
        ReadmeShots.Keep(portuguese, "options-pt.png");
    }

    [Fact]
    public void The_options_set_with_the_mouse_survive_a_restart()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        var env = new Dictionary<string, string> { ["LANG"] = "en_US.UTF-8", ["LC_ALL"] = "", ["LC_MESSAGES"] = "" };
        using (var game = GameProcess.Start(screen, data.Path, env, "--no-sound"))
        {
            var state = game.WaitForState(s => s["scene"] == MenuScene.Name && s["fullscreen"] == "0");
            new PlayedGame(game).Click("options");
            Assert.True(game.WaitForObject("trails switch"), "The options screen did not open.\n" + game.Output);
            game.WaitFrames(20);
            new PlayedGame(game).Click("trails switch");
            ChoosePortuguese(game, state);
            var preferences = Path.Combine(data.Path, "skyward-salvo", "preferences.txt");
            Assert.True(Tool.Eventually(() => File.Exists(preferences) && File.ReadAllText(preferences).Contains("selected-locale=pt-BR"), GameProcess.Patience, 100),
                "Choosing Portuguese did not reach the preferences.\n" + game.Output);
            new PlayedGame(game).Click("fullscreen switch");
            game.WaitForState(s => s["fullscreen"] == "1");
            Assert.True(game.Quit(), "The game did not quit when asked.");
        }

        using (var again = GameProcess.Start(screen, data.Path, env, "--no-sound"))
        {
            again.WaitForState(s => s["scene"] == MenuScene.Name && s["fullscreen"] == "1");
            // Back in a window (F11) the play area is drawn at the size the headless layout uses.
            again.X("windowfocus", "--sync", again.WindowId);
            again.X("key", "F11");
            again.WaitForState(s => s["fullscreen"] == "0");
            Assert.True(PlayReadsJogar(again), "The menu did not start in Portuguese.\n" + again.Output);
            Assert.True(again.Quit());
        }
        Assert.Equal(0, PlayedGame.Saved(data.Path).optionTrails);
    }

    /// <summary>Scrolls the options with the wheel until the language list is well inside the view and picks its second entry.</summary>
    private static void ChoosePortuguese(GameProcess game, Dictionary<string, string> state)
    {
        new PlayedGame(game).ScrollDown("options scroll", "language dropdown", 200f);
        new PlayedGame(game).Click("language dropdown");
        Assert.True(game.WaitForObject("Entry 1"), "The language list did not open.");
        new PlayedGame(game).Click("Entry 1");
    }

    private static void Wheel(GameProcess game, Dictionary<string, string> state, bool up)
    {
        var (x, y) = GameProcess.WindowPoint(state, At(game, "options scroll"));
        game.X("mousemove", "--window", game.WindowId, x, y);
        for (var i = 0; i < 10; i++) game.X("click", up ? "4" : "5");
        game.WaitFrames(3);
    }

    /// <summary>Whether the main screen's Play button shows "Jogar" where the Portuguese menu, laid out headless, draws it.</summary>
    private static bool PlayReadsJogar(GameProcess game)
    {
        var caption = MainScreen("pt-BR").Texts.First(t => t.Text == "Jogar");
        string? lastShot = null;
        var reads = Tool.Eventually(() =>
        {
            // The pointer away from the buttons: a button under it is drawn brighter than the one laid out headless.
            // Moved on every look, to a corner point the window reports (a warp to its very origin is not seen).
            game.X("mousemove", "--window", game.WindowId, "5", "5");
            game.WaitFrames(2);
            var file = lastShot = game.Screenshot("main-pt.png");
            var shot = PngFile.Load(file);
            return TextMatch.Line(shot, GameAssets.Font, caption.Text!, caption.Points[0], caption.Scale).All(s => s.Score > 0.95f);
        }, 10, 200);
        // Kept where the test run can be looked at afterwards.
        if (!reads && lastShot is not null) File.Copy(lastShot, Path.Combine(Path.GetTempPath(), "skyward-options-not-portuguese.png"), overwrite: true);
        return reads;
    }

    /// <summary>The menu's first screen built headless in one language and drawn into a recording painter.</summary>
    private static RecordingPainter MainScreen(string locale) => InProcessGame.Run(() =>
    {
        var host = new HeadlessHost();
        LocalisationService.Shared = new LocalisationService(new MemoryLocaleStore(locale), () => locale);
        host.World.Scenes.RegisterAll(GameScenes.All);
        host.LoadScene(MenuScene.Name);
        host.Step(3);
        var painter = new RecordingPainter(GameAssets.Font);
        host.World.GetSystem<UiSystem>()!.Draw(host.World, painter);
        return painter;
    });

    /// <summary>An element's screen rectangle's centre and width, from where the game says it is.</summary>
    private static Vector2 At(GameProcess game, string name) => game.Find(name);

    /// <summary>Drags along a slider from one share of its track to another, in small steps.</summary>
    private static void Drag(GameProcess game, Dictionary<string, string> state, string slider, float from, float to)
    {
        var centre = At(game, slider);
        // The sliders span the options' rows less a small inset: 280 of the 300 units.
        const float track = 280f;
        Vector2 Point(float share) => centre + new Vector2((share - 0.5f) * track, 0f);
        var (x0, y0) = GameProcess.WindowPoint(state, Point(from));
        game.X("mousemove", "--window", game.WindowId, x0, y0);
        game.WaitFrames(2);
        game.X("mousedown", "1");
        game.WaitForState(s => s["pointer"].EndsWith(",1", StringComparison.Ordinal));
        for (var i = 1; i <= 8; i++)
        {
            var (x, y) = GameProcess.WindowPoint(state, Point(from + (to - from) * i / 8f));
            game.X("mousemove", "--window", game.WindowId, x, y);
            game.WaitFrames(1);
        }
        game.X("mouseup", "1");
        game.WaitForState(s => s["pointer"].EndsWith(",0", StringComparison.Ordinal));
        game.WaitFrames(2);
    }

    private static float Rms(float[] samples) => samples.Length == 0 ? 0f : MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);

}
