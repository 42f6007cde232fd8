using System.Globalization;
using System.Numerics;
using Skyward.Content;
using Skyward.DebugScenes;
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>Holding the left button is the finger: the ship follows it through the letterbox at any window size.</summary>
public sealed class PointerMappingTests(VirtualScreen screen) : IClassFixture<VirtualScreen>
{
    public static TheoryData<int, int, float, int, int> Windows => new()
    {
        // window size, then where the 360×640 play area lands: scale and offset, worked out by hand
        { 360, 640, 1f, 0, 0 },          // exactly the play area
        { 720, 1280, 2f, 0, 0 },         // a whole scale
        { 800, 1350, 2.109375f, 20, 0 }, // a fraction: fills the height, bars left and right
        { 900, 700, 1.09375f, 253, 0 },  // a wide window
        { 300, 420, 0.65625f, 31, 0 },   // smaller than the play area: scaled down to fit the height
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Holding_the_button_at_a_spot_brings_the_ship_there(int width, int height, float scale, int offsetX, int offsetY)
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        using var game = GameProcess.Start(screen, data.Path, null, "--scene", "Demo", "--seed", "1", "--windowed", "--no-sound");
        var size = width + "x" + height;
        game.X("windowsize", game.WindowId, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
        var state = game.WaitForState(s => s["window"] == size);
        Assert.Equal(scale, float.Parse(state["scale"], CultureInfo.InvariantCulture), 4);
        Assert.Equal(offsetX + "," + offsetY, state["offset"]);

        // Two spots in play-area points (origin bottom left, y up), the second reached by dragging.
        Vector2[] spots = [new(90, 160), new(270, 430)];
        var tolerance = 1.5f / MathF.Min(scale, 1f);
        var (x0, y0) = Window(spots[0], scale, offsetX, offsetY);
        game.X("mousemove", "--window", game.WindowId, x0, y0);
        game.X("mousedown", "1");
        var last = Vector2.Zero;
        try
        {
            foreach (var spot in spots)
            {
                var (mx, my) = Window(spot, scale, offsetX, offsetY);
                game.X("mousemove", "--window", game.WindowId, mx, my);
                Vector2 at = default;
                var reached = Tool.Eventually(() => Vector2.Distance(at = game.Find(DemoScene.ShipName), spot) <= tolerance, GameProcess.Patience, 100);
                Assert.True(reached, $"The ship stopped at {at}, not at {spot} (window {size}).");
                last = at;
            }
            // Bilinear presentation does not touch the capture: the ship is drawn crisp where the pointer held it. It
            // may still be closing the last point or two on the pointer, and the demo's looping explosion, drawn above
            // it, can send a spark across it: a capture counts when the ship stood still through it, and one clear
            // view of a few taken frames apart is enough.
            var best = 0f;
            for (var capture = 0; capture < 8 && best <= 0.8f; capture++)
            {
                if (capture > 0) game.WaitFrames(20);
                var before = game.Find(DemoScene.ShipName);
                var shot = PngFile.Load(game.Screenshot("pointer.png"));
                last = game.Find(DemoScene.ShipName);
                if (last != before) continue;
                var world = new Vector2((last.X - 180f) / SpriteMatch.PixelsPerUnit, (last.Y - 320f) / SpriteMatch.PixelsPerUnit);
                best = MathF.Max(best, SpriteMatch.Score(shot, GameAssets.Sprite("player_ship"), world));
            }
            Assert.True(best > 0.8f, $"The ship is not drawn at the pointer (best match {best:0.00}, last at {last}).");
        }
        finally
        {
            game.X("mouseup", "1");
        }
        // The release reaches the game on its next frame.
        game.WaitForState(s => s["pointer"].EndsWith(",0", StringComparison.Ordinal));
    }

    // A play-area point to window pixels (origin top left, y down), independently of the host's own mapping.
    private static (string X, string Y) Window(Vector2 screenPoint, float scale, int ox, int oy)
    {
        var x = ox + screenPoint.X * scale;
        var y = oy + (640 - screenPoint.Y) * scale;
        return (((int)MathF.Round(x)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(y)).ToString(CultureInfo.InvariantCulture));
    }
}
