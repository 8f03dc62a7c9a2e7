using System.Collections.Concurrent;
using System.Reflection;

namespace FoldRoad.Engine.UI;

/// <summary>
/// A listener stored with a template: a target component and the name of one of its methods
/// (no parameters, or one of the event's argument type). Copies of the template carry it, with the
/// target re-pointed into the copy. The method is found by reflection once per type and name, and
/// called through a delegate made once per listener.
/// </summary>
[Serializable]
public sealed class PersistentListener
{
    private static readonly ConcurrentDictionary<(Type Owner, string Name, Type? Argument), MethodInfo?> s_methods = new();

    [Stored] private Component? _target;
    [Stored] private string _methodName = string.Empty;
    private Delegate? _call;
    private bool _takesArgument;
    private bool _reported;

    public PersistentListener()
    {
    }

    internal PersistentListener(Component target, string methodName)
    {
        _target = target;
        _methodName = methodName;
    }

    public Component? target => _target;

    public string methodName => _methodName;

    /// <summary>The method <paramref name="name"/> on <paramref name="owner"/> or its bases: with one <paramref name="argument"/> parameter if there is one, else without parameters.</summary>
    internal static MethodInfo? FindMethod(Type owner, string name, Type? argument)
        => s_methods.GetOrAdd((owner, name, argument), static key => Search(key.Owner, key.Name, key.Argument));

    internal void Invoke()
    {
        if (Resolve(null) is Action call)
        {
            call();
        }
    }

    internal void Invoke<T>(T argument)
    {
        var resolved = Resolve(typeof(T));
        if (resolved is null)
        {
            return;
        }

        if (_takesArgument)
        {
            ((Action<T>)resolved)(argument);
        }
        else
        {
            ((Action)resolved)();
        }
    }

    private Delegate? Resolve(Type? argument)
    {
        if (_target is null || _target.IsDestroyed)
        {
            return null;
        }

        if (_call is not null)
        {
            return _call;
        }

        var method = FindMethod(_target.GetType(), _methodName, argument);
        if (method is null)
        {
            if (!_reported)
            {
                _reported = true;
                Log.Error($"Stored listener: {_target.GetType().Name} on '{_target.name}' has no method '{_methodName}' to call.", _target);
            }

            return null;
        }

        _takesArgument = method.GetParameters().Length == 1;
        var delegateType = _takesArgument ? typeof(Action<>).MakeGenericType(argument!) : typeof(Action);
        _call = method.CreateDelegate(delegateType, _target);
        return _call;
    }

    private static MethodInfo? Search(Type owner, string name, Type? argument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        if (argument is not null)
        {
            for (var t = owner; t is not null; t = t.BaseType)
            {
                var m = t.GetMethod(name, flags, new[] { argument });
                if (m is not null && m.ReturnType == typeof(void))
                {
                    return m;
                }
            }
        }

        for (var t = owner; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, flags, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void))
            {
                return m;
            }
        }

        return null;
    }
}
