using Skyward.Engine.Hosting;
using Skyward.Saving;
using Skyward.State;

namespace Skyward.Tests.State;

/// <summary>
/// Base of the tests that touch the progress state: each test has services of its own (an empty temporary data
/// folder, a fresh log and preferences, and with them a fresh run state at the initial values), removed
/// afterwards, so test classes run side by side.
/// </summary>
public abstract class ProgressStateTest : IDisposable
{
    protected ProgressStateTest()
    {
        Services = EngineServices.CreateTemporary(GameInfo.Identity);
        Services.MakeCurrent();
    }

    /// <summary>The log, data folder, preferences and identity this test runs with.</summary>
    protected EngineServices Services { get; }

    protected string DataFolder => Services.Data.Path;

    protected string SavePath => SaveSystem.GetSaveFilePath();

    public virtual void Dispose()
    {
        try { AtTheEnd(); }
        finally { CleanUp(); }
        GC.SuppressFinalize(this);
    }

    /// <summary>Checks that close every test of a derived class (the play tests: no hook threw).</summary>
    protected virtual void AtTheEnd() { }

    private void CleanUp()
    {
        // The services stay current on the (removed) temporary folder: a stray write must never reach the user's.
        Services.Dispose();
    }
}
