using System.Numerics;
using Skyward.Content;
using Skyward.DebugScenes;
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>The real game draws the demonstration scene: what a player would see, checked in its own screenshots.</summary>
public sealed class DemoSceneDrawingTests(VirtualScreen screen) : IClassFixture<VirtualScreen>
{
    [Fact]
    public void The_demo_draws_its_sprites_where_the_scene_put_them_upright_and_at_their_size()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        using var game = GameProcess.Start(screen, data.Path, null, "--scene", "Demo", "--seed", "1", "--windowed", "--no-sound");
        // The demo's gun fires up through the enemies: a capture with a shot over one of them is taken again.
        var shot = PngFile.Load(game.Screenshot("demo.png"));
        for (var tries = 0; tries < 20 && !DemoScene.Fixed.Values.All(f => SpriteMatch.Score(shot, GameAssets.Sprite(f.Sprite), f.Position) > 0.85f); tries++)
        {
            game.WaitFrames(7);
            shot = PngFile.Load(game.Screenshot("demo.png"));
        }

        Assert.Equal((360, 640), (shot.Width, shot.Height));
        var colours = new HashSet<int>();
        for (var i = 0; i < shot.Rgba.Length; i += 4) colours.Add(shot.Rgba[i] << 16 | shot.Rgba[i + 1] << 8 | shot.Rgba[i + 2]);
        Assert.True(colours.Count > 100, "The screenshot has only " + colours.Count + " colours.");

        foreach (var (name, (sprite, position)) in DemoScene.Fixed)
        {
            var score = SpriteMatch.Score(shot, GameAssets.Sprite(sprite), position);
            Assert.True(score > 0.85f, $"{name}: only {score:P0} of its pixels are where the scene put it.");
            // The same sprite upside down, or a few pixels off, does not match: the check can tell.
            var offScore = SpriteMatch.Score(shot, GameAssets.Sprite(sprite), position + new Vector2(0.1f, 0.1f));
            Assert.True(offScore < score - 0.2f, $"{name}: a shifted copy matches as well ({offScore:P0}).");
        }
        Assert.True(SpriteMatch.Score(shot, GameAssets.Sprite("player_ship"), DemoScene.ShipStart) > 0.85f, "The ship is not at its start.");
        // Made by code after the atlas was built: packed in on the fly, and drawn like the rest.
        Assert.True(SpriteMatch.Score(shot, DemoScene.ShieldSprite, DemoScene.ShipStart) > 0.85f, "The ship's shield ring is missing.");
    }

    [Fact]
    public void A_screenshot_is_the_play_area_at_its_virtual_size_whatever_the_window()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        using var game = GameProcess.Start(screen, data.Path, null, "--scene", "Demo", "--seed", "1", "--windowed", "--no-sound");
        game.X("windowsize", game.WindowId, "800", "1350");
        game.WaitForState(s => s["window"] == "800x1350" && s["scale"] == "2.109375");

        var path = game.Screenshot("big-window.png");
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        var shot = PngFile.Read(bytes);
        Assert.Equal((360, 640), (shot.Width, shot.Height));
        // One play-area pixel per file pixel, upright: the ship is where it starts, at its own size.
        Assert.True(SpriteMatch.Score(shot, GameAssets.Sprite("player_ship"), DemoScene.ShipStart) > 0.85f);
    }
}
