// FoldRoad: the game in its window. Exit codes: 0 closed, 1 could not start, 2 no display.
// The one argument is --dev (or FOLDROAD_DEV=1): developer mode, with the in-game shortcuts.
using FoldRoad.Engine.Raylib;
using FoldRoad.Game;

foreach (string argument in args)
{
    if (argument != DeveloperMode.Switch)
    {
        Console.Error.WriteLine($"FoldRoad: '{argument}' is not an option of the game (it knows {DeveloperMode.Switch}); going on without it.");
    }
}

DeveloperMode.FromProcess(args);

return RaylibHost.Run(new RaylibHostOptions
{
    AppName = GameSetup.AppName,
    Configure = GameSetup.Configure,
    RegisterScenes = scenes => GameSetup.RegisterScenes(scenes),
    RegisterResources = GameSetup.RegisterResources,
});
