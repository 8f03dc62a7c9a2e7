using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace FoldRoad.Engine;

/// <summary>
/// Copies what a template carries: a component's stored fields (public instance fields and
/// non-public ones marked <see cref="StoredAttribute"/>), deeply for lists, arrays and
/// [Serializable] records, re-pointing references into the copied tree through a map and keeping
/// references that point outside it. Delegates are never stored: listeners added in code are
/// not part of a template.
/// </summary>
internal static class StoredFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static FieldInfo[] For(Type type) => s_fields.GetOrAdd(type, Collect);

    private static FieldInfo[] Collect(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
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
        var fields = For(source.GetType());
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
            var elementType = type.GetElementType()!;
            var copy = Array.CreateInstance(elementType, array.Length);
            for (int i = 0; i < array.Length; i++)
            {
                copy.SetValue(CloneValue(array.GetValue(i), map), i);
            }

            return copy;
        }

        if (value is IList list && IsGenericList(type))
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            for (int i = 0; i < list.Count; i++)
            {
                copy.Add(CloneValue(list[i], map));
            }

            return copy;
        }

        if (IsRecord(type))
        {
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            Copy(value, copy, map);
            return copy;
        }

        // Assets (meshes, materials, sprites, curves) are shared, as a template shares them.
        return value;
    }

    // [Serializable] marks plain records (route candidates, stored listeners) that copies must not share.
#pragma warning disable SYSLIB0050
    private static bool IsRecord(Type type) => (type.Attributes & TypeAttributes.Serializable) != 0 && !typeof(Delegate).IsAssignableFrom(type);
#pragma warning restore SYSLIB0050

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
}
