using System.Text;

namespace FoldRoad.Game.Sdk;

/// <summary>Keeps analytics lines in memory, for tests and tools.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines;

    public void Append(ReadOnlySpan<byte> jsonLine) => _lines.Add(Encoding.UTF8.GetString(jsonLine));
}
