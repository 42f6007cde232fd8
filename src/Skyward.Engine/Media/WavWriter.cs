/*
 * Builds the whole file in one buffer, a 44-byte header followed by the samples, and hands it to
 * the stream in a single write. The path overload creates the file and passes it to the stream
 * overload, which leaves its stream open.
 */
using System.Buffers.Binary;

namespace Skyward.Engine.Media;

/// <summary>Writes a clip as a 16-bit mono PCM WAV file (samples beyond ±1 are clamped).</summary>
public static class WavWriter
{
    public static void Write(AudioClip clip, Stream output)
    {
        var dataBytes = clip.Samples.Length * 2;
        var buffer = new byte[44 + dataBytes];
        var s = buffer.AsSpan();
        "RIFF"u8.CopyTo(s);
        // Counts what follows this field: 100 samples give 200 data bytes, 236 here and 244 in
        // all.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);            // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);            // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second, two for each mono sample.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            var v = Math.Clamp(clip.Samples[i], -1f, 1f);
            // Scaling by 32767 keeps both ends within a short: 1 gives 32767 and -1 gives -32767.
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)MathF.Round(v * 32767f));
        }
        output.Write(buffer);
    }

    public static void Write(AudioClip clip, string path)
    {
        using var file = File.Create(path);
        Write(clip, file);
    }
}
