/*
 * Drives GameplayManager and the loading scene directly, without the HUD or menu buttons. One
 * group of tests sets the static level, difficulty and points, calls a single manager method, and
 * compares both the statics and the save with the expected numbers. The other group follows a
 * scene change: the manager or LoadingScreen names a target, the loading scene becomes active at
 * once, and stepping the host brings up the target or a substitute. Tests that change scenes must
 * register the scenes they need beforehand.
 */
using Skyward.Engine.Core;
using Skyward.Engine.Scenes;
using Skyward.Flow;
using Skyward.Play;
using Skyward.Saving;
using Skyward.State;
using Skyward.Tests.Play;

namespace Skyward.Tests.Flow;

public sealed class SceneFlowTests : PlayTest
{
    /// <summary>
    /// Places a manager in the world and runs one frame so that its start-up hooks have finished.
    /// Statics assigned before this call are already in place during that frame.
    /// </summary>
    private GameplayManager Manager()
    {
        var manager = Place("gameplay", "Untagged", TestTemplates.V(0f, 0f), o => o.AddComponent(new GameplayManager())).GetComponent<GameplayManager>()!;
        Step();
        return manager;
    }

    [Fact]
    public void The_controller_registers_itself_and_marks_the_game_initialised()
    {
        var manager = Manager();
        Assert.Same(manager, GameplayManager.instance);
        Assert.True(GameStats.initializedGame);
    }

    [Fact]
    public void NextLevel_after_a_campaign_level_advances_level_and_difficulty_clears_the_boss_flag_and_saves()
    {
        GameStats.level = 4;
        LevelGenerator.campaignDifficulty = 9;
        LevelGenerator.isBossStage = true;
        Manager().NextLevel();
        // Level 4 becomes 5 and difficulty 9 becomes 10, and the boss flag set above is cleared in
        // the same call.
        Assert.Equal((5, 10, false), (GameStats.level, LevelGenerator.campaignDifficulty, LevelGenerator.isBossStage));
        // Reading the file back proves that the save happens after the advance, since an earlier
        // save would still hold 4 and 9.
        var saved = SaveSystem.LoadData()!;
        Assert.Equal((5, 10), (saved.level, saved.campaignDifficulty));
    }

    [Fact]
    public void NextLevel_after_an_extra_level_keeps_the_campaign_and_goes_back_to_it()
    {
        GameStats.level = 4;
        LevelGenerator.campaignDifficulty = 9;
        // Any level type other than MAIN would do for an extra level here; PRESET is the case
        // tested. Level and difficulty stay at 4 and 9, and just the type is switched back.
        GameStats.currentLevelType = GameStats.LevelType.PRESET;
        Manager().NextLevel();
        Assert.Equal((4, 9, GameStats.LevelType.MAIN), (GameStats.level, LevelGenerator.campaignDifficulty, GameStats.currentLevelType));
    }

    [Fact]
    public void NextLevel_has_no_guard_against_a_second_call()
    {
        var manager = Manager();
        manager.NextLevel();
        manager.NextLevel();
        // Starting from level 1 and difficulty 0, each call adds one to both, so two calls give 3
        // and 2. Calling it once per won level is left to the caller.
        Assert.Equal((3, 2), (GameStats.level, LevelGenerator.campaignDifficulty));
    }

    /// <summary>
    /// The level points are added once to each total: 300 and 1000 become 600 and 1300. In the
    /// second row the sums would be 2.4 and 2.7 billion, beyond the range of an int, so they must
    /// be held at 2,000,000,000 without wrapping to a negative number. With 0 level points the
    /// totals do not move, but the flag is still set.
    /// </summary>
    [Theory]
    [InlineData(300, 1000, 600, 1300)]
    [InlineData(1200000000, 1500000000, 2000000000, 2000000000)]
    [InlineData(0, 50, 0, 50)]
    public void Doubling_adds_the_level_points_to_both_totals_within_the_cap(int level, int spendable, int levelAfter, int spendableAfter)
    {
        GameStats.currentLevelPoints = level;
        GameStats.points = spendable;
        Manager().MultiplyCurrentScoreBy2();
        Assert.Equal((levelAfter, spendableAfter), (GameStats.currentLevelPoints, GameStats.points));
        Assert.True(GameStats.multipliedCurrentScore);
        Assert.Equal(spendableAfter, SaveSystem.LoadData()!.points);
    }

    [Theory]
    [InlineData("game", LoadingScreen.Scenes.Game, StartScene.StartOverride.Default)]
    [InlineData("start", LoadingScreen.Scenes.Start, StartScene.StartOverride.Default)]
    [InlineData("upgrades", LoadingScreen.Scenes.Start, StartScene.StartOverride.GoToUpgrades)]
    public void Leaving_the_level_unpauses_sets_the_menu_screen_and_goes_through_the_loading_scene(string move, LoadingScreen.Scenes target, StartScene.StartOverride screen)
    {
        World.Scenes.RegisterAll(Skyward.Content.Scenes.GameScenes.All);
        var manager = Manager();
        // The override starts at GoToUpgrades and time starts stopped, so the rows that expect
        // Default and a scale of 1 pass only if the manager really writes them.
        StartScene.startOverride = StartScene.StartOverride.GoToUpgrades;
        World.Time.TimeScale = 0f;
        switch (move)
        {
            case "game": manager.GoToGameScene(); break;
            case "start": manager.GoToStartScene(); break;
            default: manager.GoToStartSceneUpgrades(); break;
        }
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.Equal((target, screen), (LoadingScreen.sceneToLoad, StartScene.startOverride));
        // No frame is stepped after the move, so the loading scene has to be active as soon as the
        // manager's call returns.
        Assert.Equal(SceneNames.Loading, World.Scenes.ActiveScene);
    }

    [Fact]
    public void The_loading_scene_holds_for_half_a_second_and_the_asset_release_then_loads_the_level()
    {
        World.Scenes.RegisterAll(Skyward.Content.Scenes.GameScenes.All);
        Manager().GoToGameScene();
        var frames = 0;
        // The limit of 600 frames ends the loop if the level never loads, and the scene assertion
        // then fails instead of the test hanging.
        while (World.Scenes.ActiveScene == SceneNames.Loading && frames < 600)
        {
            Step();
            frames++;
        }
        Assert.Equal(SceneNames.Game, World.Scenes.ActiveScene);
        // 30 frames of waiting, one for the asset release, one after the collection, two for the load itself.
        Assert.InRange(frames, 33, 36);
        // A player instance shows that the level was built and not merely named as the active
        // scene.
        Assert.NotNull(Player.instance);
    }

    [Fact]
    public void The_loading_scene_unpauses_when_it_is_created()
    {
        World.Scenes.RegisterAll(Skyward.Content.Scenes.GameScenes.All);
        World.Time.TimeScale = 0f;
        LoadingScreen.CallLoadScreen(LoadingScreen.Scenes.Game);
        // The scale is read without stepping, so it must be reset while the scene is being created
        // and not in its first frame.
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.Equal(SceneNames.Loading, World.Scenes.ActiveScene);
    }

    [Theory]
    // the scene asked for, the one other scene there is, where the loading scene goes instead
    [InlineData(LoadingScreen.Scenes.Start, SceneNames.Game, SceneNames.Game)]
    [InlineData(LoadingScreen.Scenes.Game, SceneNames.Start, SceneNames.Start)]
    public void A_scene_that_cannot_be_loaded_is_logged_and_the_loading_scene_goes_to_one_that_exists(LoadingScreen.Scenes target, string other, string expected)
    {
        // The failure is expected here, so it is kept off the error output. Clearing the recent
        // lines ensures that the message found below comes from this test.
        Skyward.Engine.Diagnostics.DebugLog.EchoToStderr = false;
        Skyward.Engine.Diagnostics.DebugLog.ClearRecent();
        // Only the loading scene and one other are registered, which leaves the requested target
        // missing and a single place to go.
        World.Scenes.Register(Skyward.Content.Scenes.LoadingScene.Name, new Skyward.Content.Scenes.LoadingScene().Build);
        World.Scenes.Register(other, w => w.CreateObject("marker of " + other));
        LoadingScreen.CallLoadScreen(target);
        Assert.True(Host.StepUntil(() => World.Scenes.ActiveScene != SceneNames.Loading, 600));
        Assert.Equal(expected, World.Scenes.ActiveScene);
        var missing = target == LoadingScreen.Scenes.Game ? SceneNames.Game : SceneNames.Start;
        // One log line must carry the missing scene, the word "failed" and the scene used instead,
        // so that the message alone explains the detour.
        Assert.Contains(Skyward.Engine.Diagnostics.DebugLog.Recent, l => l.Contains(missing) && l.Contains("failed") && l.Contains(expected));
        Assert.Equal(0, World.Hooks.FaultCount);
    }
}
