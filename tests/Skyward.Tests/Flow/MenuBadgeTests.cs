using Skyward.Content.Layouts;
using Skyward.Engine.UI;
using Skyward.Hud;
using Skyward.Progress;
using Skyward.State;

namespace Skyward.Tests.Flow;

/// <summary>The main menu's badges: a goal to claim on Rewards, a newly opened extra level on Extra levels.</summary>
public sealed class MenuBadgeTests : StartSceneTest
{
    private MenuBadge Badge(string button) => ButtonNamed(button).SceneObject.GetComponent<MenuBadge>()!;

    private string? Shown(string button) =>
        Badge(button).IsShown ? Badge(button).badge!.GetComponentsInChildren<TextLabel>().Single().Text : null;

    [Fact]
    public void Rewards_counts_the_goals_that_can_be_claimed_until_they_are()
    {
        GameStats.enemiesKilledTotal = 90; // the 25- and 85-kill goals
        OpenMenu();
        Assert.Equal("2", Shown("rewards"));
        Menu.GoToCanvas(StartSceneLayout.RewardsCanvas);
        Step();
        foreach (var goal in World.FindAll<RewardGoal>().Where(g => g.IsUnlocked()).ToList()) goal.Claim();
        Menu.GoToCanvas(StartSceneLayout.MainCanvas);
        Step(2);
        Assert.Null(Shown("rewards"));
        AssertNoHookFault();
    }

    [Fact]
    public void Extra_levels_shows_a_newly_opened_level_until_its_screen_has_been_seen_even_after_a_restart()
    {
        GameStats.level = 5;
        OpenMenu();
        Assert.Null(Shown("extra levels"));

        GameStats.level = 9; // level 8 won (and saved, as a won level is): A opens
        GameStats.SaveStats();
        OpenMenu();
        Assert.Equal("1", Shown("extra levels"));
        Menu.GoToCanvas(StartSceneLayout.ExtraLevelsCanvas);
        Step();
        Menu.GoToCanvas(StartSceneLayout.MainCanvas);
        Step(2);
        Assert.Null(Shown("extra levels"));

        OpenMenu(); // built again, as after a restart: A stays seen
        Assert.Null(Shown("extra levels"));
        GameStats.level = 15; // B opens
        Step(2);
        Assert.Equal("1", Shown("extra levels"));
        Assert.Equal([1], WhatsNew.UnseenExtraLevels());
        AssertNoHookFault();
    }
}
