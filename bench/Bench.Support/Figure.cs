using System.Globalization;

namespace FoldRoad.Bench;

/// <summary>One measured figure, printed as a `name value unit` line that bench/run.sh collects.</summary>
public readonly record struct Figure(string Name, double Value, string Unit)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name} {Value:0.####} {Unit}");
}

/// <summary>A frame-loop harness: runs its cases (warmed up by time) and reports one figure per measured quantity.</summary>
public interface IFigures
{
    IEnumerable<Figure> Run();
}
