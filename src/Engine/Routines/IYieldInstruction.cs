namespace FoldRoad.Engine;

/// <summary>Something a routine can wait for; checked once per frame after the frame updates.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}
