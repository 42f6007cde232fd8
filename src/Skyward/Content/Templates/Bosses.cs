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
        var o = new SceneObject("boss " + kind.Name) { Tag = "Enemy", ContactLayer = ContactLayers.Enemies };
        var hull = kind.Tint is { } tint ? Art.Recoloured(kind.Sprite, tint) : Art.Get(kind.Sprite);
        o.AddComponent(new SpriteRenderer { Sprite = hull, SortOrder = Enemies.ShipOrder + 2 });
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
            firingSpeed = kind.First.FiringSpeed,
            projectile = Shots.Enemy(kind.Colour),
            projectileSpeedMultiplier = kind.First.ShotSpeed,
            projectileDamage = kind.Damage,
            shootY = EnemyKinds.ShootY,
            outline = Enemies.WarningOutline(o, kind.Sprite, 1.08f),
            unavoidableExplosion = Death,
            attackSound = Sounds.EnemyShot,
            entrySound = Sounds.EnemyEntry,
            attackType = kind.First.Attack,
        });
        o.AddComponent(new CircleCollider { Radius = kind.Radius });
        o.AddComponent(new BossMarker
        {
            maxHealth = kind.Health,
            phaseOneGuns = Guns(o, "phase one guns", kind.First, kind.Damage),
            phaseTwoGuns = Guns(o, "phase two guns", kind.Second, kind.Damage, waiting: true),
            phaseTwoAttack = kind.Second.Attack,
            phaseTwoFiringSpeed = kind.Second.FiringSpeed,
            phaseTwoShotSpeed = kind.Second.ShotSpeed,
            phaseTwoSprite = Art.Recoloured(kind.Sprite, BossKind.SecondTint),
            phaseChangeEffect = PhaseChange,
        });
        return o;
    });

    private static readonly Template PhaseChange = Effects.WithShake(Effects.Explosion("boss phase change", 1.8f, Sounds.ExplosionLarge), 0.35f, 0.12f, 0.08f);

    // A phase's guns under one parent, so the boss can switch them together; the second phase's group waits switched off.
    private static SceneObject Guns(SceneObject boss, string name, BossPhase phase, int damage, bool waiting = false)
    {
        var group = new SceneObject(name, boss);
        foreach (var gun in phase.Guns) AddGun(group, gun, damage);
        // Switched off before its guns start, so that they start (and open fire) only when the phase comes.
        if (waiting) group.SetActive(false);

        return group;
    }

    // Tagged like the hull so that the boss's shots pass through it and the level waits for the hull to fall.
    private static void AddGun(SceneObject group, BossGun gun, int damage)
    {
        var o = new SceneObject("boss gun", group) { Tag = "Enemy", ContactLayer = ContactLayers.Enemies };
        o.Transform.LocalPosition = new Vector3(gun.X, gun.Y, 0f);
        // Carries the colour its shots take; it draws nothing itself.
        o.AddComponent(new SpriteRenderer { Color = Color.White });
        o.AddComponent(new Enemy
        {
            canBeMovedY = false,
            firingSpeed = gun.FiringSpeed,
            projectile = Shots.Enemy(gun.Colour),
            projectileSpeedMultiplier = gun.ShotSpeed,
            projectileDamage = damage,
            shootY = EnemyKinds.ShootY,
            unavoidableExplosion = Death,
            attackType = gun.Attack,
        });
    }
}
