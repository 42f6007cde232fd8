using System.Runtime.CompilerServices;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Localisation;

namespace Skyward.Content;

/// <summary>The game's string tables (Assets/Strings), loaded into the shared localisation service once.</summary>
public static class GameStrings
{
    public const string Upgrades = "Upgrades";
    public const string PopUp = "PopUp";
    public const string Gallery = "Gallery";

    // The services that hold the tables already (one per host; hosts may run side by side).
    private static readonly ConditionalWeakTable<LocalisationService, object> Installed = new();

    /// <summary>Loads the tables into <see cref="LocalisationService.Shared"/> unless that service has them already.</summary>
    public static LocalisationService Install()
    {
        var service = LocalisationService.Shared;
        if (!Installed.TryAdd(service, Installed)) return service;
        var folder = GameAssets.Folder("Strings");
        if (Directory.Exists(folder)) service.LoadTables(folder);
        else DebugLog.Write("No string tables in " + folder + "; texts will show as [Table/key].");
        return service;
    }

    /// <summary>A localised string of one of the game's tables.</summary>
    public static LocalisedString Get(string table, string key) => new(table, key);
}
