using System.Numerics;

namespace FoldRoad.Engine.Paths;

/// <summary>A path that answers world positions by path unit (unit k is waypoint k): a scene's path or a bare table.</summary>
public interface IUnitPath
{
    Vector3 PositionAtUnit(float unit);
}
