namespace FoldRoad.Engine.Raylib.Bridge;

/// <summary>The engine's float colours as Raylib's byte colours.</summary>
internal static class EngineColors
{
    public static Raylib_cs.Color ToRaylib(Color color) => new(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
