using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Physics;
using Skyward.Engine.Rendering;
using Skyward.Play;

namespace Skyward.Content.Templates;

/// <summary>Shot templates of the ship's two guns and of the enemies.</summary>
public static class Shots
{
    public const int PlayerShotOrder = 20;
    public const int EnemyShotOrder = 25;

    /// <summary>The main gun's bolt: fast and thin, with outlines, a second trail and heavier impacts as its damage grows.</summary>
    public static readonly Template Main = new("player shot", () =>
    {
        var colour = Palette.PlayerShot;
        var o = new SceneObject("player shot");
        o.AddComponent(new SpriteRenderer { Sprite = Art.Tinted("shot_player", colour), SortOrder = PlayerShotOrder });
        var shot = o.AddComponent(new Projectile
        {
            speed = 15f,
            // The struck ship plays the hit sound itself (its damage sound); one sound a hit is enough.
            impactEffect = Effects.Impact(colour),
            extraImpactEffect = Effects.RingImpact(colour),
            trail = Effects.Trail(o, "trail", colour, 0.1f, 0.14f, 70f, 2f),
            extraTrail = Effects.Trail(o, "extra trail", Color.White, 0.16f, 0.2f, 60f, 2f),
        });
        shot.extraOutline = new SpriteRenderer?[]
        {
            Outline(o, "outline small", Art.Tinted("shot_outline_small", colour)),
            Outline(o, "outline large", Art.Tinted("shot_outline_large", colour)),
        };
        shot.extraPerforationParticle = Perforation(o, colour);
        o.AddComponent(new DrawAlongFlight());
        // Continuous: a shot bought fast enough to cross a ship between two frames still hits it.
        o.AddComponent(new BoxCollider { Size = new Vector2(0.16f, 0.4f), Continuous = true });
        o.AddComponent(new DestroyIfOutsideScreen());
        return o;
    });

    /// <summary>The automatic gun's round bolt (round, because an aimed shot is drawn turned by half its flight angle).</summary>
    public static readonly Template Auto = new("auto shot", () =>
    {
        var colour = Palette.AutoShot;
        var o = new SceneObject("auto shot");
        o.AddComponent(new SpriteRenderer { Sprite = Art.Tinted("shot_orb", colour), SortOrder = PlayerShotOrder });
        o.AddComponent(new Projectile
        {
            speed = 11f,
            perforation = 1,
            impactEffect = Effects.Impact(colour, 8),
            trail = Effects.Trail(o, "trail", colour, 0.14f, 0.18f, 70f, 2f),
        });
        o.AddComponent(new CircleCollider { Radius = 0.13f, Continuous = true });
        o.AddComponent(new DestroyIfOutsideScreen());
        return o;
    });

    /// <summary>
    /// An enemy's round shot in its colour, in a dark rim with a pale centre so it reads over bright clouds and dark
    /// space alike; the hit area is smaller than the picture, for fair dodging.
    /// </summary>
    public static Template Enemy(Color colour, float speed = 3.2f) => new("enemy shot", () =>
    {
        var o = new SceneObject("enemy shot");
        o.AddComponent(new SpriteRenderer { Sprite = Art.Tinted("shot_enemy", colour), SortOrder = EnemyShotOrder });
        new SceneObject("core", o).AddComponent(new SpriteRenderer { Sprite = Art.Tinted("shot_enemy_core", Palette.ShotCore(colour)), SortOrder = EnemyShotOrder + 1 });
        o.AddComponent(new Projectile
        {
            speed = speed,
            impactEffect = Effects.Impact(colour, 5),
            trail = Effects.Trail(o, "trail", colour, 0.13f, 0.22f, 30f, 6f),
        });
        o.AddComponent(new CircleCollider { Radius = 0.09f });
        o.AddComponent(new DestroyIfOutsideScreen());
        return o;
    });

    private static SpriteRenderer Outline(SceneObject shot, string name, Engine.Media.Sprite sprite) =>
        new SceneObject(name, shot).AddComponent(new SpriteRenderer { Sprite = sprite, Additive = true, SortOrder = PlayerShotOrder - 1 });

    private static ParticleSystem Perforation(SceneObject shot, Color colour)
    {
        var p = new SceneObject("perforation", shot).AddComponent(new ParticleSystem
        {
            Sprite = Art.Tinted("fx_spark", colour),
            RateOverTime = 40f,
            Shape = EmitShape.Circle,
            ShapeRadius = 0.12f,
            SortOrder = PlayerShotOrder - 1,
        });
        p.Main.StartLifetimeMin = 0.1f;
        p.Main.StartLifetimeMax = 0.2f;
        p.Main.StartSpeedMin = 0.3f;
        p.Main.StartSpeedMax = 0.8f;
        p.Main.StartSizeMin = 0.08f;
        p.Main.StartSizeMax = 0.12f;
        p.Main.MaxParticles = 32;
        return p;
    }
}
