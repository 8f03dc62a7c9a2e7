/*
 * Holds two fixed tables, keyed by scene and round, that tell the generator what to build and
 * which texts to show. A caller asks for one pair; the build table is read first, then the tips
 * are copied into the result. The generator does this once per run, before its tries, so an
 * unlisted pair stops it before a board is composed. Each try then places the steps in array
 * order, from the bottom of the board up. Nothing here is random or changes: variety between tries
 * comes from the seeded numbers drawn while the steps are placed.
 */
namespace FoldRoad.Tools.BoardGenerator;

/// <summary>
/// What each round of a scene is made of. Round 1 is the scene's first board; rounds 2 to 5 stack
/// that board's idea with more of itself and with the ideas before it, on faster cars. From round 3
/// on each pattern holds a piece that punishes folding everything at the start (a lock, a pair of
/// counterparts or a drifting balloon), and the generator keeps only boards where it does.
/// </summary>
internal static class Patterns
{
    /// <summary>
    /// With Drift set, Compose draws three random numbers for the step's drift (0.9 to 1.4, 0.8 to
    /// 1.3 and 0.7 to 1.0) before trying to place it; without it, none are drawn and the module
    /// gets null. Flipping the flag therefore shifts the random stream for the rest of the board,
    /// and the same seed gives another board.
    /// </summary>
    public sealed record Step(Idea Idea, bool Drift = false);

    /// <summary>
    /// Speed is a base: each try adds up to 0.1 and rounds to two decimals, so 1.55 ends between
    /// 1.55 and 1.65. Title and tips are written between double quotes in the level file without
    /// escaping, so keep double quotes, backslashes and line breaks out of them. Story goes into
    /// wrapped comment lines instead, with a sentence about the seed added after it, so it should
    /// end with a full stop.
    /// </summary>
    public sealed record Pattern(int Columns, double Speed, string Title, string Story, Step[] Steps)
    {
        /// <summary>The start screen's line about the board's idea, and the line while playing (48 characters at most).</summary>
        public (string Start, string Play) Tips { get; init; }
    }

    /// <summary>The pattern of a round with its board's own tips.</summary>
    public static Pattern Of(int scene, int round) => For(scene, round) with { Tips = TipsOf(scene, round) };

    /// <summary>
    /// The tuple is unnamed, so position alone decides: the first text becomes Start, the second
    /// Play, and swapping them still compiles. The keys must match those of the pattern table,
    /// since a pair listed only there throws here. The texts name the steps in order, as in (2, 4),
    /// two forks and then two flaps over one tile, so reword them when the steps change.
    /// </summary>
    private static (string, string) TipsOf(int scene, int round) => (scene, round) switch
    {
        (1, 2) => ("Two rivers, two bridges: the car waits at each", "Lay each bridge when the car reaches its bank"),
        (1, 3) => ("Past the bridge a balloon drifts: wait for a gap", "Lay the bridge when the balloon has moved on"),
        (1, 4) => ("Three bridges, one drifting balloon", "Time the second bridge for the balloon's gap"),
        (1, 5) => ("Three bridges and two drifting balloons", "Each bridge waits for its balloon to pass"),
        (2, 2) => ("Two forks: turn each road before the car comes", "Fold each flap before the car gets there"),
        (2, 3) => ("Two forks, then a flap to lift behind the car", "Turn the roads in time, then lift the last flap"),
        (2, 4) => ("Forks, then two flaps over one tile", "Lift the first flap before the second goes down"),
        (2, 5) => ("Forks around a flap you must lift again", "Fold ahead of the car, lift behind it"),
        (3, 2) => ("Order matters: first flap, then its neighbour", "Fold the first, then fill its gap with the next"),
        (3, 3) => ("Flaps in turn, then one to lift behind the car", "First flap first; lift the last once crossed"),
        (3, 4) => ("A fork, flaps in turn, then two on one tile", "Mind the order, and lift before you fold again"),
        (3, 5) => ("Two chains of flaps, then one to lift", "Each pair in order, then lift the last flap"),
        (4, 2) => ("Two flaps, one tile, then a fork", "Lift the first flap before the second goes down"),
        (4, 3) => ("A fork, then two flaps over one tile", "Swap the flaps over the shared tile in time"),
        (4, 4) => ("Two pairs of flaps, each pair on one tile", "Each pair: lift the first before the second"),
        (4, 5) => ("Two pairs of flaps with a fork between", "Swap each pair in time, turn the fork"),
        (5, 2) => ("Cross a flap, then fold it back; then a fork", "Once the car is across, fold the flap back"),
        (5, 3) => ("A fork, then a flap to fold back behind the car", "Fold back the crossed flap to open the way"),
        (5, 4) => ("Two flaps to fold back once the car is across", "Wait for the car to cross, then fold back"),
        (5, 5) => ("Fold back, turn the fork, fold back again", "Each crossed flap must come back up"),
        (6, 2) => ("A fork, then cover the bomb, mind the balloon", "Hold the car, open the road in the balloon's gap"),
        (6, 3) => ("Fold back a flap, then hold the car for the gap", "Open the side road when the balloon has passed"),
        (6, 4) => ("Hold the car for the balloon, then swap flaps", "Open the road in the gap, then lift and fold"),
        (6, 5) => ("A fork, the held junction, a flap to fold back", "Hold, wait for the gap, then fold back behind"),
        (7, 2) => ("The long way round: fork, swap, fold back", "One fold at a time, each when it's needed"),
        (7, 3) => ("A bridge to time, flaps in turn, a held junction", "Wait for each balloon's gap before you open"),
        (7, 4) => ("Fork, fold back, swap, fork: the paper city", "Think one junction ahead of the car"),
        (7, 5) => ("Every trick at once, on the longest road", "Swap, chain, hold, fold back: one at a time"),
        _ => throw new ArgumentOutOfRangeException(nameof(round), $"no tips for scene {scene}, round {round}"),
    };

    /// <summary>
    /// These shorthands keep a row of the pattern table readable as a list of steps. Each use makes
    /// a new Step, which is harmless because records compare by value.
    /// </summary>
    private static Step W => new(Idea.Wait);
    /// <summary>
    /// Each use gets drift numbers of its own, so the two in (1, 5) do not move in step by design
    /// of the table.
    /// </summary>
    private static Step WD => new(Idea.Wait, Drift: true);
    /// <summary>
    /// Repeating it, as in [F, F], need not give twins: column, side and obstacle kind are drawn
    /// anew for each step.
    /// </summary>
    private static Step F => new(Idea.Fork);
    /// <summary>
    /// One step stands for two flaps folded in turn, so [S, S, L] is three steps but five flaps in
    /// its story.
    /// </summary>
    private static Step S => new(Idea.Sequence);
    /// <summary>
    /// A single step brings both counterparts; don't list it twice to get a pair.
    /// </summary>
    private static Step C => new(Idea.Counterpart);
    /// <summary>
    /// The crossed flap has to come up again before the car can go on.
    /// </summary>
    private static Step L => new(Idea.Lock);
    /// <summary>
    /// The table has no still version of this idea, and uses it only on four-column boards.
    /// </summary>
    private static Step PD => new(Idea.Priority, Drift: true);

    /// <summary>
    /// Steps run in the order the car meets them, and one that finds no place in 12 attempts drops
    /// the whole try, so a longer row has more ways to fail. Base speeds rise with the round within
    /// a scene, but the random addition can overlap them: (1, 2) may reach 1.6, above the 1.55 base
    /// of (1, 3). Round 1 has no row, so asking for it throws.
    /// </summary>
    private static Pattern For(int scene, int round) => (scene, round) switch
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
