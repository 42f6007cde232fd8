using System.Text.RegularExpressions;
using Skyward.Engine.Diagnostics;

namespace Skyward.Desktop.Control;

/// <summary>
/// Lets a test drive the running game through a folder: it drops "ID.cmd" files (written whole, then renamed in),
/// the game picks them up once a frame in name order and answers each in "ID.done" ("ok …" or "error …").
/// The game announces itself with a "ready" file once its first frame is on screen. Nothing outside the folder
/// is ever read or written.
/// </summary>
public sealed partial class ControlChannel
{
    private readonly List<ControlCommand> _batch = new();

    public ControlChannel(string folder)
    {
        Folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    /// <summary>The commands that arrived since the last poll; each file is removed as it is read.</summary>
    public IReadOnlyList<ControlCommand> Poll()
    {
        _batch.Clear();
        string[] files;
        try { files = Directory.GetFiles(Folder, "*.cmd"); }
        catch (IOException) { return _batch; }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var id = Path.GetFileNameWithoutExtension(file);
            if (!IdPattern().IsMatch(id)) continue;
            string text;
            try
            {
                text = File.ReadAllText(file);
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            if (ControlCommand.TryParse(id, text, out var command, out var error)) _batch.Add(command!);
            else Answer(id, "error " + error);
        }
        return _batch;
    }

    public void Complete(ControlCommand command, string answer) => Answer(command.Id, answer);

    /// <summary>The full path of a file the game may write for a command (a screenshot).</summary>
    public string PathOf(string bareName)
    {
        if (!ControlCommand.IsSafePngName(bareName)) throw new ArgumentException("Not a bare file name: " + bareName, nameof(bareName));
        return Path.Combine(Folder, bareName);
    }

    /// <summary>Writes the "ready" file.</summary>
    public void AnnounceReady(string text) => WriteWhole("ready", text);

    private void Answer(string id, string answer) => WriteWhole(id + ".done", answer);

    private void WriteWhole(string name, string text)
    {
        var path = Path.Combine(Folder, name);
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, text.EndsWith('\n') ? text : text + "\n");
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Write("Could not answer on the control folder: " + e.Message);
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex IdPattern();
}
