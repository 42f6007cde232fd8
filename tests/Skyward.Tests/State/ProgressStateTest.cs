using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Storage;
using Skyward.State;

namespace Skyward.Tests.State;

/// <summary>
/// Base of the tests that touch the progress state: each test starts from the initial values, in an empty
/// temporary data folder, with the version text and debug-log switches it found put back afterwards.
/// </summary>
[Collection(ProgressStateCollection.Name)]
public abstract class ProgressStateTest : IDisposable
{
    private readonly string _version = AppFacts.Version;
    private readonly bool _debugBuild = DebugLog.IsDebugBuild;
    private readonly bool _echo = DebugLog.EchoToStderr;

    protected ProgressStateTest()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "skyward-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        PersistentDataFolder.UseFolder(DataFolder);
        PreferencesStore.Reload();
        ProgressState.ResetToInitialValues();
    }

    protected string DataFolder { get; }

    protected string SavePath => SaveSystem.GetSaveFilePath();

    public virtual void Dispose()
    {
        ProgressState.ResetToInitialValues();
        AppFacts.Version = _version;
        DebugLog.IsDebugBuild = _debugBuild;
        DebugLog.EchoToStderr = _echo;
        PreferencesStore.Reload();
        // The folder override stays on the (removed) temporary folder: a stray write must never reach the user's.
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
