namespace FoldRoad.Game.Skins;

/// <summary>What is painted on the car's body in the accent colour (the detail colour fills flame cores and check corners).</summary>
public enum SkinPattern
{
    Plain = 0,
    Stripes = 1,
    Dots = 2,
    Checks = 3,
    Flames = 4,
    Band = 5,
}
