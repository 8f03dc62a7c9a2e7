namespace FoldRoad.Engine;

/// <summary>Where input comes from: the window backend or a test script. Sampled once per frame, first thing.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's pointer, keys and text into <paramref name="state"/> (edges already cleared).</summary>
    void Sample(InputState state);
}
