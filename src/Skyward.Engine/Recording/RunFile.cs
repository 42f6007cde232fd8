using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Skyward.Engine.Input;

namespace Skyward.Engine.Recording;

/// <summary>
/// The recording file. After a 12-byte mark and the format version come checked blocks (kind, count, length,
/// CRC-32, bytes): first the header, then the frames a second or two at a time, compressed, and last the run's
/// closing summary. A game killed mid-run leaves every block written so far, and the file still plays up to there.
/// </summary>
public static class RunFile
{
    public const int FormatVersion = 1;
    private static readonly byte[] Mark = "SKYWARD-RUN\n"u8.ToArray();
    private const byte HeaderBlock = 1, FramesBlock = 2, EndBlock = 3;
    private const int MaxBlockBytes = 16 * 1024 * 1024;
    private const int MaxFramesPerBlock = 4096;

    /// <summary>Writes a run as it is played; each block reaches the file as soon as it is full.</summary>
    public sealed class Writer : IDisposable
    {
        public const int FramesPerBlock = 120;
        private readonly Stream _file;
        private readonly MemoryStream _frames = new();
        private readonly BinaryWriter _frameWriter;
        private InputFrame _previous = new();
        private int _framesInBlock;
        private bool _closed;

        public Writer(string path, RunHeader header) : this(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), header) { }

        /// <summary>Writes into <paramref name="file"/>, which the writer owns from here on.</summary>
        public Writer(Stream file, RunHeader header)
        {
            _file = file;
            _frameWriter = new BinaryWriter(_frames);
            _file.Write(Mark);
            _file.Write(BitConverter.GetBytes(FormatVersion));
            var bytes = new MemoryStream();
            using (var w = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(header.GameVersion);
                w.Write(header.Seed);
                w.Write(header.Scene);
                w.Write(header.StartFiles.Count);
                foreach (var (name, content) in header.StartFiles.OrderBy(f => f.Key, StringComparer.Ordinal))
                {
                    w.Write(name);
                    w.Write(content.Length);
                    w.Write(content);
                }
            }
            WriteBlock(HeaderBlock, 0, bytes.ToArray());
        }

        public int Frames { get; private set; }

        public void Append(float seconds, InputFrame frame)
        {
            if (_closed) throw new InvalidOperationException("The recording is closed.");
            InputFrameCodec.Write(_frameWriter, seconds, frame, _previous);
            _previous = frame;
            Frames++;
            if (++_framesInBlock == FramesPerBlock) FlushFrames();
        }

        /// <summary>Ends the recording with a line about how the run ended (points, level …), checked by a replay.</summary>
        public void Close(string summary)
        {
            if (_closed) return;
            FlushFrames();
            WriteBlock(EndBlock, Frames, Encoding.UTF8.GetBytes(summary));
            _closed = true;
            _file.Dispose();
        }

        /// <summary>Stops without a summary: what was written stays playable.</summary>
        public void Dispose()
        {
            if (_closed) return;
            FlushFrames();
            _closed = true;
            _file.Dispose();
        }

        /// <summary>Stops after a failed write, writing nothing more: the whole blocks already in the file stay playable.</summary>
        public void Abandon()
        {
            if (_closed) return;
            _closed = true;
            try { _file.Dispose(); }
            catch (IOException) { }
        }

        private void FlushFrames()
        {
            if (_framesInBlock == 0) return;
            _frameWriter.Flush();
            var packed = new MemoryStream();
            using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)) _frames.WriteTo(deflate);
            WriteBlock(FramesBlock, _framesInBlock, packed.ToArray());
            _frames.SetLength(0);
            _framesInBlock = 0;
        }

        private void WriteBlock(byte kind, int count, byte[] bytes)
        {
            Span<byte> head = stackalloc byte[13];
            head[0] = kind;
            BitConverter.TryWriteBytes(head[1..], count);
            BitConverter.TryWriteBytes(head[5..], bytes.Length);
            BitConverter.TryWriteBytes(head[9..], Crc32.HashToUInt32(bytes));
            _file.Write(head);
            _file.Write(bytes);
            _file.Flush();
        }
    }

    /// <summary>A recording read back whole.</summary>
    public sealed record Recording(RunHeader Header, IReadOnlyList<(float Seconds, InputFrame Input)> Frames, string? Summary)
    {
        /// <summary>Whether the game that made it closed it (else it stops where that game was cut short).</summary>
        public bool Complete => Summary is not null;
    }

    /// <summary>Reads and checks a recording made by <paramref name="gameVersion"/>.</summary>
    /// <exception cref="RunFileException">Not a recording, another format or game version, or damaged: the message says which.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static Recording Read(string path, string gameVersion)
    {
        var name = Path.GetFileName(path);
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var r = new BinaryReader(file);
        var mark = r.ReadBytes(Mark.Length);
        if (!mark.AsSpan().SequenceEqual(Mark)) throw new RunFileException(name + " is not a Skyward Salvo recording.");
        if (file.Length - file.Position < 4) throw new RunFileException(name + " is damaged: it ends before its format version.");
        var format = r.ReadInt32();
        if (format != FormatVersion)
            throw new RunFileException($"{name} is a recording of format version {format}; this game plays format version {FormatVersion} only.");

        RunHeader header;
        try
        {
            var (kind, _, bytes) = ReadBlock(r, file) ?? throw new RunFileException("it has no header");
            if (kind != HeaderBlock) throw new RunFileException("it does not start with its header");
            header = ReadHeader(bytes);
        }
        catch (Exception e) when (e is RunFileException or EndOfStreamException or ArgumentException or FormatException)
        {
            throw new RunFileException(name + " is damaged: " + Reason(e) + ".");
        }
        if (header.GameVersion != gameVersion)
            throw new RunFileException($"{name} was recorded with version {Printable(header.GameVersion)} of the game; this is version {gameVersion}, which would play it differently.");

        var frames = new List<(float, InputFrame)>();
        var previous = new InputFrame();
        string? summary = null;
        try
        {
            while (ReadBlock(r, file) is var (kind, count, bytes))
            {
                if (kind == EndBlock)
                {
                    if (count != frames.Count) throw new RunFileException($"it closes on {count} frames but holds {frames.Count}");
                    summary = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
                    break;
                }
                if (kind != FramesBlock || count is <= 0 or > MaxFramesPerBlock) throw new RunFileException($"a block after frame {frames.Count} is of no known kind");
                using var reader = new BinaryReader(Unpack(bytes, count * InputFrameCodec.MaxFrameBytes));
                for (var i = 0; i < count; i++)
                {
                    var (seconds, input) = InputFrameCodec.Read(reader, previous);
                    frames.Add((seconds, input));
                    previous = input;
                }
                if (reader.BaseStream.Position != reader.BaseStream.Length) throw new RunFileException($"the block ending at frame {frames.Count} holds more than its frames");
            }
        }
        catch (Exception e) when (e is RunFileException or EndOfStreamException or InvalidDataException or ArgumentException or DecoderFallbackException)
        {
            throw new RunFileException($"{name} is damaged after frame {frames.Count}: {Reason(e)}.");
        }
        return new Recording(header, frames, summary);
    }

    private static string Reason(Exception e) => e is RunFileException ? e.Message : "it ends or breaks off in the middle of a block";

    /// <summary>The next block, or null at the end of the file; a block cut off by a killed game counts as the end.</summary>
    private static (byte Kind, int Count, byte[] Bytes)? ReadBlock(BinaryReader r, FileStream file)
    {
        var left = file.Length - file.Position;
        if (left < 13) return null;
        var kind = r.ReadByte();
        var count = r.ReadInt32();
        var length = r.ReadInt32();
        var crc = r.ReadUInt32();
        if (length < 0 || length > MaxBlockBytes) throw new RunFileException($"a block claims {length} bytes");
        if (length > file.Length - file.Position) return null;
        var bytes = r.ReadBytes(length);
        if (Crc32.HashToUInt32(bytes) != crc) throw new RunFileException("a block's checksum does not match its bytes");
        return (kind, count, bytes);
    }

    private static RunHeader ReadHeader(byte[] bytes)
    {
        using var r = new BinaryReader(new MemoryStream(bytes), new UTF8Encoding(false, throwOnInvalidBytes: true));
        var version = r.ReadString();
        var seed = r.ReadInt32();
        var scene = r.ReadString();
        var count = r.ReadInt32();
        if (count is < 0 or > 16) throw new RunFileException($"it names {count} start files");
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var fileName = r.ReadString();
            // Only plain names: a replay writes these into its own folder, never anywhere a path could point.
            if (!IsPlainFileName(fileName)) throw new RunFileException($"a start file is named \"{Printable(fileName)}\"");
            var length = r.ReadInt32();
            if (length < 0 || length > bytes.Length) throw new RunFileException($"the start file {fileName} claims {length} bytes");
            var content = r.ReadBytes(length);
            if (content.Length != length) throw new EndOfStreamException();
            files[fileName] = content;
        }
        if (r.BaseStream.Position != bytes.Length) throw new RunFileException("its header holds more than it names");
        return new RunHeader(version, seed, scene, files);
    }

    // Characters no file name may hold on any of the game's systems: a recording made on one plays on the others.
    private static readonly System.Buffers.SearchValues<char> NotInFileNames =
        System.Buffers.SearchValues.Create(new string(Enumerable.Range(0, 32).Select(c => (char)c).ToArray()) + "\u007f/\\:*?\"<>|");

    /// <summary>Whether a start file's name is one plain file name, writable in a folder as it stands.</summary>
    private static bool IsPlainFileName(string name) =>
        name.Length is > 0 and <= 255 && name is not ("." or "..") && name.AsSpan().IndexOfAny(NotInFileNames) < 0
        && name == name.Trim();

    // A damaged text is shown with its control characters escaped, so the error stays one readable line.
    private static string Printable(string name)
    {
        var text = new StringBuilder();
        foreach (var c in name.Length > 64 ? name[..64] : name) text.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString());
        return text.ToString();
    }

    private static MemoryStream Unpack(byte[] packed, int limit)
    {
        var output = new MemoryStream();
        using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
        var buffer = new byte[8192];
        int n;
        while ((n = deflate.Read(buffer)) > 0)
        {
            output.Write(buffer, 0, n);
            if (output.Length > limit) throw new RunFileException("a block unpacks to more than its frames can hold");
        }
        output.Position = 0;
        return output;
    }
}
