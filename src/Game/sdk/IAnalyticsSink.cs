namespace FoldRoad.Game.Sdk;

/// <summary>Where the local analytics events go, one JSON object per line.</summary>
public interface IAnalyticsSink
{
    /// <summary>Takes one JSON object as UTF-8, without its line end; nothing of the span is kept after this returns.</summary>
    void Append(ReadOnlySpan<byte> jsonLine);
}
