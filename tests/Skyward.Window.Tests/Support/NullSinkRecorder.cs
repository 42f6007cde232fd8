/*
 * Runs a PulseAudio server of its own in a temporary folder and captures what is played into its
 * null sink by pointing parec at the sink's monitor. The constructor ends either with a server
 * listening on Socket or with Unavailable set, so a caller checks Unavailable before recording. A
 * client that gets ClientEnvironment plays into the sink. Both public recording methods go through
 * the private Record, which lets parec write raw samples to a file in the folder and reads them
 * back. Dispose stops the server before the folder goes.
 */
using System.Diagnostics;

namespace Skyward.Window.Tests.Support;

/// <summary>
/// A private PulseAudio server with one null sink, for the game to play into and a test to record from. Where
/// PulseAudio is not installed or will not start, <see cref="Unavailable"/> says why.
/// </summary>
public sealed class NullSinkRecorder : IDisposable
{
    public const int SampleRate = 44100;
    private const string Sink = "skyward_test";

    private readonly TempFolder _folder = new();
    private Process? _server;

    public NullSinkRecorder()
    {
        if (Tool.Find("pulseaudio") is null || Tool.Find("parec") is null)
        {
            Unavailable = "PulseAudio is not installed (Debian packages pulseaudio and pulseaudio-utils).";
            return;
        }
        Socket = Path.Combine(_folder.Path, "native");
        var info = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // With -n the default startup script is skipped, so only the two modules named here are
        // loaded. The negative idle time keeps the server up while no client is connected.
        foreach (var a in new[]
                 {
                     "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disable-shm=yes",
                     "-L", "module-null-sink sink_name=" + Sink,
                     "-L", "module-native-protocol-unix socket=" + Socket + " auth-anonymous=1",
                 })
            info.ArgumentList.Add(a);
        info.Environment["HOME"] = _folder.Path;
        info.Environment["PULSE_RUNTIME_PATH"] = _folder.Path;
        info.Environment["XDG_RUNTIME_DIR"] = _folder.Path;
        info.Environment.Remove("DISPLAY");
        _server = Process.Start(info);
        if (_server is null) { Unavailable = "PulseAudio could not be started."; return; }
        // Both redirected pipes must be drained, or the server would block on a write once one of
        // them filled up.
        _server.BeginErrorReadLine();
        _server.BeginOutputReadLine();
        // The wait also ends when the process exits, which spares the full ten seconds; the second
        // HasExited check tells that ending from a socket that appeared.
        if (!Tool.Eventually(() => _server.HasExited || File.Exists(Socket), 10) || _server.HasExited)
            Unavailable = "PulseAudio did not start a server.";
    }

    public string? Unavailable { get; }
    public string Socket { get; } = "";

    /// <summary>What a client needs to play into the null sink.</summary>
    public IDictionary<string, string> ClientEnvironment => new Dictionary<string, string>
    {
        ["PULSE_SERVER"] = "unix:" + Socket,
        ["PULSE_SINK"] = Sink,
    };

    /// <summary>Records the sink's output while <paramref name="during"/> runs, plus <paramref name="seconds"/> more; mono samples from −1 to 1.</summary>
    public float[] Record(double seconds, Action? during = null) => Record(seconds, during, channels: 1);

    /// <summary>As <see cref="Record(double, Action?)"/>, both channels apart.</summary>
    public (float[] Left, float[] Right) RecordStereo(double seconds, Action? during = null)
    {
        // Samples arrive interleaved as left, right, left, right. The halved length drops an
        // unpaired last sample: 5 samples give 2 pairs.
        var both = Record(seconds, during, channels: 2);
        var left = new float[both.Length / 2];
        var right = new float[both.Length / 2];
        for (var i = 0; i < left.Length; i++) (left[i], right[i]) = (both[2 * i], both[2 * i + 1]);
        return (left, right);
    }

    private float[] Record(double seconds, Action? during, int channels)
    {
        var raw = Path.Combine(_folder.Path, "rec-" + Guid.NewGuid().ToString("N")[..6] + ".raw");
        var info = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "-d", Sink + ".monitor", "--raw", "--format=s16le", "--rate=" + SampleRate, "--channels=" + channels, "--latency-msec=20" })
            info.ArgumentList.Add(a);
        info.ArgumentList.Add(raw);
        info.Environment["PULSE_SERVER"] = "unix:" + Socket;
        using var rec = Process.Start(info) ?? throw new InvalidOperationException("parec did not start.");
        try
        {
            // Recording has begun once the first samples reach the file; it holds enough once their count says so.
            Tool.Eventually(() => File.Exists(raw) && new FileInfo(raw).Length > 0, 5, 20);
            during?.Invoke();
            var from = File.Exists(raw) ? new FileInfo(raw).Length : 0;
            // Counted from the file's length after the action, at two bytes a sample: 0.5 s in
            // stereo is 22050 × 2 × 2 = 88200 more bytes.
            var wanted = from + (long)(seconds * SampleRate) * 2 * channels;
            Tool.Eventually(() => new FileInfo(raw).Length >= wanted, seconds + 10, 20);
        }
        finally
        {
            // parec is given no end time, so it is stopped here, also when the action throws.
            try { rec.Kill(); } catch (InvalidOperationException) { }
            rec.WaitForExit(5000);
        }
        var bytes = File.Exists(raw) ? File.ReadAllBytes(raw) : [];
        // A kill can cut the last sample in half; the integer division leaves an odd byte out.
        var samples = new float[bytes.Length / 2];
        // Dividing by 32768 maps −32768 to exactly −1 and 32767 to just under 1.
        for (var i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, i * 2) / 32768f;
        return samples;
    }

    public void Dispose()
    {
        if (_server is not null)
        {
            try { if (!_server.HasExited) { _server.Kill(entireProcessTree: true); _server.WaitForExit(5000); } }
            catch (InvalidOperationException) { }
            _server.Dispose();
        }
        _folder.Dispose();
    }
}
