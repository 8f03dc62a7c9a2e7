using System.Globalization;

namespace FoldRoad.Engine.Storage;

/// <summary>Moves a broken settings file and its journal files out of the way, keeping them for inspection.</summary>
internal static class BrokenStoreFile
{
    private static readonly string[] JournalSuffixes = ["-wal", "-shm"];

    /// <summary>
    /// Renames <paramref name="path"/> to path.broken-yyyyMMdd-HHmmss (with -2, -3… when that is
    /// taken) and its -wal and -shm files to the same name plus their suffix, so the set-aside
    /// copy still opens as one database. Returns the new path of the main file.
    /// </summary>
    public static string SetAside(string path, DateTime now)
    {
        string stem = path + ".broken-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = stem;
        for (int attempt = 2; IsTaken(aside); attempt++)
        {
            aside = stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        }

        MoveIfPresent(path, aside);
        foreach (string suffix in JournalSuffixes)
        {
            MoveIfPresent(path + suffix, aside + suffix);
        }
        return aside;
    }

    private static bool IsTaken(string aside)
    {
        if (File.Exists(aside))
        {
            return true;
        }
        foreach (string suffix in JournalSuffixes)
        {
            if (File.Exists(aside + suffix))
            {
                return true;
            }
        }
        return false;
    }

    private static void MoveIfPresent(string from, string to)
    {
        if (File.Exists(from))
        {
            File.Move(from, to);
        }
    }
}
