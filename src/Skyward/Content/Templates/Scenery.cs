using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Physics;
using Skyward.Engine.Rendering;
using Skyward.Play;

namespace Skyward.Content.Templates;

/// <summary>Items, the finish line, the backdrop and looping background with the star field, and the bottom glow strip.</summary>
public static class Scenery
{
    public const int BackdropOrder = -110;
    public const int BackgroundOrder = -100;
    public const int StarOrder = -90;
    public const int ItemOrder = 5;

    public const float ItemSpeed = 1f;
    public const float BackgroundSpeed = 0.35f;

    /// <summary>Index 0 the points item, index 1 the health item (the level builder sets what they give).</summary>
    public static readonly IReadOnlyList<Template> Items = new[]
    {
        Item("points item", "item_points", Palette.EnemyGold, Sounds.PickupPoints, spin: true),
        Item("health item", "item_health", Palette.HealthSparkle, Sounds.PickupHealth, spin: false),
    };

    private static Template Item(string name, string sprite, Color sparkle, Template sound, bool spin) => new(name, () =>
    {
        var o = new SceneObject(name) { Tag = "Item" };
        o.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        o.AddComponent(new SpriteRenderer { Sprite = Art.Get(sprite), SortOrder = ItemOrder });
        o.AddComponent(new Item { createOnCollect = new Template?[] { Effects.Pickup(sparkle, sound) } });
        o.AddComponent(new MovingObject { speed = ItemSpeed, destroyIfUnderY = -6f });
        if (spin) o.AddComponent(new GenericRotate { speed = new Vector3(0f, 160f, 0f) });
        o.AddComponent(new CircleCollider { Radius = 0.3f });
        return o;
    });

    /// <summary>The chequered band spawned at x = −3 when no enemy is left: six units wide, it cannot be missed for long.</summary>
    public static readonly Template FinishLine = new("finish line", () =>
    {
        var o = new SceneObject("finish line") { Tag = "Finish" };
        o.AddComponent(new SpriteRenderer { Sprite = Art.Get("finish_line"), SortOrder = ItemOrder });
        o.AddComponent(new MovingObject { speed = 1.3f, isFinishLine = true });
        o.AddComponent(new BoxCollider { Size = new Vector2(6f, 0.35f), Offset = new Vector2(3f, 0f) });
        return o;
    });

    /// <summary>
    /// The still backdrop behind everything, and the looping tile scrolling in front of it; which pictures they
    /// show changes with the level. Returns the looping tile (background type 1 holds it still, type 2 hides it;
    /// the backdrop stays in every case).
    /// </summary>
    public static SceneObject Background(World world, int level)
    {
        var theme = Theme(level);
        var backdrop = world.CreateObject("backdrop");
        backdrop.Transform.Position = new Vector3(0f, 0f, 12f);
        backdrop.AddComponent(new SpriteRenderer { Sprite = Art.Get(theme.Backdrop), SortOrder = BackdropOrder });

        var o = world.CreateObject("background");
        o.Transform.Position = new Vector3(0f, 0f, 10f);
        // Eleven one-unit rows cover the view from 5 below the tile's place to 6 above it, wherever it is in its loop.
        for (var row = 0; row < 11; row++)
        {
            var r = new SceneObject("background row", o);
            r.Transform.LocalPosition = new Vector3(0f, row - 4.5f, 0f);
            r.AddComponent(new SpriteRenderer { Sprite = Art.Get(theme.Tile), SortOrder = BackgroundOrder });
        }
        o.AddComponent(new MovingObject { speed = BackgroundSpeed, isLoopingBackground = true });
        return o;
    }

    /// <summary>
    /// Open space most of the time, a planet every third level, the station at the bosses. Open space and the
    /// planet loop a faint dust over their backdrop; the station loops its deck walls.
    /// </summary>
    public static BackgroundTheme Theme(int level) =>
        level % 7 == 0 && level > 1 ? new("backdrop_station", "bg_station")
        : level % 3 == 0 ? new("backdrop_planet", "bg_dust")
        : new("backdrop_nebula", "bg_dust");

    /// <summary>Three layers of stars drifting at different speeds in front of the background.</summary>
    public static SceneObject StarField(World world)
    {
        var root = world.CreateObject("star field");
        StarLayer(root, "star_small", 0.35f, 0.09f, 40, new Color(0.55f, 0.6f, 0.8f, 0.7f));
        StarLayer(root, "star_medium", 0.8f, 0.16f, 16, new Color(0.8f, 0.85f, 1f, 0.85f));
        StarLayer(root, "star_large", 1.7f, 0.22f, 6, Color.White);
        return root;
    }

    private static void StarLayer(SceneObject root, string sprite, float speed, float size, int onScreen, Color colour)
    {
        // Emitted along a line above the top edge, pointing down; prewarmed so the sky is full from the first frame.
        var o = new SceneObject("stars " + sprite, root);
        o.Transform.Position = new Vector3(0f, 5.4f, 10f);
        o.Transform.Rotation = Rotation.AboutZ(180f);
        var lifetime = 11f / speed;
        var p = o.AddComponent(new ParticleSystem
        {
            Sprite = Art.Get(sprite),
            Shape = EmitShape.Cone,
            ConeAngle = 0f,
            ShapeRadius = 3f,
            RateOverTime = onScreen / lifetime,
            EndColorMultiplier = Color.White,
            SortOrder = StarOrder,
            PrewarmSeconds = lifetime,
        });
        p.Main.StartColor = colour;
        p.Main.StartLifetimeMin = lifetime;
        p.Main.StartLifetimeMax = lifetime;
        p.Main.StartSpeedMin = speed;
        p.Main.StartSpeedMax = speed;
        p.Main.StartSizeMin = size;
        p.Main.StartSizeMax = size;
        p.Main.MaxParticles = onScreen * 3;
    }

    /// <summary>The red strip along the bottom edge that lights up while an enemy is about to crash through.</summary>
    public static SceneObject BottomGlow(World world)
    {
        var o = world.CreateObject("bottom glow");
        o.Transform.Position = new Vector3(0f, -5f, 0f);
        o.Transform.LocalScale = new Vector3(1f, 1.6f, 1f);
        o.AddComponent(new SpriteRenderer { Sprite = Art.Get("bottom_glow"), Color = new Color(1f, 1f, 1f, 0f), Additive = true, SortOrder = -5 });
        o.AddComponent(new Play.BottomGlow());
        o.AddComponent(new BoxCollider { Size = new Vector2(6f, 1f), Offset = new Vector2(0f, 0.35f) });
        return o;
    }
}
