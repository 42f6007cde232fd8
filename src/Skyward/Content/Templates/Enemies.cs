using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Physics;
using Skyward.Engine.Rendering;
using Skyward.Play;

namespace Skyward.Content.Templates;

/// <summary>Builds the enemy templates from their tuning.</summary>
public static class Enemies
{
    public const int ShipOrder = 10;

    private static readonly Template Crash = Effects.Explosion("crash", 1.3f, Sounds.ExplosionLarge);
    private static readonly Template SmallDeath = Effects.Explosion("enemy explosion", 0.8f, Sounds.ExplosionSmall);
    private static readonly Template BigDeath = Effects.Explosion("heavy explosion", 1.1f, Sounds.ExplosionLarge);

    public static readonly IReadOnlyList<Template> Templates = EnemyKinds.All.Select(Make).ToList();

    public static Template Make(EnemyKind kind) => new("enemy " + kind.Name, () => Build(kind));

    private static readonly Dictionary<(int, int), Template> Veterans = new();

    /// <summary>
    /// The template of one of the twelve kinds made tougher by a veteran rank (0: the kind as it is), for the extra
    /// levels. It keeps its kind's pay: an extra level is a challenge, not a mine of points for the shop.
    /// </summary>
    public static Template Veteran(int kind, int rank)
    {
        if (rank <= 0) return Templates[kind];
        lock (Veterans)
        {
            if (!Veterans.TryGetValue((kind, rank), out var template))
            {
                var plain = EnemyKinds.Kinds[kind];
                Veterans[(kind, rank)] = template = Make(EnemyKinds.Toughened(plain, rank) with { Points = plain.Points });
            }
            return template;
        }
    }

    private static SceneObject Build(EnemyKind kind)
    {
        var o = new SceneObject("enemy " + kind.Name) { Tag = "Enemy", ContactLayer = ContactLayers.Enemies };
        o.AddComponent(new SpriteRenderer { Sprite = Art.Get(kind.Sprite), SortOrder = ShipOrder });
        o.AddComponent(new Health
        {
            health = kind.Health,
            pointsOnDeath = kind.Points,
            moveEnemiesOnDeath = kind.MoveOnDeath,
            damageEffect = Effects.HitFlash(kind.Sprite),
            damageSound = Sounds.Hit,
            deathParticles = kind.BigExplosion ? BigDeath : SmallDeath,
        });
        o.AddComponent(new Enemy
        {
            moveYSpeed = kind.Speed,
            stopY = kind.StopY,
            entrySoundY = EnemyKinds.EntrySoundY,
            firingSpeed = kind.FiringSpeed,
            projectile = Shots.Enemy(kind.ShotColour ?? Palette.EnemyRed),
            projectileSpeedMultiplier = kind.ShotSpeed,
            projectileDamage = kind.Damage,
            shootY = EnemyKinds.ShootY,
            outline = WarningOutline(o, kind.Sprite),
            unavoidableExplosion = Crash,
            warningBlipSound = Sounds.EnemyWarning,
            attackSound = kind.Attack == Play.Enemy.AttackType.None ? null : Sounds.EnemyShot,
            entrySound = Sounds.EnemyEntry,
            attackType = kind.Attack,
        });
        o.AddComponent(new CircleCollider { Radius = kind.Radius });
        return o;
    }

    /// <summary>A red glowing copy of the ship behind it, blinked near the bottom of the screen (softer with reduced flashing).</summary>
    public static SpriteRenderer WarningOutline(SceneObject ship, string sprite, float scale = 1.25f)
    {
        var o = new SceneObject("warning outline", ship);
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var glow = Palette.Warning with { A = Palette.Warning.A * Settings.DisplaySettings.GlowStrength };
        return o.AddComponent(new SpriteRenderer { Sprite = Art.Get(sprite), Color = glow, Additive = true, SortOrder = ShipOrder - 1 });
    }
}
