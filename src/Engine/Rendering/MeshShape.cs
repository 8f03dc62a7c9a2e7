namespace FoldRoad.Engine;

/// <summary>The kinds of mesh the backend can generate from a few numbers, or custom vertex data.</summary>
public enum MeshShape
{
    Box = 0,
    RoundedBox = 1,
    Cylinder = 2,
    Sphere = 3,
    Plane = 4,
    Custom = 5,
}
