namespace Skyward.Flow;

/// <summary>The names the game's scenes are registered and loaded under (also what <c>--scene</c> takes).</summary>
public static class SceneNames
{
    /// <summary>The menu, the first scene a player sees.</summary>
    public const string Start = "StartScene";

    /// <summary>A level.</summary>
    public const string Game = "GameScene";

    /// <summary>The short scene between the menu and a level.</summary>
    public const string Loading = "Loading";
}
