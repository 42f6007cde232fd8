using Skyward.Engine.Core;
using Skyward.Play;
using A = Skyward.Play.Enemy.AttackType;

namespace Skyward.Content.Tuning;

/// <summary>The tuning of one kind of enemy ship.</summary>
public sealed record EnemyKind(
    string Name, string Sprite, int Health, int Points, float Speed, A Attack, float FiringSpeed,
    float ShotSpeed = 1f, int Damage = 1, float StopY = -100f, float Radius = 0.3f, float MoveOnDeath = -2.5f,
    bool BigExplosion = false, Color? ShotColour = null);

/// <summary>The campaign's enemy kinds, easiest first: the level builder slides a window of six over this list.</summary>
public static class EnemyKinds
{
    // Heights every kind shares: ships open fire once they are well on screen, below the HUD's top bar, and the
    // entry sound plays as they appear.
    public const float ShootY = 4.3f;
    public const float EntrySoundY = 5.2f;

    public static readonly IReadOnlyList<EnemyKind> All = new EnemyKind[]
    {
        new("Scout", "enemy_01_scout", 1, 10, 1.0f, A.None, 1.5f, Radius: 0.24f),
        new("Wasp", "enemy_02_wasp", 1, 15, 1.0f, A.ShootForward, 3.6f, ShotSpeed: 0.8f, Radius: 0.26f, ShotColour: Palette.EnemyGold),
        new("Ray", "enemy_03_ray", 2, 20, 1.1f, A.ShootAtRandomAngle, 3.4f, ShotSpeed: 0.8f, Radius: 0.28f, ShotColour: Palette.EnemyViolet),
        new("Beetle", "enemy_04_beetle", 3, 30, 0.94f, A.ShootAtPlayer, 3.2f, ShotSpeed: 0.8f, Radius: 0.3f),
        new("Arrow", "enemy_05_arrow", 3, 30, 2.0f, A.ShootForward, 2.0f, ShotSpeed: 1.1f, Radius: 0.3f, ShotColour: Palette.EnemyGold),
        new("Saucer", "enemy_06_saucer", 4, 45, 1.2f, A.SixShots, 3.4f, StopY: 2f, Radius: 0.36f, ShotColour: Palette.EnemyPink),
        new("Hornet", "enemy_07_hornet", 6, 50, 1.8f, A.ShootAtPlayer, 1.7f, ShotSpeed: 1.2f, Radius: 0.33f, ShotColour: Palette.EnemyPink),
        new("Crab", "enemy_08_crab", 9, 70, 0.94f, A.FiveShotsAtPlayer, 3.2f, ShotSpeed: 0.9f, Radius: 0.36f, BigExplosion: true),
        new("Lancer", "enemy_09_lancer", 8, 70, 2.2f, A.ShootAtRandomAngle, 0.9f, ShotSpeed: 1.3f, Radius: 0.36f, ShotColour: Palette.EnemyViolet),
        new("Warden", "enemy_10_warden", 14, 100, 0.94f, A.SixShots, 2f, StopY: 2.5f, Radius: 0.4f, BigExplosion: true, ShotColour: Palette.EnemyGold),
        new("Reaver", "enemy_11_reaver", 12, 110, 1.6f, A.FiveShotsAtPlayer, 2.6f, Radius: 0.42f, BigExplosion: true, ShotColour: Palette.EnemyPink),
        new("Dread", "enemy_12_dread", 22, 160, 0.68f, A.ShootAtPlayer, 1.1f, ShotSpeed: 1.5f, Damage: 2, StopY: 3f, Radius: 0.45f, BigExplosion: true),
    };
}
