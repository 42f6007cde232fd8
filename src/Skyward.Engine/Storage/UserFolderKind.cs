namespace Skyward.Engine.Storage;

/// <summary>
/// The three per-user folders of a desktop program: data (the save file, screenshots), configuration (the
/// preferences) and state (the log). Each has its XDG variable and its default below the home folder.
/// </summary>
public enum UserFolderKind
{
    Data,
    Config,
    State,
}

public static class UserFolderKinds
{
    /// <summary>The environment variable that moves the folder when it holds an absolute path.</summary>
    public static string Variable(this UserFolderKind kind) => kind switch
    {
        UserFolderKind.Config => "XDG_CONFIG_HOME",
        UserFolderKind.State => "XDG_STATE_HOME",
        _ => "XDG_DATA_HOME",
    };

    /// <summary>The folder used when the variable is unset or relative, below the home folder.</summary>
    public static string[] DefaultBelowHome(this UserFolderKind kind) => kind switch
    {
        UserFolderKind.Config => [".config"],
        UserFolderKind.State => [".local", "state"],
        _ => [".local", "share"],
    };
}
