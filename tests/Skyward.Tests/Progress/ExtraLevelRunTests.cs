using Skyward.Content;
using Skyward.Engine.Core;
using Skyward.Play;
using Skyward.Progress;
using Skyward.Saving;
using Skyward.State;
using Skyward.Tests.Content;
using Skyward.Tests.Hud;

namespace Skyward.Tests.Progress;

/// <summary>Each extra level flown whole in the real game scene by the scripted pilot, with the ship a player has by then.</summary>
public sealed class ExtraLevelRunTests : GameSceneTest
{
    // The ship the balance run (bench: balance) has bought by the campaign level that opens each extra level.
    public static TheoryData<int, int, int, int, int, int, float, float> Levels => new()
    {
        // level, hit points, damage, shoot level, perforation, auto gun, firing, shot and follow speed
        { 0, 6, 3, 1, 1, 0, 1.6f, 2.0f },
        { 1, 12, 7, 4, 2, 1, 2.6f, 3.1f },
        { 2, 16, 11, 6, 4, 6, 3.3f, 3.8f },
        { 3, 19, 12, 8, 5, 15, 3.7f, 4.3f },
        { 4, 22, 14, 9, 7, 21, 4.1f, 4.8f },
        { 5, 23, 15, 10, 8, 35, 4.4f, 5.2f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_extra_level_is_won_and_checked_without_moving_the_campaign(int level, int health, int damage, int shootLevel, int perforation,
        int autoGun, float firingSpeed, float speeds)
    {
        (GameStats.level, LevelGenerator.campaignDifficulty) = (30, 29);
        (Player.startHealth, Player.projectileDamage, Player.shootLevel) = (health, damage, shootLevel);
        (Player.projectilePerforation, Player.projectileAutoDamage, Player.firingSpeedDivider) = (perforation, autoGun, firingSpeed);
        (Player.projectileSpeedMultiplier, Player.moveSpeedMultiplier) = (speeds, speeds);
        GameStats.currentLevelType = GameStats.LevelType.PRESET;
        PresetLevels.currentPresetLevel = level;
        OpenLevel();

        Assert.Empty(World.FindAll<LevelGenerator>());
        // Ships placed straight under the layout (a boss's guns are its own children).
        var placed = World.FindAllWithTag("Enemy").Count(o => o.Parent?.Name.StartsWith("extra level", StringComparison.Ordinal) == true);
        Assert.Equal(ExtraLevels.Load(level).Placements.Count(p => ExtraLevels.IsEnemy(p.Symbol)), placed);
        Assert.Equal("Extra level " + PresetLevels.IntToLevelName(level), Hud.extraLevelText!.Text);

        Assert.True(new ScriptedPilot(Host).FlyUntil(() => Hud.windowVictory!.ActiveSelf || Hud.windowLose!.ActiveSelf, 400f),
            "the level neither ended in a win nor a loss");
        Assert.True(Player.victory, "lost with " + World.FindAllWithTag("Enemy").Count + " enemies left of " + placed);
        Assert.Equal(1, GameStats.completedExtraLevels[level]);
        Assert.Equal((30, 29), (GameStats.level, LevelGenerator.campaignDifficulty));
        Assert.Equal(1, SaveSystem.LoadData()!.completedExtraLevels![level]);
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_level_number_without_a_layout_places_nothing_and_fails_nothing(int level)
    {
        GameStats.currentLevelType = GameStats.LevelType.PRESET;
        PresetLevels.currentPresetLevel = level;
        OpenLevel();
        Step(5);
        Assert.Empty(World.FindAllWithTag("Enemy"));
        PresetLevels.currentPresetLevel = 0;
        Assert.Equal(0, World.Hooks.FaultCount);
    }

    [Fact]
    public void In_a_campaign_level_the_extra_level_object_removes_itself()
    {
        OpenLevel();
        Step();
        Assert.Empty(World.FindAll<PresetLevels>());
        Assert.Equal(9, World.FindAllWithTag("Enemy").Count);
        Assert.Equal(0, World.Hooks.FaultCount);
    }
}
