using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace SorvoView;

/// <summary>
/// The binding marks of one module class, read by reflection once per class: marked fields with
/// their list element types, and marked instance methods (public and non-public, inherited ones
/// except private members of bases) with their parameters.
/// </summary>
internal sealed class ModuleBindings
{
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, ModuleBindings> s_byClass = new();

    /// <summary>What a trimmed build keeps of module classes; modules are components, whose annotation covers it.</summary>
    internal const DynamicallyAccessedMemberTypes Read =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private ModuleBindings([DynamicallyAccessedMembers(Read)] Type moduleClass)
    {
        var fields = new List<PathField>();
        foreach (var field in moduleClass.GetFields(InstanceMembers))
        {
            var mark = field.GetCustomAttribute<BindUIPath>(inherit: true);
            if (mark is not null)
            {
                fields.Add(new PathField(field, mark, ListElementType(field.FieldType)));
            }
        }

        var events = new List<MarkedMethod<BindUIEvent>>();
        var buttons = new List<MarkedMethod<BindUIButton>>();
        foreach (var method in moduleClass.GetMethods(InstanceMembers))
        {
            var eventMark = method.GetCustomAttribute<BindUIEvent>(inherit: true);
            if (eventMark is not null)
            {
                events.Add(new MarkedMethod<BindUIEvent>(method, eventMark, method.GetParameters()));
            }

            var buttonMark = method.GetCustomAttribute<BindUIButton>(inherit: true);
            if (buttonMark is not null)
            {
                buttons.Add(new MarkedMethod<BindUIButton>(method, buttonMark, method.GetParameters()));
            }
        }

        PathFields = fields.ToArray();
        EventMethods = events.ToArray();
        ButtonMethods = buttons.ToArray();
    }

    public PathField[] PathFields { get; }

    public MarkedMethod<BindUIEvent>[] EventMethods { get; }

    public MarkedMethod<BindUIButton>[] ButtonMethods { get; }

    public static ModuleBindings For([DynamicallyAccessedMembers(Read)] Type moduleClass)
    {
        if (!s_byClass.TryGetValue(moduleClass, out var bindings))
        {
            bindings = s_byClass.GetOrAdd(moduleClass, new ModuleBindings(moduleClass));
        }

        return bindings;
    }

    /// <summary>The first type argument of a generic list class (List of T or a generic class derived from it); null for anything else.</summary>
    private static Type? ListElementType(Type declared)
    {
        if (!declared.IsGenericType || declared.IsAbstract || declared.IsInterface)
        {
            return null;
        }

        for (var t = declared; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                return declared.GetGenericArguments()[0];
            }
        }

        return null;
    }

    /// <summary>A marked field; <see cref="ElementType"/> is null when the field is no generic list.</summary>
    internal readonly record struct PathField(FieldInfo Field, BindUIPath Mark, Type? ElementType);

    internal readonly record struct MarkedMethod<TMark>(MethodInfo Method, TMark Mark, ParameterInfo[] Parameters)
        where TMark : Attribute;
}
