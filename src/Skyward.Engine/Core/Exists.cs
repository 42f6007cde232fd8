namespace Skyward.Engine.Core;

/// <summary>The test for a reference that may point at something destroyed.</summary>
public static class ExistsExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists(this SceneObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>True when the reference is set and neither the component nor its object has been destroyed.</summary>
    public static bool Exists(this Component? c) => c is not null && !c.IsDestroyed;

    /// <summary>True when the reference is set and its object has not been destroyed.</summary>
    public static bool Exists(this Transform? t) => t is not null && !t.SceneObject.IsDestroyed;
}
