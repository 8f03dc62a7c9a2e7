using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>
/// Keeps a region of the board framed by the camera it sits on at any window shape: the region's
/// corners (in the parent's space) are fitted into the part of the screen that the start and
/// in-game screens leave free, again whenever the window's size changes, which costs a few
/// microseconds and allocates nothing.
/// </summary>
public sealed class BoardFraming : Behaviour
{
    /// <summary>Left, right, bottom and top of the screen part the region must stay inside (−1..1) in a window of this size.</summary>
    public static Vector4 SafeAreaFor(int width, int height) => Content.ScreenBands.FreeArea(width, height);

    /// <summary>How long a following camera takes to glide from the whole-board view down to its rows when play starts.</summary>
    public const float GlideSeconds = 0.9f;

    public Vector3 regionMin;
    public Vector3 regionMax;
    public float tilt = 54f;

    /// <summary>
    /// For a camera on a following rig: the whole board (world space), shown before play starts so
    /// the start screen never hides a row; the camera glides to <see cref="regionMin"/>..<see cref="regionMax"/> once the car sets off.
    /// </summary>
    public bool hasOverview;
    public Vector3 overviewMin;
    public Vector3 overviewMax;

    private Vector3 _playPosition;
    private Vector3 _overviewPosition;
    private float _glide;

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

        if (!hasOverview)
        {
            return;
        }

        bool playing = GameManager.Instance is { CurStatus: not EGameStatus.None };
        _glide = playing ? MathF.Min(1f, _glide + (Time.deltaTime / GlideSeconds)) : 0f;
        Place();
    }

    /// <summary>Share of the way from the whole-board view to the play view (0 before play, 1 once the glide is over).</summary>
    public float Glide => hasOverview ? _glide : 1f;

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
        var safe = SafeAreaFor(_width, _height);
        transform.localRotation = rotation;
        _playPosition = FramingMath.Fit(_corners, rotation, fov, aspect, safe);
        if (hasOverview)
        {
            for (int i = 0; i < 8; i++)
            {
                _corners[i] = new Vector3(
                    (i & 1) == 0 ? overviewMin.X : overviewMax.X,
                    (i & 2) == 0 ? overviewMin.Y : overviewMax.Y,
                    (i & 4) == 0 ? overviewMin.Z : overviewMax.Z);
            }

            _overviewPosition = FramingMath.Fit(_corners, rotation, fov, aspect, safe);
        }

        Place();
    }

    private void Place()
    {
        if (!hasOverview)
        {
            transform.localPosition = _playPosition;
            return;
        }

        // The rig moves with the car, the overview stays put: blend the two in the world.
        var play = transform.parent is { } rig ? rig.TransformPoint(_playPosition) : _playPosition;
        float t = _glide * _glide * (3f - (2f * _glide));
        transform.position = Vector3.Lerp(_overviewPosition, play, t);
    }
}
