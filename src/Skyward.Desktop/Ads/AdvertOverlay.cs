using System.Globalization;
using System.Text;
using Skyward.Desktop.Audio;
using Skyward.Engine.Ads;
using Skyward.Engine.Input;
using Skyward.Engine.Rendering;

namespace Skyward.Desktop.Ads;

/// <summary>
/// The window's side of the local advert service: while an advert is up the window feeds it the input instead
/// of the world, draws it instead of the world, holds the game's sounds where they are and plays the advert's
/// music; when it ends the game's sounds carry on.
/// </summary>
public sealed class AdvertOverlay(LocalAdvertService service, Func<AdvertScreen> makeScreen)
{
    private readonly Lazy<AdvertScreen> _screen = new(makeScreen);
    private bool _wasShowing;
    private int _musicVoice;

    public LocalAdvertService Service { get; } = service;
    /// <summary>Made when the first advert shows.</summary>
    public AdvertScreen Screen => _screen.Value;
    /// <summary>The pointer and keys of the frames an advert is up (the world's own input is left alone).</summary>
    public InputState Input { get; } = new();
    public bool IsShowing => Service.Showing is not null;

    /// <summary>The advert's part of a frame it is up in: its buttons and keys.</summary>
    public void HandleInput()
    {
        Screen.HandleInput(Input, Service);
        Input.EndFrame();
    }

    /// <summary>Once a frame, after the world stepped or stood still: the sound around an advert.</summary>
    public void Tick(RaylibAudioDevice audio)
    {
        var showing = IsShowing;
        if (showing && !_wasShowing)
        {
            audio.PauseAll();
            if (Screen.Reel.Music() is { } music) _musicVoice = audio.Play(music, Math.Clamp(Screen.Reel.MusicVolume(), 0f, 1f), 1f, loop: true);
        }
        else if (!showing && _wasShowing)
        {
            if (_musicVoice != 0) audio.Stop(_musicVoice);
            _musicVoice = 0;
            audio.ResumeAll();
        }
        _wasShowing = showing;
    }

    public void Draw(IPainter painter)
    {
        if (Service.Showing is { } showing) Screen.Draw(painter, showing);
    }

    /// <summary>Lines for the control folder's "state": whether an advert is up, its countdown and where its buttons are.</summary>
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
        text.Append(inv, $"advert_pointer={Input.PointerPosition.X},{Input.PointerPosition.Y},{(Input.PointerHeld ? 1 : 0)}\n");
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
