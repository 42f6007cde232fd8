using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyward.Desktop.Audio;
using Skyward.Desktop.Control;
using Skyward.Desktop.Input;
using Skyward.Desktop.Rendering;
using Skyward.Desktop.Window;
using Skyward.Engine.Audio;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Hosting;
using Skyward.Engine.Input;
using Skyward.Engine.Media;
using Skyward.Engine.Rendering;
using Color = Skyward.Engine.Core.Color;

namespace Skyward.Desktop;

/// <summary>
/// The game's window: the world is drawn into a render target of the virtual size, shown centred and sharply
/// scaled with black bars, and fed with the mouse, touches, keys, gamepad and focus. One frame: read input → step
/// the world → draw → present. F11 and Alt+Enter toggle borderless full screen (remembered), F12 saves a
/// screenshot; Escape never closes the window. The window size the player picks by resizing is remembered.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly World _world;
    private readonly DesktopHostOptions _options;
    private readonly DesktopInput _input = new();
    private readonly WorldRenderer _renderer = new();
    private readonly QuadBatch _batch = new();
    private readonly List<IDrawPass> _passes = new();
    private int _passesFromSystems = -1;
    private readonly HashSet<Type> _failedPasses = new();
    private AtlasTexture? _atlas;
    private RaylibPainter? _painter;
    private RenderTexture2D _target;
    private bool _targetLoaded;
    private readonly SharpPresenter _presenter = new();
    private (int Width, int Height) _sizeWeSet;
    private (int Width, int Height)? _resizedTo;
    private int _framesSinceResize;
    private RaylibAudioDevice? _audio;
    private RaylibMusicPlayer? _music;
    private RenderTargetCapture? _capture;
    private ControlChannel? _channel;
    private HostControl? _control;
    private bool _open;
    private bool _begun;
    private Task<(PackedAtlas Atlas, PixelImage[]? Icons)>? _art;
    private Task? _build;
    private Task<WindowEvents.HandlerSetters>? _setters;
    private string? _previousDirectory;
    private bool _quit;
    private bool _announced;
    private readonly Action _readInput;
    private HostWindowMode? _windowMode;

    public DesktopHost(World world, DesktopHostOptions options)
    {
        _world = world;
        _options = options;
        _readInput = ReadInput;
        NativeHeap.KeepFreedMemory();
    }

    // The window's part of a frame before the world steps: the mouse, keys and touches, then the control folder.
    private void ReadInput()
    {
        Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _world.Screen.Width, _world.Screen.Height);
        var keys = _input.Poll(_world.Input, Letterbox);
        if (keys.ToggleFullscreen) ToggleFullscreen();
        for (var i = 0; i < keys.Screenshots; i++)
            _capture!.CaptureToFile(ScreenshotNames.Next(_capture.ScreenshotFolder, _options.Title, DateTime.Now, _capture.IsPending));
        FollowDevice();
        RememberResize();
        _windowMode?.Apply();
        _control?.Handle();
    }

    /// <summary>The window's drawing surface, in pixels, when the first frame was drawn.</summary>
    public (int Width, int Height) FirstFrameSurface { get; private set; }

    /// <summary>Where the play area sits in the window this frame.</summary>
    public Letterbox Letterbox { get; private set; }
    public bool IsFullscreen => _open && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    /// <summary>Raised once, when the first frame has been presented in the window.</summary>
    public event Action? FirstFrameDrawn;

    /// <summary>The name of the last step of opening, told to <see cref="DesktopHostOptions.MarkStep"/> once the sound card is open after the first frame.</summary>
    public const string AudioDeviceStep = "audio device";

    /// <summary>
    /// Seconds the last frame worked: from its start (input, the world's step, drawing) to the last draw call sent,
    /// before the swap and the wait for the next frame. Its share of a 60 Hz frame is the time to spare.
    /// </summary>
    public double LastWorkSeconds { get; private set; }

    /// <summary>Of the last frame's work, the input and the world's steps.</summary>
    public double LastStepSeconds { get; private set; }

    /// <summary>Of the last frame's work, drawing the play area (every quad sent to the graphics card).</summary>
    public double LastDrawSeconds { get; private set; }

    /// <summary>Quads sent to the graphics card in the last frame.</summary>
    public int LastQuadCount { get; private set; }

    /// <summary>Frames drawn since the window opened (the world's own count stands still under an advert).</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>How much world time each drawn frame covers (the control folder can fix it and speed it up).</summary>
    public FrameClock Clock { get; } = new();

    /// <summary>Whether a fractional scale reaches the window in one shader pass (see <see cref="SharpPresenter"/>).</summary>
    public bool SharpInOnePass => _presenter.SharpInOnePass;

    // What the control folder's answers read.
    internal World World => _world;
    internal DesktopHostOptions Options => _options;
    internal DesktopInput Input => _input;
    internal RaylibAudioDevice Audio => _audio!;
    internal RaylibMusicPlayer Music => _music!;
    internal RenderTargetCapture Capture => _capture!;
    internal void RequestQuit() => _quit = true;

    /// <summary>Opens the window and runs frames until it is closed.</summary>
    public void Run()
    {
        Open();
        try
        {
            while (RunFrame()) { }
            // Closed in order (the window's close button, the game's Quit, the control folder): the game's last save.
            _world.AnnounceQuitting();
        }
        finally { Dispose(); }
    }

    /// <summary>Opens the window without building anything meanwhile.</summary>
    public void Open() => Open(null);

    /// <summary>
    /// Opens the window. <paramref name="buildScene"/> (the first scene's build) runs on another thread while the
    /// window library starts, which takes a good part of the start-up, and the world's first frame is stepped
    /// there after it: no input reaches that frame, since the window is not shown yet. Neither may touch the
    /// window, and nothing else may touch the world until this returns. An exception of the build comes out of here.
    /// The window may have been made already (<see cref="OpenHiddenWindow"/>) while <see cref="BeginOpen"/> ran.
    /// </summary>
    public void Open(Action? buildScene)
    {
        if (_open) return;
        BeginOpen(buildScene);
        if (!Raylib.IsWindowReady())
        {
            Mark("window library loaded");
            try { OpenHiddenWindow(_options.Title, _world.Screen.Width, _world.Screen.Height); }
            catch (WindowUnavailableException)
            {
                // The world is left whole for the caller: its work ends first, whatever it threw.
                WaitForBuild();
                throw;
            }
            Mark("window created");
        }
        FinishOpen();
    }

    /// <summary>
    /// The part of opening that needs no window, started on other threads from any thread, before or while the
    /// window is made: the world's devices, the art read and packed into the atlas's picture, raylib's symbol table
    /// searched for the input hooks, and <paramref name="buildScene"/> with the first frame stepped and drawn once.
    /// <see cref="Open"/> finishes it (or calls it itself); a caller that gives up must <see cref="WaitForBuild"/>.
    /// </summary>
    public void BeginOpen(Action? buildScene)
    {
        if (_begun) return;
        _begun = true;
        // The screenshot folder is made by the first screenshot, never here: a read-only home or a file of that
        // name must not keep the game from starting.
        var shots = Path.GetFullPath(_options.ScreenshotFolder);
        _channel = _options.ControlFolder is { } folder ? new ControlChannel(folder) : null;
        _control = _channel is null ? null : new HostControl(_channel, this);
        FollowRaylibScreenshots(shots);

        // The world's devices before anything is built: the sound card opens after the first frame (see RunFrame),
        // until then sounds go to a silent device, and music asked for meanwhile starts on the card once it opens.
        _audio = RaylibAudioDevice.Unopened();
        _music = new RaylibMusicPlayer(_audio);
        _world.Audio = _audio;
        _world.Music = _music;
        _capture = new RenderTargetCapture(shots) { Failed = _options.ScreenshotFailed };
        _world.ScreenCapture = _capture;
        _windowMode = new HostWindowMode(this);
        _world.WindowMode = _windowMode;

        // Only the upload and the hooks need the window.
        var art = _art = Task.Run(PackArt);
        _build = buildScene is null ? null : Task.Run(() =>
        {
            _world.MakeCurrent();
            buildScene();
            StepFirstFrame();
            RehearseFirstDraw(art.Result.Atlas);
            RehearseInput();
        });
        _setters = Task.Run(WindowEvents.FindSetters);
    }

    /// <summary>Waits for the work <see cref="BeginOpen"/> started, whatever it threw: the world is then whole again.</summary>
    public void WaitForBuild()
    {
        try { _build?.Wait(); }
        catch (AggregateException) { }
    }

    /// <summary>
    /// Makes the game's window, hidden until <see cref="Open"/> shows it, before any host exists: the window
    /// library's start is the longest step of a start-up, and the rest of it can run meanwhile.
    /// </summary>
    /// <exception cref="WindowUnavailableException">The display refused the window.</exception>
    public static void OpenHiddenWindow(string title, int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No high-DPI flag: on Linux it breaks the mapping of the pointer into the play area.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        // A display that refuses the window leaves the library half started: any further call would crash.
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException(DisplayCheck.Refused(Environment.GetEnvironmentVariable));
    }

    /// <summary>Closes a window <see cref="OpenHiddenWindow"/> made for a start-up that ends before the game runs.</summary>
    public static void CloseHiddenWindow()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    private void FinishOpen()
    {
        var (vw, vh) = (_world.Screen.Width, _world.Screen.Height);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(_options.TargetFps);
        Raylib.SetWindowMinSize(Math.Max(1, vw / 4), Math.Max(1, vh / 4));
        PlaceFirstWindow(vw, vh);
        Mark("window placed");
        // The screenshot key is the host's own: raylib's would miss short taps and write the window instead.
        WindowEvents.TryInstall(_setters!.Result, [KeyboardKey.F12]);
        Mark("input hooks");
        var (packed, icons) = _art!.Result;
        Mark("atlas packed");
        if (icons is not null) SetIcon(icons);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Mark("window shown");

        _atlas = new AtlasTexture(packed);
        _atlas.TextureChanged += _batch.Retexture;
        _painter = new RaylibPainter(_atlas, _batch);
        EnsureTarget();
        Mark("atlas uploaded");
        // The original exception, not one wrapped by the task.
        _build?.GetAwaiter().GetResult();
        _world.MakeCurrent();
        _open = true;

        if (_options.Fullscreen ?? FullscreenPreference.Load()) Raylib.ToggleBorderlessWindowed();
        SettleFirstSize();
    }

    // raylib's own screenshot key (F12, where the host's key hook is missing) writes into the working directory:
    // the screenshot folder when it exists, else the data folder beside it.
    private void FollowRaylibScreenshots(string shots)
    {
        try
        {
            _previousDirectory = Directory.GetCurrentDirectory();
            var parent = Path.GetDirectoryName(shots);
            if (Directory.Exists(shots)) Directory.SetCurrentDirectory(shots);
            else if (parent is not null && Directory.Exists(parent)) Directory.SetCurrentDirectory(parent);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Write("Could not change to the screenshot folder " + shots + ": " + e.Message);
        }
    }

    /// <summary>Runs one frame; false once the window was closed or a quit was asked for.</summary>
    public bool RunFrame()
    {
        if (!_open) throw new InvalidOperationException("Open the window first.");
        if (_quit || _world.QuitRequested || Raylib.WindowShouldClose()) return false;
        var frameStart = Stopwatch.GetTimestamp();
        var dt = Clock.StepFor(Raylib.GetFrameTime());

        FollowGameSpeed();
        // The frame's input is read once; the further world frames of a raised speed see it held.
        for (var i = 0; i < Clock.FramesPerDraw && !_quit && !_world.QuitRequested; i++)
            FrameLoop.Step(_world, dt, i == 0 ? _readInput : null);
        if (Clock.FramesPerDraw == 0) HoldWorld();
        var stepped = Stopwatch.GetTimestamp();
        LastStepSeconds = Stopwatch.GetElapsedTime(frameStart, stepped).TotalSeconds;
        if (!_announced) Mark("first step in the window");
        DrawPlayArea();
        LastDrawSeconds = Stopwatch.GetElapsedTime(stepped).TotalSeconds;
        if (!_announced) Mark("first draw");
        _capture!.WritePending(_target);
        var box = Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _world.Screen.Width, _world.Screen.Height);
        if (!_announced) FirstFrameSurface = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _presenter.Submit(_target, box);
        // The frame's own work ends here; the swap and raylib's wait for the next frame follow.
        LastWorkSeconds = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        Raylib.EndDrawing();
        DrawnFrames++;

        if (!_announced)
        {
            _announced = true;
            FirstFrameDrawn?.Invoke();
            // Ready once the first frame is up: whoever waits for it asks its questions in later frames, when the
            // sound card, opened next, is open too.
            _channel?.AnnounceReady("pid=" + Environment.ProcessId);
            if (_options.Sound) _audio!.OpenSoundCard();
            Mark(AudioDeviceStep);
        }
        return !_quit && !_world.QuitRequested;
    }

    // A held world still hears the window and the control folder (which can let it go again), but nothing steps.
    // The music goes on: its stream is fed, its fades stand still with the world.
    private void HoldWorld()
    {
        _world.MakeCurrent();
        _readInput();
        _world.Music.Update(0f);
    }

    // The world's first frame while the window opens: its creation hooks run, the menu lays itself out and reads
    // the save; it covers one frame at the target rate (the window's clock has not started yet).
    private void StepFirstFrame()
    {
        FollowGameSpeed();
        FrameLoop.Step(_world, Clock.StepFor(1f / Math.Max(1, _options.TargetFps)));
        Mark("first world step");
    }

    // The player's game-speed setting, read before every drawn frame's steps.
    private void FollowGameSpeed()
    {
        if (_options.GameSpeed is { } speed) _world.Time.HostSpeed = speed();
    }

    // The first frame drawn once into a target that keeps nothing, from the places of the atlas packed meanwhile,
    // still on the worker: the drawing code's first run (type loads, generic code left to the JIT) is over before
    // the window draws the frame for real, and texts are measured by the same painter.
    private void RehearseFirstDraw(PackedAtlas atlas)
    {
        var view = new ScreenView(_world.MainCamera, _world.Screen.Width, _world.Screen.Height);
        _renderer.Draw(_world, view, atlas, DiscardingQuads.Instance);
        DrawPasses(view, new RaylibPainter(atlas, DiscardingQuads.Instance));
    }

    // The input read once, both ways of hearing keys, from a window that reports nothing into a state nobody reads:
    // the reader's first run (what the JIT compiles for its collections) is over before the window's first frame.
    private static void RehearseInput()
    {
        var box = Letterbox.Fit(1, 1, 1, 1);
        foreach (var heard in (bool[])[true, false])
            new DesktopInput(new SilentWindowReads(heard)).Poll(new InputState(), box);
    }

    /// <summary>Switches between a window and borderless full screen, and remembers the choice.</summary>
    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        FullscreenPreference.Save(IsFullscreen);
    }

    // The atlas's picture and the window icon at each of its sizes: all made before the window needs them.
    private (PackedAtlas Atlas, PixelImage[]? Icons) PackArt()
    {
        var (sprites, font, icon) = _options.LoadArt?.Invoke() ?? (_options.Sprites, _options.Font, _options.Icon);
        var icons = icon is null ? null : IconSizes.Window.Select(size => IconSizes.Render(icon.Image, size)).ToArray();
        return (PackedAtlas.Pack(sprites, font), icons);
    }

    private void Mark(string step) => _options.MarkStep?.Invoke(step);

    // The window was sized after it was made (and perhaps made full screen), but neither side of its drawing
    // surface has caught up yet: the GL driver keeps the buffer it made with the window until the next swap, and
    // raylib takes the new size when it reads the window system's answer. Until both have, the first frame would be
    // drawn at the first size into a corner of the window. One blank swap, then the answer (bounded: where the two
    // sizes differ for good, as on a scaled display, the game goes on after a tenth of a second).
    private static void SettleFirstSize()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        bool Settled() => Raylib.GetRenderWidth() == Raylib.GetScreenWidth() && Raylib.GetRenderHeight() == Raylib.GetScreenHeight();
        var clock = Stopwatch.StartNew();
        while (!Settled() && clock.ElapsedMilliseconds < 100)
        {
            Raylib.PollInputEvents();
            if (!Settled()) Thread.Sleep(1);
        }
    }

    private void PlaceFirstWindow(int vw, int vh)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (mw, mh) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (w, h) = _options.WindowSize
            ?? (WindowSizePreference.Load() is { } kept ? WindowSizing.Remembered(kept.Width, kept.Height, mw, mh) : null)
            ?? WindowSizing.FirstWindow(mw, mh, vw, vh);
        Raylib.SetWindowSize(w, h);
        _sizeWeSet = (w, h);
        if (mw > 0 && mh > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (mw - w) / 2), (int)origin.Y + Math.Max(0, (mh - h) / 2));
        }
    }

    // The pointer hides while the ship is flown by keys or pad, and shows again as soon as the mouse moves.
    private void FollowDevice()
    {
        var keys = _world.Input.LastDevice is InputDevice.Keyboard or InputDevice.Gamepad;
        if (keys && !Raylib.IsCursorHidden() && Raylib.IsWindowFocused()) Raylib.HideCursor();
        else if (!keys && Raylib.IsCursorHidden()) Raylib.ShowCursor();
    }

    // A size the player drags the window to is kept once it has settled (not every frame of the drag).
    private void RememberResize()
    {
        const int settleFrames = 20;
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (Raylib.IsWindowResized() && !IsFullscreen && size != _sizeWeSet)
        {
            _resizedTo = size;
            _framesSinceResize = 0;
        }
        else if (_resizedTo is not null && ++_framesSinceResize >= settleFrames) SaveResize();
    }

    private void SaveResize()
    {
        if (_resizedTo is not { } size) return;
        WindowSizePreference.Save(size.Width, size.Height);
        _resizedTo = null;
    }

    private static unsafe void SetIcon(PixelImage[] sizes)
    {
        // Several sizes: the title bar, the task bar and the window switcher each take the one that fits best,
        // instead of shrinking one large picture themselves.
        var pins = new GCHandle[sizes.Length];
        for (var i = 0; i < sizes.Length; i++) pins[i] = GCHandle.Alloc(sizes[i].Rgba, GCHandleType.Pinned);
        try
        {
            var images = stackalloc Image[sizes.Length];
            for (var i = 0; i < sizes.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = sizes[i].Width,
                    Height = sizes[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            Raylib.SetWindowIcons(images, sizes.Length);
        }
        finally
        {
            foreach (var pin in pins) pin.Free();
        }
    }

    private void EnsureTarget()
    {
        var (w, h) = (_world.Screen.Width, _world.Screen.Height);
        if (_targetLoaded && _target.Texture.Width == w && _target.Texture.Height == h) return;
        if (_targetLoaded) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        _presenter.Forget();
        _targetLoaded = true;
    }

    private void DrawPlayArea()
    {
        EnsureTarget();
        var camera = _world.MainCamera;
        var view = new ScreenView(camera, _target.Texture.Width, _target.Texture.Height);
        Raylib.BeginTextureMode(_target);
        var bg = QuadBatch.ToBytes(camera?.Background ?? Color.Black);
        Raylib.ClearBackground(new Raylib_cs.Color(bg.R, bg.G, bg.B, (byte)255));
        // Mirrored and turned sprites wind the other way round; none of them may be culled.
        Rlgl.DisableBackfaceCulling();
        _batch.Begin(_atlas!.TextureId);
        if (_world.Overlay is { IsUp: true } overlay)
        {
            _painter!.BeginFrame(view);
            overlay.Draw(_painter);
            _painter.EndFrame();
        }
        else
        {
            _renderer.Draw(_world, view, _atlas, _batch);
            DrawPasses(view, _painter!);
        }
        LastQuadCount = _batch.QuadCount;
        _batch.End();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    private void DrawPasses(ScreenView view, RaylibPainter painter)
    {
        // Systems are only ever added: the passes are sorted again only when a system joined.
        if (_passesFromSystems != _world.Systems.Count)
        {
            _passes.Clear();
            // By draw order; passes of equal order draw in the order they were added (the list is short).
            foreach (var s in _world.Systems)
            {
                if (s is not IDrawPass pass) continue;
                var at = _passes.Count;
                while (at > 0 && _passes[at - 1].DrawOrder > pass.DrawOrder) at--;
                _passes.Insert(at, pass);
            }
            _passesFromSystems = _world.Systems.Count;
        }
        if (_passes.Count == 0) return;
        painter.BeginFrame(view);
        foreach (var pass in _passes)
        {
            try { pass.Draw(_world, painter); }
            catch (Exception e)
            {
                if (_failedPasses.Add(pass.GetType())) DebugLog.Write("Draw pass " + pass.GetType().Name + " failed: " + e);
            }
        }
        painter.EndFrame();
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        SaveResize();
        _music?.Dispose();
        _audio?.Dispose();
        // The world may outlive the window (benchmarks, tools): leave it the silent devices.
        _world.Audio = new SilentAudioDevice { KeepsPlayedNames = false };
        _world.Music = new SilentMusicPlayer();
        _world.ScreenCapture = null;
        _world.WindowMode = new RememberedWindowMode();
        _atlas?.Dispose();
        _presenter.Dispose();
        if (_targetLoaded) Raylib.UnloadRenderTexture(_target);
        _targetLoaded = false;
        Raylib.CloseWindow();
        // The screenshot folder was the working directory only while the window was open (benchmarks and tools
        // open several hosts in one process, and may remove that folder afterwards).
        if (_previousDirectory is { } previous)
        {
            try { Directory.SetCurrentDirectory(previous); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
