using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;
using Skyward.Engine.Scenes;
using Skyward.State;

namespace Skyward.Content;

/// <summary>The short transition between scenes: it frees memory, then loads the scene asked for.</summary>
public sealed class LoadingScene : ISceneBuilder
{
    public const string Name = "Loading";

    public string SceneName => Name;

    public void Build(World world)
    {
        var camera = world.CreateObject("camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent(new Camera { Background = Palette.Sky });
        world.CreateObject("loading").AddComponent(new LoadingScreen());
    }
}
