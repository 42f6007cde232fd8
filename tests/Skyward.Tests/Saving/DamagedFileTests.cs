/*
 * Damages a genuine save in memory, writes it to SavePath and loads it over a known mid-game
 * state. Most tests take their bytes from ValidFile, patch them through the offset helpers at the
 * bottom, and finish in AssertUnreadable, which compares state snapshots taken before and after
 * the load. The game state is static and the save path is shared within a test, so order matters:
 * ValidFile saves to that same path and resets the run, and the damaged bytes must be written
 * after it returns.
 */
using System.Buffers.Binary;
using System.Formats.Nrbf;
using Skyward.Engine.Diagnostics;
using Skyward.Saving;
using Skyward.State;
using Skyward.Tests.State;

namespace Skyward.Tests.Saving;

/// <summary>
/// A damaged save never costs the player what is in memory: LoadStats throws nothing, changes nothing and
/// leaves loadStatsFinished false, unless the damage still leaves a sound stream.
/// </summary>
public sealed class DamagedFileTests : ProgressStateTest
{
    public DamagedFileTests() => DebugLog.EchoToStderr = false;

    [Fact]
    public void A_zero_length_file_is_unreadable()
    {
        File.WriteAllBytes(SavePath, []);

        AssertUnreadable();
    }

    [Fact]
    public void The_file_cut_at_any_byte_is_unreadable()
    {
        var whole = ValidFile();
        // Starts at 1 because the empty file has its own test, and stops one byte short of the
        // whole, which would load.
        for (var length = 1; length < whole.Length; length++)
        {
            // Loading moves an unreadable file aside, so the path has to be filled again for the
            // next length.
            File.WriteAllBytes(SavePath, whole[..length]);
            AssertUnreadable($"cut to {length} of {whole.Length} bytes");
        }
    }

    [Fact]
    public void Thousands_of_random_byte_changes_are_refused_or_read_as_a_sound_stream()
    {
        var whole = ValidFile();
        // The standard decoder also parses the library and class names as assembly and type names; the game
        // ignores the one and only compares the other, so changes there are not held against it.
        var names = IndexOf(whole, [7, .. "Skyward"u8]);
        // The 11 covers the length byte and the ten letters of the class name, so the range ends
        // just before the member count.
        var namesEnd = IndexOf(whole, [10, .. "PlayerData"u8]) + 11;
        // The fixed seed makes a failing round number reproducible.
        var random = new Random(20240611);
        var accepted = 0;
        for (var round = 0; round < 3000; round++)
        {
            var bytes = (byte[])whole.Clone();
            var changes = random.Next(1, 4);
            var namesTouched = false;
            for (var c = 0; c < changes; c++)
            {
                var at = random.Next(bytes.Length);
                bytes[at] = (byte)random.Next(256);
                // Accumulates over the round's one to three changes: a single hit in the name
                // range is enough to skip the decoder's verdict.
                namesTouched |= at >= names && at < namesEnd;
            }
            File.WriteAllBytes(SavePath, bytes);
            if (LoadOverMidGame(out var before))
            {
                // Read: then it was a sound stream, and the standard decoder agrees.
                accepted++;
                // The decoder throws on a malformed stream, and that exception fails the test; the
                // decoded result itself is not needed.
                if (!namesTouched) NrbfDecoder.Decode(new MemoryStream(bytes));
            }
            else
            {
                Assert.True(before == StateSnapshot.Take(), $"round {round} changed the state of an unreadable file");
            }
        }
        // Many changes hit a value and leave a sound stream, many hit the structure: both kinds must occur.
        Assert.InRange(accepted, 300, 2700);
    }

    public static TheoryData<string> HugeLengths => new(Patches.Keys);

    /// <summary>
    /// Keys double as theory arguments and failure labels. Strings carry 7-bit length prefixes, low
    /// bits first: FF FF FF FF 07 gives 4 × 7 + 3 = 31 set bits, int.MaxValue, while F0 07 gives
    /// 112 + 7 × 128 = 1008.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], byte[]>> Patches = new()
    {
        ["array length int.MaxValue"] = f => SetInt(f, ArrayLengthAt(f, 3), int.MaxValue),
        ["array length 2^28"] = f => SetInt(f, ArrayLengthAt(f, 4), 1 << 28),
        ["array length one past the end"] = f => SetInt(f, ArrayLengthAt(f, 6), f.Length - ArrayLengthAt(f, 6)),
        ["array length -1"] = f => SetInt(f, ArrayLengthAt(f, 5), -1),
        ["array length int.MinValue"] = f => SetInt(f, ArrayLengthAt(f, 3), int.MinValue),
        ["member count int.MaxValue"] = f => SetInt(f, MemberCountAt(f), int.MaxValue),
        ["member count -1"] = f => SetInt(f, MemberCountAt(f), -1),
        ["member count 25"] = f => SetInt(f, MemberCountAt(f), 25),
        ["library name length int.MaxValue"] = f => ReplaceLength(f, "Skyward", [0xFF, 0xFF, 0xFF, 0xFF, 0x07]),
        ["class name length past the end"] = f => ReplaceLength(f, "PlayerData", [0xF0, 0x07]),
        ["member name length with a fifth byte above 7"] = f => ReplaceLength(f, "points", [0xFF, 0xFF, 0xFF, 0xFF, 0x0F]),
        ["member name length of six bytes"] = f => ReplaceLength(f, "level", [0x80, 0x80, 0x80, 0x80, 0x80, 0x01]),
        ["version length int.MaxValue"] = f => ReplaceLength(f, "1.3.0", [0xFF, 0xFF, 0xFF, 0xFF, 0x07]),
        ["reference to id int.MaxValue"] = f => SetInt(f, IndexOf(f, [9, 3, 0, 0, 0]) + 1, int.MaxValue),
        ["root id int.MaxValue"] = f => SetInt(f, 1, int.MaxValue),
    };

    [Theory]
    [MemberData(nameof(HugeLengths))]
    public void Lengths_and_ids_set_to_huge_values_are_unreadable(string patch)
    {
        File.WriteAllBytes(SavePath, Patches[patch](ValidFile()));

        AssertUnreadable(patch);
    }

    [Fact]
    public void A_file_far_larger_than_any_save_is_not_read()
    {
        // A complete save stays at the front, so the total passes MaxFileBytes by exactly that
        // save's length.
        var bytes = ValidFile().Concat(new byte[SaveSystem.MaxFileBytes]).ToArray();
        File.WriteAllBytes(SavePath, bytes);

        AssertUnreadable();
    }

    [Fact]
    public void The_damaged_file_is_moved_aside_and_outlives_the_next_save()
    {
        File.WriteAllBytes(SavePath, [0, 1, 2]);
        GameStats.LoadStats();
        Assert.False(File.Exists(SavePath));
        var kept = Assert.Single(Directory.GetFiles(DataFolder, "SavedData-unreadable-*.dat"));
        Assert.Equal([0, 1, 2], File.ReadAllBytes(kept));

        // Writes a fresh save to the path the move left free; the load after it must succeed
        // without touching the kept copy.
        GameStats.SaveStats();
        GameStats.LoadStats();

        Assert.True(GameStats.loadStatsFinished);
        Assert.Equal([0, 1, 2], File.ReadAllBytes(kept));
    }

    private byte[] ValidFile()
    {
        TestStates.SetFromSeed(7);
        SaveSystem.SaveData();
        var bytes = File.ReadAllBytes(SavePath);
        RunState.StartAfresh();
        return bytes;
    }

    /// <summary>Loads the save over a mid-game state; true when it was read.</summary>
    private static bool LoadOverMidGame(out string before)
    {
        TestStates.SetMidGame();
        // Set to true first, so that a false afterwards can only come from LoadStats itself.
        GameStats.loadStatsFinished = true;
        before = StateSnapshot.Take();
        GameStats.LoadStats();
        return GameStats.loadStatsFinished;
    }

    private static void AssertUnreadable(string what = "")
    {
        Assert.False(LoadOverMidGame(out var before), "read although damaged: " + what);
        Assert.True(before == StateSnapshot.Take(), "state changed: " + what);
    }

    /// <summary>
    /// Skips the record byte 15 and the four-byte little-endian id to reach the length; the cast
    /// limits ids to one byte.
    /// </summary>
    private static int ArrayLengthAt(byte[] f, int id) => IndexOf(f, [15, (byte)id, 0, 0, 0]) + 5;

    private static int MemberCountAt(byte[] f) => IndexOf(f, [10, .. "PlayerData"u8]) + 11;

    private static byte[] SetInt(byte[] f, int at, int value)
    {
        var copy = (byte[])f.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    /// <summary>Replaces the one-byte length in front of a string with another length form.</summary>
    private static byte[] ReplaceLength(byte[] f, string text, byte[] length)
    {
        // Matching the length byte along with the text avoids a hit inside a longer name. It holds
        // for ASCII texts under 128 characters, where the character count equals the single prefix
        // byte.
        var at = IndexOf(f, [(byte)text.Length, .. System.Text.Encoding.UTF8.GetBytes(text)]);
        // The file may grow: five length bytes in place of one shift everything behind them by
        // four.
        return [.. f[..at], .. length, .. f[(at + 1)..]];
    }

    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        var at = haystack.AsSpan().IndexOf(needle);
        // Throws instead of returning -1, because callers add offsets to the result and would
        // otherwise patch an unrelated byte near the start.
        return at >= 0 ? at : throw new InvalidOperationException("pattern not in the file");
    }
}
