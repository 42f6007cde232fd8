using Skyward.Content;
using Skyward.Engine.Input;
using Skyward.Engine.Storage;

namespace Skyward.Settings;

/// <summary>
/// Assists that belong to this computer, kept in the preferences store: how fast the game runs, and which keys
/// fly, fire and pause. Each is stored as the index of its choice; an unknown index reads as the first choice.
/// </summary>
public static class AssistSettings
{
    public const string GameSpeedKey = "assist.game-speed";
    public const string FlyKeysKey = "assist.fly-keys";
    public const string FireKeyKey = "assist.fire-key";
    public const string PauseKeyKey = "assist.pause-key";

    /// <summary>The game speeds offered, in percent: the whole game runs this much slower, pauses and all rules unchanged.</summary>
    public static readonly IReadOnlyList<int> GameSpeeds = new[] { 100, 90, 80, 70 };

    /// <summary>The keys that fly the ship, by choice: up, down, left, right.</summary>
    public static readonly IReadOnlyList<Key[][]> FlyChoices = new[]
    {
        new[] { new[] { Key.Up, Key.W }, new[] { Key.Down, Key.S }, new[] { Key.Left, Key.A }, new[] { Key.Right, Key.D } },
        new[] { new[] { Key.Up }, new[] { Key.Down }, new[] { Key.Left }, new[] { Key.Right } },
        new[] { new[] { Key.W }, new[] { Key.S }, new[] { Key.A }, new[] { Key.D } },
    };

    public static readonly IReadOnlyList<Key[]> FireChoices = new[]
    {
        new[] { Key.Space, Key.Z }, new[] { Key.Space }, new[] { Key.Z }, new[] { Key.X }, new[] { Key.LeftShift },
    };

    public static readonly IReadOnlyList<Key> PauseChoices = new[] { Key.Escape, Key.P, Key.Backspace };

    /// <summary>The dropdown entries (PopUp table keys), one per choice above, in the same order.</summary>
    public static readonly IReadOnlyList<string> GameSpeedEntryKeys = new[] { "speed_100", "speed_90", "speed_80", "speed_70" };
    public static readonly IReadOnlyList<string> FlyEntryKeys = new[] { "keys_fly_both", "keys_fly_arrows", "keys_fly_wasd" };
    public static readonly IReadOnlyList<string> FireEntryKeys = new[] { "keys_fire_both", "keys_fire_space", "keys_fire_z", "keys_fire_x", "keys_fire_shift" };
    public static readonly IReadOnlyList<string> PauseEntryKeys = new[] { "keys_pause_escape", "keys_pause_p", "keys_pause_backspace" };

    public static int GameSpeedChoice { get => Read(GameSpeedKey, GameSpeeds.Count); set => Write(GameSpeedKey, value, GameSpeeds.Count); }
    public static int FlyChoice { get => Read(FlyKeysKey, FlyChoices.Count); set => Write(FlyKeysKey, value, FlyChoices.Count); }
    public static int FireChoice { get => Read(FireKeyKey, FireChoices.Count); set => Write(FireKeyKey, value, FireChoices.Count); }
    public static int PauseChoice { get => Read(PauseKeyKey, PauseChoices.Count); set => Write(PauseKeyKey, value, PauseChoices.Count); }

    /// <summary>The share of real time that game time runs at (1 at 100 %).</summary>
    public static float GameSpeed => GameSpeeds[GameSpeedChoice] / 100f;

    /// <summary>Up, down, left and right: the keys of each.</summary>
    public static Key[][] FlyKeys => FlyChoices[FlyChoice];
    public static Key[] FireKeys => FireChoices[FireChoice];
    public static Key PauseKey => PauseChoices[PauseChoice];

    /// <summary>The chosen keys' names in the selected language, for the hints.</summary>
    public static string FlyKeysName => Name(FlyEntryKeys[FlyChoice]);
    public static string FireKeysName => Name(FireEntryKeys[FireChoice]);
    public static string PauseKeyName => Name(PauseEntryKeys[PauseChoice]);

    private static string Name(string key) => GameStrings.Get(GameStrings.PopUp, key).Resolve();

    private static int Read(string key, int count)
    {
        var value = PreferencesStore.GetInt(key, 0);
        return value >= 0 && value < count ? value : 0;
    }

    private static void Write(string key, int value, int count)
    {
        PreferencesStore.SetInt(key, value >= 0 && value < count ? value : 0);
        PreferencesStore.Flush();
    }
}
