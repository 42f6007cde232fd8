using System.Buffers.Binary;
using System.IO.Hashing;

namespace Skyward.Engine.Tests.Recording;

/// <summary>Damages a recording the ways a disk, a mail program or a careless edit would.</summary>
internal static class RecordingMutants
{
    private const int BlocksStart = 16; // the mark and the format version

    public static byte[] Spoil(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        var edits = random.Next(1, 4);
        for (var e = 0; e < edits && bytes.Count > 0; e++)
        {
            // Half the edits land in the first bytes, where the header and its start files are.
            var at = random.Next(random.Next(2) == 0 ? Math.Min(bytes.Count, 96) : bytes.Count);
            switch (random.Next(6))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes[at] = (byte)random.Next(256); break;
                case 2: bytes[at] = random.Next(2) == 0 ? (byte)0 : (byte)0xff; break;
                case 3: bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 32))); break;
                case 4: bytes.InsertRange(at, Enumerable.Range(0, random.Next(1, 16)).Select(_ => (byte)random.Next(256))); break;
                default: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>Sets each whole block's checksum to match its (damaged) bytes.</summary>
    public static void MendChecksums(byte[] file)
    {
        var at = BlocksStart;
        while (at + 13 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 5));
            if (length < 0 || length > file.Length - at - 13) return;
            BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(at + 9), Crc32.HashToUInt32(file.AsSpan(at + 13, length)));
            at += 13 + length;
        }
    }
}
