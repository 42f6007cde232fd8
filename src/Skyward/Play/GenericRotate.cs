using System.Numerics;
using Skyward.Engine.Core;

namespace Skyward.Play;

/// <summary>Spins its object at a constant rate about its own axes.</summary>
public class GenericRotate : Component
{
    /// <summary>Degrees per second about the object's own x, y and z axes.</summary>
    public Vector3 speed;

    protected override void OnFrame() => Transform.Rotate(speed * Time.DeltaTime, Space.Self);
}
