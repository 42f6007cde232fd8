/*
 * Checks what the game scene does with progress when it loads, and what it holds once open. The
 * first two tests cover the two ways in: a fresh start reads the save, while a started game keeps
 * its values in memory. The others check the loaded scene and the enemy and boss lists it draws
 * on.
 */
using Skyward.Content;
using Skyward.Flow;
using Skyward.Play;
using Skyward.Saving;
using Skyward.State;
using Skyward.Tests.Hud;

namespace Skyward.Tests.Content;

public sealed class GameSceneTests : GameSceneTest
{
    [Fact]
    public void Opened_first_the_game_scene_plays_on_from_the_saved_progress()
    {
        GameStats.level = 6;
        LevelGenerator.campaignDifficulty = 5;
        Player.startHealth = 4;
        SaveSystem.SaveData();
        // Clears the values just saved from memory, so 6, 5 and 4 can come back through the save
        // alone.
        RunState.StartAfresh();
        OpenLevel();
        Assert.Equal((6, 5, 4), (GameStats.level, LevelGenerator.campaignDifficulty, Ship.healthScript!.health));
        Assert.True(GameStats.initializedGame);
    }

    [Fact]
    public void Once_the_game_has_started_the_scene_keeps_the_progress_in_memory()
    {
        OpenLevel();
        // Level 3 is set without saving, so a reload that read the save again would lose it.
        GameStats.level = 3;
        Host.LoadScene(GameScene.Name);
        Step();
        Assert.Equal(3, GameStats.level);
    }

    [Fact]
    public void The_scene_holds_what_a_level_needs()
    {
        OpenLevel();
        Assert.NotNull(GameplayManager.instance);
        Assert.NotNull(Skyward.Hud.PersistentCanvas.reference);
        Assert.NotNull(ScoreChain.instance);
        Assert.Same(Ship.SceneObject, World.FindWithTag("Player"));
        Assert.Equal(EnemyKinds.All.Count, Enemies.Templates.Count);
        Assert.True(EnemyKinds.All.Count >= 12);
        // Comparing sets means each attack type must be used by at least one enemy kind.
        Assert.Equal(Enum.GetValues<Enemy.AttackType>().ToHashSet(), EnemyKinds.All.Select(k => k.Attack).ToHashSet());
        Assert.True(BossKinds.All.Count >= 3);
        Assert.All(BossKinds.All, b => Assert.True(b.StopY < EnemyKinds.ShootY && b.StopY > 0f));
        Assert.True(Ship.GetComponent<Skyward.Engine.Physics.CircleCollider>()!.Radius * 2f < Ship.GetComponent<Skyward.Engine.Rendering.SpriteRenderer>()!.Sprite!.WorldSize.X / 2f);
    }

    [Fact]
    public void Enemy_kinds_grow_tougher_down_the_list()
    {
        var kinds = EnemyKinds.All;
        for (var i = 1; i < kinds.Count; i++)
            Assert.True(kinds[i].Points >= kinds[i - 1].Points, kinds[i].Name + " pays less than " + kinds[i - 1].Name);
        // Points may stay level between neighbours, but health is compared just at the ends: if
        // the first kind had 2, the last would need at least 21.
        Assert.True(kinds[^1].Health > 10 * kinds[0].Health);
    }
}
