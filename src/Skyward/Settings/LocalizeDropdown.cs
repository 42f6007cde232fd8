using Skyward.Engine.Core;
using Skyward.Engine.Localisation;
using Skyward.Engine.UI;

namespace Skyward.Settings;

/// <summary>
/// Keeps a dropdown's entry texts in the selected language: built when created, and again once for each change
/// of the locale; the dropdown keeps its chosen entry. Listening starts with the first frame and ends when the
/// component is destroyed.
/// </summary>
public abstract class LocalizeDropdown<TDropdown> : Component where TDropdown : DropdownBase
{
    public List<LocalisedString> dropdownOptions = new();
    private Locale? _currentLocale;
    private LocalisationService? _listeningTo;

    /// <summary>The dropdown filled; cached from the same object on creation.</summary>
    protected abstract TDropdown? Dropdown { get; set; }

    /// <summary>How many times the entries were built (on creation and per change).</summary>
    public int BuildCount { get; private set; }

    protected override void OnCreate()
    {
        if (Dropdown is null || Dropdown.IsDestroyed) Dropdown = GetComponent<TDropdown>();
        BuildEntries();
    }

    protected override void OnFrame()
    {
        if (_listeningTo is not null) return;
        _listeningTo = LocalisationService.Shared;
        _listeningTo.SelectedLocaleChanged += ChangedLocale;
    }

    protected override void OnDestroy()
    {
        if (_listeningTo is not null) _listeningTo.SelectedLocaleChanged -= ChangedLocale;
        _listeningTo = null;
    }

    // Internal so that a test can hand it a repeated notice, which the service itself never sends.
    internal void ChangedLocale(Locale newLocale)
    {
        if (ReferenceEquals(newLocale, _currentLocale)) return;
        _currentLocale = newLocale;
        BuildEntries();
    }

    private void BuildEntries()
    {
        var entries = new List<DropdownEntry>();
        var service = _listeningTo ?? LocalisationService.Shared;
        foreach (var option in dropdownOptions) entries.Add(new DropdownEntry(option.Resolve(service)));
        BuildCount++;
        if (Dropdown is null || Dropdown.IsDestroyed) return;
        Dropdown.SetEntries(entries);
    }
}
