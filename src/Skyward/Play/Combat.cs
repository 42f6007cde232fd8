using Skyward.Engine.Core;
using Skyward.Engine.Rendering;

namespace Skyward.Play;

/// <summary>Creates shots, computes aiming angles and clears every shot of the scene.</summary>
public static class Combat
{
    /// <summary>
    /// Clones a shot at <paramref name="transformReference"/>, turned by <paramref name="angle"/> about the screen
    /// normal; it flies along the screen's up turned by twice that angle (backwards for a negative speed).
    /// </summary>
    public static Projectile? CreateShot(Template? projectile, Transform transformReference, float angle, SceneObject shooter,
        Color color, float speedMultiplier, int overrideDamage)
    {
        var world = transformReference.SceneObject.World ?? World.Current;
        var clone = world?.Clone(projectile, transformReference.Position, transformReference.Rotation);
        if (clone is null) return null;
        var shot = clone.GetComponent<Projectile>();
        var sprite = clone.GetComponent<SpriteRenderer>();
        if (shot is not null)
        {
            shot.shooter = shooter;
            shot.speed *= speedMultiplier;
            if (shooter.Tag != "") shot.ignoreTag = shooter.Tag;
            ContactLayers.MakeShot(clone, shot.ignoreTag);
            if (overrideDamage > 0) shot.damage = overrideDamage;
        }
        if (sprite is not null) sprite.Color = color;
        clone.Transform.Rotation = Rotation.AboutZ(angle);
        return shot;
    }

    /// <summary>As the seven-argument form, then sets the perforation as given (the shot raises 0 or less to 1 when it starts).</summary>
    public static Projectile? CreateShot(Template? projectile, Transform transformReference, float angle, SceneObject shooter,
        Color color, float speedMultiplier, int overrideDamage, int overridePerforation)
    {
        var shot = CreateShot(projectile, transformReference, angle, shooter, color, speedMultiplier, overrideDamage);
        if (shot is not null) shot.perforation = overridePerforation;
        return shot;
    }

    /// <summary>The angle for <see cref="CreateShot(Template?, Transform, float, SceneObject, Color, float, int)"/> that,
    /// with a negative speed, sends a shot from <paramref name="origin"/> straight at <paramref name="target"/>.</summary>
    public static float AimDirection(Transform target, Transform origin)
    {
        var d = target.Position - origin.Position;
        var length = d.Length();
        var theta = 0f;
        if (length > 0.00001f) theta = MathF.Atan2(d.Y / length, d.X / length) * 57.29578f;
        return (theta + 90f) * 0.5f;
    }

    /// <summary>Removes every shot in the scene, with the trails still attached to them.</summary>
    public static void DestroyAllProjectiles()
    {
        if (World.Current is not { } world) return;
        var shots = _shotScratch ??= new List<Projectile>();
        world.FindAll(shots);
        foreach (var shot in shots) world.Destroy(shot.SceneObject);
    }

    [ThreadStatic] private static List<Projectile>? _shotScratch;
}
