using Skyward.Hud;
using Skyward.Play;
using Skyward.Progress;
using Skyward.State;

namespace Skyward.Tests.Hud;

/// <summary>The result windows: this level's kills beside its points, and the line naming what a win opened.</summary>
public sealed class ResultNewsTests : GameSceneTest
{
    public static TheoryData<int, int, int, int, string> Wins => new()
    {
        // campaign level won, lifetime kills at its start, kills made in it, goal 1 already claimed (1) or not, the line
        { 8, 20, 6, 0, "Extra level A is open. A reward is ready to claim" },
        { 8, 30, 2, 0, "Extra level A is open" },
        { 5, 80, 80, 0, "2 rewards are ready to claim" },  // the 85- and 150-kill goals
        { 5, 30, 5, 0, "" },
        { 5, 20, 10, 1, "" },                               // the goal reached was claimed before (a shared slot)
        { 14, 10, 0, 0, "Extra level B is open" },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_names_in_one_line_the_extra_level_it_opened_and_the_rewards_its_kills_reached(
        int level, int killsBefore, int kills, int claimed, string line)
    {
        GameStats.level = level;
        GameStats.enemiesKilledTotal = killsBefore;
        GameStats.claimedRewards[0] = claimed;
        OpenLevel();
        GameStats.enemiesKilledTotal += kills;
        Player.victory = true;
        Step();
        Assert.True(Hud.windowVictory!.ActiveSelf);
        Assert.Equal(line, Hud.winNewsText!.Enabled ? Hud.winNewsText.Text : "");
        Assert.Equal(kills.ToString(), Hud.killsThisLevelNumberWin!.Text);
        AssertNoHookFault();
    }

    [Fact]
    public void An_extra_level_s_win_opens_no_extra_level()
    {
        Assert.Empty(WinNews.Of(0, 0, 0).OpenedExtraLevels);
        Assert.Equal([0], WinNews.Of(8, 0, 0).OpenedExtraLevels);
    }

    [Fact]
    public void A_lost_level_shows_its_own_kills_and_the_extra_window_the_lifetime_total_as_such()
    {
        GameStats.level = 4;
        GameStats.enemiesKilledTotal = 100;
        OpenLevel();
        GameStats.enemiesKilledTotal += 3;
        GameStats.currentLevelPoints = 45;
        Ship.healthScript!.TakeDamage(999);
        StepSeconds(1.2f);
        Assert.True(Hud.windowLose!.ActiveSelf);
        Assert.Equal("45", Hud.pointsThisLevelNumberLose!.Text);
        Assert.Equal("3", Hud.killsThisLevelNumberLose!.Text);
        var tally = Hud.windowExtra!.GetComponentsInChildren<Engine.UI.TextLabel>().Select(t => t.Text).ToList();
        Assert.Contains("Lifetime kills: 103", tally);
        AssertNoHookFault();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_number_still_floating_goes_as_a_result_window_opens_so_it_never_covers_its_buttons(bool lost)
    {
        GameStats.level = 4;
        OpenLevel();
        // The result comes in the same frame as a hit whose number floats up by the hit points.
        if (lost) Ship.healthScript!.TakeDamage(999);
        else
        {
            Ship.healthScript!.TakeDamage(1);
            Player.victory = true;
        }
        Assert.NotEmpty(World.FindAll<NumberChangeText>());
        Step(2);
        Assert.True(lost ? Hud.windowLose!.ActiveSelf : Hud.windowVictory!.ActiveSelf);
        Assert.Empty(World.FindAll<NumberChangeText>());
        AssertNoHookFault();
    }

    private void AssertNoHookFault() => Assert.Equal(0, World.Hooks.FaultCount);
}
