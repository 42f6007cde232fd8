/*
 * Covers small screen helpers: the frame counter and its toggle key, the loading ring and the
 * level number offered to texts. Place builds each object with just the components under test, and
 * the host is then stepped with a chosen frame time.
 */
using Skyward.Engine.Core;
using Skyward.Engine.Input;
using Skyward.Engine.UI;
using Skyward.Flow;
using Skyward.Hud;
using Skyward.State;
using Skyward.Tests.Play;

namespace Skyward.Tests.Hud;

public sealed class ScreenUtilityTests : PlayTest
{
    /// <summary>
    /// One over 0.0166 is about 60.2 and shows as 60. A frame time of zero gives 0, so it needs an
    /// answer of its own and not a division.
    /// </summary>
    [Theory]
    [InlineData(0.0166f, 60)]
    [InlineData(0.032f, 31)]   // 31.25 is cut toward zero
    [InlineData(0.1f, 10)]
    [InlineData(0f, 0)]
    public void The_frame_counter_shows_one_over_the_frame_time_cut_to_a_whole_number(float seconds, int rate) =>
        Assert.Equal(rate, FPSCounter.Rate(seconds));

    [Fact]
    public void The_frame_counter_counts_real_time_while_paused_and_a_key_shows_and_hides_it()
    {
        var counter = Place("fps", "Untagged", TestTemplates.V(0f, 0f), o =>
        {
            o.AddComponent(new TextLabel());
            o.AddComponent(new FPSCounter());
        });
        // The toggle sits on a separate object, so hiding the counter does not hide the component
        // that must bring it back.
        Place("keys", "Untagged", TestTemplates.V(0f, 0f), o => o.AddComponent(new ToggleWithKey { key = Key.F3, target = counter }));
        World.Time.TimeScale = 0f;
        // One over 0.025 is 40, although the time scale is 0.
        Host.FrameSeconds = 0.025f;
        Step();
        Assert.Equal("FPS: 40", counter.GetComponent<TextLabel>()!.Text);
        Host.PressKey(Key.F3);
        Step();
        Assert.False(counter.ActiveSelf);
        Host.PressKey(Key.F3);
        Step();
        Assert.True(counter.ActiveSelf);
    }

    [Fact]
    public void The_loading_ring_sweeps_full_in_half_a_second_and_back_again()
    {
        var image = Place("ring", "Untagged", TestTemplates.V(0f, 0f), o =>
        {
            o.AddComponent(new Image { Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillAmount = 0f, FillClockwise = false });
            o.AddComponent(new LoadingAnimation());
        }).GetComponent<Image>()!;
        // The image was built with FillClockwise false, so the animation itself must have set the
        // direction on being placed.
        Assert.True(image.FillClockwise);
        StepSeconds(0.25f);
        AssertNear(0.5f, image.FillAmount, 0.02f);
        // 0.52 seconds in all, just past the half second: the fill is held at exactly 1 and the
        // direction turns.
        StepSeconds(0.27f);
        Assert.Equal(1f, image.FillAmount);
        Assert.False(image.FillClockwise);
        StepSeconds(0.25f);
        AssertNear(0.5f, image.FillAmount, 0.05f);
        // The way back has now had 0.55 seconds, enough to empty the ring and turn it again.
        StepSeconds(0.3f);
        Assert.True(image.FillClockwise);
    }

    [Fact]
    public void The_level_source_gives_the_campaign_level()
    {
        GameStats.level = 42;
        Assert.Equal(42, new Skyward.Play.LevelVariable().GetSourceValue(""));
    }
}
