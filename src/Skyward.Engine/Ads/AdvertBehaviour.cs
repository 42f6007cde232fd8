/*
 * Turns a short text such as "load-fails:timeout" into the value that tells LocalAdvertService
 * which step to fail, and back into text. TryParse splits the word from the kind and leaves the
 * kind's spelling to AdvertKindNames, while ToString writes a form TryParse reads back. The
 * service consults the value at initialisation, load, show and close.
 */
namespace Skyward.Engine.Ads;

/// <summary>What the local advert service does: play along, or fail in one chosen way (to try the game's failure paths).</summary>
public enum AdvertBehaviourKind
{
    Normal,
    InitializationFails,
    LoadFails,
    /// <summary>
    /// The show is refused before the loaded unit is taken, so that unit stays loaded.
    /// </summary>
    ShowFails,
    /// <summary>
    /// Even Close after the full countdown reports Skipped, so nothing counts towards the frequency
    /// cap.
    /// </summary>
    AlwaysSkipped,
}

/// <summary>The local advert service's behaviour; a load failure carries its kind.</summary>
public readonly record struct AdvertBehaviour(AdvertBehaviourKind Kind, AdvertLoadError LoadError = AdvertLoadError.NoFill)
{
    public static AdvertBehaviour Normal => new(AdvertBehaviourKind.Normal);

    public const string Forms = "normal, init-fails, load-fails[:KIND], show-fails or skipped (KIND: initialize-failed, internal-error, invalid-argument, no-fill, timeout, unknown)";

    /// <summary>Reads "normal", "init-fails", "load-fails" (no fill), "load-fails:KIND", "show-fails" or "skipped".</summary>
    public static bool TryParse(string text, out AdvertBehaviour behaviour)
    {
        behaviour = Normal;
        var colon = text.IndexOf(':');
        var word = colon < 0 ? text : text[..colon];
        // Null means no colon, empty means nothing after it: "normal:" and "load-fails:" are both
        // refused, leaving behaviour at Normal.
        var kindText = colon < 0 ? null : text[(colon + 1)..];
        switch (word)
        {
            case "normal" when kindText is null: return true;
            case "init-fails" when kindText is null: behaviour = new(AdvertBehaviourKind.InitializationFails); return true;
            case "show-fails" when kindText is null: behaviour = new(AdvertBehaviourKind.ShowFails); return true;
            case "skipped" when kindText is null: behaviour = new(AdvertBehaviourKind.AlwaysSkipped); return true;
            case "load-fails":
                var kind = AdvertLoadError.NoFill;
                if (kindText is not null && !AdvertKindNames.TryParseLoadError(kindText, out kind)) return false;
                behaviour = new(AdvertBehaviourKind.LoadFails, kind);
                return true;
            default: return false;
        }
    }

    /// <summary>
    /// The load kind is written even when it was defaulted: "load-fails" comes back as
    /// "load-fails:no-fill".
    /// </summary>
    public override string ToString() => Kind switch
    {
        AdvertBehaviourKind.InitializationFails => "init-fails",
        AdvertBehaviourKind.LoadFails => "load-fails:" + AdvertKindNames.Name(LoadError).ToLowerInvariant().Replace('_', '-'),
        AdvertBehaviourKind.ShowFails => "show-fails",
        AdvertBehaviourKind.AlwaysSkipped => "skipped",
        _ => "normal",
    };
}
