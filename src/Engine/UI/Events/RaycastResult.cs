using System.Numerics;

namespace FoldRoad.Engine.UI;

/// <summary>What a UI hit test found: the topmost raycast-target graphic under a screen point.</summary>
public readonly struct RaycastResult
{
    public RaycastResult(Graphic graphic, Vector2 screenPosition)
    {
        this.graphic = graphic;
        this.screenPosition = screenPosition;
    }

    public Graphic? graphic { get; }

    public GameObject? gameObject => graphic?.gameObject;

    /// <summary>Pixels, origin lower-left, y up.</summary>
    public Vector2 screenPosition { get; }

    public bool isValid => graphic is not null;
}
