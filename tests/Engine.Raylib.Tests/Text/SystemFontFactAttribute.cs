using FoldRoad.Engine.Raylib.Text;

namespace FoldRoad.Engine.Raylib.Tests.Text;

/// <summary>A test that rasterises the system's TrueType font; skipped where there is none.</summary>
public sealed class SystemFontFactAttribute : FactAttribute
{
    public SystemFontFactAttribute()
    {
        if (FontLocator.ForCurrentSystem().Locate(FontWeight.Regular) is null)
        {
            Skip = "No system TrueType font (install fonts-dejavu-core).";
        }
    }
}
