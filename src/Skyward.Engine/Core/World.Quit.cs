using Skyward.Engine.Diagnostics;

namespace Skyward.Engine.Core;

// Ending the program in order: the game asks for it, the host closes its window after the frame, and whatever
// listens to Quitting gets its last word (the game saves there) before anything is torn down.
public sealed partial class World
{
    private bool _quitAnnounced;

    // Set from a signal handler's thread as well as the game's.
    private volatile bool _quitRequested;

    /// <summary>The game asked to end the program; the host stops after the present frame.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>Raised once, when the program ends in order: a quit asked for, or the window closed.</summary>
    public event Action<World>? Quitting;

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Hosts call this once as they stop; later calls do nothing. A failing listener is logged and the others still run.</summary>
    public void AnnounceQuitting()
    {
        if (_quitAnnounced) return;
        _quitAnnounced = true;
        if (Quitting is null) return;
        MakeCurrent();
        foreach (var listener in Quitting.GetInvocationList().Cast<Action<World>>())
        {
            try { listener(this); }
            catch (Exception e) { DebugLog.Write("A quitting listener failed: " + e); }
        }
    }
}
