/*
 * Keeps an object's hit points and carries out its death. A shot calls TakeDamage, which shows the
 * hit, lowers the health and either passes on to Die or starts Invincibility. Die pays points,
 * counts the kill, shifts the waiting enemies and then destroys or deactivates the object. The
 * dead flag makes both methods do nothing until Revive clears it, while the invincible flag is
 * shared by Invincibility, its blink and the shots that test it.
 */
using System.Collections;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Rendering;
using Skyward.Engine.Routines;
using Skyward.Hud;
using Skyward.State;

namespace Skyward.Play;

/// <summary>Hit points of the ship and of every enemy: damage, death with its pay-out, and timed invincibility.</summary>
public class Health : Component
{
    public enum DeathType
    {
        Destroy = 0,
        Deactivate = 1,
    }

    public int health = 2;
    public int pointsOnDeath;
    /// <summary>
    /// Game seconds of immunity after a hit that was survived; zero or less gives none.
    /// </summary>
    public float afterHitInvincibleTime;
    public float moveEnemiesOnDeath;
    public Template? damageEffect;
    public Template? damageSound;
    public Template? deathParticles;
    public bool createDamageChangeText;
    public bool createDeathChangeText = true;
    public DeathType deathType = DeathType.Destroy;
    /// <summary>
    /// Projectile tests this before it calls TakeDamage, which does not refuse damage itself, so
    /// any other caller has to check it first.
    /// </summary>
    public bool invincible;
    private SpriteRenderer? _sr;
    private bool _dead;
    private Player? _playerComponent;
    private SceneObject? _lastDamageEffect;

    protected override void OnStart()
    {
        _sr = GetComponent<SpriteRenderer>();
        _dead = false;
        _playerComponent = GetComponent<Player>();
        invincible = false;
    }

    public void TakeDamage(int amount)
    {
        if (_dead) return;
        var position = Transform.Position;
        var rotation = Transform.Rotation;

        if (damageEffect is not null)
        {
            // Parented to this object so the flash travels with it, and remembered so that Die can
            // detach it. Only the newest flash is kept.
            _lastDamageEffect = Clone(damageEffect, position, rotation, Transform);
            if (_sr is not null && _lastDamageEffect?.GetComponent<SpriteRenderer>() is { } flash)
            {
                flash.Color = _sr.Color;
                flash.FlipX = _sr.FlipX;
                flash.FlipY = _sr.FlipY;
            }
        }
        if (damageSound is not null) Clone(damageSound, position, rotation);
        if (PersistentCanvas.reference.Exists() && createDamageChangeText)
            PersistentCanvas.reference!.CreateNumberChangeEffect(HUD.hudBottomRightCorner, "-" + amount, new Color(1f, 0.5f, 0.5f, 1f), 1f, 1f);
        if (Tag.Contains("Player") && ScoreChain.instance.Exists()) ScoreChain.instance!.RemoveTier();

        // In long arithmetic: a negative or huge amount must not wrap the hit points round.
        var remaining = (long)health - amount;
        health = (int)Math.Clamp(remaining, 0, int.MaxValue);
        // With 2 hit points and 3 damage, remaining is -1: health is stored as 0 and the object
        // dies.
        if (remaining <= 0)
        {
            Die(true);
            return;
        }
        if (afterHitInvincibleTime > 0f && !invincible) StartRoutine(Invincibility(afterHitInvincibleTime));
    }

    public void Die(bool givePoints)
    {
        if (_dead) return;
        // Set before any pay-out, so a second hit or call cannot pay or count the same death
        // twice.
        _dead = true;

        var points = KillPayout(ScoreChain.scoreMultiplier, pointsOnDeath);
        if (givePoints)
        {
            DebugLog.WriteDebug("Mult: " + ScoreChain.scoreMultiplier);
            GameStats.AddPoints(points);
        }
        if (Tag.Contains("Enemy"))
        {
            ScoreChain.currentKills += 1;
            if (GameStats.enemiesKilledTotal != int.MaxValue) GameStats.enemiesKilledTotal += 1;
        }
        // Invincibility returns at once while this flag is set, so clearing it lets a revived
        // object be shielded again.
        invincible = false;

        // The sign and the height of the death choose the shift. With -2, a death at y 4 pulls the
        // queue down by 2, one at y 0 moves nothing, and one at y -2 pushes it up by 4. A positive
        // value applies at any height.
        var m = moveEnemiesOnDeath;
        var y = Transform.Position.Y;
        if (m < 0f && y > 3f) LevelGenerator.MoveEnemies(m);
        else if (m > 0f) LevelGenerator.MoveEnemies(m);
        else if (m < 0f && y < -1f) LevelGenerator.MoveEnemies(-2f * m);

        if (deathParticles is not null)
        {
            var burst = Clone(deathParticles, Transform.Position, Transform.Rotation);
            if (burst is not null)
            {
                burst.Transform.Rotation = Rotation.Euler(-90f, 0f, 0f);
                if (burst.GetComponent<ParticleSystem>() is { } particles && _sr is not null) particles.Main.StartColor = _sr.Color;
            }
        }
        if (points != 0 && PersistentCanvas.reference.Exists() && createDeathChangeText)
            PersistentCanvas.reference!.CreateNumberChangeEffect(HUD.hudTopLeftCorner, "+" + points, new Color(1f, 1f, 1f, 1f), -0.5f, 1f);
        // The flash finishes on its own instead of vanishing with the ship.
        if (_lastDamageEffect.Exists()) _lastDamageEffect!.SetParent(null, keepWorld: true);

        if (deathType == DeathType.Deactivate)
        {
            if (_playerComponent is not null)
            {
                // Both guns restart themselves after each wait, so they must be stopped here;
                // InitializePlayer starts them again.
                if (Player.instance.Exists()) Player.instance!.StopAllRoutines();
                Player.isDead = true;
            }
            SceneObject.SetActive(false);
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    /// <summary>The points a kill pays: multiplier times points in single precision, halves to the even neighbour.</summary>
    public static int KillPayout(float multiplier, int pointsOnDeath)
    {
        float product = multiplier * pointsOnDeath;
        // For example, 1.5 times 3 is 4.5 and pays 4, while 1.5 times 5 is 7.5 and pays 8.
        return (int)MathF.Round(product, MidpointRounding.ToEven);
    }

    /// <summary>Makes the object immune to shots for <paramref name="time"/> game seconds, blinking its sprite; a running one is left as it is.</summary>
    public IEnumerator Invincibility(float time)
    {
        if (invincible) yield break;
        if (HUD.instance.Exists())
        {
            HUD.instance!.shieldTimer = time;
            HUD.instance.shieldTimerMax = time;
        }
        invincible = true;
        // Started only after the flag is set, because the blink ends on its first pass if it finds
        // the flag clear.
        StartRoutine(InvincibilityBlink());
        yield return new WaitSeconds(time);
        invincible = false;
    }

    public IEnumerator InvincibilityBlink()
    {
        while (true)
        {
            if (!invincible)
            {
                // The last toggle may have left the sprite hidden, so it is switched on before the
                // blink ends.
                if (_sr is not null) _sr.Enabled = true;
                yield break;
            }
            if (_sr is not null) _sr.Enabled = !_sr.Enabled;
            yield return new WaitSeconds(0.1f);
        }
    }

    /// <summary>Adds hit points, stopping at the largest number they can hold instead of wrapping round.</summary>
    public void Heal(int amount) => health = (int)Math.Clamp((long)health + amount, 0, int.MaxValue);

    /// <summary>
    /// Clears only the dead flag; hit points and the active state are left to the caller.
    /// </summary>
    public void Revive() => _dead = false;
}
