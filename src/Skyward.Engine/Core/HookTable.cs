using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Skyward.Engine.Core;

/// <summary>
/// Remembers which component types override a hook, so that a component without it costs nothing where the hook
/// runs often (the frame hook, the contact hooks).
/// </summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<(Type, string), bool> Cache = new();

    // Component keeps its methods' metadata in a trimmed build (see its attribute), so the lookup stays true there.
    public static bool Overrides([DynamicallyAccessedMembers(Component.HookMembers)] Type type, string hook)
    {
        if (Cache.TryGetValue((type, hook), out var overrides)) return overrides;
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return Cache[(type, hook)] = method is not null && method.DeclaringType != typeof(Component);
    }
}
