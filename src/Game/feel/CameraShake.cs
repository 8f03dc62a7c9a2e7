using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Feel;

/// <summary>
/// The desktop's stand-in for the phone's vibration: a decaying shake of the main camera (a crash)
/// or one light push and back (a tap). The offset is put on just before drawing and taken off
/// again after it, so the level's camera scripts never see it and nothing drifts. Runs on game
/// time: a paused game holds its shake.
/// </summary>
public sealed class CameraShake
{
    private float _strength;
    private float _duration;
    private float _elapsed;
    private bool _isTap;
    private Transform? _moved;
    private Vector3 _restLocalPosition;

    /// <summary>A shake or tap is under way.</summary>
    public bool IsActive => _elapsed < _duration;

    /// <summary>
    /// A shaking that fades out over <paramref name="seconds"/>; <paramref name="strength"/> is a share
    /// of the view's height at the board (0.01 moves the picture by 1 % of the screen). A weaker
    /// request does not cut a stronger one short.
    /// </summary>
    public void Shake(float strength, float seconds) => Start(strength, seconds, tap: false);

    /// <summary>One push of the picture and back over <paramref name="seconds"/>.</summary>
    public void Tap(float strength, float seconds) => Start(strength, seconds, tap: true);

    public void Stop()
    {
        _elapsed = _duration = 0f;
        _strength = 0f;
    }

    /// <summary>Advances by <paramref name="deltaTime"/> and moves <paramref name="camera"/> by this frame's offset.</summary>
    public void Apply(Camera? camera, float deltaTime)
    {
        Restore();
        if (!IsActive || EngineObject.IsNullOrDestroyed(camera))
        {
            return;
        }

        _elapsed += deltaTime;
        float p = Math.Clamp(_elapsed / _duration, 0f, 1f);
        var t = camera!.transform;
        float scale = _strength * ViewHeight(camera);
        Vector3 offset;
        if (_isTap)
        {
            // Down and back, as a finger's tap on the glass would nudge the picture.
            offset = -t.up * (scale * MathF.Sin(MathF.PI * p));
        }
        else
        {
            float fade = (1f - p) * (1f - p);
            float time = _elapsed;
            float x = 0.6f * MathF.Sin(time * 2f * MathF.PI * 17f) + 0.4f * MathF.Sin((time * 2f * MathF.PI * 29f) + 1.1f);
            float y = 0.6f * MathF.Sin((time * 2f * MathF.PI * 23f) + 0.5f) + 0.4f * MathF.Sin((time * 2f * MathF.PI * 13f) + 2.3f);
            var right = Vector3.Cross(t.forward, t.up);
            offset = ((right * x) + (t.up * y)) * (scale * fade);
        }

        _moved = t;
        _restLocalPosition = t.localPosition;
        t.position += offset;
    }

    /// <summary>Puts the camera back where its own scripts left it.</summary>
    public void Restore()
    {
        var moved = _moved;
        _moved = null;
        if (moved is not null && !moved.IsDestroyed)
        {
            moved.localPosition = _restLocalPosition;
        }
    }

    private void Start(float strength, float seconds, bool tap)
    {
        if (!(strength > 0f) || !(seconds > 0f))
        {
            return;
        }

        if (IsActive && RemainingStrength() > strength)
        {
            return;
        }

        _strength = strength;
        _duration = seconds;
        _elapsed = 0f;
        _isTap = tap;
    }

    private float RemainingStrength()
    {
        float p = Math.Clamp(_elapsed / _duration, 0f, 1f);
        return _isTap ? _strength * MathF.Sin(MathF.PI * p) : _strength * (1f - p) * (1f - p);
    }

    /// <summary>How tall the view is where the camera looks at the board's plane (y = 0), or 10 m out when it looks elsewhere.</summary>
    private static float ViewHeight(Camera camera)
    {
        var t = camera.transform;
        float distance = 10f;
        var forward = t.forward;
        if (forward.Y < -0.05f && t.position.Y > 0f)
        {
            distance = Math.Clamp(t.position.Y / -forward.Y, 1f, 200f);
        }

        if (camera.orthographic)
        {
            return 2f * camera.orthographicSize;
        }

        return 2f * distance * MathF.Tan(camera.fieldOfView * (MathF.PI / 360f));
    }
}
