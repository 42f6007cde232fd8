using Skyward.Engine.Media;

namespace Skyward.Desktop.Rendering;

/// <summary>
/// Colours with their opacity multiplied in. Drawn with the blending "source plus destination times one minus the
/// source's opacity", a normal quad (its opacity kept) and an additive one (its opacity set to zero) blend as they
/// would in their own modes, so the batch never has to be flushed to switch between them.
/// </summary>
public static class Premultiplied
{
    /// <summary>A quad's colour: opacity multiplied in, and none left for an additive quad (it only adds light).</summary>
    public static Color32 Of(Color32 c, bool additive) =>
        new(Times(c.R, c.A), Times(c.G, c.A), Times(c.B, c.A), additive ? (byte)0 : c.A);

    /// <summary>A copy of RGBA pixels with each pixel's opacity multiplied into its colour.</summary>
    public static byte[] Pixels(ReadOnlySpan<byte> rgba)
    {
        var result = new byte[rgba.Length];
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            result[i] = Times(rgba[i], a);
            result[i + 1] = Times(rgba[i + 1], a);
            result[i + 2] = Times(rgba[i + 2], a);
            result[i + 3] = a;
        }
        return result;
    }

    private static byte Times(byte v, byte a) => (byte)((v * a + 127) / 255);
}
