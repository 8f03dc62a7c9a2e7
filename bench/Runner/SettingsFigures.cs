using System.Diagnostics;
using System.Globalization;
using FoldRoad.Engine.Storage;

namespace FoldRoad.Bench.Runner;

/// <summary>
/// The SQLite settings store on a real file in the temp folder: one write (its own transaction,
/// durable when it returns; budget under 100 µs median), one write of three keys as a purchase
/// makes (one transaction, same budget), interleaved with the single ones, and opening the file as the game does
/// at start, with its check and prepared statements (budget: a small share of the start-up); and
/// one read of a switch, as the game makes at every sound and shake (0 bytes: it happens during play).
/// </summary>
public static class SettingsFigures
{
    private const int Writes = 3000;
    private const int Reads = 20_000;
    private const int Opens = 40;

    public static IEnumerable<string> Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "foldroad-runner-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(folder, SettingsStoreFactory.FileName);
        try
        {
            var writes = new double[Writes];
            var batches = new double[Writes];
            var reads = new double[Reads];
            long readBytes;
            using (var store = SettingsStoreFactory.OpenFile(path, line => throw new InvalidOperationException(line)).Store)
            {
                store.SetInt("SoundIsOn", 1);
                WarmUp.ByTime(() => store.GetInt("SoundIsOn", 1));
                long bytesBefore = FrameSampler.AllocatedBytes();
                for (int i = 0; i < Reads; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    store.GetInt(i % 2 == 0 ? "SoundIsOn" : "VibrateIsOn", 1);
                    reads[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                }

                readBytes = FrameSampler.AllocatedBytes() - bytesBefore;

                for (int i = -200; i < Writes; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    store.SetInt("PlayerMoney", i);
                    double single = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                    start = Stopwatch.GetTimestamp();
                    store.SetInts(("PlayerMoney", i), ("Skin4", 1), ("CurSelectSkinIndex", 4));
                    double batch = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                    if (i >= 0)
                    {
                        writes[i] = single;
                        batches[i] = batch;
                    }
                }
            }

            var opens = new double[Opens];
            for (int i = -3; i < Opens; i++)
            {
                long start = Stopwatch.GetTimestamp();
                var opened = SettingsStoreFactory.OpenFile(path, line => throw new InvalidOperationException(line));
                double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                opened.Store.Dispose();
                if (i >= 0)
                {
                    opens[i] = elapsed;
                }
            }

            Array.Sort(reads);
            Array.Sort(writes);
            Array.Sort(batches);
            Array.Sort(opens);
            return
            [
                Line("settings.read.median", reads[Reads / 2], "us"),
                Line("settings.read.p99", reads[(int)(Reads * 0.99)], "us"),
                Line("settings.read.alloc", readBytes / (double)Reads, "bytes/read"),
                Line("settings.write.median", writes[Writes / 2], "us"),
                Line("settings.write.p99", writes[(int)(Writes * 0.99)], "us"),
                Line("settings.write3.median", batches[Writes / 2], "us"),
                Line("settings.write3.p99", batches[(int)(Writes * 0.99)], "us"),
                Line("settings.open.median", opens[Opens / 2], "ms"),
                Line("settings.open.max", opens[^1], "ms"),
            ];
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Line(string name, double value, string unit) =>
        string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###} {unit}");
}
