using Skyward.Engine.Hosting;

namespace Skyward.Engine.Tests.Core;

/// <summary>The host's game speed runs beneath the time scale: it slows game time and leaves the scale alone.</summary>
public sealed class GameTimeTests
{
    [Theory]
    // host speed, time scale, then the game seconds one 0.1 s frame gives
    [InlineData(0.7f, 1f, 0.07f)]
    [InlineData(0.7f, 0f, 0f)]        // a pause stays a pause
    [InlineData(0.8f, 0.5f, 0.04f)]
    [InlineData(1f, 1f, 0.1f)]
    public void Game_time_runs_at_the_time_scale_times_the_host_speed(float speed, float scale, float expected)
    {
        var host = new HeadlessHost();
        host.World.Time.HostSpeed = speed;
        host.World.Time.TimeScale = scale;
        host.FrameSeconds = 0.1f;
        host.Step();
        Assert.Equal(expected, host.World.Time.DeltaTime, 4);
        Assert.Equal(0.1f, host.World.Time.UnscaledDeltaTime, 4);
        Assert.Equal(scale, host.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(1.5f)]
    [InlineData(float.NaN)]
    public void A_speed_outside_what_a_player_can_choose_runs_at_full_speed(float speed)
    {
        var host = new HeadlessHost();
        host.World.Time.HostSpeed = speed;
        Assert.Equal(1f, host.World.Time.HostSpeed);
    }
}
