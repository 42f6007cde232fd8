using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;
using Skyward.Engine.Scenes;
using Skyward.Flow;
using Skyward.Play;
using Skyward.Progress;
using Skyward.State;

namespace Skyward.Content.Scenes;

/// <summary>One level: the ship, the level builder, the scenery, the music and the screens over them.</summary>
public sealed class GameScene : ISceneBuilder
{
    public const string Name = SceneNames.Game;

    public const string MusicLoop = "music_gameplay";

    public string SceneName => Name;

    public void Build(World world)
    {
        // The menu reads the save each time it is built. Only a level opened as the program's first scene (--scene
        // GameScene) reads it itself, so that its first save cannot write initial values over the player's progress.
        if (!GameStats.initializedGame && !GameStats.loadStatsFinished) GameStats.LoadStats();

        var camera = world.CreateObject("camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent(new Camera { HalfHeight = 5f, Background = Palette.Sky });
        camera.AddComponent(new Hud.ScreenShake());

        var manager = world.CreateObject("gameplay").AddComponent(new GameplayManager());
        AdvertParts.Controllers(world);
        Scenery.Background(world, GameStats.level);
        Scenery.StarField(world);
        Scenery.BottomGlow(world);
        var ship = Ship.Build(world);
        world.CreateObject("level generator").AddComponent(new LevelGenerator
        {
            bottomPositionY = 7,
            enemyTemplates = Enemies.Templates.Cast<Template?>().ToList(),
            bossTemplates = Bosses.Templates.Cast<Template?>().ToList(),
            itemTemplates = Scenery.Items.Cast<Template?>().ToList(),
        });
        world.CreateObject("extra levels").AddComponent(new PresetLevels { presetLevels = ExtraLevels.Templates.ToList() });
        GameStrings.Install();
        // The overlay first: the HUD's buttons play its click sounds.
        var overlay = OverlayLayout.Build(world, ship);
        HudLayout.Build(world, ship, manager, overlay);
        Sounds.Music(world, MusicLoop, 1f);
    }
}
