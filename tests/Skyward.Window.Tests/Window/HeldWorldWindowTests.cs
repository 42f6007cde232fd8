using System.Numerics;
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>The control folder's "speed 0": the world stands still while the window goes on drawing and listening.</summary>
public sealed class HeldWorldWindowTests(PlayScreen screen) : IClassFixture<PlayScreen>
{
    [Fact]
    public void A_held_world_stops_stepping_while_frames_are_drawn_and_the_pointer_read_and_goes_on_when_let_go()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        using var game = GameProcess.Start(screen, data.Path, null, "--scene", "GameScene", "--seed", "1", "--windowed", "--no-sound");
        Assert.Equal("ok", game.Command("speed 0"));
        // The answer came from the frame that read the command; the next one drawn is held.
        var held = game.WaitDrawn();
        var after = game.WaitDrawn(10);
        Assert.Equal(held["frame"], after["frame"]);
        Assert.Equal("0", after["speed"]);

        var target = new Vector2(90f, 200f);
        var (x, y) = GameProcess.WindowPoint(after, target);
        game.X("mousemove", "--window", game.WindowId, x, y);
        game.WaitForPointerAt(target);

        Assert.Equal("ok", game.Command("speed 1"));
        game.WaitFrames(5);
        Assert.True(game.Quit());
    }
}
