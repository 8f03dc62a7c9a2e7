namespace FoldRoad.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group reads for this element (a negative value leaves the natural
/// one: a nested group's, a text's or a sprite's size), or keeps it out of the layout.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    [Stored] private bool _ignoreLayout;
    [Stored] private float _minWidth = -1f;
    [Stored] private float _minHeight = -1f;
    [Stored] private float _preferredWidth = -1f;
    [Stored] private float _preferredHeight = -1f;
    [Stored] private float _flexibleWidth = -1f;
    [Stored] private float _flexibleHeight = -1f;

    public bool ignoreLayout
    {
        get => _ignoreLayout;
        set => Set(ref _ignoreLayout, value);
    }

    public float minWidth
    {
        get => _minWidth;
        set => Set(ref _minWidth, value);
    }

    public float minHeight
    {
        get => _minHeight;
        set => Set(ref _minHeight, value);
    }

    public float preferredWidth
    {
        get => _preferredWidth;
        set => Set(ref _preferredWidth, value);
    }

    public float preferredHeight
    {
        get => _preferredHeight;
        set => Set(ref _preferredHeight, value);
    }

    /// <summary>Share of the extra space the element takes, relative to its siblings' shares.</summary>
    public float flexibleWidth
    {
        get => _flexibleWidth;
        set => Set(ref _flexibleWidth, value);
    }

    public float flexibleHeight
    {
        get => _flexibleHeight;
        set => Set(ref _flexibleHeight, value);
    }

    protected internal override void OnEnable() => UIChanges.Layout();

    protected internal override void OnDisable() => UIChanges.Layout();

    private static void Set<T>(ref T field, T value)
    {
        field = value;
        UIChanges.Layout();
    }
}
