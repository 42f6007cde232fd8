using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Skyward.Window.Tests.Support;

/// <summary>
/// The real game running on the virtual screen, driven through its control folder. Disposing it asks the game to
/// quit and kills it if it does not, so no test leaves a process behind.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private int _nextCommand;

    private GameProcess(Process process, string controlFolder, VirtualScreen screen)
    {
        _process = process;
        ControlFolder = controlFolder;
        Screen = screen;
    }

    /// <summary>
    /// How long a wait on the game may take before it counts as a failure. Generous, because several builds may
    /// share the machine and a loaded one draws a few frames a second; a passing test never waits it out.
    /// </summary>
    public const double Patience = 60;

    public string ControlFolder { get; }
    public VirtualScreen Screen { get; }
    public string WindowId { get; private set; } = "";
    public bool HasExited => _process.HasExited;
    public int Pid => _process.Id;

    /// <summary>Everything the game wrote to its console so far (for failure messages).</summary>
    public string Output { get { lock (_output) return _output.ToString(); } }

    /// <summary>Starts the game and waits until its first frame is on screen and its window can be found.</summary>
    public static GameProcess Start(VirtualScreen screen, string dataFolder, IDictionary<string, string>? env = null, params string[] args)
    {
        var control = Path.Combine(dataFolder, "control-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(control);
        // The same dotnet that runs these tests, whatever the PATH says.
        var dotnet = Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        var info = new ProcessStartInfo(dotnet);
        info.ArgumentList.Add(GameBuild.Dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.ArgumentList.Add("--control-dir");
        info.ArgumentList.Add(control);
        // The save, the preferences and the log all in one folder of the run's own.
        foreach (var xdg in (string[])["XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_STATE_HOME"]) info.Environment[xdg] = dataFolder;
        if (env is not null) foreach (var (k, v) in env) info.Environment[k] = v;
        return Launch(info, control, screen, 60);
    }

    /// <summary>
    /// Starts a program that runs the game (the Windows build under Wine, say), given everything but the display,
    /// and waits as <see cref="Start"/> does. <paramref name="control"/> is the control folder as this
    /// process sees it; the program names it as the game sees it.
    /// </summary>
    public static GameProcess Launch(ProcessStartInfo info, string control, VirtualScreen screen, double firstFrameSeconds)
    {
        info.UseShellExecute = false;
        info.RedirectStandardOutput = info.RedirectStandardError = true;
        info.Environment["DISPLAY"] = screen.Display;
        var p = Process.Start(info) ?? throw new InvalidOperationException("Could not start the game.");
        var game = new GameProcess(p, control, screen);
        p.OutputDataReceived += (_, e) => game.Append(e.Data);
        p.ErrorDataReceived += (_, e) => game.Append(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            if (!Tool.Eventually(() => p.HasExited || File.Exists(Path.Combine(control, "ready")), firstFrameSeconds))
                throw new TimeoutException("The game did not show a frame within " + firstFrameSeconds + " s.\n" + game.Output);
            if (p.HasExited) throw new InvalidOperationException("The game exited with code " + p.ExitCode + " before its first frame.\n" + game.Output);
            string ids = "";
            Tool.Eventually(() =>
            {
                // Only a mapped window: Wine keeps hidden helper windows of the same name.
                var (code, output) = Tool.Run("xdotool", ["search", "--onlyvisible", "--pid", p.Id.ToString(CultureInfo.InvariantCulture), "--name", "Skyward Salvo"],
                    new Dictionary<string, string> { ["DISPLAY"] = screen.Display }, 5);
                ids = code == 0 ? output.Trim() : "";
                return ids.Length > 0;
            }, 15, 200);
            game.WindowId = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim()
                ?? throw new InvalidOperationException("No window titled \"Skyward Salvo\" belongs to the game.\n" + game.Output);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Drops one command in the control folder, written whole and then renamed in, so the game never reads half of it; its id.</summary>
    public string Post(string text)
    {
        var id = "c" + (++_nextCommand).ToString("D4", CultureInfo.InvariantCulture);
        var temp = Path.Combine(ControlFolder, id + ".part");
        File.WriteAllText(temp, text);
        File.Move(temp, Path.Combine(ControlFolder, id + ".cmd"));
        return id;
    }

    /// <summary>Sends one command and waits for its answer ("ok …" or "error …").</summary>
    public string Command(string text, double seconds = Patience)
    {
        var id = Post(text);
        var done = Path.Combine(ControlFolder, id + ".done");
        if (!Tool.Eventually(() => File.Exists(done) || _process.HasExited, seconds, 5))
            throw new TimeoutException("The game did not answer \"" + text + "\" within " + seconds + " s.\n" + Output);
        if (!File.Exists(done)) throw new InvalidOperationException("The game exited before answering \"" + text + "\".\n" + Output);
        return File.ReadAllText(done).Trim();
    }

    /// <summary>The host's own report: window size, full screen, scale, pointer, keys…</summary>
    public Dictionary<string, string> State()
    {
        var answer = Command("state");
        Assert.StartsWith("ok", answer);
        return answer.Split('\n').Skip(1).Select(l => l.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
    }

    /// <summary>Where an object is, in play-area screen points (origin bottom left, y up).</summary>
    public Vector2 Find(string name)
    {
        var answer = Command("find " + name);
        var parts = answer.Split(' ');
        if (parts[0] != "ok") throw new InvalidOperationException(answer);
        return new Vector2(float.Parse(parts[1], CultureInfo.InvariantCulture), float.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    /// <summary>Whether an active object of this name exists now.</summary>
    public bool IsActive(string name) => Command("find " + name).StartsWith("ok", StringComparison.Ordinal);

    /// <summary>Waits until the named object is gone or switched off: a cover fading away, a window closing.</summary>
    public void WaitUntilGone(string name, double seconds = Patience) =>
        Assert.True(Tool.Eventually(() => !IsActive(name), seconds, 20), "\"" + name + "\" never went away.\n" + Output);

    /// <summary>The name of the cover the menu fades in from when the game starts.</summary>
    public const string StartFade = "fade cover";

    public bool TryFind(string name, out Vector2 at)
    {
        var answer = Command("find " + name).Split(' ');
        at = default;
        if (answer[0] != "ok") return false;
        at = new Vector2(float.Parse(answer[1], CultureInfo.InvariantCulture), float.Parse(answer[2], CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>
    /// Every world frame covers 1/60 s from now on, whatever the machine's speed, and <paramref name="framesPerDraw"/>
    /// of them run for each frame drawn: a test's outcome no longer depends on how fast the machine draws.
    /// </summary>
    public void FixClock(int framesPerDraw = 1)
    {
        Assert.Equal("ok", Command("step 0.016666668"));
        Assert.Equal("ok", Command("speed " + framesPerDraw.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>A key tapped in the game's window, and the wait until the game has counted it and run a frame after.</summary>
    public void Tap(string key, string? seenAs = null)
    {
        var name = (seenAs ?? key) + ":";
        int Count() => State()["keys"].Split(',').Where(k => k.StartsWith(name, StringComparison.Ordinal))
            .Select(k => int.Parse(k[name.Length..], CultureInfo.InvariantCulture)).FirstOrDefault();
        var before = Count();
        X("key", "--window", WindowId, key);
        if (!Tool.Eventually(() => Count() > before, 10, 10)) throw new TimeoutException("The game never heard " + key + ".\n" + Output);
        WaitDrawn();
    }

    /// <summary>
    /// A play-area point (origin bottom left, y up) in window pixels for xdotool, from the letterbox a state answer
    /// reports.
    /// </summary>
    public static (string X, string Y) WindowPoint(IReadOnlyDictionary<string, string> state, Vector2 play)
    {
        var scale = float.Parse(state["scale"], CultureInfo.InvariantCulture);
        var offset = state["offset"].Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        const float height = 640f; // the play area is 360 × 640 points
        return (((int)MathF.Round(offset[0] + play.X * scale)).ToString(CultureInfo.InvariantCulture),
            ((int)MathF.Round(offset[1] + (height - play.Y) * scale)).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Asks for a capture of the play area and returns the file once written.</summary>
    public string Screenshot(string name)
    {
        var answer = Command("screenshot " + name);
        Assert.True(answer.StartsWith("ok ", StringComparison.Ordinal), answer);
        return answer[3..];
    }

    /// <summary>Waits until the state shows a value (the host answers on the frame after an X event lands).</summary>
    public Dictionary<string, string> WaitForState(Func<Dictionary<string, string>, bool> condition, double seconds = Patience)
    {
        Dictionary<string, string> last = new();
        if (Tool.Eventually(() => condition(last = State()), seconds, 10)) return last;
        throw new TimeoutException("The game's state never matched; last seen:\n" + string.Join('\n', last.Select(p => p.Key + "=" + p.Value)));
    }

    /// <summary>Waits until the game has run <paramref name="frames"/> more frames: the game's own clock, not the test's.</summary>
    public Dictionary<string, string> WaitFrames(int frames, double seconds = Patience)
    {
        var from = long.Parse(State()["frame"], CultureInfo.InvariantCulture);
        return WaitForState(s => long.Parse(s["frame"], CultureInfo.InvariantCulture) >= from + frames, seconds);
    }

    /// <summary>
    /// Waits until the window has drawn <paramref name="frames"/> more frames: also while an advert holds the world
    /// still. One is enough for the frame that heard an event to have run its hooks.
    /// </summary>
    public Dictionary<string, string> WaitDrawn(int frames = 1, double seconds = Patience)
    {
        var from = long.Parse(State()["drawn"], CultureInfo.InvariantCulture);
        return WaitForState(s => long.Parse(s["drawn"], CultureInfo.InvariantCulture) >= from + frames, seconds);
    }

    /// <summary>Waits until an active object of this name exists; false when none appeared in time.</summary>
    public bool WaitForObject(string name, double seconds = Patience) =>
        Tool.Eventually(() => Command("find " + name).StartsWith("ok", StringComparison.Ordinal), seconds, 50);

    public string X(params string[] args) => Screen.XDoTool(args);

    /// <summary>Waits until the game sees the pointer at a play-area point (within a point).</summary>
    public void WaitForPointerAt(Vector2 play) => WaitForState(s =>
    {
        var p = s["pointer"].Split(',');
        var at = new Vector2(float.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture));
        return Vector2.Distance(at, play) <= 1.5f;
    });

    /// <summary>A real click of the left button, as short as X makes it, and the wait until the game has heard it whole.</summary>
    public void ClickAndWait()
    {
        var before = State()["clicks"];
        var presses = int.Parse(before.Split(',')[0], CultureInfo.InvariantCulture);
        X("click", "1");
        var expected = (presses + 1).ToString(CultureInfo.InvariantCulture);
        WaitForState(s => s["clicks"] == expected + "," + expected);
        // The frame that heard the click has run its hooks by the next one.
        WaitDrawn();
    }

    /// <summary>Asks the game to quit and waits for it to end; true when it ended by itself.</summary>
    public bool Quit(double seconds = 10)
    {
        if (_process.HasExited) return true;
        try { Command("quit", seconds); } catch (Exception e) when (e is TimeoutException or InvalidOperationException) { }
        return _process.WaitForExit(TimeSpan.FromSeconds(seconds));
    }

    /// <summary>Sends a signal ("TERM", "INT" …) to the game's process.</summary>
    public void Signal(string name)
    {
        var (code, output) = Tool.Run("kill", ["-s", name, _process.Id.ToString(CultureInfo.InvariantCulture)]);
        if (code != 0) throw new InvalidOperationException("kill -s " + name + " failed: " + output);
    }

    /// <summary>Waits for the game to end by itself; its exit code, or null when it still runs.</summary>
    public int? WaitForExit(double seconds) => _process.WaitForExit(TimeSpan.FromSeconds(seconds)) ? _process.ExitCode : null;

    private void Append(string? line)
    {
        if (line is null) return;
        lock (_output) _output.AppendLine(line);
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited && !Quit(5))
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
