namespace FoldRoad.Engine.UI;

/// <summary>
/// The code-added listeners of one event, safe to change while the event is being invoked:
/// removals leave a hole filled in after the invoke, additions wait for the next invoke.
/// </summary>
internal sealed class CallList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate?> _calls = new(2);
    private int _invoking;
    private bool _hasHoles;

    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _calls.Count; i++)
            {
                if (_calls[i] is not null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public void Add(TDelegate call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _calls.Add(call);
    }

    public void Remove(TDelegate call)
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            if (_calls[i] is { } c && c.Equals(call))
            {
                if (_invoking > 0)
                {
                    _calls[i] = null;
                    _hasHoles = true;
                }
                else
                {
                    _calls.RemoveAt(i);
                }

                return;
            }
        }
    }

    public void Clear()
    {
        if (_invoking > 0)
        {
            for (int i = 0; i < _calls.Count; i++)
            {
                _calls[i] = null;
            }

            _hasHoles = true;
        }
        else
        {
            _calls.Clear();
        }
    }

    /// <summary>Starts an invoke; returns how many listeners it covers.</summary>
    public int Begin()
    {
        _invoking++;
        return _calls.Count;
    }

    public TDelegate? this[int index] => _calls[index];

    public void End()
    {
        if (--_invoking == 0 && _hasHoles)
        {
            _calls.RemoveAll(static c => c is null);
            _hasHoles = false;
        }
    }
}
