/*
 * Selects the kind of a Light; the default value is Directional.
 */
namespace FoldRoad.Engine;

public enum LightType
{
    Directional = 0,
    Point = 1,
}
