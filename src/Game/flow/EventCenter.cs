/*
 * Maps each game event to one combined delegate, so code that raises an event needs no reference
 * to the code that handles it. The public add and remove overloads only supply the exact delegate
 * type; the shared typed helpers check it against the stored entry before they change the table.
 * Broadcasts look the entry up, cast it to the type their own arguments imply and invoke it
 * synchronously on the caller's stack. All of them share one static table, so a listener stays
 * registered across scenes until it is removed or the table is cleared.
 */
using System.Text;

namespace FoldRoad.Game;

/// <summary>
/// The game's process-wide event bus. Each event holds callbacks of one <see cref="CallBack"/>
/// type, called in the order they were added. Invariant: an entry's value is empty or a callback
/// of one single type, and an entry emptied by a removal is deleted. Misuse raises an
/// <see cref="InvalidOperationException"/>; callback types appear in its message in C# form,
/// for example <c>CallBack&lt;Int32&gt;</c>. Main thread only.
/// </summary>
public static class EventCenter
{
    /// <summary>
    /// Holds strong references: a registered instance method keeps its object alive until it is
    /// removed. A value is null only when an event's first add passed a null callback.
    /// </summary>
    private static readonly Dictionary<GameEventType, Delegate?> mEventTable = new();

    public static void AddListener(GameEventType eventType, CallBack? callBack) => AddTyped(eventType, callBack, typeof(CallBack));

    public static void AddListener<T>(GameEventType eventType, CallBack<T>? callBack) => AddTyped(eventType, callBack, typeof(CallBack<T>));

    public static void AddListener<T, X>(GameEventType eventType, CallBack<T, X>? callBack) => AddTyped(eventType, callBack, typeof(CallBack<T, X>));

    public static void AddListener<T, X, Y>(GameEventType eventType, CallBack<T, X, Y>? callBack) => AddTyped(eventType, callBack, typeof(CallBack<T, X, Y>));

    public static void AddListener<T, X, Y, Z>(GameEventType eventType, CallBack<T, X, Y, Z>? callBack) => AddTyped(eventType, callBack, typeof(CallBack<T, X, Y, Z>));

    public static void AddListener<T, X, Y, Z, W>(GameEventType eventType, CallBack<T, X, Y, Z, W>? callBack) => AddTyped(eventType, callBack, typeof(CallBack<T, X, Y, Z, W>));

    public static void RemoveListener(GameEventType eventType, CallBack? callBack) => RemoveTyped(eventType, callBack, typeof(CallBack));

    public static void RemoveListener<T>(GameEventType eventType, CallBack<T>? callBack) => RemoveTyped(eventType, callBack, typeof(CallBack<T>));

    public static void RemoveListener<T, X>(GameEventType eventType, CallBack<T, X>? callBack) => RemoveTyped(eventType, callBack, typeof(CallBack<T, X>));

    public static void RemoveListener<T, X, Y>(GameEventType eventType, CallBack<T, X, Y>? callBack) => RemoveTyped(eventType, callBack, typeof(CallBack<T, X, Y>));

    public static void RemoveListener<T, X, Y, Z>(GameEventType eventType, CallBack<T, X, Y, Z>? callBack) => RemoveTyped(eventType, callBack, typeof(CallBack<T, X, Y, Z>));

    public static void RemoveListener<T, X, Y, Z, W>(GameEventType eventType, CallBack<T, X, Y, Z, W>? callBack) => RemoveTyped(eventType, callBack, typeof(CallBack<T, X, Y, Z, W>));

    /// <summary>
    /// An event without an entry is silently ignored, but an entry that is empty or holds another
    /// callback type throws. So after AddListener&lt;int&gt; on an event, this overload throws for
    /// it instead of skipping it.
    /// </summary>
    public static void Broadcast(GameEventType eventType)
    {
        if (!mEventTable.TryGetValue(eventType, out var value))
        {
            return;
        }

        if (value is not CallBack callBack)
        {
            throw BroadcastError(eventType);
        }

        // Delegates are immutable, so a listener that adds or removes callbacks here affects the
        // next broadcast, not this one. An exception from one callback reaches the broadcaster and
        // the callbacks after it do not run.
        callBack();
    }

    /// <summary>
    /// T is normally inferred from the argument's compile-time type, not its runtime type, so it
    /// must fit the type the listeners registered with. Passing an int to an event with
    /// CallBack&lt;long&gt; listeners throws, because no numeric conversion applies to the
    /// delegate.
    /// </summary>
    public static void Broadcast<T>(GameEventType eventType, T arg)
    {
        if (!mEventTable.TryGetValue(eventType, out var value))
        {
            return;
        }

        if (value is not CallBack<T> callBack)
        {
            throw BroadcastError(eventType);
        }

        callBack(arg);
    }

    public static void Broadcast<T, X>(GameEventType eventType, T arg1, X arg2)
    {
        if (!mEventTable.TryGetValue(eventType, out var value))
        {
            return;
        }

        if (value is not CallBack<T, X> callBack)
        {
            throw BroadcastError(eventType);
        }

        callBack(arg1, arg2);
    }

    public static void Broadcast<T, X, Y>(GameEventType eventType, T arg1, X arg2, Y arg3)
    {
        if (!mEventTable.TryGetValue(eventType, out var value))
        {
            return;
        }

        if (value is not CallBack<T, X, Y> callBack)
        {
            throw BroadcastError(eventType);
        }

        callBack(arg1, arg2, arg3);
    }

    public static void Broadcast<T, X, Y, Z>(GameEventType eventType, T arg1, X arg2, Y arg3, Z arg4)
    {
        if (!mEventTable.TryGetValue(eventType, out var value))
        {
            return;
        }

        if (value is not CallBack<T, X, Y, Z> callBack)
        {
            throw BroadcastError(eventType);
        }

        callBack(arg1, arg2, arg3, arg4);
    }

    public static void Broadcast<T, X, Y, Z, W>(GameEventType eventType, T arg1, X arg2, Y arg3, Z arg4, W arg5)
    {
        if (!mEventTable.TryGetValue(eventType, out var value))
        {
            return;
        }

        if (value is not CallBack<T, X, Y, Z, W> callBack)
        {
            throw BroadcastError(eventType);
        }

        callBack(arg1, arg2, arg3, arg4, arg5);
    }

    /// <summary>
    /// Drops the listeners of every event at once. A RemoveListener call for a callback registered
    /// before this then finds no entry and throws, unless the event has been added to again.
    /// </summary>
    public static void ClearAllListener() => mEventTable.Clear();

    internal static void ResetForTests() => mEventTable.Clear();

    /// <summary>Test view of an entry: whether the event has one, and its value.</summary>
    internal static bool TryGetEntry(GameEventType eventType, out Delegate? value) => mEventTable.TryGetValue(eventType, out value);

    /// <summary>Callbacks registered over all events (the soak watches it for leaks).</summary>
    internal static int ListenerCount()
    {
        int count = 0;
        foreach (var value in mEventTable.Values)
        {
            // An empty entry counts as 0, and a callback added twice counts as 2.
            count += value?.GetInvocationList().Length ?? 0;
        }

        return count;
    }

    private static void AddTyped(GameEventType eventType, Delegate? callBack, Type callBackType)
    {
        // Must run first: it creates the missing key that the indexer below reads, and it throws
        // on a type mismatch before the table changes.
        OnListenerAdding(eventType, callBackType);
        mEventTable[eventType] = Delegate.Combine(mEventTable[eventType], callBack);
    }

    /// <summary>
    /// Delegate.Remove takes out the last matching callback only, so one added twice needs two
    /// removals. A callback of the right type that was never added leaves the entry as it was,
    /// without an error. Matching is by target and method, so pass the same delegate or method
    /// group that was added.
    /// </summary>
    private static void RemoveTyped(GameEventType eventType, Delegate? callBack, Type callBackType)
    {
        OnListenerRemoving(eventType, callBackType);

        // An event without an entry fails here with the table's own KeyNotFoundException.
        mEventTable[eventType] = Delegate.Remove(mEventTable[eventType], callBack);
        OnListenerRemoved(eventType);
    }

    // The callback's type comes from the overload, so an empty callback has a type too.
    private static void OnListenerAdding(GameEventType eventType, Type callBackType)
    {
        if (!mEventTable.TryGetValue(eventType, out var current))
        {
            mEventTable.Add(eventType, null);
            return;
        }

        if (current is not null && current.GetType() != callBackType)
        {
            throw new InvalidOperationException(string.Format(
                "尝试为事件{0}添加不同类型的委托，当前事件所对应的委托是{1}，要添加的委托类型为{2}",
                eventType, TypeName(current.GetType()), TypeName(callBackType)));
        }
    }

    private static void OnListenerRemoving(GameEventType eventType, Type callBackType)
    {
        if (!mEventTable.TryGetValue(eventType, out var current))
        {
            return;
        }

        if (current is null)
        {
            throw new InvalidOperationException(string.Format("移除监听错误：事件{0}没有对应的委托", eventType));
        }

        // Types must be identical: removing a CallBack<string> from an entry of CallBack<int>
        // throws and leaves the entry intact.
        if (current.GetType() != callBackType)
        {
            throw new InvalidOperationException(string.Format(
                "移除监听错误：尝试为事件{0}移除不同类型的委托，当前委托类型为{1}，要移除的委托类型为{2}",
                eventType, TypeName(current.GetType()), TypeName(callBackType)));
        }
    }

    private static void OnListenerRemoved(GameEventType eventType)
    {
        // Without this, removing the last callback would leave a null entry, and the next
        // broadcast would throw instead of being ignored.
        if (mEventTable[eventType] is null)
        {
            mEventTable.Remove(eventType);
        }
    }

    private static InvalidOperationException BroadcastError(GameEventType eventType) =>
        new(string.Format("广播事件错误：事件{0}对应委托具有不同的类型", eventType));

    /// <summary>A type's name in C# generic form: <c>CallBack&lt;Int32, String&gt;</c>.</summary>
    internal static string TypeName(Type type)
    {
        if (!type.IsGenericType)
        {
            return type.Name;
        }

        var text = new StringBuilder();
        string name = type.Name;
        // Reflection names a generic type with a backtick and its parameter count: CallBack`2 is
        // cut at index 8 to give CallBack.
        int tick = name.IndexOf('`');
        text.Append(tick < 0 ? name : name[..tick]).Append('<');
        var arguments = type.GetGenericArguments();
        for (int i = 0; i < arguments.Length; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }

            // Recursion spells out nested generics, so a CallBack of a list of int becomes
            // CallBack<List<Int32>>.
            text.Append(TypeName(arguments[i]));
        }

        return text.Append('>').ToString();
    }
}
