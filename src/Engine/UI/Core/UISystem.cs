namespace FoldRoad.Engine.UI;

/// <summary>
/// The UI's part in the frame. Before updates: fit root canvases to the window, run pending
/// layout, refresh the drawing order and deliver pointer and typing events (so game code sees
/// this frame's UI state). Before drawing: the same refresh after the frame's changes, and the
/// press and hover looks of the controls. Created by the first canvas, layout controller or
/// control that becomes active; a frame in which nothing changed allocates nothing.
/// </summary>
public sealed class UISystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private int _builtStructure = -1;

    public UISystem()
    {
        eventSystem = new EventSystem(this);
    }

    public EventSystem eventSystem { get; }

    /// <summary>Late in each phase: before drawing, layout sees what tweens and other systems changed.</summary>
    public override int Order => 1000;

    /// <summary>What the backend draws, in order; current after <see cref="EngineSystem.BeforeDraw"/>.</summary>
    public UIDrawList DrawList { get; } = new();

    internal LayoutScheduler Layout { get; } = new();

    /// <summary>The enabled controls, in the order they were enabled (keyboard and pad focus walks them).</summary>
    public IReadOnlyList<Selectable> Selectables => _selectables;

    /// <summary>
    /// Raised when a button or toggle has taken a click and run its listeners (a disabled or
    /// inactive control raises nothing); the game's press sound listens.
    /// </summary>
    public event Action<Selectable>? ControlClicked;

    /// <summary>The input field being edited, if any.</summary>
    internal InputField? FocusedField { get; set; }

    /// <summary>Runs pending layout when something a layout reads changed since the last run (a rectangle read by code).</summary>
    internal static void FlushLayoutOnDemand() => EngineCore.CurrentOrNull?.FindSystem<UISystem>()?.Layout.FlushIfChanged();

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddSelectable(Selectable selectable)
    {
        if (!_selectables.Contains(selectable))
        {
            _selectables.Add(selectable);
        }
    }

    internal void RemoveSelectable(Selectable selectable) => _selectables.Remove(selectable);

    internal static void NotifyClicked(Selectable control) => EngineCore.CurrentOrNull?.FindSystem<UISystem>()?.ControlClicked?.Invoke(control);

    /// <summary>Canvases fitted, layout run, drawing order and geometry current.</summary>
    internal void RefreshForInput()
    {
        int width = Core.ScreenWidth;
        int height = Core.ScreenHeight;
        for (int i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].RefreshScreen(width, height);
        }

        Layout.Flush();
        if (_builtStructure != UIChanges.StructureVersion)
        {
            _builtStructure = UIChanges.StructureVersion;
            DrawList.Build(_canvases);
        }

        DrawList.Refresh();
    }

    protected internal override void BeforeUpdate()
    {
        RefreshForInput();
        eventSystem.Process(Core.InputState);
        var field = FocusedField;
        if (field is not null)
        {
            if (field.IsDestroyed || !field.isActiveAndEnabled)
            {
                FocusedField = null;
            }
            else
            {
                field.ProcessKeys(Core.InputState);
            }
        }
    }

    protected internal override void BeforeDraw()
    {
        RefreshForInput();
        float dt = Core.Time.UnscaledDeltaTime;
        for (int i = 0; i < _selectables.Count; i++)
        {
            _selectables[i].AnimateLook(dt);
        }
    }

    protected internal override void OnDispose()
    {
        _canvases.Clear();
        _selectables.Clear();
        Layout.Clear();
        DrawList.Clear();
        eventSystem.Clear();
        FocusedField = null;
    }
}
