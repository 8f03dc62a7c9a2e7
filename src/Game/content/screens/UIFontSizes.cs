namespace FoldRoad.Game.Content;

/// <summary>Font sizes in canvas units (1080 × 1920 reference): big enough to read at a glance on a phone-shaped window.</summary>
public static class UIFontSizes
{
    public const int Hero = 120;
    public const int Title = 96;
    public const int Heading = 72;
    public const int Button = 64;
    public const int Body = 48;
    public const int Caption = 38;
    public const int Cell = 44;
}
