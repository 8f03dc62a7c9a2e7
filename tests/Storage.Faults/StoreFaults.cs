using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace FoldRoad.Storage.Faults;

/// <summary>
/// Real faults of a real settings file, for the store's tests: a full disk (a small tmpfs when
/// the test may mount one), a lock held by another connection, a file nobody may write
/// (immutable, which stops root too), and special files where the file should be.
/// </summary>
public static class StoreFaults
{
    /// <summary>Makes writes to the file fail as a full disk does, from inside SQLite: a trigger that aborts every write.</summary>
    public static void FailEveryWrite(string path, string message = "database or disk is full")
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText =
            $"CREATE TRIGGER fail_insert BEFORE INSERT ON settings BEGIN SELECT RAISE(ABORT, '{message}'); END;" +
            $"CREATE TRIGGER fail_update BEFORE UPDATE ON settings BEGIN SELECT RAISE(ABORT, '{message}'); END;";
        command.ExecuteNonQuery();
    }

    /// <summary>Makes writes of one key fail from inside SQLite, so a batch that names it fails half way.</summary>
    public static void FailWritesOf(string path, string key)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText =
            $"CREATE TRIGGER fail_key_insert BEFORE INSERT ON settings WHEN NEW.key = '{key}' BEGIN SELECT RAISE(ABORT, 'injected'); END;" +
            $"CREATE TRIGGER fail_key_update BEFORE UPDATE ON settings WHEN NEW.key = '{key}' BEGIN SELECT RAISE(ABORT, 'injected'); END;";
        command.ExecuteNonQuery();
    }

    public static void StopFailing(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "DROP TRIGGER IF EXISTS fail_insert; DROP TRIGGER IF EXISTS fail_update; " +
            "DROP TRIGGER IF EXISTS fail_key_insert; DROP TRIGGER IF EXISTS fail_key_update;";
        command.ExecuteNonQuery();
    }

    /// <summary>A second connection holding the write lock until disposed, as another copy of the game stuck in a write would.</summary>
    public static IDisposable HoldWriteLock(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        SqliteTransaction transaction = connection.BeginTransaction(deferred: false);
        return new Held(connection, transaction);
    }

    /// <summary>Mounts a tmpfs of <paramref name="kilobytes"/> at <paramref name="folder"/>; false when this user may not (not root, no mount).</summary>
    public static bool TryMountSmallDisk(string folder, int kilobytes)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return false;
        }

        Directory.CreateDirectory(folder);
        return Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder);
    }

    public static void Unmount(string folder) => Run("umount", "-l", folder);

    /// <summary>Fills what is left of the disk at <paramref name="folder"/>.</summary>
    public static void FillDisk(string folder)
    {
        using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Sets or clears the immutable attribute (chattr), which even root cannot write through; false where it is not available.</summary>
    public static bool TrySetImmutable(string path, bool immutable) =>
        OperatingSystem.IsLinux() && Environment.UserName == "root" && Run("chattr", immutable ? "+i" : "-i", path);

    /// <summary>Makes a FIFO at <paramref name="path"/>; false where mkfifo is not available.</summary>
    public static bool TryMakeFifo(string path) => !OperatingSystem.IsWindows() && Run("mkfifo", path);

    private static bool Run(string program, params string[] arguments)
    {
        string? found = new[] { "/usr/bin", "/bin", "/usr/sbin", "/sbin" }.Select(f => Path.Combine(f, program)).FirstOrDefault(File.Exists);
        if (found is null)
        {
            return false;
        }

        var start = new ProcessStartInfo(found) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using Process process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    private sealed class Held(SqliteConnection connection, SqliteTransaction transaction) : IDisposable
    {
        public void Dispose()
        {
            transaction.Dispose();
            connection.Dispose();
        }
    }
}
