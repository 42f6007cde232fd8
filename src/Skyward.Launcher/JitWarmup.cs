using System.Reflection;
using System.Runtime.CompilerServices;

namespace Skyward.Launcher;

/// <summary>
/// Compiles the game's and the engine's code on idle cores while the window opens, so that building the first
/// scene and drawing its first frame do not stop to compile each method as they first meet it. It runs nothing
/// of the game: it only asks the runtime to prepare methods.
/// </summary>
internal static class JitWarmup
{
    public static void StartInBackground(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            var worker = new Thread(() => Prepare(assembly)) { IsBackground = true, Name = "warm-up " + assembly.GetName().Name, Priority = ThreadPriority.BelowNormal };
            worker.Start();
        }
    }

    private static void Prepare(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
                try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException) { }
            }
        }
    }
}
