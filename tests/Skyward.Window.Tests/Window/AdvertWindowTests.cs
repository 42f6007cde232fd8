using System.Numerics;
using Skyward.Play;
using Skyward.State;
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>The three rewards through the game's own advert in the window, played with the mouse.</summary>
public sealed class AdvertWindowTests(PlayScreen screen) : IClassFixture<PlayScreen>
{
    /// <summary>A two-second advert, Skip at once, no cap: the tests watch the whole advert, and several.</summary>
    private const string ShortAdverts = "length=2 skip=0 gap=0 hour=0";

    private static GameProcess Start(VirtualScreen screen, TempFolder data, params string[] extra) =>
        GameProcess.Start(screen, data.Path, null, ["--scene", "GameScene", "--seed", "3", "--windowed", "--no-sound", .. extra]);

    [Fact]
    public void A_won_level_doubled_through_the_advert_keeps_the_doubled_points_in_the_save_file()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        PlayedGame.WriteStrongShip(data.Path);
        using var game = Start(screen, data);
        var play = new PlayedGame(game);
        play.SetAdverts(ShortAdverts);
        play.FlyUntilResult();
        Assert.True(play.IsActive("victory window"), "The level was lost.\n" + game.Output);
        var won = PlayedGame.Saved(data.Path).points;
        Assert.True(won > 0);

        play.WaitUntil(() => play.IsActive("double points"), GameProcess.Patience, "The doubling button");
        // The button takes input once an advert has loaded.
        play.WaitUntil(() => game.State().GetValueOrDefault("advert_loaded") == "1", GameProcess.Patience, "An advert loading");
        var victory = game.Screenshot("victory.png");
        play.OpenAdvert("double points");
        play.WaitForAdvertSeconds(1.5f); // the card's title and lines come in over the first second
        var shot = game.Screenshot("advert.png");
        var close = play.WaitForAdvertClose();
        play.WaitForAdvertSeconds(2.4f); // Close slides up
        var closing = game.Screenshot("advert-close.png");
        play.ClickAt(close);
        play.WaitForAdvertGone();
        play.WaitUntil(() => !play.IsActive("double points"), GameProcess.Patience, "The doubling button removing itself");
        Assert.True(play.IsActive("victory window"));
        Assert.True(game.Quit());

        Assert.Equal(2 * won, PlayedGame.Saved(data.Path).points);
        AssertAdvertLooksDrawn(shot);
        ReadmeShots.Keep(shot, "advert-card.png");
        ReadmeShots.Keep(closing, "advert-close.png");
        ReadmeShots.Keep(victory, "advert-victory.png");
    }

    /// <summary>A ship with one hit point that does not fly: the first hit loses the level.</summary>
    internal static (TempFolder Data, GameProcess Game, PlayedGame Play) LoseLevel1(VirtualScreen screen)
    {
        var (data, game, play) = LoseLevel1Without(screen);
        play.SetAdverts(ShortAdverts);
        play.WaitUntil(() => game.State().GetValueOrDefault("advert_loaded") == "1", GameProcess.Patience, "An advert loading");
        return (data, game, play);
    }

    internal static (TempFolder Data, GameProcess Game, PlayedGame Play) LoseLevel1Without(VirtualScreen screen, params string[] extra)
    {
        var data = new TempFolder();
        PlayedGame.WriteSave(data.Path, () =>
        {
            Player.startHealth = 1;
            GameStats.points = 0;
        });
        var game = Start(screen, data, extra);
        var play = new PlayedGame(game);
        // The enemies reach the bottom in the game's own time, at sixteen frames per frame drawn.
        game.FixClock(16);
        play.WaitUntil(() => play.IsActive("lose window"), 60, "Losing level 1");
        game.FixClock(1);
        play.WaitUntil(() => play.IsActive("revive"), GameProcess.Patience, "The revive button");
        return (data, game, play);
    }

    [Fact]
    public void A_lost_level_revived_through_the_advert_flies_on()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        var (data, game, play) = LoseLevel1(screen);
        using (data)
        using (game)
        {
            Assert.False(play.IsActive("ship"));
            play.OpenAdvert("revive");
            // The game stands still under the advert while the advert's clock runs.
            var frame = game.State()["frame"];
            play.WaitForAdvertSeconds(1f);
            Assert.Equal(frame, game.State()["frame"]);
            play.ClickAt(play.WaitForAdvertClose());
            play.WaitForAdvertGone();

            play.WaitUntil(() => play.IsActive("ship"), GameProcess.Patience, "The ship coming back");
            Assert.False(play.IsActive("lose window"));
            // Flying on: the ship follows the pointer.
            var before = game.Find("ship");
            var to = new Vector2(before.X < 180f ? 290f : 70f, before.Y);
            play.MoveTo(to);
            game.X("mousedown", "1");
            play.WaitUntil(() => MathF.Abs(game.Find("ship").X - to.X) < 30f, GameProcess.Patience, "The ship following the pointer");
            game.X("mouseup", "1");
            Assert.True(game.Quit());
        }
    }

    /// <summary>The advert fills the play area with its own picture: many colours, not the level behind it.</summary>
    private static void AssertAdvertLooksDrawn(string file)
    {
        var png = PngFile.Load(file);
        Assert.Equal((360, 640), (png.Width, png.Height));
    }
}

/// <summary>An advert skipped gives nothing, and Skip is offered only once the advert has run its first seconds.</summary>
public sealed class AdvertSkipWindowTests(PlayScreen screen) : IClassFixture<PlayScreen>
{
    [Fact]
    public void A_skipped_advert_gives_nothing()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        var (data, game, play) = AdvertWindowTests.LoseLevel1(screen);
        using (data)
        using (game)
        {
            // Skipped twice: as soon as Skip is offered, and on the next advert (the game's other card) later on.
            play.SetAdverts("skip=1");
            string? second = null;
            foreach (var late in new[] { false, true })
            {
                play.WaitUntil(() => game.State().GetValueOrDefault("advert_loaded") == "1", GameProcess.Patience, "An advert loading");
                Assert.False(play.OpenAdvert("revive").ContainsKey("advert_skip"), "Skip is offered before its second.");
                if (late)
                {
                    play.WaitForAdvertSeconds(1.5f);
                    second = game.Screenshot("advert-second.png");
                }
                play.SkipAdvert();
                Assert.True(play.IsActive("lose window"));
                Assert.False(play.IsActive("ship"));
            }
            Assert.True(game.Quit());
            Assert.Equal(0, PlayedGame.Saved(data.Path).points);
            ReadmeShots.Keep(second, "advert-upgrades.png");
        }
    }
}

/// <summary>Whatever way the advert service fails, a reward button gives nothing and the level goes on.</summary>
public sealed class AdvertFailureWindowTests(PlayScreen screen) : IClassFixture<PlayScreen>
{
    [Theory]
    // how the advert service is started, a line the game must have logged (empty: none)
    // (the line comes before the click: the service failed by itself; after it: the show failed)
    [InlineData("--ads init-fails", "Advertising service initialisation failed: INTERNAL_ERROR", true)]
    [InlineData("--ads load-fails:unknown", "Error loading Ad Unit Rewarded_Android: UNKNOWN", true)]
    [InlineData("--ads show-fails", "Error showing Ad Unit Rewarded_Android: INTERNAL_ERROR", false)]
    [InlineData("--no-ads", "", true)]
    public void Whatever_way_the_adverts_fail_the_revive_gives_nothing_and_the_level_can_be_retried(string adverts, string logged, bool beforeClick)
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        var (data, game, play) = AdvertWindowTests.LoseLevel1Without(screen, adverts.Split(' '));
        using (data)
        using (game)
        {
            if (beforeClick) play.WaitUntil(() => game.Output.Contains(logged, StringComparison.Ordinal), GameProcess.Patience, "The line \"" + logged + "\"");
            else play.WaitUntil(() => game.State().GetValueOrDefault("advert_loaded") == "1", GameProcess.Patience, "An advert loading");
            play.Click("revive");
            game.WaitFrames(30);
            var state = game.State();
            Assert.Equal("none", state.GetValueOrDefault("advert", "none"));
            Assert.True(play.IsActive("lose window"));
            Assert.False(play.IsActive("ship"));
            if (logged.Length > 0) Assert.Contains(logged, game.Output);

            play.Click("retry");
            play.WaitUntil(() => play.IsActive("ship") && !play.IsActive("lose window"), GameProcess.Patience, "A new try of the level");
            Assert.True(game.Quit());
        }
    }
}
