using Skyward.Engine.Core;

namespace Skyward.Engine.Scenes;

/// <summary>A named scene built by code.</summary>
public interface ISceneBuilder
{
    string SceneName { get; }
    void Build(World world);
}

public static class SceneBuilderRegistration
{
    /// <summary>Registers each scene builder under its scene's name.</summary>
    public static void RegisterAll(this SceneRegistry scenes, IEnumerable<ISceneBuilder> builders)
    {
        foreach (var builder in builders) scenes.Register(builder.SceneName, builder.Build);
    }
}
