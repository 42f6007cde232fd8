using System.Collections;

namespace Skyward.Bench.Support;

/// <summary>
/// The working directory and the environment variables of this process at one moment. The benchmark runner takes
/// one before each benchmark and puts it back afterwards, so that no benchmark changes what the next one starts
/// from (a working directory left in a deleted folder makes every later child process fail to start).
/// </summary>
public sealed class ProcessState
{
    private readonly string _directory;
    private readonly Dictionary<string, string> _environment;

    private ProcessState(string directory, Dictionary<string, string> environment)
    {
        _directory = directory;
        _environment = environment;
    }

    public static ProcessState Take()
    {
        var environment = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (DictionaryEntry e in Environment.GetEnvironmentVariables()) environment[(string)e.Key] = (string?)e.Value ?? "";
        return new ProcessState(Directory.GetCurrentDirectory(), environment);
    }

    /// <summary>Puts the directory and the variables back; returns what had been changed, empty when nothing had.</summary>
    public List<string> Restore()
    {
        var changed = new List<string>();
        string? now;
        try { now = Directory.GetCurrentDirectory(); }
        catch (IOException) { now = null; } // the folder it was in has gone
        catch (UnauthorizedAccessException) { now = null; }
        if (now != _directory)
        {
            changed.Add("working directory " + (now ?? "(a deleted folder)"));
            Directory.SetCurrentDirectory(_directory);
        }
        var current = Environment.GetEnvironmentVariables();
        foreach (DictionaryEntry e in current)
        {
            var key = (string)e.Key;
            if (_environment.ContainsKey(key)) continue;
            changed.Add("variable " + key + " set");
            Environment.SetEnvironmentVariable(key, null);
        }
        foreach (var (key, value) in _environment)
        {
            if (Environment.GetEnvironmentVariable(key) == value) continue;
            changed.Add("variable " + key + " changed");
            Environment.SetEnvironmentVariable(key, value);
        }
        return changed;
    }
}
