namespace FoldRoad.Engine.UI;

/// <summary>
/// What all UI events share: the stored (persistent) listeners a template sets up, which copies
/// of the template carry with their targets re-pointed into the copy. Listeners added in code are
/// kept by the derived events and never copied.
/// </summary>
public abstract class UIEventBase : StoredRecord
{
    [Stored] private List<PersistentListener> _persistent = new();

    /// <summary>The argument type stored listeners may take, or null for events without one.</summary>
    private protected abstract Type? ArgumentType { get; }

    public int GetPersistentEventCount() => _persistent.Count;

    public Component? GetPersistentTarget(int index) => _persistent[index].target;

    public string GetPersistentMethodName(int index) => _persistent[index].methodName;

    /// <summary>Stores a listener: <paramref name="methodName"/> of <paramref name="target"/> (no parameters, or the event's argument) is called on every invoke, in copies too.</summary>
    public void AddPersistentListener(Component target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        if (PersistentListener.FindMethod(target.GetType(), methodName, ArgumentType) is null)
        {
            string args = ArgumentType is null ? "no parameters" : $"no parameters or one {ArgumentType.Name}";
            throw new ArgumentException($"{target.GetType().Name} has no method '{methodName}' with {args} returning void.", nameof(methodName));
        }

        _persistent.Add(new PersistentListener(target, methodName));
    }

    public void RemovePersistentListener(Component target, string methodName)
    {
        for (int i = 0; i < _persistent.Count; i++)
        {
            if (_persistent[i].target == target && _persistent[i].methodName == methodName)
            {
                _persistent.RemoveAt(i);
                return;
            }
        }
    }

    private protected void InvokePersistent()
    {
        int count = _persistent.Count;
        for (int i = 0; i < count && i < _persistent.Count; i++)
        {
            var listener = _persistent[i];
            try
            {
                listener.Invoke();
            }
            catch (Exception e)
            {
                Log.Exception(e, listener.target);
            }
        }
    }

    private protected void InvokePersistent<T>(T argument)
    {
        int count = _persistent.Count;
        for (int i = 0; i < count && i < _persistent.Count; i++)
        {
            var listener = _persistent[i];
            try
            {
                listener.Invoke(argument);
            }
            catch (Exception e)
            {
                Log.Exception(e, listener.target);
            }
        }
    }
}
