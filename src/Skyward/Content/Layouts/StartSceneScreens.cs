using Skyward.Engine.Core;
using Skyward.Engine.UI;
using Skyward.Flow;
using Skyward.Hud;
using Skyward.Settings;

namespace Skyward.Content.Layouts;

/// <summary>
/// The start scene's screens as <see cref="StartSceneLayout"/> built them, handed to every
/// <see cref="IStartSceneEntries"/> so that the upgrades, reward goals, extra levels, options and adverts can
/// place their entries without touching the menu's layout.
/// </summary>
public sealed class StartSceneScreens
{
    private readonly List<SceneObject> _upgradePages = new();

    internal StartSceneScreens(World world, StartScene menu, PersistentCanvas overlay)
    {
        World = world;
        Menu = menu;
        Overlay = overlay;
    }

    /// <summary>Sizes the kill bar and what follows its height; set by the rewards screen's builder.</summary>
    internal Action<float> KillBarHeightSetter { get; set; } = _ => { };

    public World World { get; }

    /// <summary>The menu's controller. It joins the scene after every entry is placed (so that its creation step
    /// finds them all); bind buttons to its operations, which work once the scene runs.</summary>
    public StartScene Menu { get; }

    /// <summary>The overlay canvas: the point total, floating numbers and the click sounds.</summary>
    public PersistentCanvas Overlay { get; }

    /// <summary>Plays one of the overlay's click sounds (see <see cref="PersistentCanvas.CreateButtonSound"/>).</summary>
    public void Click(int sound) => Overlay.CreateButtonSound(sound);

    /// <summary>The generic pop-up.</summary>
    public PopUp PopUp { get; internal set; } = null!;

    /// <summary>Canvas 0, the main screen.</summary>
    public SceneObject MainScreen { get; internal set; } = null!;
    /// <summary>The column of buttons under Play on the main screen; a child added here lines up with them.</summary>
    public RectElement MainButtons { get; internal set; } = null!;

    /// <summary>Canvas 1, the upgrades screen.</summary>
    public SceneObject UpgradesScreen { get; internal set; } = null!;
    /// <summary>The area the pages fill (340 × 400 canvas units, under the screen's title).</summary>
    public RectElement UpgradePageArea { get; internal set; } = null!;
    /// <summary>The pages made so far, in order.</summary>
    public IReadOnlyList<SceneObject> UpgradePages => _upgradePages;

    /// <summary>Canvas 2, the rewards screen.</summary>
    public SceneObject RewardsScreen { get; internal set; } = null!;
    /// <summary>The scroll area's content (the kill counter at its top, the kill bar below it).</summary>
    public RectElement RewardsContent { get; internal set; } = null!;
    /// <summary>The kill bar's background: its height in canvas units is the number of kills that fills it.</summary>
    public Image KillBarBackground { get; internal set; } = null!;
    /// <summary>
    /// Where the reward goals go: beside the kill bar, as tall as the bar, its top at the bar's top. A child
    /// anchored at the top edge (anchor (0.5, 1)) at y = −target sits where the bar reaches <c>target</c> kills.
    /// </summary>
    public RectElement RewardGoals { get; internal set; } = null!;

    /// <summary>Canvas 3, the extra-levels screen.</summary>
    public SceneObject ExtraLevelsScreen { get; internal set; } = null!;
    /// <summary>Six places of 160 × 120 canvas units, in order A to F (two columns, three rows).</summary>
    public IReadOnlyList<RectElement> ExtraLevelSlots { get; internal set; } = Array.Empty<RectElement>();

    /// <summary>Canvas 4, the options screen.</summary>
    public SceneObject OptionsScreen { get; internal set; } = null!;
    /// <summary>The options' rows: a vertical layout group that grows with its children, above the delete-save button, inside the scroll area.</summary>
    public VerticalLayoutGroup OptionsContent { get; internal set; } = null!;

    /// <summary>A new, empty upgrade page stretched over <see cref="UpgradePageArea"/>; the menu pages through them in the order made.</summary>
    public SceneObject AddUpgradePage()
    {
        var page = StartSceneLayout.UpgradePage(UpgradePageArea, _upgradePages.Count + 1);
        _upgradePages.Add(page);
        return page;
    }

    /// <summary>Makes the kill bar (and the goals' area and the scroll content with it) this many canvas units tall.</summary>
    public void SetKillBarHeight(float height) => KillBarHeightSetter(height);
}

/// <summary>
/// A part of the game that places entries on the start scene's screens. Each one listed in
/// <see cref="StartSceneEntries"/> is called once per build of the start scene, in the order of <see cref="Order"/>,
/// then of the class names.
/// </summary>
public interface IStartSceneEntries
{
    /// <summary>Lower runs first; the same for all by default.</summary>
    int Order => 0;

    void Place(StartSceneScreens screens);
}
