/*
 * Checks what survives a move between the menu, a level and the loading scene, and what a save
 * puts back into the upgrade entries. The restore tests write static game values, save them, and
 * then load a small menu built by MenuWithEntries to compare each entry with its slot. The return
 * tests load the real scenes, leave a level by code or by a button, and step the host until the
 * start scene is active. Game state is static here, so values set before a scene loads are what
 * its first frames see.
 */
using Skyward.Content.Layouts;
using Skyward.Content.Scenes;
using Skyward.Flow;
using Skyward.Hud;
using Skyward.Play;
using Skyward.Progress;
using Skyward.Saving;
using Skyward.State;

namespace Skyward.Tests.Flow;

public sealed class ReturnAndRestoreTests : StartSceneTest
{
    /// <summary>A menu whose scene holds upgrade entries of these kinds, each starting at price 50 and 2 bought.</summary>
    private Upgrade[] MenuWithEntries(params Upgrade.UpgradeType[] kinds)
    {
        // The kind chooses the slot of the saved arrays that an entry is matched with. The values
        // 50 and 2 differ from the saved numbers used by the tests, so an entry that was left
        // alone can be told from one that was restored.
        var entries = kinds.Select(k => new Upgrade { upgradeType = k, price = 50, amountPurchased = 2 }).ToArray();
        World.Scenes.Register("menu with entries", w =>
        {
            OverlayLayout.Build(w);
            foreach (var e in entries) w.CreateObject("entry " + e.upgradeType).AddComponent(e);
            w.CreateObject("start scene").AddComponent(new StartScene());
        });
        Host.LoadScene("menu with entries");
        Step(10);
        return entries;
    }

    [Fact]
    public void Saved_prices_reach_their_entries_and_a_saved_price_of_0_keeps_the_starting_price()
    {
        // A saved price of 0 counts as nothing saved for that kind. The amount 9 stored beside it
        // is then ignored too, which is why the first entry must still read 50 and 2 below.
        GameStats.upgradePrice[(int)Upgrade.UpgradeType.FiringSpeed] = 0;
        GameStats.upgradePurchaseAmount[(int)Upgrade.UpgradeType.FiringSpeed] = 9;
        GameStats.upgradePrice[(int)Upgrade.UpgradeType.Laser] = 640;
        GameStats.upgradePurchaseAmount[(int)Upgrade.UpgradeType.Laser] = 5;
        SaveSystem.SaveData();
        // Starting afresh after the save means that the values asserted below have to come from
        // the file and not from the statics set above.
        RunState.StartAfresh();
        var entries = MenuWithEntries(Upgrade.UpgradeType.FiringSpeed, Upgrade.UpgradeType.Laser);
        Assert.Equal((50, 2u), (entries[0].price, entries[0].amountPurchased));
        Assert.Equal((640, 5u), (entries[1].price, entries[1].amountPurchased));
        Assert.Equal(entries, StartScene.reference!.GetAllUpgrades());
        AssertNoHookFault();
    }

    /// <summary>
    /// The upgrade arrays have slots 0 to 7. The kinds -1 and 8 fall just outside either end, and
    /// -7 is a negative number whose absolute value is a valid slot.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    [InlineData(-7)]
    public void An_entry_of_no_kind_or_an_unknown_kind_keeps_its_own_values_and_breaks_nothing(int kind)
    {
        // Slot 7 is the Laser's. The good entry comes second, so its price of 640 shows that the
        // bad entry before it did not stop the restore.
        GameStats.upgradePrice[7] = 640;
        SaveSystem.SaveData();
        var entries = MenuWithEntries((Upgrade.UpgradeType)kind, Upgrade.UpgradeType.Laser);
        Assert.Equal((50, 2u), (entries[0].price, entries[0].amountPurchased));
        Assert.Equal(640, entries[1].price);
        Assert.True(GameStats.initializedGame);
        AssertNoHookFault();
    }

    [Fact]
    public void Without_a_save_the_entries_keep_their_prices_and_the_list_stays_eight_empty_places()
    {
        var entries = MenuWithEntries(Upgrade.UpgradeType.ShootLevel);
        Assert.Equal(50, entries[0].price);
        // The scene does contain a ShootLevel entry, yet its place is null like the others:
        // without a save, entries are not put into the list.
        Assert.Equal(new Upgrade?[8], StartScene.reference!.GetAllUpgrades());
        AssertNoHookFault();
    }

    [Fact]
    public void A_level_left_for_the_upgrades_opens_them_with_click_sound_0_and_the_next_return_opens_the_main_screen()
    {
        OpenMenu();
        ClickOn(ButtonNamed("play"));
        Assert.Equal(SceneNames.Game, World.Scenes.ActiveScene);
        Step();
        GameplayManager.instance!.GoToStartSceneUpgrades();
        var clicks = 0;
        // Registering the start scene again has to happen before the loading scene reaches it. The
        // wrapper runs on both returns below, so one counter covers them both.
        World.Scenes.Register(SceneNames.Start, w =>
        {
            // The menu is built first because the click template is swapped on the
            // PersistentCanvas that must exist by then.
            new MenuScene().Build(w);
            // Count click 0 as the menu's start step makes it.
            PersistentCanvas.reference!.soundButton[0] = new Engine.Core.Template("counted click", () =>
            {
                clicks++;
                return new Engine.Core.SceneObject("counted click");
            });
        });
        Assert.True(Host.StepUntil(() => World.Scenes.ActiveScene == SceneNames.Start, 120));
        Step();
        Assert.Equal(new[] { 1 }, ShownCanvases());
        Assert.Equal(1, clicks);
        // The override is used up by the menu that reads it. If it stayed at GoToUpgrades, the
        // plain return further down would open canvas 1 again.
        Assert.Equal(StartScene.StartOverride.Default, StartScene.startOverride);

        ClickOn(ButtonNamed("back"));
        ClickOn(ButtonNamed("play"));
        Step();
        GameplayManager.instance!.GoToStartScene();
        Assert.True(Host.StepUntil(() => World.Scenes.ActiveScene == SceneNames.Start, 120));
        Step();
        Assert.Equal(new[] { 0 }, ShownCanvases());
        // The count is still 1 after a second menu start, so click 0 belongs to the jump to the
        // upgrades and not to an ordinary opening of the main screen.
        Assert.Equal(1, clicks);
        AssertNoHookFault();
    }

    [Theory]
    // how the player leaves the won level: the HUD buttons, or closing the game while the window is up
    [InlineData("next level")]
    [InlineData("menu")]
    [InlineData("upgrades")]
    [InlineData("close")]
    [InlineData("next level, then close")]
    public void A_won_level_moves_the_campaign_on_once_whichever_way_the_player_leaves(string way)
    {
        // The level is loaded directly, without passing through the menu, so the flags are set by
        // hand.
        GameStats.initializedGame = true;
        GameStats.loadStatsFinished = true;
        Host.LoadScene(GameScene.Name);
        Step();
        Player.victory = true;
        // The win window needs some frames to appear. The assertion after this makes sure it is up
        // before the player leaves.
        Step(70);
        Assert.True(HUD.instance!.windowExtra!.ActiveSelf);
        // "next level, then close" splits into the steps "next level" and "close", which tests
        // that quitting after the button does not advance the campaign a second time.
        foreach (var step in way.Split(", then "))
        {
            if (step == "close") World.AnnounceQuitting();
            else ClickOn(ButtonNamed(step));
        }
        // The campaign starts at level 1 and difficulty 0, so one advance gives 2 and 1, while a
        // doubled one would give 3 and 2.
        Assert.Equal((2, 1), (GameStats.level, LevelGenerator.campaignDifficulty));
        Assert.Equal(2, SaveSystem.LoadData()!.level);
        AssertNoHookFault();
    }

    [Fact]
    public void Closing_the_game_in_a_lost_level_saves_without_moving_on()
    {
        GameStats.initializedGame = true;
        Host.LoadScene(GameScene.Name);
        Step();
        GameStats.points = 30;
        Player.isDead = true;
        Step(2);
        World.AnnounceQuitting();
        // The level stays at 1 because the player died, but the 30 points set during the level
        // still reach the save.
        Assert.Equal((1, 30), (SaveSystem.LoadData()!.level, SaveSystem.LoadData()!.points));
        AssertNoHookFault();
    }

    [Fact]
    public void The_pause_screens_exit_leads_to_the_menu()
    {
        OpenMenu();
        ClickOn(ButtonNamed("play"));
        Step();
        HUD.instance!.TogglePause();
        ClickOn(HUD.instance.exitButton!);
        Assert.True(Host.StepUntil(() => World.Scenes.ActiveScene == SceneNames.Start, 120));
        // Leaving from the pause screen must restore normal time, or the menu would inherit the
        // pause.
        Assert.Equal(1f, World.Time.TimeScale);
        AssertNoHookFault();
    }
}
