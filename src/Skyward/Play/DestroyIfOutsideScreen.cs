using Skyward.Engine.Core;

namespace Skyward.Play;

/// <summary>Removes its object once it has left the play field; the borders count as inside.</summary>
public class DestroyIfOutsideScreen : Component
{
    protected override void OnFrame()
    {
        var p = Transform.Position;
        if (p.X > 4f || p.X < -4f || p.Y > 5f || p.Y < -5f) Destroy(SceneObject);
    }
}
