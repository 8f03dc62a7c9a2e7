namespace FoldRoad.Engine.UI;

/// <summary>Fixed-pitch metrics for runs without a window: 0.55 × size per character, lines 1.2 × size apart.</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;
    public const float LineHeightFactor = 1.2f;

    public static readonly HeadlessTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style) => text.Length * CharacterWidth * fontSize;

    public float LineHeight(float fontSize, FontStyle style) => LineHeightFactor * fontSize;
}
