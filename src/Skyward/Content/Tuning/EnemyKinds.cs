using Skyward.Engine.Core;
using Skyward.Play;
using A = Skyward.Play.Enemy.AttackType;

namespace Skyward.Content.Tuning;

/// <summary>The tuning of one kind of enemy ship.</summary>
public sealed record EnemyKind(
    string Name, string Sprite, int Health, int Points, float Speed, A Attack, float FiringSpeed,
    float ShotSpeed = 1f, int Damage = 1, float StopY = -100f, float Radius = 0.3f, float MoveOnDeath = -2.5f,
    bool BigExplosion = false, Color? ShotColour = null);

/// <summary>
/// The campaign's enemy kinds, easiest first: the level builder slides a window of six over this list, one step per
/// level won. The twelve kinds come first; after them the veterans, the same kinds again with more hit points,
/// faster guns and (later) harder shots, one rank tougher per entry, so the window keeps up with the ship that a
/// buying player has at each level.
/// </summary>
public static class EnemyKinds
{
    // Heights every kind shares: ships open fire once they are well on screen, below the HUD's top bar, and the
    // entry sound plays as they appear.
    public const float ShootY = 4.3f;
    public const float EntrySoundY = 5.2f;

    /// <summary>The twelve kinds, which the extra levels place by letter.</summary>
    public static readonly IReadOnlyList<EnemyKind> Kinds = new EnemyKind[]
    {
        new("Scout", "enemy_01_scout", 1, 10, 1f, A.None, 1.5f, Radius: 0.24f),
        new("Wasp", "enemy_02_wasp", 1, 15, 1f, A.ShootForward, 3.6f, ShotSpeed: 0.8f, Radius: 0.26f, ShotColour: Palette.EnemyGold),
        new("Ray", "enemy_03_ray", 2, 20, 1.1f, A.ShootAtRandomAngle, 3.4f, ShotSpeed: 0.8f, Radius: 0.28f, ShotColour: Palette.EnemyViolet),
        new("Beetle", "enemy_04_beetle", 3, 30, 0.94f, A.ShootAtPlayer, 2f, ShotSpeed: 0.8f, Damage: 2, Radius: 0.3f),
        new("Arrow", "enemy_05_arrow", 3, 30, 2f, A.ShootForward, 1.5f, ShotSpeed: 1.1f, Damage: 2, Radius: 0.3f, ShotColour: Palette.EnemyGold),
        new("Saucer", "enemy_06_saucer", 4, 45, 1.2f, A.SixShots, 2.6f, Damage: 2, StopY: 2f, Radius: 0.36f, ShotColour: Palette.EnemyPink),
        new("Hornet", "enemy_07_hornet", 6, 50, 1.8f, A.ShootAtPlayer, 1.12f, ShotSpeed: 1.2f, Damage: 2, Radius: 0.33f, ShotColour: Palette.EnemyPink),
        new("Crab", "enemy_08_crab", 9, 70, 0.94f, A.FiveShotsAtPlayer, 2.56f, ShotSpeed: 0.9f, Damage: 2, Radius: 0.36f, BigExplosion: true),
        new("Lancer", "enemy_09_lancer", 8, 70, 2.2f, A.ShootAtRandomAngle, 0.72f, ShotSpeed: 1.3f, Damage: 2, Radius: 0.36f, ShotColour: Palette.EnemyViolet),
        new("Warden", "enemy_10_warden", 14, 100, 0.94f, A.SixShots, 1.6f, Damage: 2, StopY: 2.5f, Radius: 0.4f, BigExplosion: true, ShotColour: Palette.EnemyGold),
        new("Reaver", "enemy_11_reaver", 12, 110, 1.6f, A.FiveShotsAtPlayer, 2.08f, Damage: 2, Radius: 0.42f, BigExplosion: true, ShotColour: Palette.EnemyPink),
        new("Dread", "enemy_12_dread", 22, 160, 0.68f, A.ShootAtPlayer, 0.88f, ShotSpeed: 1.5f, Damage: 3, StopY: 3f, Radius: 0.45f, BigExplosion: true),
    };

    /// <summary>Veteran ranks after the twelve kinds: enough for the window to keep sliding to about level 80.</summary>
    public const int VeteranRanks = 66;

    // A veteran of rank r has its kind's hit points times Toughness × (ToughnessAtStart + HealthPerRank × r): they
    // grow about as fast as the damage a buying player's ship deals at the level where that rank is met. Its shots
    // do its kind's damage times DamageAtStart + DamagePerRank × r, in step with the hit points that ship has bought;
    // the early ranks start well above the twelve kinds, since the ship outgrows those by level 11.
    public const float Toughness = 1.3f;
    public const float ToughnessAtStart = 10f;
    public const float HealthPerRank = 0.38f;
    public const float DamageAtStart = 2f;
    public const float DamagePerRank = 0.025f;

    // Pay grows by this factor per rank; guns speed up and shots fly faster by these steps.
    public const float PointsGrowth = 1.045f;
    private const float FiringStep = 0.012f, ShotSpeedStep = 0.008f;

    // The kinds the veterans are drawn from, in an order that mixes patterns inside every window of six.
    private static readonly int[] VeteranCycle = { 6, 8, 3, 10, 5, 9, 4, 7, 11, 2 };

    public static readonly IReadOnlyList<EnemyKind> All = Kinds.Concat(Enumerable.Range(1, VeteranRanks).Select(Veteran)).ToList();

    /// <summary>One veteran of the campaign's list: the next kind of the cycle, tougher by its rank.</summary>
    public static EnemyKind Veteran(int rank) => Toughened(Kinds[VeteranCycle[(rank - 1) % VeteranCycle.Length]], rank);

    /// <summary>A kind made tougher by a rank; the pay depends on the rank alone, so it grows down the list.</summary>
    public static EnemyKind Toughened(EnemyKind kind, int rank) => kind with
    {
        Name = kind.Name + " " + rank,
        Health = (int)MathF.Round(kind.Health * Toughness * (ToughnessAtStart + HealthPerRank * rank)),
        Points = (int)MathF.Round(Kinds[^1].Points * MathF.Pow(PointsGrowth, rank)),
        FiringSpeed = kind.FiringSpeed * MathF.Max(0.55f, 1f - FiringStep * rank),
        ShotSpeed = kind.ShotSpeed * MathF.Min(1.6f, 1f + ShotSpeedStep * rank),
        Damage = Math.Max(1, (int)MathF.Round(kind.Damage * DamageFactor(rank))),
    };

    private static float DamageFactor(int rank) => DamageAtStart + DamagePerRank * rank;
}
