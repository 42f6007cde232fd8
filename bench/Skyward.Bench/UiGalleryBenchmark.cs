/*
 * Builds the gallery scene in a headless host, runs 300 untimed frames, then times stepping and
 * drawing separately over 2000 more. Both loops clear the one painter before each draw, so the
 * calls it holds at the end are the last frame's alone.
 */
using System.Diagnostics;
using Skyward.Content;
using Skyward.DebugScenes;
using Skyward.Engine.Hosting;
using Skyward.Engine.Localisation;
using Skyward.Engine.Rendering;
using Skyward.Engine.UI;

namespace Skyward.Bench;

/// <summary>The UI's cost per frame on the widget gallery: layout and pointer routing in the frame, then drawing.</summary>
public sealed class UiGalleryBenchmark : IBenchmark
{
    public string Name => "ui";

    public void Run()
    {
        // Set before the scene is built, so that Build already finds this service in place.
        LocalisationService.Shared = new LocalisationService(new MemoryLocaleStore("pt-BR"), () => "pt-BR");
        var host = new HeadlessHost();
        new GalleryScene().Build(host.World);
        var ui = host.World.GetSystem<UiSystem>()!;
        var painter = new RecordingPainter(GameAssets.Font);
        host.PointerMove(new System.Numerics.Vector2(180, 320));
        for (var i = 0; i < 300; i++) { host.Step(); painter.Clear(); ui.Draw(host.World, painter); } // warm up the JIT

        const int frames = 2000;
        var step = new double[frames];
        var draw = new double[frames];
        var layoutsBefore = ui.CanvasLayouts;
        // Started after both arrays exist, so their 16,000 bytes of data each stay out of the
        // figure.
        var memory = MemoryCost.Start();
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            host.Step();
            step[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            // Clearing falls between the two timed spans and counts in neither.
            painter.Clear();
            t = Stopwatch.GetTimestamp();
            ui.Draw(host.World, painter);
            draw[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        // Taken before the sorting and printing, whose own allocations would otherwise be charged
        // to the frames.
        var memoryLine = memory.Report(frames);
        var layouts = ui.CanvasLayouts - layoutsBefore;
        // Sorting turns an index into a rank: of 2000 times, index 1000 is the upper middle one
        // and index 1980 has 19 after it.
        Array.Sort(step);
        Array.Sort(draw);
        Console.WriteLine($"Widget gallery: {host.World.Objects.Count} objects, {painter.Calls.Count} painter calls a frame");
        Console.WriteLine($"  frame (layout, pointer, hooks): median {step[frames / 2]:F3} ms, 99th percentile {step[(int)(frames * 0.99)]:F3} ms");
        Console.WriteLine($"  draw (layout, walk, painter calls): median {draw[frames / 2]:F3} ms, 99th percentile {draw[(int)(frames * 0.99)]:F3} ms");
        Console.WriteLine($"  canvases laid out: {layouts} in {frames} frames ({ui.Canvases.Count} canvases shown)");
        Console.WriteLine(memoryLine + " (the recording painter's own calls included)");
    }
}
