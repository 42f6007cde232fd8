using Skyward.Play;
using Skyward.State;

namespace Skyward.DebugScenes;

/// <summary>
/// The run of a far campaign, for the crowded scenes the benchmarks and tests fly: level 300, difficulty 300, a wide,
/// fast, piercing volley and hit points enough to survive it all.
/// </summary>
public static class FarCampaign
{
    public static void Apply()
    {
        GameStats.level = 300;
        LevelGenerator.campaignDifficulty = 300;
        Player.startHealth = 1_000_000;
        Player.shootLevel = 9;
        Player.firingSpeedDivider = 4f;
        Player.projectilePerforation = 3;
        Player.projectileAutoDamage = 5;
    }
}
