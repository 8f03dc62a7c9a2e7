using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace FoldRoad.Engine;

/// <summary>
/// Copies what a template carries: a component's stored fields (public instance fields and
/// non-public ones marked <see cref="StoredAttribute"/>), deeply for lists, arrays and
/// <see cref="StoredRecord"/> records, re-pointing references into the copied tree through a map and keeping
/// references that point outside it. Delegates are never stored: listeners added in code are
/// not part of a template.
/// </summary>
internal static class StoredFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static FieldInfo[] For([DynamicallyAccessedMembers(Reflected.Record)] Type type)
    {
        if (!s_fields.TryGetValue(type, out var fields))
        {
            fields = Collect(type);
            s_fields.TryAdd(type, fields);
        }

        return fields;
    }

    private static FieldInfo[] Collect([DynamicallyAccessedMembers(Reflected.Record)] Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = Reflected.BaseWithFields(t))
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || typeof(Delegate).IsAssignableFrom(f.FieldType) || f.IsDefined(typeof(NotStoredAttribute), true))
                {
                    continue;
                }

                if (f.IsPublic || f.IsDefined(typeof(StoredAttribute), true))
                {
                    list.Add(f);
                }
            }
        }

        // Base class fields first, in declaration order, so copies read like the class.
        list.Reverse();
        return list.ToArray();
    }

    public static void Copy(Component source, Component target, IReadOnlyDictionary<EngineObject, EngineObject> map)
        => Copy(For(Reflected.TypeOf(source)), source, target, map);

    private static void Copy(StoredRecord source, StoredRecord target, IReadOnlyDictionary<EngineObject, EngineObject> map)
        => Copy(For(Reflected.TypeOf(source)), source, target, map);

    private static void Copy(FieldInfo[] fields, object source, object target, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            var value = f.GetValue(source);
            // A list the target's constructor made is refilled rather than replaced: a native build
            // cannot make a List<T> of a type known only at run time.
            if (value is IList list && f.GetValue(target) is IList own && own != list && own.GetType() == list.GetType() && IsGenericList(list.GetType()))
            {
                own.Clear();
                Fill(own, list, map);
                continue;
            }

            f.SetValue(target, CloneValue(value, map));
        }
    }

    private static void Fill(IList copy, IList list, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        for (int i = 0; i < list.Count; i++)
        {
            copy.Add(CloneValue(list[i], map));
        }
    }

    public static object? CloneValue(object? value, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string:
                return value;
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }

        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            for (int i = 0; i < array.Length; i++)
            {
                copy.SetValue(CloneValue(array.GetValue(i), map), i);
            }

            return copy;
        }

        if (value is IList list && IsGenericList(type))
        {
            var copy = NewList(type);
            Fill(copy, list, map);
            return copy;
        }

        if (value is StoredRecord stored)
        {
            var copy = (StoredRecord)Activator.CreateInstance(Reflected.TypeOf(stored), nonPublic: true)!;
            Copy(stored, copy, map);
            return copy;
        }

        // Assets (meshes, materials, sprites, curves) are shared, as a template shares them.
        return value;
    }

    private static bool IsGenericList(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                return true;
            }
        }

        return false;
    }

    // Only for lists the target's constructor left out (and lists inside lists): a native build
    // has the constructor of a List<T> only where the code makes one.
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Stored list fields start with their own list, which copies refill; see Copy.")]
    private static IList NewList(Type type) => (IList)Activator.CreateInstance(type)!;
}
