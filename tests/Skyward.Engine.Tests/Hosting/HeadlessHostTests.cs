/*
 * Drives a HeadlessHost by script and checks what the game sees of pointer, keys and touches, and
 * how long its frames last. Input set between two steps shows in the next one, where a probe
 * component writes what it reads in its frame hook as one short text.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Hosting;
using Skyward.Engine.Input;

namespace Skyward.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    private sealed class InputProbe : Component
    {
        public readonly List<string> Seen = new();
        protected override void OnFrame()
        {
            var i = Input;
            // One entry per frame: the held state, then any edges, then the rounded position, as
            // in "held+pressed@100,200".
            Seen.Add($"{(i.PointerHeld ? "held" : "up")}{(i.PointerPressed ? "+pressed" : "")}{(i.PointerReleased ? "+released" : "")}" +
                     $"{(i.GetKeyDown(Key.Escape) ? "+esc" : "")}@{i.PointerPosition.X:0},{i.PointerPosition.Y:0}");
        }
    }

    [Fact]
    public void Scripted_pointer_and_keys_reach_the_game_with_their_edges_for_one_frame()
    {
        var host = new HeadlessHost();
        var probe = host.World.CreateObject("probe").AddComponent<InputProbe>();
        host.Step();
        host.PointerDown(new Vector2(100, 200));
        host.Step(2);
        host.PointerMove(new Vector2(120, 220));
        host.PressKey(Key.Escape);
        host.Step();
        host.PointerUp();
        host.Step(2);

        // Steps of 1, 2, 1 and 2 frames give six entries. The press, Escape and the release each
        // show in one frame only, and the pointer keeps its last position after the release.
        Assert.Equal(new[] { "up@0,0", "held+pressed@100,200", "held@100,200", "held+esc@120,220", "up+released@120,220", "up@120,220" }, probe.Seen);
    }

    [Fact]
    public void Frames_have_the_fixed_length_and_step_until_stops_when_the_condition_holds()
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        // One second at 0.02 s a frame is 50 frames.
        host.StepSeconds(1f);
        Assert.Equal(50, host.World.Time.FrameCount);
        // Compared to three decimals, since the time is a sum of float steps.
        Assert.Equal(1.0, host.World.Time.Time, 3);
        // Returns true because the condition came to hold, and stops on that very frame, ten after
        // the 50 above.
        Assert.True(host.StepUntil(() => host.World.Time.FrameCount >= 60));
        Assert.Equal(60, host.World.Time.FrameCount);
    }

    [Fact]
    public void Touches_are_passed_through_as_given()
    {
        var host = new HeadlessHost();
        host.SetTouches(new Touch(3, new Vector2(10, 20), TouchPhase.Began));
        host.Step();
        Assert.Equal(1, host.World.Input.TouchCount);
        Assert.Equal(new Vector2(10, 20), host.World.Input.Touches[0].Position);
    }
}
