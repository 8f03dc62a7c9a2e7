namespace FoldRoad.Tools.BoardGenerator;

/// <summary>
/// What each round of a scene is made of. Round 1 is the scene's first board; rounds 2 to 5 stack
/// that board's idea with more of itself and with the ideas before it, on faster cars. From round 3
/// on each pattern holds a piece that punishes folding everything at the start (a lock, a pair of
/// counterparts or a drifting balloon), and the generator keeps only boards where it does.
/// </summary>
internal static class Patterns
{
    public sealed record Step(Idea Idea, bool Drift = false);

    public sealed record Pattern(int Columns, double Speed, string Title, string Story, Step[] Steps);

    private static Step W => new(Idea.Wait);
    private static Step WD => new(Idea.Wait, Drift: true);
    private static Step F => new(Idea.Fork);
    private static Step S => new(Idea.Sequence);
    private static Step C => new(Idea.Counterpart);
    private static Step L => new(Idea.Lock);
    private static Step PD => new(Idea.Priority, Drift: true);

    public static Pattern For(int scene, int round) => (scene, round) switch
    {
        (1, 2) => new(3, 1.5, "Two rivers", "Two banks, two bridges: the car waits at each until its flap is down.", [W, W]),
        (1, 3) => new(3, 1.55, "Wait for it", "A balloon drifts across the road past the first bridge: lay it when the way is clear.", [WD, W]),
        (1, 4) => new(3, 1.6, "Stepping stones", "Three bridges; past the second a balloon drifts across, so that one waits for a gap.", [W, WD, W]),
        (1, 5) => new(3, 1.7, "River country", "Three bridges, two drifting balloons: each crossing waits for its gap.", [WD, WD, W]),
        (2, 2) => new(3, 1.55, "Left, then right", "Two forks, each straight into an obstacle: fold each before the car gets there.", [F, F]),
        (2, 3) => new(3, 1.6, "Quick hands", "Two forks, then a crossing on a flap that has to come up again behind the car.", [F, F, L]),
        (2, 4) => new(3, 1.65, "No time to lose", "Two forks, then two counterparts over one tile: the first must come up for the second.", [F, F, C]),
        (2, 5) => new(3, 1.75, "Rush hour", "Forks before and after a crossing that has to be lifted behind the car.", [F, L, F]),
        (3, 2) => new(3, 1.5, "One, two", "Two flaps in turn, the second into the first one's hole; then a fork.", [S, F]),
        (3, 3) => new(3, 1.55, "Domino", "Two flaps in turn, then a crossing that must be lifted once the car is past.", [S, L]),
        (3, 4) => new(3, 1.6, "Chain of folds", "A fork, two flaps in turn, then two counterparts over one tile.", [F, S, C]),
        (3, 5) => new(3, 1.7, "Long chain", "Flaps in turn twice over, then a crossing to lift behind the car.", [S, S, L]),
        (4, 2) => new(3, 1.5, "Take turns", "Two counterparts over one tile, then a fork.", [C, F]),
        (4, 3) => new(3, 1.55, "Swap", "A fork, then two counterparts: the first has to come up before the second goes down.", [F, C]),
        (4, 4) => new(3, 1.6, "Double swap", "Two pairs of counterparts, one after the other.", [C, C]),
        (4, 5) => new(3, 1.7, "Crossed wires", "Counterparts, a fork, counterparts again.", [C, F, C]),
        (5, 2) => new(3, 1.5, "Hold and release", "Cross on a flap, lift it behind the car; then a fork.", [L, F]),
        (5, 3) => new(3, 1.55, "Up again", "A fork, then a crossing on a flap that has to come up once the car is past.", [F, L]),
        (5, 4) => new(3, 1.6, "Twice locked", "Two crossings, each on a flap that has to come up behind the car.", [L, L]),
        (5, 5) => new(3, 1.7, "Let go, let go", "Lift behind the car, fork, lift behind the car again.", [L, F, L]),
        (6, 2) => new(4, 1.55, "Choose your road", "A fork, then two roads: cover the bomb to hold the car, open the side road when the balloon has passed.", [F, PD]),
        (6, 3) => new(4, 1.6, "Hold the line", "A crossing to lift behind the car, then the held junction with a drifting balloon.", [L, PD]),
        (6, 4) => new(4, 1.65, "Traffic", "The held junction with its balloon, then two counterparts.", [PD, C]),
        (6, 5) => new(4, 1.75, "Gridlock", "A fork, the held junction with its balloon, a crossing to lift.", [F, PD, L]),
        (7, 2) => new(4, 1.6, "The long way round", "A fork, counterparts, a crossing to lift behind the car.", [F, C, L]),
        (7, 3) => new(4, 1.65, "Grand tour", "A bridge to time, flaps in turn, the held junction.", [WD, S, PD]),
        (7, 4) => new(4, 1.7, "Paper city", "Fork, lift, counterparts, fork.", [F, L, C, F]),
        (7, 5) => new(4, 1.75, "Origami", "Counterparts, flaps in turn, the held junction, a crossing to lift.", [C, S, PD, L]),
        _ => throw new ArgumentOutOfRangeException(nameof(round), $"no pattern for scene {scene}, round {round}"),
    };
}
