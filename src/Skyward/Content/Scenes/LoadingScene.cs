/*
 * Builds the brief scene between two others: a camera over plain sky, an object carrying the
 * LoadingScreen component, and a canvas with a ring and a caption. Build only assembles these;
 * what happens afterwards is left to the components it attaches.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;
using Skyward.Engine.Scenes;
using Skyward.Engine.UI;
using Skyward.Flow;
using static Skyward.Content.UiKit;

namespace Skyward.Content.Scenes;

/// <summary>The short transition between scenes: it frees memory, then loads the scene asked for.</summary>
public sealed class LoadingScene : ISceneBuilder
{
    public const string Name = SceneNames.Loading;

    public string SceneName => Name;

    public void Build(World world)
    {
        var camera = world.CreateObject("camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent(new Camera { Background = Palette.Sky });
        world.CreateObject("loading").AddComponent(new LoadingScreen());

        // Runs before the caption at the end, which is created empty and bound to the key
        // "loading".
        GameStrings.Install();
        var root = UiBuild.Canvas(world, "loading screen").SceneObject;
        Icon(root, "ring back", "ui_ring_back", Centre, new Vector2(0f, 20f), 3f);
        var ring = Icon(root, "ring", "ui_ring", Centre, new Vector2(0f, 20f), 3f);
        ring.Color = Gold;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        // Starts empty over the unfilled "ring back" at the same place and scale; 0.25 would show
        // the quarter clockwise or anticlockwise from the top.
        ring.FillAmount = 0f;
        ring.SceneObject.AddComponent(new LoadingAnimation());
        Text(root, "caption", "", Centre, new Vector2(0f, -60f), new Vector2(260f, 30f)).Bind("loading");
    }
}
