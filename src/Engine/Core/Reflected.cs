using System.Diagnostics.CodeAnalysis;

namespace FoldRoad.Engine;

/// <summary>
/// Base of a plain record that a template's copies must not share: its stored fields are copied
/// deeply, into a fresh instance made by its parameterless constructor.
/// </summary>
[DynamicallyAccessedMembers(Reflected.Record)]
public abstract class StoredRecord
{
}

/// <summary>
/// What a trimmed or ahead-of-time build keeps of the types the engine reads by name at run time
/// (components: creation by type, stored fields, messages, frame hooks, stored listeners; stored
/// records: creation and fields). The annotations on <see cref="Component"/> and
/// <see cref="StoredRecord"/> carry it to every derived type.
/// </summary>
internal static class Reflected
{
    public const DynamicallyAccessedMemberTypes Constructors =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    public const DynamicallyAccessedMemberTypes Record =
        Constructors | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    public const DynamicallyAccessedMemberTypes Component =
        Record | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>The base of a component type while it is one too, else null.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = "Every component type carries the annotation on Component, so its base's members are kept too.")]
    [return: DynamicallyAccessedMembers(Component)]
    public static Type? BaseComponent([DynamicallyAccessedMembers(Component)] Type type)
        => type != typeof(Engine.Component) && type.BaseType is { } b && typeof(Engine.Component).IsAssignableFrom(b) ? b : null;

    /// <summary>The base of a component or record type while it is one too, else null.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = "Every component and record type carries the annotation on Component or StoredRecord, so its base's fields are kept too.")]
    [return: DynamicallyAccessedMembers(Record)]
    public static Type? BaseWithFields([DynamicallyAccessedMembers(Record)] Type type)
        => type.BaseType is { } b && (typeof(Engine.Component).IsAssignableFrom(b) || typeof(StoredRecord).IsAssignableFrom(b)) ? b : null;

    // The analyzer and the trimmer follow a type's annotation through GetType() only on a value
    // whose declared type carries it, not on one matched by a pattern: hence the parameters.

    /// <summary>The runtime type of a component, with what the engine reads off it kept.</summary>
    [return: DynamicallyAccessedMembers(Component)]
    public static Type TypeOf(Engine.Component component) => component.GetType();

    /// <summary>The runtime type of a stored record, with its constructors and fields kept.</summary>
    [return: DynamicallyAccessedMembers(Record)]
    public static Type TypeOf(StoredRecord record) => record.GetType();
}
