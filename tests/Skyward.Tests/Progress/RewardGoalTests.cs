/*
 * Pins down when a reward goal opens, what a claim pays and what it writes to the save. A goal is
 * claimed by comparison: its slot in claimedRewards holds a number, and goals whose value is no
 * higher than that number count as claimed, so several goals can share a slot. Tests set the kill
 * total, build goals with the fixture, step to refresh them, and claim through the button or by
 * calling Claim directly. The expected sums start from the default player state, such as 2 hit
 * points and a perforation of 1.
 */
using System.Numerics;
using Skyward.Content;
using Skyward.Engine.UI;
using Skyward.Play;
using Skyward.Progress;
using Skyward.Saving;
using Skyward.State;
using Kind = Skyward.Progress.Upgrade.UpgradeType;

namespace Skyward.Tests.Progress;

public sealed class RewardGoalTests : ProgressTest
{
    public RewardGoalTests() => GameStrings.Install();

    [Fact]
    public void A_goal_sits_its_target_below_the_anchor_and_opens_when_the_kills_reach_it()
    {
        // A target of 0 is met without a single kill, so this goal is open from the first frame.
        var first = Goal(0, slot: 0, stars: 10);
        var later = Goal(120, slot: 1, stars: 50);
        Step();
        Assert.Equal(new Vector2(0f, -120f), later.GetComponent<RectElement>()!.AnchoredPosition);
        Assert.True(first.claimButton!.IsInteractable());
        Assert.False(later.claimButton!.IsInteractable());
        Assert.Equal("120", later.enemyTargetText!.Text);
        Assert.Equal("+50", later.starRewardText!.Text);
        Assert.False(later.trophyIcon!.Enabled);

        // One kill short, then exactly on target: the bound is inclusive.
        GameStats.enemiesKilledTotal = 119;
        Step();
        Assert.False(later.claimButton.IsInteractable());
        GameStats.enemiesKilledTotal = 120;
        Step();
        Assert.True(later.claimButton.Click());
        Step();
        Assert.False(later.claimButton.SceneObject.ActiveSelf);
        Assert.True(later.trophyIcon.Enabled);
        Assert.False(later.starRewardRoot!.SceneObject.ActiveSelf);
        // The first goal was open too, but its 10 points are missing here because opening does not
        // claim.
        Assert.Equal(50, GameStats.points);
        AssertNoHookFault();
    }

    [Fact]
    public void A_claim_pays_records_saves_sounds_and_sparkles_once()
    {
        GameStats.enemiesKilledTotal = 300;
        // Starts at 4 and not at 0, so the total must be counted up by one and not simply set.
        GameStats.claimedRewardsTotal = 4;
        var goal = Goal(250, slot: 6, value: 1, stars: 400, multiplier: 1.25f, kind: Kind.ExtraHealth, increment: 1f);
        Step();
        // The sparkles object stays off until the claim, which has to switch it on before it can
        // play.
        Assert.False(goal.claimParticles!.SceneObject.ActiveSelf);
        goal.Claim();
        // A second press in the same frame (before the button hides) pays nothing more.
        goal.Claim();
        // Worked from the defaults: 0 + 400 points, also added to the current level's points;
        // start multiplier 1 raised to 1.25; hit points 2 + 1; claims 4 + 1. The second call must
        // leave all five alone.
        Assert.Equal((400, 400, 1.25f, 3, 5), (GameStats.points, GameStats.currentLevelPoints, ScoreChain.scoreMultiplierAtStart, Player.startHealth, GameStats.claimedRewardsTotal));
        Assert.Equal(1, GameStats.claimedRewards[6]);
        Assert.Equal(1, SoundsPlayed(4));
        Assert.True(goal.claimParticles.SceneObject.ActiveSelf && goal.claimParticles.IsPlaying);
        Assert.Equal("+400", Assert.Single(World.FindAll<Skyward.Hud.NumberChangeText>()).GetComponent<TextLabel>()!.Text);
        // No test code saves here, so these values show that the claim wrote the file itself.
        var saved = SaveSystem.LoadData()!;
        Assert.Equal((400, 1, 1.25f, 3, 5), (saved.points, saved.claimedRewards![6], saved.scoreMultiplierAtStart, saved.startHealth, saved.claimedRewardsTotal));
        AssertNoHookFault();
    }

    [Fact]
    public void A_locked_goal_pays_nothing_when_claimed()
    {
        GameStats.enemiesKilledTotal = 10;
        var goal = Goal(11, slot: 2, stars: 100);
        Step();
        // Calls the method directly, past the disabled button, so Claim must check the kill total
        // on its own.
        goal.Claim();
        Assert.Equal((0, 0, 0), (GameStats.points, GameStats.claimedRewards[2], GameStats.claimedRewardsTotal));
        Assert.Equal(0, SoundsPlayed(4));
        Assert.False(File.Exists(SavePath));
        AssertNoHookFault();
    }

    [Fact]
    public void Three_goals_share_a_slot_and_a_higher_claim_covers_the_lower_one()
    {
        // Enough for the targets 20 and 40 but not for 80.
        GameStats.enemiesKilledTotal = 60;
        var one = Goal(20, slot: 0, value: 1, stars: 10);
        var two = Goal(40, slot: 0, value: 2, stars: 20);
        var three = Goal(80, slot: 0, value: 3, stars: 30);
        Step();
        // Skips the lower goal. The slot goes straight to 2, which covers value 1, and the 10
        // points of the first goal are then out of reach.
        two.Claim();
        Step();
        Assert.False(one.claimButton!.SceneObject.ActiveSelf);
        Assert.True(one.trophyIcon!.Enabled);
        one.Claim();
        Assert.Equal(20, GameStats.points);
        Assert.True(three.claimButton!.SceneObject.ActiveSelf);
        Assert.False(three.claimButton.IsInteractable());
        GameStats.enemiesKilledTotal = 80;
        Step();
        Assert.True(three.claimButton.Click());
        // 20 + 30 points. The total counts claims made and not goals covered, so it is 2 although
        // the slot stands at 3.
        Assert.Equal((50, 3, 2), (GameStats.points, GameStats.claimedRewards[0], GameStats.claimedRewardsTotal));
        AssertNoHookFault();
    }

    [Theory]
    // reward, starting multiplier before, row shown before, row shown after, starting multiplier after
    [InlineData(1.5f, 2.0f, false, false, 2.0f)]
    [InlineData(1.5f, 1.0f, true, true, 1.5f)]
    [InlineData(2.0f, 2.0f, true, true, 2.0f)]
    [InlineData(1.0f, 1.0f, false, false, 1.0f)]
    [InlineData(0f, 0.5f, false, false, 1.0f)] // a starting multiplier under the floor is lifted by any claim
    public void Multiplier_rows_show_only_the_best_start_and_claims_never_lower_it(float reward, float before, bool shownBefore, bool shownAfter, float after)
    {
        ScoreChain.scoreMultiplierAtStart = before;
        var goal = Goal(0, multiplier: reward, stars: 1);
        Step();
        // In these cases the row shows when the reward is above 1 and no lower than the present
        // start: 2 against 2 is shown, 1 against 1 is not.
        Assert.Equal(shownBefore, goal.multiplierRewardRoot!.SceneObject.ActiveSelf);
        goal.Claim();
        Step();
        // The result is the largest of the old start, the reward and the floor of 1. Rewards
        // replace the start and are not multiplied into it.
        Assert.Equal(after, ScoreChain.scoreMultiplierAtStart);
        Assert.Equal(shownAfter, goal.multiplierRewardRoot.SceneObject.ActiveSelf);
        if (shownAfter) Assert.Equal("x" + reward.ToString(System.Globalization.CultureInfo.InvariantCulture), goal.multiplierRewardText!.Text);
    }

    [Theory]
    [InlineData(Kind.FiringSpeed, 0.1f, "Firing speed: +10%")]
    [InlineData(Kind.ProjectileSpeed, -0.05f, "Shot speed: -5%")]
    [InlineData(Kind.ExtraHealth, -1f, "Hit points: -1")]
    [InlineData(Kind.ProjectileDamage, 0f, "Damage: 0")]
    [InlineData(Kind.ShootLevel, 1.5f, "Shoot level: +1.5")]
    public void The_stat_row_names_the_kind_and_signs_only_a_gain(Kind kind, float increment, string text)
    {
        var goal = Goal(5, kind: kind, increment: increment);
        Step();
        Assert.True(goal.changeStatRoot!.SceneObject.ActiveSelf);
        // Percentage kinds are scaled by 100, so 0.1 reads as +10%, while the others show the bare
        // step. A step of zero gets no plus sign.
        Assert.Equal(text, goal.changeStatText!.Text);
    }

    [Fact]
    public void A_goal_without_a_stat_hides_its_row_and_a_zero_step_pays_nothing()
    {
        GameStats.enemiesKilledTotal = 10;
        var plain = Goal(5, slot: 0, stars: 5);
        var zero = Goal(5, slot: 1, kind: Kind.Perforation, increment: 0f);
        Step();
        Assert.False(plain.changeStatRoot!.SceneObject.ActiveSelf);
        zero.Claim();
        Assert.Equal(1, Player.projectilePerforation);
        // A zero step changes no stat, yet the claim is still recorded, so the goal does not stay
        // open.
        Assert.Equal(1, GameStats.claimedRewards[1]);
    }

    [Fact]
    public void An_auto_gun_goal_adds_its_step_plus_the_steps_already_bought()
    {
        GameStats.enemiesKilledTotal = 500;
        GameStats.upgradePurchaseAmount[(int)Kind.Laser] = 3;
        Player.projectileAutoDamage = 6;
        var goal = Goal(500, kind: Kind.Laser, increment: 1f);
        Step();
        goal.Claim();
        // The auto gun's step grows with the purchases made: 6 + 1 + 3 = 10. The count is read and
        // not raised, because a reward is no purchase.
        Assert.Equal(10, Player.projectileAutoDamage);
        Assert.Equal(3u, GameStats.upgradePurchaseAmount[(int)Kind.Laser]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(15)]
    public void A_goal_with_a_slot_outside_the_saved_array_never_pays_or_fails(int slot)
    {
        GameStats.enemiesKilledTotal = 100;
        var goal = Goal(1, slot: slot, stars: 100);
        Step();
        goal.Claim();
        Step();
        Assert.Equal(0, GameStats.points);
        // The index is checked before the array is read, so the answer is "not claimed" instead of
        // an exception. Claim still pays nothing for such a slot.
        Assert.False(goal.IsAlreadyClaimed());
        AssertNoHookFault();
    }

    [Fact]
    public void A_slot_value_above_every_goal_shows_all_of_them_claimed()
    {
        GameStats.enemiesKilledTotal = 1000;
        // Far above both values, as a save might hold. The comparison is "at least", so no exact
        // match is needed.
        GameStats.claimedRewards[3] = 99;
        var goals = new[] { Goal(10, slot: 3, value: 1, stars: 5), Goal(20, slot: 3, value: 2, stars: 5) };
        Step();
        foreach (var g in goals)
        {
            Assert.False(g.claimButton!.SceneObject.ActiveSelf);
            g.Claim();
        }
        Assert.Equal(0, GameStats.points);
        AssertNoHookFault();
    }
}
