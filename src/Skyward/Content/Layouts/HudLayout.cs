using System.Numerics;
using Skyward.Ads;
using Skyward.Engine.Core;
using Skyward.Engine.Localisation;
using Skyward.Engine.UI;
using Skyward.Flow;
using Skyward.Hud;
using Skyward.Play;
using Skyward.Progress;
using Skyward.State;
using static Skyward.Content.UiKit;

namespace Skyward.Content.Layouts;

/// <summary>The game scene's heads-up display: hit points, shield, kill chain, pause, and the end-of-level windows.</summary>
public static class HudLayout
{
    public const int CanvasOrder = 10;

    /// <summary>The level's HUD for the ship; its buttons call the level's controller and the overlay's click sounds.</summary>
    public static HUD Build(World world, SceneObject ship, GameplayManager manager, PersistentCanvas overlay)
    {
        var canvas = UiBuild.Canvas(world, "HUD", CanvasOrder);
        var root = canvas.SceneObject;
        var hud = new HUD
        {
            statTarget = ship,
            pauseButtonSound = Sounds.Pause,
            pauseButtonDefault = Art.Get("ui_pause"),
            pauseButtonPressed = Art.Get("ui_play"),
        };

        hud.pauseButton = IconButton(root, "pause button", "ui_pause", TopRight, new Vector2(-20f, -BarMiddle), () => HUD.instance?.TogglePause(), 1.8f);
        hud.pauseButton.SceneObject.AddComponent(new FadeUnderShip { ship = ship });
        // Escape and Start pause; the ring never lands on the button while the player flies with keys.
        hud.pauseButton.Navigable = false;
        hud.basicInstructions = Text(root, "how to play", "", Centre, new Vector2(0f, -70f), new Vector2(320f, 108f), 24f, new Color(0.85f, 0.95f, 1f)).Outlined()
            .Bind("hud_instructions");
        hud.basicInstructions.SceneObject.AddComponent(new DeviceWords
        {
            pointerKey = "hud_instructions",
            keysKey = "hud_instructions_keys",
            padKey = "hud_instructions_pad",
        });

        // Hit points, with the shield gauge under them, in the top bar right of the points.
        var health = Group(root, "health", HealthX, 64f, ship);
        Icon(health, "heart", "ui_heart", Centre, new Vector2(-20f, 2f), 1.2f);
        hud.healthNumber = Text(health, "hit points", "", Centre, new Vector2(14f, 2f), new Vector2(40f, 26f), 24f, alignment: TextAlignment.Left).Outlined();
        var track = UiBuild.Panel(health, "shield track", new Color(0.05f, 0.08f, 0.16f, 0.8f));
        track.Rect.SetAnchor(Centre, new Vector2(0f, -15f), new Vector2(62f, 6f), Centre);
        hud.healthShield = UiBuild.Panel(health, "shield gauge", new Color(0.45f, 0.9f, 1f));
        hud.healthShield.Type = ImageType.Filled;
        hud.healthShield.FillMethod = FillMethod.Horizontal;
        hud.healthShield.FillAmount = 0f;
        hud.healthShield.Rect.SetAnchor(Centre, new Vector2(0f, -15f), new Vector2(60f, 4f), Centre);

        KillChain(root, ship);

        BossHealth(root);

        // The pause screen: the scene dimmed behind "Paused" and its two buttons (the level's caption shows too).
        hud.pauseDim = UiBuild.Panel(root, "pause dim", new Color(0.01f, 0.01f, 0.05f, 0.6f));
        hud.pauseDim.Rect.Stretch();
        hud.pauseDim.RaycastTarget = false;
        // The level's caption is a card in the upper middle that fades once the level is under way (and shows while paused).
        hud.levelText = Text(root, "level caption", "", Centre, new Vector2(0f, LevelCardY), new Vector2(300f, 40f), 36f).Outlined().Bind("level_caption", ("level", new LevelVariable()));
        hud.levelText.SceneObject.AddComponent(new LevelCard());
        hud.extraLevelText = Text(root, "extra level caption", "", Centre, new Vector2(0f, LevelCardY), new Vector2(320f, 40f), 36f).Outlined()
            .Bind("extra_level_caption", ("extraLevel", new PresetLevelVariable()));
        hud.extraLevelText.SceneObject.AddComponent(new LevelCard());

        hud.pauseText = Text(root, "pause text", "", Centre, new Vector2(0f, 40f), new Vector2(300f, 50f), 48f, Gold).Outlined().Bind("hud_paused");
        hud.exitButton = Button(root, "exit button", "button_menu", new Vector2(-74f, -30f), new Vector2(136f, 48f), () => Exit(world, manager, overlay));
        hud.resumeButton = Button(root, "resume button", "button_resume", new Vector2(74f, -30f), new Vector2(136f, 48f), hud.TogglePause);
        hud.resumeButton.FirstFocus = true;
        Windows(world, root, hud, manager, overlay);

        var fps = Text(root, "fps", "", Top, new Vector2(0f, -52f), new Vector2(160f, 20f), 12f, new Color(0.7f, 1f, 0.7f)).Outlined();
        fps.SceneObject.AddComponent(new FPSCounter());
        fps.SceneObject.SetActive(false);
        var keys = new SceneObject("desktop keys", root);
        keys.AddComponent(new PauseKeys());
        keys.AddComponent(new ToggleWithKey { key = Engine.Input.Key.F3, target = fps.SceneObject });
        keys.AddComponent(new TakeScreenshot());

        root.AddComponent(hud);
        return hud;
    }

    /// <summary>
    /// The top bar, one row above the line where entering enemies open fire: points (on the overlay), hit points
    /// and shield, the kill chain, pause. Each part fades while the ship or an enemy is under it.
    /// </summary>
    public const float BarHeight = 38f;
    public const float BarMiddle = 19f;
    private const float HealthX = 150f;
    private const float ChainX = 244f;
    private const float LevelCardY = 150f;

    /// <summary>A part of the top bar: a rectangle centred at <paramref name="x"/> that fades under the ship.</summary>
    private static SceneObject Group(SceneObject root, string name, float x, float width, SceneObject ship)
    {
        var o = new SceneObject(name, root);
        o.AddComponent<RectElement>().SetAnchor(TopLeft, new Vector2(x, -BarMiddle), new Vector2(width, BarHeight - 2f), Centre);
        o.AddComponent(new FadeUnderShip { ship = ship });
        return o;
    }

    /// <summary>The boss's hit points in a thin bar just under the top bar, and the banner as a boss comes in.</summary>
    private static void BossHealth(SceneObject root)
    {
        var bar = new SceneObject("boss bar", root);
        bar.AddComponent<RectElement>().SetAnchor(Top, new Vector2(0f, -BarHeight - 3f), new Vector2(260f, 5f), Centre);
        UiBuild.Panel(bar, "boss bar track", new Color(0.05f, 0.05f, 0.12f, 0.85f)).Rect.Stretch();
        var fill = UiBuild.Panel(bar, "boss bar fill", Palette.EnemyRed);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.Rect.Stretch(1f, 1f, 1f, 1f);
        // The mark where the boss changes its pattern, and the share it has left under the bar's right end.
        UiBuild.Panel(bar, "boss bar half mark", new Color(1f, 1f, 1f, 0.8f)).Rect.SetAnchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f, 9f), Centre);
        var percent = Text(bar, "boss bar percent", "", BottomRight, new Vector2(0f, -2f), new Vector2(60f, 16f), 14f, Palette.Warning, TextAlignment.Right, TopRight).Outlined();
        var banner = Text(root, "boss banner", "", Centre, new Vector2(0f, LevelCardY), new Vector2(320f, 50f), 36f, Palette.Warning).Outlined().Bind("hud_boss_arrives");
        new SceneObject("boss watch", root).AddComponent(new BossBar { bar = bar, fill = fill, percent = percent, banner = banner });
    }

    /// <summary>The kill-chain meter: a ring that fills with kills, a star, and the multiplier.</summary>
    private static void KillChain(SceneObject root, SceneObject ship)
    {
        var o = Group(root, "kill chain", ChainX, 84f, ship);
        var back = Icon(o, "ring back", "ui_ring_back", Centre, new Vector2(-28f, 0f), 0.8f);
        var fill = Icon(o, "ring", "ui_ring", Centre, new Vector2(-28f, 0f), 0.8f);
        fill.Color = Gold;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillClockwise = true;
        fill.FillAmount = 0f;
        var star = Icon(o, "star", "ui_star", Centre, new Vector2(-28f, 0f), 0.8f);
        var label = Text(o, "multiplier", "x1", Centre, new Vector2(16f, 0f), new Vector2(56f, 30f), 24f, Gold, TextAlignment.Left).Outlined();
        o.AddComponent(new ScoreChain { tierUpSound = Sounds.ChainTierUp, multiplierText = label, imageFill = fill, imageFillBg = back, starIcon = star });
    }

    private const float ResultWindowY = 84f;
    // From the way on to the advert's button under it: what a window loses when that button goes.
    private const float RewardSlotHeight = 56f;
    private static readonly Vector2 ResultWindowSize = new(300f, 276f);

    private static void Windows(World world, SceneObject root, HUD hud, GameplayManager manager, PersistentCanvas overlay)
    {
        var windows = new SceneObject("end of level", root);
        windows.AddComponent<RectElement>().Stretch();
        var group = windows.AddComponent(new CanvasGroup());

        // The result windows: the title, the level's points, the way on, and under it the reward for an advert.
        var victory = Window(windows, "victory window", new Vector2(0f, ResultWindowY), ResultWindowSize);
        Text(victory, "title", "", Top, new Vector2(0f, -34f), new Vector2(270f, 48f), 48f, Gold).Bind("hud_victory");
        hud.winNewsText = Text(victory, "news", "", Centre, new Vector2(0f, 70f), new Vector2(276f, 18f), 16f, UpgradeEntryLayout.Gain);
        hud.winNewsText.WordWrap = false;
        hud.winNewsText.ShrinkToFit = true;
        (hud.pointsThisLevelNumberWin, hud.killsThisLevelNumberWin) = LevelTally(victory);
        var victoryPress = victory.AddComponent(new SinglePress { group = group });
        Button(victory, "next level", "button_next_level", new Vector2(0f, -44f), new Vector2(200f, 48f), () => victoryPress.Press(() =>
        {
            overlay.CreateButtonSound(2);
            LevelAdvance.ApplyIfPending();
            manager.GoToGameScene();
        })).FirstFocus = true;
        var doublePoints = AdvertParts.RewardButton(victory, "double points", "button_double_points", new Vector2(0f, -100f), new Vector2(220f, 44f),
            AdRewardedManager.RewardType.MULTIPLY_SCORE, removeOnceDoubled: true);
        var closeUp = victory.AddComponent(new CloseUpWhenGone { slot = doublePoints.SceneObject, slotHeight = RewardSlotHeight });
        hud.windowVictory = victory;

        var lose = Window(windows, "lose window", new Vector2(0f, ResultWindowY), ResultWindowSize);
        Text(lose, "title", "", Top, new Vector2(0f, -40f), new Vector2(270f, 60f), 24f, new Color(1f, 0.55f, 0.5f)).Bind("hud_defeat");
        (hud.pointsThisLevelNumberLose, hud.killsThisLevelNumberLose) = LevelTally(lose);
        var losePress = lose.AddComponent(new SinglePress { group = group });
        Button(lose, "retry", "button_retry", new Vector2(0f, -44f), new Vector2(200f, 48f), () => losePress.Press(() =>
        {
            overlay.CreateButtonSound(2);
            manager.GoToGameScene();
        })).FirstFocus = true;
        AdvertParts.RewardButton(lose, "revive", "button_revive", new Vector2(0f, -100f), new Vector2(220f, 44f), AdRewardedManager.RewardType.REVIVE);
        hud.windowLose = lose;

        // Opened 0.9 s after the result: the run's tally, and the way back to the menu once the game has one.
        var extraHeight = world.Scenes.Exists(SceneNames.Start) ? 120f : 64f;
        var extraTop = ResultWindowY - ResultWindowSize.Y / 2f - 14f;
        var extra = Window(windows, "extra window", new Vector2(0f, extraTop - extraHeight / 2f), new Vector2(300f, extraHeight));
        Text(extra, "kills", "", Top, new Vector2(0f, -32f), new Vector2(280f, 30f), 24f)
            .Bind("hud_enemies_destroyed", ("kills", new FuncValueSource(() => GameStats.enemiesKilledTotal)));
        var extraPress = extra.AddComponent(new SinglePress { group = group, rearmOnOpen = false });
        if (world.Scenes.Exists(SceneNames.Start))
        {
            Button(extra, "menu", "button_menu", new Vector2(-72f, -24f), new Vector2(136f, 44f), () => extraPress.Press(() => Exit(world, manager, overlay)));
            Button(extra, "upgrades", "button_upgrades", new Vector2(72f, -24f), new Vector2(136f, 44f), () => extraPress.Press(() => ExitToUpgrades(manager)));
        }
        hud.windowExtra = extra;
        closeUp.below.Add(extra.GetComponent<RectElement>()!);
    }

    /// <summary>This level's points and kills side by side, each number over its caption.</summary>
    private static (TextLabel Points, TextLabel Kills) LevelTally(SceneObject window)
    {
        var points = Tally(window, "points", "hud_points_this_level", -70f, Gold);
        var kills = Tally(window, "kills", "hud_kills_this_level", 70f, Color.White);
        return (points, kills);
    }

    private static TextLabel Tally(SceneObject window, string name, string captionKey, float x, Color colour)
    {
        var number = Text(window, name, "0", Centre, new Vector2(x, 32f), new Vector2(130f, 40f), 36f, colour);
        number.WordWrap = false;
        number.ShrinkToFit = true;
        var caption = Text(window, name + " caption", "", Centre, new Vector2(x, 2f), new Vector2(130f, 18f), 16f, new Color(0.8f, 0.85f, 0.95f)).Bind(captionKey);
        caption.WordWrap = false;
        caption.ShrinkToFit = true;
        return number;
    }

    /// <summary>
    /// Back to the menu (a won level keeps its advance); without a start scene, the level starts again instead.
    /// </summary>
    private static void Exit(World world, GameplayManager manager, PersistentCanvas overlay)
    {
        overlay.CreateButtonSound(0);
        LevelAdvance.ApplyIfPending();
        if (world.Scenes.Exists(SceneNames.Start)) manager.GoToStartScene();
        else manager.GoToGameScene();
    }

    /// <summary>To the menu's upgrades screen, which greets the player with click sound 0 (a won level keeps its advance).</summary>
    private static void ExitToUpgrades(GameplayManager manager)
    {
        LevelAdvance.ApplyIfPending();
        manager.GoToStartSceneUpgrades();
    }

    /// <summary>The letter an extra level is known by (A to F).</summary>
    public static string ExtraLevelLetter(int index) => index is >= 0 and < GameConstants.EXTRA_LEVELS_AMOUNT ? ((char)('A' + index)).ToString() : "";
}
