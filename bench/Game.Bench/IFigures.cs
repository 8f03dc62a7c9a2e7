namespace FoldRoad.Game.Bench;

/// <summary>A frame-loop harness: runs its cases and reports one figure per measured quantity.</summary>
public interface IFigures
{
    IEnumerable<Figure> Run();
}

public readonly record struct Figure(string Name, double Value, string Unit)
{
    public override string ToString() => $"{Name} {Value:0.####} {Unit}";
}
