using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Skyward.Desktop.Ads;
using Skyward.Desktop.Audio;
using Skyward.Desktop.Control;
using Skyward.Desktop.Input;
using Skyward.Desktop.Rendering;
using Skyward.Desktop.Window;
using Skyward.Engine.Ads;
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
    private ControlChannel? _control;
    private bool _open;
    private string? _previousDirectory;
    private bool _quit;
    private bool _announced;
    private readonly Action _readInput;
    private readonly AdvertOverlay? _adverts;
    private HostWindowMode? _windowMode;

    public DesktopHost(World world, DesktopHostOptions options)
    {
        _world = world;
        _options = options;
        _readInput = ReadInput;
        if (options.Adverts is { } service)
            _adverts = new AdvertOverlay(service, () => new AdvertScreen(options.AdvertReel?.Invoke() ?? new AdvertReel { Cards = [] }, world.Screen.Width, world.Screen.Height));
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
        HandleControl();
    }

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

    /// <summary>Quads sent to the graphics card in the last frame.</summary>
    public int LastQuadCount { get; private set; }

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

    public void Open()
    {
        if (_open) return;
        // raylib's own screenshot key (F12) writes into the working directory: make that the screenshot folder.
        var shots = Path.GetFullPath(_options.ScreenshotFolder);
        Directory.CreateDirectory(shots);
        _control = _options.ControlFolder is { } folder ? new ControlChannel(folder) : null;
        _previousDirectory = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(shots);

        // Off the main thread while the window opens: the art is read and packed into the atlas's picture, and
        // raylib's symbol table is searched for the input hooks. Only the upload and the hooks need the window.
        var art = Task.Run(PackArt);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var setters = Task.Run(WindowEvents.FindSetters);
        // No high-DPI flag: on Linux it breaks the mapping of the pointer into the play area.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        var (vw, vh) = (_world.Screen.Width, _world.Screen.Height);
        Mark("window library loaded");
        Raylib.InitWindow(vw, vh, _options.Title);
        Mark("window created");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(_options.TargetFps);
        Raylib.SetWindowMinSize(Math.Max(1, vw / 4), Math.Max(1, vh / 4));
        PlaceFirstWindow(vw, vh);
        Mark("window placed");
        // The screenshot key is the host's own: raylib's would miss short taps and write the window instead.
        WindowEvents.TryInstall(setters.Result, [KeyboardKey.F12]);
        Mark("input hooks");
        var (packed, windowIcon) = art.Result;
        Mark("atlas packed");
        if (windowIcon is { } icon) SetIcon(icon);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Mark("window shown");

        _atlas = new AtlasTexture(packed);
        _atlas.TextureChanged += _batch.Retexture;
        _painter = new RaylibPainter(_atlas, _batch);
        EnsureTarget();
        Mark("atlas uploaded");

        // The sound card opens after the first frame (see RunFrame): until then the world's sounds go to a device
        // that is not open yet, which keeps them and their music until it opens.
        _audio = RaylibAudioDevice.Unopened();
        _music = new RaylibMusicPlayer(_audio);
        _world.Audio = _audio;
        _world.Music = _music;
        _capture = new RenderTargetCapture(shots);
        _world.ScreenCapture = _capture;
        _windowMode = new HostWindowMode(this);
        _world.WindowMode = _windowMode;
        _open = true;

        if (_options.Fullscreen ?? FullscreenPreference.Load()) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Runs one frame; false once the window was closed or a quit was asked for.</summary>
    public bool RunFrame()
    {
        if (!_open) throw new InvalidOperationException("Open the window first.");
        if (_quit || _world.QuitRequested || Raylib.WindowShouldClose()) return false;
        var frameStart = Stopwatch.GetTimestamp();
        var dt = Raylib.GetFrameTime();

        if (_adverts is { IsShowing: true }) RunAdvertFrame(dt);
        else FrameLoop.Step(_world, dt, _readInput);
        _adverts?.Tick(dt, _audio!);
        if (!_announced) Mark("first world step");
        DrawPlayArea();
        if (!_announced) Mark("first draw");
        _capture!.WritePending(_target);
        var box = Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _world.Screen.Width, _world.Screen.Height);
        _presenter.Submit(_target, box);
        // The frame's own work ends here; the swap and raylib's wait for the next frame follow.
        LastWorkSeconds = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        Raylib.EndDrawing();

        if (!_announced)
        {
            _announced = true;
            FirstFrameDrawn?.Invoke();
            if (_options.Sound) _audio!.OpenSoundCard();
            Mark(AudioDeviceStep);
            _control?.AnnounceReady("pid=" + Environment.ProcessId);
        }
        return !_quit && !_world.QuitRequested;
    }

    // While an advert is up the world stands still and takes no input: the pointer and keys go to the advert.
    private void RunAdvertFrame(float dt)
    {
        _world.MakeCurrent();
        Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _world.Screen.Width, _world.Screen.Height);
        var keys = _input.Poll(_adverts!.Input, Letterbox);
        if (keys.ToggleFullscreen) ToggleFullscreen();
        HandleControl();
        _adverts.HandleInput();
        _audio!.Update(dt);
        _music!.Update(dt);
    }

    /// <summary>Switches between a window and borderless full screen, and remembers the choice.</summary>
    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        FullscreenPreference.Save(IsFullscreen);
    }

    private (PackedAtlas Atlas, Sprite? Icon) PackArt()
    {
        var (sprites, font, icon) = _options.LoadArt?.Invoke() ?? (_options.Sprites, _options.Font, _options.Icon);
        return (PackedAtlas.Pack(sprites, font), icon);
    }

    private void Mark(string step) => _options.MarkStep?.Invoke(step);

    private void PlaceFirstWindow(int vw, int vh)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (mw, mh) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (w, h) = _options.WindowSize
            ?? (WindowSizePreference.Load() is { } kept ? WindowSizing.Remembered(kept.Width, kept.Height, mw, mh) : WindowSizing.FirstWindow(mw, mh, vw, vh));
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

    private static unsafe void SetIcon(Sprite icon)
    {
        // Window managers show icons at 32–64 pixels; blow the pixel art up by whole pixels.
        var factor = Math.Max(1, 64 / Math.Max(icon.Width, icon.Height));
        var big = new PixelImage(icon.Width * factor, icon.Height * factor);
        for (var y = 0; y < big.Height; y++)
            for (var x = 0; x < big.Width; x++)
                big[x, y] = icon.Image[x / factor, y / factor];
        fixed (byte* pixels = big.Rgba)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = big.Width,
                Height = big.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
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
        if (_adverts is { IsShowing: true } adverts)
        {
            _painter!.BeginFrame(view);
            adverts.Draw(_painter);
            _painter.EndFrame();
        }
        else
        {
            _renderer.Draw(_world, view, _atlas, _batch);
            DrawPasses(view);
        }
        LastQuadCount = _batch.QuadCount;
        _batch.End();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    private void DrawPasses(ScreenView view)
    {
        // Systems are only ever added: the passes are sorted again only when a system joined.
        if (_passesFromSystems != _world.Systems.Count)
        {
            _passes.Clear();
            foreach (var s in _world.Systems) if (s is IDrawPass pass) _passes.Add(pass);
            // A stable sort: passes of equal order draw in the order they were added.
            var ordered = _passes.Select((p, i) => (p, i)).OrderBy(x => x.p.DrawOrder).ThenBy(x => x.i).Select(x => x.p).ToList();
            _passes.Clear();
            _passes.AddRange(ordered);
            _passesFromSystems = _world.Systems.Count;
        }
        if (_passes.Count == 0) return;
        _painter!.BeginFrame(view);
        foreach (var pass in _passes)
        {
            try { pass.Draw(_world, _painter); }
            catch (Exception e)
            {
                if (_failedPasses.Add(pass.GetType())) DebugLog.Write("Draw pass " + pass.GetType().Name + " failed: " + e);
            }
        }
        _painter.EndFrame();
    }

    private void HandleControl()
    {
        if (_control is null) return;
        foreach (var command in _control.Poll())
        {
            switch (command.Verb)
            {
                case ControlVerb.Quit:
                    _quit = true;
                    _control.Complete(command, "ok");
                    break;
                case ControlVerb.Screenshot:
                    var path = _control.PathOf(command.Argument);
                    _capture!.CaptureToFile(path, written => _control.Complete(command, written is null ? "error not saved" : "ok " + written));
                    break;
                case ControlVerb.State:
                    _control.Complete(command, DescribeState());
                    break;
                case ControlVerb.Find:
                    _control.Complete(command, Find(command.Argument));
                    break;
                case ControlVerb.Play:
                    var (name, count, pan) = command.PlayArguments();
                    if (_options.FindSound?.Invoke(name) is not { } clip) { _control.Complete(command, "error no sound named " + name); break; }
                    var started = 0;
                    for (var i = 0; i < count; i++)
                    {
                        var voice = _audio!.Play(clip, 1f, 1f, loop: false);
                        if (voice == 0) continue;
                        _audio.SetPan(voice, pan);
                        started++;
                    }
                    _control.Complete(command, "ok " + started.ToString(CultureInfo.InvariantCulture));
                    break;
            }
        }
    }

    private string DescribeState()
    {
        var inv = CultureInfo.InvariantCulture;
        var monitor = Raylib.GetCurrentMonitor();
        var input = _world.Input;
        var text = new StringBuilder("ok\n");
        text.Append(inv, $"scene={_world.Scenes.ActiveScene}\n");
        text.Append(inv, $"frame={_world.Time.FrameCount}\n");
        text.Append(inv, $"time_scale={_world.Time.TimeScale}\n");
        text.Append(inv, $"window={Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}\n");
        text.Append(inv, $"monitor={Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)}\n");
        text.Append(inv, $"fullscreen={(IsFullscreen ? 1 : 0)}\n");
        text.Append(inv, $"scale={Letterbox.Scale}\n");
        text.Append(inv, $"offset={Letterbox.OffsetX},{Letterbox.OffsetY}\n");
        var plan = SharpScaling.For(Letterbox.Scale);
        text.Append(inv, $"present={plan.Mode}x{plan.Factor}\n");
        text.Append(inv, $"device={input.LastDevice}\n");
        text.Append(inv, $"cursor_hidden={(Raylib.IsCursorHidden() ? 1 : 0)}\n");
        text.Append(inv, $"gamepad={(input.GamepadConnected ? 1 : 0)}\n");
        text.Append(inv, $"clicks={_input.Clicks.Presses},{_input.Clicks.Releases}\n");
        text.Append(inv, $"edge_hooks={(WindowEvents.Installed ? 1 : 0)}\n");
        text.Append(inv, $"focused={(input.HasFocus ? 1 : 0)}\n");
        text.Append(inv, $"pointer={input.PointerPosition.X},{input.PointerPosition.Y},{(input.PointerHeld ? 1 : 0)}\n");
        text.Append(inv, $"touches={input.TouchCount}\n");
        text.Append(inv, $"keys={string.Join(",", _input.PressCounts.OrderBy(p => p.Key.ToString(), StringComparer.Ordinal).Select(p => p.Key + ":" + p.Value))}\n");
        text.Append(inv, $"sound={(_audio!.HasSound ? 1 : 0)}\n");
        text.Append(inv, $"voices={_audio.PlayingCount}\n");
        text.Append(inv, $"music={(_music!.IsPlaying ? _music.Current?.Name : "")}\n");
        text.Append(inv, $"quads={LastQuadCount}\n");
        text.Append(inv, $"frame_seconds={_world.Time.UnscaledDeltaTime}\n");
        text.Append(inv, $"work_seconds={LastWorkSeconds}\n");
        if (_adverts is not null) text.Append(_adverts.Describe());
        return text.ToString();
    }

    private string Find(string name)
    {
        foreach (var o in _world.Objects)
        {
            if (o.IsDestroyed || o.Name != name || !o.ActiveInHierarchy) continue;
            var p = o.Transform.Position;
            // An element of a canvas already stands at its screen point (laid out first); anything else is seen through the camera.
            var screen = o.GetComponent<Skyward.Engine.UI.RectElement>() is { } rect ? new Vector3(rect.ScreenPosition, 0f)
                : _world.MainCamera?.WorldToScreenPoint(p) ?? p;
            return string.Create(CultureInfo.InvariantCulture, $"ok {screen.X} {screen.Y} {p.X} {p.Y}");
        }
        return "error no active object named " + name;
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
