using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Hosting;
using Skyward.Engine.Rendering;
using Skyward.Engine.UI;

namespace Skyward.Engine.Tests.UI;

/// <summary>A headless world with one canvas and a pointer to click with.</summary>
public sealed class UiFixture
{
    public UiFixture(int width = 360, int height = 640)
    {
        Host = new HeadlessHost();
        World.Screen.Width = width;
        World.Screen.Height = height;
        Canvas = UiBuild.Canvas(World, "Canvas");
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Canvas Canvas { get; }
    public UiSystem Ui => World.GetSystem<UiSystem>()!;
    public SceneObject Root => Canvas.SceneObject;

    /// <summary>Presses and releases at a screen point over two frames, and one more frame after.</summary>
    public void Click(Vector2 at)
    {
        Host.PointerDown(at);
        Host.Step();
        Host.PointerUp();
        Host.Step();
    }

    /// <summary>Presses at one point, moves in steps to another, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Host.PointerDown(from);
        Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            Host.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }
        Host.PointerUp();
        Host.Step();
    }

    public RecordingPainter Draw()
    {
        var painter = new RecordingPainter();
        Ui.Draw(World, painter);
        return painter;
    }

    /// <summary>A button of a size at a canvas position (anchored at the canvas centre).</summary>
    public Button Button(string name, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var b = UiBuild.Button(parent ?? Root, name, name);
        b.Rect.SetAnchor(new Vector2(0.5f, 0.5f), position, size);
        return b;
    }
}
