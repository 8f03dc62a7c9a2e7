using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace SorvoView;

/// <summary>
/// Calls the marked method (no parameters) on every click of the buttons at the given paths below
/// the view root (a null or empty path: the root itself). Listeners stay with their buttons.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = true)]
public sealed class BindUIButton : Attribute
{
    private readonly List<string?>? _eventPaths;

    public BindUIButton(params string?[]? buttonPaths)
    {
        _eventPaths = buttonPaths is null ? null : new List<string?>(buttonPaths);
    }

    /// <summary>Adds <paramref name="action"/> to the click listeners of each button found below <paramref name="obj"/>, in path order.</summary>
    internal void AddListener(GameObject obj, Action action)
    {
        if (_eventPaths is null)
        {
            return;
        }

        for (int i = 0; i < _eventPaths.Count; i++)
        {
            GetButtonComponent(obj, _eventPaths[i])?.onClick.AddListener(action);
        }
    }

    private Button? GetButtonComponent(GameObject obj, string? path)
    {
        var target = string.IsNullOrEmpty(path) ? obj : obj.transform.Find(path)?.gameObject;
        if (target is null)
        {
            Log.Error("[SorvoView] 指定路径无效 : " + path, obj);
            return null;
        }

        var button = target.GetComponent<Button>();
        if (button is null)
        {
            Log.Error("[SorvoView] 指定路径下没有Button组件: " + path, obj);
        }

        return button;
    }
}
