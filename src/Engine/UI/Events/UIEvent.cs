namespace FoldRoad.Engine.UI;

/// <summary>
/// An event without arguments (a button's click). Invoking calls the stored listeners first,
/// then the code listeners in the order they were added; an exception in one listener is logged
/// and the others still run.
/// </summary>
public class UIEvent : UIEventBase
{
    private readonly CallList<Action> _calls = new();

    private protected override Type? ArgumentType => null;

    /// <summary>Code listeners (stored ones not counted).</summary>
    public int listenerCount => _calls.Count;

    public void AddListener(Action call) => _calls.Add(call);

    public void RemoveListener(Action call) => _calls.Remove(call);

    /// <summary>Removes the listeners added in code; stored listeners stay.</summary>
    public void RemoveAllListeners() => _calls.Clear();

    public void Invoke()
    {
        InvokePersistent();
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
                    call();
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
