namespace FoldRoad.Engine;

/// <summary>
/// Base of every collider. The physics system fills in shapes, triggers and contacts;
/// the core only needs the type for the contact hook of <see cref="Behaviour"/>.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps instead of colliding.</summary>
    public bool isTrigger;
}
