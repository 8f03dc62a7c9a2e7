using FoldRoad.Engine;

namespace SorvoView;

/// <summary>
/// Base of a screen's logic. A module sits on a view object next to its
/// <see cref="SV_ModuleConnector"/>, which orders the modules by <see cref="prioritylevel"/> (equal
/// priorities keep component order), binds their marked fields, buttons and event handlers just
/// before each module's own <see cref="OnInitView"/>, and runs init, open, close and destroy hooks in
/// that order. A module can hold an open or close run with <c>ViewConnector.Await()</c>.
/// </summary>
public abstract class SV_AbstractModule : Behaviour
{
    [Tooltip("执行优先级（越小越优先）")]
    public int prioritylevel = 1;

    [Tooltip("UIBinder可以更加方便的绑定场景中的对象，但在同一View下启用该功能的组件数量越多越会影响效率")]
    public bool IsActiveUIBinder = true;

    /// <summary>The module's view, set by the connector at its first init.</summary>
    [HideInInspector]
    public SV_ModuleConnector? ViewConnector;

    protected SV_AbstractModule()
    {
    }

    /// <summary>At each open, with the open's values by code (shared by all modules of the view).</summary>
    public virtual void OnOpenView(Dictionary<string, SV_ViewData> parameters)
    {
    }

    public virtual void OnCloseView()
    {
    }

    /// <summary>Once per view instance, after this module's marks are bound.</summary>
    public virtual void OnInitView()
    {
    }

    public virtual void OnDestroyView()
    {
    }
}
