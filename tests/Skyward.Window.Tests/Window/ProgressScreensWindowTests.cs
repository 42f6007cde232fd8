using System.Globalization;
using System.Numerics;
using Skyward.Content;
using Skyward.Content.Scenes;
using Skyward.Content.Tuning;
using Skyward.Engine.Core;
using Skyward.Engine.Hosting;
using Skyward.Engine.Localisation;
using Skyward.Engine.Rendering;
using Skyward.Engine.Scenes;
using Skyward.Engine.Storage;
using Skyward.Engine.UI;
using Skyward.Flow;
using Skyward.Play;
using Skyward.Progress;
using Skyward.Saving;
using Skyward.State;
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>The shop, the rewards and the extra levels in the window, used with the mouse from a saved game.</summary>
public sealed class ProgressScreensWindowTests(PlayScreen screen) : IClassFixture<PlayScreen>
{
    private const Upgrade.UpgradeType Bought = Upgrade.UpgradeType.ExtraHealth;

    [Fact]
    public void An_upgrade_bought_with_the_mouse_changes_the_price_the_points_and_the_save_file()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        // The headless menu below lives through the whole test, and the progress it reads is this process's.
        using var turn = InProcessGame.Hold();
        using var data = new TempFolder();
        var saveFolder = Path.Combine(data.Path, "skyward-salvo");
        Directory.CreateDirectory(saveFolder);
        WriteSave(saveFolder);
        var offer = ProgressTuning.Upgrades.Single(o => o.Kind == Bought);
        var raised = Upgrade.RaisedPrice(offer.Price, offer.PriceMultiplier);

        // The same menu laid out headless from the same save: where the buttons and texts are.
        var layout = MenuLayout.Open(saveFolder);
        using var game = GameProcess.Start(screen, data.Path, null, "--windowed", "--no-sound");
        var play = new PlayedGame(game);
        Assert.Equal("StartScene", game.State()["scene"]);
        // The first picture fades in from a cover: the texts are read once it is gone.
        game.WaitUntilGone(GameProcess.StartFade);

        play.ClickAt(layout.Centre("upgrades"));
        Assert.True(Tool.Eventually(() => game.IsActive("upgrade " + Bought), GameProcess.Patience), "The upgrade page did not open.\n" + game.Output);
        layout.GoTo(StartSceneLayoutCanvas.Upgrades);
        var before = PngFile.Load(game.Screenshot("shop-before.png"));
        Assert.True(layout.Shows(before, offer.Price.ToString(CultureInfo.InvariantCulture), "upgrade " + Bought), "The starting price is not drawn.");
        // The point total is ringed in ink, which the glyph match scores lower: it is read as the better of two numbers.
        Assert.True(layout.Score(before, "500", "points") > layout.Score(before, "420", "points") + 0.1f, "The points are not drawn: " + layout.Score(before, "500", "points") + " vs " + layout.Score(before, "420", "points"));

        play.ClickAt(layout.Centre("upgrade " + Bought, "buy button"));
        PersistentDataFolder.UseFolder(saveFolder);
        Assert.True(Tool.Eventually(() => SaveSystem.LoadData() is { } s && s.points == 500 - offer.Price, GameProcess.Patience), "The purchase was not saved.\n" + game.Output);
        var saved = SaveSystem.LoadData()!;
        Assert.Equal((raised, 1u, 3), (saved.upgradePrice![(int)Bought], saved.upgradePurchaseAmount![(int)Bought], saved.startHealth));

        layout.Buy(Bought);
        var raisedText = raised.ToString(CultureInfo.InvariantCulture);
        string shopShot = "";
        Assert.True(Tool.Eventually(() =>
        {
            shopShot = game.Screenshot("shop-after.png");
            var after = PngFile.Load(shopShot);
            var left = (500 - offer.Price).ToString(CultureInfo.InvariantCulture);
            return layout.Shows(after, raisedText, "upgrade " + Bought) && layout.Score(after, left, "points") > layout.Score(after, "500", "points") + 0.1f;
        }, 10, 200), "The new price and points are not drawn.");

        // The two other screens of the progression, for the README.
        play.ClickAt(layout.Centre("upgrades screen", "back"));
        Assert.True(Tool.Eventually(() => game.IsActive("play"), GameProcess.Patience));
        play.ClickAt(layout.Centre("rewards"));
        Assert.True(Tool.Eventually(() => game.IsActive("reward goal 1"), GameProcess.Patience));
        // The second goal is open (180 kills): claimed with the mouse, it pays and is saved at once.
        play.ClickAt(layout.Centre("reward goal 2", "claim button"));
        var claimShot = game.Screenshot("claimed.png"); // while the sparkles fly
        Assert.True(Tool.Eventually(() => SaveSystem.LoadData() is { claimedRewards: [_, 1, ..] }, GameProcess.Patience), "The claim was not saved.\n" + game.Output);
        Assert.Equal(500 - offer.Price + ProgressTuning.Goals[1].Points, SaveSystem.LoadData()!.points);
        layout.GoTo(StartSceneLayoutCanvas.Main);
        play.ClickAt(layout.Centre("rewards screen", "back"));
        Assert.True(Tool.Eventually(() => game.IsActive("play"), GameProcess.Patience));
        play.ClickAt(layout.Centre("extra levels"));
        Assert.True(Tool.Eventually(() => game.IsActive("extra level button A"), GameProcess.Patience));
        var extraShot = game.Screenshot("extra-levels.png");
        Assert.True(game.Quit());

        ReadmeShots.Keep(shopShot, "menu-upgrades.png");
        ReadmeShots.Keep(extraShot, "menu-extra-levels.png");
        ReadmeShots.Keep(claimShot, "menu-rewards.png");
    }

    // A player some way into the campaign: 500 points, 180 kills (two goals open, one claimed), extra level A won.
    private static void WriteSave(string folder)
    {
        PersistentDataFolder.UseFolder(folder);
        GameStats.level = 16;
        LevelGenerator.campaignDifficulty = 15;
        GameStats.points = 500;
        GameStats.enemiesKilledTotal = 180;
        GameStats.claimedRewards[0] = 1;
        GameStats.claimedRewardsTotal = 1;
        GameStats.completedExtraLevels[0] = 1;
        SaveSystem.SaveData();
    }

    private static class StartSceneLayoutCanvas
    {
        public const int Main = 0;
        public const int Upgrades = 1;
    }

    /// <summary>The start scene built headless from the same save, in English: where its widgets and texts are.</summary>
    private sealed class MenuLayout
    {
        private readonly HeadlessHost _host = new();

        public static MenuLayout Open(string saveFolder)
        {
            var layout = new MenuLayout();
            PersistentDataFolder.UseFolder(saveFolder);
            LocalisationService.Shared = new LocalisationService(new MemoryLocaleStore("en"), () => "en");
            layout._host.World.Scenes.RegisterAll(GameScenes.All);
            layout._host.LoadScene(MenuScene.Name);
            layout._host.Step(3);
            return layout;
        }

        private World World => _host.World;

        public void GoTo(int canvas)
        {
            StartScene.reference!.GoToCanvas(canvas);
            _host.Step(2);
        }

        public void Buy(Upgrade.UpgradeType kind)
        {
            World.FindAll<Upgrade>().Single(u => u.upgradeType == kind).BuyUpgradeWithPoints();
            _host.Step(2);
        }

        private SceneObject Object(string name, string? child = null)
        {
            World.GetSystem<UiSystem>()!.LayoutNow();
            var o = World.Objects.First(x => x.Name == name && !x.IsDestroyed);
            return child is null ? o : o.SelfAndDescendants().First(x => x.Name == child);
        }

        public Vector2 Centre(string name, string? child = null) => Object(name, child).EnsureRect().ScreenBounds.Center;

        /// <summary>Whether the shot shows this text where the headless menu draws it under the named object.</summary>
        public bool Shows(PngFile shot, string text, string under) => Score(shot, text, under) > 0.9f;

        /// <summary>
        /// How well the shot matches the text at the place where the headless menu draws the label under the named
        /// object whose text starts like it (numbers of the same length sit on the same spot).
        /// </summary>
        public float Score(PngFile shot, string text, string under)
        {
            var painter = new RecordingPainter(GameAssets.Font);
            World.GetSystem<UiSystem>()!.Draw(World, painter);
            var bounds = Object(under).EnsureRect().ScreenBounds;
            // An outlined label draws its ring first: the letters themselves are the last call.
            var call = painter.Texts.LastOrDefault(t => t.Text is { } drawn && drawn.Length == text.Length && char.IsDigit(drawn[0]) == char.IsDigit(text[0])
                && bounds.Contains(t.Points[0] + new Vector2(1f, 1f)));
            if (call?.Text is null) return 0f;
            return TextMatch.Line(shot, GameAssets.Font, text, call.Points[0], call.Scale).Min(s => s.Score);
        }
    }
}
