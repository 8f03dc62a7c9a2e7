using FoldRoad.Engine;

namespace SorvoView.Tests.Fixtures;

/// <summary>
/// A headless host with a scene holding the UI root "Canvas", and helpers to build screen templates
/// of recording modules. Destruction happens at the end of a frame: call <see cref="EndFrame"/>.
/// </summary>
public abstract class ScreenTest : IDisposable
{
    protected ScreenTest(Action<ResourceRegistry>? resources = null)
    {
        Journal.Clear();
        RecordingModule.Probe = null;
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            RegisterScenes = scenes => scenes.Add("Main", _ => new GameObject("Canvas")),
            RegisterResources = resources,
        });
        Canvas = GameObject.Find("Canvas")!.transform;
        Host.Step();
    }

    protected HeadlessHost Host { get; }

    protected Transform Canvas { get; }

    /// <summary>A template with a connector and one recording module per (priority, tag), in component order.</summary>
    public static SV_ModuleConnector Screen(string name, params (int Priority, string Tag)[] modules)
    {
        var root = GameObject.CreateTemplate(name);
        var connector = root.AddComponent<SV_ModuleConnector>();
        foreach (var (priority, tag) in modules)
        {
            var module = root.AddComponent<RecordingModule>();
            module.prioritylevel = priority;
            module.tag = tag;
        }

        return connector;
    }

    /// <summary>A controller over the canvas with a recording configuration of the given tables (template of one module "m" each).</summary>
    protected (SV_Controller Controller, RecordingConfig Config) Controller(params (string Table, bool IsOnce)[] tables)
    {
        var config = new RecordingConfig();
        foreach (var (table, isOnce) in tables)
        {
            config.Add(table, Screen(table, (1, "m")), isOnce);
        }

        return (new SV_Controller(config, Canvas), config);
    }

    /// <summary>The tables of the canvas children that carry a view, in child (drawing) order; hidden ones in brackets.</summary>
    protected List<string> ChildTables()
    {
        var names = new List<string>();
        for (int i = 0; i < Canvas.childCount; i++)
        {
            var child = Canvas.GetChild(i);
            var view = child.GetComponent<SV_AbstractView>();
            if (view is not null)
            {
                names.Add(child.gameObject.activeSelf ? view.VIEWTABLE! : $"[{view.VIEWTABLE}]");
            }
        }

        return names;
    }

    protected List<string> Infos() => Host.Log.Messages(LogLevel.Info);

    protected List<string> Errors() => Host.Log.Messages(LogLevel.Error);

    /// <summary>Runs one frame, so requested destructions are carried out.</summary>
    protected void EndFrame() => Host.Step();

    public virtual void Dispose()
    {
        RecordingModule.Probe = null;
        Host.Dispose();
    }
}
