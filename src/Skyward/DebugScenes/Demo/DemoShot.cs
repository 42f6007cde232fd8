using Skyward.Engine.Core;

namespace Skyward.DebugScenes.Demo;

/// <summary>Flies straight up and is removed once it has left the top of the screen.</summary>
public sealed class DemoShot : Component
{
    public float Speed { get; set; } = 9f;
    public float RemoveAbove { get; set; } = 5.5f;

    protected override void OnFrame()
    {
        var p = Transform.Position;
        p.Y += Speed * Time.DeltaTime;
        Transform.Position = p;
        if (p.Y > RemoveAbove) Destroy(SceneObject);
    }
}
