using System.Reflection;

namespace FoldRoad.Game.Levels;

/// <summary>
/// The game's seven boards, one level file each, embedded in the game's assembly as
/// "levels/boardN.json". Each file is read, checked and planned once per run, on first use.
/// </summary>
public static class LevelCatalog
{
    public const int Count = 7;

    private static readonly LevelEntry?[] s_entries = new LevelEntry?[Count];

    /// <summary>The file of the board played by level scene <paramref name="number"/> (1 to 7).</summary>
    public static string FileName(int number) => $"board{number}.json";

    /// <summary>The board of level scene <paramref name="number"/> (1 to 7).</summary>
    public static LevelEntry Get(int number)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, Count);
        lock (s_entries)
        {
            return s_entries[number - 1] ??= LevelEntry.FromText(FileName(number), ReadText(FileName(number)));
        }
    }

    /// <summary>The text of an embedded level file.</summary>
    public static string ReadText(string fileName)
    {
        using var stream = typeof(LevelCatalog).Assembly.GetManifestResourceStream("levels/" + fileName)
            ?? throw new InvalidOperationException($"The level file '{fileName}' is not embedded in {typeof(LevelCatalog).Assembly.GetName().Name}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
