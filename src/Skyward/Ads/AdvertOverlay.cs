using System.Globalization;
using System.Text;
using Skyward.Engine.Ads;
using Skyward.Engine.Core;
using Skyward.Engine.Hosting;
using Skyward.Engine.Rendering;

namespace Skyward.Ads;

/// <summary>
/// The game's side of the local advert service: while an advert is up it has the play area and the input to
/// itself, holds the game's sounds where they are and plays the advert's music; when it ends the game's sounds
/// carry on. The world stands still meanwhile (see <see cref="IOverlay"/>).
/// </summary>
public sealed class AdvertOverlay(LocalAdvertService service, Func<AdvertReel> makeReel, float width, float height) : IOverlay
{
    private readonly Lazy<AdvertScreen> _screen = new(() => new AdvertScreen(makeReel(), width, height));
    private bool _started;
    private int _musicVoice;

    public LocalAdvertService Service { get; } = service;
    /// <summary>Made when the first advert shows: the game's pictures and texts are ready by then.</summary>
    public AdvertScreen Screen => _screen.Value;
    public bool IsUp => Service.Showing is not null;

    /// <summary>The local service's adverts, shown over this world.</summary>
    public static AdvertOverlay Attach(World world, LocalAdvertService service, Func<AdvertReel> makeReel)
    {
        var overlay = new AdvertOverlay(service, makeReel, world.Screen.Width, world.Screen.Height);
        world.Adverts = service;
        world.Overlay = overlay;
        return overlay;
    }

    public void Step(World world, float realSeconds)
    {
        if (!_started)
        {
            _started = true;
            world.Audio.PauseAll();
            if (Screen.Reel.Music() is { } music) _musicVoice = world.Audio.Play(music, Math.Clamp(Screen.Reel.MusicVolume(), 0f, 1f), 1f, loop: true);
        }
        Screen.HandleInput(world.Input, Service);
        if (IsUp) return;
        // Skipped or closed: the game's sounds go on from where they were.
        _started = false;
        if (_musicVoice != 0) world.Audio.Stop(_musicVoice);
        _musicVoice = 0;
        world.Audio.ResumeAll();
    }

    public void Draw(IPainter painter)
    {
        if (Service.Showing is { } showing) Screen.Draw(painter, showing);
    }

    /// <summary>Whether an advert is up, its countdown and where its buttons are, and the service's settings.</summary>
    public string Describe()
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(inv, $"advert_service={Service.Behaviour}\n");
        text.Append(inv, $"advert_loaded={Service.LoadedCount}\n");
        text.Append(inv, $"advert_settings={Service.Settings}\n");
        text.Append(inv, $"advert_capped={(Service.Capped ? 1 : 0)}\n");
        if (Service.Showing is not { } s)
        {
            text.Append("advert=none\n");
            return text.ToString();
        }
        text.Append(inv, $"advert=showing\nadvert_seconds={s.Elapsed}\nadvert_seconds_left={s.SecondsLeft}\n");
        if (s.CanSkip)
        {
            var skip = Screen.SkipButton.Center;
            text.Append(inv, $"advert_skip={skip.X},{skip.Y}\n");
        }
        if (s.CountdownOver)
        {
            var close = Screen.CloseButton.Center;
            text.Append(inv, $"advert_close={close.X},{close.Y}\n");
        }
        return text.ToString();
    }
}
