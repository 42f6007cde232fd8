using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Hosting;
using Skyward.Engine.Rendering;
using Skyward.Flow;
using Skyward.Hud;
using Skyward.Play;
using Skyward.Tests.State;

namespace Skyward.Tests.Play;

/// <summary>
/// Base of the gameplay tests: a fresh run state, a headless world with a camera, and helpers
/// that place objects built in the test.
/// </summary>
public abstract class PlayTest : ProgressStateTest
{
    protected PlayTest()
    {
        Host = new HeadlessHost(seed: 7, services: Services);
        Camera = World.CreateObject("Camera").AddComponent<Camera>();
    }

    protected HeadlessHost Host { get; }
    protected World World => Host.World;
    protected Camera Camera { get; }

    /// <summary>Builds an object with a tag at a position, lets the test add components, then brings it into the world.</summary>
    protected SceneObject Place(string name, string tag, Vector3 position, Action<SceneObject>? build = null)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = position;
        build?.Invoke(o);
        World.Add(o);
        return o;
    }

    protected void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// Says that this test makes hooks throw on purpose (<paramref name="faults"/> of them, or any number when
    /// null); without it every play test ends by checking that no hook threw.
    /// </summary>
    protected void ExpectHookFaults(int? faults = null) => _expectedFaults = faults ?? -1;

    private int _expectedFaults;

    protected override void AtTheEnd() => HookFaults.AssertAsExpected(World, _expectedFaults);

    protected void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    protected static void AssertNear(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>The check that ends every headless game test: the hook guard caught no fault, unless the test expected some.</summary>
public static class HookFaults
{
    /// <param name="world">The world the test ran.</param>
    /// <param name="expected">0: none may have thrown; a positive number: exactly that many; -1: any number.</param>
    public static void AssertAsExpected(World world, int expected = 0)
    {
        var faults = world.Hooks.FaultCount;
        if (expected < 0) return;
        Assert.True(faults == expected,
            $"{faults} hook fault(s) were caught where {expected} were expected:\n" + string.Join("\n", RecentErrors()));
    }

    private static IEnumerable<string> RecentErrors() =>
        Skyward.Engine.Diagnostics.DebugLog.Recent.Where(l => l.StartsWith("Error in ", StringComparison.Ordinal)).TakeLast(5);
}
