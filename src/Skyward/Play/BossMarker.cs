using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Engine.Rendering;

namespace Skyward.Play;

/// <summary>
/// A boss's hull: the hit points it came in with (for the HUD's boss bar), a shield while it arrives and while its
/// banner shows, and its second phase, which starts once half its hit points are gone: the first phase's guns fall
/// silent, the second's open fire, the hull changes its pattern and its colour.
/// </summary>
public sealed class BossMarker : Component
{
    /// <summary>Height above which a boss counts as still arriving.</summary>
    public const float OnScreenY = 5.6f;

    /// <summary>Seconds the banner shows after the boss comes on screen.</summary>
    public const float BannerSeconds = 2.2f;

    /// <summary>Seconds the boss stays shielded after it comes on screen: a little longer than its banner shows.</summary>
    public const float ShieldSeconds = BannerSeconds + 0.3f;

    public int maxHealth = 1;
    public SceneObject? phaseOneGuns;
    public SceneObject? phaseTwoGuns;
    public Enemy.AttackType phaseTwoAttack;
    public float phaseTwoFiringSpeed = 1f;
    public float phaseTwoShotSpeed = 1f;
    public Sprite? phaseTwoSprite;
    public Template? phaseChangeEffect;

    private Health? _health;
    private float _shieldLeft = ShieldSeconds;
    private bool _arrived;
    private bool _shieldDropped;

    public bool InPhaseTwo { get; private set; }

    /// <summary>The share of its hit points the boss still has, 0 to 1.</summary>
    public float HealthLeft => _health is null ? 1f : Math.Clamp(_health.health / (float)Math.Max(1, maxHealth), 0f, 1f);

    /// <summary>Whether the boss is still coming in or announcing itself, and cannot be hurt yet.</summary>
    public bool Shielded => !_arrived || _shieldLeft > 0f;

    protected override void OnCreate() => _health = GetComponent<Health>();

    protected override void OnFrame()
    {
        if (_health is null) return;
        if (!_arrived && Transform.Position.Y < OnScreenY) _arrived = true;
        if (_arrived) _shieldLeft -= Time.DeltaTime;
        if (Shielded) _health.invincible = true;
        else if (!_shieldDropped) (_health.invincible, _shieldDropped) = (false, true);
        if (!InPhaseTwo && _health.health > 0 && _health.health * 2 <= maxHealth) EnterPhaseTwo();
    }

    private void EnterPhaseTwo()
    {
        InPhaseTwo = true;
        phaseOneGuns?.SetActive(false);
        phaseTwoGuns?.SetActive(true);
        if (GetComponent<Enemy>() is { } hull)
        {
            hull.attackType = phaseTwoAttack;
            hull.firingSpeed = phaseTwoFiringSpeed;
            hull.projectileSpeedMultiplier = phaseTwoShotSpeed;
        }
        if (phaseTwoSprite is not null && GetComponent<SpriteRenderer>() is { } sprite) sprite.Sprite = phaseTwoSprite;
        if (phaseChangeEffect is not null) Clone(phaseChangeEffect, Transform.Position, Transform.Rotation);
    }
}
