namespace FoldRoad.Game.Skins;

/// <summary>The piece a skin adds to the car: on the roof's front edge, its rear corner, its sides, or a wing behind the cabin.</summary>
public enum SkinRoof
{
    None = 0,
    Spoiler = 1,
    LightBar = 2,
    TaxiSign = 3,
    Antenna = 4,
    RoofRack = 5,
}
