using Microsoft.Data.Sqlite;

namespace FoldRoad.Engine.Storage;

/// <summary>The one table of a settings file, and what makes a file count as broken.</summary>
internal static class SettingsSchema
{
    public const string Table = "settings";

    /// <summary>Marks the file as ours in its header ("FRst"); written at every open.</summary>
    public const int ApplicationId = 0x46527374;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static ReadOnlySpan<byte> HeaderMagic => "SQLite format 3\0"u8;

    /// <summary>
    /// Looks at the first bytes of the file before SQLite opens it: SQLite would treat -wal and
    /// -shm files beside a file it cannot read as its own and delete them on close, and they are
    /// to be set aside with it. Null when the file is missing, empty or starts like a database.
    /// </summary>
    public static string? CheckHeader(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        using FileStream file = File.OpenRead(path);
        Span<byte> header = stackalloc byte[16];
        int read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        if (read == 0)
        {
            return null;
        }
        return read == header.Length && header.SequenceEqual(HeaderMagic) ? null : "it is not a SQLite database";
    }

    /// <summary>True for the errors of a file that is not a SQLite database or is damaged.</summary>
    public static bool IsBrokenFile(SqliteException exception)
    {
        int primary = exception.SqliteErrorCode & 0xFF;
        return primary is SqliteCorrupt or SqliteNotADatabase;
    }

    /// <summary>
    /// Reads the file without changing it: null when it is empty or a valid store, otherwise why
    /// it is not one.
    /// </summary>
    public static string? Check(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema";
        if ((long)command.ExecuteScalar()! == 0)
        {
            return null;
        }

        string? shapeFault = CheckShape(command);
        if (shapeFault is not null)
        {
            return shapeFault;
        }

        // A truncated file can still have an intact first page; only a walk of the pages shows it.
        command.CommandText = "PRAGMA quick_check";
        string verdict = (string)command.ExecuteScalar()!;
        return verdict == "ok" ? null : $"damaged: {verdict}";
    }

    /// <summary>Creates the table in a new file; IF NOT EXISTS because another copy of the game may do it at the same moment.</summary>
    public static void CreateTable(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText =
            $"CREATE TABLE IF NOT EXISTS {Table} (key TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL) WITHOUT ROWID";
        command.ExecuteNonQuery();
    }

    private static string? CheckShape(SqliteCommand command)
    {
        command.CommandText = $"SELECT name, type, pk FROM pragma_table_info('{Table}') ORDER BY cid";
        using SqliteDataReader reader = command.ExecuteReader();
        int columns = 0;
        bool keyFits = false;
        bool valueFits = false;
        while (reader.Read())
        {
            columns++;
            string name = reader.GetString(0);
            string type = reader.GetString(1);
            long primaryKey = reader.GetInt64(2);
            keyFits |= name == "key" && type.Equals("TEXT", StringComparison.OrdinalIgnoreCase) && primaryKey == 1;
            valueFits |= name == "value" && type.Equals("INTEGER", StringComparison.OrdinalIgnoreCase) && primaryKey == 0;
        }
        if (columns == 0)
        {
            return $"it is a database without a {Table} table";
        }
        return columns == 2 && keyFits && valueFits ? null : $"its {Table} table has another shape";
    }
}
