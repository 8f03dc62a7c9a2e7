namespace FoldRoad.Engine.Raylib.Ui.Icons;

/// <summary>The OpenGL blend constants the custom blend modes use.</summary>
internal static class BlendFactors
{
    public const int Zero = 0;
    public const int One = 1;
    public const int SourceAlpha = 0x0302;
    public const int OneMinusSourceAlpha = 0x0303;
    public const int Add = 0x8006;
}
