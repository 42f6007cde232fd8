using Skyward.Engine.Core;
using A = Skyward.Play.Enemy.AttackType;

namespace Skyward.Content.Tuning;

/// <summary>A gun on a boss: it rides with the hull, has no hit points of its own and falls silent with it.</summary>
public sealed record BossGun(float X, float Y, A Attack, float FiringSpeed, float ShotSpeed, Color Colour);

/// <summary>What a boss fires in one phase of its fight: the hull's own pattern and its guns.</summary>
public sealed record BossPhase(A Attack, float FiringSpeed, float ShotSpeed, IReadOnlyList<BossGun> Guns);

/// <summary>
/// The tuning of one boss. It fights in two phases: <see cref="First"/> until half its hit points are gone, then
/// <see cref="Second"/>, with the hull drawn in <see cref="SecondTint"/>. <see cref="Tint"/> recolours a shared hull.
/// </summary>
public sealed record BossKind(string Name, string Sprite, int Health, int Points, float Speed, float StopY, float Radius,
    Color Colour, int Damage, BossPhase First, BossPhase Second, Color? Tint = null)
{
    public static readonly Color SecondTint = new(1f, 0.45f, 0.4f, 1f);

    /// <summary>Every gun of both phases.</summary>
    public IEnumerable<BossGun> Guns => First.Guns.Concat(Second.Guns);
}

/// <summary>
/// The bosses in the order the boss stages meet them (levels 7, 14, 21 …); the last one returns on every later
/// boss stage, so it is built for a late ship. Each is tougher than the one before.
/// </summary>
public static class BossKinds
{
    private static readonly Color Red = Palette.EnemyRed, Gold = Palette.EnemyGold, Violet = Palette.EnemyViolet, Pink = Palette.EnemyPink;

    public static readonly IReadOnlyList<BossKind> All = new BossKind[]
    {
        new("Carrier", "boss_1_carrier", 110, 800, 1.3f, 2.6f, 1f, Red, 1,
            new(A.FiveShotsAtPlayer, 5f, 0.8f, new BossGun[] { new(-0.85f, -0.4f, A.ShootAtPlayer, 5f, 1f, Gold), new(0.85f, -0.4f, A.ShootAtPlayer, 5f, 1f, Gold) }),
            new(A.SixShots, 4.5f, 0.85f, new BossGun[] { new(-0.85f, -0.4f, A.ShootAtRandomAngle, 3.4f, 0.9f, Gold), new(0.85f, -0.4f, A.ShootAtRandomAngle, 3.4f, 0.9f, Gold) })),
        new("Mantis", "boss_2_mantis", 2400, 1500, 1.2f, 2.4f, 1.05f, Pink, 1,
            new(A.SixShots, 1.44f, 1f, new BossGun[] { new(-1.1f, -0.6f, A.ShootAtPlayer, 1.92f, 1.3f, Violet), new(1.1f, -0.6f, A.ShootAtPlayer, 1.92f, 1.3f, Violet) }),
            new(A.FiveShotsAtPlayer, 1.92f, 1f, new BossGun[] { new(-1.1f, -0.6f, A.ShootForward, 1.2f, 1.2f, Violet), new(1.1f, -0.6f, A.ShootForward, 1.2f, 1.2f, Violet) })),
        new("Citadel", "boss_3_citadel", 4400, 2500, 1.1f, 2.3f, 1.25f, Red, 2,
            new(A.FiveShotsAtPlayer, 2f, 1f, new BossGun[] { new(-1.2f, -0.2f, A.ShootAtRandomAngle, 0.9f, 1.1f, Gold), new(1.2f, -0.2f, A.ShootAtRandomAngle, 0.9f, 1.1f, Gold), new(0f, -1.1f, A.SixShots, 2.8f, 0.9f, Pink) }),
            new(A.ShootAtPlayer, 0.8f, 1.3f, new BossGun[] { new(-1.2f, -0.2f, A.FiveShotsAtPlayer, 2.4f, 1f, Gold), new(1.2f, -0.2f, A.FiveShotsAtPlayer, 2.4f, 1f, Gold) })),
        new("Warcarrier", "boss_1_carrier", 6000, 4000, 1.3f, 2.6f, 1f, Violet, 2,
            new(A.SixShots, 1.5f, 1f, new BossGun[] { new(-0.85f, -0.4f, A.FiveShotsAtPlayer, 2.6f, 1f, Gold), new(0.85f, -0.4f, A.FiveShotsAtPlayer, 2.6f, 1f, Gold) }),
            new(A.FiveShotsAtPlayer, 1.5f, 1.1f, new BossGun[] { new(-0.85f, -0.4f, A.ShootAtPlayer, 1f, 1.4f, Gold), new(0.85f, -0.4f, A.ShootAtPlayer, 1f, 1.4f, Gold), new(0f, -0.9f, A.ShootForward, 0.6f, 1.3f, Pink) }),
            Tint: new Color(0.7f, 0.55f, 1f, 1f)),
        new("Hive Mantis", "boss_2_mantis", 8500, 6000, 1.2f, 2.4f, 1.05f, Gold, 3,
            new(A.FiveShotsAtPlayer, 1.6f, 1.1f, new BossGun[] { new(-1.1f, -0.6f, A.ShootAtRandomAngle, 0.8f, 1.2f, Violet), new(1.1f, -0.6f, A.ShootAtRandomAngle, 0.8f, 1.2f, Violet) }),
            new(A.SixShots, 1.5f, 1.1f, new BossGun[] { new(-1.1f, -0.6f, A.FiveShotsAtPlayer, 2.6f, 1.1f, Violet), new(1.1f, -0.6f, A.FiveShotsAtPlayer, 2.6f, 1.1f, Violet) }),
            Tint: new Color(1f, 0.85f, 0.4f, 1f)),
        new("Bastion", "boss_3_citadel", 12000, 9000, 1.1f, 2.3f, 1.25f, Pink, 2,
            new(A.SixShots, 1.6f, 1.1f, new BossGun[] { new(-1.2f, -0.2f, A.ShootAtPlayer, 1.4f, 1.4f, Gold), new(1.2f, -0.2f, A.ShootAtPlayer, 1.4f, 1.4f, Gold), new(0f, -1.1f, A.ShootForward, 1.2f, 1.3f, Red) }),
            new(A.FiveShotsAtPlayer, 1.3f, 1.2f, new BossGun[] { new(-1.2f, -0.2f, A.SixShots, 2.2f, 1f, Gold), new(1.2f, -0.2f, A.SixShots, 2.2f, 1f, Gold), new(0f, -1.1f, A.ShootAtRandomAngle, 0.7f, 1.2f, Red) }),
            Tint: new Color(1f, 0.6f, 0.85f, 1f)),
        new("Swarm Carrier", "boss_1_carrier", 15000, 13000, 1.3f, 2.6f, 1f, Gold, 3,
            new(A.FiveShotsAtPlayer, 1.2f, 1.2f, new BossGun[] { new(-0.85f, -0.4f, A.SixShots, 1.5f, 1.1f, Violet), new(0.85f, -0.4f, A.SixShots, 1.5f, 1.1f, Violet) }),
            new(A.ShootAtPlayer, 0.5f, 1.5f, new BossGun[] { new(-0.85f, -0.4f, A.FiveShotsAtPlayer, 1.8f, 1.1f, Violet), new(0.85f, -0.4f, A.FiveShotsAtPlayer, 1.8f, 1.1f, Violet), new(0f, -0.9f, A.ShootAtRandomAngle, 0.35f, 1.2f, Pink) }),
            Tint: new Color(0.55f, 1f, 0.6f, 1f)),
        new("Throne", "boss_3_citadel", 22000, 20000, 1.1f, 2.3f, 1.25f, Red, 3,
            new(A.FiveShotsAtPlayer, 1.1f, 1.2f, new BossGun[] { new(-1.2f, -0.2f, A.FiveShotsAtPlayer, 2.4f, 1.1f, Gold), new(1.2f, -0.2f, A.FiveShotsAtPlayer, 2.4f, 1.1f, Gold), new(0f, -1.1f, A.SixShots, 2f, 1f, Pink) }),
            new(A.SixShots, 0.9f, 1.2f, new BossGun[] { new(-1.2f, -0.2f, A.ShootAtPlayer, 1f, 1.5f, Gold), new(1.2f, -0.2f, A.ShootAtPlayer, 1f, 1.5f, Gold), new(0f, -1.1f, A.FiveShotsAtPlayer, 2.2f, 1.2f, Violet), new(0f, -0.3f, A.ShootAtRandomAngle, 0.6f, 1.3f, Pink) }),
            Tint: new Color(0.75f, 0.85f, 1f, 1f)),
    };
}
