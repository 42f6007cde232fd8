using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Physics;
using Skyward.Engine.Rendering;
using Skyward.Play;
using A = Skyward.Play.Enemy.AttackType;

namespace Skyward.Content;

/// <summary>A gun on a boss: it rides with the hull, has no hit points of its own and falls silent with it.</summary>
public sealed record BossGun(float X, float Y, A Attack, float FiringSpeed, float ShotSpeed, Color Colour);

/// <summary>The tuning of one boss.</summary>
public sealed record BossKind(string Name, string Sprite, int Health, int Points, float Speed, float StopY, float Radius,
    A Attack, float FiringSpeed, float ShotSpeed, Color Colour, IReadOnlyList<BossGun> Guns);

/// <summary>The bosses in the order the boss stages meet them; the last one returns on every later boss stage.</summary>
public static class Bosses
{
    public static readonly IReadOnlyList<BossKind> Kinds = new BossKind[]
    {
        new("Carrier", "boss_1_carrier", 60, 800, 1.3f, 2.6f, 1.0f, A.FiveShotsAtPlayer, 2.4f, 0.9f, Palette.EnemyRed, new BossGun[]
        {
            new(-0.85f, -0.4f, A.ShootForward, 1.4f, 1.2f, Palette.EnemyGold),
            new(0.85f, -0.4f, A.ShootForward, 1.4f, 1.2f, Palette.EnemyGold),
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

    private static readonly Template Death = Effects.Explosion("boss explosion", 2.4f, Sounds.ExplosionBoss);

    public static readonly IReadOnlyList<Template> Templates = Kinds.Select(Make).ToList();

    public static Template Make(BossKind kind) => new("boss " + kind.Name, () =>
    {
        var o = new SceneObject("boss " + kind.Name) { Tag = "Enemy" };
        o.AddComponent(new SpriteRenderer { Sprite = Art.Get(kind.Sprite), SortOrder = Enemies.ShipOrder + 2 });
        o.AddComponent(new Health
        {
            health = kind.Health,
            pointsOnDeath = kind.Points,
            damageEffect = Effects.HitFlash(kind.Sprite),
            damageSound = Sounds.Hit,
            deathParticles = Death,
        });
        o.AddComponent(new Enemy
        {
            moveYSpeed = kind.Speed,
            stopY = kind.StopY,
            canBeMovedY = false,
            entrySoundY = 6.5f,
            firingSpeed = kind.FiringSpeed,
            projectile = Shots.Enemy(kind.Colour),
            projectileSpeedMultiplier = kind.ShotSpeed,
            shootY = EnemyKinds.ShootY,
            outline = Enemies.WarningOutline(o, kind.Sprite, 1.08f),
            unavoidableExplosion = Death,
            attackSound = Sounds.EnemyShot,
            entrySound = Sounds.EnemyEntry,
            attackType = kind.Attack,
        });
        o.AddComponent(new CircleCollider { Radius = kind.Radius });
        foreach (var gun in kind.Guns) AddGun(o, gun);
        return o;
    });

    // Tagged like the hull so that the boss's shots pass through it and the level waits for the hull to fall.
    private static void AddGun(SceneObject boss, BossGun gun)
    {
        var o = new SceneObject("boss gun", boss) { Tag = "Enemy" };
        o.Transform.LocalPosition = new Vector3(gun.X, gun.Y, 0f);
        // Carries the colour its shots take; it draws nothing itself.
        o.AddComponent(new SpriteRenderer { Color = Color.White });
        o.AddComponent(new Enemy
        {
            canBeMovedY = false,
            firingSpeed = gun.FiringSpeed,
            projectile = Shots.Enemy(gun.Colour),
            projectileSpeedMultiplier = gun.ShotSpeed,
            shootY = EnemyKinds.ShootY,
            unavoidableExplosion = Death,
            attackType = gun.Attack,
        });
    }
}
