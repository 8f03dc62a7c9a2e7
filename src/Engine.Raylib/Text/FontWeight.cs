namespace FoldRoad.Engine.Raylib.Text;

/// <summary>The two faces the game's texts use.</summary>
internal enum FontWeight
{
    Regular,
    Bold,
}
