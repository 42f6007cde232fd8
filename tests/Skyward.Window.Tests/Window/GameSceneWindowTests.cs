using System.Globalization;
using System.Numerics;
using Skyward.Engine.Storage;
using Skyward.Saving;
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>The first campaign level played in the window with the mouse, as a player would: hold the button and chase the enemies.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameSceneWindowTests(VirtualScreen screen)
{
    /// <summary>
    /// Where the README's pictures are copied, when the test is asked to (SKYWARD_README_SHOTS=folder); a relative
    /// folder is taken from the repository's root, since the tests run in their own output folder.
    /// </summary>
    private static readonly string? ReadmeShots = Environment.GetEnvironmentVariable("SKYWARD_README_SHOTS") is { Length: > 0 } folder
        ? Path.IsPathRooted(folder) ? folder : Path.Combine(RepositoryRoot(), folder)
        : null;

    [Fact]
    public void Level_1_played_with_the_mouse_earns_points_counts_kills_and_ends_in_its_window()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        using var game = GameProcess.Start(screen, data.Path, null, "--scene", "GameScene", "--seed", "1", "--windowed", "--no-sound");
        var state = game.State();
        Assert.Equal("GameScene", state["scene"]);
        var scale = float.Parse(state["scale"], CultureInfo.InvariantCulture);
        var offset = state["offset"].Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        (string X, string Y) Window(Vector2 p) => (
            ((int)MathF.Round(offset[0] + p.X * scale)).ToString(CultureInfo.InvariantCulture),
            ((int)MathF.Round(offset[1] + (640f - p.Y) * scale)).ToString(CultureInfo.InvariantCulture));

        var ship = game.Find("ship");
        var aim = ship;
        var (x0, y0) = Window(aim);
        game.X("mousemove", "--window", game.WindowId, x0, y0);
        game.X("mousedown", "1");
        string? duringPlay = null;
        string? end = null;
        var started = DateTime.UtcNow;
        try
        {
            while ((DateTime.UtcNow - started).TotalSeconds < 90)
            {
                if (IsActive(game, "victory window") || IsActive(game, "lose window")) break;
                // Chase the lowest enemy on screen, sweeping across when none is in sight yet.
                var t = (float)(DateTime.UtcNow - started).TotalSeconds;
                var target = new Vector2(180f + 140f * MathF.Sin(t * 1.3f), ship.Y);
                if (TryFind(game, "enemy Scout", out var enemy) && enemy.Y < 640f) target = new Vector2(enemy.X, ship.Y);
                var (mx, my) = Window(target);
                game.X("mousemove", "--window", game.WindowId, mx, my);
                if (duringPlay is null && t > 9f) duringPlay = game.Screenshot("level1-play.png");
                game.WaitFrames(3);
            }
        }
        finally
        {
            game.X("mouseup", "1");
        }
        Assert.True(IsActive(game, "victory window") || IsActive(game, "lose window"), "No end-of-level window within 90 s.\n" + game.Output);
        // The extra window opens 0.9 s after the result; the shot waits for it and its opening animation.
        Assert.True(game.WaitForObject("extra window"), "The extra window never opened.\n" + game.Output);
        game.WaitFrames(40);
        end = game.Screenshot("level1-end.png");
        Assert.True(game.Quit());

        // The save file tells what the level paid and how many ships it cost the enemy.
        PersistentDataFolder.UseFolder(Path.Combine(data.Path, "skyward-salvo"));
        var saved = SaveSystem.LoadData();
        Assert.NotNull(saved);
        Assert.True(saved!.enemiesKilledTotal >= 3, "Only " + saved.enemiesKilledTotal + " kills were saved.");
        Assert.True(saved.points >= 10 * saved.enemiesKilledTotal, "Only " + saved.points + " points were saved.");

        var endShot = PngFile.Load(end);
        Assert.Equal((360, 640), (endShot.Width, endShot.Height));
        if (ReadmeShots is not null && duringPlay is not null)
        {
            Directory.CreateDirectory(ReadmeShots);
            File.Copy(duringPlay, Path.Combine(ReadmeShots, "game-level1-play.png"), overwrite: true);
            File.Copy(end, Path.Combine(ReadmeShots, "game-level1-end.png"), overwrite: true);
        }
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Skyward.sln"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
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
}
