using FoldRoad.Game.Harness;

// crash-trace BOARD FRAMES: the poses of every rigid body, frame by frame, until FRAMES frames after the crash.
if (args.Length != 2 || !int.TryParse(args[0], out int board) || !int.TryParse(args[1], out int frames) || frames < 0)
{
    Console.Error.WriteLine("Usage: FoldRoad.CrashTrace BOARD FRAMES_AFTER_CRASH");
    return 2;
}

Console.Out.Write(CrashTrace.Record(board, frames));
return 0;
