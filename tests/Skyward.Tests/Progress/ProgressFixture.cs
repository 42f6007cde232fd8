/*
 * Supplies the scene that the shop and goal tests in this folder run against. The constructor puts
 * a menu canvas and an overlay in the world; the factory methods then hang hand-made entries,
 * goals and level buttons under that canvas, with their widgets wired by code and not by the
 * game's layouts. A test usually builds its pieces, calls Step so that they refresh, acts, and
 * reads the static game state. Clicks are counted by finding marker objects in the world, so no
 * audio is needed.
 */
using Skyward.Engine.Core;
using Skyward.Engine.Localisation;
using Skyward.Engine.Rendering;
using Skyward.Engine.UI;
using Skyward.Hud;
using Skyward.Progress;
using Skyward.Tests.Play;

namespace Skyward.Tests.Progress;

/// <summary>Builds bare upgrade entries, reward goals and extra-level buttons on a canvas, with an overlay canvas that records its sounds.</summary>
public abstract class ProgressTest : PlayTest
{
    protected ProgressTest()
    {
        Canvas = UiBuild.Canvas(World, "menu").SceneObject;
        // List position and marker number agree, because Range(0, 6) feeds ClickSound in order:
        // playing soundButton[4] leaves a marker that SoundsPlayed(4) counts.
        Overlay = World.CreateObject("overlay").AddComponent(new PersistentCanvas
        {
            numberChangeEffect = Skyward.Content.Layouts.OverlayLayout.NumberChange,
            soundButton = Enumerable.Range(0, 6).Select(ClickSound).ToList(),
        });
    }

    protected SceneObject Canvas { get; }
    protected PersistentCanvas Overlay { get; }

    /// <summary>How many clones of click sound <paramref name="b"/> are in the world.</summary>
    protected int SoundsPlayed(int b) => World.FindAll<ClickMarker>().Count(m => m.Number == b);

    protected sealed class ClickMarker : Component
    {
        public int Number;
    }

    /// <summary>
    /// The template builds a fresh object on each call, so two plays leave two markers and a
    /// doubled sound shows up as a count of 2.
    /// </summary>
    private static Template? ClickSound(int b) => new("click " + b, () =>
    {
        var o = new SceneObject("click " + b);
        o.AddComponent(new ClickMarker { Number = b });
        return o;
    });

    /// <summary>
    /// Passing withAdvert: false leaves adButton null, which lets a test cover an entry that has no
    /// advert button.
    /// </summary>
    protected Upgrade Entry(Upgrade.UpgradeType kind, int price, float step = 1f, float multiplier = 1.1f, bool withAdvert = true)
    {
        var o = new SceneObject("entry " + kind, Canvas);
        var title = UiBuild.Label(o, "title", "");
        // GetUpgradeName gives null for a value that is no real kind, so the binder may hold no
        // string at all.
        title.SceneObject.AddComponent(new LabelBinder { String = Upgrade.GetUpgradeName(kind) });
        var entry = new Upgrade
        {
            title = title,
            currentStat = UiBuild.Label(o, "now", ""),
            nextStat = UiBuild.Label(o, "next", ""),
            priceDisplay = UiBuild.Label(o, "price", ""),
            buyButton = UiBuild.Button(o, "buy", "Buy"),
            adButton = withAdvert ? UiBuild.Button(o, "advert", "Ad") : null,
            upgradeType = kind,
            price = price,
            statIncrement = step,
            priceMultiplier = multiplier,
        };
        entry.buyButton.OnClick.AddListener(entry.BuyUpgradeWithPoints);
        // Attached last, once the fields and the click listener are set, so no component hook can
        // meet a half-filled entry.
        o.AddComponent(entry);
        return entry;
    }

    /// <summary>
    /// Goals built with the default slot and value share slot 0 at value 1, so claiming one marks
    /// the others as claimed too. Tests with several independent goals must pass distinct slots.
    /// </summary>
    protected RewardGoal Goal(int target, int slot = 0, int value = 1, int stars = 0, float multiplier = 0f,
        Upgrade.UpgradeType kind = Upgrade.UpgradeType.None, float increment = 0f)
    {
        var o = new SceneObject("goal " + target, Canvas);
        o.AddComponent<RectElement>();
        RectElement Row(string name) => new SceneObject(name, o).AddComponent<RectElement>();
        var groupObject = new SceneObject("rewards", o);
        groupObject.AddComponent<RectElement>();
        var group = groupObject.AddComponent(new VerticalLayoutGroup());
        var goal = new RewardGoal
        {
            enemyTarget = target,
            claimedRewardsIndex = slot,
            claimedRewardsValue = value,
            starReward = stars,
            multiplierReward = multiplier,
            upgradeType = kind,
            upgradeIncrement = increment,
            enemyTargetText = UiBuild.Label(o, "target", ""),
            claimButton = UiBuild.Button(o, "claim", "Claim"),
            claimParticles = new SceneObject("sparkles", o).AddComponent(new ParticleSystem { PlayOnStart = false }),
            rewardDisplayGroup = group,
            trophyIcon = UiBuild.Panel(o, "trophy", Color.White),
            starRewardRoot = Row("points row"),
            multiplierRewardRoot = Row("multiplier row"),
            changeStatRoot = Row("stat row"),
        };
        // These labels come after the initializer because they are children of the rows created in
        // it. Hiding a row's object therefore hides its text with it.
        goal.starRewardText = UiBuild.Label(goal.starRewardRoot.SceneObject, "text", "");
        goal.multiplierRewardText = UiBuild.Label(goal.multiplierRewardRoot.SceneObject, "text", "");
        goal.changeStatText = UiBuild.Label(goal.changeStatRoot.SceneObject, "text", "");
        goal.claimButton.OnClick.AddListener(goal.Claim);
        o.AddComponent(goal);
        return goal;
    }

    /// <summary>
    /// The Button is added before the PresetLevelButton on the same object, so it is already there
    /// when the level button joins.
    /// </summary>
    protected PresetLevelButton LevelButton(int extraLevel, int mustComplete)
    {
        var o = new SceneObject("extra level " + extraLevel, Canvas);
        o.AddComponent<RectElement>();
        o.AddComponent(new Button());
        var button = new PresetLevelButton
        {
            extraLevelID = extraLevel,
            mustCompleteLevel = mustComplete,
            textLocked = UiBuild.Label(o, "locked", "Locked"),
            textUnlocked = UiBuild.Label(o, "open", "Play"),
            check = UiBuild.Panel(o, "check", Color.White),
        };
        o.AddComponent(button);
        return button;
    }

    protected void AssertNoHookFault() => Assert.Equal(0, World.Hooks.FaultCount);
}
