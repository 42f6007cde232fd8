using Skyward.Engine.Core;
using Skyward.Engine.UI;

namespace Skyward.Engine.Localisation;

/// <summary>
/// Keeps a text label showing a localised string: it writes the text when enabled, whenever the selected locale
/// changes while it is enabled, and on request (<see cref="RefreshString"/>, after a placeholder's value changed).
/// </summary>
public sealed class LabelBinder : Component
{
    private LocalisedString? _string;
    private LocalisationService? _subscribed;

    /// <summary>The localised string shown; setting it shows it at once.</summary>
    public LocalisedString? String
    {
        get => _string;
        set
        {
            _string = value;
            if (SceneObject is not null) RefreshString();
        }
    }

    /// <summary>The label written to; by default the text label on the same object.</summary>
    public TextLabel? Label { get; set; }

    /// <summary>The service to ask; by default the shared one.</summary>
    public LocalisationService? Service
    {
        get => _service;
        set
        {
            _service = value;
            if (_subscribed is not null) Subscribe();
        }
    }
    private LocalisationService? _service;

    /// <summary>The last text written.</summary>
    public string? CurrentText { get; private set; }

    private LocalisationService EffectiveService => _service ?? LocalisationService.Shared;

    /// <summary>Resolves the string again and shows it.</summary>
    public void RefreshString()
    {
        if (_string is null) return;
        var label = Label ??= SceneObject.GetComponent<TextLabel>();
        CurrentText = _string.Resolve(EffectiveService);
        if (label is not null && !label.IsDestroyed) label.Text = CurrentText;
    }

    protected override void OnEnable()
    {
        Subscribe();
        RefreshString();
    }

    protected override void OnDisable() => Unsubscribe();

    private void Subscribe()
    {
        Unsubscribe();
        _subscribed = EffectiveService;
        _subscribed.SelectedLocaleChanged += OnLocaleChanged;
    }

    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.SelectedLocaleChanged -= OnLocaleChanged;
        _subscribed = null;
    }

    private void OnLocaleChanged(Locale locale)
    {
        if (IsDestroyed) { Unsubscribe(); return; }
        RefreshString();
    }
}
