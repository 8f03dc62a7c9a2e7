using System.Numerics;

namespace FoldRoad.Game.Levels;

/// <summary>The car's size and speed range: what the builder gives it and what the checks measure roads by.</summary>
public static class CarFacts
{
    /// <summary>Half the width of the car's trigger box: a road this close to an obstacle's edge runs into it.</summary>
    public const float HalfWidth = 0.32f;

    /// <summary>The trigger box that meets obstacles, on the car's own axes (+z forward).</summary>
    public static readonly Vector3 TriggerSize = new(2f * HalfWidth, 0.5f, 0.96f);

    public static readonly Vector3 TriggerCentre = new(0f, 0.27f, 0f);

    /// <summary>Metres per second a level file may give the car.</summary>
    public const float MinSpeed = 0.5f;

    public const float MaxSpeed = 3f;
}
