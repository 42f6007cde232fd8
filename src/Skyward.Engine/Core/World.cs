using System.Numerics;
using Skyward.Engine.Ads;
using Skyward.Engine.Audio;
using Skyward.Engine.Hosting;
using Skyward.Engine.Input;
using Skyward.Engine.Physics;
using Skyward.Engine.Rendering;
using Skyward.Engine.Routines;
using Skyward.Engine.Scenes;

namespace Skyward.Engine.Core;

/// <summary>
/// Everything that lives and runs: the scene's objects and components, the clock, routines, contacts, input,
/// audio, the random generator and the scene registry. A host steps it once a frame (see FRAME_ORDER.md).
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? _current;

    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    // The enabled components whose type has a frame hook, in creation order: the frame-hook phase walks only these.
    private readonly List<Component> _frameHooks = new();
    private bool _frameHooksDirty;
    // Components not started yet, in creation order: the start phase walks only these.
    private readonly List<Component> _awaitingStart = new();
    private int _frameHookCursor = -1;
    // Components by the types FindAll has been asked for, in creation order, kept up to date from the first ask on.
    private readonly List<(Type Type, List<Component> Items)> _byType = new();
    // Cameras kept apart so that finding the main one each frame does not walk every component.
    private readonly List<Camera> _cameras = new();
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    private readonly List<IWorldSystem> _systems = new();
    private long _nextCreationIndex;
    private bool _needsCompaction;

    /// <param name="seed">Fixes the random generator; null seeds it from the clock.</param>
    /// <param name="services">The log, data folder, preferences, languages and identity this world's code reaches
    /// through the engine's static names; null keeps the ones current on this thread.</param>
    public World(int? seed = null, EngineServices? services = null)
    {
        Services = services ?? EngineServices.Current;
        Services.MakeCurrent();
        Random = new GameRandom(seed);
        Routines = new RoutineScheduler(this);
        Contacts = new ContactSystem();
        Scenes = new SceneRegistry(this);
        Hooks = new HookGuard();
        _current = this;
    }

    /// <summary>The world being stepped on this thread (the last one created or stepped); static game operations reach the scene through it.</summary>
    public static World? Current => _current;

    /// <summary>Makes this world, and its services, the current ones on this thread.</summary>
    public void MakeCurrent()
    {
        _current = this;
        Services.MakeCurrent();
    }

    /// <summary>The host's services this world runs with (see <see cref="EngineServices"/>).</summary>
    public EngineServices Services { get; }

    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public InputState Input { get; } = new();
    /// <summary>Records each frame's input, or replays recorded input in its place (see <see cref="Hosting.FrameLoop"/>); null for neither.</summary>
    public Recording.IRunTape? Tape { get; set; }
    public RoutineScheduler Routines { get; }
    public ContactSystem Contacts { get; }
    public SceneRegistry Scenes { get; }
    public HookGuard Hooks { get; }
    public ScreenInfo Screen { get; } = new();
    public IAudioDevice Audio { get; set; } = new SilentAudioDevice();
    /// <summary>The streamed music track; the desktop host plugs in its own, headless runs keep the silent one.</summary>
    public IMusicPlayer Music { get; set; } = new SilentMusicPlayer();
    public IScreenCapture? ScreenCapture { get; set; }
    /// <summary>Full screen or a window; the desktop host plugs in its window, headless runs only remember the choice.</summary>
    public IWindowMode WindowMode { get; set; } = new RememberedWindowMode();
    /// <summary>The rewarded-advert service; its answers are delivered at the start of each frame. Hosts without one keep the silent one.</summary>
    public AdvertService Adverts { get; set; } = new NoAdvertService();
    /// <summary>What takes the play area over while it is up (an advert); null for nothing.</summary>
    public Hosting.IOverlay? Overlay { get; set; }

    /// <summary>The camera that draws the world: the first enabled one.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var cam in _cameras) if (cam.IsActiveAndEnabled) return cam;
            return null;
        }
    }

    /// <summary>Every object in creation order, destroyed ones excluded.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Every component in creation order.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Adds a subsystem that runs before and after the frame hooks (the UI, particles).</summary>
    public void AddSystem(IWorldSystem system) => _systems.Add(system);

    /// <summary>Every subsystem in the order it was added (the renderer looks for draw passes here).</summary>
    public IReadOnlyList<IWorldSystem> Systems => _systems;

    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Creates an empty object at the root of the scene (or under a parent).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.SetParent(parent, keepWorld: false);
        else Adopt(o);
        return o;
    }

    /// <summary>Brings an object tree built outside the world into it; its creation and enable hooks run now.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.World == this) return root;
        if (root.World is not null || root.IsDestroyed) throw new InvalidOperationException(root.Name + " already belongs to a world.");
        Adopt(root);
        return root;
    }

    /// <summary>Clones a template at a position and rotation, optionally under a parent. A missing template logs and gives null.</summary>
    public SceneObject? Clone(Template? template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = BuildClone(template);
        if (root is null) return null;
        if (parent is { } p && !p.SceneObject.IsDestroyed) root.SetParent(p.SceneObject, keepWorld: false);
        root.Place(position, rotation);
        if (root.World is null) Adopt(root);
        return root;
    }

    /// <summary>Clones a template keeping the placement its factory gave, under a parent (local) or at the root.</summary>
    public SceneObject? Clone(Template? template, Transform? parent = null)
    {
        var root = BuildClone(template);
        if (root is null) return null;
        if (parent is { } p && !p.SceneObject.IsDestroyed) root.SetParent(p.SceneObject, keepWorld: false);
        if (root.World is null) Adopt(root);
        return root;
    }

    private SceneObject? BuildClone(Template? template)
    {
        if (template is null)
        {
            Hooks.LogOnce("clone:null", "Tried to clone a missing template; nothing was created.");
            return null;
        }
        try { return template.Build(); }
        catch (Exception e)
        {
            Hooks.LogOnce("clone:" + template.Name, "Template " + template.Name + " failed to build: " + e);
            return null;
        }
    }

    /// <summary>The first active object with exactly this tag, in creation order, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list) if (!o.IsDestroyed && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Every active object with exactly this tag, in creation order.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        FindAllWithTag(tag, result);
        return result;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every active object with exactly this tag; allocates nothing once the list has grown.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        if (_byTag.TryGetValue(tag, out var list))
            foreach (var o in list) if (!o.IsDestroyed && o.ActiveInHierarchy) results.Add(o);
    }

    /// <summary>Whether any active object has exactly this tag.</summary>
    public bool AnyWithTag(string tag) => FindWithTag(tag) is not null;

    /// <summary>Every active, enabled component of type <typeparamref name="T"/>, in creation order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var result = new List<T>();
        FindAll(result);
        return result;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every active, enabled component of type
    /// <typeparamref name="T"/>, in creation order. It walks only the components of that type and allocates nothing
    /// once the list has grown: the form for code that runs every frame or on every kill.
    /// </summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in ComponentsOfType(typeof(T))) if (c.IsActiveAndEnabled) results.Add((T)(object)c);
    }

    /// <summary>The first active, enabled component of type <typeparamref name="T"/>, or null.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var c in ComponentsOfType(typeof(T))) if (c.IsActiveAndEnabled) return (T)(object)c;
        return null;
    }

    private List<Component> ComponentsOfType(Type type)
    {
        foreach (var (t, items) in _byType) if (t == type) return items;
        var list = new List<Component>();
        foreach (var c in _components) if (type.IsInstanceOfType(c) && !c.IsDestroyed) list.Add(c);
        _byType.Add((type, list));
        return list;
    }

    // ---- joining and leaving -------------------------------------------------------------------------------

    internal void Adopt(SceneObject root)
    {
        // Every shot and effect joins here: the list of its tree is one kept for reuse.
        var tree = RentObjectList();
        try
        {
            root.AddTreeTo(tree);
            foreach (var o in tree)
            {
                o.World = this;
                o.CreationIndex = _nextCreationIndex++;
                _objects.Add(o);
                IndexTag(o, o.Tag);
                foreach (var c in o.Components) Register(c);
            }
            RunActivationHooks(tree);
        }
        finally { ReturnObjectList(tree); }
    }

    internal void ComponentAdded(Component c)
    {
        Register(c);
        if (!c.SceneObject.ActiveInHierarchy) return;
        var one = RentObjectList();
        try
        {
            one.Add(c.SceneObject);
            RunActivationHooks(one, only: c);
        }
        finally { ReturnObjectList(one); }
    }

    private void Register(Component c)
    {
        c.CreationIndex = _nextCreationIndex++;
        var kind = c.GetType();
        c.RunsFrameHook = HookTable.Overrides(kind, "OnFrame");
        c.HearsContactEnter = HookTable.Overrides(kind, "OnTriggerEnter");
        c.HearsContactExit = HookTable.Overrides(kind, "OnTriggerExit");
        if ((c.HearsContactEnter || c.HearsContactExit) && !c.SceneObject.HearsContacts)
        {
            c.SceneObject.HearsContacts = true;
            Contacts.StartsHearing(c.SceneObject);
        }
        _components.Add(c);
        // The newest component has the highest creation index: appending keeps every list in creation order.
        if (c.RunsFrameHook && c.Enabled) { _frameHooks.Add(c); c.InFrameHookList = true; }
        _awaitingStart.Add(c);
        foreach (var (type, items) in _byType) if (type.IsInstanceOfType(c)) items.Add(c);
        if (c is Collider collider) Contacts.Register(collider);
        if (c is Camera camera) _cameras.Add(camera);
    }

    // Enabled: back into the frame-hook list at its place in creation order. Disabled: left for the next sweep,
    // so the frame-hook phase never sees the list shrink under it.
    private void TrackFrameHook(Component c)
    {
        if (!c.RunsFrameHook) return;
        if (!c.Enabled) { _frameHooksDirty = true; return; }
        if (c.InFrameHookList || c.IsDestroyed) return;
        var at = FrameHookPlace(c.CreationIndex);
        _frameHooks.Insert(at, c);
        c.InFrameHookList = true;
        if (at <= _frameHookCursor) _frameHookCursor++;
    }

    private int FrameHookPlace(long creationIndex) => Place(_frameHooks, creationIndex, ComponentIndex);

    private void SweepFrameHooks()
    {
        _frameHooks.RemoveAll(LeavesFrameHooks);
        _frameHooksDirty = false;
    }

    private static readonly Predicate<Component> LeavesFrameHooks = static c =>
    {
        if (c.Enabled && !c.IsDestroyed) return false;
        c.InFrameHookList = false;
        return true;
    };

    /// <summary>Creation hooks for every component of the active objects, then enable hooks, parents before children.</summary>
    private void RunActivationHooks(List<SceneObject> objects, Component? only = null)
    {
        foreach (var o in objects)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            // Only the components there when the walk starts (one a hook adds is the world's to hook when added);
            // components are only ever added while the object lives, so their places do not move.
            var components = o.Components;
            var count = components.Count;
            for (var i = 0; i < count; i++)
            {
                var c = components[i];
                if (only is not null && c != only) continue;
                if (c.Created) continue;
                c.Created = true;
                Hooks.Run(c, "creation", static x => x.InvokeCreate());
            }
        }
        foreach (var o in objects)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            var components = o.Components;
            var count = components.Count;
            for (var i = 0; i < count && i < components.Count; i++)
            {
                var c = components[i];
                if (only is not null && c != only) continue;
                if (!c.Enabled || c.EnableHooked || !c.Created || !o.ActiveInHierarchy) continue;
                c.EnableHooked = true;
                Hooks.Run(c, "enable", static x => x.InvokeEnable());
            }
        }
    }

    private void RunDeactivationHooks(List<SceneObject> objects)
    {
        foreach (var o in objects)
        {
            // A component a hook adds now was never enabled: only those there at the start are walked.
            var components = o.Components;
            var count = components.Count;
            for (var i = 0; i < count && i < components.Count; i++)
            {
                var c = components[i];
                Routines.StopAll(c);
                if (!c.EnableHooked) continue;
                c.EnableHooked = false;
                Hooks.Run(c, "disable", static x => x.InvokeDisable());
            }
        }
    }

    internal void ChangeActive(SceneObject o, bool active)
    {
        // Lists kept for reuse (hooks run here may switch other objects, so each call takes its own): switching an
        // object on and off, as hit flashes do many times a frame, allocates nothing.
        var tree = RentObjectList();
        var switchedOff = RentObjectList();
        try
        {
            o.AddTreeTo(tree);
            if (!active) foreach (var d in tree) if (d.ActiveInHierarchy) switchedOff.Add(d);
            o.SetActiveSelfOnly(active);
            if (active) RunActivationHooks(tree);
            else
            {
                switchedOff.RemoveAll(IsActiveInHierarchy);
                RunDeactivationHooks(switchedOff);
            }
        }
        finally
        {
            ReturnObjectList(tree);
            ReturnObjectList(switchedOff);
        }
    }

    private static readonly Predicate<SceneObject> IsActiveInHierarchy = static d => d.ActiveInHierarchy;
    private readonly Stack<List<SceneObject>> _spareObjectLists = new();

    private List<SceneObject> RentObjectList() => _spareObjectLists.TryPop(out var list) ? list : new List<SceneObject>();

    private void ReturnObjectList(List<SceneObject> list)
    {
        list.Clear();
        _spareObjectLists.Push(list);
    }

    internal void ActiveChangedByParent(SceneObject o, bool wasActive)
    {
        if (!o.ActiveInHierarchy && !wasActive) return;
        var tree = RentObjectList();
        try
        {
            o.AddTreeTo(tree);
            if (o.ActiveInHierarchy) RunActivationHooks(tree);
            else RunDeactivationHooks(tree);
        }
        finally { ReturnObjectList(tree); }
    }

    internal void ComponentEnabledChanged(Component c)
    {
        TrackFrameHook(c);
        if (!c.SceneObject.ActiveInHierarchy || c.IsDestroyed) return;
        if (c.Enabled)
        {
            if (!c.Created) { c.Created = true; Hooks.Run(c, "creation", static x => x.InvokeCreate()); }
            if (!c.EnableHooked && c.Enabled) { c.EnableHooked = true; Hooks.Run(c, "enable", static x => x.InvokeEnable()); }
        }
        else if (c.EnableHooked)
        {
            c.EnableHooked = false;
            Hooks.Run(c, "disable", static x => x.InvokeDisable());
        }
    }

    internal void RetagObject(SceneObject o, string oldTag, string newTag)
    {
        if (_byTag.TryGetValue(oldTag, out var list)) list.Remove(o);
        IndexTag(o, newTag);
    }

    private void IndexTag(SceneObject o, string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new List<SceneObject>();
        // Keep creation order even when an old object is retagged later.
        var i = list.Count;
        while (i > 0 && list[i - 1].CreationIndex > o.CreationIndex) i--;
        list.Insert(i, o);
    }
}
