using Skyward.Content;
using Skyward.Engine.Scenes;
using Skyward.Hud;
using Skyward.Play;
using Skyward.Tests.Play;

namespace Skyward.Tests.Hud;

/// <summary>Tests that run the real game scene (its HUD, overlay canvas and level) on the headless host.</summary>
public abstract class GameSceneTest : PlayTest
{
    protected GameSceneTest() => World.Scenes.RegisterAll(Skyward.Content.Scenes.GameScenes.All);

    protected HUD Hud => HUD.instance!;
    protected Player Ship => Player.instance!;

    /// <summary>Opens the game scene and runs its first frame.</summary>
    protected void OpenLevel()
    {
        Host.LoadScene(GameScene.Name);
        Step();
    }
}
