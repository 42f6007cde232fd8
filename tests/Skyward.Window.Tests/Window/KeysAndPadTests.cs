/*
 * Plays the real game with key and pointer events sent through the X tool, and watches the effect
 * in object positions, published state and screenshots. The window must have the keyboard focus
 * before the first key is sent, so both tests focus it and wait for the state to confirm that. The
 * flying test holds each key until the ship has passed a target; the menu test compares a
 * screenshot from before a key press with one from after it.
 */
using System.Numerics;
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>The game played with real key events: the ship flown by arrows, the menu walked to a level, the ring seen.</summary>
public sealed class KeysAndPadTests(PlayScreen screen) : IClassFixture<PlayScreen>
{
    [Fact]
    public void The_arrow_keys_fly_the_ship_to_a_target_the_cursor_hides_meanwhile_and_the_mouse_brings_it_back()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        using var game = GameProcess.Start(screen, data.Path, null, "--scene", "GameScene", "--seed", "1", "--no-sound", "--windowed");
        game.X("windowfocus", "--sync", game.WindowId);
        game.WaitForState(s => s["focused"] == "1");
        var start = game.Find("ship");
        // Y grows upwards in these positions, so the target lies 90 to the left of the start and
        // 60 above it.
        var target = start + new Vector2(-90f, 60f);
        game.X("keydown", "Left");
        // The key stays down while the position is polled, so the ship may overshoot; the test
        // therefore asks for "at or past" the target, never for an exact place.
        Assert.True(Tool.Eventually(() => game.Find("ship").X <= target.X, GameProcess.Patience, 20), "The ship did not fly left.");
        game.X("keyup", "Left");
        game.X("keydown", "Up");
        Assert.True(Tool.Eventually(() => game.Find("ship").Y >= target.Y, GameProcess.Patience, 20), "The ship did not fly up.");
        game.X("keyup", "Up");
        var state = game.WaitForState(s => s["keys"].Contains("Up:1", StringComparison.Ordinal));
        Assert.Equal(("Keyboard", "1"), (state["device"], state["cursor_hidden"]));
        // Let go, it stops where it is.
        var stopped = game.Find("ship");
        game.WaitFrames(10);
        Assert.True(Vector2.Distance(stopped, game.Find("ship")) < 0.5f, "The ship drifted after the keys were let go.");
        // Allows 10 units of slack on each axis against the target: more than 80 of the 90 to the
        // left, more than 50 of the 60 up.
        Assert.True(stopped.X < start.X - 80f && stopped.Y > start.Y + 50f, $"The ship is at {stopped}, from {start}.");

        game.X("mousemove", "--window", game.WindowId, "100", "100");
        // Two different points guarantee real motion even if the pointer already rested on the
        // first one.
        game.X("mousemove", "--window", game.WindowId, "140", "120");
        game.WaitForState(s => s["device"] == "Mouse" && s["cursor_hidden"] == "0");
    }

    [Fact]
    public void The_menu_is_walked_from_play_to_a_level_with_keys_only_and_the_ring_shows_round_play()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        using var game = GameProcess.Start(screen, data.Path, null, "--scene", "StartScene", "--seed", "1", "--no-sound", "--windowed");
        game.X("windowfocus", "--sync", game.WindowId);
        game.WaitForState(s => s["focused"] == "1" && s["scene"] == "StartScene");
        // The fade must be over before the first screenshot, or pixels it changes between the two
        // shots could be taken for the ring.
        game.WaitUntilGone(GameProcess.StartFade);
        game.WaitFrames(30);
        var before = PngFile.Load(game.Screenshot("menu-before.png"));
        game.X("key", "Down");
        game.WaitForState(s => s["device"] == "Keyboard");
        // The state shows that the key arrived; two more frames give the ring time to be drawn.
        game.WaitFrames(2);
        var after = PngFile.Load(game.Screenshot("menu-ring.png"));

        // The ring: pixels of its gold that were not there before, framing one widget of Play's size.
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1, count = 0;
        // Grows a bounding box around the matching pixels. The minimums start at the largest int
        // and the maximums at -1, so the first match sets all four.
        for (var y = 0; y < after.Height; y++)
            for (var x = 0; x < after.Width; x++)
            {
                // The bounds leave a little room around that gold: red down to 248, green 9 either
                // way, blue 12 either way.
                var (r, g, b, _) = after[x, y];
                // The ring's own gold (255, 214, 64), new in this frame.
                if (after[x, y] == before[x, y] || r < 248 || g is < 205 or > 223 || b is < 52 or > 76) continue;
                count++;
                (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
            }
        // Checked before the size, because with no matches the box still holds its starting
        // values.
        Assert.True(count > 300, $"Only {count} new ring pixels.");
        // Both edges belong to the box, hence the + 1: columns 62 to 297 are 236 wide.
        var (w, h) = (maxX - minX + 1, maxY - minY + 1);
        // Up to 14 pixels over the button's size are accepted each way, which is 7 on each side
        // for a ring drawn evenly around it.
        Assert.True(w is >= 236 and <= 250 && h is >= 58 and <= 72, $"The ring is {w}x{h} at {minX},{minY}, not round the 236x58 Play button.");

        // Return acts on the widget the ring is on, so reaching the level also shows that the ring
        // marked Play.
        game.X("key", "Return");
        game.WaitForState(s => s["scene"] == "GameScene", GameProcess.Patience);
        Assert.True(game.WaitForObject("ship"), "The level has no ship.");
    }
}
