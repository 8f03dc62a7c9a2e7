using System.Globalization;
using System.Text;
using FoldRoad.Engine;
using FoldRoad.Game.Levels;

namespace FoldRoad.Game.Harness;

/// <summary>
/// A board played without a fold until the car crashes, then for a while after: every rigid body's
/// pose at every frame, written as the floats' exact bits. Two runs of the same board match line
/// for line exactly when the simulation reproduces; tools/CrashTrace prints it from a process of
/// its own, so a test can compare processes.
/// </summary>
public static class CrashTrace
{
    public static string Record(int board, int framesAfterCrash)
    {
        using var game = WholeGame.OnBoard(LevelCatalog.Get(board));
        game.Manager.GameStart();
        var car = CarController.Instance ?? throw new InvalidOperationException($"Board {board} has no car.");
        int crashedAt = -1;
        int frame = 0;
        car.Happened += e =>
        {
            if (e == CarEvent.Crashed && crashedAt < 0)
            {
                crashedAt = frame;
            }
        };

        var bodies = new List<Rigidbody>();
        foreach (var root in game.Core.Scenes.ActiveScene!.GetRootGameObjects())
        {
            bodies.AddRange(root.GetComponentsInChildren<Rigidbody>(true));
        }

        var trace = new StringBuilder();
        while (crashedAt < 0 || frame < crashedAt + framesAfterCrash)
        {
            if (crashedAt < 0 && frame > 3000)
            {
                throw new InvalidOperationException($"The car on board {board} did not crash within {frame} frames.");
            }

            game.Host.Step();
            frame++;
            trace.Append(CultureInfo.InvariantCulture, $"frame {frame}\n");
            foreach (var body in bodies)
            {
                var t = body.transform;
                var p = t.position;
                var r = t.rotation;
                trace.Append(CultureInfo.InvariantCulture, $"{t.name} {Bits(p.X)} {Bits(p.Y)} {Bits(p.Z)} {Bits(r.X)} {Bits(r.Y)} {Bits(r.Z)} {Bits(r.W)}\n");
            }
        }

        return trace.ToString();
    }

    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);
}
