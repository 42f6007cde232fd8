using System.Collections;
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Engine.Routines;
using Skyward.Engine.UI;
using Skyward.Play;
using Skyward.State;

namespace Skyward.Hud;

/// <summary>The game scene's heads-up display: hit points, shield gauge, end-of-level windows and the pause toggle.</summary>
public partial class HUD : Component
{
    public SceneObject? statTarget;
    public TextLabel? levelText;
    public TextLabel? extraLevelText;
    public TextLabel? pointsThisLevelNumberWin;
    public TextLabel? pointsThisLevelNumberLose;
    public TextLabel? killsThisLevelNumberWin;
    public TextLabel? killsThisLevelNumberLose;
    public TextLabel? winNewsText;
    // Lifetime kills and the campaign level when the level began: this level's kills, and what its win opened.
    public int killsAtLevelStart;
    public int levelAtStart;
    public TextLabel? basicInstructions;
    public TextLabel? healthNumber;
    public Image? healthShield;
    public SceneObject? windowVictory;
    public SceneObject? windowLose;
    public SceneObject? windowExtra;
    public Button? pauseButton;
    public Template? pauseButtonSound;
    public Sprite? pauseButtonDefault;
    public Sprite? pauseButtonPressed;
    public TextLabel? pauseText;
    public Button? exitButton;
    public Button? resumeButton;
    public Image? pauseDim;
    // Where point and hit-point changes float (overlay canvas, from its centre): points drift down from under the
    // point total at the top left, hit points rise from the lower right; in a level both fade under the ship.
    public static readonly Vector3 hudTopLeftCorner = new(-85f, 250f, 0f);
    public static readonly Vector3 hudBottomRightCorner = new(100f, -190f, 0f);
    public static float previousTimeScale { get => RunState.Current.previousTimeScale; set => RunState.Current.previousTimeScale = value; }
    public static HUD? instance { get => RunState.Current.hud; set => RunState.Current.hud = value; }
    public bool createdWindow;
    public Vector3 pauseButtonWorldPosition;
    public float shieldTimer;
    public float shieldTimerMax;
    private Health? _statTargetHealth;
    private Image? _pauseButtonImage;
    private readonly List<Routine> _pendingWindowExtra = new();

    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        _statTargetHealth = statTarget?.GetComponent<Health>();
        killsAtLevelStart = GameStats.enemiesKilledTotal;
        levelAtStart = GameStats.currentLevelType == GameStats.LevelType.MAIN ? GameStats.level : 0;
        windowVictory?.SetActive(false);
        windowLose?.SetActive(false);
        windowExtra?.SetActive(false);
        createdWindow = false;
        previousTimeScale = 1f;
        _pauseButtonImage = pauseButton?.GetComponent<Image>();
        if (pauseButton?.GetComponent<RectElement>() is { } rect) pauseButtonWorldPosition = rect.ToWorldPoint();
        ShowPauseScreen(false);
        if (ScoreChain.instance.Exists()) ScoreChain.instance!.Display(true);
        var campaign = GameStats.currentLevelType == GameStats.LevelType.MAIN;
        if (levelText is not null) levelText.Enabled = campaign;
        if (extraLevelText is not null) extraLevelText.Enabled = GameStats.currentLevelType == GameStats.LevelType.PRESET;
    }

    protected override void OnFrame()
    {
        var h = _statTargetHealth?.health ?? 0;
        if (healthNumber is not null)
        {
            healthNumber.Text = h.ToString(System.Globalization.CultureInfo.InvariantCulture);
            healthNumber.Color = HealthColour(h, Player.startHealth);
        }
        var points = GameStats.currentLevelPoints.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (pointsThisLevelNumberWin is not null) pointsThisLevelNumberWin.Text = points;
        if (pointsThisLevelNumberLose is not null) pointsThisLevelNumberLose.Text = points;
        var kills = Math.Max(0, GameStats.enemiesKilledTotal - killsAtLevelStart).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (killsThisLevelNumberWin is not null) killsThisLevelNumberWin.Text = kills;
        if (killsThisLevelNumberLose is not null) killsThisLevelNumberLose.Text = kills;

        bool hint;
        if (createdWindow)
        {
            pauseButton?.SceneObject.SetActive(false);
            ShowPauseScreen(false);
            hint = false;
        }
        else
        {
            pauseButton?.SceneObject.SetActive(true);
            if (Player.victory)
            {
                ShowWinNews();
                OpenWindow(windowVictory);
            }
            if (Player.isDead) OpenWindow(windowLose);
            hint = GameStats.level <= 2 && !Player.hasInput && Time.TimeScale != 0f;
        }
        if (basicInstructions is not null) basicInstructions.Enabled = hint;

        if (shieldTimer > 0f)
        {
            shieldTimer -= Time.DeltaTime;
            if (healthShield is not null) healthShield.FillAmount = shieldTimer / shieldTimerMax;
            if (Player.isDead) shieldTimer = 0f;
        }
        else if (healthShield is not null)
        {
            healthShield.FillAmount = 0f;
        }
    }

    /// <summary>Green above the starting hit points, red at a quarter of them (or 1) and below, white between.</summary>
    public static Color HealthColour(int health, int startHealth)
    {
        if (health > startHealth) return Green;
        if (health <= startHealth / 4 || health <= 1) return Red;
        return new Color(1f, 1f, 1f, 1f);
    }

    /// <summary>Whether the pause toggle may act: not once a result is in, even before its window has opened this frame.</summary>
    public bool CanPause => !createdWindow && !Player.victory && !Player.isDead;

    private void OpenWindow(SceneObject? window)
    {
        // A pause taken in the same frame as the result must not freeze the window and its extra window.
        if (Time.TimeScale == 0f) Resume();
        window?.SetActive(true);
        window?.GetComponent<WindowAnimator>()?.Play(WindowAnimator.AppearFromAbove);
        CreatedWindow();
    }

    /// <summary>The victory window's line about what the win opened; empty (and hidden) when it opened nothing.</summary>
    private void ShowWinNews()
    {
        if (winNewsText is null) return;
        var news = Progress.WinNews.Of(levelAtStart, killsAtLevelStart, GameStats.enemiesKilledTotal);
        winNewsText.Text = news.Line();
        winNewsText.Enabled = !news.IsEmpty;
    }

    private void CreatedWindow()
    {
        GameStats.SaveStats();
        if (ScoreChain.instance.Exists()) ScoreChain.instance!.Display(false);
        _pendingWindowExtra.Add(StartRoutine(ShowWindowExtra()));
        createdWindow = true;
    }

    /// <summary>Ends the extra-window routines still waiting, so a revive in the 0.9 s does not bring the window up in play.</summary>
    public void CancelPendingWindowExtra()
    {
        foreach (var routine in _pendingWindowExtra) StopRoutine(routine);
        _pendingWindowExtra.Clear();
    }

    private IEnumerator ShowWindowExtra()
    {
        windowExtra?.SetActive(false);
        yield return new WaitSeconds(0.9f);
        windowExtra?.SetActive(true);
    }

    /// <summary>Freezes game time, or restores exactly the time scale it froze; saves either way.</summary>
    public void TogglePause()
    {
        if (pauseButtonSound is not null) Clone(pauseButtonSound, Transform.Position, Transform.Rotation);
        if (Time.TimeScale != 0f)
        {
            ShowPauseScreen(true);
            // Every pause starts on Resume, never on a button the ring sat on last time (Enter must not leave the level).
            if (resumeButton is not null) World.GetSystem<UiSystem>()?.Focus(resumeButton);
            // A ship caught mid-blink by the pause is shown; the blink goes on from there on resume.
            if (statTarget?.GetComponent<Engine.Rendering.SpriteRenderer>() is { } ship) ship.Enabled = true;
            if (_pauseButtonImage is not null) _pauseButtonImage.Sprite = pauseButtonPressed;
            previousTimeScale = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        else
        {
            Resume();
        }
        GameStats.SaveStats();
    }

    private void ShowPauseScreen(bool shown)
    {
        pauseText?.SceneObject.SetActive(shown);
        exitButton?.SceneObject.SetActive(shown);
        resumeButton?.SceneObject.SetActive(shown);
        pauseDim?.SceneObject.SetActive(shown);
    }

    private void Resume()
    {
        ShowPauseScreen(false);
        if (_pauseButtonImage is not null) _pauseButtonImage.Sprite = pauseButtonDefault;
        Time.TimeScale = previousTimeScale;
    }
}
