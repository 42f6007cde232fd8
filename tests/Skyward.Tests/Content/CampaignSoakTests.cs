/*
 * Runs CampaignSoak over five levels with a fixed seed and one forced defeat, then checks its
 * reports, the log count and the saved progress.
 */
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Hosting;
using Skyward.Saving;
using Skyward.State;
using Skyward.Tests.State;

namespace Skyward.Tests.Content;

/// <summary>The soak benchmark's short form: five campaign levels in a row through the real scene flow, with nothing logged.</summary>
public sealed class CampaignSoakTests : ProgressStateTest
{
    [Fact]
    public void Five_levels_in_a_row_with_a_loss_revived_log_nothing_and_fault_nothing()
    {
        Services.Log.IsDebugBuild = false;
        Services.Log.EchoToStderr = false;
        using var host = new HeadlessHost(seed: 3, services: Services);
        var soak = new CampaignSoak(host) { LoseFirstLevelOnce = true };

        var done = soak.Play(5);

        // Joined before the assertions so that a failure message can show the recent log lines.
        var log = string.Join("\n", DebugLog.Recent);
        Assert.True(done, $"stopped after {soak.Reports.Count} levels:\n{log}");
        Assert.Equal([1, 2, 3, 4, 5], soak.Reports.Select(r => r.Level));
        // Winning level 5 moves progress on to 6, in memory here and in the save below.
        Assert.Equal(6, GameStats.level);
        Assert.Single(soak.Reports, r => r.Revived);
        Assert.True(soak.LinesLogged == 0, log);
        Assert.Equal(0, soak.HookFaults);
        Assert.NotNull(SaveSystem.LoadData());
        Assert.Equal(6, SaveSystem.LoadData()!.level);
    }
}
