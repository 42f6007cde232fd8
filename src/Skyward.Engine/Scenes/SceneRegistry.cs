using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Routines;

namespace Skyward.Engine.Scenes;

/// <summary>The named scenes, each built by code, and switching between them.</summary>
public sealed class SceneRegistry
{
    private readonly World _world;
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private string? _pendingSync;
    private SceneLoadOperation? _pendingAsync;

    internal SceneRegistry(World world) => _world = world;

    /// <summary>The name of the scene now shown, or null before the first switch.</summary>
    public string? ActiveScene { get; private set; }

    /// <summary>How many scene switches have happened (tests look at it).</summary>
    public int SwitchCount { get; private set; }

    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Adds or replaces a scene; <paramref name="build"/> creates its objects in the world.</summary>
    public void Register(string name, Action<World> build) => _builders[name] = build;

    public bool Exists(string name) => _builders.ContainsKey(name);

    /// <summary>Switches to a scene at the end of this frame (at once outside a frame). An unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (!Check(name)) return;
        if (!_world.InFrame) { Switch(name); return; }
        _pendingSync = name;
        _pendingAsync = null;
    }

    /// <summary>Starts loading a scene in place of this one; it reports progress and becomes active two frames later.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var op = new SceneLoadOperation(name, _world.Time.FrameCount);
        if (!Check(name)) { op.Fail(); return op; }
        _pendingAsync = op;
        _pendingSync = null;
        return op;
    }

    /// <summary>Lets go of assets that nothing uses any more; done on the next frame.</summary>
    public IAsyncOperation ReleaseUnusedAssets()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
        return new FrameDelayOperation(_world, 1);
    }

    /// <summary>Reclaims unused memory at once (a full collection).</summary>
    public void CollectMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    internal void FinishFrame()
    {
        if (_pendingSync is { } name)
        {
            _pendingSync = null;
            Switch(name);
            return;
        }
        if (_pendingAsync is { } op)
        {
            var frames = _world.Time.FrameCount - op.RequestedFrame;
            if (frames < 2) { op.Progress = 0.5f * frames; return; }
            _pendingAsync = null;
            Switch(op.SceneName);
            op.Complete();
        }
    }

    private bool Check(string name)
    {
        if (_builders.ContainsKey(name)) return true;
        DebugLog.Write("There is no scene named \"" + name + "\"; staying in " + (ActiveScene ?? "no scene") + ".");
        return false;
    }

    private void Switch(string name)
    {
        _world.DestroyEverything();
        ActiveScene = name;
        SwitchCount++;
        try { _builders[name](_world); }
        catch (Exception e) { DebugLog.Write("Building scene \"" + name + "\" failed: " + e); }
    }
}

/// <summary>A scene being loaded in place of the current one.</summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string sceneName, long requestedFrame)
    {
        SceneName = sceneName;
        RequestedFrame = requestedFrame;
    }

    public string SceneName { get; }
    internal long RequestedFrame { get; }
    public bool IsDone { get; private set; }
    public bool Failed { get; private set; }
    public float Progress { get; internal set; }

    internal void Complete() { Progress = 1f; IsDone = true; }
    internal void Fail() { Failed = true; IsDone = true; }
}

/// <summary>An operation that is done a number of frames after it began.</summary>
internal sealed class FrameDelayOperation : IAsyncOperation
{
    private readonly World _world;
    private readonly long _doneAt;

    public FrameDelayOperation(World world, int frames)
    {
        _world = world;
        _doneAt = world.Time.FrameCount + frames;
    }

    public bool IsDone => _world.Time.FrameCount >= _doneAt;
    public float Progress => IsDone ? 1f : 0f;
}
