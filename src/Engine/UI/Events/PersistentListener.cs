using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace FoldRoad.Engine.UI;

/// <summary>
/// A listener stored with a template: a target component and the name of one of its methods
/// (no parameters, or one of the event's argument type). Copies of the template carry it, with the
/// target re-pointed into the copy. The method is found by reflection once per type and name, and
/// called through a delegate made once per listener.
/// </summary>
public sealed class PersistentListener : StoredRecord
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
    internal static MethodInfo? FindMethod([DynamicallyAccessedMembers(Reflected.Component)] Type owner, string name, Type? argument)
    {
        if (!s_methods.TryGetValue((owner, name, argument), out var method))
        {
            method = Search(owner, name, argument);
            s_methods.TryAdd((owner, name, argument), method);
        }

        return method;
    }

    internal void Invoke()
    {
        if (_target is null || _target.IsDestroyed)
        {
            return;
        }

        if (_call is null && Resolve(null) is { } method)
        {
            _call = method.CreateDelegate<Action>(_target);
        }

        (_call as Action)?.Invoke();
    }

    internal void Invoke<T>(T argument)
    {
        if (_target is null || _target.IsDestroyed)
        {
            return;
        }

        // The delegate type is made here, where T is known, so no generic type is built at run time.
        if (_call is null && Resolve(typeof(T)) is { } method)
        {
            _call = _takesArgument ? method.CreateDelegate<Action<T>>(_target) : method.CreateDelegate<Action>(_target);
        }

        if (_call is Action<T> withArgument)
        {
            withArgument(argument);
        }
        else
        {
            (_call as Action)?.Invoke();
        }
    }

    private MethodInfo? Resolve(Type? argument)
    {
        var target = _target!;
        var method = FindMethod(target.GetType(), _methodName, argument);
        if (method is null)
        {
            if (!_reported)
            {
                _reported = true;
                Log.Error($"Stored listener: {target.GetType().Name} on '{target.name}' has no method '{_methodName}' to call.", target);
            }

            return null;
        }

        _takesArgument = method.GetParameters().Length == 1;
        return method;
    }

    private static MethodInfo? Search([DynamicallyAccessedMembers(Reflected.Component)] Type owner, string name, Type? argument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        if (argument is not null)
        {
            for (var t = owner; t is not null; t = Reflected.BaseComponent(t))
            {
                var m = t.GetMethod(name, flags, new[] { argument });
                if (m is not null && m.ReturnType == typeof(void))
                {
                    return m;
                }
            }
        }

        for (var t = owner; t is not null; t = Reflected.BaseComponent(t))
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
