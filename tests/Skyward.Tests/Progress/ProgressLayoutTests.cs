/*
 * Checks what the real layout builders produce and how their widgets answer to a pointer. Each
 * test has a builder fill elements placed on the fixture's canvas, sets the static game state,
 * steps so that the widgets refresh, and then sends presses through the host at screen positions.
 * Expected prices and unlock levels are read from the tuning tables, so retuning them does not by
 * itself break these tests. Text is compared in its installed wording.
 */
using System.Numerics;
using Skyward.Content;
using Skyward.Content.Layouts;
using Skyward.Content.Tuning;
using Skyward.Engine.Core;
using Skyward.Engine.UI;
using Skyward.Play;
using Skyward.Progress;
using Skyward.State;
using Kind = Skyward.Progress.Upgrade.UpgradeType;

namespace Skyward.Tests.Progress;

/// <summary>The shop, goal and extra-level layouts on a canvas, pressed through their widgets as a player would.</summary>
public sealed class ProgressLayoutTests : ProgressTest
{
    /// <summary>
    /// The tests compare resolved texts such as "Damage" and "Level B", so the string tables must
    /// be in place before a label is built.
    /// </summary>
    public ProgressLayoutTests() => GameStrings.Install();

    /// <summary>
    /// Goes through hit testing instead of calling the handler, so a widget that is covered, off
    /// screen or not interactable does not react. The step between down and up lets the press be
    /// seen in one frame and the release in the next. The widget's object must carry a RectElement.
    /// </summary>
    private void Press(Component widget)
    {
        var r = widget.SceneObject.GetComponent<RectElement>()!.ScreenBounds;
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        Host.PointerDown(centre);
        Step();
        Host.PointerUp();
        Step();
    }

    private SceneObject Page(string name)
    {
        var page = UiBuild.Element(Canvas, name);
        page.SetAnchor(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(340f, 400f), new Vector2(0.5f, 1f));
        return page.SceneObject;
    }

    [Fact]
    public void The_shop_lays_out_all_eight_kinds_and_a_press_on_buy_pays_and_raises_the_price()
    {
        var pages = new List<SceneObject>();
        // The builder asks for a page whenever it needs one. Pages after the first are switched
        // off as they are made, so they don't lie over the first and catch its presses.
        var entries = UpgradeEntryLayout.BuildPages(() =>
        {
            var p = Page("page " + pages.Count);
            pages.Add(p);
            if (pages.Count > 1) p.SetActive(false);
            return p;
        });
        Assert.Equal(2, pages.Count);
        // Both sides are sorted, so this demands each kind from 0 to 7 exactly once but leaves the
        // order on the pages free.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => (Kind)i).OrderBy(k => k), entries.Select(e => e.upgradeType).OrderBy(k => k));
        Step();
        var damage = entries.Single(e => e.upgradeType == Kind.ProjectileDamage);
        Assert.Equal("Damage", damage.title!.Text);
        Assert.Equal(("1", "2"), (damage.currentStat!.Text, damage.nextStat!.Text));
        Assert.False(damage.buyButton!.IsInteractable());

        var offer = ProgressTuning.Upgrades.Single(o => o.Kind == Kind.ProjectileDamage);
        // Seven points over the price: after the purchase exactly 7 must remain, which tells a
        // correct payment from a balance merely reset to zero.
        GameStats.points = offer.Price + 7;
        // The buy button was refused at zero points; it needs this step to notice the new balance
        // before the press.
        Step();
        Press(damage.buyButton);
        Assert.Equal((7, 2), (GameStats.points, Player.projectileDamage));
        Assert.Equal(Upgrade.RaisedPrice(offer.Price, offer.PriceMultiplier).ToString(), damage.priceDisplay!.Text);
        Assert.Equal(("2", "3"), (damage.currentStat.Text, damage.nextStat.Text));
        Assert.False(damage.adButton!.IsInteractable());
        AssertNoHookFault();
    }

    [Fact]
    public void Goals_sit_down_the_bar_by_their_targets_without_overlapping_and_a_press_claims()
    {
        var area = UiBuild.Element(Canvas, "goals");
        area.SetAnchor(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(284f, RewardGoalLayout.BarHeight), new Vector2(0.5f, 1f));
        var goals = RewardGoalLayout.BuildAll(area.SceneObject);
        Assert.Equal(GameConstants.REWARDS_AMOUNT, goals.Count);
        Assert.Equal(GameConstants.REWARDS_AMOUNT, goals.Select(g => g.claimedRewardsIndex).Distinct().Count());
        Assert.All(goals, g => Assert.InRange(g.claimedRewardsIndex, 0, GameConstants.REWARDS_AMOUNT - 1));
        var targets = goals.Select(g => g.enemyTarget).ToList();
        // A goal sits as many points down the bar as its target, so the gap between neighbouring
        // targets is also the gap between their centres. It must be at least one goal's height.
        Assert.All(targets.Zip(targets.Skip(1)), p => Assert.True(p.Second - p.First >= RewardGoalLayout.Size.Y, $"goals at {p.First} and {p.Second} overlap"));
        // The last goal is centred on its target, so half of its height reaches beyond that and
        // must still fit on the bar.
        Assert.True(RewardGoalLayout.BarHeight >= targets[^1] + RewardGoalLayout.Size.Y / 2f);
        // Every kind of reward is paid somewhere.
        Assert.Contains(goals, g => g.starReward > 0);
        Assert.Contains(goals, g => g.multiplierReward > 1f);
        Assert.Contains(goals, g => g.upgradeType != Kind.None);

        var first = goals[0];
        GameStats.enemiesKilledTotal = first.enemyTarget;
        Step();
        Assert.Equal(-first.enemyTarget, first.GetComponent<RectElement>()!.AnchoredPosition.Y);
        // The kills equal the first target alone, so the second goal has to stay locked.
        Assert.False(goals[1].claimButton!.IsInteractable());
        Press(first.claimButton!);
        Assert.Equal(first.starReward, GameStats.points);
        Assert.True(first.trophyIcon!.Enabled);
        Assert.True(first.claimParticles!.IsPlaying);
        Assert.Equal(1, SoundsPlayed(4));
        // The sparkles are drawn by the canvas, in points, around the claim button (the world does not draw them).
        var painter = new Skyward.Engine.Rendering.RecordingPainter(GameAssets.Font);
        World.GetSystem<UiSystem>()!.Draw(World, painter);
        var button = first.claimButton!.Rect.ScreenBounds;
        // Points 0 and 2 are opposite corners of the drawn quad, so their mean is the centre of
        // the sparkle even when it is rotated.
        var stars = painter.OfKind("sprite").Where(c => c.Sprite == Art.Get("ui_star")).Select(c => (c.Points[0] + c.Points[2]) / 2f).ToList();
        Assert.True(stars.Count >= 10, stars.Count + " sparkles drawn");
        Assert.All(stars, p => Assert.True(Vector2.Distance(p, button.Center) < 120f, p + " is far from the button at " + button.Center));
        AssertNoHookFault();
    }

    [Fact]
    public void Extra_level_buttons_open_in_order_and_a_press_asks_for_their_level()
    {
        var asked = new List<int>();
        var buttons = ProgressTuning.ExtraLevelUnlocks.Select((u, i) =>
        {
            var slot = UiBuild.Element(Canvas, "slot " + i);
            // Two columns, with i / 2 as an integer division giving the row: slot 3 lands at x 85
            // and y -80 - 1 × 130 = -210.
            slot.SetAnchor(new Vector2(0.5f, 1f), new Vector2(i % 2 == 0 ? -85f : 85f, -80f - i / 2 * 130f), new Vector2(160f, 120f));
            return ExtraLevelButtonLayout.Build(slot.SceneObject, u, asked.Add);
        }).ToList();
        Assert.Equal(Enumerable.Range(0, 6), buttons.Select(b => b.extraLevelID));
        // Compares the unlock levels with their own sorted copy, so equal neighbours pass but a
        // later button that opens earlier does not.
        Assert.True(buttons.Select(b => b.mustCompleteLevel).SequenceEqual(buttons.Select(b => b.mustCompleteLevel).OrderBy(l => l)));

        GameStats.level = buttons[1].mustCompleteLevel + 1;
        GameStats.completedExtraLevels[0] = 1;
        // The state was changed after the buttons were built, so they are told to read it again.
        foreach (var b in buttons) b.SetInteractable();
        Step();
        Assert.Equal("Level B", buttons[1].SceneObject.FindChild("name")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal("Win level " + buttons[2].mustCompleteLevel, buttons[2].textLocked!.Text);
        Assert.True(buttons[0].check!.Enabled);
        Assert.True(buttons[1].textUnlocked!.Enabled);
        // The locked button is pressed first. Had it reacted, the list would hold 2 before 1 and
        // the comparison below would fail.
        Press(buttons[2]);
        Press(buttons[1]);
        Assert.Equal(new[] { 1 }, asked);
        AssertNoHookFault();
    }
}
