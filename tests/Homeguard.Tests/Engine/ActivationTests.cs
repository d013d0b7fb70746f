using Homeguard.Engine.Objects;

namespace Homeguard.Tests.Engine;

/// <summary>Showing and hiding object trees: hooks inherited from a base class, walks nested in hooks, and pooled trees.</summary>
public class ActivationTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Overrides no hook itself; the ones it inherits from <see cref="Recorder"/> must still run.</summary>
    private sealed class InheritingRecorder : Recorder;

    /// <summary>Shows or hides another object from its own enable and disable hooks.</summary>
    private sealed class Toggler : Behaviour
    {
        public SceneObject? Other;
        public List<string>? Journal;

        protected internal override void OnEnable()
        {
            Journal?.Add($"{Name}:OnEnable");
            Other?.SetActive(true);
        }

        protected internal override void OnDisable()
        {
            Journal?.Add($"{Name}:OnDisable");
            Other?.SetActive(false);
        }
    }

    /// <summary>Takes its own object's next sibling off the tree while it is being shown.</summary>
    private sealed class SiblingDestroyer : Behaviour
    {
        public SceneObject? Sibling;

        protected internal override void OnEnable()
        {
            if (Sibling is { } sibling) Engine.DestroyImmediate(sibling);
        }
    }

    /// <summary>Notes its enable and disable under its own label; once, when enabled, attaches or destroys a behaviour of its object.</summary>
    private sealed class Labelled : Behaviour
    {
        public string Label = "";
        public List<string>? Journal;
        public Behaviour? AttachOnce;
        public Behaviour? DestroyOnce;

        protected internal override void OnEnable()
        {
            Journal?.Add($"{Label}:OnEnable");
            if (AttachOnce is { } attach)
            {
                AttachOnce = null;
                SceneObject.AddComponent(attach);
            }
            if (DestroyOnce is { } destroy)
            {
                DestroyOnce = null;
                Engine.DestroyImmediate(destroy);
            }
        }

        protected internal override void OnDisable() => Journal?.Add($"{Label}:OnDisable");
    }

    private T Add<T>(string name, T behaviour, SceneObject? parent = null) where T : Behaviour
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent.Transform);
        obj.AddComponent(behaviour);
        return behaviour;
    }

    private Recorder Record(string name, SceneObject? parent = null) => Add(name, new Recorder { Journal = _journal }, parent);

    [Fact]
    public void Hooks_inherited_from_a_base_class_run_as_the_base_class_hooks_do()
    {
        var r = Add("o", new InheritingRecorder { Journal = _journal });
        _f.Frame();
        r.SceneObject.SetActive(false);
        r.SceneObject.SetActive(true);
        Assert.Equal(["o:Awake", "o:OnEnable", "o:Start", "o:Update", "o:OnDisable", "o:OnEnable"], _journal);
    }

    [Fact]
    public void A_tree_shown_from_a_hook_of_another_tree_walks_both_trees_fully_and_in_order()
    {
        // p (toggler of q) with children a, b; q with children c, d: each walk nests the other's.
        var q = Record("q");
        Record("c", q.SceneObject);
        Record("d", q.SceneObject);
        q.SceneObject.SetActive(false);
        var p = Add("p", new Toggler { Other = q.SceneObject, Journal = _journal });
        Record("a", p.SceneObject);
        Record("b", p.SceneObject);
        _f.Frame();
        _journal.Clear();

        p.SceneObject.SetActive(false);
        Assert.Equal(["p:OnDisable", "q:OnDisable", "c:OnDisable", "d:OnDisable", "a:OnDisable", "b:OnDisable"], _journal);
        _journal.Clear();
        p.SceneObject.SetActive(true);
        Assert.Equal(["p:OnEnable", "q:OnEnable", "c:OnEnable", "d:OnEnable", "a:OnEnable", "b:OnEnable"], _journal);
    }

    [Fact]
    public void Behaviours_attached_or_destroyed_by_a_hook_of_their_object_walk_in_attach_order_from_then_on()
    {
        var obj = new SceneObject("o");
        obj.SetActive(false);
        Labelled Label(string label) => new() { Label = label, Journal = _journal };
        var late = Label("late");
        var doomed = Label("doomed");
        obj.AddComponent(Label("first")).AttachOnce = late;
        obj.AddComponent(Label("second")).DestroyOnce = doomed;
        obj.AddComponent(doomed);

        // The one attached mid-walk is enabled by its attaching, once; the one destroyed mid-walk never is.
        obj.SetActive(true);
        Assert.Equal(["first:OnEnable", "late:OnEnable", "second:OnEnable"], _journal);
        Assert.True(doomed.IsDestroyed);
        Assert.DoesNotContain(doomed, obj.Components);
        _journal.Clear();

        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(["first:OnDisable", "second:OnDisable", "late:OnDisable", "first:OnEnable", "second:OnEnable", "late:OnEnable"],
            _journal);
    }

    [Fact]
    public void A_child_destroyed_by_a_hook_during_the_walk_gets_no_enable()
    {
        var parent = new SceneObject("p");
        var first = new SceneObject("first");
        first.Transform.SetParent(parent.Transform);
        var second = Record("second", parent);
        var destroyer = first.AddComponent<SiblingDestroyer>();
        parent.SetActive(false);
        _journal.Clear();
        destroyer.Sibling = second.SceneObject;

        parent.SetActive(true);

        Assert.True(second.IsDestroyed);
        Assert.DoesNotContain("second:OnEnable", _journal);
    }

    [Fact]
    public void Showing_and_hiding_a_pooled_tree_allocates_nothing_once_it_has_been_shown()
    {
        var recorders = new List<Recorder> { Record("root") };
        var root = recorders[0].SceneObject;
        for (var i = 0; i < 3; i++)
        {
            var child = Record("child" + i, root);
            recorders.Add(child);
            recorders.Add(Record("grandchild" + i, child.SceneObject));
        }
        _f.Frame();
        root.SetActive(false);
        root.SetActive(true);
        // The journal's lines would be allocations of the test's own.
        foreach (var r in recorders) r.Journal = null;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(recorders, r => Assert.True(r.IsActiveAndEnabled));
    }
}
