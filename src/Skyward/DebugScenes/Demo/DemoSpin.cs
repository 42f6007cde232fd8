using Skyward.Engine.Core;

namespace Skyward.DebugScenes.Demo;

/// <summary>Turns its object at a constant rate about its own axes (a turn about y narrows a sprite on screen).</summary>
public sealed class DemoSpin : Component
{
    public System.Numerics.Vector3 DegreesPerSecond { get; set; }

    protected override void OnFrame() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
}
