/*
 * Keeps the level's colours as shared static values, parsed from hex once when the class is
 * initialised, plus Shade, which derives a darker tone from any of them. Shade multiplies red,
 * green and blue by the factor and leaves alpha alone: at 0.85 a channel of 0.5 becomes 0.425.
 * Some colours go into mesh vertices and others straight to scene objects, such as the error
 * screen's camera.
 */
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>The fixed colours of a level's look: road prints, card, table, toy paints.</summary>
public static class LevelPalette
{
    /// <summary>
    /// RoadPrinter writes the three road colours into the vertices of its strips, with edges and
    /// dashes laid slightly above the lane.
    /// </summary>
    public static readonly Color RoadLane = Color.FromHex("#5A6478");
    public static readonly Color RoadEdge = Color.FromHex("#FFFCF2");
    public static readonly Color RoadDash = Color.FromHex("#FFD35A");
    /// <summary>
    /// LevelPlanner uses this as it is for the top of the card and shaded to 0.85 for its sides.
    /// </summary>
    public static readonly Color Card = Color.FromHex("#8F7E9E");
    public static readonly Color Table = Color.FromHex("#E9D8C4");
    public static readonly Color Background = Color.FromHex("#BFE3F0");
    public static readonly Color Water = Color.FromHex("#7CC7EA");
    public static readonly Color WaterLight = Color.FromHex("#C6ECFA");
    public static readonly Color Leaves = Color.FromHex("#7FCB7A");
    public static readonly Color LeavesDark = Color.FromHex("#5DB06A");
    public static readonly Color Bark = Color.FromHex("#B07A55");
    public static readonly Color CarPaint = Color.FromHex("#FF5A5F");
    /// <summary>
    /// Also passed to the roof mesh in LevelMeshes, so a change here shows there too.
    /// </summary>
    public static readonly Color CarTrim = Color.FromHex("#FFF8F0");
    public static readonly Color Glass = Color.FromHex("#7FC3EE");
    public static readonly Color Rubber = Color.FromHex("#3C3F4C");
    public static readonly Color Lamp = Color.FromHex("#FFF1A8");
    public static readonly Color Balloon = Color.FromHex("#FF6F91");
    public static readonly Color Bomb = Color.FromHex("#3A3D4A");
    public static readonly Color Spark = Color.FromHex("#FFB03B");
    public static readonly Color Spiky = Color.FromHex("#9A7BEF");
    public static readonly Color Flag = Color.FromHex("#FF5A7A");
    public static readonly Color Hint = Color.FromHex("#FFFFFF");

    /// <summary>
    /// Readonly fixes the array, not its six entries; writing to one would change it for every
    /// user.
    /// </summary>
    public static readonly Color[] Rainbow =
    [
        Color.FromHex("#FF6B6B"), Color.FromHex("#FFA94D"), Color.FromHex("#FFD43B"),
        Color.FromHex("#69DB7C"), Color.FromHex("#4DABF7"), Color.FromHex("#9775FA"),
    ];

    /// <summary>The same paper a shade darker, for creases and the sides of prints.</summary>
    public static Color Shade(Color color, float factor) => new(color.r * factor, color.g * factor, color.b * factor, color.a);
}
