using Skyward.Ads;
using Skyward.Engine.Ads;
using Skyward.Engine.Input;
using Skyward.Play;
using Skyward.State;

namespace Skyward.Tests.Ads;

/// <summary>The game's own advert service and its screen over a level, as the player meets them.</summary>
public sealed class LocalAdvertTests : AdvertTest
{
    private readonly LocalAdvertService _local = new(AdvertBehaviour.Normal, 4, LocalAdvertSettings.Default with { ShortestSeconds = 20f, LongestSeconds = 20f });

    public LocalAdvertTests() => AdvertOverlay.Attach(World, _local, AdvertCards.Reel);

    private void StepUntilLoaded() => Assert.True(Host.StepUntil(() => AdRewardedManager.instance is { loaded: true }, 300), "No advert loaded.");

    /// <summary>Runs the advert on screen for that many seconds of its own clock.</summary>
    private void Watch(float seconds)
    {
        var until = _local.Showing!.Elapsed + seconds;
        Assert.True(Host.StepUntil(() => _local.Showing is not { } s || s.Elapsed >= until, 60 * 60), "The advert's clock stood still.");
    }

    [Fact]
    public void The_level_stands_still_under_an_advert_skip_waits_five_seconds_and_a_watched_one_pays_and_caps_the_next()
    {
        OpenLevel();
        StepUntilLoaded();
        GameStats.points = 1000;
        GameStats.currentLevelPoints = 300;
        Player.victory = true;
        Step();

        Assert.True(ButtonNamed("double points").Click());
        Step();
        Assert.True(World.Overlay!.IsUp);
        var frame = World.Time.FrameCount;
        Watch(2f);
        Host.PressKey(Key.Escape);
        Step();
        Assert.NotNull(_local.Showing);
        Assert.Equal(frame, World.Time.FrameCount);

        // From the fifth second Skip ends it, unwatched: nothing is paid and the next advert loads.
        Watch(3.1f);
        Host.PressKey(Key.Escape);
        Step(2);
        Assert.Null(_local.Showing);
        Assert.Equal((1000, 300), (GameStats.points, GameStats.currentLevelPoints));
        StepUntilLoaded();

        // Watched to the end and closed with Enter: the points double, and the next load finds no advert.
        Assert.True(ButtonNamed("double points").Click());
        Step();
        Watch(20f);
        Host.PressKey(Key.Enter);
        Step(2);
        Assert.Equal((1300, 600), (GameStats.points, GameStats.currentLevelPoints));
        Assert.True(Host.StepUntil(() => Manager.errorNoFill, 300), "A load inside the cap was filled.");
        Assert.True(_local.Capped);
        AssertNoHookFault();
    }
}
