namespace FoldRoad.Engine.UI;

/// <summary>
/// Base of the components that set rectangles from other rectangles (layout groups, content
/// size fitters). The UI system runs them before updates and before drawing when their inputs
/// changed: each keeps a fingerprint of what it reads (its size, settings, children and their
/// sizes), which catches changes that send no notice, such as a child's activation.
/// </summary>
public abstract class LayoutController : Behaviour
{
    internal int Signature;
    internal bool HasRun;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{name}' has a {GetType().Name} but no RectTransform.");

    /// <summary>Fitters run before the group on the same object, so the group sees the fitted size.</summary>
    internal abstract int RunOrder { get; }

    internal abstract void ApplyLayout();

    internal abstract int ComputeSignature();

    /// <summary>Asks for a layout run before the next update or drawing, even if no input seems changed.</summary>
    public void SetLayoutDirty()
    {
        HasRun = false;
        UIChanges.Layout();
    }

    protected internal override void OnEnable()
    {
        HasRun = false;
        EngineCore.CurrentOrNull?.GetSystem<UISystem>().Layout.Add(this);
        UIChanges.Layout();
    }

    protected internal override void OnDisable()
    {
        EngineCore.CurrentOrNull?.FindSystem<UISystem>()?.Layout.Remove(this);
        UIChanges.Layout();
    }
}
