/*
 * Holds the display's scene references and state, and publishes the component through a static
 * field on creation; PauseKeys reaches it there and checks that it exists and CanPause before
 * toggling the pause.
 */
using System.Numerics;
using Skyward.Engine.Core;

namespace Skyward.Screens;

/// <summary>The game scene's heads-up display: hit points, shield gauge, end-of-level windows and the pause toggle.</summary>
public partial class HUD : Component
{
    public SceneObject? statTarget;
    public SceneObject? windowVictory;
    public SceneObject? windowLose;
    public SceneObject? windowExtra;
    public Template? pauseButtonSound;
    public static Vector3 hudTopLeftCorner = new(-85f, 250f, 0f);
    public static Vector3 hudBottomRightCorner = new(100f, -190f, 0f);
    public static float previousTimeScale = 1f;
    public static HUD? instance;
    public bool createdWindow;
    public Vector3 pauseButtonWorldPosition;
    public float shieldTimer;
    public float shieldTimerMax;

    /// <summary>
    /// The HUD created last takes over instance from any earlier one.
    /// </summary>
    protected override void OnCreate() => instance = this;
}
