// FoldRoad: the game in its window. Exit codes: 0 closed, 1 could not start, 2 no display.
// Arguments: --dev (or FOLDROAD_DEV=1) is developer mode, with the in-game shortcuts;
// --release-check <folder> plays a short scripted start for the release smoke test;
// --startup-report prints how the start went (milestones, memory) and closes.
using FoldRoad;
using FoldRoad.Engine.Raylib;
using FoldRoad.Game;

ReleaseCheck? check;
StartupReport? report = StartupReport.FromArguments(args);
try
{
    check = ReleaseCheck.FromArguments(args);
}
catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

for (int i = 0; i < args.Length; i++)
{
    if (args[i] == ReleaseCheck.Switch)
    {
        i++;
    }
    else if (args[i] != DeveloperMode.Switch && args[i] != StartupReport.Switch)
    {
        Console.Error.WriteLine($"FoldRoad: '{args[i]}' is not an option of the game (it knows {DeveloperMode.Switch}, {ReleaseCheck.Switch} and {StartupReport.Switch}); going on without it.");
    }
}

DeveloperMode.FromProcess(args);

return RaylibHost.Run(new RaylibHostOptions
{
    AppName = GameSetup.AppName,
    Configure = GameSetup.Configure,
    RegisterScenes = scenes => GameSetup.RegisterScenes(scenes),
    RegisterResources = GameSetup.RegisterResources,
    Input = check?.Input,
    Seed = check is null ? null : 1,
    FixedFrameTime = check is null ? null : 1.0 / 60.0,
    AlwaysFocused = check is not null,
    BeforeFrame = check is null ? null : check.BeforeFrame,
    AfterFrame = report is null ? null : report.AfterFrame,
    AfterStart = _ => GameSetup.PlanAhead(),
    EchoLog = report is null,
});
