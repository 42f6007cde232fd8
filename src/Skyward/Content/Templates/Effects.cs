using System.Collections.Concurrent;
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;
using Skyward.Play;
using Skyward.Settings;

namespace Skyward.Content.Templates;

/// <summary>Short-lived effects: hit flashes, shot impacts, explosions and pick-up sparkles.</summary>
public static class Effects
{
    public const int EffectOrder = 40;

    /// <summary>
    /// The largest an explosion grows with reduced flashing: the boss's and the crash's would otherwise light up
    /// most of the screen at once.
    /// </summary>
    public const float CalmExplosionSize = 0.8f;

    /// <summary>A bright copy of a ship's picture laid over it for a moment when it is hit (faint with reduced flashing).</summary>
    /// <summary>The effect with a screen shake and a hit-stop as it appears (both left out under reduced flashing).</summary>
    public static Template WithShake(Template effect, float seconds, float strength, float stopSeconds) => new(effect.Name + " with shake", () =>
    {
        var o = effect.Build();
        o.AddComponent(new Hud.ShakeOnStart { seconds = seconds, strength = strength, stopSeconds = stopSeconds });
        return o;
    });

    public static Template HitFlash(string sprite, float scale = 1f) => new("hit flash " + sprite, () =>
    {
        var o = new SceneObject("hit flash");
        o.Transform.LocalScale = new(scale, scale, 1f);
        var white = Color.White with { A = DisplaySettings.FlashStrength };
        o.AddComponent(new SpriteRenderer { Sprite = Art.Get(sprite), Additive = true, SortOrder = EffectOrder - 5, Color = white });
        o.AddComponent(new FadeAwayEffect());
        return o;
    });

    // Every shot names its impact: one template per colour (and spark count), not one per shot fired. Tests
    // build levels on several threads at once.
    private static readonly ConcurrentDictionary<(Color, int), Template> Impacts = new();
    private static readonly ConcurrentDictionary<Color, Template> RingImpacts = new();

    /// <summary>Sparks where a shot strikes, in the shot's colour.</summary>
    public static Template Impact(Color colour, int sparks = 6)
        => Impacts.GetOrAdd((colour, sparks), static key => NewImpact(key.Item1, key.Item2));

    private static Template NewImpact(Color colour, int sparks) => new("impact", () =>
    {
        var o = new SceneObject("impact");
        var p = o.AddComponent(Burst(Art.Tinted("fx_spark", colour), sparks, 0.12f, 0.28f, 1.5f, 4f, 0.1f, 0.16f));
        p.Main.Drag = 0.02f;
        var flash = new SceneObject("flash", o).AddComponent(Burst(Art.Tinted("fx_hit", colour), 1, 0.08f, 0.1f, 0f, 0f, 0.35f, 0.35f));
        flash.Main.StartColor = Color.White with { A = DisplaySettings.FlashStrength };
        o.AddComponent(new DestroyAfterSeconds { seconds = 0.6f });
        return o;
    });

    /// <summary>The heavy-shot impact: a shock-wave ring that fades and grows.</summary>
    public static Template RingImpact(Color colour)
        => RingImpacts.GetOrAdd(colour, NewRingImpact);

    private static Template NewRingImpact(Color colour) => new("ring impact", () =>
    {
        var o = new SceneObject("ring impact");
        o.Transform.LocalScale = new(0.5f, 0.5f, 1f);
        o.AddComponent(new SpriteRenderer { Sprite = Art.Tinted("fx_ring", colour), Additive = true, SortOrder = EffectOrder });
        o.AddComponent(new FadeAwayEffect());
        return o;
    });

    /// <summary>
    /// An explosion of fire, sparks and smoke, with its sound; <paramref name="fullSize"/> scales all of it. With reduced
    /// flashing it stays small and its fire and sparks burn dimmer.
    /// </summary>
    public static Template Explosion(string name, float fullSize, Template? sound) => new(name, () =>
    {
        var calm = DisplaySettings.ReducedFlashing;
        var size = calm ? MathF.Min(fullSize, CalmExplosionSize) : fullSize;
        var o = new SceneObject(name);
        var fire = o.AddComponent(Burst(Art.Get("fx_explosion"), (int)(10 * size) + 4, 0.35f, 0.7f, 0.4f * size, 2.2f * size, 0.3f * size, 0.65f * size));
        fire.EndSizeMultiplier = 1.8f;
        fire.Main.Drag = 0.1f;
        fire.Main.StartSpinMax = 180f;
        fire.ShapeRadius = 0.15f * size;
        var sparks = new SceneObject("sparks", o).AddComponent(Burst(Art.Tinted("fx_spark", Palette.Fire), (int)(14 * size) + 6, 0.3f, 0.7f, 2.5f * size, 6f * size, 0.1f, 0.18f));
        sparks.Main.Drag = 0.05f;
        if (calm)
        {
            fire.Main.StartColor = Color.White with { A = DisplaySettings.ReducedGlowStrength };
            sparks.Main.StartColor = Color.White with { A = DisplaySettings.ReducedGlowStrength };
        }
        var smoke = new SceneObject("smoke", o).AddComponent(Burst(Art.Get("fx_smoke"), (int)(5 * size) + 2, 0.7f, 1.2f, 0.2f, 0.8f * size, 0.35f * size, 0.6f * size));
        smoke.Additive = false;
        smoke.SortOrder = EffectOrder - 2;
        smoke.EndSizeMultiplier = 2f;
        smoke.Main.StartColor = new Color(0.6f, 0.6f, 0.65f, 0.55f);
        // The sound rides along as a child; it removes itself when its clip is over.
        sound?.Build().SetParent(o, keepWorld: false);
        o.AddComponent(new DestroyAfterSeconds { seconds = 2.5f });
        return o;
    });

    /// <summary>Sparkles and a sound where an item is collected.</summary>
    public static Template Pickup(Color colour, Template sound) => new("pickup", () =>
    {
        var o = new SceneObject("pickup");
        o.AddComponent(Burst(Art.Tinted("fx_spark", colour), 16, 0.3f, 0.6f, 1.5f, 3.5f, 0.12f, 0.2f));
        o.AddComponent(new DestroyAfterSeconds { seconds = 0.8f });
        sound.Build().SetParent(o, keepWorld: false);
        return o;
    });

    /// <summary>A shot's trail: particles left behind in the world; a trail left behind by a spent shot is removed later.</summary>
    public static ParticleSystem Trail(SceneObject parent, string name, Color colour, float size, float lifetime, float rate, float lingerSeconds)
    {
        var o = new SceneObject(name, parent);
        var p = o.AddComponent(new ParticleSystem
        {
            Sprite = Art.Tinted("fx_trail", colour),
            RateOverTime = rate,
            EndSizeMultiplier = 0.15f,
            SortOrder = 18,
        });
        p.Main.StartLifetimeMin = lifetime * 0.8f;
        p.Main.StartLifetimeMax = lifetime;
        p.Main.StartSpeedMin = 0f;
        p.Main.StartSpeedMax = 0.15f;
        p.Main.StartSizeMin = size;
        p.Main.StartSizeMax = size;
        p.Main.MaxParticles = 64;
        o.AddComponent(new DestroyAfterSeconds { seconds = lingerSeconds });
        return p;
    }

    /// <summary>A one-off burst of particles from a small circle.</summary>
    public static ParticleSystem Burst(Engine.Media.Sprite sprite, int count, float lifeMin, float lifeMax, float speedMin, float speedMax, float sizeMin, float sizeMax)
    {
        var p = new ParticleSystem
        {
            Sprite = sprite,
            RateOverTime = 0f,
            Shape = EmitShape.Circle,
            ShapeRadius = 0.05f,
            SortOrder = EffectOrder,
        };
        p.Bursts.Add((0f, count));
        p.Main.Looping = false;
        p.Main.Duration = 0.05f;
        p.Main.StartLifetimeMin = lifeMin;
        p.Main.StartLifetimeMax = lifeMax;
        p.Main.StartSpeedMin = speedMin;
        p.Main.StartSpeedMax = speedMax;
        p.Main.StartSizeMin = sizeMin;
        p.Main.StartSizeMax = sizeMax;
        p.Main.MaxParticles = Math.Max(count, 8);
        return p;
    }
}
