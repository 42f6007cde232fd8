using System.Collections;
using Skyward.Engine.Core;
using Skyward.Engine.Localisation;
using Skyward.Engine.UI;
using Skyward.State;

namespace Skyward.Hud;

/// <summary>
/// The menu's modal message window: a title, a description and up to four buttons, each closing the window
/// unless a caller gives it another action. While open, its dimmed backdrop takes every press.
/// </summary>
public class PopUp : Component
{
    public bool generic = true;
    public RectElement? root;
    public CanvasGroup? canvasGroup;
    public TextLabel? textTitle;
    public TextLabel? textDescription;
    public Button?[] buttons = Array.Empty<Button?>();
    public TextLabel?[] buttonTexts = Array.Empty<TextLabel?>();

    public static PopUp? instance { get => RunState.Current.popUp; set => RunState.Current.popUp = value; }

    private Action? action1;
    private Action? action2;
    private Action? action3;
    private Action? action4;
    private int _focusButton;

    /// <summary>The window is showing (Escape closes it).</summary>
    public bool IsOpen => root is not null && root.SceneObject.ActiveInHierarchy;

    protected override void OnCreate()
    {
        if (generic) instance = this;
    }

    protected override void OnStart()
    {
        SceneObject.SetActive(true);
        ResetActions();
        root?.SceneObject.SetActive(false);
    }

    /// <summary>Sets the labels of buttons 0 to 3; an empty argument leaves that label as it was.</summary>
    public void SetButtonsTexts(LocalisedString? btn1, LocalisedString? btn2 = null, LocalisedString? btn3 = null, LocalisedString? btn4 = null)
    {
        SetLabel(0, btn1);
        SetLabel(1, btn2);
        SetLabel(2, btn3);
        SetLabel(3, btn4);
    }

    /// <summary>Sets the actions of buttons 0 to 3; an empty argument makes that button close the window.</summary>
    public void SetActions(Action? btn1, Action? btn2 = null, Action? btn3 = null, Action? btn4 = null)
    {
        action1 = btn1 ?? ClosePopUp;
        action2 = btn2 ?? ClosePopUp;
        action3 = btn3 ?? ClosePopUp;
        action4 = btn4 ?? ClosePopUp;
    }

    /// <summary>Makes every button close the window, with the focus back on button 0 for the next opening.</summary>
    public void ResetActions()
    {
        SetActions(null);
        _focusButton = 0;
    }

    /// <summary>
    /// The button that has the focus when the window opens next (until the actions are reset): a window that
    /// destroys something opens on the button that keeps it.
    /// </summary>
    public void FocusOnOpen(int button) => _focusButton = button;

    /// <summary>Shows the window with its texts; 1 or more shows that many buttons, 0 or less keeps the buttons as they were.</summary>
    public void OpenPopUp(LocalisedString? title, LocalisedString? desc, int btnAmount)
    {
        SceneObject.SetActive(true);
        root?.SceneObject.SetActive(true);
        if (canvasGroup is not null) canvasGroup.Interactable = true;
        if (textTitle is not null) textTitle.Text = Resolve(title);
        if (textDescription is not null) textDescription.Text = Resolve(desc);
        if (btnAmount < 1) return;
        for (var i = 0; i < buttons.Length; i++) buttons[i]?.SceneObject.SetActive(i < btnAmount);
        // The shown buttons take their places at once, not a frame later under the pointer.
        foreach (var b in buttons) b?.SceneObject.Parent?.GetComponent<ButtonRow>()?.Arrange();
        FocusChosenButton();
    }

    // The chosen button has the focus, and its ring shows, from the first frame: Enter presses what the ring marks.
    private void FocusChosenButton()
    {
        for (var i = 0; i < buttons.Length; i++)
            if (buttons[i] is { } b) b.FirstFocus = i == _focusButton;
        if (_focusButton < buttons.Length && buttons[_focusButton] is { } chosen && chosen.SceneObject.ActiveSelf)
            World.GetSystem<UiSystem>()?.FocusOver(chosen);
    }

    /// <summary>A button press: the window refuses input at once, and one frame later the button's action runs.</summary>
    public void PressedButton(int btnId)
    {
        if (canvasGroup is not null) canvasGroup.Interactable = false;
        StartRoutine(RunAction(btnId));
    }

    public void ClosePopUp()
    {
        ResetActions();
        root?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Escape on the desktop: closes the window the way a button left at its default does (input refused, closed a
    /// frame later with the click), without running any action a caller gave the buttons. A press already under way wins.
    /// </summary>
    public void PressBack()
    {
        if (!IsOpen || canvasGroup is { Interactable: false }) return;
        if (canvasGroup is not null) canvasGroup.Interactable = false;
        StartRoutine(RunAfterFrame(() => ClosePopUp()));
    }

    private IEnumerator RunAction(int btnId)
    {
        // The action is read when the routine resumes, so one set during the wait is the one that runs.
        yield return null;
        Run(btnId switch
        {
            0 => action1,
            1 => action2,
            2 => action3,
            3 => action4,
            _ => null,
        });
    }

    private IEnumerator RunAfterFrame(Action action)
    {
        yield return null;
        Run(action);
    }

    private static void Run(Action? action)
    {
        action?.Invoke();
        if (PersistentCanvas.reference.Exists()) PersistentCanvas.reference!.CreateButtonSound(0);
    }

    private void SetLabel(int index, LocalisedString? text)
    {
        if (text is null || text.IsEmpty || index >= buttonTexts.Length || buttonTexts[index] is not { } label) return;
        label.Text = text.Resolve();
    }

    private static string Resolve(LocalisedString? text) => text?.Resolve() ?? "";
}
