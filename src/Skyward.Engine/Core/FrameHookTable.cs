using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Skyward.Engine.Core;

/// <summary>Remembers which component types override the frame hook, so that idle components cost nothing per frame.</summary>
internal static class FrameHookTable
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    // Component keeps its methods' metadata in a trimmed build (see its attribute), so the lookup stays true there.
    public static bool Overrides([DynamicallyAccessedMembers(Component.HookMembers)] Type type)
    {
        if (Cache.TryGetValue(type, out var overrides)) return overrides;
        var method = type.GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return Cache[type] = method is not null && method.DeclaringType != typeof(Component);
    }
}
