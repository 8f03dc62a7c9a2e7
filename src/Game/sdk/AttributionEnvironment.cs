/*
 * Names the environment fixed when an AttributionConfig is constructed; its ToString prints the
 * member name.
 */
namespace FoldRoad.Game.Sdk;

public enum AttributionEnvironment
{
    Sandbox,
    Production,
}
