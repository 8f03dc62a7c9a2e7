using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace FoldRoad.Engine.Storage;

/// <summary>
/// The settings store's one-key read, a prepared statement driven through SQLite's own calls: a
/// command of Microsoft.Data.Sqlite allocates a reader, the key's UTF-8 bytes and the boxed value
/// at every read, and the game reads its switches at every sound and shake. The statement is
/// reset after each read, so it never holds the file's read lock between reads, and each read
/// sees the latest commit of any connection.
/// </summary>
internal sealed class SqliteKeyQuery : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly sqlite3_stmt _statement;
    private byte[] _key = new byte[64];

    /// <summary>What <see cref="Read"/> found under a key.</summary>
    public enum Found
    {
        Nothing,
        Integer,
        OtherKind,
    }

    /// <param name="sql">A query of one text parameter whose first column is the value.</param>
    public SqliteKeyQuery(SqliteConnection connection, string sql)
    {
        _connection = connection;
        int result = raw.sqlite3_prepare_v2(connection.Handle, sql, out _statement);
        SqliteException.ThrowExceptionForRC(result, connection.Handle);
    }

    /// <summary>Looks <paramref name="key"/> up: no row, an integer in <paramref name="whole"/>, or another kind of value in <paramref name="other"/>.</summary>
    /// <exception cref="SqliteException">The file cannot be read.</exception>
    public Found Read(string key, out long whole, out object? other)
    {
        whole = 0;
        other = null;
        Bind(key);
        try
        {
            int step = raw.sqlite3_step(_statement);
            if (step == raw.SQLITE_DONE)
            {
                return Found.Nothing;
            }

            if (step != raw.SQLITE_ROW)
            {
                SqliteException.ThrowExceptionForRC(step, _connection.Handle);
            }

            switch (raw.sqlite3_column_type(_statement, 0))
            {
                case raw.SQLITE_INTEGER:
                    whole = raw.sqlite3_column_int64(_statement, 0);
                    return Found.Integer;
                case raw.SQLITE_FLOAT:
                    other = raw.sqlite3_column_double(_statement, 0);
                    break;
                case raw.SQLITE_TEXT:
                    other = raw.sqlite3_column_text(_statement, 0).utf8_to_string();
                    break;
                case raw.SQLITE_BLOB:
                    other = raw.sqlite3_column_blob(_statement, 0).ToArray();
                    break;
                default:
                    other = DBNull.Value;
                    break;
            }

            return Found.OtherKind;
        }
        finally
        {
            // Ends the read transaction at once: a statement left stepped would pin the WAL and
            // keep every checkpoint from finishing.
            raw.sqlite3_reset(_statement);
        }
    }

    public void Dispose() => _statement.Dispose();

    private void Bind(string key)
    {
        int length = Encoding.UTF8.GetByteCount(key);
        if (length > _key.Length)
        {
            _key = new byte[Math.Max(length, _key.Length * 2)];
        }

        int written = Encoding.UTF8.GetBytes(key, _key);
        int result = raw.sqlite3_bind_text(_statement, 1, _key.AsSpan(0, written));
        SqliteException.ThrowExceptionForRC(result, _connection.Handle);
    }
}
