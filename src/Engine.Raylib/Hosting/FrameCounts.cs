namespace FoldRoad.Engine.Raylib;

/// <summary>What the last frame drew: queued meshes, particles, world sprites, UI elements, and the draws the UI took.</summary>
public readonly record struct FrameCounts(int Meshes, int Particles, int Sprites, int UIElements, int UIDraws);
