/*
 * Fills a particle batch with confetti and sparkles for a given moment. Emit recomputes each
 * particle from its index and the time, with Hash supplying fixed pseudo-random values, so nothing
 * is carried from frame to frame.
 */
using System.Numerics;
using FoldRoad.Engine.Raylib.Rendering.Particles;
using Raylib_cs;

namespace FoldRoad.Tools.WindowProbe;

using Color = Raylib_cs.Color;

/// <summary>
/// Confetti falling over the board and sparkles trailing the car, computed from time alone
/// (every piece has a fixed seed), so the probe's frames are reproducible and allocate nothing.
/// </summary>
internal static class ProbeParticles
{
    private static readonly Color[] Confetti =
    [
        new(255, 94, 120, 255), new(255, 206, 64, 255), new(90, 200, 255, 255),
        new(120, 222, 140, 255), new(186, 140, 255, 255), new(255, 150, 70, 255),
    ];

    public static void Emit(ParticleBatch batch, float time, Vector3 carPosition)
    {
        const int pieces = 90;
        const float period = 3.2f;
        for (int i = 0; i < pieces; i++)
        {
            // Each piece loops every 3.2 seconds with its own phase, so restarts are spread out.
            // With a hash of 0.5 at time 2, life is (2 + 1.6) % 3.2 = 0.4.
            float life = (time + Hash(i, 1) * period) % period;
            var start = new Vector3((Hash(i, 2) - 0.5f) * 4.4f, 4.2f + Hash(i, 3) * 1.5f, (Hash(i, 4) - 0.5f) * 6.0f);
            var drift = new Vector3((Hash(i, 5) - 0.5f) * 0.8f, -1.25f - Hash(i, 6) * 0.6f, (Hash(i, 7) - 0.5f) * 0.8f);
            Vector3 position = start + drift * life + new Vector3(MathF.Sin(life * 3f + i) * 0.18f, 0, 0);
            Matrix4x4 spin = Matrix4x4.CreateFromYawPitchRoll(life * (2f + Hash(i, 8) * 4f), life * (3f + Hash(i, 9) * 3f), i);
            Vector3 right = Vector3.TransformNormal(new Vector3(0.07f, 0, 0), spin);
            Vector3 up = Vector3.TransformNormal(new Vector3(0, 0.045f, 0), spin);
            batch.AddPiece(position, right, up, Confetti[i % Confetti.Length]);
        }

        const int sparkles = 24;
        for (int i = 0; i < sparkles; i++)
        {
            // Runs 0..1 about every 0.7 seconds; over it the sparkle rises 0.9, shrinks from 0.32
            // to 0.06 and fades from alpha 230 to 0, which hides the jump back.
            float life = (time * 1.4f + Hash(i, 11)) % 1f;
            var offset = new Vector3((Hash(i, 12) - 0.5f) * 0.6f, 0.2f + life * 0.9f, (Hash(i, 13) - 0.5f) * 0.6f);
            float size = 0.26f * (1f - life) + 0.06f;
            byte alpha = (byte)(230 * (1f - life));
            Color color = i % 2 == 0 ? new Color((byte)255, (byte)214, (byte)90, alpha) : new Color((byte)255, (byte)246, (byte)200, alpha);
            batch.AddBillboard(carPosition + offset, size, life * 90f, color);
        }
    }

    /// <summary>
    /// Gives a repeatable value from 0 to 0.9999 in steps of 0.0001. Each property uses its own
    /// salt; sharing one would tie two properties together.
    /// </summary>
    private static float Hash(int index, int salt)
    {
        // Relies on unchecked arithmetic: products overflow and only the low 32 bits are kept.
        uint h = (uint)(index * 747796405 + salt * 2891336453u);
        h = ((h >> (int)((h >> 28) + 4)) ^ h) * 277803737u;
        return ((h >> 22) ^ h) % 10000 / 10000f;
    }
}
