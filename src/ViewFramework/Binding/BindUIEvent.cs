namespace SorvoView;

/// <summary>Calls the marked method (one <see cref="EventArg"/> parameter) on every send of <see cref="EventCode"/> through the view's controller, until the view is destroyed.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = true)]
public sealed class BindUIEvent : Attribute
{
    public int EventCode;

    public BindUIEvent(int eventCode)
    {
        EventCode = eventCode;
    }
}
