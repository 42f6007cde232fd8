using System.Numerics;
using Skyward.Engine.Core;

namespace Skyward.Engine.UI;

/// <summary>How a canvas turns its reference resolution into play-area points.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scaled so the reference resolution fits the play area (blend of width and height set by <see cref="Canvas.Match"/>).</summary>
    ScaleWithScreen,
    /// <summary>A fixed factor: <see cref="Canvas.ConstantScale"/> play-area points per canvas unit.</summary>
    ConstantScale,
}

/// <summary>
/// The root of a tree of widgets drawn over the world and covering the play area. Canvases with a higher
/// <see cref="SortOrder"/> draw on top; equal orders draw in the order the canvases were enabled.
/// Keep a canvas at the root of the scene; its children are laid out in canvas units.
/// </summary>
public sealed class Canvas : RectElement
{
    private static long _enableCounter;

    private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreen;
    private Vector2 _referenceResolution = new(360f, 640f);
    private float _match = 0.5f;
    private float _constantScale = 1f;

    public int SortOrder { get; set; }
    public CanvasScaleMode ScaleMode { get => _scaleMode; set => SetScaling(ref _scaleMode, value); }
    /// <summary>The resolution the layout is made for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get => _referenceResolution; set => SetScaling(ref _referenceResolution, value); }
    /// <summary>0 follows the width, 1 the height, between blends the two (geometrically).</summary>
    public float Match { get => _match; set => SetScaling(ref _match, value); }
    public float ConstantScale { get => _constantScale; set => SetScaling(ref _constantScale, value); }

    private void SetScaling<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        NeedsLayout = true;
    }

    // The tree is laid out again only after something it depends on changed: a rectangle, a layout group, a
    // child joining, leaving or being switched, or the play area's size. Set on creation, so the first frame lays out.
    internal bool NeedsLayout { get; set; } = true;
    internal Vector2 LaidOutForScreen { get; set; } = new(float.NaN);

    /// <summary>Sets a value that layout reads (of a group, a layout element), marking the canvas when it changes.</summary>
    internal static void SetLayoutInput<T>(ref T field, T value, Component owner)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        LayoutChanged(owner.SceneObject);
    }

    /// <summary>Marks the canvases above an object (a change there may move what they lay out).</summary>
    internal static void LayoutChanged(SceneObject? o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { } canvas) canvas.NeedsLayout = true;
    }

    internal long EnableOrder { get; private set; }

    /// <summary>Play-area points per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ScaleMode == CanvasScaleMode.ConstantScale) return ConstantScale > 0f ? ConstantScale : 1f;
            var screen = SceneObject?.World?.Screen;
            if (screen is null || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
            var logW = MathF.Log2(screen.Width / ReferenceResolution.X);
            var logH = MathF.Log2(screen.Height / ReferenceResolution.Y);
            var t = Math.Clamp(Match, 0f, 1f);
            return MathF.Pow(2f, logW + (logH - logW) * t);
        }
    }

    /// <summary>The play area in canvas units.</summary>
    public override Vector2 Size
    {
        get
        {
            var screen = SceneObject?.World?.Screen;
            if (screen is null) return ReferenceResolution;
            return new Vector2(screen.Width, screen.Height) / ScaleFactor;
        }
    }

    /// <summary>A point in canvas units (origin bottom left of the canvas) to play-area screen points.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>A play-area screen point to canvas units (origin bottom left of the canvas).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    internal override void Place()
    {
        var screen = SceneObject.World?.Screen;
        var centre = screen is null ? ReferenceResolution / 2f : new Vector2(screen.Width, screen.Height) / 2f;
        var s = ScaleFactor;
        var parentScale = SceneObject.Parent?.Transform.LossyScale ?? Vector3.One;
        Transform.Position = new Vector3(centre, Transform.Position.Z);
        Transform.LocalScale = new Vector3(s / NonZero(parentScale.X), s / NonZero(parentScale.Y), 1f);
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    private static float NonZero(float f) => MathF.Abs(f) < 1e-12f ? 1f : f;

    protected override void OnCreate()
    {
        Place();
        UiSystem.EnsureIn(World);
    }

    protected override void OnEnable()
    {
        EnableOrder = Interlocked.Increment(ref _enableCounter);
        UiSystem.EnsureIn(World).Register(this);
    }

    protected override void OnDisable() => World.GetSystem<UiSystem>()?.Unregister(this);
}
