namespace FoldRoad.Engine.UI;

/// <summary>
/// An event with one argument (a toggle's new state, a slider's value, an input field's text);
/// stored listeners may take the argument or nothing. See <see cref="UIEvent"/> for the order.
/// </summary>
public class UIEvent<T> : UIEventBase
{
    private readonly CallList<Action<T>> _calls = new();

    private protected override Type? ArgumentType => typeof(T);

    public int listenerCount => _calls.Count;

    public void AddListener(Action<T> call) => _calls.Add(call);

    public void RemoveListener(Action<T> call) => _calls.Remove(call);

    public void RemoveAllListeners() => _calls.Clear();

    public void Invoke(T argument)
    {
        InvokePersistent(argument);
        int count = _calls.Begin();
        try
        {
            for (int i = 0; i < count; i++)
            {
                var call = _calls[i];
                if (call is null)
                {
                    continue;
                }

                try
                {
                    call(argument);
                }
                catch (Exception e)
                {
                    Log.Exception(e, call.Target as EngineObject);
                }
            }
        }
        finally
        {
            _calls.End();
        }
    }
}
