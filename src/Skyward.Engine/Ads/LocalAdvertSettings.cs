using System.Globalization;

namespace Skyward.Engine.Ads;

/// <summary>
/// How the local advert service behaves like a real network: how long an advert runs, when Skip appears, and how
/// often it fills (one completed advert per <see cref="GapSeconds"/> of play, at most <see cref="PerHour"/> an
/// hour; a load inside the cap answers "no fill"). Written as "length=15-30 skip=5 gap=180 hour=10".
/// </summary>
public sealed record LocalAdvertSettings
{
    public const string Forms = "length=SECONDS[-SECONDS] skip=SECONDS gap=SECONDS hour=COUNT (0: no cap)";

    public static LocalAdvertSettings Default { get; } = new();

    /// <summary>An advert's length is drawn from this range, from the service's seeded generator.</summary>
    public float ShortestSeconds { get; init; } = 15f;
    public float LongestSeconds { get; init; } = 30f;
    /// <summary>Skip is offered from this moment of an advert on; it ends the advert unwatched.</summary>
    public float SkipAfterSeconds { get; init; } = 5f;
    /// <summary>Seconds of play (no advert on screen) after a completed advert before the next one fills; 0: none.</summary>
    public float GapSeconds { get; init; } = 180f;
    /// <summary>Completed adverts in any hour of the service's clock; 0: no limit.</summary>
    public int PerHour { get; init; } = 10;

    /// <summary>These settings with the "key=value" words of <paramref name="text"/> changed; false with a reason for a word it cannot read.</summary>
    public bool TryChange(string text, out LocalAdvertSettings changed, out string error)
    {
        changed = this;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = word.Split('=', 2);
            var value = parts.Length == 2 ? parts[1] : "";
            LocalAdvertSettings? next = parts[0] switch
            {
                "length" when TryRange(value, out var shortest, out var longest) => changed with { ShortestSeconds = shortest, LongestSeconds = longest },
                "skip" when TrySeconds(value, out var skip) => changed with { SkipAfterSeconds = skip },
                "gap" when TrySeconds(value, out var gap) => changed with { GapSeconds = gap },
                "hour" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count <= 3600 => changed with { PerHour = count },
                _ => null,
            };
            if (next is null)
            {
                changed = this;
                error = "the advert settings are " + Forms + ", not \"" + word + "\"";
                return false;
            }
            changed = next;
        }
        error = "";
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"length={ShortestSeconds}-{LongestSeconds} skip={SkipAfterSeconds} gap={GapSeconds} hour={PerHour}");

    private static bool TryRange(string text, out float shortest, out float longest)
    {
        var dash = text.IndexOf('-');
        longest = 0f;
        if (!TrySeconds(dash < 0 ? text : text[..dash], out shortest)) return false;
        if (dash < 0) longest = shortest;
        else if (!TrySeconds(text[(dash + 1)..], out longest)) return false;
        return longest >= shortest;
    }

    // Up to a day: anything longer is a typing slip, and NaN or infinity would stop every clock.
    private static bool TrySeconds(string text, out float seconds) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds) && seconds is >= 0f and <= 86400f;
}
