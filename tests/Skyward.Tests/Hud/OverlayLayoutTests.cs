/*
 * Tests the overlay canvas that PersistentCanvas.reference gives once a level is open: the point
 * total, floating numbers, click sounds and the fade cover. Float creates a number and hands back
 * its object, which the tests then step and measure. Lifetimes are counted in frames or seconds of
 * stepping, and a time scale of 0 must stop both the numbers and the cover.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.UI;
using Skyward.Hud;
using Skyward.State;

namespace Skyward.Tests.Hud;

public sealed class OverlayCanvasTests : GameSceneTest
{
    private PersistentCanvas Canvas => PersistentCanvas.reference!;

    /// <summary>
    /// Finds the new number by comparing the scene before and after the call: the one not in the
    /// earlier set is returned, and Single fails if there is none or more than one. Without a given
    /// place it uses the top left corner.
    /// </summary>
    private SceneObject Float(float speed, float fade, Vector3? at = null)
    {
        var before = World.FindAll<NumberChangeText>().ToHashSet();
        Canvas.CreateNumberChangeEffect(at ?? HUD.hudTopLeftCorner, "+15", new Color(0f, 1f, 0f, 1f), speed, fade);
        return World.FindAll<NumberChangeText>().Single(n => !before.Contains(n)).SceneObject;
    }

    [Fact]
    public void The_point_total_follows_the_progress_every_frame()
    {
        OpenLevel();
        GameStats.points = 1234;
        // The points are written straight to GameStats with no notification, so the label has to
        // pick them up within one frame.
        Step();
        Assert.Equal("1234", Canvas.pointsNumber!.Text);
    }

    [Fact]
    public void A_floating_number_shows_its_text_and_colour_at_its_anchor_spot()
    {
        OpenLevel();
        var o = Float(-0.5f, 1f, HUD.hudBottomRightCorner);
        var label = o.GetComponent<TextLabel>()!;
        Assert.Equal("+15", label.Text);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), label.Color);
        // Only X and Y of the corner are used; its Z has no part in the anchored position.
        Assert.Equal(new Vector2(HUD.hudBottomRightCorner.X, HUD.hudBottomRightCorner.Y), o.GetComponent<RectElement>()!.AnchoredPosition);
        Assert.Same(Canvas.SceneObject, o.Parent);
    }

    [Theory]
    // fade multiplier, frames it lasts at 60 frames a second
    [InlineData(1f, 15)]
    [InlineData(0.25f, 60)]
    public void A_floating_number_lasts_a_quarter_second_or_four_times_as_long(float fade, int frames)
    {
        OpenLevel();
        var o = Float(1f, fade);
        var lived = 0;
        // The cap of 200 ends the loop for a number that never goes, and the range check then
        // fails. A quarter second at 60 frames a second is 15 frames, with one frame allowed
        // either way.
        while (o.Exists() && lived < 200)
        {
            Step();
            lived++;
        }
        Assert.InRange(lived, frames - 1, frames + 1);
    }

    [Fact]
    public void A_floating_number_is_never_drawn_transparent_before_it_goes()
    {
        OpenLevel();
        var o = Float(1f, 1f);
        var label = o.GetComponent<TextLabel>()!;
        var shown = new List<float>();
        while (o.Exists())
        {
            Step();
            // The frame in which the number goes is not sampled, so each alpha recorded belongs to
            // a number that still exists.
            if (o.Exists()) shown.Add(label.Color.A);
        }
        Assert.All(shown, a => Assert.True(a > 0f));
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(0.55f)]
    public void A_floating_number_drifts_the_way_its_multiplier_says_and_slows_down(float speed)
    {
        OpenLevel();
        // A fade of 0.25 gives about 60 frames of life, so the number outlasts the 50 frames
        // stepped here.
        var o = Float(speed, 0.25f);
        var y0 = o.Transform.Position.Y;
        Step(10);
        var early = o.Transform.Position.Y - y0;
        Step(30);
        var mid = o.Transform.Position.Y - y0;
        Step(10);
        Assert.Equal(MathF.Sign(speed), MathF.Sign(early));
        Assert.True(MathF.Abs(mid) > MathF.Abs(early));
        // From frame 40 to frame 50 it may move at most half a unit, which is how the slowing down
        // is measured.
        AssertNear(mid, o.Transform.Position.Y - y0, 0.5f);
    }

    [Fact]
    public void A_floating_number_made_while_paused_stays_put_and_opaque_until_play_resumes()
    {
        OpenLevel();
        // Time is stopped before the number is made, so it gets no running frame. The 120 paused
        // frames are far beyond its usual 15, and 20 frames after the resume are enough to end it.
        World.Time.TimeScale = 0f;
        var o = Float(1f, 1f);
        var p = o.Transform.Position;
        Step(120);
        Assert.True(o.Exists());
        Assert.Equal(p, o.Transform.Position);
        Assert.Equal(1f, o.GetComponent<TextLabel>()!.Color.A);
        World.Time.TimeScale = 1f;
        Step(20);
        Assert.False(o.Exists());
    }

    [Fact]
    public void Click_sounds_are_cloned_by_number()
    {
        OpenLevel();
        var before = Host.Audio.Played.Count;
        Canvas.CreateButtonSound(3);
        Step();
        // Entries from before the call are skipped, so sounds played while the level opened do not
        // count.
        Assert.Equal("click_3", Host.Audio.Played.Skip(before).Single());
    }

    [Fact]
    public void The_fade_cover_stays_a_moment_then_fades_out_and_freezes_while_paused()
    {
        OpenLevel();
        Canvas.CreateFadeOutOverlay();
        var cover = World.FindAll<FadeOutOverlay>().Single();
        cover.fadeIncrement = 2f;
        cover.timeBeforeFade = 0.5f;
        var image = cover.GetComponent<Image>()!;
        StepSeconds(0.5f);
        Assert.Equal(1f, image.Color.A);
        World.Time.TimeScale = 0f;
        StepSeconds(1f);
        Assert.True(cover.Exists());
        World.Time.TimeScale = 1f;
        StepSeconds(0.3f);
        // At 2 a second, 0.3 seconds take 0.6 off the alpha and leave about 0.4. The paused second
        // must not count, or the cover would be gone by now; the next 0.3 seconds take it past
        // zero.
        Assert.InRange(image.Color.A, 0.3f, 0.6f);
        StepSeconds(0.3f);
        Assert.False(cover.Exists());
    }
}
