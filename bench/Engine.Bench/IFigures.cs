namespace FoldRoad.Engine.Bench;

/// <summary>
/// A measurement that prints figures (`name value unit`) instead of a BenchmarkDotNet table:
/// frame-loop harnesses whose budget is per frame, with allocations counted by the runtime.
/// </summary>
public interface IFigures
{
    IEnumerable<Figure> Run();
}

public readonly record struct Figure(string Name, double Value, string Unit)
{
    public override string ToString() => $"{Name} {Value:0.####} {Unit}";
}
