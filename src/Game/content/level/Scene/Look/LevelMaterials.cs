using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>
/// The level look's materials, made once per colour and shared by every renderer and every
/// level scene (materials are assets; nothing in a level writes to them).
/// </summary>
public static class LevelMaterials
{
    private static readonly Dictionary<(Color Color, int Kind), Material> s_cache = new();

    /// <summary>Paper with its grain, lightly lit.</summary>
    public static Material Paper(Color color) => Get(color, 0, static c => new Material(c, "paper") { Gloss = 0.05f, Name = "paper" });

    /// <summary>Painted toy plastic with a soft highlight.</summary>
    public static Material Plastic(Color color) => Get(color, 1, static c => new Material(c) { Gloss = 0.55f, Name = "plastic" });

    /// <summary>Matte colour for wood, leaves and card.</summary>
    public static Material Matte(Color color) => Get(color, 2, static c => new Material(c) { Gloss = 0.1f, Name = "matte" });

    /// <summary>White, so that vertex colours show as they are: prints, flags, custom shapes.</summary>
    public static Material Printed => Get(Color.white, 3, static c => new Material(c, "paper") { Gloss = 0.04f, Name = "print" });

    /// <summary>Glowing bits that ignore the light: sparks, lamps, the hint hand.</summary>
    public static Material Glow(Color color) => Get(color, 4, static c => new Material(c) { Unlit = true, Name = "glow" });

    private static Material Get(Color color, int kind, Func<Color, Material> make)
    {
        lock (s_cache)
        {
            if (!s_cache.TryGetValue((color, kind), out var material))
            {
                material = make(color);
                s_cache[(color, kind)] = material;
            }

            return material;
        }
    }
}
