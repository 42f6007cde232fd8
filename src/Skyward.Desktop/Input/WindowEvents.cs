using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyward.Engine.Diagnostics;

namespace Skyward.Desktop.Input;

/// <summary>One key or mouse button going down or up, in the order the window system reported it.</summary>
public readonly record struct ButtonEvent(bool IsMouse, int Code, bool Down, bool Alt);

/// <summary>
/// Hears every key and mouse-button event as the window system delivers it. raylib only keeps the state at the
/// end of each poll, so a button pressed and let go between two frames would never be seen; these hooks sit in
/// front of raylib's own handlers (which still run) and queue the events for the next frame. The screenshot key is
/// kept from raylib: the host takes that screenshot itself, so no tap is lost and no file is written twice.
/// </summary>
public static unsafe class WindowEvents
{
    private const int Release = 0;
    private const int Press = 1;
    private const int AltModifier = 0x0004;
    private const string Anchor = "InitWindow";
    private const string SetKeyHandler = "glfwSetKeyCallback";
    private const string SetMouseHandler = "glfwSetMouseButtonCallback";

    private static readonly List<ButtonEvent> Queue = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _raylibKey;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibMouse;
    private static readonly HashSet<int> Withheld = new();

    /// <summary>Whether the hooks are in place (false: the host falls back to raylib's per-frame state).</summary>
    public static bool Installed { get; private set; }

    /// <summary>
    /// Where raylib's window library keeps the two functions that set the handlers, read from the library's symbol
    /// table, or why they cannot be reached. Needs no window: the host looks them up while the window opens.
    /// </summary>
    public sealed record HandlerSetters(nint SetKey, nint SetMouse, string? Failure);

    /// <summary>Reads raylib's symbol table for the handler setters (raylib must be loaded: any call into it loads it).</summary>
    public static HandlerSetters FindSetters()
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return Missing("the window library's hooks are only looked up on Linux");
            var path = LoadedLibraryPath("libraylib.so");
            if (path is null) return Missing("raylib's library is not among the loaded files");
            var symbols = ElfSymbols.Find(File.ReadAllBytes(path), [Anchor, SetKeyHandler, SetMouseHandler]);
            if (symbols.Count < 3) return Missing("raylib's library carries no symbol table for the window library");
            var library = NativeLibrary.Load(path);
            var anchor = NativeLibrary.GetExport(library, Anchor);
            var loadBase = (ulong)anchor - symbols[Anchor];
            return new HandlerSetters((nint)(loadBase + symbols[SetKeyHandler]), (nint)(loadBase + symbols[SetMouseHandler]), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return Missing(e.Message);
        }
    }

    private static HandlerSetters Missing(string why) => new(0, 0, why);

    /// <summary>Puts the hooks in front of raylib's handlers of the open window; keys in <paramref name="withheld"/> never reach raylib.</summary>
    public static bool TryInstall(IEnumerable<KeyboardKey> withheld) => TryInstall(FindSetters(), withheld);

    /// <summary>As <see cref="TryInstall(IEnumerable{KeyboardKey})"/>, with setters looked up before.</summary>
    public static bool TryInstall(HandlerSetters setters, IEnumerable<KeyboardKey> withheld)
    {
        if (Installed) return true;
        if (setters.Failure is { } failure) return Fail(failure);
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return Fail("there is no window yet");
        var setKey = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setters.SetKey;
        var setMouse = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setters.SetMouse;
        foreach (var k in withheld) Withheld.Add((int)k);
        _raylibKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)setKey(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
        _raylibMouse = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setMouse(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
        Installed = true;
        return true;
    }

    /// <summary>Moves the events heard since the last call into <paramref name="into"/>.</summary>
    public static void Drain(List<ButtonEvent> into)
    {
        into.AddRange(Queue);
        Queue.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (action is Press or Release && key >= 0) Queue.Add(new ButtonEvent(false, key, action == Press, (mods & AltModifier) != 0));
        if (Withheld.Contains(key)) return;
        if (_raylibKey != null) _raylibKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (action is Press or Release) Queue.Add(new ButtonEvent(true, button, action == Press, (mods & AltModifier) != 0));
        if (_raylibMouse != null) _raylibMouse(window, button, action, mods);
    }

    private static string? LoadedLibraryPath(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/');
            if (at < 0) continue;
            var path = line[at..];
            if (Path.GetFileName(path) == fileName && File.Exists(path)) return path;
        }
        return null;
    }

    private static bool Fail(string why)
    {
        DebugLog.Write("Input is read once a frame (" + why + "): a click or tap shorter than a frame may be missed.");
        return false;
    }
}
