namespace FoldRoad.Engine;

/// <summary>
/// A service of the engine that takes part in the frame (physics, tweens, UI events and layout,
/// particles). Systems are created on first request through <see cref="EngineCore.GetSystem{T}"/>
/// and run, in ascending <see cref="Order"/>, at fixed points of the frame:
/// after input → each fixed step (after component fixed updates) → before frame updates →
/// after waiting routines → before drawing → end of frame.
/// </summary>
public abstract class EngineSystem
{
    private EngineCore? _core;

    public EngineCore Core => _core ?? throw new InvalidOperationException("System is not attached to an engine.");

    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    internal void AttachTo(EngineCore core)
    {
        _core = core;
        OnAttached();
    }

    protected virtual void OnAttached()
    {
    }

    protected internal virtual void AfterInput()
    {
    }

    /// <summary>One fixed step of <paramref name="deltaTime"/> seconds, after the components' fixed updates.</summary>
    protected internal virtual void FixedStep(float deltaTime)
    {
    }

    protected internal virtual void BeforeUpdate()
    {
    }

    protected internal virtual void AfterRoutines()
    {
    }

    protected internal virtual void BeforeDraw()
    {
    }

    protected internal virtual void EndOfFrame()
    {
    }

    protected internal virtual void OnSceneLoaded(Scene scene)
    {
    }

    protected internal virtual void OnDispose()
    {
    }
}
