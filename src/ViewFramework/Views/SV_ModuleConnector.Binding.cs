/*
 * Connects a module's marked fields and methods to the live view, and undoes the event part when
 * the view is destroyed. For each module in turn, OnInitView binds fields (only when
 * IsActiveUIBinder is set), then events, then buttons, so the module's own init hook finds them in
 * place. The marks come from ModuleBindings, looked up by the module's type. Event callbacks go
 * both to the controller's dispatcher and into eventDict, from which removeEvent later unbinds
 * those same objects.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using FoldRoad.Engine;

namespace SorvoView;

/// <summary>Wiring of a module's marks: fields by path, view-event handlers and button handlers. Broken declarations are logged and skipped.</summary>
public partial class SV_ModuleConnector
{
    private const string MsgInvalidPath = "[SorvoView] 无效的UI地址: ";
    private const string MsgNotAList = "[SorvoView] 字段不满足ListUI控件绑定规范，请使用List<T>或者其派生类: ";
    private const string MsgMissingComponent = "[SorvoView] 指定路径的对象未包含组件: ";
    private const string MsgFieldName = " 字段名称：";
    private const string MsgUnsupportedType = "[SorvoView] 不支持获取该类型（仅支持" + nameof(GameObject) + "、Component派生类、接口）: ";
    private const string MsgEventSignature = "[SorvoView] 指定方法不符合规定，方法必须声明传参（EventArg） : ";
    private const string MsgButtonSignature = "[SorvoView] 指定方法不符合规定，点击事件方法不能携带任何参数 : ";

    /// <summary>
    /// As an element path this selects the target's direct children by index instead of a lookup by
    /// name.
    /// </summary>
    private const string EachChild = "*";

    /// <summary>
    /// A single field whose target or component is missing keeps the value it had; a list field
    /// whose target is found gets a new list, possibly an empty one.
    /// </summary>
    private void _initUIPath(SV_AbstractModule uiModule)
    {
        var fields = ModuleBindings.For(uiModule.GetType()).PathFields;
        var root = transform;
        for (int f = 0; f < fields.Length; f++)
        {
            var (field, mark, elementType) = fields[f];
            // An empty path means the view's own root object.
            var target = string.IsNullOrEmpty(mark.Path) ? root : root.Find(mark.Path);
            if (target is null)
            {
                Log.Error(MsgInvalidPath + mark.Path);
                continue;
            }

            if (!mark.IsArray)
            {
                var value = _getComponent(target.gameObject, field.FieldType);
                if (value is not null)
                {
                    field.SetValue(uiModule, value);
                }
                else
                {
                    Log.Error(MsgMissingComponent + field.FieldType.FullName + MsgFieldName + field.Name);
                }

                continue;
            }

            if (elementType is null)
            {
                Log.Error(MsgNotAList + field.Name);
                continue;
            }

            // Made from the field's declared type, not a plain List<T>, so that SetValue also
            // accepts it for a derived list class.
            var list = NewList(field.FieldType);
            // The number of children only bounds the walk; numbered paths may stop it sooner.
            for (int index = 0; index < target.childCount; index++)
            {
                // A path that finds nothing ends the list without a log entry: with five children
                // but paths that resolve only for indexes 0 and 1, the list gets two elements.
                string? itemPath = mark.GetElementPath(index);
                bool eachChild = itemPath == EachChild;
                var element = eachChild ? target.GetChild(index) : target.Find(itemPath);
                if (element is null)
                {
                    break;
                }

                var value = _getComponent(element.gameObject, elementType);
                // A child taken by "*" that lacks the component is skipped silently, so list
                // positions need not match child positions. At a numbered path the same lack is
                // logged and ends the walk.
                if (value is not null)
                {
                    list.Add(value);
                }
                else if (!eachChild)
                {
                    Log.Error(MsgMissingComponent + elementType.FullName, element.gameObject);
                    break;
                }
            }

            field.SetValue(uiModule, list);
        }
    }

    /// <summary>
    /// Null tells the caller that nothing can be bound, and the caller may log that too: a single
    /// field of type string produces both the unsupported-type and the missing-component message.
    /// </summary>
    private object? _getComponent(GameObject targetObj, Type ComponentType)
    {
        if (ComponentType == typeof(GameObject))
        {
            return targetObj;
        }

        if (typeof(Component).IsAssignableFrom(ComponentType) || ComponentType.IsInterface)
        {
            return targetObj.GetComponent(ComponentType);
        }

        Log.Error(MsgUnsupportedType + ComponentType.Name);
        return null;
    }

    private void _initUIEvent(SV_AbstractModule uiModule, ModuleBindings mMethods)
    {
        var methods = mMethods.EventMethods;
        for (int i = 0; i < methods.Length; i++)
        {
            var (method, mark, parameters) = methods[i];
            // The parameter type must be exactly EventArg; a method that takes object or a derived
            // class is rejected too.
            if (parameters.Length != 1 || parameters[0].ParameterType != typeof(EventArg))
            {
                Log.Error(MsgEventSignature + method.Name, gameObject);
                continue;
            }

            var callback = MakeEventCallback(uiModule, method);
            // Without a controller nothing is bound, but the callback is still recorded.
            viewManager?.EventManager.BindEvent(mark.EventCode, callback);
            addEvent(mark.EventCode, callback);
        }
    }

    private void _initUIButton(SV_AbstractModule uiModule, ModuleBindings mMethods)
    {
        var methods = mMethods.ButtonMethods;
        for (int i = 0; i < methods.Length; i++)
        {
            var (method, mark, parameters) = methods[i];
            if (parameters.Length != 0)
            {
                Log.Error(MsgButtonSignature + method.Name, gameObject);
                continue;
            }

            // Click callbacks are not recorded in eventDict, so removeEvent leaves them alone.
            mark.AddListener(gameObject, MakeClickCallback(uiModule, method));
        }
    }

    private void addEvent(int code, Action<EventArg> action)
    {
        eventDict ??= new Dictionary<int, List<Action<EventArg>>>();
        if (!eventDict.TryGetValue(code, out var list))
        {
            list = new List<Action<EventArg>>(1);
            eventDict.Add(code, list);
        }

        list.Add(action);
    }

    // The record stays: a destroyed view is not bound again.
    private void removeEvent()
    {
        var dispatcher = viewManager?.EventManager;
        if (eventDict is null || eventDict.Count == 0 || dispatcher is null)
        {
            return;
        }

        // A send already under way still reaches these callbacks, because the dispatcher replaces
        // its array and the running send keeps the old one.
        foreach (var (code, callbacks) in eventDict)
        {
            for (int i = 0; i < callbacks.Count; i++)
            {
                dispatcher.UnBindEvent(code, callbacks[i]);
            }
        }
    }

    // Each binding is a new callback object, so it equals no other binding at the dispatcher.
    private static Action<EventArg> MakeEventCallback(SV_AbstractModule module, MethodInfo method)
    {
        if (method.ReturnType == typeof(void) && !method.ContainsGenericParameters)
        {
            // Two delegates made directly from one method and module compare equal, and BindEvent
            // would drop the second. The lambda captures a fresh closure each time, which keeps
            // them distinct, so unbinding needs the recorded object.
            var bound = method.CreateDelegate<Action<EventArg>>(module);
            return arg => bound(arg);
        }

        // Takes methods that return a value, which is discarded; an exception thrown inside
        // arrives wrapped in TargetInvocationException, unlike on the delegate path.
        return arg => method.Invoke(module, new object?[] { arg });
    }

    private static Action MakeClickCallback(SV_AbstractModule module, MethodInfo method)
    {
        if (method.ReturnType == typeof(void) && !method.ContainsGenericParameters)
        {
            return method.CreateDelegate<Action>(module);
        }

        return () => method.Invoke(module, null);
    }

    // The field's type is a List<T> (or a class derived from one) that the module declares; its
    // element type is a component, a scene object or an interface, all reference types.
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "A list type declared by a module field; reference-type lists share compiled code.")]
    private static IList NewList(Type listType) => (IList)Activator.CreateInstance(listType)!;
}
