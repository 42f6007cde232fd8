using System.Diagnostics;
using System.Globalization;
using Skyward.Engine.Diagnostics;

namespace Skyward.Engine.Storage;

/// <summary>Replaces a file so that a crash, a full disk or a power cut never leaves a half-written one behind.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes to a temporary file beside <paramref name="path"/>, flushes it to the disk, renames it over the old
    /// one, then flushes the folder so the new name itself is on the disk. A file that already holds exactly these
    /// bytes is left as it is: replacing it would change nothing and cost two flushes to the disk (the game saves
    /// its unchanged progress and settings each time it opens the menu).
    /// </summary>
    /// <exception cref="IOException">Writing or flushing failed; the old file is untouched and the temporary file removed.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written; the old file is untouched.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        if (Holds(path, bytes)) return;
        var temp = TempPathFor(path);
        var folder = Path.GetDirectoryName(temp)!;
        Directory.CreateDirectory(folder);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                DiskSync.File(stream);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        try
        {
            DiskSync.Folder(folder);
        }
        catch (IOException e)
        {
            // The new file is in place and readable; only its survival of a power cut is in doubt.
            DebugLog.Write("Could not flush the folder after replacing " + path + ": " + e.Message);
        }
    }

    // Read as the game reads its files: something other than a plain file, or one too large, is simply replaced.
    private static bool Holds(string path, ReadOnlySpan<byte> bytes)
    {
        try { return RegularFile.ReadAll(path, bytes.Length).AsSpan().SequenceEqual(bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>The temporary file <see cref="Write"/> uses for <paramref name="path"/>: hidden, in the same folder, so the rename stays on one disk.</summary>
    public static string TempPathFor(string path) => TempPathFor(path, Environment.ProcessId);

    private static string TempPathFor(string path, int processId)
    {
        var full = Path.GetFullPath(path);
        return Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + "." + processId.ToString(CultureInfo.InvariantCulture) + ".tmp");
    }

    /// <summary>
    /// Removes the temporary files that saves of <paramref name="path"/> left behind when their process was killed
    /// mid-write. A file of a process that is still running (another copy of the game saving right now) is left
    /// alone. Returns how many were removed.
    /// </summary>
    public static int RemoveLeftovers(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var prefix = "." + Path.GetFileName(full) + ".";
        if (!Directory.Exists(folder)) return 0;
        var removed = 0;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(folder, prefix + "*.tmp"))
            {
                var middle = Path.GetFileName(temp)[prefix.Length..^".tmp".Length];
                if (!int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) continue;
                if (pid != Environment.ProcessId && IsRunning(pid)) continue;
                try
                {
                    File.Delete(temp);
                    removed++;
                    DebugLog.Write("Removed " + temp + ", left by a save that was cut short");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    DebugLog.Write("Could not remove " + temp + ": " + e.Message);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Write("Could not look for leftover files in " + folder + ": " + e.Message);
        }
        return removed;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
