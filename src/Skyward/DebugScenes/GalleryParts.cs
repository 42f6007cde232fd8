/*
 * Gives the gallery its behaviour: one controller that reacts to the widgets, plus a spinner and a
 * floating number that animate themselves each frame. GalleryScene fills the controller's fields
 * while building and then calls Wire, which attaches the listeners. Button and slider events
 * change the controller's state or the widgets, and bound captions follow through the LabelBinder
 * beside each label. A language choice goes the long way round: dropdown, service,
 * SelectedLocaleChanged, then back to the entries and value of the dropdown.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Localisation;
using Skyward.Engine.UI;

namespace Skyward.DebugScenes;

/// <summary>What the gallery's widgets do: counting, locking, pausing, filling, choosing and switching the language.</summary>
public sealed class GalleryController : Component
{
    private static readonly string[] BackgroundKeys = { "background_scrolling", "background_still", "background_off" };
    /// <summary>
    /// Entry i selects Service.Locales[i], so these keys must stay in the order of the service's
    /// locales.
    /// </summary>
    private static readonly string[] LanguageKeys = { "language_en", "language_pt_br" };

    public LocalisationService Service { get; set; } = LocalisationService.Shared;
    /// <summary>
    /// Wire dereferences the buttons, Volume and Language without a null check, so they have to be
    /// set before it runs.
    /// </summary>
    public Button? ClickMe, Lock, Pause, OpenWindow, CloseWindow, Number;
    public TextLabel? ClicksLabel, VolumeLabel;
    public Slider? Volume;
    public Image? HorizontalFill, VerticalFill;
    public DropdownBase? Background, Language;
    public RectElement? NumberAnchor;
    public WindowAnimator? WindowAnimator;
    public SceneObject? WindowLayer;
    public Canvas? WindowCanvas;
    public Template FloatingNumber { get; } = GalleryFloatingNumber.Template();

    public int Clicks { get; private set; }
    public int LastRowClicked { get; private set; }

    /// <summary>Connects the widgets once the scene is built.</summary>
    internal void Wire()
    {
        ClickMe!.OnClick.AddListener(() => { Clicks++; Refresh(ClicksLabel); });
        Lock!.OnClick.AddListener(ToggleLock);
        Pause!.OnClick.AddListener(TogglePause);
        Volume!.OnValueChanged.AddListener(v => { Refresh(VolumeLabel); ShowVolume(v); });
        // Set after the listener is attached, so the change runs it and brings the label to 7 and
        // the fills to 0.7.
        Volume.Value = 7;
        OpenWindow!.OnClick.AddListener(ShowWindow);
        CloseWindow!.OnClick.AddListener(() => WindowLayer!.SetActive(false));
        Number!.OnClick.AddListener(ShowNumber);
        Language!.OnValueChanged.AddListener(i => { if (i < Service.Locales.Count) Service.SelectedLocale = Service.Locales[i]; });
        FillEntries();
        // Without notify, as this only mirrors the service's locale and must not select it again.
        Language.SetValueWithoutNotify(IndexOf(Service.SelectedLocale));
        Service.SelectedLocaleChanged += OnLocaleChanged;
    }

    /// <summary>
    /// The service can outlive this scene, being the shared one by default; a handler left on it
    /// would keep the destroyed controller reachable and still be called.
    /// </summary>
    protected override void OnDestroy() => Service.SelectedLocaleChanged -= OnLocaleChanged;

    private void OnLocaleChanged(Locale locale)
    {
        FillEntries();
        Language?.SetValueWithoutNotify(IndexOf(locale));
    }

    /// <summary>Dropdown entries are plain texts: they are rebuilt in the new language, keeping the choice.</summary>
    private void FillEntries()
    {
        Background?.SetEntries(BackgroundKeys.Select(k => new LocalisedString(GameStrings.PopUp, k).Resolve(Service)));
        Language?.SetEntries(LanguageKeys.Select(k => new LocalisedString(GameStrings.PopUp, k).Resolve(Service)));
    }

    private int IndexOf(Locale locale)
    {
        for (var i = 0; i < Service.Locales.Count; i++) if (Service.Locales[i] == locale) return i;
        // An unknown locale shows as the first entry.
        return 0;
    }

    private void ToggleLock()
    {
        ClickMe!.Interactable = !ClickMe.Interactable;
        var binder = UiBuild.CaptionOf(Lock!)?.GetComponent<LabelBinder>();
        // Reads the state after the flip: a first click disables the other button, so this caption
        // becomes "unlock".
        if (binder is not null) binder.String = new LocalisedString(GameStrings.Gallery, ClickMe.Interactable ? "lock" : "unlock");
    }

    private void TogglePause()
    {
        // Holds the state before the click, so a paused game resumes at scale 1 and the caption
        // returns to "pause".
        var paused = Time.TimeScale == 0f;
        Time.TimeScale = paused ? 1f : 0f;
        var binder = UiBuild.CaptionOf(Pause!)?.GetComponent<LabelBinder>();
        if (binder is not null) binder.String = new LocalisedString(GameStrings.Gallery, paused ? "pause" : "resume");
    }

    private void ShowVolume(float v)
    {
        if (HorizontalFill is not null) HorizontalFill.FillAmount = v / 10f;
        if (VerticalFill is not null) VerticalFill.FillAmount = v / 10f;
    }

    private void ShowWindow()
    {
        WindowLayer!.SetActive(true);
        WindowAnimator!.Play(Skyward.Engine.UI.WindowAnimator.AppearFromAbove);
    }

    /// <summary>Clones the floating-number template under the canvas and places it by anchored position, above the button.</summary>
    private void ShowNumber()
    {
        var canvas = NumberAnchor!.Canvas!;
        // Half the canvas is taken off to measure from its centre: on a 400 by 800 canvas (300,
        // 200) becomes (100, -200), and 30 units up gives (100, -170).
        var where = canvas.ScreenToCanvas(NumberAnchor.ScreenPosition) - canvas.Size / 2f + new Vector2(0, 30);
        var pos = new Vector3(where, 0);
        var clone = World.Clone(FloatingNumber, pos, canvas.Transform.Rotation, canvas.Transform);
        if (clone is null) return;
        var label = clone.GetComponent<TextLabel>()!;
        // A multiple of 50, from +50 to +300.
        label.Text = "+" + (50 * (1 + World.Random.Range(0, 6)));
        label.Color = new Color(0.4f, 1f, 0.4f);
        clone.GetComponent<RectElement>()!.AnchoredPosition = where;
    }

    internal void RowClicked(int row) => LastRowClicked = row;

    /// <summary>
    /// Makes the binder resolve its string again, which reads the current count or volume; without
    /// a label or binder nothing happens.
    /// </summary>
    private static void Refresh(TextLabel? label) => label?.GetComponent<LabelBinder>()?.RefreshString();
}

/// <summary>A radial fill that sweeps to full and back, turning its direction at each end (on game time).</summary>
public sealed class GallerySpinner : Component
{
    private Image? _image;
    private float _direction = 1f;

    protected override void OnCreate() => _image = GetComponent<Image>();

    protected override void OnFrame()
    {
        if (_image is null) return;
        _image.FillAmount += _direction * 0.8f * Time.DeltaTime;
        if (_image.FillAmount >= 1f || _image.FillAmount <= 0f)
        {
            _direction = -_direction;
            // Flipping the winding along with the direction keeps the moving edge turning the same
            // way: it closes the ring, then opens it from the start. At 0.8 a second a sweep takes
            // 1.25 s.
            _image.FillClockwise = !_image.FillClockwise;
        }
    }
}

/// <summary>A number that drifts up, fades and removes itself; frozen while the game is paused.</summary>
public sealed class GalleryFloatingNumber : Component
{
    private TextLabel? _label;
    private float _alpha = 1f;

    public float Speed { get; set; } = 40f;

    public static Template Template() => new("floating number", () =>
    {
        var o = new SceneObject("Floating number");
        o.AddComponent<RectElement>().SetSize(new Vector2(120, 30));
        o.AddComponent(new TextLabel { FontSize = 24f });
        o.AddComponent<GalleryFloatingNumber>();
        return o;
    });

    protected override void OnStart() => _label = GetComponent<TextLabel>();

    protected override void OnFrame()
    {
        if (Time.TimeScale == 0f || _label is null) return;
        Transform.Translate(Transform.Up * Speed * Time.DeltaTime, Space.World);
        _label.Color = _label.Color with { A = _alpha };
        // Lowered after it is applied, so the first frame is opaque. Falling 1.2 a second it lasts
        // about 0.83 s, a rise of some 33 units at speed 40.
        _alpha -= 1.2f * Time.DeltaTime;
        if (_alpha <= 0f) Destroy(SceneObject);
    }
}
