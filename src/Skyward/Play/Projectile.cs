using Skyward.Engine.Core;
using Skyward.Engine.Physics;
using Skyward.Engine.Rendering;
using Skyward.Settings;

namespace Skyward.Play;

/// <summary>A shot: flies along its up turned once more by its own angle, hits what has hit points, shows effects by its damage and the options.</summary>
public class Projectile : Component
{
    public float speed;
    public int damage = 1;
    public int perforation = 1;
    public bool alwaysEnableEffects;
    public Template? impactEffect;
    public Template? impactSound;
    public ParticleSystem? trail;
    public SpriteRenderer?[]? extraOutline;
    public ParticleSystem? extraTrail;
    public Template? extraImpactEffect;
    public ParticleSystem? extraPerforationParticle;
    private SpriteRenderer? _spriteRenderer;
    private ParticleMainSettings? _trailMainModule;
    private ParticleMainSettings? _extraTrailModule;
    private ParticleMainSettings? _extraPerforationModule;
    public SceneObject? shooter;
    public string ignoreTag = "EditorOnly";

    private Color SpriteColor => _spriteRenderer?.Color ?? Color.White;

    protected override void OnStart()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        if (trail is not null)
        {
            _trailMainModule = trail.Main;
            _trailMainModule.StartColor = SpriteColor;
        }
        if (Options.projectileTrails == 0)
        {
            if (trail is not null) Destroy(trail.SceneObject);
            if (extraTrail is not null) Destroy(extraTrail.SceneObject);
            if (extraPerforationParticle is not null) Destroy(extraPerforationParticle.SceneObject);
        }
        if (perforation <= 0) perforation = 1;
        ShowExtraOutline(0, 2);
        ShowExtraOutline(1, 14);
        if (extraTrail is not null)
        {
            extraTrail.SceneObject.SetActive(damage >= 6 || alwaysEnableEffects);
            _extraTrailModule = extraTrail.Main;
            _extraTrailModule.StartColor = SpriteColor.WithAlpha(SpriteColor.A * 0.8f);
        }
        if (extraPerforationParticle is not null)
        {
            extraPerforationParticle.SceneObject.SetActive(perforation >= 2 || alwaysEnableEffects);
            _extraPerforationModule = extraPerforationParticle.Main;
            _extraPerforationModule.StartColor = SpriteColor.WithAlpha(SpriteColor.A * 0.9f);
        }
    }

    /// <summary>Shows outline <paramref name="i"/> when the damage reaches <paramref name="damageMin"/>, tinted like the shot.</summary>
    public void ShowExtraOutline(int i, int damageMin)
    {
        if (extraOutline is null || extraOutline.Length == 0 || i >= extraOutline.Length || extraOutline[i] is not { } outline) return;
        outline.SceneObject.SetActive(damage >= damageMin || alwaysEnableEffects);
        outline.Color = SpriteColor;
    }

    /// <summary>
    /// The furthest a shot moves in one frame: a hundred screens, so a shot held to it still crosses everything in
    /// its line before it leaves, and an overflowing speed (an infinite product) stays a way its contacts can be
    /// found along.
    /// </summary>
    public const float MaxStep = 1000f;

    // Turned by the shot's angle twice: once for its up, once more for moving in its own frame.
    protected override void OnFrame()
    {
        var step = speed * Time.DeltaTime;
        if (!(MathF.Abs(step) <= MaxStep)) step = float.IsNaN(step) ? 0f : MathF.CopySign(MaxStep, step);
        Transform.Translate(Transform.Up * step, Space.Self);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.SceneObject;
        if (target == shooter) return;
        if (target.Tag == ignoreTag || perforation <= 0) return;
        var health = target.GetComponent<Health>();
        if (health is null || health.invincible) return;

        health.TakeDamage(damage);
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (impactEffect is not null && Options.projectileImpacts == 1)
        {
            var effect = Clone(impactEffect, position, rotation);
            if (effect?.GetComponent<ParticleSystem>() is { } particles) particles.Main.StartColor = SpriteColor;
        }
        if (extraImpactEffect is not null && Options.projectileImpacts == 1 && (damage > 9 || alwaysEnableEffects))
        {
            var effect = Clone(extraImpactEffect, position, rotation);
            if (effect is not null)
                foreach (var sprite in effect.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) sprite.Color = SpriteColor;
        }
        if (impactSound is not null) Clone(impactSound, position, rotation);

        perforation -= 1;
        if (perforation <= 0)
        {
            DetachTrails();
            Destroy(SceneObject);
        }
    }

    /// <summary>Lets the trails stop emitting and stay where they are, so their particles outlive the shot.</summary>
    public void DetachTrails()
    {
        Detach(trail, _trailMainModule);
        Detach(extraTrail, _extraTrailModule);
    }

    private void Detach(ParticleSystem? particles, ParticleMainSettings? main)
    {
        // A trail switched off by the options is already gone.
        if (!particles.Exists() || particles!.SceneObject.IsDestroyPending) return;
        var trailObject = particles.SceneObject;
        // A hidden trail never emitted, and its timer never started: nothing of it would ever go away.
        if (!trailObject.ActiveInHierarchy)
        {
            Destroy(trailObject);
            return;
        }
        particles.Stop(withChildren: true);
        var settings = main ?? particles.Main;
        settings.Looping = false;
        trailObject.SetParent(null, keepWorld: true);
        // Trails normally carry their own timer; one without goes once its last particle has faded.
        if (trailObject.GetComponent<DestroyAfterSeconds>() is null) Destroy(trailObject, MathF.Max(settings.StartLifetimeMax, 0.1f));
    }
}
