/*
 * Checks the free upgrade step that a shop entry offers for a watched advert, on the start scene's
 * own menu. A shared helper opens the upgrades canvas, completes the service's initialisation and
 * its first load, and hands back the first entry with its advert button. The tests then change the
 * player's points, click, let the service answer and compare purchase count, price and saved data.
 * Points are set to 0 before the helper runs, so that the entry is out of reach from the start.
 */
using Skyward.Ads;
using Skyward.Content.Layouts;
using Skyward.Engine.Ads;
using Skyward.Engine.Core;
using Skyward.Engine.UI;
using Skyward.Play;
using Skyward.Progress;
using Skyward.Saving;
using Skyward.State;
using Skyward.Tests.Flow;

namespace Skyward.Tests.Ads;

/// <summary>The shop's advert buttons on the real start scene, with a scripted advert service.</summary>
public sealed class UpgradeAdvertTests : StartSceneTest
{
    private readonly ScriptedAdvertService _service = new();

    /// <summary>
    /// The service is put in place before a test opens the menu, so the scene's advert manager
    /// meets the script from its first frame.
    /// </summary>
    public UpgradeAdvertTests() => World.Adverts = _service;

    private (Upgrade Entry, Button Advert) FirstEntryWithAdvertLoaded()
    {
        OpenMenu();
        Menu.GoToCanvas(StartSceneLayout.UpgradesCanvas);
        _service.CompleteInitialization();
        // Initialisation alone brings no advert: the manager needs some frames to ask, and
        // answering before it has asked would leave nothing to load.
        Assert.True(Host.StepUntil(() => _service.CountOf("load") == 1, 60), "The start scene has no advert manager asking for an advert.");
        _service.Loaded();
        Step(2);
        var entry = World.FindAll<Upgrade>().First();
        return (entry, entry.adButton!);
    }

    [Fact]
    public void An_entry_out_of_reach_offers_its_step_for_an_advert_and_the_watched_advert_grants_it_for_free()
    {
        GameStats.points = 0;
        var (entry, advert) = FirstEntryWithAdvertLoaded();
        // Guards the setup: with 0 points an entry priced at 0 would be affordable and the checks
        // below would mean nothing.
        Assert.True(entry.price > 0);
        Assert.True(advert.IsInteractable());
        Assert.False(entry.buyButton!.IsInteractable());
        var count = GameStats.upgradePurchaseAmount[(int)entry.upgradeType];
        var price = entry.price;

        ClickOn(advert);
        Assert.Equal(["show Rewarded_Android"], _service.Requests.Where(r => r.StartsWith("show", StringComparison.Ordinal)));
        _service.Complete(AdvertCompletionState.Completed);
        Step();
        Assert.Equal(count + 1, GameStats.upgradePurchaseAmount[(int)entry.upgradeType]);
        // Both the points and the price stay put, so an advert step costs nothing and does not
        // make the next one dearer.
        Assert.Equal((0, price), (GameStats.points, entry.price));
        Assert.Equal(count + 1, SaveSystem.LoadData()!.upgradePurchaseAmount![(int)entry.upgradeType]);
        AssertNoHookFault();
    }

    [Fact]
    public void An_affordable_entry_offers_no_advert_and_a_skipped_one_grants_nothing()
    {
        GameStats.points = 0;
        var (entry, advert) = FirstEntryWithAdvertLoaded();
        // Exactly the price is enough, so the offer must switch from the advert button to the buy
        // button at this value.
        GameStats.points = entry.price;
        Step();
        Assert.False(advert.IsInteractable());
        Assert.True(entry.buyButton!.IsInteractable());

        GameStats.points = 0;
        Step();
        var count = GameStats.upgradePurchaseAmount[(int)entry.upgradeType];
        ClickOn(advert);
        _service.Complete(AdvertCompletionState.Skipped);
        Step();
        Assert.Equal(count, GameStats.upgradePurchaseAmount[(int)entry.upgradeType]);
        // The next advert is on its way; until it loads the entry offers none.
        Assert.False(advert.IsInteractable());
        AssertNoHookFault();
    }

    [Fact]
    public void An_advert_that_ends_after_the_player_left_the_menu_grants_no_step()
    {
        GameStats.points = 0;
        var (entry, advert) = FirstEntryWithAdvertLoaded();
        var count = GameStats.upgradePurchaseAmount[(int)entry.upgradeType];
        ClickOn(advert);
        Menu.PlayGame();
        Step(2);
        Assert.Equal(Skyward.Content.Scenes.GameScene.Name, World.Scenes.ActiveScene);
        // Index 0 names the show started in the menu, which is answered here after the game scene
        // has taken over.
        _service.Complete(AdvertCompletionState.Completed, index: 0);
        Step(2);
        Assert.Equal(count, GameStats.upgradePurchaseAmount[(int)entry.upgradeType]);
        // The new scene's ship must still be there, so the late answer has not disturbed the level
        // either.
        Assert.True(Player.instance.Exists());
        AssertNoHookFault();
    }
}
