// FoldRoad: the game in its window. Exit codes: 0 closed, 1 could not start, 2 no display.
using FoldRoad.Engine.Raylib;
using FoldRoad.Game;

return RaylibHost.Run(new RaylibHostOptions
{
    AppName = GameSetup.AppName,
    Configure = GameSetup.Configure,
    RegisterScenes = scenes => GameSetup.RegisterScenes(scenes),
    RegisterResources = GameSetup.RegisterResources,
});
