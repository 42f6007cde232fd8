/*
 * Checks the window animations by playing a state on a panel and stepping the host frame by frame.
 * An animation shows as an offset or an opacity on top of the window's layout, so the anchored
 * position stays the same throughout. Tests activate the window first and then call Play, which
 * applies the starting pose at once, before any frame has run.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;
using Skyward.Engine.UI;

namespace Skyward.Engine.Tests.UI;

public class WindowAnimatorTests
{
    private static (UiFixture Ui, RectElement Window, WindowAnimator Animator) Window()
    {
        var ui = new UiFixture();
        var window = UiBuild.Panel(ui.Root, "windowVictory", Color.White);
        window.Rect.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(300, 200));
        var animator = window.SceneObject.AddComponent<WindowAnimator>();
        // The window starts hidden, so each test activates it before playing a state.
        window.SceneObject.SetActive(false);
        return (ui, window.Rect, animator);
    }

    [Fact]
    public void Appear_from_above_slides_down_past_its_place_and_settles_while_the_game_is_paused()
    {
        var (ui, window, animator) = Window();
        // Game time is stopped, so the slide can only finish if it runs on real time.
        ui.World.Time.TimeScale = 0f;
        // Taken before Play adds its offset, so heights are measured from the resting place.
        var rest = window.ScreenPosition;

        window.SceneObject.SetActive(true);
        Assert.True(animator.Play("WindowAppearFromAbove"));
        // The first entry is taken before any step, so index n holds the height after n frames.
        var heights = new List<float> { window.ScreenPosition.Y - rest.Y };
        for (var i = 0; i < 30; i++)
        {
            ui.Host.Step();
            heights.Add(window.ScreenPosition.Y - rest.Y);
        }

        Assert.Equal(640f, heights[0], 3);                 // starts one canvas height above
        Assert.True(heights.Min() < -1f);                  // passes its place a little…
        Assert.True(heights.Min() > -60f);                 // …only a little
        Assert.Equal(0f, heights[^1]);                     // and rests exactly on it
        Assert.False(animator.IsPlaying);
        Assert.Equal(new Vector2(0, 40), window.AnchoredPosition);
        // Turns the first frame with a height of exactly zero into seconds at 60 frames per
        // second. The range of 0.3 to 0.4 is about frames 18 to 24, well inside the 30 that were
        // stepped.
        var settledAfter = heights.FindIndex(h => h == 0f) / 60f;
        Assert.InRange(settledAfter, 0.3f, 0.4f);
    }

    [Fact]
    public void The_first_drawn_frame_already_shows_the_window_out_of_view()
    {
        var (ui, window, animator) = Window();
        window.SceneObject.SetActive(true);
        animator.Play(WindowAnimator.AppearFromAbove);

        var rect = Assert.Single(ui.Draw().OfKind("rect")).Rect;
        // Y is the lower edge, so 640 or more puts the whole window above the canvas. No frame was
        // stepped before drawing, so the offset must come from Play itself.
        Assert.True(rect.Y >= 640f);
    }

    [Fact]
    public void Hiding_the_window_mid_animation_leaves_it_at_rest_for_next_time()
    {
        var (ui, window, animator) = Window();
        window.SceneObject.SetActive(true);
        animator.Play(WindowAnimator.AppearFromAbove);
        ui.Host.Step(3);

        window.SceneObject.SetActive(false);
        Assert.False(animator.IsPlaying);
        // Hiding must clear the offset as well as stop the animation, or the window would reappear
        // out of place.
        Assert.Equal(Vector2.Zero, window.VisualOffset);
    }

    [Fact]
    public void An_unknown_state_changes_nothing()
    {
        var (_, window, animator) = Window();
        window.SceneObject.SetActive(true);
        Assert.False(animator.Play("Wobble"));
        Assert.False(animator.IsPlaying);
        Assert.Equal(Vector2.Zero, window.VisualOffset);
    }

    [Fact]
    public void Fade_in_raises_the_opacity_from_zero()
    {
        var (ui, window, animator) = Window();
        window.SceneObject.SetActive(true);
        animator.Play(WindowAnimator.FadeIn);
        // At zero opacity the window is skipped altogether and no call is recorded, rather than
        // one with a clear colour.
        Assert.Equal(0f, ui.Draw().Calls.Count);
        ui.Host.Step(6);
        var alpha = Assert.Single(ui.Draw().OfKind("rect")).Color.A;
        // Six frames are about a tenth of a second, partway through the fade; the wide range
        // leaves the exact curve open. After 20 more frames the opacity must be exactly 1.
        Assert.InRange(alpha, 0.2f, 0.6f);
        ui.Host.Step(20);
        Assert.Equal(1f, Assert.Single(ui.Draw().OfKind("rect")).Color.A);
    }
}
