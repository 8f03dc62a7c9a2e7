using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

// The main camera: framing the whole board, or (for a board too long for the screen) a window
// of rows on a rig that follows the car up the board with the game's CameraFollow.
public sealed partial class LevelBuilder
{
    /// <summary>Height above the board kept in frame for trees, flags and the car.</summary>
    private const float SceneryHeight = 1.1f;

    private const float FieldOfView = 40f;

    private void BuildCamera()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = FieldOfView;
        lens.nearClipPlane = 0.3f;
        lens.farClipPlane = 200f;
        lens.backgroundColor = LevelPalette.Background;
        var framing = camera.AddComponent<BoardFraming>();
        framing.tilt = _level.Camera.Tilt;
        var min = _plan.BoundsMin;
        var max = _plan.BoundsMax + new Vector3(0f, SceneryHeight, 0f);
        if (_level.Camera.Mode == CameraMode.Fixed)
        {
            framing.regionMin = min;
            framing.regionMax = max;
            framing.Refit();
            return;
        }

        // The region is the board's width by the visible rows, around the rig's origin.
        float half = _level.Camera.Rows * LevelGeometry.TileSize / 2f;
        float centreX = (min.X + max.X) / 2f;
        float nearZ = max.Z - half;
        float farZ = MathF.Min(nearZ, min.Z + half);
        var focus = new GameObject("Camera Focus");
        focus.transform.position = new Vector3(centreX, 0f, nearZ);
        var follow = focus.AddComponent<FollowFocus>();
        follow.car = _car.transform;
        follow.centreX = centreX;
        follow.nearZ = nearZ;
        follow.farZ = farZ;

        var rig = new GameObject("Camera Rig");
        rig.transform.position = focus.transform.position;
        rig.AddComponent<CameraFollow>().Target = focus.transform;
        camera.transform.SetParent(rig.transform, worldPositionStays: false);
        framing.regionMin = new Vector3(min.X - centreX, min.Y, -half);
        framing.regionMax = new Vector3(max.X - centreX, max.Y, half);
        framing.hasOverview = true;
        framing.overviewMin = min;
        framing.overviewMax = max;
        framing.Refit();
    }
}
