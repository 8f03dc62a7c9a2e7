using System.Numerics;

namespace FoldRoad.Engine.UI;

/// <summary>
/// A screen-space overlay: the root of a UI tree drawn over the 3D scene. A root canvas places
/// its own <see cref="RectTransform"/> over the whole window: centred, with canvas units scaled
/// to pixels by its <see cref="CanvasScaler"/> (1 without one), so its elements' world positions
/// are pixel positions. Canvases draw in ascending <see cref="sortingOrder"/>, then in the order
/// they were created; a canvas inside another canvas is drawn as part of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static int s_nextSerial;

    [Stored] private int _sortingOrder;
    private int _serial;
    private float _scaleFactor = 1f;
    private int _drivenWidth = -1;
    private int _drivenHeight = -1;
    private float _drivenScale = -1f;
    private bool _reportedMissingRect;

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder != value)
            {
                _sortingOrder = value;
                UIChanges.Structure();
            }
        }
    }

    /// <summary>Pixels per canvas unit (the root canvas's value for nested canvases).</summary>
    public float scaleFactor => isRootCanvas ? _scaleFactor : rootCanvas._scaleFactor;

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true })
                {
                    return false;
                }
            }

            return true;
        }
    }

    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true } c)
                {
                    root = c;
                }
            }

            return root;
        }
    }

    internal int Serial => _serial;

    /// <summary>Runs pending layout and refreshes the drawing order now (normally done before each frame's updates and drawing).</summary>
    public static void ForceUpdateCanvases() => EngineCore.CurrentOrNull?.FindSystem<UISystem>()?.RefreshForInput();

    protected internal override void Awake()
    {
        _serial = ++s_nextSerial;
        EngineCore.CurrentOrNull?.GetSystem<UISystem>();
    }

    protected internal override void OnEnable()
    {
        EngineCore.CurrentOrNull?.GetSystem<UISystem>().AddCanvas(this);
        _drivenWidth = -1;
        var core = EngineCore.CurrentOrNull;
        RefreshScreen(core?.ScreenWidth ?? Screen.width, core?.ScreenHeight ?? Screen.height);
        UIChanges.Structure();
    }

    protected internal override void OnDisable()
    {
        EngineCore.CurrentOrNull?.FindSystem<UISystem>()?.RemoveCanvas(this);
        UIChanges.Structure();
    }

    /// <summary>Fits a root canvas to a window of <paramref name="width"/> × <paramref name="height"/> pixels; cheap when nothing changed.</summary>
    internal void RefreshScreen(int width, int height)
    {
        if (width <= 0 || height <= 0 || !isRootCanvas)
        {
            // A minimised window reports no size: keep the last layout.
            return;
        }

        if (transform is not RectTransform rt)
        {
            if (!_reportedMissingRect)
            {
                _reportedMissingRect = true;
                Log.Error($"Canvas '{name}' needs a RectTransform; create it with new GameObject(name, null, new RectTransform()).", this);
            }

            return;
        }

        var scaler = gameObject.GetComponent<CanvasScaler>();
        float scale = scaler is { enabled: true } ? scaler.UpdateScaleFactor(width, height) : 1f;
        var size = new Vector2(width / scale, height / scale);
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        if (width == _drivenWidth && height == _drivenHeight && scale == _drivenScale && rt.sizeDelta == size && IsAt(rt.position, centre))
        {
            return;
        }

        _drivenWidth = width;
        _drivenHeight = height;
        _drivenScale = scale;
        _scaleFactor = scale;
        rt.DriveAsCanvas(centre, size, scale);
    }

    private static bool IsAt(Vector3 position, Vector2 point) => position.X == point.X && position.Y == point.Y;
}
