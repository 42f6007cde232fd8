using System.Reflection;
using Skyward.Engine.Core;

namespace Skyward.Engine.Scenes;

/// <summary>A named scene built by code. Every non-abstract implementation in an assembly can be registered at once.</summary>
public interface ISceneBuilder
{
    string SceneName { get; }
    void Build(World world);
}

public static class SceneBuilderDiscovery
{
    /// <summary>Registers every scene builder of <paramref name="assembly"/> (each needs a constructor without arguments).</summary>
    public static void RegisterAll(this SceneRegistry scenes, Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(ISceneBuilder).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(Type.EmptyTypes) is null) continue;
            var builder = (ISceneBuilder)Activator.CreateInstance(type)!;
            scenes.Register(builder.SceneName, builder.Build);
        }
    }
}
