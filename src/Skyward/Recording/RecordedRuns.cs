using System.Globalization;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Hosting;
using Skyward.Engine.Recording;
using Skyward.Engine.Storage;
using Skyward.Play;
using Skyward.State;

namespace Skyward.Recording;

/// <summary>
/// The game's side of recorded runs: what a recording starts from (the version, the seed, the first scene and the
/// save file and preferences as they were), how a run ended, and setting a replay up in a folder of its own.
/// </summary>
public static class RecordedRuns
{
    /// <summary>The data-folder files a run reads at its start and a replay must begin from.</summary>
    public static readonly string[] StartFileNames = ["SavedData.dat", Preferences.FileName];

    // Neither the save file nor the preferences are read beyond this.
    private const int StartFileLimit = 64 * 1024;

    /// <summary>The header for a run about to start from the current data folder.</summary>
    public static RunHeader HeaderFor(int seed, string scene)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var name in StartFileNames)
        {
            var path = PathOf(EngineServices.Current.Data, name);
            if (!File.Exists(path)) continue;
            // What the game itself would not read (a pipe, a huge file) is left out: the replay starts without it too.
            try { files[name] = RegularFile.ReadAll(path, StartFileLimit); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DebugLog.Write("The recording starts without " + name + ": " + e.Message);
            }
        }
        return new RunHeader(AppFacts.Version, seed, scene, files);
    }

    private static string PathOf(DataFolder folder, string name) =>
        name == Preferences.FileName ? folder.FileAt(UserFolderKind.Config, name) : folder.FileAt(name);

    /// <summary>How the run stands: the level, points, kills and the ship's hit points, and the scene.</summary>
    public static string Describe()
    {
        var ship = Player.instance is { } p && p.Exists() ? p.healthScript?.health.ToString(CultureInfo.InvariantCulture) ?? "-" : "-";
        return string.Create(CultureInfo.InvariantCulture,
            $"level={GameStats.level} points={GameStats.points} kills={GameStats.enemiesKilledTotal} hitpoints={ship} scene={World.Current?.Scenes.ActiveScene}");
    }

    /// <summary>
    /// Reads a recording and writes the files it starts from into <paramref name="services"/>' data folder, which
    /// must be one of its own: a replay saves as it plays and must never touch the player's progress.
    /// </summary>
    /// <exception cref="RunFileException">The file is not a recording this version can play.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static RunReplay PrepareReplay(string path, EngineServices services)
    {
        var recording = RunFile.Read(path, AppFacts.Version);
        foreach (var (name, bytes) in recording.Header.StartFiles) File.WriteAllBytes(PathOf(services.Data, name), bytes);
        services.Preferences.Reload();
        var replay = new RunReplay(recording);
        replay.Ended += () => ReportEnd(replay);
        return replay;
    }

    private static void ReportEnd(RunReplay replay)
    {
        var now = Describe();
        var recorded = replay.Recording.Summary;
        var verdict = recorded is null ? "The recording was cut off, so there is nothing to compare with."
            : recorded == now ? "It matches the recording." : "It DIFFERS from the recording, which ended with: " + recorded;
        DebugLog.Write("Replay finished after " + replay.FramesPlayed + " frames: " + now + ". " + verdict);
    }

    /// <summary>Whether the replay ended where the recording did.</summary>
    public static bool EndsAsRecorded(RunReplay replay) => replay.Finished && replay.Recording.Summary == Describe();
}
