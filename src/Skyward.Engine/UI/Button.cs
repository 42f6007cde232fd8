namespace Skyward.Engine.UI;

/// <summary>
/// A button: a press and a release over it is a click, which runs its listeners. While it refuses input it is
/// drawn dimmed and presses on it do nothing (they do not fall through to what lies beneath either).
/// </summary>
public sealed class Button : Selectable, IPointerPressHandler, ISubmitHandler
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks the button from code, as a press and release would; returns whether it accepted.</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        OnClick.Invoke();
        return true;
    }

    void ISubmitHandler.OnSubmit() => Click();

    void IPointerPressHandler.OnPointerDown(PointerEvent e) => IsPressed = true;

    void IPointerPressHandler.OnPointerUp(PointerEvent e, bool releasedOver)
    {
        IsPressed = false;
        if (releasedOver) Click();
    }

    void IPointerPressHandler.OnPointerCancel() => IsPressed = false;
}
