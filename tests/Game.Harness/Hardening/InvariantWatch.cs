using FoldRoad.Engine;
using SorvoView;

namespace FoldRoad.Game.Hardening;

/// <summary>
/// Checks what must hold whatever the player does, while the game runs: no error line, one
/// level scene's objects at a time, one instance per screen, coins that change only by the
/// game's payments and charges, a stored level that rises by one per finished level and never
/// twice before the next scene loads, and a car that drives only while the level is played.
/// Runs last in every phase, so it sees each fixed step after physics and each frame after
/// its destructions and scene load.
/// </summary>
public sealed class InvariantWatch : EngineSystem
{
    /// <summary>Every coin change the game makes: base reward, the multiplied rewards (2, 3, 5, 8 × 20), an add-coins payment, an unlock, a prize of coins.</summary>
    public static readonly int[] AllowedCoinChanges = { 20, 40, 60, 100, 160, 150, -150, 300 };

    public const int MaxViolations = 50;

    private readonly List<string> _violations = new();
    private readonly Dictionary<string, int> _screenCounts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _screensSeen = new(StringComparer.Ordinal);
    private WatchedSettingsStore? _store;
    private CarController? _car;
    private float _carPosition;
    private EGameStatus _lastStatus;
    private int _levelRaisesThisScene;

    public override int Order => int.MaxValue - 1;

    /// <summary>Error lines that are expected in this run (none unless a test arranges a fault).</summary>
    public Func<string, bool>? IsExpectedError { get; set; }

    /// <summary>Describes what led up to a violation (the harness's recent inputs), for the report.</summary>
    public Func<string>? DescribeRecentInput { get; set; }

    public IReadOnlyList<string> Violations => _violations;

    /// <summary>Off while frames are timed: the checks of every frame would be timed with them. Loads are still followed.</summary>
    public bool Checking { get; set; } = true;

    /// <summary>Screen tables seen open at the end of some frame.</summary>
    public IReadOnlyCollection<string> ScreensSeen => _screensSeen;

    public int CoinWrites { get; private set; }

    public int LevelRaises { get; private set; }

    public int LevelSceneLoads { get; private set; }

    public int ErrorLines { get; private set; }

    public int FramesChecked { get; private set; }

    /// <summary>Levels the car won (status to Complete), and lost on an obstacle (status to Fail).</summary>
    public int CarWins { get; private set; }

    public int CarCrashes { get; private set; }

    /// <summary>The frame at whose end the last scene loaded.</summary>
    public long LastLoadFrame { get; private set; }

    /// <summary>Starts watching <paramref name="store"/>'s writes and the engine's log.</summary>
    public void Attach(WatchedSettingsStore store)
    {
        _store = store;
        store.Written += OnWritten;
        Core.LogBook.Written += OnLog;
    }

    /// <summary>Records a violation found by the harness itself (an exception out of a frame).</summary>
    public void Report(string what) => Add(what);

    protected override void FixedStep(float deltaTime)
    {
        if (!Checking)
        {
            return;
        }

        var car = CarController.Instance;
        var status = GameManager.Instance?.CurStatus ?? EGameStatus.None;
        if (!ReferenceEquals(car, _car))
        {
            _car = car;
            _carPosition = car?.m_Position ?? 0f;
            _lastStatus = status;
            return;
        }

        if (car is not null)
        {
            // _lastStatus is what the car's fixed update of this step read.
            if (car.m_Position != _carPosition && _lastStatus != EGameStatus.Gaming)
            {
                Add($"the car drove from {_carPosition:0.###} to {car.m_Position:0.###} while the status was {_lastStatus}");
            }

            _carPosition = car.m_Position;
        }

        if (status != _lastStatus)
        {
            CarWins += status == EGameStatus.Complete ? 1 : 0;
            CarCrashes += status == EGameStatus.Fail ? 1 : 0;
        }

        _lastStatus = status;
    }

    protected override void OnSceneLoaded(Scene scene)
    {
        _levelRaisesThisScene = 0;
        LastLoadFrame = Core.Time.FrameCount;
        if (scene.buildIndex >= 1)
        {
            LevelSceneLoads++;
            CheckOneLevelLoaded(scene);
        }
    }

    protected override void EndOfFrame()
    {
        if (!Checking)
        {
            return;
        }

        FramesChecked++;
        _lastStatus = GameManager.Instance?.CurStatus ?? EGameStatus.None;
        CheckScreens();
    }

    /// <summary>Tables of the open screens, bottom to top (allocates; for reports).</summary>
    public List<string> OpenScreens()
    {
        var open = new List<string>();
        var root = UIManager.Instance?.UIparent;
        for (int i = 0; root is not null && !root.IsDestroyed && i < root.childCount; i++)
        {
            var view = root.GetChild(i).GetComponent<SV_AbstractView>();
            if (view is { IsDestroyed: false, isOpen: true } && view.gameObject.activeSelf)
            {
                open.Add(view.VIEWTABLE ?? "?");
            }
        }

        return open;
    }

    private void CheckOneLevelLoaded(Scene scene)
    {
        int managers = 0;
        int cars = 0;
        int canvases = 0;
        foreach (var go in Core.Scenes.AllObjects())
        {
            managers += go.GetComponent<GameManager>() is not null ? 1 : 0;
            cars += go.GetComponent<CarController>() is not null ? 1 : 0;
            canvases += go.transform.parent is null && go.name == "Canvas" ? 1 : 0;
        }

        if (managers != 1 || cars > 1 || canvases > 1)
        {
            Add($"scene {scene.name} loaded with {managers} game managers, {cars} cars and {canvases} \"Canvas\" roots alive");
        }
    }

    private void CheckScreens()
    {
        var ui = UIManager.Instance;
        var root = ui?.UIparent;
        if (root is null || root.IsDestroyed)
        {
            return;
        }

        _screenCounts.Clear();
        for (int i = 0; i < root.childCount; i++)
        {
            var view = root.GetChild(i).GetComponent<SV_AbstractView>();
            if (view is null || view.IsDestroyed || view.VIEWTABLE is null)
            {
                continue;
            }

            _screenCounts.TryGetValue(view.VIEWTABLE, out int count);
            _screenCounts[view.VIEWTABLE] = count + 1;
            if (view.isOpen && view.gameObject.activeSelf)
            {
                _screensSeen.Add(view.VIEWTABLE);
            }
        }

        foreach (var (table, count) in _screenCounts)
        {
            if (count > 1)
            {
                Add($"{count} instances of the screen {table} are alive");
            }
        }
    }

    private void OnWritten(string key, int? before, int value)
    {
        if (key == "PlayerMoney")
        {
            CoinWrites++;
            int change = value - (before ?? 0);
            if (Array.IndexOf(AllowedCoinChanges, change) < 0)
            {
                Add($"the coins changed by {change} ({before ?? 0} to {value}), which the game never pays or charges");
            }

            if (value < 0)
            {
                Add($"the coins went below zero ({value})");
            }
        }
        else if (key == "GameLevel")
        {
            LevelRaises++;
            _levelRaisesThisScene++;
            if (value != (before ?? 0) + 1)
            {
                Add($"the stored level went from {before ?? 0} to {value}, not up by one");
            }

            if (_levelRaisesThisScene > 1)
            {
                Add($"the stored level rose {_levelRaisesThisScene} times (now {value}) before the next scene loaded");
            }
        }
    }

    private void OnLog(LogEntry entry)
    {
        if (entry.Level != LogLevel.Error)
        {
            return;
        }

        ErrorLines++;
        if (IsExpectedError?.Invoke(entry.Message) != true)
        {
            Add("error line: " + FirstLine(entry.Message));
        }
    }

    private void Add(string what)
    {
        if (_violations.Count >= MaxViolations)
        {
            return;
        }

        var time = Core.Time;
        string scene = Core.Scenes.ActiveScene?.name ?? "(none)";
        string recent = DescribeRecentInput?.Invoke() ?? string.Empty;
        _violations.Add($"frame {time.FrameCount}, scene {scene}: {what}" + (recent.Length > 0 ? $" [after: {recent}]" : string.Empty));
    }

    /// <summary>The message and, for an exception, the frame that threw it.</summary>
    private static string FirstLine(string message)
    {
        var lines = message.Split('\n', 3);
        return lines.Length > 1 ? lines[0].TrimEnd() + " " + lines[1].Trim() : message;
    }

    protected override void OnDispose()
    {
        if (_store is not null)
        {
            _store.Written -= OnWritten;
        }

        Core.LogBook.Written -= OnLog;
    }
}
