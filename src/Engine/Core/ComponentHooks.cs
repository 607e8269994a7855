/*
 * Finds by reflection which frame hooks a component type overrides and caches the answer as a bit
 * mask, which Runtime reads to choose the phase lists a component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Corvane.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal static class ComponentHooks
{
    public const int Fixed = 0, Update = 1, Late = 2;

    static readonly ConcurrentDictionary<Type, int> Masks = new();

    public static int MaskOf(Type type) => Masks.GetOrAdd(type, Compute);

    static int Compute(Type type)
    {
        // One bit per hook: a type overriding Update and LateUpdate gets 2 | 4 = 6.
        int mask = 0;
        if (Overrides(type, nameof(Component.FixedUpdate))) mask |= 1 << Fixed;
        if (Overrides(type, nameof(Component.Update))) mask |= 1 << Update;
        if (Overrides(type, nameof(Component.LateUpdate))) mask |= 1 << Late;
        return mask;
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
