/*
 * Follows purchases, claims and extra-level unlocks through the real menu, the save file and a
 * restart. A test usually writes static state, saves it and calls Restart, which clears that state
 * and opens the menu so that what appears can come only from the save. It then switches to a
 * screen with GoToCanvas (1 shop, 2 goals, 3 extra levels), steps, and clicks. Component
 * references belong to one opening of the menu, so they are looked up again after a restart.
 */
using Skyward.Content.Scenes;
using Skyward.Content.Tuning;
using Skyward.Engine.UI;
using Skyward.Flow;
using Skyward.Play;
using Skyward.Progress;
using Skyward.Saving;
using Skyward.State;
using Skyward.Tests.Flow;
using Kind = Skyward.Progress.Upgrade.UpgradeType;

namespace Skyward.Tests.Progress;

/// <summary>The shop, the goals and the extra levels in the real start scene, across a restart of the program.</summary>
public sealed class ProgressMenuTests : StartSceneTest
{
    // Entries on hidden screens too, not only the active ones.
    private List<T> All<T>() where T : class => World.Objects.Where(o => !o.IsDestroyed).SelectMany(o => o.GetComponents<T>()).ToList();

    /// <summary>
    /// Single also guards the menu itself: a kind that is missing or laid out twice throws here.
    /// </summary>
    private Upgrade Entry(Kind kind) => All<Upgrade>().Single(u => u.upgradeType == kind);

    // A restart: the run's state goes back to its values at program start and the menu reads the save again.
    private void Restart()
    {
        RunState.StartAfresh();
        OpenMenu();
    }

    [Fact]
    public void Upgrades_bought_and_goals_claimed_in_the_menu_survive_a_restart()
    {
        GameStats.points = 1000;
        // Exactly the second goal's target, which is enough to claim it because reaching the
        // target counts.
        GameStats.enemiesKilledTotal = ProgressTuning.Goals[1].Kills;
        SaveSystem.SaveData();
        Restart();
        Assert.Equal(8, All<Upgrade>().Count);
        Assert.Equal(15, All<RewardGoal>().Count);

        Menu.GoToCanvas(1);
        Step();
        var health = Entry(Kind.ExtraHealth);
        ClickOn(health.buyButton!);
        var paid = ProgressTuning.Upgrades.Single(o => o.Kind == Kind.ExtraHealth).Price;
        Menu.GoToCanvas(2);
        Step();
        // Found by its target and not by its position, since the search returns goals in world
        // order.
        var second = All<RewardGoal>().Single(g => g.enemyTarget == ProgressTuning.Goals[1].Kills);
        ClickOn(second.claimButton!);
        var points = GameStats.points;
        Assert.Equal(1000 - paid + ProgressTuning.Goals[1].Points, points);
        // Read after the purchase, so this is the raised price that must come back from the save.
        var price = health.price;

        Restart();
        Assert.Equal((points, 4), (GameStats.points, Player.startHealth)); // one bought step, one from the goal
        Assert.Equal(price, Entry(Kind.ExtraHealth).price);
        Assert.Equal(price.ToString(), Entry(Kind.ExtraHealth).priceDisplay!.Text);
        // The goal also raised hit points by one, but a reward is no purchase: the count stays at
        // 1 while the stat rose by 2.
        Assert.Equal(1u, Entry(Kind.ExtraHealth).amountPurchased);
        var claimed = All<RewardGoal>().Single(g => g.enemyTarget == ProgressTuning.Goals[1].Kills);
        Assert.False(claimed.claimButton!.SceneObject.ActiveSelf);
        Assert.True(claimed.trophyIcon!.Enabled);
        AssertNoHookFault();
    }

    [Fact]
    public void The_about_button_opens_the_pop_up_with_the_kinds_name_and_description()
    {
        OpenMenu();
        Menu.GoToCanvas(1);
        Step();
        // The perforation entry is on the second page. It can be fetched before the page is turned
        // because the search covers hidden objects, but the click needs the page to be showing.
        var perforation = Entry(Kind.Perforation);
        Menu.ChangeUpgradePage(1);
        Step();
        ClickOn(perforation.SceneObject.FindChild("about button")!.GetComponent<Button>()!);
        Assert.True(Dialog.IsOpen);
        Assert.Equal("Perforation", Dialog.textTitle!.Text);
        Assert.Equal("Your shots pass through one more enemy before they vanish.", Dialog.textDescription!.Text);
        // The description needs one button to close it, so the second one must be hidden; the
        // delete question further down uses the same button 0 to confirm.
        Assert.True(Dialog.buttons[0]!.SceneObject.ActiveSelf);
        Assert.False(Dialog.buttons[1]!.SceneObject.ActiveSelf);
        ClickOn(Dialog.buttons[0]!);
        Step();
        Assert.False(Dialog.IsOpen);
        AssertNoHookFault();
    }

    [Fact]
    public void A_won_extra_level_shows_its_check_after_a_restart_and_a_level_without_layout_is_refused()
    {
        // One past the second unlock level: extra levels 0 and 1 are open and 2 is still locked.
        GameStats.level = ProgressTuning.ExtraLevelUnlocks[1].MustCompleteLevel + 1;
        GameStats.completedExtraLevels[1] = 1;
        SaveSystem.SaveData();
        Restart();
        var buttons = All<PresetLevelButton>().OrderBy(b => b.extraLevelID).ToList();
        Assert.Equal(6, buttons.Count);
        Assert.True(buttons[1].check!.Enabled);
        Assert.True(buttons[0].textUnlocked!.Enabled);
        Assert.True(buttons[2].textLocked!.Enabled);

        // The layouts are numbered 0 to 5, so 6 and -1 lie just outside either end. The steps that
        // follow give a wrongly started scene change time to show.
        Menu.PlayPresetLevel(6);
        Menu.PlayPresetLevel(-1);
        Step(3);
        Assert.Equal(MenuScene.Name, World.Scenes.ActiveScene);
        Assert.Equal(GameStats.LevelType.MAIN, GameStats.currentLevelType);

        Menu.GoToCanvas(3);
        Step();
        ClickOn(buttons[0].GetComponent<Button>()!);
        // The scene does not change in the frame of the click, so this waits for it, for at most
        // 300 steps.
        Assert.True(Host.StepUntil(() => World.Scenes.ActiveScene == GameScene.Name, 300));
        Assert.Equal((GameStats.LevelType.PRESET, 0), (GameStats.currentLevelType, PresetLevels.currentPresetLevel));
        Step(2);
        Assert.NotEmpty(World.FindAllWithTag("Enemy"));
        AssertNoHookFault();
    }

    [Fact]
    public void Deleting_the_save_locks_the_extra_levels_at_once_and_no_way_in_starts_a_locked_one()
    {
        // High enough to open all six levels, so a lock seen later can come only from the
        // deletion.
        GameStats.level = 50;
        Array.Fill(GameStats.completedExtraLevels, 1);
        SaveSystem.SaveData();
        Restart();
        // The start-up's choice: no rewards in this run.
        GameStats.enableAdButttons = false;
        // The list is kept across the deletion on purpose. These same buttons must lock without
        // the menu being opened again.
        var buttons = All<PresetLevelButton>().OrderBy(b => b.extraLevelID).ToList();
        Assert.All(buttons, b => Assert.True(b.check!.Enabled));

        ClickOn(ButtonNamed("options"));
        ClickOn(ButtonNamed("delete save"));
        ClickOn(Dialog.buttons[0]!);
        Step();
        Assert.Equal(1, GameStats.level);
        Menu.GoToCanvas(3);
        Step();

        Assert.All(buttons, b => Assert.False(b.GetComponent<Button>()!.Interactable));
        Assert.All(buttons, b => Assert.False(b.check!.Enabled));
        Assert.All(buttons, b => Assert.True(b.textLocked!.Enabled));
        // Deleting progress must not undo a choice made for this run, which is no part of the
        // saved progress.
        Assert.False(GameStats.enableAdButttons);

        // Two ways in are tried: the click stops at the disabled button, while the direct call
        // passes it by and must be refused by the menu's own check.
        ClickOn(buttons[5].GetComponent<Button>()!);
        Menu.PlayPresetLevel(5);
        Step(3);
        Assert.Equal(MenuScene.Name, World.Scenes.ActiveScene);
        Assert.Equal(GameStats.LevelType.MAIN, GameStats.currentLevelType);
        Assert.All(GameStats.completedExtraLevels, c => Assert.Equal(0, c));
        AssertNoHookFault();
    }
}
