using System.Runtime.InteropServices;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;

namespace Skyward.Launcher;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the game the way closing its window does: after the present frame, with the last
/// save. A second signal while that runs ends the process at once.
/// </summary>
public sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly World _world;
    private readonly LogBook _log;
    private int _received;

    public ExitSignals(World world, LogBook log)
    {
        _world = world;
        _log = log;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>What a signal does (called on the runtime's signal thread).</summary>
    public void OnSignal(PosixSignalContext context)
    {
        // Left uncancelled, a second signal takes its default course and ends the process.
        if (Interlocked.Increment(ref _received) > 1) return;
        context.Cancel = true;
        _log.Write("Received " + context.Signal + ": saving and closing (a second one ends the game at once).");
        _world.RequestQuit();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
