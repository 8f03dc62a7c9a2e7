using System.Globalization;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>The pastel paper colours a level file may name; any other colour is given as "#RRGGBB".</summary>
public static class LevelColors
{
    private static readonly Dictionary<string, Color> s_named = new(StringComparer.Ordinal)
    {
        ["cream"] = Color.FromHex("#FBF3E4"),
        ["paper"] = Color.FromHex("#F7F1E8"),
        ["peach"] = Color.FromHex("#FFC9AE"),
        ["coral"] = Color.FromHex("#FF9F8E"),
        ["rose"] = Color.FromHex("#F9B8CB"),
        ["lilac"] = Color.FromHex("#CDBDF2"),
        ["lavender"] = Color.FromHex("#DCD3F7"),
        ["sky"] = Color.FromHex("#AFD8F5"),
        ["mint"] = Color.FromHex("#AEE6CF"),
        ["sage"] = Color.FromHex("#C9DDB6"),
        ["butter"] = Color.FromHex("#FBE3A0"),
        ["sand"] = Color.FromHex("#EED9B8"),
        ["white"] = Color.FromHex("#FFFDF8"),
    };

    public static IEnumerable<string> Names => s_named.Keys;

    /// <summary>A named colour; throws for a name that is not one (callers check with <see cref="TryParse"/>).</summary>
    public static Color Named(string name) => s_named[name];

    public static bool TryParse(string text, out Color color)
    {
        if (s_named.TryGetValue(text, out color))
        {
            return true;
        }

        if (text.Length == 7 && text[0] == '#'
            && int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
        {
            color = Color.FromHex(text);
            return true;
        }

        color = default;
        return false;
    }
}
