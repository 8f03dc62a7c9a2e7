using System.Reflection;

namespace FoldRoad.Game.Levels;

/// <summary>
/// The game's boards, one level file each, embedded in the game's assembly: "levels/boardN.json"
/// for round 1 of level scene N, "levels/boardN-roundR.json" for its rounds 2 to 5. Each file is
/// read, checked and planned once per run, on first use or ahead of it (<see cref="PlanAhead"/>).
/// </summary>
public static class LevelCatalog
{
    /// <summary>Level scenes, "1" to "7".</summary>
    public const int Count = 7;

    /// <summary>Rounds of each scene's idea.</summary>
    public const int Rounds = 5;

    private static readonly LevelEntry?[] s_entries = new LevelEntry?[Count * Rounds];

    /// <summary>The file of round 1 of level scene <paramref name="number"/> (1 to 7).</summary>
    public static string FileName(int number) => FileName(number, 1);

    /// <summary>The file of round <paramref name="round"/> (1 to 5) of level scene <paramref name="number"/>.</summary>
    public static string FileName(int number, int round) => round == 1 ? $"board{number}.json" : $"board{number}-round{round}.json";

    /// <summary>Round 1 of level scene <paramref name="number"/> (1 to 7).</summary>
    public static LevelEntry Get(int number) => Get(number, 1);

    /// <summary>Round <paramref name="round"/> (1 to 5) of level scene <paramref name="number"/> (1 to 7).</summary>
    public static LevelEntry Get(int number, int round)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, Count);
        ArgumentOutOfRangeException.ThrowIfLessThan(round, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(round, Rounds);
        lock (s_entries)
        {
            string file = FileName(number, round);
            return s_entries[Slot(number, round)] ??= LevelEntry.FromText(file, ReadText(file));
        }
    }

    /// <summary>
    /// Reads, checks and plans the given boards now, on the calling thread (a background one: the
    /// game plans the boards a player meets next while the start screen shows), so their first
    /// load only builds the scene. A board planned already is skipped; the planning itself runs
    /// outside the lock, so a load on the main thread never waits for it.
    /// </summary>
    public static void PlanAhead(IEnumerable<(int Number, int Round)> boards)
    {
        ArgumentNullException.ThrowIfNull(boards);
        foreach ((int number, int round) in boards)
        {
            int index = Slot(number, round);
            lock (s_entries)
            {
                if (s_entries[index] is not null)
                {
                    continue;
                }
            }

            string file = FileName(number, round);
            LevelEntry entry = LevelEntry.FromText(file, ReadText(file));
            lock (s_entries)
            {
                s_entries[index] ??= entry;
            }
        }
    }

    private static int Slot(int number, int round) => ((number - 1) * Rounds) + round - 1;

    /// <summary>Whether the game ships round <paramref name="round"/> of level scene <paramref name="number"/>.</summary>
    public static bool Has(int number, int round) =>
        number is >= 1 and <= Count && round is >= 1 and <= Rounds
        && typeof(LevelCatalog).Assembly.GetManifestResourceInfo("levels/" + FileName(number, round)) is not null;

    /// <summary>Every board, scene by scene and round by round.</summary>
    public static IEnumerable<(int Number, int Round)> All()
    {
        for (int number = 1; number <= Count; number++)
        {
            for (int round = 1; round <= Rounds; round++)
            {
                yield return (number, round);
            }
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
