/*
 * Works out which of the three frame hooks a behaviour's class overrides and returns the answer as
 * bit flags. For looks up the runtime type in a process-wide cache; on a miss, Compute asks
 * Overrides about each hook by name, and later instances of the type reuse the result.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace FoldRoad.Engine;

/// <summary>Which frame hooks a behaviour type overrides; found once per type by reflection (the
/// annotation on <see cref="Component"/> keeps the methods in trimmed builds).</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class HookMasks
{
    private static readonly ConcurrentDictionary<Type, HookMask> s_masks = new();

    public static HookMask For(Behaviour behaviour)
    {
        var type = behaviour.GetType();
        if (!s_masks.TryGetValue(type, out var mask))
        {
            // Two threads may both miss and compute. The mask depends only on the type, so it does
            // not matter whose TryAdd wins.
            mask = Compute(type);
            s_masks.TryAdd(type, mask);
        }

        return mask;
    }

    private static HookMask Compute([DynamicallyAccessedMembers(Reflected.Component)] Type type)
    {
        // A type that overrides Update and LateUpdate ends with 1 | 4 = 5.
        var mask = HookMask.None;
        if (Overrides(type, nameof(Behaviour.Update)))
        {
            mask |= HookMask.Update;
        }

        if (Overrides(type, nameof(Behaviour.FixedUpdate)))
        {
            mask |= HookMask.FixedUpdate;
        }

        if (Overrides(type, nameof(Behaviour.LateUpdate)))
        {
            mask |= HookMask.LateUpdate;
        }

        return mask;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Reflected.Component)] Type type, string methodName)
    {
        var method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The first test rules out a method that merely hides the hook with "new"; the second
        // rules out a type that only inherits it.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
