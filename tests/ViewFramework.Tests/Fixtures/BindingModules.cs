/*
 * Module classes whose members carry BindUIPath and BindUIEvent marks in many shapes: plain, empty
 * and null paths, interface, list and array field types, private members and differing parameter
 * lists. Fields that start null show a binding by becoming non-null, while fields that start with
 * a value show whether anything wrote to them. TimingModule and EventModule also record what
 * happens at run time, the first in a list shared by its instances, the second in one list per
 * instance.
 */
using FoldRoad.Engine;

namespace SorvoView.Tests.Fixtures;

public interface ILabel
{
}

/// <summary>A stand-in widget component for field binding.</summary>
public sealed class Label : Behaviour, ILabel
{
    public string text = "";
}

public sealed class LabelList : List<Label>
{
}

public sealed class LabelBag<T> : List<T>
{
}

public sealed class SingleFieldModule : SV_AbstractModule
{
    /// <summary>
    /// One shared instance used as a starting value, so a test can tell by reference whether a
    /// field was left alone, cleared to null or given another object.
    /// </summary>
    public static readonly Label Sentinel = new();

    [BindUIPath("Money/Amount")]
    public Label? amount;

    [BindUIPath("")]
    public GameObject? root;

    [BindUIPath(null)]
    private Transform? rootTransform = null;

    [BindUIPath("Money/Amount")]
    public ILabel? byInterface;

    [BindUIPath("Nowhere")]
    public Label? missing = Sentinel;

    [BindUIPath("Money")]
    public Label? noComponent = Sentinel;

    [BindUIPath("Money")]
    public string? unsupported = "kept";

    public Transform? RootTransform => rootTransform;
}

public sealed class ListFieldModule : SV_AbstractModule
{
    [BindUIPath("Grid", null, 0)]
    public List<Label>? grid;

    [BindUIPath("Grid", null, 0)]
    public List<GameObject>? gridObjects;

    [BindUIPath("Grid", null, 0)]
    public LabelBag<ILabel>? derived;

    [BindUIPath("Slots", "Item{n}", 1)]
    public List<Label>? slots;

    [BindUIPath("Broken", "Item{n}", 0)]
    public List<Label>? broken;

    [BindUIPath("Slots", "Item1", 0)]
    public List<Label>? same;

    [BindUIPath("Grid", null, 0)]
    public Label[]? array = [SingleFieldModule.Sentinel];

    [BindUIPath("Grid", null, 0)]
    public LabelList? nonGeneric = new();
}

/// <summary>Records, at its init hook, whether its own bound field and a named other module's field were set.</summary>
public sealed class TimingModule : SV_AbstractModule
{
    /// <summary>
    /// Static, so instances add to one list and entries outlive a test until something clears them.
    /// </summary>
    public static readonly List<string> Seen = new();

    public string tag = "";

    [BindUIPath("Money")]
    public GameObject? money;

    public override void OnInitView()
    {
        // The list includes this module too, so with bound modules a and b, a's hook adds "a sees
        // a: bound" and "a sees b: bound".
        var others = ViewConnector!.GetViewModuleList<TimingModule>();
        foreach (var other in others)
        {
            Seen.Add($"{tag} sees {other.tag}: {(other.money is null ? "unbound" : "bound")}");
        }
    }
}

public sealed class EventModule : SV_AbstractModule
{
    public readonly List<EventArg> Received = new();

    [BindUIEvent(7)]
    private void OnSeven(EventArg arg) => Received.Add(arg);

    [BindUIEvent(8)]
    public void NoParameters()
    {
    }

    [BindUIEvent(9)]
    public void IntParameter(int value)
    {
    }
}
