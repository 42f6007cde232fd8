namespace Skyward.Window.Tests.Support;

/// <summary>
/// The game's progress, language and data folder are statics of this process. Window test classes run in parallel,
/// each with its own game process; what they do with the game inside the test process itself (a scene laid out
/// headless, a save file written or read) takes turns here.
/// </summary>
public static class InProcessGame
{
    private static readonly Lock Gate = new();

    public static T Run<T>(Func<T> work)
    {
        lock (Gate) return work();
    }

    public static void Run(Action work)
    {
        lock (Gate) work();
    }

    /// <summary>Holds the turn until disposed: for a test that keeps a headless scene alive between its steps.</summary>
    public static IDisposable Hold()
    {
        Gate.Enter();
        return new Release();
    }

    private sealed class Release : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            Gate.Exit();
        }
    }
}
