/*
 * Draws the demo's overlay straight through the painter, in screen coordinates whose y grows
 * upward. DemoScene adds it to the world as a system, and Draw itself skips the frame while
 * another scene is active.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;

namespace Skyward.DebugScenes.Demo;

/// <summary>
/// Draws over the demonstration scene through the painter: a panel with accented text at the top, and a radial
/// gauge that fills and empties at the bottom right.
/// </summary>
public sealed class DemoCaption : IWorldSystem, IDrawPass
{
    public const string Greeting = "Olá! ação é ótima";
    public const string Accents = "ÀÁÂÃÇÉÊÍÓÔÕÚ àâêôõú «»";

    public int DrawOrder => 0;

    public void BeforeFrame(World world) { }
    public void AfterFrame(World world) { }

    public void Draw(World world, IPainter painter)
    {
        if (world.Scenes.ActiveScene != DemoScene.Name) return;
        var top = world.Screen.Height;
        painter.FillRect(new ScreenRect(0, top - 52, world.Screen.Width, 52), new Color(0.04f, 0.05f, 0.12f, 0.75f));
        painter.DrawText(Greeting, new Vector2(10, top - 30), 2f, Color.White);
        painter.DrawText(Accents, new Vector2(10, top - 47), 1f, new Color(1f, 0.85f, 0.4f));
        // Half the game time, modulo 1, climbs from 0 to 1 in two seconds and drops back: at 3 s
        // the gauge is half full.
        DrawGauge(painter, new Vector2(world.Screen.Width - 34, 34), 24f, (float)(world.Time.Time * 0.5 % 1.0));
    }

    private static void DrawGauge(IPainter painter, Vector2 centre, float radius, float fill)
    {
        const int steps = 32;
        Span<Vector2> ring = stackalloc Vector2[steps + 2];
        ring[0] = centre;
        for (var i = 0; i <= steps; i++)
        {
            // Starts at the top and goes clockwise; step 8 of 32 points right. Step 32 meets step
            // 0 again, hence the centre plus 33 rim points.
            var a = MathF.PI / 2f - MathF.Tau * i / steps;
            ring[i + 1] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        painter.DrawFan(null, ring, default, new Color(0f, 0f, 0f, 0.5f));
        var filled = Math.Clamp((int)MathF.Round(fill * steps), 0, steps);
        // A fill of 0.5 gives 16 steps and so 18 points, the centre and 17 on the rim. At 0 steps
        // two points would remain, which make no triangle.
        if (filled > 0) painter.DrawFan(null, ring[..(filled + 2)], default, new Color(0.3f, 0.9f, 1f, 0.9f));
    }
}
