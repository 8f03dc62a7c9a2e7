/*
 * Checks which font file FontLocator picks for a system and weight. The locator gets its system,
 * file check, fontconfig query and Windows font folder through its constructor, so the tests run
 * alike on any machine. Fontconfig's answer is tried first, except on Windows, and then a list of
 * usual paths; a candidate counts only if it exists and has a loadable format.
 */
using FoldRoad.Engine.Raylib.Text;

namespace FoldRoad.Engine.Raylib.Tests.Text;

public sealed class FontLocatorTests
{
    private const string DejaVuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>
    /// Columns: situation, system, weight, fontconfig's answer, the files that exist, the expected
    /// pick. The .pcf.gz and .ttc files do exist in their rows, so it is their format that rules
    /// them out.
    /// </summary>
    public static TheoryData<string, string, string, string?, string[], string?> Cases => new()
    {
        { "fontconfig's answer wins", "Linux", "Bold", "/opt/fonts/Nice-Bold.otf", ["/opt/fonts/Nice-Bold.otf", DejaVuBold], "/opt/fonts/Nice-Bold.otf" },
        { "a bitmap font from fontconfig is passed over", "Linux", "Bold", "/usr/share/fonts/X11/misc/6x13.pcf.gz", ["/usr/share/fonts/X11/misc/6x13.pcf.gz", DejaVuBold], DejaVuBold },
        { "a collection file is passed over", "MacOS", "Regular", "/System/Library/Fonts/Helvetica.ttc", ["/System/Library/Fonts/Helvetica.ttc", "/Library/Fonts/Arial.ttf"], "/Library/Fonts/Arial.ttf" },
        { "a missing fontconfig file is passed over", "Linux", "Regular", "/gone/Font.ttf", [DejaVu], DejaVu },
        { "no fontconfig: the usual paths", "Linux", "Regular", null, [DejaVu, DejaVuBold], DejaVu },
        { "bold asks for the bold face", "Linux", "Bold", null, [DejaVu, DejaVuBold], DejaVuBold },
        { "Windows: Segoe UI bold from the font folder", "Windows", "Bold", null, [@"C:\Windows\Fonts/segoeuib.ttf", @"C:\Windows\Fonts/arialbd.ttf"], @"C:\Windows\Fonts/segoeuib.ttf" },
        { "Windows: Arial when Segoe UI is absent", "Windows", "Regular", null, [@"C:\Windows\Fonts/arial.ttf"], @"C:\Windows\Fonts/arial.ttf" },
        { "macOS: the supplemental Arial", "MacOS", "Bold", null, ["/System/Library/Fonts/Supplemental/Arial Bold.ttf"], "/System/Library/Fonts/Supplemental/Arial Bold.ttf" },
        { "nothing anywhere", "Linux", "Regular", null, [], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Locate_PicksTheFirstLoadableFont(string situation, string system, string weight, string? fontconfig, string[] files, string? expected)
    {
        // Paths match character for character, so the Windows rows need exactly the folder, a
        // forward slash and the file name.
        var existing = new HashSet<string>(files);
        var locator = new FontLocator(Enum.Parse<HostSystem>(system), existing.Contains, _ => fontconfig, @"C:\Windows\Fonts");

        Assert.True(expected == locator.Locate(Enum.Parse<FontWeight>(weight)), situation);
    }

    [Fact]
    public void Locate_OnWindows_DoesNotAskFontconfig()
    {
        bool asked = false;
        // No file exists, so the search runs to its end and still must not call the query.
        var locator = new FontLocator(HostSystem.Windows, _ => false, _ =>
        {
            asked = true;
            return DejaVu;
        }, @"C:\Windows\Fonts");

        Assert.Null(locator.Locate(FontWeight.Regular));
        Assert.False(asked);
    }

    [Fact]
    public void Locate_AsksFontconfigForTheWeightsPattern()
    {
        var patterns = new List<string>();
        var locator = new FontLocator(HostSystem.Linux, _ => false, pattern =>
        {
            patterns.Add(pattern);
            return null;
        }, "");

        locator.Locate(FontWeight.Bold);
        locator.Locate(FontWeight.Regular);

        // Comparing the whole list also proves that each call asks fontconfig just once, and that
        // the regular weight adds no suffix to the pattern.
        Assert.Equal(["sans:bold", "sans"], patterns);
    }
}
