using System.Collections;
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Physics;
using Skyward.Engine.Rendering;
using Skyward.Engine.Routines;
using Skyward.Hud;
using Skyward.Progress;
using Skyward.State;

namespace Skyward.Play;

/// <summary>The player's ship: follows the finger, runs the main and automatic guns, collects items and wins at the finish line.</summary>
public class Player : Component
{
    public float moveSpeed;
    public Template? projectile;
    public Template? attackSound;
    public Template? projectileAuto;
    public Template? attackAutoSound;
    public Template? finishLine;
    public bool ignoreInput;
    public SpriteRenderer? highlightSprite;
    public Health? healthScript;
    private bool _detectedVictory;
    private float _inputDuration;
    private Vector2 _targetPosition;
    private SpriteRenderer? _spriteRenderer;

    // The ship's upgradable stat block, saved with the progress, and the level's flags: all in the run's state.
    private static ProgressValues P => RunState.Current.progress;
    public static int startHealth { get => P.startHealth; set => P.startHealth = value; }
    public static float firingSpeedDivider { get => P.firingSpeedDivider; set => P.firingSpeedDivider = value; }
    public static float moveSpeedMultiplier { get => P.moveSpeedMultiplier; set => P.moveSpeedMultiplier = value; }
    public static float projectileSpeedMultiplier { get => P.projectileSpeedMultiplier; set => P.projectileSpeedMultiplier = value; }
    public static int shootLevel { get => P.shootLevel; set => P.shootLevel = value; }
    public static int projectileDamage { get => P.projectileDamage; set => P.projectileDamage = value; }
    public static int projectilePerforation { get => P.projectilePerforation; set => P.projectilePerforation = value; }
    public static int projectileAutoDamage { get => P.projectileAutoDamage; set => P.projectileAutoDamage = value; }

    public static bool isDead { get => RunState.Current.isDead; set => RunState.Current.isDead = value; }
    public static bool victory { get => RunState.Current.victory; set => RunState.Current.victory = value; }
    public static bool hasInput { get => RunState.Current.hasInput; set => RunState.Current.hasInput = value; }
    public static Player? instance { get => RunState.Current.player; set => RunState.Current.player = value; }

    protected override void OnCreate()
    {
        // Undoes a pause left over from an earlier scene.
        Time.TimeScale = 1f;
        instance = this;
    }

    protected override void OnStart()
    {
        isDead = false;
        victory = false;
        _detectedVictory = false;
        _inputDuration = 0f;
        GameStats.currentLevelPoints = 0;
        InitializePlayer(0f);
        if (projectileDamage <= 0) projectileDamage = 1;
        if (highlightSprite is not null && ignoreInput) highlightSprite.Enabled = false;
    }

    /// <summary>(Re)arms the ship: full hit points, both guns restarted, progress saved, optional invincibility.</summary>
    public void InitializePlayer(float invincibilityTime)
    {
        var p = Transform.Position;
        _targetPosition = new Vector2(p.X, p.Y);
        _spriteRenderer = GetComponent<SpriteRenderer>();
        healthScript = GetComponent<Health>();
        healthScript!.health = startHealth;
        isDead = false;
        victory = false;
        StopAllRoutines();
        StartRoutine(Shoot());
        StartRoutine(ShootAuto());
        GameStats.SaveStats();
        if (invincibilityTime > 0f) StartRoutine(healthScript.Invincibility(invincibilityTime));
    }

    protected override void OnFrame()
    {
        var input = Input;
        var camera = World.MainCamera;
        var keysDrive = ShipControls.KeysDrive(input);
        if (input.PointerHeld && camera is not null && !keysDrive) _targetPosition = WorldPoint(camera, input.PointerPosition);
        var candidate = input.TouchCount > 0 && camera is not null ? WorldPoint(camera, input.Touches[0].Position) : _targetPosition;
        var step = Time.DeltaTime * moveSpeed * moveSpeedMultiplier;
        var steering = keysDrive && input.TouchCount == 0 ? ShipControls.Steering(input) : Vector2.Zero;
        // Keys and the pad lead the ship by one frame's travel, so it flies at its follow speed and stops when let go.
        if (keysDrive && input.TouchCount == 0) candidate = Position2D + steering * step;
        _targetPosition = new Vector2(Math.Clamp(candidate.X, -2.5f, 2.5f), Math.Clamp(candidate.Y, -5f, 5f));

        if (input.PointerHeld || input.TouchCount > 0 || ShipControls.FireHeld(input))
        {
            hasInput = true;
            if (_inputDuration < float.MaxValue) _inputDuration += Time.DeltaTime;
        }
        else
        {
            hasInput = false;
            _inputDuration = 0f;
        }

        // Steering by keys never lands on the pause button by accident, so it does not wait out the button's half second.
        var moving = steering != Vector2.Zero ? CanMove() : HasMovementConditions();
        if (moving) MoveTowardTarget(step);
        if (highlightSprite is not null) highlightSprite.Enabled = steering != Vector2.Zero ? CanMove() : HasMovementConditions();
    }

    private Vector2 Position2D => new(Transform.Position.X, Transform.Position.Y);

    private static Vector2 WorldPoint(Camera camera, Vector2 screen)
    {
        var w = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }

    private void MoveTowardTarget(float step)
    {
        var p = Transform.Position;
        var current = new Vector2(p.X, p.Y);
        var toTarget = _targetPosition - current;
        var distance = toTarget.Length();
        var next = distance == 0f || (step >= 0f && distance <= step) ? _targetPosition : current + toTarget / distance * step;
        Transform.Position = new Vector3(next, 0f);
    }

    private bool HasMovementConditions() =>
        hasInput && CanMove() && (!IsTouchingButton() || _inputDuration > 0.5f);

    private bool CanMove() => !ignoreInput && Time.TimeScale != 0f && !victory && !isDead;

    // A press on the pause button should not drag the ship there.
    private bool IsTouchingButton()
    {
        if (!HUD.instance.Exists()) return false;
        var b = HUD.instance!.pauseButtonWorldPosition;
        return _targetPosition.X > b.X - 2.1f && _targetPosition.X < b.X + 2.1f
            && _targetPosition.Y > b.Y - 2.1f && _targetPosition.Y < b.Y + 2.1f;
    }

    // The widest volley: a side shot made at 4k° flies at 8k°, so the pair at k = 22 flies at ±176° and every
    // pair past it would repeat a direction the fan already has. The shoot level itself is kept as stored.
    private const int MaxSideShots = 22;

    private IEnumerator Shoot()
    {
        // However short the wait, a routine resumes at most once a frame: at most one volley a frame.
        yield return new WaitSeconds(0.6f / firingSpeedDivider);
        if (hasInput && !ignoreInput)
        {
            var k = Math.Min((shootLevel - 1) / 2, MaxSideShots);
            FireMain(0f);
            for (var i = 1; i <= k; i++) FireMain(4f * i);
            for (var i = 1; i <= k; i++) FireMain(-4f * i);
            if (attackSound is not null) Clone(attackSound, Transform.Position, Transform.Rotation);
        }
        if (!World.AnyWithTag("Enemy") && !victory && !_detectedVictory && !ignoreInput) SpawnFinishLine();
        StartRoutine(Shoot());
    }

    private void FireMain(float angle)
    {
        var shot = Combat.CreateShot(projectile, Transform, angle, SceneObject, ShipColor, projectileSpeedMultiplier, projectileDamage);
        if (shot is not null) shot.perforation = projectilePerforation;
    }

    private readonly List<SceneObject> _enemies = new();

    private Color ShipColor => _spriteRenderer?.Color ?? Color.White;

    private void SpawnFinishLine()
    {
        Clone(finishLine, new Vector3(-3f, 7f, 0f), Quaternion.Identity);
        foreach (var scroller in World.FindAll<MovingObject>()) scroller.speed *= 5f;
        _detectedVictory = true;
    }

    private IEnumerator ShootAuto()
    {
        yield return new WaitSeconds(1.8f);
        if (projectileAutoDamage > 0 && World.AnyWithTag("Enemy") && !victory && !ignoreInput && ClosestEnemy(true) is not null)
        {
            // Aimed at the nearest enemy anywhere, once one is on screen.
            if (ClosestEnemy(false) is { } target)
            {
                var angle = Combat.AimDirection(target.Transform, Transform);
                Combat.CreateShot(projectileAuto, Transform, angle, SceneObject, ShipColor, -1f, projectileAutoDamage);
                if (attackAutoSound is not null) Clone(attackAutoSound, Transform.Position, Transform.Rotation);
            }
        }
        StartRoutine(ShootAuto());
    }

    /// <summary>The enemy nearest the ship (on a tie the first found), optionally only among those below the top edge.</summary>
    public Enemy? ClosestEnemy(bool onScreenOnly)
    {
        var best = float.MaxValue;
        SceneObject? chosen = null;
        var p = Transform.Position;
        World.FindAllWithTag("Enemy", _enemies);
        foreach (var o in _enemies)
        {
            var e = o.Transform.Position;
            var distance = Vector2.Distance(new Vector2(e.X, e.Y), new Vector2(p.X, p.Y));
            if (distance < best && (!onScreenOnly || e.Y < 5f))
            {
                chosen = o;
                best = distance;
            }
        }
        return chosen?.GetComponent<Enemy>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        switch (o.Tag)
        {
            case "Finish":
                victory = true;
                ignoreInput = true;
                Combat.DestroyAllProjectiles();
                if (GameStats.currentLevelType == GameStats.LevelType.PRESET)
                    GameStats.completedExtraLevels[PresetLevels.currentPresetLevel] = 1;
                GameStats.SaveStats();
                break;
            case "Item":
                if (o.GetComponent<Item>() is { } item) Collect(item);
                break;
        }
    }

    private void Collect(Item item)
    {
        var canvas = PersistentCanvas.reference.Exists() ? PersistentCanvas.reference : null;
        if (item.givePoints > 0)
        {
            GameStats.AddPoints(item.givePoints);
            canvas?.CreateNumberChangeEffect(HUD.hudTopLeftCorner, "+" + item.givePoints, new Color(0f, 1f, 0f, 1f), -0.55f, 0.25f);
        }
        if (item.giveHealth > 0)
        {
            healthScript!.Heal(item.giveHealth);
            canvas?.CreateNumberChangeEffect(HUD.hudBottomRightCorner, "+" + item.giveHealth, new Color(0f, 1f, 0f, 1f), 0.55f, 0.25f);
        }
        foreach (var t in item.createOnCollect)
            if (t is not null) Clone(t, Transform.Position, Transform.Rotation);
        Destroy(item.SceneObject);
    }
}
