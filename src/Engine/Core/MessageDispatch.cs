/*
 * Calls a parameterless method by name on each component of an active object that has one. Send
 * resolves the method through a process-wide cache keyed by type and name, and Find fills it by
 * reflection.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace FoldRoad.Engine;

/// <summary>Parameterless messages sent by method name to the components of an object.</summary>
internal static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    public static void Send(GameObject target, string methodName)
    {
        // Activity is tested once, before the loop, and a behaviour's enabled flag is not
        // consulted, so disabled ones receive messages too.
        if (target.IsDestroyed || !target.activeInHierarchy)
        {
            return;
        }

        var comps = target.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            var type = c.GetType();
            if (!s_methods.TryGetValue((type, methodName), out var method))
            {
                method = Find(type, methodName);
                // A null result is cached as well, so a type without the method is searched only
                // once.
                s_methods.TryAdd((type, methodName), method);
            }

            if (method is null)
            {
                continue;
            }

            try
            {
                method.Invoke(c, null);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                // Reflection wraps what the method threw; the inner exception is logged and the
                // loop goes on to the next component.
                Log.Exception(e.InnerException, c);
            }
        }
    }

    private static MethodInfo? Find([DynamicallyAccessedMembers(Reflected.Component)] Type type, string name)
    {
        // Walks from the derived type upwards, one class at a time, because GetMethod on a derived
        // type does not return a base class's private methods. The most derived match wins.
        for (var t = type; t is not null; t = Reflected.BaseComponent(t))
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null)
            {
                return m;
            }
        }

        return null;
    }
}
