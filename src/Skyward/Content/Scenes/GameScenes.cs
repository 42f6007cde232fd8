using Skyward.DebugScenes;
using Skyward.Engine.Scenes;

namespace Skyward.Content.Scenes;

/// <summary>Every scene of the game, named here rather than looked up by reflection, so a trimmed build keeps them all.</summary>
public static class GameScenes
{
    public static IReadOnlyList<ISceneBuilder> All { get; } =
        [new MenuScene(), new GameScene(), new LoadingScene(), new GalleryScene(), new DemoScene(), new CrowdScene()];
}
