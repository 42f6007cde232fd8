/*
 * Checks what a world does while an overlay is up: the overlay is stepped in place of the game,
 * the clock and the hooks stand still, and the tape still gets the frame. Curtain, FrameCounter
 * and Tape count from the side of the overlay, the game and the recording, so comparing their
 * counts shows who received which frame. The overlay stays attached throughout, and its IsUp alone
 * decides who gets a frame.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Hosting;
using Skyward.Engine.Input;
using Skyward.Engine.Recording;
using Skyward.Engine.Rendering;

namespace Skyward.Engine.Tests.Hosting;

public sealed class OverlayTests
{
    /// <summary>Up for as many frames as it is told; what it read of each frame's input.</summary>
    private sealed class Curtain : IOverlay
    {
        public int FramesLeft;
        public readonly List<string> Seen = new();
        /// <summary>
        /// Falls by itself, since Step takes one off FramesLeft: a curtain set to 3 is stepped
        /// three times.
        /// </summary>
        public bool IsUp => FramesLeft > 0;

        public void Step(World world, float realSeconds)
        {
            Seen.Add((world.Input.PointerPressed ? "pressed" : "-") + (world.Input.GetKeyDown(Key.Escape) ? "+esc" : ""));
            FramesLeft--;
        }

        public void Draw(IPainter painter) { }
        public string Describe() => "";
    }

    private sealed class FrameCounter : Component
    {
        public int Frames;
        public int Presses;
        protected override void OnFrame()
        {
            Frames++;
            // Stays 0 as long as the press and the Escape key reach only the overlay.
            if (Input.PointerPressed || Input.GetKeyDown(Key.Escape)) Presses++;
        }
    }

    /// <summary>Counts the frames a recording would hold.</summary>
    private sealed class Tape : IRunTape
    {
        public int Frames;
        public float OnFrame(InputState input, float seconds)
        {
            Frames++;
            // Handed back unchanged, so the tape does not alter the length of the frame.
            return seconds;
        }
    }

    [Fact]
    public void Under_an_overlay_no_game_time_passes_no_hook_runs_the_overlay_alone_has_the_input_and_the_frames_are_recorded()
    {
        var host = new HeadlessHost();
        var counter = host.World.CreateObject("counter").AddComponent<FrameCounter>();
        var curtain = new Curtain();
        var tape = new Tape();
        host.World.Overlay = curtain;
        host.World.Tape = tape;
        // FramesLeft is still 0, so these three frames go to the game even though the overlay is
        // attached.
        host.Step(3);
        var (frames, time) = (host.World.Time.FrameCount, host.World.Time.Time);

        curtain.FramesLeft = 3;
        host.PointerDown(new Vector2(10f, 10f));
        host.Step();
        host.PointerUp();
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.Equal((frames, time), (host.World.Time.FrameCount, host.World.Time.Time));
        // The press falls in the first covered frame, Escape and the release in the second, and
        // the third is empty because edges last one frame.
        Assert.Equal(["pressed", "-+esc", "-"], curtain.Seen);
        Assert.Equal((3, 0), (counter.Frames, counter.Presses));

        // The curtain is down again, so this frame goes to the game.
        host.Step();
        Assert.Equal((frames + 1, 4), (host.World.Time.FrameCount, counter.Frames));
        Assert.Equal(3, curtain.Seen.Count);
        // Three frames before the curtain, three under it and one after.
        Assert.Equal(7, tape.Frames);
        Assert.Equal(0, host.World.Hooks.FaultCount);
    }
}
