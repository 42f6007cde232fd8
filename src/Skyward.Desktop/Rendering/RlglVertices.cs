using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Skyward.Desktop.Rendering;

/// <summary>
/// The three rlgl calls made for every vertex, imported without the managed-to-native transition: they only
/// write into raylib's vertex buffer (a full buffer is sent to the card), never call back and never wait, and
/// thousands of them run each frame.
/// </summary>
internal static class RlglVertices
{
    private const string Library = "raylib";

    [DllImport(Library, EntryPoint = "rlVertex2f", CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern void Vertex2f(float x, float y);

    [DllImport(Library, EntryPoint = "rlTexCoord2f", CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern void TexCoord2f(float u, float v);

    [DllImport(Library, EntryPoint = "rlColor4ub", CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
    public static extern void Color4ub(byte r, byte g, byte b, byte a);
}
