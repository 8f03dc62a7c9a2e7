using System.Numerics;
using BenchmarkDotNet.Attributes;
using FoldRoad.Engine.Paths;
using FoldRoad.Engine.Tweening;

namespace FoldRoad.Engine.Bench.Motion;

/// <summary>
/// The pure math under tweens and paths: 10,000 ease evaluations cycling through every ease
/// equation, and 10,000 position lookups by distance along a board-sized route, in travel order.
/// Both must report zero allocated bytes.
/// </summary>
[MemoryDiagnoser]
public class MotionMathBenchmarks
{
    private const int Count = 10_000;
    private const int EquationCount = (int)Ease.INTERNAL_Custom;

    private PathTable _path = null!;
    private float _step;

    [GlobalSetup]
    public void Setup()
    {
        var points = new Vector3[24];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3(i * 0.25f, 0f, MathF.Sin(i * 0.7f) * 0.8f);
        }

        _path = new PathTable(points, closed: false);
        _step = _path.Length / Count;
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public float Evaluate10000Eases()
    {
        float sum = 0f;
        for (int i = 0; i < Count; i++)
        {
            sum += EaseFunctions.Evaluate((Ease)(i % EquationCount), (i % 101) / 100f, 3f, 0f);
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public Vector3 PositionAtDistance10000Lookups()
    {
        Vector3 sum = default;
        PathTable path = _path;
        for (int i = 0; i < Count; i++)
        {
            sum += path.PositionAtDistance(i * _step);
        }

        return sum;
    }
}
