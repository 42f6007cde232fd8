using Skyward.Engine.Core;
using Skyward.Hud;
using Skyward.Play;
using Skyward.State;

namespace Skyward.Flow;

/// <summary>The game scene's controller: the moves out of the level, the next level, and the two advert rewards.</summary>
public class GameplayManager : Component
{
    public static GameplayManager? instance { get => RunState.Current.gameplayManager; set => RunState.Current.gameplayManager = value; }

    protected override void OnCreate() => instance = this;

    protected override void OnStart() => GameStats.initializedGame = true;

    public void GoToStartScene()
    {
        Time.TimeScale = 1f;
        StartScene.startOverride = StartScene.StartOverride.Default;
        LoadingScreen.CallLoadScreen(LoadingScreen.Scenes.Start);
    }

    public void GoToStartSceneUpgrades()
    {
        Time.TimeScale = 1f;
        StartScene.startOverride = StartScene.StartOverride.GoToUpgrades;
        LoadingScreen.CallLoadScreen(LoadingScreen.Scenes.Start);
    }

    public void GoToGameScene()
    {
        Time.TimeScale = 1f;
        StartScene.startOverride = StartScene.StartOverride.Default;
        LoadingScreen.CallLoadScreen(LoadingScreen.Scenes.Game);
    }

    /// <summary>Advances the campaign after a win (an extra level leaves it where it was). Changes no scene.</summary>
    public void NextLevel()
    {
        if (GameStats.currentLevelType == GameStats.LevelType.MAIN)
        {
            GameStats.level += 1;
            LevelGenerator.campaignDifficulty += 1;
        }
        GameStats.currentLevelType = GameStats.LevelType.MAIN;
        LevelGenerator.isBossStage = false;
        GameStats.SaveStats();
    }

    /// <summary>
    /// Brings the ship back after a defeat with full hit points and 6 s of invincibility. The ships that were near
    /// the bottom when it died explode harmlessly first: their crashes ignore the shield and would cost the revived
    /// ship hit points in its first second.
    /// </summary>
    public void RevivePlayer()
    {
        var player = Player.instance!;
        Enemy.ClearNearBottom(World);
        player.SceneObject.SetActive(true);
        player.InitializePlayer(6f);
        player.healthScript!.Revive();
        var hud = HUD.instance!;
        hud.CancelPendingWindowExtra();
        hud.windowVictory?.SetActive(false);
        hud.windowLose?.SetActive(false);
        hud.windowExtra?.SetActive(false);
        hud.createdWindow = false;
    }

    /// <summary>Doubles the level's points (and adds as much to the spendable points), both capped.</summary>
    public void MultiplyCurrentScoreBy2()
    {
        GameStats.AddPoints(GameStats.currentLevelPoints);
        GameStats.multipliedCurrentScore = true;
        GameStats.SaveStats();
    }
}
