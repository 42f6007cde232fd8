using System.Collections;
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;
using Skyward.Engine.Routines;

namespace Skyward.Play;

/// <summary>An enemy ship: descends to its stopping height, attacks in its pattern, warns near the bottom and crashes past it.</summary>
public class Enemy : Component
{
    public enum AttackType
    {
        None = 0,
        ShootForward = 1,
        ShootAtPlayer = 2,
        SixShots = 3,
        ShootAtRandomAngle = 4,
        FiveShotsAtPlayer = 5,
    }

    /// <summary>Below this height a ship is near the bottom: its outline blinks.</summary>
    public const float NearBottomY = -3f;

    /// <summary>Below this height a ship has got past the bottom and crashes into the player's ship.</summary>
    public const float CrashY = -5f;

    public float moveYSpeed;
    public float stopY = -100f;
    public float entrySoundY = -100f;
    public bool canBeMovedY = true;
    public float firingSpeed = 1f;
    public Template? projectile;
    public float projectileSpeedMultiplier = 1f;
    public int projectileDamage = 1;
    public float shootY = 6f;
    public SpriteRenderer? outline;
    public Template? unavoidableExplosion;
    public Template? warningBlipSound;
    public Template? attackSound;
    public Template? entrySound;
    private SpriteRenderer? _sr;
    private Health? _healthScript;
    private SceneObject? _player;
    private bool _playedEntrySound;
    public AttackType attackType = AttackType.None;

    protected override void OnStart()
    {
        _sr = GetComponent<SpriteRenderer>();
        _healthScript = GetComponent<Health>();
        _player = World.FindWithTag("Player");
        // Cleared by the level builder before its first frame (a boss stage): its cycles would start on a ship that is going.
        if (IsGoing) return;
        StartRoutine(Attack());
        StartRoutine(OutlineFlash());
        if (outline is not null) outline.Enabled = false;
    }

    protected override void OnFrame()
    {
        var y = Transform.Position.Y;
        if (!Player.isDead && y > stopY && Time.TimeScale > 0f)
            Transform.Translate(-Transform.Up * (moveYSpeed * Time.DeltaTime), Space.Self);
        if (y < entrySoundY && !_playedEntrySound && entrySound is not null && Time.TimeScale > 0f)
        {
            Clone(entrySound, Transform.Position, Transform.Rotation);
            _playedEntrySound = true;
        }
    }

    // One routine a ship for its whole life, not one a volley: hundreds of ships fire and blink at once.
    private IEnumerator Attack()
    {
        while (true)
        {
            yield return new WaitSeconds(firingSpeed);
            if (IsGoing) yield break;
            if (Transform.Position.Y < shootY && !Player.isDead && !Player.victory)
            {
                FirePattern();
                if (attackSound is not null) Clone(attackSound, Transform.Position, Transform.Rotation);
            }
            else
            {
                yield return new WaitSeconds(Random.Range(0.1f, 0.3f));
                if (IsGoing) yield break;
            }
        }
    }

    private void FirePattern()
    {
        switch (attackType)
        {
            case AttackType.ShootForward:
                Fire(90f, 1f);
                break;
            case AttackType.ShootAtPlayer:
                Fire(Aim(), -1f);
                break;
            case AttackType.SixShots:
                Fire(0f, 1f);
                Fire(-22.5f, 1f);
                Fire(22.5f, 1f);
                Fire(-67.5f, 1f);
                Fire(67.5f, 1f);
                Fire(90f, 1f);
                break;
            case AttackType.ShootAtRandomAngle:
                Fire(Random.Range(-90f, 90f), 1f);
                break;
            case AttackType.FiveShotsAtPlayer:
                Fire(Aim() + 4f, -1f);
                Fire(Aim() + 2f, -1f);
                Fire(Aim(), -1f);
                Fire(Aim() - 2f, -1f);
                Fire(Aim() - 4f, -1f);
                break;
        }
    }

    private float Aim() => _player is not null ? Combat.AimDirection(_player.Transform, Transform) : 45f;

    private void Fire(float angle, float sign) =>
        Combat.CreateShot(projectile, Transform, angle, SceneObject, _sr?.Color ?? Color.White, sign * projectileSpeedMultiplier, projectileDamage);

    private static readonly WaitSeconds BlinkWait = new(0.15f);

    private IEnumerator OutlineFlash()
    {
        while (true)
        {
            yield return BlinkWait;
            var y = Transform.Position.Y;
            if (y < NearBottomY && outline is not null)
            {
                outline.Enabled = !outline.Enabled;
                if (warningBlipSound is not null && !Player.isDead && !Player.victory)
                    Clone(warningBlipSound, Transform.Position, Transform.Rotation);
            }
            if (y < CrashY) CreateUnavoidableExplosion();
            // The crash has already removed this ship: nothing left to blink.
            if (IsGoing) yield break;
        }
    }

    // Killed or removed earlier in this frame: the object goes at the end of it, and its cycles end with it.
    private bool IsGoing => SceneObject.IsDestroyPending || !SceneObject.ActiveInHierarchy;

    private void CreateUnavoidableExplosion()
    {
        Clone(unavoidableExplosion, Transform.Position, Rotation.Euler(-90f, 0f, 0f));
        if (projectileDamage <= 0) projectileDamage = 1;
        if (attackType == AttackType.FiveShotsAtPlayer) projectileDamage *= 5;
        _player?.GetComponent<Health>()?.TakeDamage(projectileDamage);
        RemoveWithoutPay();
    }

    /// <summary>
    /// Explodes near the bottom without touching the player: a revived ship would otherwise meet, in its first
    /// moments and through its shield, the crashes of the ships that were nearly past it when it died.
    /// </summary>
    public void ExplodeHarmlessly()
    {
        if (IsGoing) return;
        Clone(unavoidableExplosion, Transform.Position, Rotation.Euler(-90f, 0f, 0f));
        RemoveWithoutPay();
    }

    // The ship goes as a crash does: no points, and the waiting rows are not shifted.
    private void RemoveWithoutPay()
    {
        if (_healthScript is null) return;
        _healthScript.moveEnemiesOnDeath = 0f;
        _healthScript.pointsOnDeath = 0;
        _healthScript.Die(false);
    }

    /// <summary>Every ship near the bottom explodes harmlessly (a revival's first moment).</summary>
    public static void ClearNearBottom(World world)
    {
        foreach (var enemy in world.FindAll<Enemy>())
            if (enemy.Transform.Position.Y < NearBottomY && enemy.GetComponent<Health>() is not null) enemy.ExplodeHarmlessly();
    }
}
