/*
 * Writes a small image as PNG into memory and takes the bytes apart again without using the
 * writer's own code. The chunks are walked first, with their checksums, then the header's size is
 * read, and last the pixel data is inflated and compared with the image.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using Skyward.Engine.Media;

namespace Skyward.Engine.Tests.Media;

public class PngWriterTests
{
    [Fact]
    public void The_file_holds_valid_chunks_and_the_exact_pixels()
    {
        var image = new PixelImage(3, 2);
        image[0, 0] = new Color32(255, 0, 0, 255);
        image[2, 1] = new Color32(10, 20, 30, 40);
        using var stream = new MemoryStream();
        PngWriter.Write(image, stream);
        var bytes = stream.ToArray();

        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], bytes[..8]);
        var chunks = new List<(string Type, byte[] Data)>();
        for (var at = 8; at < bytes.Length;)
        {
            // A chunk is a four-byte length, a four-byte type, the data and a four-byte checksum,
            // hence the step of 12 + length. The length counts the data alone, while the checksum
            // covers type and data.
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var typeAndData = bytes.AsSpan(at + 4, 4 + length);
            Assert.Equal(Crc32.HashToUInt32(typeAndData), BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8 + length)));
            chunks.Add((System.Text.Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            at += 12 + length;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        // Every PNG ends with the same empty IEND chunk, whose checksum is well known.
        Assert.Equal(0xAE426082u, BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(bytes.Length - 4)));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data.AsSpan(4)));

        using var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row is one filter byte and 3 * 4 pixel bytes, so the rows start at 0 and 13 and
        // their pixels at 1 and 14.
        Assert.Equal(2 * (1 + 3 * 4), rows.Length);
        Assert.Equal(image.Rgba[..12], rows[1..13]);
        Assert.Equal(image.Rgba[12..], rows[14..26]);
    }
}
