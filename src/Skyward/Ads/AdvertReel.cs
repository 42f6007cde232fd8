using Skyward.Engine.Media;

namespace Skyward.Ads;

/// <summary>
/// What the local advert service shows: the game's own short cards, with their pictures, texts (looked up when
/// drawn, so they follow the selected language) and music. The game makes it; the window draws it.
/// </summary>
public sealed class AdvertReel
{
    /// <summary>The cards, shown in turn, one per advert.</summary>
    public required IReadOnlyList<AdvertCard> Cards { get; init; }
    public Func<string> Label { get; init; } = () => "Advert";
    public Func<string> Skip { get; init; } = () => "Skip";
    public Func<string> Close { get; init; } = () => "Close";
    /// <summary>The countdown's text for the whole seconds left.</summary>
    public Func<int, string> Countdown { get; init; } = s => s.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public Func<string> RewardReady { get; init; } = () => "";
    public Sprite? Backdrop { get; init; }
    /// <summary>The Close button's picture (nine-sliced, 5-pixel borders), and the Skip button's.</summary>
    public Sprite? Button { get; init; }
    public Sprite? SkipButton { get; init; }
    public Sprite? PlayMark { get; init; }
    /// <summary>The advert's music, asked for when an advert starts (null: silence).</summary>
    public Func<AudioClip?> Music { get; init; } = () => null;
    /// <summary>The music's volume, from 0 to 1, read when the advert starts.</summary>
    public Func<float> MusicVolume { get; init; } = () => 1f;
}

/// <summary>How a card animates its pictures.</summary>
public enum AdvertCardStyle
{
    /// <summary>A squadron descends and the ship below shoots it down.</summary>
    Squadron,
    /// <summary>The ship's volley widens step by step.</summary>
    Volley,
}

/// <summary>One card of the reel.</summary>
public sealed class AdvertCard
{
    public required AdvertCardStyle Style { get; init; }
    public required Func<string> Title { get; init; }
    public required Func<string> Body { get; init; }
    public required Func<string> Call { get; init; }
    public required Sprite Hero { get; init; }
    /// <summary>The enemies of a squadron card.</summary>
    public IReadOnlyList<Sprite> Foes { get; init; } = [];
    public Sprite? Shot { get; init; }
    public Sprite? Burst { get; init; }
    public Sprite? Star { get; init; }
}
