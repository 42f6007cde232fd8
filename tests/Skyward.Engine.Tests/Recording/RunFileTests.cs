/*
 * Checks the run recording format from both ends: RunFile.Writer and RunRecorder write a file,
 * RunFile.Read must give the same frames back or refuse it with a RunFileException. Most tests
 * take the same path: SampleFrames makes a repeatable stretch of input, Write puts it on disk
 * under the shared Header, the bytes may then be cut or altered, and Read is judged on its frames
 * or its message. The folder of the test instance is the shared state, and a file must be closed
 * by its writer before it is read or spoiled. The last test instead drives a recorder frame by
 * frame onto a stream that runs full.
 */
using System.Numerics;
using Skyward.Engine.Input;
using Skyward.Engine.Recording;

namespace Skyward.Engine.Tests.Recording;

public sealed class RunFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets a folder with its own
    /// GUID, and cases that run side by side cannot overwrite each other's run.skyrun.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skyward-run-" + Guid.NewGuid().ToString("N"));

    public RunFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The expected error messages quote this bare file name, so a new name here means new texts in
    /// the tests below. The underscore keeps the property from hiding System.IO.File, which the
    /// tests also call.
    /// </summary>
    private string File_ => Path.Combine(_folder, "run.skyrun");

    /// <summary>
    /// Shared by the tests, so it must stay unchanged: a test that needs another header makes a
    /// copy using "with". The version has to equal the one passed to Read, or the recording is
    /// refused before its frames matter. The start files are one of raw bytes and one of text.
    /// </summary>
    private static readonly RunHeader Header = new("2.0", 77, "GameScene",
        new Dictionary<string, byte[]> { ["SavedData.dat"] = [1, 2, 3], ["preferences.txt"] = "locale=pt-BR\n"u8.ToArray() });

    /// <summary>Frames that touch every part of the input: a moving held pointer, keys, focus, wheel, touches, the pad.</summary>
    private static List<(float, InputFrame)> SampleFrames(int count)
    {
        // The frames depend on nothing but the index, so two calls with the same count give equal
        // lists. The cut-off test relies on that when it builds its expected frames a second time.
        var frames = new List<(float, InputFrame)>();
        var input = new InputState();
        for (var i = 0; i < count; i++)
        {
            // Held for 30 frames, then up for 10, while the position changes in every frame. The
            // periods used below (17, 23, 33, 40, 50, 60, 400) differ, so the changes fall
            // together in many combinations.
            input.SetPointer(new Vector2(i * 0.5f, 100f - i), held: i % 40 < 30);
            if (i % 17 == 0) input.PressKey(Key.Escape);
            if (i % 17 == 3) input.ReleaseKey(Key.Escape);
            // Focus is away for two frames of every fifty: lost at 10, back at 12.
            if (i % 50 == 10) input.SetFocus(false);
            if (i % 50 == 12) input.SetFocus(true);
            if (i % 33 == 0) input.AddScroll(new Vector2(0f, 1f));
            input.SetTouches(i % 60 < 5 ? [new Touch(1, new Vector2(i, i), TouchPhase.Moved)] : []);
            // The pad is connected for frames 0 to 299 and gone for 300 to 399, so a recording
            // needs more than 300 frames to contain a disconnection.
            input.SetGamepadConnected(i % 400 < 300);
            if (i % 400 < 300) input.SetLeftStick(new Vector2(MathF.Sin(i * 0.1f), MathF.Cos(i * 0.07f)));
            if (i % 23 == 0) input.PressButton(PadButton.South);
            if (i % 23 == 5) input.ReleaseButton(PadButton.South);
            // Capture has to come before EndFrame, which closes the frame: after it, this frame's
            // presses and releases would no longer be in the captured state. The frame times cycle
            // through 1/60 s plus 0, 1 or 2 ms, so a reader that assumed one fixed step would be
            // caught.
            frames.Add((1f / 60f + i % 3 * 0.001f, input.Capture()));
            input.EndFrame();
        }
        return frames;
    }

    private void Write(IEnumerable<(float, InputFrame)> frames, string? summary = "level=2 points=10")
    {
        var w = new RunFile.Writer(File_, Header);
        foreach (var (s, f) in frames) w.Append(s, f);
        // Without a summary the writer is merely disposed, which leaves a file like that of a game
        // that ended without closing its recording.
        if (summary is null) w.Dispose();
        else w.Close(summary);
    }

    [Fact]
    public void Every_frame_reads_back_as_written_with_its_header_and_summary()
    {
        var frames = SampleFrames(1000);
        Write(frames);

        var read = RunFile.Read(File_, "2.0");

        // Compared with no tolerance, because a replay that is off by one bit in a float could
        // drift away from the recorded run.
        Assert.Equal(frames, read.Frames);
        // The header is compared piece by piece, since a dictionary and its byte arrays are equal
        // by reference and not by content. Sorting the start files by name on the next line makes
        // their order in the dictionary irrelevant.
        Assert.Equal((Header.GameVersion, Header.Seed, Header.Scene), (read.Header.GameVersion, read.Header.Seed, read.Header.Scene));
        Assert.Equal(Header.StartFiles.OrderBy(f => f.Key), read.Header.StartFiles.OrderBy(f => f.Key));
        Assert.Equal("level=2 points=10", read.Summary);
        // Even with the pointer and the stick moving every frame, a thousand frames (17 s) stay small.
        Assert.InRange(new FileInfo(File_).Length, 100, 32 * 1024);
    }

    [Fact]
    public void Restoring_a_captured_frame_gives_the_game_the_same_input()
    {
        var live = new InputState();
        live.SetPointer(new Vector2(3f, 4f), held: true);
        live.PressKey(Key.Space);
        // Enter goes down and up within one frame, so both edges must be reported although the key
        // is not held at the end. A capture of held keys alone would lose this tap.
        live.PressKey(Key.Enter);
        live.ReleaseKey(Key.Enter);
        live.SetFocus(false);
        live.SetGamepadConnected(true);
        live.SetLeftStick(new Vector2(0.5f, -0.25f));
        live.PressButton(PadButton.Start);
        var replayed = new InputState();
        // The target starts with a pointer position and a held key of its own. Restore has to
        // replace that state, not add to it, which is why Tab must be up afterwards.
        replayed.SetPointer(new Vector2(90f, 90f), held: false);
        replayed.PressKey(Key.Tab);

        replayed.Restore(live.Capture());

        Assert.Equal(live.Capture(), replayed.Capture());
        Assert.True(replayed.PointerPressed && replayed.GetKeyDown(Key.Enter) && replayed.GetKeyUp(Key.Enter) && !replayed.GetKey(Key.Enter) && replayed.GetKey(Key.Space));
        Assert.True(replayed.GetButtonDown(PadButton.Start) && replayed.GamepadConnected);
        Assert.Equal((new Vector2(0.5f, -0.25f), InputDevice.Gamepad), (replayed.LeftStick, replayed.LastDevice));
        Assert.False(replayed.GetKey(Key.Tab));
        Assert.True(replayed.FocusLost);
        // The next frame's edges follow from the restored one, as from live input.
        replayed.EndFrame();
        // The restored frame had the pointer held, so letting go now counts as a release. This
        // fails if Restore sets the visible values but not the state the next edges are worked out
        // from.
        replayed.SetPointer(new Vector2(3f, 4f), held: false);
        Assert.True(replayed.PointerReleased);
    }

    [Fact]
    public void A_recording_cut_off_by_a_killed_game_plays_up_to_its_last_whole_block()
    {
        Write(SampleFrames(500), summary: null);
        var whole = File.ReadAllBytes(File_);
        // 500 frames are four blocks of 120 and a rest of 20. Dropping the last 7 bytes breaks
        // what follows the fourth block, so 480 frames must come back and the 20 are given up.
        File.WriteAllBytes(File_, whole[..^7]);

        var read = RunFile.Read(File_, "2.0");

        Assert.Null(read.Summary);
        Assert.False(read.Complete);
        Assert.Equal(SampleFrames(500).Take(read.Frames.Count), read.Frames);
        Assert.Equal(480, read.Frames.Count); // four whole blocks of 120
    }

    /// <summary>
    /// Each row holds a label for the failure text, a function that spoils a sound file, and the
    /// start of the expected message. Byte 12 is where the reader finds the format version, byte 30
    /// lies in the header block, and the fortieth byte from the end lies among the frames. The
    /// spoilers change a clone, not the array they are given.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Refused => new()
    {
        { "not a recording", b => "hello, world, not a recording"u8.ToArray(), "run.skyrun is not a Skyward Salvo recording." },
        { "empty", b => [], "run.skyrun is not a Skyward Salvo recording." },
        { "another format", b => { var c = (byte[])b.Clone(); c[12] = 2; return c; }, "run.skyrun is a recording of format version 2; this game plays format version 1 only." },
        { "a flipped byte in the frames", b => { var c = (byte[])b.Clone(); c[^40] ^= 0x10; return c; }, "run.skyrun is damaged after frame " },
        { "a flipped byte in the header", b => { var c = (byte[])b.Clone(); c[30] ^= 0x01; return c; }, "run.skyrun is damaged: a block's checksum does not match its bytes." },
        { "cut inside the header", b => b[..20], "run.skyrun is damaged: it has no header." },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_is_not_a_sound_recording_is_refused_with_a_plain_reason(string what, Func<byte[], byte[]> spoil, string message)
    {
        Write(SampleFrames(300));
        File.WriteAllBytes(File_, spoil(File.ReadAllBytes(File_)));

        var error = Assert.Throws<RunFileException>(() => RunFile.Read(File_, "2.0"));

        // Compared by its beginning, because the message about damaged frames goes on with a frame
        // number that depends on the block layout.
        Assert.True(error.Message.StartsWith(message, StringComparison.Ordinal), what + ": " + error.Message);
    }

    [Fact]
    public void A_recording_of_another_game_version_is_refused()
    {
        Write(SampleFrames(10));

        // The file is sound and its version is 2.0 from Header; the second argument, the version
        // of the running game, is the sole reason for the refusal.
        var error = Assert.Throws<RunFileException>(() => RunFile.Read(File_, "2.1"));

        Assert.Equal("run.skyrun was recorded with version 2.0 of the game; this is version 2.1, which would play it differently.", error.Message);
    }

    [Theory]
    [InlineData("../SavedData.dat")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("Saved\0Data.dat")]
    [InlineData("SavedData.dat\n")]
    [InlineData("a\\b.dat")]
    [InlineData("c:x.dat")]
    [InlineData("")]
    public void A_start_file_name_that_is_not_one_plain_file_name_is_refused(string name)
    {
        // The writer accepts these names, and it is Read that refuses them. That is the side that
        // matters, because a replay turns the names into paths on disk. Separators of both kinds,
        // a drive prefix, control characters and the empty name are covered.
        var w = new RunFile.Writer(File_, Header with { StartFiles = new Dictionary<string, byte[]> { [name] = [1] } });
        w.Close("x");

        var error = Assert.Throws<RunFileException>(() => RunFile.Read(File_, "2.0"));

        Assert.Contains("a start file is named", error.Message);
    }

    [Fact]
    public void Hundreds_of_damaged_recordings_are_each_refused_with_a_plain_reason_or_read_within_bounds()
    {
        Write(SampleFrames(700));
        var original = File.ReadAllBytes(File_);
        // The fixed seed repeats the same random sequence on every run, so the mutant number in a
        // failure message can be tracked down again.
        var random = new Random(2305);
        var replayFolder = Path.Combine(_folder, "replay");
        Directory.CreateDirectory(replayFolder);
        var (read, refused) = (0, 0);
        for (var n = 0; n < 400; n++)
        {
            var mutant = RecordingMutants.Spoil(original, random);
            // Half of them get their checksums mended, so the damage reaches the header and frame readers.
            if (n % 2 == 0) RecordingMutants.MendChecksums(mutant);
            File.WriteAllBytes(File_, mutant);

            // Counts the allocations of this thread alone, so tests running in parallel do not
            // disturb the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            RunFile.Recording recording;
            // RunFileException is the one accepted way to fail. An index, overflow or
            // end-of-stream exception escapes this catch and fails the test.
            try { recording = RunFile.Read(File_, "2.0"); }
            catch (RunFileException e)
            {
                refused++;
                Assert.DoesNotContain('\n', e.Message);
                Assert.DoesNotContain('\0', e.Message);
                continue;
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The limit grows with the file, so a false length inside it cannot make the reader
            // reserve memory at will. A mutant of 20,000 bytes may cost 1,280,000 + 4,194,304 =
            // 5,474,304 bytes.
            Assert.True(allocated <= 64L * mutant.Length + 4 * 1024 * 1024, $"Mutant {n} of {mutant.Length} bytes made the reader allocate {allocated} bytes.");
            read++;
            // What a replay does with the start files must work for every recording the reader accepts.
            foreach (var (name, bytes) in recording.Header.StartFiles)
            {
                // GetFullPath resolves any ".." first, so the comparison sees where the file would
                // really land: directly in the replay folder. Writing it then proves that the name
                // is usable.
                var path = Path.GetFullPath(Path.Combine(replayFolder, name));
                Assert.Equal(replayFolder, Path.GetDirectoryName(path));
                File.WriteAllBytes(path, bytes);
            }
        }
        // Both ways out were taken: the mutants are neither all harmless nor all caught at the first check.
        Assert.True(read > 10 && refused > 10, $"{read} read, {refused} refused");
    }

    [Fact]
    public void A_disk_that_stops_taking_the_recording_ends_it_with_one_line_and_the_run_goes_on()
    {
        using var services = Skyward.Engine.Hosting.EngineServices.CreateTemporary();
        // The recorder is handed no log, yet its message is looked for in services.Log, so these
        // services must be the current ones before it runs.
        services.MakeCurrent();
        services.Log.EchoToStderr = false;
        // The header with its start files fits into 600 bytes, the thousand frames do not, so the
        // failure comes in the middle of the run and not at the start.
        var file = new FullAfter(File.Create(File_), limit: 600);
        var recorder = new RunRecorder(new RunFile.Writer(file, Header), () => "level=1");
        var input = new InputState();

        for (var i = 0; i < 1000; i++)
        {
            input.SetPointer(new Vector2(i, i * 0.5f), held: i % 7 < 4);
            recorder.OnFrame(input, 1f / 60f);
            // The loop keeps calling the recorder long after the disk is full. Those calls and the
            // final Close must neither throw nor log a second line.
            recorder.AfterFrame();
            input.EndFrame();
        }
        recorder.Close();

        Assert.True(recorder.Stopped);
        Assert.Single(services.Log.Recent, line => line.StartsWith("The recording stopped after ", StringComparison.Ordinal));
        // What reached the disk before it filled still plays.
        var read = RunFile.Read(File_, "2.0");
        Assert.Null(read.Summary);
        // FullAfter takes a write whole or not at all, so the count is a multiple of the block
        // size: 120 or 240 would pass, 130 would not.
        Assert.Equal(0, read.Frames.Count % RunFile.Writer.FramesPerBlock);
    }

    /// <summary>A file on a disk that fills up once <paramref name="limit"/> bytes are in it.</summary>
    private sealed class FullAfter(FileStream inner, long limit) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        /// <summary>
        /// Both overloads end in the span version, so the limit holds whichever one the writer
        /// calls.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Checked before anything is written, so a refused buffer leaves no part behind: with
            // 590 bytes in the file, 10 more fit exactly, while 20 throw and the length stays 590.
            if (inner.Length + buffer.Length > limit) throw new IOException("No space left on device");
            inner.Write(buffer);
        }

        protected override void Dispose(bool disposing)
        {
            // This stream owns the file stream. Closing the recorder has to reach it, so that the
            // file is flushed and released before the test reads it.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
