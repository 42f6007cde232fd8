/*
 * Checks how termination signals end the game, by passing hand-made signal contexts straight to
 * the handler so that no real signal hits the test process. The handler requests the quit on the
 * world and records it in the log.
 */
using System.Runtime.InteropServices;
using Skyward.Engine.Core;
using Skyward.Engine.Hosting;
using Skyward.Launcher;

namespace Skyward.Desktop.Tests;

public sealed class ExitSignalsTests
{
    [Fact]
    public void The_first_signal_asks_for_the_orderly_exit_and_a_second_one_takes_its_default_course_at_once()
    {
        using var services = EngineServices.CreateTemporary();
        services.Log.EchoToStderr = false;
        var world = new World(1, services);
        using var signals = new ExitSignals(world, services.Log);
        var first = new PosixSignalContext(PosixSignal.SIGTERM);
        var second = new PosixSignalContext(PosixSignal.SIGINT);

        signals.OnSignal(first);
        signals.OnSignal(second);

        // Cancelled: the process lives on to save; not cancelled: the runtime ends it as the signal would.
        Assert.True(first.Cancel);
        // The second signal differs in kind from the first, so the count covers signals of either
        // kind.
        Assert.False(second.Cancel);
        Assert.True(world.QuitRequested);
        Assert.Single(services.Log.Recent, line => line.StartsWith("Received SIGTERM: saving and closing", StringComparison.Ordinal));
    }
}
