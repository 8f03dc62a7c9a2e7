namespace FoldRoad.Engine.Raylib;

/// <summary>The steps of one drawn frame, in the order they run, as <see cref="RaylibHost.LastPassMilliseconds"/> reports them.</summary>
public enum RenderPass
{
    /// <summary>The scene graph walked into the draw queue (CPU only).</summary>
    Collect,

    /// <summary>The light's depth map of every shadow caster.</summary>
    Shadow,

    /// <summary>The lit meshes, transparent ones included, world sprites and particles.</summary>
    Opaque,

    /// <summary>The gradient behind the board (or filling a frame without a camera).</summary>
    Background,

    /// <summary>Every canvas over the scene.</summary>
    UI,

    /// <summary>The frame target closed and copied into the window (nothing but a flush when drawing directly).</summary>
    Copy,

    /// <summary>Buffers swapped and window events polled (and the wait for the frame rate when capped).</summary>
    Swap,
}
