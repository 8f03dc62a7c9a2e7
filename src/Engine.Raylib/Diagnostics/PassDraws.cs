namespace FoldRoad.Engine.Raylib;

/// <summary>What one mesh pass of the last frame gave the GL: draw calls, and triangles and vertices over every instance.</summary>
public readonly record struct PassDraws(int Draws, long Triangles, long Vertices)
{
    /// <summary>These counts with one more draw of <paramref name="instances"/> copies of a mesh.</summary>
    public PassDraws With(int triangles, int vertices, int instances) =>
        new(Draws + 1, Triangles + (long)triangles * instances, Vertices + (long)vertices * instances);
}
