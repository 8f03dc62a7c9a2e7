namespace SorvoView;

/// <summary>
/// A controller's dispatcher of integer-coded view events. Handlers of one code run in binding
/// order, synchronously inside the send. A handler that binds or unbinds callbacks during a send
/// changes what later sends see: the running send walks the callbacks that were bound when it
/// began (binding replaces the code's array instead of editing it, so a send never allocates and
/// never sees the walk change under it). Handlers may send other events; sends nest.
/// </summary>
public class SV_UIEventManager
{
    private static readonly Action<EventArg>[] s_none = Array.Empty<Action<EventArg>>();

    // Lists are made on first binding of a code and never removed, also when they become empty.
    private readonly Dictionary<int, Action<EventArg>[]> eventDict = new();

    /// <summary>Appends the callback unless an equal one (same function, same object) is bound under the code already.</summary>
    public void BindEvent(int code, Action<EventArg> eventCallback)
    {
        ArgumentNullException.ThrowIfNull(eventCallback);
        if (!eventDict.TryGetValue(code, out var list))
        {
            eventDict[code] = new[] { eventCallback };
            return;
        }

        if (Array.IndexOf(list, eventCallback) >= 0)
        {
            return;
        }

        var grown = new Action<EventArg>[list.Length + 1];
        Array.Copy(list, grown, list.Length);
        grown[list.Length] = eventCallback;
        eventDict[code] = grown;
    }

    /// <summary>Removes the first equal callback of the code, if any.</summary>
    public void UnBindEvent(int code, Action<EventArg> eventCallback)
    {
        if (eventCallback is null || !eventDict.TryGetValue(code, out var list))
        {
            return;
        }

        int at = Array.IndexOf(list, eventCallback);
        if (at < 0)
        {
            return;
        }

        if (list.Length == 1)
        {
            eventDict[code] = s_none;
            return;
        }

        var shrunk = new Action<EventArg>[list.Length - 1];
        Array.Copy(list, 0, shrunk, 0, at);
        Array.Copy(list, at + 1, shrunk, at, list.Length - at - 1);
        eventDict[code] = shrunk;
    }

    /// <summary>Sends one new <see cref="EventArg"/> made from <paramref name="values"/>.</summary>
    public void SendEvent(int code, params object?[]? values) => SendEvent(code, new EventArg(values));

    /// <summary>Calls every callback bound under the code when the send begins, in binding order, each with <paramref name="eventArg"/>.</summary>
    public void SendEvent(int code, EventArg eventArg)
    {
        if (!eventDict.TryGetValue(code, out var list))
        {
            return;
        }

        for (int i = 0; i < list.Length; i++)
        {
            list[i](eventArg);
        }
    }

    /// <summary>How many callbacks are bound under the code (for tools and tests).</summary>
    public int CountOf(int code) => eventDict.TryGetValue(code, out var list) ? list.Length : 0;
}
