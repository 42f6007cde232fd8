using Skyward.Engine.Diagnostics;

namespace Skyward.Engine.Core;

/// <summary>Runs hooks so that one failing component never ends the frame: each fault is logged once, with the object and the hook.</summary>
public sealed class HookGuard
{
    private readonly HashSet<string> _logged = new(StringComparer.Ordinal);

    /// <summary>How many hook faults have been caught (tests look at it).</summary>
    public int FaultCount { get; private set; }

    public void Run<T>(T component, string hook, Action<T> call) where T : Component
    {
        try { call(component); }
        catch (Exception e) { Fault(component, hook, e); }
    }

    /// <summary>Runs a hook that takes one argument; a static call and its argument make no allocation per call.</summary>
    public void Run<T, TArg>(T component, string hook, Action<T, TArg> call, TArg arg) where T : Component
    {
        try { call(component, arg); }
        catch (Exception e) { Fault(component, hook, e); }
    }

    internal void RunSystem(IWorldSystem system, string hook, Action<IWorldSystem, World> call, World world)
    {
        try { call(system, world); }
        catch (Exception e) { SystemFault(system.GetType().Name, hook, e); }
    }

    /// <summary>Counts and logs (once per source and hook) a fault outside any component: a world system, a service's callback.</summary>
    public void SystemFault(string source, string hook, Exception e)
    {
        FaultCount++;
        LogOnce(source + ":" + hook, "Error in " + source + " (" + hook + "): " + e);
    }

    public void Fault(Component component, string hook, Exception e)
    {
        FaultCount++;
        var name = component.SceneObject?.Name ?? "?";
        LogOnce(name + "/" + component.GetType().Name + "/" + hook,
            "Error in " + component.GetType().Name + " on \"" + name + "\" (" + hook + " hook): " + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace);
    }

    /// <summary>Writes a line the first time a key is seen.</summary>
    public void LogOnce(string key, string line)
    {
        if (_logged.Add(key)) DebugLog.Write(line);
    }
}
