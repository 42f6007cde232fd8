using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Physics;
using Skyward.Engine.Rendering;
using Skyward.Play;
using A = Skyward.Play.Enemy.AttackType;

namespace Skyward.Content.Templates;

/// <summary>Builds the boss templates from their tuning.</summary>
public static class Bosses
{
    private static readonly Template Death = Effects.WithShake(Effects.Explosion("boss explosion", 2.4f, Sounds.ExplosionBoss), 0.7f, 0.25f, 0.18f);

    public static readonly IReadOnlyList<Template> Templates = BossKinds.All.Select(Make).ToList();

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
        o.AddComponent(new BossMarker { maxHealth = kind.Health });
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
