using Skyward.Engine.Core;
using Skyward.Engine.Rendering;

namespace Skyward.Play;

/// <summary>
/// Draws a shot's pictures pointing the way it flies. A shot created at angle a flies at twice a, while its object
/// is turned by a only; turning the pictures by a more makes a wide volley read as a fan of rays from its very
/// first frames, where it would otherwise bunch into one blob at the nose. Flight and hits are unchanged.
/// </summary>
public class DrawAlongFlight : Component
{
    /// <summary>How wide the bolt is drawn: slimmer than its picture, so neighbouring rays stay apart.</summary>
    public float widthShare = 0.6f;

    protected override void OnStart()
    {
        var up = Transform.Up;
        var angle = MathF.Atan2(-up.X, up.Y) * (180f / MathF.PI);
        foreach (var sprite in SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            sprite.Turn = angle;
            sprite.WidthShare = widthShare;
        }
    }
}
