namespace FoldRoad.Game.Sdk;

/// <summary>Where the local analytics events go, one JSON object per line.</summary>
public interface IAnalyticsSink
{
    void Append(string jsonLine);
}
