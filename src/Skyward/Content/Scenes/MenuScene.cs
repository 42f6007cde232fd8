using System.Numerics;
using Skyward.Content.Layouts;
using Skyward.Content.Templates;
using Skyward.Content.Tuning;
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;
using Skyward.Engine.Scenes;
using Skyward.Engine.UI;
using Skyward.Flow;
using Skyward.Hud;
using Skyward.Play;
using Skyward.Settings;
using Skyward.State;

namespace Skyward.Content.Scenes;

/// <summary>
/// The start scene, the first the program shows: the menu's five screens over the level's backdrop, the overlay
/// canvas, the pop-up, and the controller, which joins last so that its creation step finds every entry.
/// </summary>
public sealed class MenuScene : ISceneBuilder
{
    public const string Name = SceneNames.Start;

    public const string MusicLoop = "music_menu";

    public string SceneName => Name;

    public void Build(World world)
    {
        GameStrings.Install();
        // A finished level leaves its outcome flags set; they would hold the menu's scenery still.
        Player.victory = false;
        Player.isDead = false;

        var camera = world.CreateObject("camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent(new Camera { HalfHeight = 5f, Background = Palette.Sky });
        Scenery.Background(world, GameStats.level);
        Scenery.StarField(world);
        AdvertParts.Controllers(world);

        var overlay = OverlayLayout.Build(world);
        // The main screen shows the level itself, under the title.
        overlay.levelText?.SceneObject.SetActive(false);
        overlay.levelText = null;

        var menu = new StartScene();
        var screens = new StartSceneScreens(world, menu, overlay);
        var canvases = new SceneObject?[StartSceneLayout.CanvasCount];
        canvases[StartSceneLayout.MainCanvas] = StartSceneLayout.MainScreen(world, menu, screens);
        canvases[StartSceneLayout.UpgradesCanvas] = StartSceneLayout.Upgrades(world, menu, screens);
        canvases[StartSceneLayout.RewardsCanvas] = StartSceneLayout.Rewards(world, menu, screens);
        canvases[StartSceneLayout.ExtraLevelsCanvas] = StartSceneLayout.ExtraLevels(world, screens);
        canvases[StartSceneLayout.OptionsCanvas] = StartSceneLayout.Options(world, screens);
        screens.PopUp = PopUpLayout.Build(world);

        StartSceneEntries.PlaceAll(screens);

        menu.canvases = canvases;
        menu.upgradePages = screens.UpgradePages.Cast<SceneObject?>().ToArray();
        menu.currentUpgradePage = 0;

        var controller = world.CreateObject("start scene");
        controller.AddComponent(new MenuKeys());
        controller.AddComponent(new TakeScreenshot());
        Sounds.Music(world, MusicLoop, 0.8f);
        controller.AddComponent(menu);
    }
}
