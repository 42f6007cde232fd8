/*
 * Assembles the player's ship as one small tree: a hull carrying health, control and collider,
 * with a highlight and a flame as children. Build makes a new tree on each call, while the
 * explosion and shot templates it refers to are shared.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Physics;
using Skyward.Engine.Rendering;
using Skyward.Play;

namespace Skyward.Content.Templates;

/// <summary>The player's ship as the game scene places it.</summary>
public static class Ship
{
    /// <summary>
    /// Above enemies (10), boss hulls (12) and shot trails (18), below effects (40); the hit flash,
    /// at 35, still shows over the hull.
    /// </summary>
    public const int ShipOrder = 30;
    public static readonly Vector3 StartPosition = new(0f, -3.2f, 0f);

    /// <summary>Following speed in world units per second, before the upgrade multiplier.</summary>
    public const float MoveSpeed = 11f;

    /// <summary>The hit area is a small circle at the cockpit, well inside the picture, so grazing shots miss.</summary>
    public const float HitRadius = 0.17f;

    /// <summary>
    /// Made once, but the size is settled when the effect is built: 1.3 normally, 0.8 with reduced
    /// flashing.
    /// </summary>
    private static readonly Template Death = Effects.Explosion("ship explosion", 1.3f, Sounds.PlayerDeath);

    public static SceneObject Build(World world)
    {
        var o = new SceneObject("ship") { Tag = "Player", ContactLayer = ContactLayers.Player };
        o.Transform.Position = StartPosition;
        o.AddComponent(new SpriteRenderer { Sprite = Art.Get("player_ship"), SortOrder = ShipOrder });
        var highlight = new SceneObject("highlight", o).AddComponent(new SpriteRenderer
        {
            Sprite = Art.Get("player_highlight"),
            SortOrder = ShipOrder - 1,
            Color = new Color(1f, 1f, 1f, 0.7f),
            Additive = true,
        });
        // Hidden at first; Player receives this renderer below as highlightSprite.
        highlight.Enabled = false;
        var flame = new SceneObject("flame", o);
        flame.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        flame.AddComponent(new SpriteRenderer { Sprite = Art.Get("player_flame_0"), SortOrder = ShipOrder - 1 });
        // Two pictures at 14 per second repeat about seven times a second.
        flame.AddComponent(new SpriteFrames { frames = new[] { Art.Get("player_flame_0"), Art.Get("player_flame_1") }, framesPerSecond = 14f });
        o.AddComponent(new Health
        {
            deathType = Health.DeathType.Deactivate,
            afterHitInvincibleTime = 1.5f,
            damageEffect = Effects.WithShake(Effects.HitFlash("player_ship"), 0.25f, 0.09f, 0.06f),
            damageSound = Sounds.PlayerHurt,
            deathParticles = Death,
            createDamageChangeText = true,
            createDeathChangeText = false,
        });
        o.AddComponent(new Player
        {
            moveSpeed = MoveSpeed,
            projectile = Shots.Main,
            attackSound = Sounds.PlayerShot,
            projectileAuto = Shots.Auto,
            attackAutoSound = Sounds.PlayerShotAuto,
            finishLine = Scenery.FinishLine,
            highlightSprite = highlight,
        });
        // With the offset, the circle reaches from 0.12 below the ship's origin to 0.22 above it.
        o.AddComponent(new CircleCollider { Radius = HitRadius, Offset = new Vector2(0f, 0.05f) });
        // Joins the world last, so that the children and the references between components are
        // complete by then.
        return world.Add(o);
    }
}
