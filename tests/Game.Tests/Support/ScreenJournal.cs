using SorvoView;

namespace FoldRoad.Game.Tests.Support;

/// <summary>A module put on every screen template in tests: it writes "open X", "close X" and "destroy X".</summary>
public sealed class ScreenJournal : SV_AbstractModule
{
    public static List<string> Lines { get; } = new();

    public static int Count(string line) => Lines.FindAll(l => l == line).Count;

    public override void OnOpenView(Dictionary<string, SV_ViewData> parameters) => Lines.Add("open " + ViewConnector?.VIEWTABLE);

    public override void OnCloseView() => Lines.Add("close " + ViewConnector?.VIEWTABLE);

    public override void OnDestroyView() => Lines.Add("destroy " + ViewConnector?.VIEWTABLE);
}
