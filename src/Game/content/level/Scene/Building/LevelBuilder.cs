using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game.Levels;

/// <summary>
/// Builds a board's scene from its plan: the level flow's objects ("Canvas", the game manager),
/// light and camera, the board with its flaps and prints, the route, the car, obstacles,
/// decorations, the finish and, where the board asks for it, the swipe hint. Only runs on a
/// plan whose level passed validation, so it never meets a missing reference.
/// </summary>
public sealed partial class LevelBuilder
{
    private readonly LevelPlan _plan;
    private readonly LevelData _level;
    private readonly Dictionary<string, FoldPaper> _flaps = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _things = new(StringComparer.Ordinal);
    private Transform _board = null!;
    private CarController _car = null!;

    private LevelBuilder(LevelPlan plan)
    {
        _plan = plan;
        _level = plan.Level;
    }

    public static void Build(LevelPlan plan) => new LevelBuilder(plan).BuildAll();

    private void BuildAll()
    {
        // The board is a toy seen large: things fall as a toy's would, or a thrown car floats.
        Physics.gravity = new Vector3(0f, -LevelGeometry.ToyGravity, 0f);
        UIBuild.Canvas("Canvas");
        var manager = new GameObject("GameManager");
        manager.AddComponent<GameManager>();
        var tips = manager.AddComponent<LevelTips>();
        tips.startTip = _level.Tip;
        tips.playTip = _level.PlayTip;
        BuildLights();
        BuildBoard();
        foreach (var flap in _level.Flaps)
        {
            BuildFlap(flap);
        }

        BuildRoute();
        BuildCar();
        foreach (var obstacle in _level.Obstacles)
        {
            BuildObstacle(obstacle);
        }

        foreach (var decoration in _level.Decorations)
        {
            BuildDecoration(decoration);
        }

        BuildFinishes();
        LinkFlapParts();
        if (_level.Hint is { } hint)
        {
            BuildHint(_level.FindFlap(hint)!);
        }

        BuildCamera();
    }

    private static void BuildLights()
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = EulerAngles.LookRotation(Vector3.Normalize(new Vector3(0.42f, -1f, 0.38f)), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = Color.FromHex("#FFF6E8");
        light.intensity = 1.05f;
        light.shadows = true;

        // A weak light from the other side stands in for the sky's bounce on faces the sun misses.
        var fill = new GameObject("Fill Light");
        fill.transform.rotation = EulerAngles.LookRotation(Vector3.Normalize(new Vector3(-0.5f, -0.6f, -0.6f)), Vector3.UnitY);
        var fillLight = fill.AddComponent<Light>();
        fillLight.type = LightType.Directional;
        fillLight.color = Color.FromHex("#DDE8FF");
        fillLight.intensity = 0.25f;
        fillLight.shadows = false;
    }

    /// <summary>Points each flap's mask and share part at the object made for that decoration or obstacle.</summary>
    private void LinkFlapParts()
    {
        foreach (var data in _level.Flaps)
        {
            var flap = _flaps[data.Id];
            if (data.Counterpart is { } other)
            {
                flap.counterpart = _flaps[other];
            }

            if (data.Share is { } share)
            {
                flap.sharePart = _things[share];
            }

            if (data.Mask is { } mask)
            {
                flap.maskPart = _things[mask];
            }
        }
    }
}
