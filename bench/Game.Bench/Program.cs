using FoldRoad.Game.Bench;

// Frame-loop figures of the game's screens, one `name value unit` line each; an argument filters
// the harnesses by name. Budgets: opening a screen (template instanced, bound, opened) under 2 ms;
// a 20-coin flight adds under 0.05 ms per frame and allocates nothing after its start; the store
// with 15 skins opens in under 5 ms and its page snaps after a swipe without allocating; the
// largest board loads in under 10 ms and its busiest frame costs under 0.5 ms, allocating nothing;
// the keyboard's focus ring on a moving flap adds under 0.05 ms a frame and allocates nothing.
// `first` (its own process, run before anything else warms the code) prints the cold first-use figures;
// `first-warm` the same after the code warm-up the game starts with its process (JIT builds).
string? filter = args.Length > 0 ? args[0] : null;
if (filter == "first-warm")
{
    foreach (var figure in FirstUseFigures.AfterWarmUp())
    {
        Console.WriteLine(figure);
    }

    return;
}

using var game = new BenchGame();
if (filter == "first")
{
    foreach (var figure in new FirstUseFigures(game).Run())
    {
        Console.WriteLine(figure);
    }

    return;
}

IFigures[] harnesses = [new ScreenOpenFigures(game), new CoinFlightFigures(game), new StoreFigures(game), new GameplayStepFigures(), new LevelFigures(), new FocusFigures()];
foreach (var harness in harnesses)
{
    if (filter is not null && !harness.GetType().Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
    {
        continue;
    }

    foreach (var figure in harness.Run())
    {
        Console.WriteLine(figure);
    }
}
