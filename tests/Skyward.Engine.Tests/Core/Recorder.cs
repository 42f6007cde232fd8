/*
 * Gives the engine tests a component that turns its hooks into lines of text, and helpers that put
 * it into a seeded world and step that world. A line is the label, a colon and the hook's name, so
 * a test can compare a whole sequence at once, and recorders that share one list show the order
 * across objects.
 */
using System.Collections;
using Skyward.Engine.Core;
using Skyward.Engine.Physics;
using Skyward.Engine.Routines;

namespace Skyward.Engine.Tests.Core;

/// <summary>A component that writes every hook it gets into a shared log.</summary>
internal sealed class Recorder : Component
{
    public List<string> Log { get; set; } = new();
    public string Label { get; set; } = "r";
    public int Value;
    /// <summary>
    /// Stays -1 until start has run, so a start that saw the default Value of 0 differs from no
    /// start at all.
    /// </summary>
    public int ValueSeenAtStart = -1;
    public int Frames;

    protected override void OnCreate() => Log.Add(Label + ":create");
    protected override void OnEnable() => Log.Add(Label + ":enable");
    protected override void OnStart() { ValueSeenAtStart = Value; Log.Add(Label + ":start"); }
    protected override void OnFrame() { Frames++; Log.Add(Label + ":frame"); }
    protected override void OnDisable() => Log.Add(Label + ":disable");
    protected override void OnDestroy() => Log.Add(Label + ":destroy");
    protected override void OnTriggerEnter(Collider other) => Log.Add(Label + ":enter:" + other.Name);
    protected override void OnTriggerExit(Collider other) => Log.Add(Label + ":leave:" + other.Name);

    /// <summary>
    /// Nothing is logged by the call itself: the first line comes when the enumerator is first
    /// advanced, and one more after each wait. It never ends by itself.
    /// </summary>
    public IEnumerator Ticker(string name, object? wait)
    {
        while (true)
        {
            Log.Add(Label + ":" + name);
            yield return wait;
        }
    }
}

internal static class TestWorld
{
    public const float Frame = 1f / 60f;

    public static (World World, SceneObject Obj, Recorder Rec) WithRecorder(string name = "obj", List<string>? log = null)
    {
        var world = new World(1);
        var obj = new SceneObject(name);
        // Log and Label are set before the object joins the world, so the earliest hooks already
        // land in the right list. Without a list from the caller, each call gets its own.
        var rec = obj.AddComponent(new Recorder { Log = log ?? new List<string>(), Label = name });
        world.Add(obj);
        return (world, obj, rec);
    }

    public static void Steps(this World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }
}
