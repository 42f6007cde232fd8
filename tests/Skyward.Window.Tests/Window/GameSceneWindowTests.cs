using Skyward.Play;
using Skyward.State;
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>The first campaign level played in the window with the mouse, as a player would: hold the button and chase the enemies.</summary>
public sealed class GameSceneWindowTests(PlayScreen screen) : IClassFixture<PlayScreen>
{
    [Fact]
    public void Level_1_played_with_the_mouse_earns_points_counts_kills_and_ends_in_its_window()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        PlayedGame.WriteStrongShip(data.Path);
        using var game = GameProcess.Start(screen, data.Path, null, "--scene", "GameScene", "--seed", "1", "--windowed", "--no-sound");
        Assert.Equal("GameScene", game.State()["scene"]);
        var play = new PlayedGame(game);
        string? duringPlay = null;
        play.FlyUntilResult(duringFlight: t => duringPlay ??= t > 9f ? game.Screenshot("level1-play.png") : null);
        Assert.True(play.IsActive("victory window"), "The strong ship lost level 1.\n" + game.Output);
        // The extra window opens 0.9 s after the result; the shot waits for it and its opening animation.
        Assert.True(game.WaitForObject("extra window"), "The extra window never opened.\n" + game.Output);
        game.WaitFrames(40);
        var end = game.Screenshot("level1-end.png");
        Assert.True(game.Quit());

        // The save file tells what the level paid and how many ships it cost the enemy.
        var saved = PlayedGame.Saved(data.Path);
        Assert.True(saved.enemiesKilledTotal >= 3, "Only " + saved.enemiesKilledTotal + " kills were saved.");
        Assert.True(saved.points >= 10 * saved.enemiesKilledTotal, "Only " + saved.points + " points were saved.");

        var endShot = PngFile.Load(end);
        Assert.Equal((360, 640), (endShot.Width, endShot.Height));
        ReadmeShots.Keep(duringPlay, "game-level1-play.png");
        ReadmeShots.Keep(end, "game-level1-end.png");
    }
}
