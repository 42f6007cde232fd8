using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Localisation;
using Skyward.Engine.UI;
using Skyward.Hud;
using Skyward.State;

namespace Skyward.Settings;

/// <summary>A dropdown of the options screen: the language or the scrolling background.</summary>
public class OptionDropdown : Component
{
    public enum DropdownType
    {
        Locale = 0,
        Background = 1,
    }

    /// <summary>Locale identifiers by entry of the language dropdown.</summary>
    public static readonly IReadOnlyList<string> LanguageEntries = new[] { SystemLanguage.English, SystemLanguage.BrazilianPortuguese };

    /// <summary>A choice made this soon after the dropdown appeared is the screen filling itself in: it stays silent.</summary>
    public const float SilentSeconds = 0.2f;

    public DropdownType optionType;
    // The plain or the styled dropdown of the same object (the language uses the styled one).
    private DropdownBase? _dropdown;
    private float _timeSinceEnable;

    protected override void OnStart()
    {
        _dropdown = GetComponent<DropdownBase>();
        if (_dropdown is null) return;
        // The stored choice is set like a choice of the player's: its change event applies it and saves (silently,
        // this soon after the dropdown appeared).
        switch (optionType)
        {
            case DropdownType.Background:
                Fill(_dropdown, Options.backgroundType);
                break;
            case DropdownType.Locale:
                var index = IndexOf(LocalisationService.Shared.SelectedLocale);
                if (index >= 0) Fill(_dropdown, index);
                break;
            default:
                DebugLog.Write(Name + ": Invalid dropdown type.");
                break;
        }
    }

    // A stored choice the list does not have (from an edited file) is only shown: the event would write the
    // nearest entry over it.
    private static void Fill(DropdownBase dropdown, int value)
    {
        dropdown.SetValueWithoutNotify(value);
        if (dropdown.Value == value) dropdown.OnValueChanged.Invoke(value);
    }

    protected override void OnEnable() => _timeSinceEnable = 0f;

    protected override void OnFrame()
    {
        if (_timeSinceEnable < float.MaxValue) _timeSinceEnable = MathF.Min(float.MaxValue, _timeSinceEnable + Time.DeltaTime);
    }

    public void OptionSelected()
    {
        var value = _dropdown?.Value ?? 0;
        switch (optionType)
        {
            case DropdownType.Background:
                Options.backgroundType = value;
                break;
            case DropdownType.Locale:
                SelectLanguage(value);
                break;
            default:
                DebugLog.Write(Name + ": Selected invalid dropdown type.");
                break;
        }
        if (_timeSinceEnable > SilentSeconds) PersistentCanvas.reference?.CreateButtonSound(5);
        GameStats.SaveStats();
    }

    public void OnDropdownClick() => PersistentCanvas.reference?.CreateButtonSound(3);

    private void SelectLanguage(int entry)
    {
        var service = LocalisationService.Shared;
        var locale = entry >= 0 && entry < service.Locales.Count ? service.Locales[entry] : null;
        if (locale is null)
        {
            DebugLog.Write(Name + ": no language at entry " + entry + "; the language stays " + service.SelectedLocale.Identifier + ".");
            return;
        }
        service.SelectedLocale = locale;
    }

    private static int IndexOf(Locale selected)
    {
        var service = LocalisationService.Shared;
        for (var i = 0; i < LanguageEntries.Count; i++)
            if (ReferenceEquals(service.GetLocale(LanguageEntries[i]), selected)) return i;
        return -1;
    }
}
