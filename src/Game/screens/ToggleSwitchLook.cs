using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game;

/// <summary>Slides a switch's knob to the side its toggle's state asks for (right when on).</summary>
public class ToggleSwitchLook : Behaviour
{
    private const float SlideSeconds = 0.12f;

    public RectTransform? knob;

    /// <summary>Distance of the knob from the track's centre, canvas units.</summary>
    public float travel;

    private Toggle? _toggle;

    protected override void Start()
    {
        _toggle = GetComponent<Toggle>();
        if (knob is not null && _toggle is not null)
        {
            knob.anchoredPosition = new Vector2(Target(), knob.anchoredPosition.Y);
        }
    }

    protected override void LateUpdate()
    {
        if (knob is null || _toggle is null)
        {
            return;
        }

        var at = knob.anchoredPosition;
        float target = Target();
        if (at.X == target)
        {
            return;
        }

        float step = 2f * travel * Time.unscaledDeltaTime / SlideSeconds;
        float x = MathF.Abs(target - at.X) <= step ? target : at.X + MathF.Sign(target - at.X) * step;
        knob.anchoredPosition = new Vector2(x, at.Y);
    }

    private float Target() => _toggle!.isOn ? travel : -travel;
}
