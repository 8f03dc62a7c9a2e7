using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>
/// Keeps a region of the board framed by the camera it sits on at any window shape: the region's
/// corners (in the parent's space) are fitted into the screen, below the in-game top bar, again
/// whenever the window's size changes, which costs a few microseconds and allocates nothing.
/// </summary>
public sealed class BoardFraming : Behaviour
{
    /// <summary>Left, right, bottom and top of the screen part the region must stay inside (−1..1).</summary>
    public static readonly Vector4 SafeArea = new(-0.92f, 0.92f, -0.9f, 0.7f);

    public Vector3 regionMin;
    public Vector3 regionMax;
    public float tilt = 54f;

    private readonly Vector3[] _corners = new Vector3[8];
    private Camera? _camera;
    private int _width = -1;
    private int _height = -1;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        Refit();
    }

    protected override void LateUpdate()
    {
        if (Screen.width != _width || Screen.height != _height)
        {
            Refit();
        }
    }

    /// <summary>Fits the region for the current window now.</summary>
    public void Refit()
    {
        _width = Screen.width;
        _height = Screen.height;
        for (int i = 0; i < 8; i++)
        {
            _corners[i] = new Vector3(
                (i & 1) == 0 ? regionMin.X : regionMax.X,
                (i & 2) == 0 ? regionMin.Y : regionMax.Y,
                (i & 4) == 0 ? regionMin.Z : regionMax.Z);
        }

        var rotation = FramingMath.Rotation(tilt);
        float aspect = _width > 0 && _height > 0 ? _width / (float)_height : 9f / 16f;
        float fov = _camera?.fieldOfView ?? 40f;
        transform.localRotation = rotation;
        transform.localPosition = FramingMath.Fit(_corners, rotation, fov, aspect, SafeArea);
    }
}
