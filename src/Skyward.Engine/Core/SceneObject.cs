using System.Numerics;

namespace Skyward.Engine.Core;

/// <summary>A thing in a scene: a name, a tag, an active flag, a place in the hierarchy, a transform and components.</summary>
/// <remarks>
/// An object built outside a world (inside a template's factory) is inert: its hooks run once it joins a world.
/// See FRAME_ORDER.md for when each hook runs.
/// </remarks>
public sealed class SceneObject
{
    // Most objects never have a child: the list is made with the first one.
    private static readonly List<SceneObject> NoChildren = new();
    private List<SceneObject>? _childList;
    private readonly List<Component> _components = new();
    private string _tag = "Untagged";
    private bool _activeSelf = true;

    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is not null) SetParent(parent, keepWorld: false);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public World? World { get; internal set; }
    public SceneObject? Parent { get; private set; }
    public ListView<SceneObject> Children => new(OwnChildren);
    private List<SceneObject> OwnChildren => _childList ?? NoChildren;
    public ListView<Component> Components => new(_components);

    /// <summary>Creation order within the world; finding by tag returns objects in this order.</summary>
    public long CreationIndex { get; internal set; } = -1;

    // Whether a component of this object has a contact hook. It never goes back: components leave only with
    // their object. The contacts of two objects that both lack one are not tracked.
    internal bool HearsContacts;

    /// <summary>
    /// The object's contact layer, 0 to 31 (0 unless set). With <see cref="IgnoredContactLayers"/> a game says which
    /// objects can never act on each other, so their overlaps are not looked at: a pair is left out when either
    /// object ignores the other's layer. A change counts from the next contact update, as if the two had just
    /// moved together or apart.
    /// </summary>
    public int ContactLayer
    {
        get => _contactLayer;
        set => _contactLayer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A contact layer is 0 to 31.");
    }

    private int _contactLayer;

    /// <summary>The contact layers this object ignores, one bit each (bit 0 for layer 0); none unless set.</summary>
    public uint IgnoredContactLayers { get; set; }

    /// <summary>Whether contacts between the two objects are left out by their layers.</summary>
    public static bool IgnoreEachOther(SceneObject a, SceneObject b) =>
        ((a.IgnoredContactLayers >> b._contactLayer) & 1) != 0 || ((b.IgnoredContactLayers >> a._contactLayer) & 1) != 0;

    /// <summary>True once the object has been removed from its world at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the destroy call until the object is removed at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>
    /// A root object that a scene switch leaves in the world, such as a button's click sound that should finish
    /// after the button's scene is gone. It must remove itself (a one-shot sound does once its clip is over).
    /// </summary>
    public bool KeepThroughSceneSwitch { get; set; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            World?.RetagObject(this, _tag, value);
            _tag = value;
        }
    }

    /// <summary>Whether the object itself is switched on.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Whether the object and all its parents are switched on: only then do its hooks run.</summary>
    public bool ActiveInHierarchy => _activeSelf && (Parent is null || Parent.ActiveInHierarchy);

    /// <summary>Switches the object on or off; the hooks of it and its children follow (enable, or disable and routines stopped).</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        UI.Canvas.LayoutChanged(this);
        if (World is null || IsDestroyed) { _activeSelf = active; return; }
        World.ChangeActive(this, active);
    }

    /// <summary>Sets the flag alone; the world runs the hooks around it.</summary>
    internal void SetActiveSelfOnly(bool active) => _activeSelf = active;

    /// <summary>Adds a component of type <typeparamref name="T"/>; inside a world its creation and enable hooks run now.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds a component built by the caller.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        if (component.SceneObject is not null) throw new InvalidOperationException("A component belongs to one scene object.");
        component.SceneObject = this;
        _components.Add(component);
        UI.Canvas.LayoutChanged(this);
        World?.ComponentAdded(component);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t) list.Add(t);
        return list;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, searching depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && World is not null) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in OwnChildren)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components) if (c is T t) list.Add(t);
        foreach (var child in OwnChildren) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first child with the given name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in OwnChildren) if (child.Name == name) return child;
        return null;
    }

    /// <summary>Moves the object under another parent (null: the scene root), by default keeping its world placement.</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");
        var wasActive = ActiveInHierarchy;
        UI.Canvas.LayoutChanged(Parent);
        // No closure around the move: shots and effects are parented many times a frame.
        if (keepWorld)
        {
            var placement = Transform.SaveWorldPlacement();
            AttachTo(parent);
            Transform.RestoreWorldPlacement(placement, parent);
        }
        else AttachTo(parent);
        UI.Canvas.LayoutChanged(this);

        var world = parent?.World;
        if (world is not null && World is null) world.Adopt(this);
        else if (World is not null && wasActive != ActiveInHierarchy) World.ActiveChangedByParent(this, wasActive);
    }

    private void AttachTo(SceneObject? parent)
    {
        Parent?.OwnChildren.Remove(this);
        Parent = parent;
        if (parent is not null) (parent._childList ??= new()).Add(this);
    }

    /// <summary>This object and every descendant, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in OwnChildren.ToArray())
            foreach (var d in child.SelfAndDescendants()) yield return d;
    }

    internal void MarkTreeDestroyPending()
    {
        IsDestroyPending = true;
        foreach (var child in OwnChildren) child.MarkTreeDestroyPending();
    }

    internal void AddTreeTo(List<SceneObject> list)
    {
        list.Add(this);
        foreach (var child in OwnChildren) child.AddTreeTo(list);
    }

    internal void DetachFromParentForDestruction()
    {
        UI.Canvas.LayoutChanged(Parent);
        Parent?.OwnChildren.Remove(this);
        Parent = null;
    }

    internal void RemoveComponentsForDestruction() => _components.Clear();

    public override string ToString() => Name;

    /// <summary>Places a fresh object in position and rotation (used by templates).</summary>
    internal void Place(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
    }
}
