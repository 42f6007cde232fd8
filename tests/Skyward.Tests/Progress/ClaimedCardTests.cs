using Skyward.Content;
using Skyward.Content.Layouts;
using Skyward.Engine.UI;
using Skyward.Progress;
using Skyward.State;
using Skyward.Tests.Flow;

namespace Skyward.Tests.Progress;

/// <summary>Every claimed reward card shows, dimmed, all that it paid: points, multiplier and stat alike.</summary>
public sealed class ClaimedCardTests : StartSceneTest
{
    [Fact]
    public void Each_claimed_card_keeps_the_rows_of_every_reward_it_paid()
    {
        GameStats.enemiesKilledTotal = 5000;
        OpenMenu();
        Menu.GoToCanvas(StartSceneLayout.RewardsCanvas);
        Step();
        var goals = World.FindAll<RewardGoal>().OrderBy(g => g.enemyTarget).ToList();
        foreach (var goal in goals) goal.Claim();
        Step(2);
        for (var i = 0; i < goals.Count; i++)
        {
            var tuning = ProgressTuning.Goals[i];
            var goal = goals[i];
            // The points row itself goes once claimed and the multiplier row once a better start is reached;
            // the paid rows show those rewards in their place.
            var points = goal.starRewardRoot!.SceneObject.ActiveInHierarchy || goal.paidPointsRoot!.SceneObject.ActiveInHierarchy;
            var multiplier = goal.multiplierRewardRoot!.SceneObject.ActiveInHierarchy || goal.paidMultiplierRoot!.SceneObject.ActiveInHierarchy;
            Assert.Equal((tuning.Points > 0, tuning.Multiplier > 1f, tuning.Stat != Upgrade.UpgradeType.None), (points, multiplier, goal.changeStatRoot!.SceneObject.ActiveInHierarchy));
            Assert.False(goal.starRewardRoot.SceneObject.ActiveSelf);
            Assert.False(goal.multiplierRewardRoot.SceneObject.ActiveInHierarchy && goal.paidMultiplierRoot!.SceneObject.ActiveInHierarchy);
            if (tuning.Points > 0) Assert.Equal("+" + tuning.Points, goal.paidPointsText!.Text);
            Assert.Equal(RewardGoal.PaidAlpha, goal.rewardDisplayGroup!.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
            Assert.True(goal.trophyIcon!.Enabled);
        }
        AssertNoHookFault();
    }
}
