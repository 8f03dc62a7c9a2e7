namespace SorvoView.Tests.Fixtures;

/// <summary>A module that writes each hook into the <see cref="Journal"/>, and can ask its runs to wait.</summary>
public class RecordingModule : SV_AbstractModule
{
    /// <summary>Runs inside every hook, after its journal line (hook names: Init, Open, Close, Destroy).</summary>
    public static Action<RecordingModule, string>? Probe;

    public string tag = "";
    public bool awaitOnInit;
    public bool awaitOnOpen;
    public bool awaitOnClose;

    /// <summary>The continuation this module got from its last wait.</summary>
    public Action? Continuation;

    public Dictionary<string, SV_ViewData>? LastValues;

    public string Label => $"{ViewConnector?.VIEWTABLE}.{(tag.Length == 0 ? GetType().Name : tag)}";

    public override void OnInitView()
    {
        Note("Init");
        if (awaitOnInit)
        {
            Continuation = ViewConnector!.Await();
        }
    }

    public override void OnOpenView(Dictionary<string, SV_ViewData> parameters)
    {
        LastValues = parameters;
        Note("Open");
        if (awaitOnOpen)
        {
            Continuation = ViewConnector!.Await();
        }
    }

    public override void OnCloseView()
    {
        Note("Close");
        if (awaitOnClose)
        {
            Continuation = ViewConnector!.Await();
        }
    }

    public override void OnDestroyView() => Note("Destroy");

    private void Note(string hook)
    {
        Journal.Lines.Add($"{Label}.{hook}");
        Probe?.Invoke(this, hook);
    }
}

/// <summary>A second module class, for lookups by exact class.</summary>
public sealed class OtherModule : RecordingModule
{
}

/// <summary>A plain view: no modules, the close finishes at once.</summary>
public sealed class PlainView : SV_AbstractView
{
}
