/*
 * Checks when the reward buttons accept a click and what the advert manager records about loads
 * that fail. The tests open a level, push the scripted service into a state (not initialised,
 * loaded, failed), step frames so that manager and buttons can react, and then read the button,
 * the error flags and the service's request list. The upgrade tests also build shop entries by
 * hand and compare the player's stats before and after an advert completes.
 */
using Skyward.Ads;
using Skyward.Engine.Ads;
using Skyward.Engine.Core;
using Skyward.Engine.UI;
using Skyward.Play;
using Skyward.Progress;
using Skyward.Saving;
using Skyward.State;

namespace Skyward.Tests.Ads;

public sealed class AdvertButtonStateTests : AdvertTest
{
    /// <summary>
    /// Looked up anew on each use, so it fits the scene as it stands now; the lookup throws if no
    /// live object has that name.
    /// </summary>
    private Button Revive => ButtonNamed("revive");

    /// <summary>
    /// Brings the ship down with one hit, which has to be at least its health. The closing
    /// assertion makes a failed setup show here and not as a puzzling button state in the calling
    /// test.
    /// </summary>
    private void Lose()
    {
        Ship.healthScript!.TakeDamage(99);
        Step(2);
        Assert.True(Hud.windowLose!.ActiveSelf);
    }

    [Fact]
    public void Before_the_first_advert_has_loaded_the_reward_buttons_refuse_input()
    {
        // The plain OpenLevel is used because OpenLevelWithAdvertLoaded would already answer the
        // first load, and the state under test lies before that answer.
        OpenLevel();
        Service.CompleteInitialization();
        Lose();
        Assert.True(Service.IsInitialized);
        Assert.Null(AdRewardedManager.instance);
        Assert.True(Host.StepUntil(() => Service.CountOf("load") == 1, 60));
        // The load has been requested but not answered, so the click must be refused; the answer
        // below is what makes the button usable.
        Assert.False(Revive.Click());
        Service.Loaded();
        Step();
        Assert.True(Revive.IsInteractable());
        AssertNoHookFault();
    }

    [Fact]
    public void The_manager_waits_for_the_service_before_its_first_load()
    {
        OpenLevel();
        StepSeconds(2f);
        Assert.Equal(0, Service.CountOf("load"));
        Service.CompleteInitialization();
        Step();
        // One frame after initialisation there is still no request: the manager asks a little
        // later, within the ten steps allowed below.
        Assert.Equal(0, Service.CountOf("load"));
        Assert.True(Host.StepUntil(() => Service.CountOf("load") == 1, 10));
        // Comparing the whole request list also catches a repeated or misplaced request, which a
        // count of loads would miss.
        Assert.Equal(["initialize skyward-salvo test", "load " + Unit], Service.Requests);
        Assert.True(Logged("Loading Ad: " + Unit));
    }

    [Theory]
    // load error, flag it sets (null: none), buttons pressable after the failure, pressable after a good reload
    [InlineData(AdvertLoadError.NoFill, "errorNoFill", false, true)]
    [InlineData(AdvertLoadError.InternalError, "errorInternal", false, true)]
    [InlineData(AdvertLoadError.InitializeFailed, "errorInitializeFailed", false, true)]
    [InlineData(AdvertLoadError.Unknown, "errorUnknown", false, false)]
    [InlineData(AdvertLoadError.InvalidArgument, null, true, true)]
    [InlineData(AdvertLoadError.Timeout, null, true, true)]
    public void A_load_failure_is_logged_and_recorded_by_kind_and_only_an_unknown_one_outlives_the_next_load(
        AdvertLoadError error, string? flag, bool pressableAfterFailure, bool pressableAfterReload)
    {
        OpenLevelWithAdvertLoaded();
        Lose();
        var manager = Manager;
        // The first advert is already loaded, so this is the second load request, and the count of
        // 2 further down means that no retry followed it.
        manager.LoadAd();
        Service.FailLoad(error, "the test said so");
        Step();
        Assert.True(Logged("Error loading Ad Unit " + Unit + ": " + AdvertKindNames.Name(error) + " - the test said so"));
        var flags = new Dictionary<string, bool>
        {
            ["errorNoFill"] = manager.errorNoFill,
            ["errorInternal"] = manager.errorInternal,
            ["errorInitializeFailed"] = manager.errorInitializeFailed,
            ["errorUnknown"] = manager.errorUnknown,
        };
        // The names of the raised flags are compared as a list, so a second flag raised by mistake
        // fails as well. InvalidArgument and Timeout expect an empty list.
        Assert.Equal(flag is null ? [] : [flag], flags.Where(f => f.Value).Select(f => f.Key));
        Assert.Equal(pressableAfterFailure, Revive.IsInteractable());
        // Nothing retries by itself.
        Step(120);
        Assert.Equal(2, Service.CountOf("load"));

        manager.LoadAd();
        Service.Loaded();
        Step();
        Assert.Equal(pressableAfterReload, Revive.IsInteractable());
        // True for Unknown alone: NoFill raises a flag too, but its button works again after the
        // reload, so no error may be left by then.
        Assert.Equal(flag is not null && !pressableAfterReload, manager.HasAnyError());
        manager.ResetErrorFlags();
        // ResetErrorFlags clears the other kinds but must leave errorUnknown standing.
        Assert.Equal(error == AdvertLoadError.Unknown, manager.errorUnknown);
        AssertNoHookFault();
    }

    [Fact]
    public void A_failed_initialisation_is_logged_and_turns_every_reward_button_off()
    {
        OpenLevel();
        Service.FailInitialization(AdvertInitializationError.InternalError, "no network here");
        Step();
        Assert.True(AdsInitializer.failed);
        Assert.Same(World.FindFirst<AdsInitializer>(), AdsInitializer.instance);
        Assert.True(Logged("Advertising service initialisation failed: INTERNAL_ERROR - no network here"));
        Lose();
        // A second of frames gives the manager time to ask for an advert, so the zero loads below
        // mean that it held back.
        StepSeconds(1f);
        Assert.False(Revive.Click());
        Assert.Equal(0, Service.CountOf("load"));
        AssertNoHookFault();
    }

    [Fact]
    public void With_advert_buttons_switched_off_they_refuse_input_from_their_first_frame()
    {
        // Set before the level opens, so that the buttons meet the switch from their first frame
        // even though an advert is loaded.
        GameStats.enableAdButttons = false;
        OpenLevelWithAdvertLoaded();
        Lose();
        Assert.False(Revive.Click());
        Assert.Equal(0, Service.CountOf("show"));
    }

    /// <summary>An upgrade entry with an advert button under it, as the shop builds them.</summary>
    private (Upgrade Entry, Button AdvertButton) UpgradeEntry(int price)
    {
        var entry = World.CreateObject("upgrade entry");
        var upgrade = new Upgrade { upgradeType = Upgrade.UpgradeType.ProjectileDamage, statIncrement = 1f, price = price };
        var buttonObject = new SceneObject("advert button", entry);
        var button = buttonObject.AddComponent(new Button());
        buttonObject.AddComponent(new AdButton { rewardType = AdRewardedManager.RewardType.UPGRADE });
        upgrade.adButton = button;
        upgrade.buyButton = new SceneObject("buy button", entry).AddComponent(new Button());
        // The upgrade joins the scene last, when both of its buttons are set, so it never runs a
        // frame without them.
        entry.AddComponent(upgrade);
        return (upgrade, button);
    }

    [Fact]
    public void An_upgrade_advert_grants_one_free_step_to_its_entry_only_while_the_step_is_unaffordable()
    {
        OpenLevelWithAdvertLoaded();
        GameStats.points = 50;
        var (entry, button) = UpgradeEntry(price: 100);
        Step();
        Assert.True(button.IsInteractable());
        // Points equal to the price already count as affordable, which is the boundary at which
        // the advert offer must end.
        GameStats.points = 100;
        Step();
        Assert.False(button.IsInteractable());
        GameStats.points = 50;
        Step();

        var damage = Player.projectileDamage;
        Assert.True(button.Click());
        Assert.Same(entry, Manager.upgradeScript);
        Service.Complete(AdvertCompletionState.Completed);
        Step();
        Assert.Equal(damage + 1, Player.projectileDamage);
        // The step is free: the 50 points and the price of 100 stay as they were, and only the
        // purchase count goes up.
        Assert.Equal((50, 100, 1u), (GameStats.points, entry.price, entry.amountPurchased));
        Assert.Equal(1u, SaveSystem.LoadData()!.upgradePurchaseAmount![(int)Upgrade.UpgradeType.ProjectileDamage]);
        // While the next advert loads, the entry does not offer one.
        Assert.False(button.IsInteractable());
        AssertNoHookFault();
    }

    [Fact]
    public void An_upgrade_button_without_an_entry_shows_the_advert_and_its_completion_grants_nothing()
    {
        OpenLevelWithAdvertLoaded();
        var loose = World.CreateObject("loose advert button");
        var button = loose.AddComponent(new Button());
        loose.AddComponent(new AdButton { rewardType = AdRewardedManager.RewardType.UPGRADE, constantlyCheckConditions = true });
        Step();
        // The purchase counts are unsigned and LINQ's Sum has no overload for uint, hence the cast
        // to long.
        var before = (Player.projectileDamage, Player.startHealth, GameStats.upgradePurchaseAmount.Sum(a => (long)a));
        Assert.True(button.Click());
        Assert.Equal(1, Service.CountOf("show"));
        Assert.Null(Manager.upgradeScript);
        Service.Complete(AdvertCompletionState.Completed);
        Step();
        Assert.Equal(before, (Player.projectileDamage, Player.startHealth, GameStats.upgradePurchaseAmount.Sum(a => (long)a)));
        // One load came from opening the level and one follows the completion, so an advert
        // without a receiver still leads to the next load.
        Assert.Equal(2, Service.CountOf("load"));
        AssertNoHookFault();
    }

    [Fact]
    public void An_upgrade_advert_that_ends_after_its_entry_is_gone_grants_nothing()
    {
        OpenLevelWithAdvertLoaded();
        var (entry, button) = UpgradeEntry(price: 100);
        Step();
        button.Click();
        // The entry goes while its advert is still showing, so the completion below arrives for a
        // destroyed upgrade.
        World.Destroy(entry.SceneObject);
        Step();
        var damage = Player.projectileDamage;
        Service.Complete(AdvertCompletionState.Completed);
        Step();
        Assert.Equal(damage, Player.projectileDamage);
        Assert.Equal(0u, GameStats.upgradePurchaseAmount[(int)Upgrade.UpgradeType.ProjectileDamage]);
        AssertNoHookFault();
    }
}
