/*
 * Appends raw values through a BinaryWriter, with record methods built from the primitive ones,
 * and returns the same builder from those calls so that they chain until ToArray. Nothing checks
 * ids, counts or record order, which lets tests write malformed streams on purpose.
 */
using System.Text;

namespace Skyward.Tests.Saving;

/// <summary>Writes MS-NRBF bytes by hand for the tests, independently of the game's own writer.</summary>
internal sealed class NrbfBytes
{
    private readonly MemoryStream _stream = new();
    private readonly BinaryWriter _w;

    public NrbfBytes() => _w = new BinaryWriter(_stream, new UTF8Encoding(false));

    public NrbfBytes B(params byte[] bytes) { _w.Write(bytes); return this; }
    public NrbfBytes I32(int v) { _w.Write(v); return this; }
    public NrbfBytes U32(uint v) { _w.Write(v); return this; }
    public NrbfBytes F32(float v) { _w.Write(v); return this; }

    /// <summary>A LengthPrefixedString, as BinaryWriter writes it (7-bit length, UTF-8).</summary>
    public NrbfBytes Str(string s) { _w.Write(s); return this; }

    /// <summary>
    /// The last two numbers are the format version, 1 and 0.
    /// </summary>
    public NrbfBytes Header(int rootId = 1) => B(0).I32(rootId).I32(-1).I32(1).I32(0);
    public NrbfBytes Library(int id, string name) => B(12).I32(id).Str(name);
    public NrbfBytes Ref(int id) => B(9).I32(id);
    public NrbfBytes Null() => B(10);
    public NrbfBytes ObjectString(int id, string value) => B(6).I32(id).Str(value);
    public NrbfBytes End() => B(11);

    public NrbfBytes IntArray(int id, params int[] values)
    {
        B(15).I32(id).I32(values.Length).B(8);
        foreach (var v in values) I32(v);
        return this;
    }

    public NrbfBytes UIntArray(int id, params uint[] values)
    {
        // The two 15s differ in meaning: the first is the record type, the second the element
        // type, where IntArray writes 8.
        B(15).I32(id).I32(values.Length).B(15);
        foreach (var v in values) U32(v);
        return this;
    }

    public byte[] ToArray()
    {
        // Pushes out anything the writer still holds before the stream is copied.
        _w.Flush();
        return _stream.ToArray();
    }
}
