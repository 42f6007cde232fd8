using Skyward.Engine.Core;

namespace Skyward.Engine.UI;

/// <summary>
/// A dropdown: a caption showing the chosen entry, and a list of entries that opens when it is pressed.
/// Choosing an entry, or setting <see cref="Value"/> from code, raises <see cref="OnValueChanged"/> when the
/// value changes. Replacing the entries keeps the chosen index (moved to the last entry if it no longer exists)
/// and refreshes the caption.
/// </summary>
public abstract class DropdownBase : Selectable, IPointerPressHandler, ISubmitHandler
{
    private readonly List<DropdownEntry> _entries = new();
    private int _value;
    private DropdownList? _list;
    private DropdownStyle? _style;

    public UiEvent<int> OnValueChanged { get; } = new();
    /// <summary>Raised when the list of entries opens.</summary>
    public UiEvent OnOpened { get; } = new();

    /// <summary>The label that shows the chosen entry's text.</summary>
    public TextLabel? CaptionLabel { get; set; }
    /// <summary>An image that shows the chosen entry's picture, if any.</summary>
    public Image? CaptionImage { get; set; }

    public DropdownStyle Style { get => _style ?? DefaultStyle; set => _style = value; }
    protected abstract DropdownStyle DefaultStyle { get; }

    public IReadOnlyList<DropdownEntry> Entries => _entries;

    /// <summary>The index of the chosen entry.</summary>
    public int Value { get => _value; set => SetValue(value, notify: true); }

    public bool IsOpen => _list is { IsOpen: true };

    /// <summary>Sets the chosen index without telling the listeners.</summary>
    public void SetValueWithoutNotify(int value) => SetValue(value, notify: false);

    /// <summary>Replaces every entry; the chosen index stays (moved to the last entry if beyond it).</summary>
    public void SetEntries(IEnumerable<DropdownEntry> entries)
    {
        var fresh = entries.ToList();
        _entries.Clear();
        _entries.AddRange(fresh);
        AfterEntriesChanged();
    }

    /// <summary>Replaces every entry with plain texts.</summary>
    public void SetEntries(IEnumerable<string> texts) => SetEntries(texts.Select(t => new DropdownEntry(t)));

    public void AddEntries(IEnumerable<DropdownEntry> entries)
    {
        _entries.AddRange(entries);
        AfterEntriesChanged();
    }

    /// <summary>Removes every entry; the chosen index is kept for entries added later.</summary>
    public void ClearEntries()
    {
        _entries.Clear();
        AfterEntriesChanged();
    }

    /// <summary>Shows the chosen entry in the caption again.</summary>
    public void RefreshShownValue()
    {
        var entry = _value >= 0 && _value < _entries.Count ? _entries[_value] : null;
        if (CaptionLabel is { } label && !label.IsDestroyed) label.Text = entry?.Text ?? EmptyCaption;
        if (CaptionImage is { } image && !image.IsDestroyed)
        {
            image.Sprite = entry?.Image;
            image.Enabled = entry?.Image is not null;
        }
    }

    /// <summary>What the caption shows with no entries.</summary>
    protected virtual string EmptyCaption => "";

    /// <summary>Opens the list of entries over everything else.</summary>
    public void Show()
    {
        if (IsOpen || !IsInteractable() || SceneObject.World is null) return;
        _list = DropdownList.Open(this);
        OnOpened.Invoke();
    }

    public void Hide()
    {
        _list?.Close();
        _list = null;
    }

    internal void Choose(int index)
    {
        Hide();
        Value = index;
    }

    private void AfterEntriesChanged()
    {
        if (_entries.Count > 0 && _value >= _entries.Count) SetValue(_entries.Count - 1, notify: true);
        else RefreshShownValue();
        if (IsOpen) Hide(); // the open list shows the old entries
    }

    private void SetValue(int value, bool notify)
    {
        var v = Math.Clamp(value, 0, Math.Max(0, _entries.Count - 1));
        if (v == _value) { RefreshShownValue(); return; }
        _value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    void ISubmitHandler.OnSubmit()
    {
        if (IsOpen) Hide();
        else Show();
    }

    void IPointerPressHandler.OnPointerDown(PointerEvent e) => IsPressed = true;

    void IPointerPressHandler.OnPointerUp(PointerEvent e, bool releasedOver)
    {
        IsPressed = false;
        if (releasedOver) Show();
    }

    void IPointerPressHandler.OnPointerCancel() => IsPressed = false;
}

/// <summary>The plain dropdown widget.</summary>
public sealed class Dropdown : DropdownBase
{
    protected override DropdownStyle DefaultStyle => DropdownStyle.Plain;
}

/// <summary>The styled dropdown widget: the same behaviour in a framed look, with a placeholder when it has no entries.</summary>
public sealed class StyledDropdown : DropdownBase
{
    /// <summary>Shown in the caption while there are no entries.</summary>
    public string Placeholder { get; set; } = "";

    protected override DropdownStyle DefaultStyle => DropdownStyle.Styled;
    protected override string EmptyCaption => Placeholder;
}
