using FoldRoad.Engine;
using FoldRoad.Engine.Storage;
using FoldRoad.Game.Harness;

namespace FoldRoad.Game.Hardening;

/// <summary>
/// The <see cref="WholeGame"/> a tester plays: developer mode on, stored settings watched for every
/// write, an <see cref="InvariantWatch"/> running in every frame, and a frame that throws counted
/// as a violation rather than ending the run.
/// </summary>
public sealed class HardeningGame : IDisposable, IPlanPointer
{
    /// <param name="beforeFirstScene">Runs once the engine exists, before the first scene loads (as a host sets things up).</param>
    /// <param name="registerResources">Registers the resources in place of the game's own (a test that leaves one out).</param>
    /// <param name="level">The stored level to start from; null keeps what <paramref name="settings"/> holds (so do <paramref name="money"/> and <paramref name="prize"/>).</param>
    public HardeningGame(int seed, ISettingsStore? settings = null, int? level = 0, int? money = 0, int? prize = 0,
        Action<EngineCore>? beforeFirstScene = null, Action<ResourceRegistry>? registerResources = null, bool directPointer = false)
    {
        var inner = settings ?? new MemorySettingsStore();
        foreach ((string key, int? value) in (ReadOnlySpan<(string, int?)>)[("GameLevel", level), ("PlayerMoney", money), ("PrizeProgressValue", prize)])
        {
            if (value is int given)
            {
                inner.SetInt(key, given);
            }
        }

        Store = new WatchedSettingsStore(inner);
        InvariantWatch? watch = null;
        Game = new WholeGame(new WholeGameOptions
        {
            Settings = Store,
            Seed = seed,
            RegisterResources = registerResources,
            BeforeConfigure = beforeFirstScene,

            // The harness plays as a tester: the in-game shortcuts are live controls too.
            DeveloperMode = true,
            AfterConfigure = core =>
            {
                watch = core.GetSystem<InvariantWatch>();
                watch.Attach(Store);
            },
        });
        Watch = watch!;
        if (directPointer)
        {
            Pointer = new DirectPointer();
            Host.Core.InputSource = Pointer;
        }
    }

    public WholeGame Game { get; }

    /// <summary>The pointer when the game was made with a direct pointer (frame figures); null for the scripted input.</summary>
    public DirectPointer? Pointer { get; }

    /// <summary>While set, each frame runs through it (a benchmark times and counts it there).</summary>
    public Action<Action>? MeasureFrame { get; set; }

    public HeadlessHost Host => Game.Host;

    public WatchedSettingsStore Store { get; }

    public InvariantWatch Watch { get; }

    public int Level => Store.GetInt("GameLevel");

    public int Money => Store.GetInt("PlayerMoney");

    public string SceneName => Game.SceneName;

    /// <summary>Runs one frame; an exception out of the frame loop is a violation, and the run goes on.</summary>
    public void Step()
    {
        try
        {
            if (MeasureFrame is { } measure)
            {
                measure(Host.Step);
            }
            else
            {
                Host.Step();
            }
        }
        catch (Exception e)
        {
            Watch.Report("exception out of the frame loop: " + e.GetType().Name + ": " + e.Message);
        }
    }

    public void PointerDown(float x, float y)
    {
        if (Pointer is not null)
        {
            Pointer.Down(x, y);
        }
        else
        {
            Host.Input.PointerDown(x, y);
        }
    }

    public void PointerMove(float x, float y)
    {
        if (Pointer is not null)
        {
            Pointer.MoveTo(x, y);
        }
        else
        {
            Host.Input.MoveTo(x, y);
        }
    }

    public void PointerUp()
    {
        if (Pointer is not null)
        {
            Pointer.Up();
        }
        else
        {
            Host.Input.PointerUp();
        }
    }

    void IPlanPointer.Down(float x, float y) => PointerDown(x, y);

    void IPlanPointer.MoveTo(float x, float y) => PointerMove(x, y);

    void IPlanPointer.Up() => PointerUp();

    public void Dispose() => Game.Dispose();
}
