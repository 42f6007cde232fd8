using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.UI;
using Skyward.Flow;
using Skyward.Hud;
using Skyward.Play;
using Skyward.Progress;
using Skyward.Settings;
using Skyward.State;
using static Skyward.Content.UiKit;

namespace Skyward.Content.Layouts;

/// <summary>
/// The start scene's five full-screen canvases, one builder each: 0 main, 1 upgrades, 2 rewards, 3 extra
/// levels, 4 options. Every sub-screen has its title under the point total and a Back button at the bottom.
/// </summary>
public static class StartSceneLayout
{
    public const int MainCanvas = 0;
    public const int UpgradesCanvas = 1;
    public const int RewardsCanvas = 2;
    public const int ExtraLevelsCanvas = 3;
    public const int OptionsCanvas = 4;
    public const int CanvasCount = 5;

    /// <summary>Menu canvases draw under the overlay (points, floating numbers) and the pop-up.</summary>
    public const int CanvasOrder = 0;

    /// <summary>The kill bar's height before any reward goal asks for more: this many kills fill it.</summary>
    public const float DefaultKillBarHeight = 1000f;

    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 MainButtonSize = new(164f, 46f);
    private const float TitleY = -72f;
    private const float BackY = 44f;

    // Click sounds of the overlay canvas: 1 moves between the menu's screens, 2 starts a level.
    public const int NavigationSound = 1;
    public const int PlaySound = 2;

    /// <summary>Canvas 0: the title art, the level caption, Play, the ways to the other screens, Quit and the version.</summary>
    public static SceneObject MainScreen(World world, StartScene menu, StartSceneScreens screens)
    {
        var root = Screen(world, "main screen");
        TitleArt.Build(root);

        var level = Text(root, "level caption", "", Centre, new Vector2(0f, -34f), new Vector2(260f, 30f), 24f).Outlined()
            .Bind("level_caption", ("level", new LevelVariable()));
        menu.levelTextLocalize = level.SceneObject.GetComponent<Engine.Localisation.LabelBinder>();

        var play = Button(root, "play", "button_play", new Vector2(0f, -88f), new Vector2(236f, 58f), () =>
        {
            screens.Click(PlaySound);
            menu.PlayGame();
        });
        CaptionOf(play).FontSize = 36f;
        play.FirstFocus = true;

        var column = UiBuild.Element(root, "menu buttons");
        column.SetAnchor(Centre, new Vector2(0f, -190f), new Vector2(340f, 110f), Centre);
        NavigationButton(column.SceneObject, screens, "upgrades", "button_upgrades", new Vector2(-86f, 28f), UpgradesCanvas);
        var rewards = NavigationButton(column.SceneObject, screens, "rewards", "button_rewards", new Vector2(86f, 28f), RewardsCanvas);
        Badge(rewards, WhatsNew.ClaimableGoals);
        var extraLevels = NavigationButton(column.SceneObject, screens, "extra levels", "button_extra_levels", new Vector2(-86f, -28f), ExtraLevelsCanvas);
        Badge(extraLevels, () => WhatsNew.UnseenExtraLevels().Count);
        NavigationButton(column.SceneObject, screens, "options", "button_options", new Vector2(86f, -28f), OptionsCanvas);
        screens.MainButtons = column;

        var quit = Button(root, "quit", "button_quit", Vector2.Zero, new Vector2(120f, 40f), menu.Quit);
        quit.Rect.SetAnchor(Bottom, new Vector2(0f, 34f), new Vector2(120f, 40f), Centre);

        menu.versionText = Text(root, "version", "", BottomRight, new Vector2(-8f, 10f), new Vector2(120f, 14f), 12f,
            new Color(0.75f, 0.8f, 0.95f), TextAlignment.Right, new Vector2(1f, 0f)).Outlined();
        screens.MainScreen = root;
        return root;
    }

    /// <summary>Canvas 1: the pages of upgrade entries with the page buttons and counter.</summary>
    public static SceneObject Upgrades(World world, StartScene menu, StartSceneScreens screens)
    {
        var root = SubScreen(world, screens, "upgrades screen", "upgrades_title");
        var area = UiBuild.Element(root, "upgrade pages");
        area.SetAnchor(Top, new Vector2(0f, -104f), new Vector2(340f, 400f), new Vector2(0.5f, 1f));
        screens.UpgradePageArea = area;

        var previous = Button(root, "previous page", "button_previous_page", Vector2.Zero, new Vector2(56f, 44f), () => PageStep(screens, -1));
        previous.Rect.SetAnchor(Bottom, new Vector2(-110f, 104f), new Vector2(56f, 44f), Centre);
        var next = Button(root, "next page", "button_next_page", Vector2.Zero, new Vector2(56f, 44f), () => PageStep(screens, 1));
        next.Rect.SetAnchor(Bottom, new Vector2(110f, 104f), new Vector2(56f, 44f), Centre);
        var counter = Text(root, "page counter", "", Bottom, new Vector2(0f, 104f), new Vector2(120f, 30f), 24f, Gold).Outlined();
        menu.upgradePreviousButton = previous;
        menu.upgradeNextButton = next;
        menu.upgradePageText = counter;
        screens.UpgradesScreen = root;
        return root;
    }

    /// <summary>A new page over the upgrade area; pages start active so that the menu's creation step finds every entry.</summary>
    public static SceneObject UpgradePage(RectElement area, int number)
    {
        var page = UiBuild.Element(area.SceneObject, "upgrade page " + number);
        page.Stretch();
        return page.SceneObject;
    }

    /// <summary>Canvas 2: the lifetime kill counter and the kill bar in a vertical scroll area, with room for the goals beside the bar.</summary>
    public static SceneObject Rewards(World world, StartScene menu, StartSceneScreens screens)
    {
        var root = SubScreen(world, screens, "rewards screen", "rewards_title");
        ScrollPanel(root, "rewards scroll", out var content);

        Text(content.SceneObject, "kills caption", "", Top, new Vector2(0f, -20f), new Vector2(320f, 26f), 24f).Bind("enemies_destroyed");
        menu.killedEnemiesText = Text(content.SceneObject, "kills", "0", Top, new Vector2(0f, -52f), new Vector2(320f, 36f), 36f, Gold);

        const float barTop = -84f;
        const float barX = 26f;
        var back = UiBuild.Panel(content.SceneObject, "kill bar", new Color(0.2f, 0.24f, 0.42f, 1f));
        var fill = UiBuild.Panel(content.SceneObject, "kill bar fill", Gold);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillAmount = 0f;
        var goals = UiBuild.Element(content.SceneObject, "reward goals");
        menu.killedEnemiesBarBg = back;
        menu.killedEnemiesBarFill = fill;
        screens.RewardsContent = content;
        screens.KillBarBackground = back;
        screens.RewardGoals = goals;

        screens.KillBarHeightSetter = height =>
        {
            height = Math.Max(1f, height);
            back.Rect.SetAnchor(TopLeft, new Vector2(barX, barTop), new Vector2(16f, height), new Vector2(0.5f, 1f));
            fill.Rect.SetAnchor(TopLeft, new Vector2(barX, barTop), new Vector2(10f, height), new Vector2(0.5f, 1f));
            goals.AnchorMin = new Vector2(0f, 1f);
            goals.AnchorMax = new Vector2(1f, 1f);
            goals.Pivot = new Vector2(0.5f, 1f);
            goals.SizeDelta = new Vector2(-56f, height);
            goals.AnchoredPosition = new Vector2(24f, barTop);
            content.SizeDelta = new Vector2(content.SizeDelta.X, -barTop + height + 40f);
        };
        screens.SetKillBarHeight(DefaultKillBarHeight);
        screens.RewardsScreen = root;
        return root;
    }

    /// <summary>Canvas 3: six places for the extra-level buttons, A to F.</summary>
    public static SceneObject ExtraLevels(World world, StartSceneScreens screens)
    {
        var root = SubScreen(world, screens, "extra levels screen", "extra_levels_title");
        var grid = UiBuild.Element(root, "extra level buttons");
        grid.SetAnchor(Top, new Vector2(0f, -110f), new Vector2(340f, 396f), new Vector2(0.5f, 1f));
        var slots = new List<RectElement>();
        for (var i = 0; i < GameConstants.EXTRA_LEVELS_AMOUNT; i++)
        {
            var slot = UiBuild.Element(grid.SceneObject, "extra level " + HudLayout.ExtraLevelLetter(i));
            var column = i % 2;
            var row = i / 2;
            slot.SetAnchor(TopLeft, new Vector2(85f + column * 170f, -66f - row * 132f), new Vector2(160f, 120f), Centre);
            slots.Add(slot);
        }
        screens.ExtraLevelSlots = slots;
        screens.ExtraLevelsScreen = root;
        return root;
    }

    /// <summary>Canvas 4: a scroll area whose rows the options fill, with the delete-save button below them.</summary>
    public static SceneObject Options(World world, StartSceneScreens screens)
    {
        var root = SubScreen(world, screens, "options screen", "options_title");
        ScrollPanel(root, "options scroll", out var content);
        // The rows' own height counts at once (not a frame late) in the content's.
        content.SceneObject.AddComponent(new VerticalLayoutGroup
        {
            Padding = new Padding(14f, 14f, 14f, 18f),
            Spacing = 22f,
            ResizeToContent = true,
            ChildControlHeight = true,
        });
        var rows = UiBuild.Element(content.SceneObject, "option rows");
        rows.SetSize(new Vector2(300f, 0f));
        var rowGroup = rows.SceneObject.AddComponent(new VerticalLayoutGroup { Spacing = 12f, ResizeToContent = true });

        var deleteRow = UiBuild.Element(content.SceneObject, "delete save row");
        deleteRow.SetSize(new Vector2(300f, 48f));
        var delete = Button(deleteRow.SceneObject, "delete save", "button_delete_save", Vector2.Zero, new Vector2(260f, 44f), () =>
        {
            screens.Click(NavigationSound);
            screens.Menu.PopUpDeleteSave();
        });
        _ = delete;
        screens.OptionsContent = rowGroup;
        screens.OptionsScreen = root;
        return root;
    }

    /// <summary>A full-screen canvas of the menu.</summary>
    private static SceneObject Screen(World world, string name) => UiBuild.Canvas(world, name, CanvasOrder).SceneObject;

    private static SceneObject SubScreen(World world, StartSceneScreens screens, string name, string titleKey)
    {
        var root = Screen(world, name);
        Text(root, "title", "", Top, new Vector2(0f, TitleY), new Vector2(320f, 40f), 36f, Gold).Outlined().Bind(titleKey);
        var back = Button(root, "back", "button_back", Vector2.Zero, new Vector2(160f, 46f), () =>
        {
            screens.Click(NavigationSound);
            screens.Menu.GoToCanvas(MainCanvas);
        });
        back.Rect.SetAnchor(Bottom, new Vector2(0f, BackY), new Vector2(160f, 46f), Centre);
        back.BackAction = true;
        return root;
    }

    /// <summary>A framed scroll area between the title and the bottom buttons; its content is anchored at the top and fills the width.</summary>
    private static ScrollArea ScrollPanel(SceneObject root, string name, out RectElement content)
    {
        var frame = UiBuild.Panel(root, name + " frame", new Color(1f, 1f, 1f, 0.92f), Art.Get("ui_panel"), SliceBorder.All(8), 2f);
        frame.RaycastTarget = false;
        frame.Rect.Stretch(10f, 78f, 10f, 100f);
        var o = new SceneObject(name, frame.SceneObject);
        var viewport = o.AddComponent<RectElement>();
        viewport.Stretch(6f, 6f, 6f, 6f);
        var c = UiBuild.Element(o, "content");
        c.StretchTop(0f);
        content = c;
        return o.AddComponent(new ScrollArea { Content = c });
    }

    /// <summary>A red count at the button's top right corner, over its frame, while <paramref name="count"/> is above 0.</summary>
    private static void Badge(Button button, Func<int> count)
    {
        // A dark edge round a bright red square reads over the button and over the sky alike.
        var dot = UiBuild.Panel(button.SceneObject, "new badge", Ink);
        dot.RaycastTarget = false;
        dot.Rect.SetAnchor(TopRight, new Vector2(-4f, -4f), new Vector2(24f, 22f), Centre);
        var red = UiBuild.Panel(dot.SceneObject, "red", new Color(0.93f, 0.2f, 0.22f));
        red.RaycastTarget = false;
        red.Rect.Stretch(2f, 2f, 2f, 2f);
        var number = Text(dot.SceneObject, "count", "", Centre, new Vector2(0f, 0f), new Vector2(20f, 14f), 12f, Color.White).Outlined();
        number.WordWrap = false;
        button.SceneObject.AddComponent(new MenuBadge { count = count, badge = dot.SceneObject, number = number });
        dot.SceneObject.SetActive(false);
    }

    private static Button NavigationButton(SceneObject parent, StartSceneScreens screens, string name, string key, Vector2 position, int canvas)
    {
        var button = Button(parent, name, key, position, MainButtonSize, () =>
        {
            screens.Click(NavigationSound);
            screens.Menu.GoToCanvas(canvas);
        });
        CaptionOf(button).ShrinkToFit = true;
        return button;
    }

    private static void PageStep(StartSceneScreens screens, int increment)
    {
        screens.Click(NavigationSound);
        screens.Menu.ChangeUpgradePage(increment);
    }

    private static TextLabel CaptionOf(Button button) => UiBuild.CaptionOf(button)!;
}
