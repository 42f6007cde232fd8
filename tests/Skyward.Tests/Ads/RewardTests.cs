/*
 * Checks what a finished, skipped, repeated or late advert does to points and to a lost ship. The
 * tests win or lose a level with an advert loaded, press a reward button, let the scripted service
 * answer the show, step frames and then compare live state, saved data and the manager's pending
 * reward. An answer can be aimed at an earlier request by its index, which is how late and
 * duplicate completions are played. Load counts start at 1, because opening the level with an
 * advert already uses one load.
 */
using Skyward.Ads;
using Skyward.Engine.Ads;
using Skyward.Engine.UI;
using Skyward.Play;
using Skyward.Saving;
using Skyward.State;

namespace Skyward.Tests.Ads;

public sealed class RewardTests : AdvertTest
{
    /// <summary>A won level with 300 points in it and 1000 to spend, its victory window open.</summary>
    private void WinWith300Points()
    {
        // Opening comes first and the points are set on the running level; the victory flag comes
        // last, so that the window opens with the amounts in place.
        OpenLevelWithAdvertLoaded();
        GameStats.points = 1000;
        GameStats.currentLevelPoints = 300;
        Player.victory = true;
        Step();
        Assert.True(Hud.windowVictory!.ActiveSelf);
    }

    /// <summary>
    /// The unit name must match exactly: "rewarded_android" differs from the manager's unit in case
    /// alone and pays nothing.
    /// </summary>
    [Theory]
    // completion state, unit named back (null: the manager's own), whether the points double
    [InlineData(AdvertCompletionState.Completed, null, true)]
    [InlineData(AdvertCompletionState.Skipped, null, false)]
    [InlineData(AdvertCompletionState.Unknown, null, false)]
    [InlineData(AdvertCompletionState.Completed, "Rewarded_iOS", false)]
    [InlineData(AdvertCompletionState.Completed, "rewarded_android", false)]
    public void Only_an_advert_of_the_own_unit_watched_to_the_end_doubles_and_every_ending_loads_the_next(
        AdvertCompletionState state, string? unit, bool doubles)
    {
        WinWith300Points();
        Assert.True(ButtonNamed("double points").Click());
        Assert.Equal(AdRewardedManager.RewardType.MULTIPLY_SCORE, Manager.currentReward);
        Service.Complete(state, unit: unit);
        Step();

        // Doubling adds the level's points once more to both amounts: 1000 + 300 = 1300 to spend
        // and 300 + 300 = 600 for the level.
        Assert.Equal(doubles ? (1300, 600) : (1000, 300), (GameStats.points, GameStats.currentLevelPoints));
        Assert.Equal(doubles, GameStats.multipliedCurrentScore);
        // The saved data must agree with the live points in either case, so 1000 is expected there
        // when nothing was paid.
        Assert.Equal(doubles ? 1300 : 1000, SaveSystem.LoadData()!.points);
        Assert.Equal(AdRewardedManager.RewardType.NONE, Manager.currentReward);
        Assert.Null(Manager.upgradeScript);
        // Each way of ending, paid or not, is followed by one new load, which the script leaves
        // unanswered; that is why loaded is false below.
        Assert.Equal(2, Service.CountOf("load"));
        Assert.False(Manager.loaded);
        Step();
        // A paid doubling takes its button out of the scene by the next frame, while an unpaid one
        // leaves it there for another try.
        Assert.Equal(!doubles, Exists("double points"));
        AssertNoHookFault();
    }

    [Fact]
    public void A_completion_that_arrives_twice_or_late_from_an_earlier_show_pays_once()
    {
        WinWith300Points();
        ButtonNamed("double points").Click();
        Service.Complete(AdvertCompletionState.Completed);
        // The second answer comes before any frame has run, so the manager cannot count on a step
        // between the two to drop it.
        Service.Complete(AdvertCompletionState.Completed);
        Step();
        Assert.Equal((1300, 600), (GameStats.points, GameStats.currentLevelPoints));

        // The next advert loads and is shown for another reward; the first show's answer comes once more.
        Service.Loaded();
        Step();
        // Called on the manager directly, because the doubling button has gone after the first
        // payment.
        Manager.ShowAd(AdRewardedManager.RewardType.MULTIPLY_SCORE);
        Service.Complete(AdvertCompletionState.Completed, index: 0);
        Step();
        Assert.Equal((1300, 600), (GameStats.points, GameStats.currentLevelPoints));
        // The reward of the second show is still pending, so the stale answer to show 0 has
        // neither paid it nor used it up.
        Assert.Equal(AdRewardedManager.RewardType.MULTIPLY_SCORE, Manager.currentReward);
        AssertNoHookFault();
    }

    [Fact]
    public void A_completion_after_the_scene_has_gone_pays_nothing_and_asks_nothing_of_the_old_manager()
    {
        WinWith300Points();
        ButtonNamed("double points").Click();
        // Kept in a variable because Manager searches the current scene and would no longer find
        // this one after the change.
        var oldManager = Manager;
        Host.LoadScene(Skyward.Content.Scenes.GameScene.Name);
        Step();
        // Counts by listener identity, since the new scene's manager may send loads of its own to
        // the same service.
        int LoadsOfOldManager() => Service.LoadRequests.Count(r => ReferenceEquals(r.Listener, oldManager));
        var loadsBefore = LoadsOfOldManager();
        Service.Complete(AdvertCompletionState.Completed);
        Step(3);
        Assert.True(oldManager.IsDestroyed);
        Assert.False(GameStats.multipliedCurrentScore);
        Assert.Equal(1000, GameStats.points);
        Assert.Equal(loadsBefore, LoadsOfOldManager());
        // The pending reward is untouched, which shows that the completion was not handled by the
        // destroyed manager at all.
        Assert.Equal(AdRewardedManager.RewardType.MULTIPLY_SCORE, oldManager.currentReward);
        AssertNoHookFault();
    }

    [Fact]
    public void A_load_answer_for_a_manager_whose_scene_has_gone_leaves_no_manager_behind()
    {
        OpenLevel();
        Service.CompleteInitialization();
        Assert.True(Host.StepUntil(() => Service.CountOf("load") == 1, 60));
        Host.LoadScene(Skyward.Content.Scenes.GameScene.Name);
        // The answer arrives after the scene change was requested and before the next frame. A
        // successful load normally sets the static instance, which here would point at a manager
        // of the old scene.
        Service.Loaded(index: 0);
        Step();
        Assert.Null(AdRewardedManager.instance);
        AssertNoHookFault();
    }

    [Fact]
    public void The_doubling_button_refuses_input_while_the_level_earned_nothing()
    {
        OpenLevelWithAdvertLoaded();
        Player.victory = true;
        Step(2);
        var button = ButtonNamed("double points");
        Assert.False(button.Click());
        Assert.Equal(0, Service.CountOf("show"));
        // A single point is enough to make the offer worthwhile, so the limit lies between 0 and
        // 1.
        GameStats.currentLevelPoints = 1;
        Step();
        Assert.True(button.IsInteractable());
    }

    /// <summary>
    /// Each amount is tested alone against 2,000,000,000. The pair 1999999999 and 5 stays pressable
    /// although the sum passes the ceiling, so the check looks at the amounts before the reward.
    /// </summary>
    [Theory]
    // spendable points, level points, pressable
    [InlineData(1999999999, 5, true)]
    [InlineData(2000000000, 5, false)]
    [InlineData(0, 1999999999, true)]
    [InlineData(0, 2000000000, false)]
    public void The_doubling_button_refuses_input_once_the_points_are_at_their_ceiling(int points, int levelPoints, bool pressable)
    {
        OpenLevelWithAdvertLoaded();
        Player.victory = true;
        GameStats.points = points;
        GameStats.currentLevelPoints = levelPoints;
        Step(2);
        Assert.Equal(pressable, ButtonNamed("double points").IsInteractable());
    }

    [Fact]
    public void A_revive_after_a_defeat_brings_the_ship_back_and_the_level_goes_on()
    {
        OpenLevelWithAdvertLoaded();
        Ship.healthScript!.TakeDamage(99);
        Step(2);
        Assert.True(Player.isDead);
        Assert.True(ButtonNamed("revive").Click());
        Service.Complete(AdvertCompletionState.Completed);
        Step();

        Assert.False(Player.isDead);
        Assert.True(Ship.SceneObject.ActiveSelf);
        Assert.Equal(Player.startHealth, Ship.healthScript.health);
        Assert.False(Hud.windowLose!.ActiveSelf);
        // This flag must fall along with the window, and the victory window at the end of the test
        // shows that a new one can open after a revive.
        Assert.False(Hud.createdWindow);
        Assert.True(Ship.healthScript.invincible);
        // Flying on: the ship follows the pointer again and the level's outcome is watched again.
        var before = Ship.Transform.Position;
        // The pointer is held 1.5 units right of the ship and 1 unit above it; asking for 0.5
        // units of travel after 30 frames leaves room for a ship that is still on its way.
        Host.PointerDown(Host.ScreenPointOf(before + new System.Numerics.Vector3(1.5f, 1f, 0f)));
        Step(30);
        Host.PointerUp();
        Assert.True(Ship.Transform.Position.X > before.X + 0.5f);
        Player.victory = true;
        Step();
        Assert.True(Hud.windowVictory!.ActiveSelf);
        AssertNoHookFault();
    }

    [Fact]
    public void A_skipped_revive_leaves_the_ship_lost()
    {
        OpenLevelWithAdvertLoaded();
        Ship.healthScript!.TakeDamage(99);
        Step(2);
        ButtonNamed("revive").Click();
        Service.Complete(AdvertCompletionState.Skipped);
        Step(3);
        Assert.True(Player.isDead);
        Assert.True(Hud.windowLose!.ActiveSelf);
        AssertNoHookFault();
    }

    [Fact]
    public void A_revive_pressed_after_a_skip_while_nothing_is_loaded_says_no_advert_is_available()
    {
        OpenLevelWithAdvertLoaded();
        Ship.healthScript!.TakeDamage(99);
        Step(2);
        ButtonNamed("revive").Click();
        // The skip starts a new load that the script does not answer, so the second press below
        // finds no advert.
        Service.Complete(AdvertCompletionState.Skipped);
        Step(2);
        // The skip by itself must not bring up the notice; it belongs to the press that follows.
        Assert.DoesNotContain(World.FindAll<TextLabel>(), l => l.Text == "No advert available");

        ButtonNamed("revive").Click();
        Step(2);
        var notice = Assert.Single(World.FindAll<TextLabel>(), l => l.Text == "No advert available");
        Assert.True(notice.SceneObject.ActiveInHierarchy);
        Assert.True(Player.isDead);
        AssertNoHookFault();
    }

    [Fact]
    public void A_show_while_nothing_is_loaded_fails_is_logged_and_pays_nothing_later()
    {
        WinWith300Points();
        ButtonNamed("double points").Click();
        Service.Complete(AdvertCompletionState.Completed);
        Step();
        // The next advert has not loaded yet; the button of a second window asks anyway.
        GameStats.multipliedCurrentScore = false;
        Manager.ShowAd(AdRewardedManager.RewardType.MULTIPLY_SCORE);
        Step();
        Assert.True(Logged("Error showing Ad Unit " + Unit + ": NOT_READY - no advert is loaded for " + Unit));
        // The failed show leaves its reward pending and starts no new load, so the count stays at
        // 2: the opening and the one after the completion.
        Assert.Equal(AdRewardedManager.RewardType.MULTIPLY_SCORE, Manager.currentReward);
        Assert.Equal(2, Service.CountOf("load"));
        Assert.Equal((1300, 600), (GameStats.points, GameStats.currentLevelPoints));
        AssertNoHookFault();
    }
}
