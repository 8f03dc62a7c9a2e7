using FoldRoad.Engine.Storage;

namespace FoldRoad.Engine;

/// <summary>
/// One running engine: clocks, input, scenes, resources, routines, log, random source, stored
/// settings and systems, and the frame loop over them. Hosts (the window, the headless host)
/// create it, feed it frame times and draw between its late updates and its end of frame.
/// Game code reaches it through the static facades (<see cref="Time"/>, <see cref="Input"/>, …),
/// which use <see cref="Current"/>: the process has one current engine at a time.
/// </summary>
public sealed partial class EngineCore : IDisposable
{
    private static EngineCore? s_current;

    private readonly BehaviourList _updates = new(static b => b.UpdateSlot, static (b, i) => b.UpdateSlot = i);
    private readonly BehaviourList _fixedUpdates = new(static b => b.FixedUpdateSlot, static (b, i) => b.FixedUpdateSlot = i);
    private readonly BehaviourList _lateUpdates = new(static b => b.LateUpdateSlot, static (b, i) => b.LateUpdateSlot = i);
    private readonly BehaviourList _starts = new(static b => b.StartSlot, static (b, i) => b.StartSlot = i);
    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double At)> _delayedDestroys = new();
    private IInputSource _inputSource;
    private bool _disposed;

    public EngineCore(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        LogBook = options.LogBook ?? new LogBook(echoToConsole: false);
        Settings = options.Settings ?? new MemorySettingsStore();
        Random = new RandomSource(options.Seed);
        _inputSource = options.Input ?? new ScriptedInput();
        Scenes = new SceneCollection(this, options.Scenes ?? new SceneRegistry());
        Resources = new ResourceRegistry();
        Routines = new RoutineScheduler(this);
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        s_current = this;
    }

    /// <summary>The current engine; throws when none is running (game code runs only inside one).</summary>
    public static EngineCore Current => s_current ?? throw new InvalidOperationException("No engine is running.");

    public static EngineCore? CurrentOrNull => s_current;

    public FrameTime Time { get; } = new();

    public InputState InputState { get; } = new();

    public IInputSource InputSource
    {
        get => _inputSource;
        set => _inputSource = value ?? throw new ArgumentNullException(nameof(value));
    }

    public SceneCollection Scenes { get; }

    public ResourceRegistry Resources { get; }

    public RoutineScheduler Routines { get; }

    public LogBook LogBook { get; }

    public RandomSource Random { get; }

    public ISettingsStore Settings { get; set; }

    /// <summary>
    /// True when the stored settings could not be opened and <see cref="Settings"/> keeps progress
    /// only until the game exits. Set by the host that opened them; the game tells the player once.
    /// </summary>
    public bool SettingsAreTemporary { get; set; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    /// <summary>False while the window is minimised or unfocused (the host pauses the game then).</summary>
    public bool IsFocused { get; set; } = true;

    /// <summary>Drawing, set by the window host; runs after late updates and before the end of frame.</summary>
    public Action? Draw { get; set; }

    /// <summary>Behaviours that receive a frame update (for tools and benchmarks).</summary>
    public int UpdateCount => _updates.Count;

    public IReadOnlyList<EngineSystem> Systems => _systems;

    /// <summary>The system of type <typeparamref name="T"/>, created and attached on first request.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var system = new T();
        _systemsByType[typeof(T)] = system;
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > system.Order)
        {
            at--;
        }

        _systems.Insert(at, system);
        system.AttachTo(this);
        return system;
    }

    public T? FindSystem<T>() where T : EngineSystem
        => _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Loads the scene at <paramref name="buildIndex"/> at once (host start).</summary>
    public void LoadFirstScene(int buildIndex = 0)
    {
        Scenes.LoadNow(buildIndex);
    }

    internal void Register(Behaviour b)
    {
        var mask = HookMasks.For(b);
        if ((mask & HookMask.Update) != 0)
        {
            _updates.Add(b);
        }

        if ((mask & HookMask.FixedUpdate) != 0)
        {
            _fixedUpdates.Add(b);
        }

        if ((mask & HookMask.LateUpdate) != 0)
        {
            _lateUpdates.Add(b);
        }

        if (!b.Started)
        {
            _starts.Add(b);
        }
    }

    internal void Unregister(Behaviour b)
    {
        _updates.Remove(b);
        _fixedUpdates.Remove(b);
        _lateUpdates.Remove(b);
        _starts.Remove(b);
    }

    internal void ForgetStart(Behaviour b) => _starts.Remove(b);

    internal void RequestDestroy(EngineObject target)
    {
        _destroyQueue.Add(target);
    }

    internal void RequestDestroyLater(EngineObject target, float delaySeconds)
    {
        _delayedDestroys.Add((target, Time.GameTime + delaySeconds));
    }

    internal void NotifySceneLoaded(Scene scene)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            try
            {
                _systems[i].OnSceneLoaded(scene);
            }
            catch (Exception e)
            {
                Log.Exception(e, null);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        for (int i = 0; i < _systems.Count; i++)
        {
            try
            {
                _systems[i].OnDispose();
            }
            catch (Exception e)
            {
                Log.Exception(e, null);
            }
        }

        if (s_current == this)
        {
            s_current = null;
        }
    }
}
