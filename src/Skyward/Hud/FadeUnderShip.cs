using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;
using Skyward.Engine.UI;
using Skyward.Play;

namespace Skyward.Hud;

/// <summary>
/// Fades a HUD element to a ghost while the ship, or an enemy coming in, is under it, so the status never hides
/// what the player must see; it comes back as soon as they have moved on.
/// </summary>
public sealed class FadeUnderShip : Component
{
    public const float FadedAlpha = 0.25f;
    /// <summary>Alpha per second: a quarter of a second from full to faded.</summary>
    public const float FadeSpeed = 3f;

    public SceneObject? ship;
    private CanvasGroup? _group;
    private RectElement? _rect;
    [ThreadStatic] private static List<Enemy>? _enemyScratch;

    /// <summary>Whether something that must be seen was under the element on the last frame.</summary>
    public bool Covering { get; private set; }

    protected override void OnStart()
    {
        _group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = true });
        _rect = GetComponent<RectElement>();
    }

    protected override void OnFrame()
    {
        if (_group is null || _rect is null || World.MainCamera is not { } camera) return;
        var bounds = _rect.ScreenBounds;
        Covering = Under(ship, bounds, camera) || AnyEnemyUnder(bounds, camera);
        var target = Covering ? FadedAlpha : 1f;
        // Unscaled, so a pause (which shows the HUD) does not leave an element half faded.
        var step = FadeSpeed * Time.UnscaledDeltaTime;
        _group.Alpha = _group.Alpha < target ? MathF.Min(target, _group.Alpha + step) : MathF.Max(target, _group.Alpha - step);
    }

    private bool AnyEnemyUnder(ScreenRect bounds, Camera camera)
    {
        var enemies = _enemyScratch ??= new List<Enemy>();
        World.FindAll(enemies);
        foreach (var enemy in enemies)
            if (Under(enemy.SceneObject, bounds, camera)) return true;
        return false;
    }

    /// <summary>Whether the object's picture, in screen points, meets the element's rectangle.</summary>
    private static bool Under(SceneObject? o, ScreenRect bounds, Camera camera)
    {
        if (o is null || !o.ActiveInHierarchy || o.GetComponent<SpriteRenderer>() is not { Sprite: { } sprite }) return false;
        var half = sprite.WorldSize * 0.5f;
        var p = o.Transform.Position;
        var low = camera.WorldToScreenPoint(new Vector3(p.X - half.X, p.Y - half.Y, 0f));
        var high = camera.WorldToScreenPoint(new Vector3(p.X + half.X, p.Y + half.Y, 0f));
        return low.X < bounds.X + bounds.Width && high.X > bounds.X && low.Y < bounds.Y + bounds.Height && high.Y > bounds.Y;
    }
}
