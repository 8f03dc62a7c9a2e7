/*
 * Checks what EngineObject.Instantiate copies, re-points and leaves out. Each test builds a
 * template or a live object, instantiates it, and compares source and copy by reference and by
 * value. References into the copied tree must lead to the copy's own counterparts, references to
 * other objects must stay as they are, and lists must be new. Holder and ListKinds supply the
 * kinds of field to copy, and Recorder's journal shows when the copy's hooks run.
 */
using System.Numerics;

namespace FoldRoad.Engine.Tests.Core;

public sealed class InstancingTests : IDisposable
{
    private readonly HeadlessHost _host;

    public InstancingTests()
    {
        Recorder.Journal.Clear();
        _host = new HeadlessHost(new HeadlessHostOptions
        {
            RegisterScenes = scenes => scenes.Add("Main", _ => new GameObject("Outside")),
        });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// List entries of this type are cloned one by one and their target re-pointed, so a copy does
    /// not share its links with the template.
    /// </summary>
    public sealed class Link : StoredRecord
    {
        public GameObject? target;
        public int weight;
    }

    /// <summary>
    /// Has a field for each case the copy must tell apart: references into the tree, to itself and
    /// out of it, a list of records, an array, a delegate, and private fields with and without a
    /// mark.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public GameObject? inside;
        public Holder? self;
        public GameObject? outside;
        public List<Link> links = new();
        public Transform[] transforms = Array.Empty<Transform>();
        /// <summary>
        /// A delegate is not carried over: the copy has null here although the template had a
        /// listener.
        /// </summary>
        public Action? codeListener;
        public int constructorOnly;
        [Stored] private int _hidden;
        /// <summary>
        /// A private field is copied only when marked [Stored]. This one is not, so the copy shows
        /// 0 where the template has 6, while Hidden arrives as 5.
        /// </summary>
        private int _notStored;

        public int Hidden { get => _hidden; set => _hidden = value; }

        public int NotStored { get => _notStored; set => _notStored = value; }

        /// <summary>
        /// The constructor writes 7 into every new instance. A copy that shows the template's 99
        /// therefore had its stored value written after construction.
        /// </summary>
        public Holder() => constructorOnly = 7;
    }

    [Fact]
    public void Instantiate_CopiesStoredFields_AndRepointsReferencesIntoTheCopy()
    {
        // Outside belongs to the loaded scene and not to the template's tree, so the copy must
        // refer to this same object.
        var outside = _host.Core.Scenes.FindObject("Outside")!;
        var template = GameObject.CreateTemplate("Panel");
        var child = new GameObject("Money", template.transform);
        child.transform.localPosition = new Vector3(1, 2, 3);
        new GameObject("Amount", child.transform).SetActive(false);
        var holder = template.AddComponent<Holder>();
        holder.inside = child;
        holder.self = holder;
        holder.outside = outside;
        holder.links.Add(new Link { target = child, weight = 3 });
        holder.links.Add(new Link { target = outside, weight = 4 });
        holder.transforms = new[] { child.transform, outside.transform };
        holder.codeListener = () => { };
        holder.constructorOnly = 99;
        holder.Hidden = 5;
        holder.NotStored = 6;

        var copy = EngineObject.Instantiate(template);
        var h = copy.GetComponent<Holder>()!;
        var copiedChild = copy.transform.Find("Money")!.gameObject;

        Assert.NotSame(child, copiedChild);
        Assert.Same(copiedChild, h.inside);
        Assert.Same(h, h.self);
        Assert.Same(outside, h.outside);
        Assert.NotSame(holder.links, h.links);
        Assert.Same(copiedChild, h.links[0].target);
        Assert.Equal(3, h.links[0].weight);
        Assert.Same(outside, h.links[1].target);
        Assert.Same(copiedChild.transform, h.transforms[0]);
        Assert.Same(outside.transform, h.transforms[1]);
        Assert.Null(h.codeListener);
        Assert.Equal(99, h.constructorOnly);
        Assert.Equal(5, h.Hidden);
        Assert.Equal(0, h.NotStored);
        Assert.Equal(new Vector3(1, 2, 3), copiedChild.transform.localPosition);
        // The inactive state set on the template's Amount has to be copied with the object.
        Assert.False(copy.transform.Find("Money/Amount")!.gameObject.activeSelf);
        Assert.True(template.IsTemplate);
        Assert.False(copy.IsTemplate);
        // Copying must leave the template alone: its holder still refers to the template's own
        // child and not to the new one.
        Assert.Same(template, holder.inside!.transform.parent!.gameObject);
    }

    private sealed class ListKinds : Behaviour
    {
        public List<Link> made = new();
        /// <summary>
        /// A new instance starts with this -1 entry. If the copy added to the list without emptying
        /// it first, the entry would remain as an extra element.
        /// </summary>
        public List<Link> madeWithDefault = new() { new Link { weight = -1 } };
        public List<Link>? notMade;
        public List<List<Link>> nested = new();
    }

    // Copies refill the lists their constructor made and make the others: either way the copy
    // holds exactly the template's entries, cloned and re-pointed, in a list of its own.
    [Fact]
    public void Instantiate_ListsEndWithTheTemplatesEntries_WhetherOrNotTheConstructorMadeThem()
    {
        var template = GameObject.CreateTemplate("Lists");
        var child = new GameObject("Child", template.transform);
        var lists = template.AddComponent<ListKinds>();
        lists.made.Add(new Link { target = child, weight = 1 });
        lists.madeWithDefault.Clear();
        lists.madeWithDefault.Add(new Link { target = child, weight = 2 });
        lists.notMade = new List<Link> { new Link { target = child, weight = 3 } };
        lists.nested.Add(new List<Link> { new Link { target = child, weight = 4 } });

        var copy = EngineObject.Instantiate(template);
        var c = copy.GetComponent<ListKinds>()!;
        var copiedChild = copy.transform.Find("Child")!.gameObject;

        // The weights 1 to 4 tell the lists apart, so entries that landed in the wrong field would
        // be noticed, and Assert.Single catches a leftover default entry.
        foreach (var (source, copied, weight) in new[] { (lists.made, c.made, 1), (lists.madeWithDefault, c.madeWithDefault, 2), (lists.notMade, c.notMade!, 3), (lists.nested[0], c.nested[0], 4) })
        {
            Assert.NotSame(source, copied);
            var only = Assert.Single(copied);
            Assert.NotSame(source[0], only);
            Assert.Equal(weight, only.weight);
            Assert.Same(copiedChild, only.target);
        }

        // The loop compares only the inner list, so the outer one needs its own check.
        Assert.NotSame(lists.nested, c.nested);
    }

    [Fact]
    public void Instantiate_OfALiveObject_CopiesItsCurrentState_AndAwakesTheWholeCopyAfterItExists()
    {
        var live = new GameObject("Coin");
        live.transform.position = new Vector3(4, 5, 6);
        live.AddComponent<Recorder>();
        var part = new GameObject("Part", live.transform);
        part.AddComponent<Recorder>();
        live.GetComponent<Recorder>()!.reference = part;
        Recorder.Journal.Clear();

        var copy = EngineObject.Instantiate(live);

        // The hooks run inside Instantiate, with no Step. Awake and OnEnable come as a pair for
        // each object, root first, and only the root's name gains the "(Clone)" suffix.
        Assert.Equal(new[] { "Coin(Clone).Awake", "Coin(Clone).OnEnable", "Part.Awake", "Part.OnEnable" }, Recorder.Journal);
        Assert.Equal(new Vector3(4, 5, 6), copy.transform.position);
        Assert.Same(copy.transform.Find("Part")!.gameObject, copy.GetComponent<Recorder>()!.reference);
    }

    [Fact]
    public void Instantiate_ComponentOverload_ReturnsTheMatchingComponentOfTheCopy_UnderTheParent()
    {
        var parent = new GameObject("Canvas");
        var template = GameObject.CreateTemplate("View");
        var holder = template.AddComponent<Holder>();

        // Passing a component copies the whole object it sits on and returns the matching
        // component of the copy, already placed under the given parent.
        var copy = EngineObject.Instantiate(holder, parent.transform);

        Assert.NotSame(holder, copy);
        Assert.Same(parent.transform, copy.transform.parent);
        // The copy becomes the last child: with one child under Canvas its index is 1 - 1 = 0.
        Assert.Equal(copy.transform.GetSiblingIndex(), parent.transform.childCount - 1);
    }
}
