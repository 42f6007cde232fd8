using Skyward.Engine.Ads;
using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Engine.Storage;

namespace Skyward.Desktop;

/// <summary>What the window needs to know before it opens.</summary>
public sealed class DesktopHostOptions
{
    public string Title { get; init; } = AppFacts.ProductName;
    /// <summary>Every sprite the game draws, packed into the atlas at start-up.</summary>
    public IReadOnlyList<Sprite> Sprites { get; init; } = [];
    /// <summary>The font the draw passes write with; its glyphs join the atlas.</summary>
    public BitmapFont? Font { get; init; }
    /// <summary>
    /// When set, asked for the sprites, font and icon once the window exists (in place of the three above), so that
    /// the game can read its pictures while the window opens.
    /// </summary>
    public Func<(IReadOnlyList<Sprite> Sprites, BitmapFont? Font, Sprite? Icon)>? LoadArt { get; init; }
    /// <summary>The window's icon; null keeps the system's.</summary>
    public Sprite? Icon { get; init; }
    /// <summary>True or false forces full screen on or off for this run; null follows the remembered choice.</summary>
    public bool? Fullscreen { get; init; }
    /// <summary>A folder a test drives the game through (see <see cref="Control.ControlChannel"/>); null for none.</summary>
    public string? ControlFolder { get; init; }
    /// <summary>Where screenshots go, both the game's and raylib's own F12 key.</summary>
    public string ScreenshotFolder { get; init; } = Path.Combine(PersistentDataFolder.Path, "Screenshots");
    /// <summary>Lines "key=value" the game adds to the control folder's "state" answer (its own counts); null for none.</summary>
    public Func<string>? DescribeGame { get; init; }
    /// <summary>Told the folder when a screenshot of the player's could not be saved (the log has the reason); null: the log only.</summary>
    public Action<string>? ScreenshotFailed { get; init; }
    /// <summary>Frames per second to aim for; 0 runs as fast as possible (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;
    /// <summary>The player's game speed (1 full, down to 0.7), read every frame and applied beneath the time scale; null for full speed.</summary>
    public Func<float>? GameSpeed { get; init; }
    /// <summary>False keeps the sound card closed.</summary>
    public bool Sound { get; init; } = true;
    /// <summary>Finds a sound by name for the control folder's "play" command; null leaves the command unanswered by sound.</summary>
    public Func<string, AudioClip?>? FindSound { get; init; }
    /// <summary>The local advert service the world uses, for the control folder's "adverts" command. Null: no adverts.</summary>
    public LocalAdvertService? Adverts { get; init; }
    /// <summary>Told the name of each step of opening the window as it ends (the launcher's start-up timeline); null for none.</summary>
    public Action<string>? MarkStep { get; init; }
    /// <summary>The first window's size; null sizes it from the monitor.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
}
