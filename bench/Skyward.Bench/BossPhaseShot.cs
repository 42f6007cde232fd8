using System.Diagnostics;
using System.Globalization;
using Skyward.Bench.Support;
using Skyward.Engine.Storage;
using Skyward.Flow;
using Skyward.Play;
using Skyward.Saving;
using Skyward.State;
using static Skyward.Bench.BenchWindow;

namespace Skyward.Bench;

/// <summary>
/// A picture for the notes: level 14's boss in its second phase, played in the real window on a virtual screen by
/// a ship held still under it with the button down; the shot is taken once the second phase's guns are on and have
/// fired for a moment (asked through the control folder), and lands in notes/boss-second-phase.png.
/// </summary>
public sealed class BossPhaseShot : IBenchmark
{
    public string Name => "boss-phase-shot";

    public void Run()
    {
        using var screen = OpenScreenForGame(out var game);
        if (screen is null) return;
        var folder = Path.Combine(Path.GetTempPath(), "skyward-boss-shot-" + Guid.NewGuid().ToString("N")[..8]);
        var control = Path.Combine(folder, "control");
        Directory.CreateDirectory(control);
        WriteSave(folder);
        Process? process = null;
        try
        {
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { game, "--scene", "GameScene", "--seed", "3", "--windowed", "--no-sound", "--no-ads", "--control-dir", control }) info.ArgumentList.Add(a);
            info.Environment["DISPLAY"] = screen.Display;
            info.Environment["XDG_DATA_HOME"] = folder;
            process = Process.Start(info)!;
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!Eventually(() => File.Exists(Path.Combine(control, "ready")), 60)) { Console.WriteLine("the game showed no frame"); return; }
            var window = XDo(screen.Display, "search", "--sync", "--pid", process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
            XDo(screen.Display, "mousemove", "--window", window, "180", "560");
            XDo(screen.Display, "mousedown", "1");
            var id = 0;
            if (!Eventually(() => Answer(control, "f" + id++, "find phase two guns").StartsWith("ok", StringComparison.Ordinal), 180, 200))
            {
                Console.WriteLine("the boss never reached its second phase");
                return;
            }
            // Let the second pattern fill the screen for a moment, counted in the game's own frames.
            var start = Frame(control, "s0");
            Eventually(() => Frame(control, "s" + id++) - start > 50, 20, 20);
            var shot = Answer(control, "shot", "screenshot boss-second-phase.png");
            Answer(control, "quit", "quit");
            XDo(screen.Display, "mouseup", "1");
            var made = Path.Combine(control, "boss-second-phase.png");
            if (!shot.StartsWith("ok", StringComparison.Ordinal) || !File.Exists(made)) { Console.WriteLine("no screenshot: " + shot); return; }
            var notes = RepositoryFolder.NotesFile("boss-second-phase.png");
            File.Copy(made, notes, overwrite: true);
            Console.WriteLine("boss in its second phase: " + notes);
        }
        finally
        {
            if (process is { HasExited: false }) { try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { } }
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    // Level 14 with a ship that outlasts the rows before the boss and brings it to half in some seconds.
    private static void WriteSave(string dataHome)
    {
        PersistentDataFolder.UseFolder(Path.Combine(dataHome, "skyward-salvo"));
        RunState.StartAfresh();
        GameStats.level = 14;
        LevelGenerator.campaignDifficulty = 13;
        Player.startHealth = 10_000;
        Player.projectileDamage = 14;
        Player.shootLevel = 3;
        Player.firingSpeedDivider = 2f;
        SaveSystem.SaveData();
        RunState.StartAfresh();
    }

    private static long Frame(string control, string id) =>
        Ask(control, id, "state") is { } state && state.TryGetValue("frame", out var f) ? long.Parse(f, CultureInfo.InvariantCulture) : 0;

    private static string Answer(string control, string id, string command)
    {
        var cmd = Path.Combine(control, id + ".cmd");
        File.WriteAllText(cmd + ".tmp", command + "\n");
        File.Move(cmd + ".tmp", cmd, overwrite: true);
        var done = Path.Combine(control, id + ".done");
        if (!Eventually(() => File.Exists(done), 10, 5)) return "";
        var text = File.ReadAllText(done).Trim();
        File.Delete(done);
        return text;
    }
}
