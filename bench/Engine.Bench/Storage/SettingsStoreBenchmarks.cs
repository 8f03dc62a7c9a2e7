using BenchmarkDotNet.Attributes;
using FoldRoad.Engine.Storage;

namespace FoldRoad.Engine.Bench.Storage;

/// <summary>
/// One write and one read of the SQLite settings store on a real file in the temp folder.
/// Budget: under 100 µs median each.
/// Run: dotnet run -c Release --project bench/Engine.Bench -- --filter *SettingsStore* --inProcess
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SettingsStoreBenchmarks
{
    private const int KeyCount = 64;

    private readonly string[] _keys = new string[KeyCount];
    private string _folder = "";
    private SqliteSettingsStore _store = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "foldroad-bench-" + Guid.NewGuid().ToString("N"));
        _store = SqliteSettingsStore.Open(Path.Combine(_folder, "settings.db"), line => throw new InvalidOperationException(line));
        for (int i = 0; i < KeyCount; i++)
        {
            _keys[i] = "Skin" + i;
            _store.SetInt(_keys[i], i);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Overwrites an existing key: the common write (coins, level).</summary>
    [Benchmark]
    public void SetInt()
    {
        int i = _next++ & (KeyCount - 1);
        _store.SetInt(_keys[i], _next);
    }

    [Benchmark]
    public int GetInt() => _store.GetInt(_keys[_next++ & (KeyCount - 1)]);

    [Benchmark]
    public int GetIntAbsent() => _store.GetInt("Skin999", -1);

    [Benchmark]
    public bool HasKey() => _store.HasKey(_keys[_next++ & (KeyCount - 1)]);
}
