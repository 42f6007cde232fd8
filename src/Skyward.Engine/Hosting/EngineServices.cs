using Skyward.Engine.Diagnostics;
using Skyward.Engine.Localisation;
using Skyward.Engine.Storage;

namespace Skyward.Engine.Hosting;

/// <summary>
/// The services a running game reaches through the engine's static names (<see cref="DebugLog"/>,
/// <see cref="PersistentDataFolder"/>, <see cref="PreferencesStore"/>, <see cref="LocalisationService.Shared"/>,
/// <see cref="Core.AppFacts"/>): the log, the data folder, the preferences, the languages and the program's
/// identity. A host owns one set and makes it current on creation and at the start of every frame, so that two
/// hosts (two tests) never share a file or a setting. With no host, the static names use <see cref="Default"/>:
/// the user's own data folder, as a tool expects.
/// </summary>
public sealed class EngineServices : IDisposable
{
    // Flows with the code that runs on (a test's constructor and its body, a task it starts), unlike a thread static.
    private static readonly AsyncLocal<EngineServices?> CurrentSlot = new();
    private static readonly object DefaultGate = new();
    private static EngineServices? _default;
    private static AppIdentity? _defaultIdentity;

    private readonly string? _temporaryFolder;
    private LocalisationService? _localisation;
    private object? _runState;

    /// <param name="identity">The program's name, version and data-folder name.</param>
    /// <param name="dataFolder">A fixed data folder; null uses the user's folder for the identity.</param>
    public EngineServices(AppIdentity identity, string? dataFolder = null)
    {
        App = identity;
        Log = new LogBook();
        Data = new DataFolder(() => App.DataFolderName, Log, dataFolder);
        Preferences = new Preferences(Data, Log, () => LocalNow());
    }

    private EngineServices(AppIdentity identity, string temporaryFolder, bool temporary) : this(identity, temporaryFolder)
    {
        if (temporary) _temporaryFolder = temporaryFolder;
    }

    /// <summary>Services with a fresh, empty data folder of their own in the temporary directory, removed on dispose.</summary>
    public static EngineServices CreateTemporary(AppIdentity? identity = null)
    {
        // Made on first use (reading the folder's path), so a host that never touches it leaves nothing behind.
        var folder = Path.Combine(Path.GetTempPath(), "skyward-host-" + Guid.NewGuid().ToString("N"));
        return new EngineServices(identity ?? Current.App, folder, temporary: true);
    }

    /// <summary>The services the static names resolve to here: the last ones made current in this flow of code, else <see cref="Default"/>.</summary>
    public static EngineServices Current => CurrentSlot.Value ?? Default;

    /// <summary>The services of a process with no host: the user's data folder, under <see cref="DefaultIdentity"/>.</summary>
    public static EngineServices Default
    {
        get
        {
            lock (DefaultGate) return _default ??= new EngineServices(_defaultIdentity ?? AppIdentity.Fallback());
        }
    }

    /// <summary>
    /// The identity a process without a host runs under. The game sets its own as soon as it is loaded, so that a
    /// tool touching only the game's progress still finds the player's save file.
    /// </summary>
    public static AppIdentity DefaultIdentity
    {
        get { lock (DefaultGate) return _defaultIdentity ?? _default?.App ?? AppIdentity.Fallback(); }
        set
        {
            lock (DefaultGate)
            {
                _defaultIdentity = value;
                if (_default is not null) _default.App = value;
            }
        }
    }

    /// <summary>The program's name, version text and data-folder name.</summary>
    public AppIdentity App { get; set; }

    public LogBook Log { get; }
    public DataFolder Data { get; }
    public Preferences Preferences { get; }

    /// <summary>The languages and string tables; made on first use, keeping the chosen locale in these preferences.</summary>
    public LocalisationService Localisation
    {
        get => _localisation ??= new LocalisationService(new PreferencesLocaleStore(Preferences));
        set => _localisation = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// The game's own state for this run (its progress, settings and flags), one object of a type the game chooses,
    /// made on first use: fresh services, and so a fresh host, start from the values of a fresh program.
    /// </summary>
    public T RunState<T>() where T : class, new()
    {
        if (_runState is T state) return state;
        // The first of two threads to make one wins; the other takes the winner's.
        var held = Interlocked.CompareExchange(ref _runState, new T(), null) ?? _runState;
        return held as T
            ?? throw new InvalidOperationException("These services already hold a run state of type " + held.GetType().Name + ".");
    }

    /// <summary>Drops the run state; the next use starts from a fresh one (a tool that plays many runs in one process).</summary>
    public void ForgetRunState() => _runState = null;

    /// <summary>The local date and time; replaceable so tests can fix it.</summary>
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    /// <summary>Whether the data folder is a temporary one removed on dispose.</summary>
    public bool IsTemporary => _temporaryFolder is not null;

    /// <summary>Makes these the services the static names resolve to, in this flow of code and what it starts.</summary>
    public void MakeCurrent() => CurrentSlot.Value = this;

    /// <summary>
    /// Closes the log file and removes a temporary data folder. The services stay current where they were, so a
    /// stray late write lands in the (removed) temporary folder and never in the user's own.
    /// </summary>
    public void Dispose()
    {
        Log.CloseFile();
        if (_temporaryFolder is null) return;
        try { Directory.Delete(_temporaryFolder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
