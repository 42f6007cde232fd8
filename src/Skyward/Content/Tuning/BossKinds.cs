using Skyward.Engine.Core;
using A = Skyward.Play.Enemy.AttackType;

namespace Skyward.Content.Tuning;

/// <summary>A gun on a boss: it rides with the hull, has no hit points of its own and falls silent with it.</summary>
public sealed record BossGun(float X, float Y, A Attack, float FiringSpeed, float ShotSpeed, Color Colour);

/// <summary>The tuning of one boss.</summary>
public sealed record BossKind(string Name, string Sprite, int Health, int Points, float Speed, float StopY, float Radius,
    A Attack, float FiringSpeed, float ShotSpeed, Color Colour, IReadOnlyList<BossGun> Guns);

/// <summary>The bosses in the order the boss stages meet them; the last one returns on every later boss stage.</summary>
public static class BossKinds
{
    public static readonly IReadOnlyList<BossKind> All = new BossKind[]
    {
        new("Carrier", "boss_1_carrier", 100, 800, 1.3f, 2.6f, 1.0f, A.FiveShotsAtPlayer, 2.0f, 0.9f, Palette.EnemyRed, new BossGun[]
        {
            new(-0.85f, -0.4f, A.ShootAtPlayer, 1.4f, 1.2f, Palette.EnemyGold),
            new(0.85f, -0.4f, A.ShootAtPlayer, 1.4f, 1.2f, Palette.EnemyGold),
        }),
        new("Mantis", "boss_2_mantis", 120, 1500, 1.2f, 2.4f, 1.05f, A.SixShots, 1.7f, 1f, Palette.EnemyPink, new BossGun[]
        {
            new(-1.1f, -0.6f, A.ShootAtPlayer, 2f, 1.3f, Palette.EnemyViolet),
            new(1.1f, -0.6f, A.ShootAtPlayer, 2f, 1.3f, Palette.EnemyViolet),
        }),
        new("Citadel", "boss_3_citadel", 200, 2500, 1.1f, 2.3f, 1.25f, A.FiveShotsAtPlayer, 1.9f, 1f, Palette.EnemyRed, new BossGun[]
        {
            new(-1.2f, -0.2f, A.ShootAtRandomAngle, 0.6f, 1.1f, Palette.EnemyGold),
            new(1.2f, -0.2f, A.ShootAtRandomAngle, 0.6f, 1.1f, Palette.EnemyGold),
            new(0f, -1.1f, A.SixShots, 2.8f, 0.9f, Palette.EnemyPink),
        }),
    };
}
