using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Skyward.Engine.Input;
using Skyward.Engine.Physics;
using Skyward.Engine.Routines;

namespace Skyward.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The world calls its hooks in this order (details in FRAME_ORDER.md):
/// OnCreate → OnEnable → OnStart (once, before the first OnFrame) → OnFrame each frame, with OnTriggerEnter /
/// OnTriggerExit after the frame hooks and routines → OnDisable → OnDestroy.
/// </summary>
/// <remarks>Every component type keeps its methods in a trimmed build: the world looks for its frame hook by name.</remarks>
[DynamicallyAccessedMembers(HookMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes HookMembers = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World ?? throw new InvalidOperationException(GetType().Name + " is not in a world yet.");
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    internal bool Created;
    internal bool Started;
    internal bool EnableHooked;
    internal long CreationIndex = -1;
    internal bool RunsFrameHook;
    // Whether its type overrides the contact hooks: most components of a busy scene do not.
    internal bool HearsContactEnter, HearsContactExit;
    // Whether the world's list of frame-hook components holds this one.
    internal bool InFrameHookList;
    // Routines this component started that the scheduler still holds.
    internal int RoutineCount;

    /// <summary>True once the component's object has been destroyed.</summary>
    public bool IsDestroyed => SceneObject is null || SceneObject.IsDestroyed;

    /// <summary>Whether the component takes part in frames; switching it runs its enable or disable hook.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            UI.Canvas.LayoutChanged(SceneObject);
            SceneObject?.World?.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && SceneObject is not null && SceneObject.World is not null && !SceneObject.IsDestroyed && SceneObject.ActiveInHierarchy;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnFrame() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // The world calls the hooks through these.
    internal void InvokeCreate() => OnCreate();
    internal void InvokeEnable() => OnEnable();
    internal void InvokeStart() => OnStart();
    internal void InvokeFrame() => OnFrame();
    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);
    internal void InvokeDisable() => OnDisable();
    internal void InvokeDestroy() => OnDestroy();

    // Shortcuts to the world the component lives in.
    public GameTime Time => World.Time;
    public GameRandom Random => World.Random;
    public InputState Input => World.Input;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a timed routine owned by this component; it runs to its first wait inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines()
    {
        if (SceneObject?.World is { } world) world.Routines.StopAll(this);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Clones a template at a position and rotation, optionally under a parent.</summary>
    public SceneObject? Clone(Template? template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Clone(template, position, rotation, parent);

    /// <summary>Clones a template at its own placement under a parent (or at the root).</summary>
    public SceneObject? Clone(Template? template, Transform? parent = null) => World.Clone(template, parent);

    /// <summary>Destroys a scene object at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(SceneObject? target, float delaySeconds = 0f) => SceneObject?.World?.Destroy(target, delaySeconds);

    public override string ToString() => (SceneObject?.Name ?? "?") + " (" + GetType().Name + ")";
}
