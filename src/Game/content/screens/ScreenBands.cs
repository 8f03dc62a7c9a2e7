using System.Numerics;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game.Content;

/// <summary>
/// The bands of the canvas that the start and in-game screens keep for their controls, in canvas
/// units from the top and bottom edges (the level pill, strip and hint above; "TAP TO PLAY", the
/// skins button and the shortcuts below). Everything those screens show stays inside them, and the
/// camera frames the board in the part they leave free, so no control ever covers the board.
/// </summary>
public static class ScreenBands
{
    public static readonly Vector2 Reference = new(1080f, 1920f);

    /// <summary>From the top edge down to the hint's lower edge, with a little air.</summary>
    public const float Top = 440f;

    /// <summary>From the bottom edge up to the top of "TAP TO PLAY" as it pulses, with a little air.</summary>
    public const float Bottom = 290f;

    /// <summary>Air kept at the left and right edges.</summary>
    public const float Side = 40f;

    /// <summary>
    /// The free part of a window of <paramref name="width"/> × <paramref name="height"/> pixels in
    /// normalised device coordinates (−1..1): x left, y right, z bottom, w top.
    /// </summary>
    public static Vector4 FreeArea(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            width = 1080;
            height = 1920;
        }

        float scale = CanvasScaler.ScaleFor(Reference, width, height);
        float side = 1f - (2f * Side * scale / width);
        return new Vector4(-side, side, -1f + (2f * Bottom * scale / height), 1f - (2f * Top * scale / height));
    }
}
