using Skyward.Engine.Core;

namespace Skyward.Play;

/// <summary>Removes its object a fixed number of game seconds after it starts.</summary>
public class DestroyAfterSeconds : Component
{
    public float seconds = 1f;

    protected override void OnStart() => Destroy(SceneObject, seconds);
}
