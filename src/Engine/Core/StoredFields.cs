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

    public static void Copy(object source, object target, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        var fields = For(Reflected.TypeOf(source));
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            f.SetValue(target, CloneValue(f.GetValue(source), map));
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
            for (int i = 0; i < list.Count; i++)
            {
                copy.Add(CloneValue(list[i], map));
            }

            return copy;
        }

        if (value is StoredRecord record)
        {
            var copy = Activator.CreateInstance(Reflected.TypeOf(record), nonPublic: true)!;
            Copy(value, copy, map);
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

    // A stored list's type is the field's own List<T>, which the code that fills the template
    // constructs, so its parameterless constructor is compiled in every build.
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "List<T> of a stored field; constructed by the code that fills the template.")]
    private static IList NewList(Type type) => (IList)Activator.CreateInstance(type)!;
}
