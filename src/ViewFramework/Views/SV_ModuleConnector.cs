namespace SorvoView;

/// <summary>
/// The view that runs modules: it finds the <see cref="SV_AbstractModule"/> components on its own
/// object once, orders them by priority (equal priorities keep component order), binds each module's
/// marks just before that module's init hook, and runs the init, open, close and destroy hooks in
/// that order. A module may hold the open or close run at its hook with <see cref="Await"/>; the
/// run goes on from the next module when the continuation is invoked. The close ends (hide or
/// destroy) after the last module has closed.
/// </summary>
/// <remarks>
/// A continuation invoked while the hook that asked for the wait is still running (synchronously,
/// before it returns) cancels the wait: the run goes on as soon as that hook returns. Invoked once
/// that hook has returned, it resumes the waiting run at once, even from inside another module
/// hook of the view (say, the open hook that closed the view). A run whose
/// view starts another run during one of its module hooks (a close from inside an open hook, an
/// open from inside a close hook) stops there: the newer run owns the view from then on.
/// </remarks>
public partial class SV_ModuleConnector : SV_AbstractView
{
    public enum RunType
    {
        OnInit = 0,
        OnOpen = 1,
        OnClose = 2,
    }

    private List<SV_AbstractModule>? gameViewAbstractModules;
    private Dictionary<int, List<Action<EventArg>>>? eventDict;
    private RunType awaitType;
    private int awaitCount;
    private bool isAwait;
    private Dictionary<string, SV_ViewData> values = new();

    // One continuation serves every wait: it carries no memory of the wait that produced it.
    private readonly Action _continuation;

    // Bumped when a run starts or resumes; a run that sees it change across a module hook has been taken over.
    private int _runVersion;

    // The module hooks of open and close runs executing now, innermost last, each by its serial.
    private readonly List<int> _runningHooks = new(2);
    private int _hookSerial;

    // The hook that asked for the current wait (0: none was running).
    private int _awaitingHook;

    public SV_ModuleConnector()
    {
        _continuation = Continue;
    }

    /// <summary>The first module in run order whose class is exactly <typeparamref name="T"/> (by full name; derived classes do not match).</summary>
    public T? GetViewModule<T>() where T : SV_AbstractModule
    {
        var modules = gameViewAbstractModules;
        if (modules is null)
        {
            return null;
        }

        string? wanted = typeof(T).FullName;
        for (int i = 0; i < modules.Count; i++)
        {
            if (modules[i].GetType().FullName == wanted)
            {
                return (T)modules[i];
            }
        }

        return null;
    }

    /// <summary>A new list of the modules whose class is exactly <typeparamref name="T"/>, in run order.</summary>
    public List<T> GetViewModuleList<T>() where T : SV_AbstractModule
    {
        var found = new List<T>();
        var modules = gameViewAbstractModules;
        if (modules is null)
        {
            return found;
        }

        string? wanted = typeof(T).FullName;
        for (int i = 0; i < modules.Count; i++)
        {
            if (modules[i].GetType().FullName == wanted)
            {
                found.Add((T)modules[i]);
            }
        }

        return found;
    }

    /// <summary>Asks the current open or close run to wait after the calling module's hook; the returned callback resumes it.</summary>
    public Action Await()
    {
        isAwait = true;
        _awaitingHook = _runningHooks.Count > 0 ? _runningHooks[^1] : 0;
        return _continuation;
    }

    /// <summary>Resumes whichever run is waiting; nothing when none is.</summary>
    public void Continue()
    {
        if (!isAwait)
        {
            return;
        }

        isAwait = false;
        if (_awaitingHook != 0 && _runningHooks.Contains(_awaitingHook))
        {
            // Still inside the hook that waited: the running loop goes on when it returns.
            return;
        }

        if (awaitType == RunType.OnOpen)
        {
            OnOpenModel();
        }
        else if (awaitType == RunType.OnClose)
        {
            OnCloseView();
        }
    }

    protected override bool _closeHook() => false;

    internal override void OnInitView()
    {
        awaitType = RunType.OnInit;
        eventDict = new Dictionary<int, List<Action<EventArg>>>();
        if (gameViewAbstractModules is null)
        {
            var found = new List<SV_AbstractModule>();
            gameObject.GetComponents(found);
            SortByPriority(found);
            for (int i = 0; i < found.Count; i++)
            {
                found[i].ViewConnector = this;
            }

            gameViewAbstractModules = found;
        }

        var modules = gameViewAbstractModules;
        for (int i = 0; i < modules.Count; i++)
        {
            var module = modules[i];
            if (module.IsActiveUIBinder)
            {
                _initUIPath(module);
            }

            var marks = ModuleBindings.For(module.GetType());
            _initUIEvent(module, marks);
            _initUIButton(module, marks);
            module.OnInitView();
        }
    }

    internal override void OnOpenView(SV_ViewData[] values)
    {
        var map = new Dictionary<string, SV_ViewData>();
        for (int i = 0; i < values.Length; i++)
        {
            map[values[i].code] = values[i];
        }

        this.values = map;
        OnOpenModel();
    }

    private void OnOpenModel()
    {
        if (RunModules(RunType.OnOpen))
        {
            awaitCount = 0;
        }
    }

    internal override void OnCloseView()
    {
        if (RunModules(RunType.OnClose))
        {
            awaitCount = 0;
            _directClose();
        }
    }

    /// <summary>
    /// The open or close run: calls the modules' hooks from <c>awaitCount</c> on, stopping when a
    /// module asks to wait or a newer run takes over inside a hook; true when every module ran.
    /// </summary>
    private bool RunModules(RunType type)
    {
        isAwait = false;
        if (awaitType != type)
        {
            awaitType = type;
            awaitCount = 0;
        }

        int run = ++_runVersion;
        int index = awaitCount;
        var modules = gameViewAbstractModules;
        int count = modules?.Count ?? 0;
        while (index < count)
        {
            _runningHooks.Add(++_hookSerial);
            try
            {
                if (type == RunType.OnOpen)
                {
                    modules![index].OnOpenView(values);
                }
                else
                {
                    modules![index].OnCloseView();
                }
            }
            finally
            {
                _runningHooks.RemoveAt(_runningHooks.Count - 1);
            }

            if (run != _runVersion)
            {
                return false;
            }

            awaitCount++;
            index = awaitCount;
            if (isAwait)
            {
                return false;
            }
        }

        return true;
    }

    internal override void OnDestroyView()
    {
        isAwait = false;
        awaitCount = 0;
        removeEvent();
        var modules = gameViewAbstractModules;
        if (modules is null)
        {
            return;
        }

        for (int i = 0; i < modules.Count; i++)
        {
            modules[i].OnDestroyView();
        }
    }

    // Insertion sort: stable, so modules of equal priority keep component order.
    private static void SortByPriority(List<SV_AbstractModule> modules)
    {
        for (int i = 1; i < modules.Count; i++)
        {
            var module = modules[i];
            int j = i - 1;
            while (j >= 0 && modules[j].prioritylevel > module.prioritylevel)
            {
                modules[j + 1] = modules[j];
                j--;
            }

            modules[j + 1] = module;
        }
    }
}
