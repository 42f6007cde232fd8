namespace Skyward.Engine.Ads;

/// <summary>Why initialisation failed.</summary>
public enum AdvertInitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
}

/// <summary>Why a load failed, in the service's order.</summary>
public enum AdvertLoadError
{
    InitializeFailed,
    InternalError,
    InvalidArgument,
    NoFill,
    Timeout,
    Unknown,
}

/// <summary>Why a show failed.</summary>
public enum AdvertShowError
{
    NotInitialized,
    NotReady,
    AlreadyShowing,
    InvalidArgument,
    InternalError,
    Unknown,
}

/// <summary>How a shown advert ended.</summary>
public enum AdvertCompletionState
{
    Skipped,
    Completed,
    Unknown,
}

/// <summary>The printable names the service gives its kinds, used in log lines.</summary>
public static class AdvertKindNames
{
    public static string Name(AdvertInitializationError e) => e switch
    {
        AdvertInitializationError.InternalError => "INTERNAL_ERROR",
        AdvertInitializationError.InvalidArgument => "INVALID_ARGUMENT",
        _ => "UNKNOWN",
    };

    public static string Name(AdvertLoadError e) => e switch
    {
        AdvertLoadError.InitializeFailed => "INITIALIZE_FAILED",
        AdvertLoadError.InternalError => "INTERNAL_ERROR",
        AdvertLoadError.InvalidArgument => "INVALID_ARGUMENT",
        AdvertLoadError.NoFill => "NO_FILL",
        AdvertLoadError.Timeout => "TIMEOUT",
        _ => "UNKNOWN",
    };

    public static string Name(AdvertShowError e) => e switch
    {
        AdvertShowError.NotInitialized => "NOT_INITIALIZED",
        AdvertShowError.NotReady => "NOT_READY",
        AdvertShowError.AlreadyShowing => "ALREADY_SHOWING",
        AdvertShowError.InvalidArgument => "INVALID_ARGUMENT",
        AdvertShowError.InternalError => "INTERNAL_ERROR",
        _ => "UNKNOWN",
    };

    /// <summary>Reads a load error kind from its printable name or its enumeration name, ignoring case and '-'/'_'.</summary>
    public static bool TryParseLoadError(string text, out AdvertLoadError error)
    {
        var bare = text.Replace("-", "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal);
        foreach (var e in Enum.GetValues<AdvertLoadError>())
        {
            if (string.Equals(bare, e.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                error = e;
                return true;
            }
        }
        error = default;
        return false;
    }
}
