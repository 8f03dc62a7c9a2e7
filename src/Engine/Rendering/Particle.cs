/*
 * Holds one pool slot of ParticleSystem: Emit overwrites every field, then Simulate derives size
 * and color from their start values.
 */
using System.Numerics;

namespace FoldRoad.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public float size;
    public float rotation;
    public float spin;
    public Color startColor;
    public Color color;
}
