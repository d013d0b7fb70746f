/*
 * Checks when the engine calls behaviour hooks, by comparing a journal of "name:Hook" entries with
 * the expected order. Make attaches a Recorder that writes into the test's shared journal, frames
 * are stepped through the fixture, and the test then asserts on the whole list. Tests that care
 * only about later hooks run a frame and clear the journal first, so that the Awake, OnEnable and
 * Start entries of the set-up don't count.
 */
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Scenes;

namespace Homeguard.Tests.Engine;

/// <summary>Records every hook call as "name:Hook" into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Has to be set before AddComponent, because Awake runs inside that call on an active object;
    /// while it is null nothing is recorded.
    /// </summary>
    public List<string>? Journal;
    public Action<Recorder>? OnAwake;

    private void Note(string hook) => Journal?.Add($"{Name}:{hook}");

    /// <summary>
    /// The entry is written before the callback runs, so whatever the callback sets off comes after
    /// Awake in the journal.
    /// </summary>
    protected internal override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

public class LifecycleTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Parent and active state are settled before the component is added, since AddComponent on an
    /// active object fires Awake and OnEnable at once. With active false the journal stays empty
    /// until the object is activated.
    /// </summary>
    private Recorder Make(string name, bool active = true, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent.Transform);
        if (!active) obj.SetActive(false);
        var r = new Recorder { Journal = _journal };
        obj.AddComponent(r);
        return r;
    }

    /// <summary>
    /// Each row pairs a script with the full journal it must leave. In "afxf" the object is
    /// destroyed after its first frame but still gets the second Update, and only then OnDisable
    /// and OnDestroy, because Destroy waits for the end of the frame; "afi" shows the immediate
    /// form needing no further frame.
    /// </summary>
    public static TheoryData<string, string[]> Sequences => new()
    {
        // script: a = add, f = frame, d = deactivate, e = activate, x = destroy, i = destroy immediately, c = disable component, b = enable component
        { "a", ["o:Awake", "o:OnEnable"] },
        { "af", ["o:Awake", "o:OnEnable", "o:Start", "o:Update"] },
        { "aff", ["o:Awake", "o:OnEnable", "o:Start", "o:Update", "o:Update"] },
        { "adf", ["o:Awake", "o:OnEnable", "o:OnDisable"] },
        { "adef", ["o:Awake", "o:OnEnable", "o:OnDisable", "o:OnEnable", "o:Start", "o:Update"] },
        { "afdf", ["o:Awake", "o:OnEnable", "o:Start", "o:Update", "o:OnDisable"] },
        { "acf", ["o:Awake", "o:OnEnable", "o:OnDisable"] },
        { "acbf", ["o:Awake", "o:OnEnable", "o:OnDisable", "o:OnEnable", "o:Start", "o:Update"] },
        { "afx", ["o:Awake", "o:OnEnable", "o:Start", "o:Update"] },
        { "afxf", ["o:Awake", "o:OnEnable", "o:Start", "o:Update", "o:Update", "o:OnDisable", "o:OnDestroy"] },
        { "afi", ["o:Awake", "o:OnEnable", "o:Start", "o:Update", "o:OnDisable", "o:OnDestroy"] },
        { "adi", ["o:Awake", "o:OnEnable", "o:OnDisable", "o:OnDestroy"] },
        { "xf", ["o:Awake", "o:OnEnable", "o:OnDisable", "o:OnDestroy"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Hooks_follow_the_engine_order(string script, string[] expected)
    {
        Recorder? r = null;
        foreach (var step in script)
        {
            switch (step)
            {
                case 'a': r = Make("o"); break;
                case 'f': _f.Frame(); break;
                case 'd': r!.SceneObject.SetActive(false); break;
                case 'e': r!.SceneObject.SetActive(true); break;
                case 'c': r!.Enabled = false; break;
                case 'b': r!.Enabled = true; break;
                // A script may begin with x, which makes the object first. "xf" thus covers an
                // object destroyed before its first frame: it is disabled and destroyed at the end
                // of that frame without a Start or Update.
                case 'x': if (r is null) { r = Make("o"); } _f.Engine.Destroy(r.SceneObject); break;
                case 'i': _f.Engine.DestroyImmediate(r!.SceneObject); break;
            }
        }
        Assert.Equal(expected, _journal);
    }

    [Fact]
    public void Added_to_inactive_object_wakes_only_when_activated()
    {
        var r = Make("o", active: false);
        _f.Frame();
        Assert.Empty(_journal);
        r.SceneObject.SetActive(true);
        _f.Frame();
        Assert.Equal(["o:Awake", "o:OnEnable", "o:Start", "o:Update"], _journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_restores_only_active_ones()
    {
        var parent = Make("p");
        var child = Make("c", parent: parent.SceneObject);
        var hidden = Make("h", parent: parent.SceneObject);
        // This logs an OnDisable for h, which the Clear below drops. From here h is inactive in
        // its own right, so toggling the parent must not bring it back.
        hidden.SceneObject.SetActive(false);
        _f.Frame();
        _journal.Clear();

        parent.SceneObject.SetActive(false);
        Assert.Equal(["p:OnDisable", "c:OnDisable"], _journal);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        // ActiveSelf is the object's own flag and ignores the parent; ActiveInHierarchy needs the
        // whole chain to be active.
        Assert.True(child.SceneObject.ActiveSelf);

        _journal.Clear();
        parent.SceneObject.SetActive(true);
        Assert.Equal(["p:OnEnable", "c:OnEnable"], _journal);
        Assert.False(hidden.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Object_destroyed_during_its_own_awake_never_starts_or_updates()
    {
        var obj = new SceneObject("o");
        // Destroy only marks the object, so OnEnable still follows Awake. The pending mark then
        // keeps Start and Update from running in the first frame, and the second frame must add
        // nothing.
        obj.AddComponent(new Recorder { Journal = _journal, OnAwake = self => self.Engine.Destroy(self.SceneObject) });
        _f.Frame(2);
        Assert.Equal(["o:Awake", "o:OnEnable", "o:OnDisable", "o:OnDestroy"], _journal);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void End_of_frame_destroy_keeps_the_object_alive_until_the_frame_ends()
    {
        var r = Make("o");
        _f.Frame();
        _f.Engine.Destroy(r.SceneObject);
        // A pending object still counts as live, so code that must avoid doomed objects has to ask
        // IsPendingDestroy as well.
        Assert.True(Live.Is(r.SceneObject));
        Assert.True(r.SceneObject.IsPendingDestroy);
        _f.Frame();
        Assert.False(Live.Is(r.SceneObject));
        Assert.False(Live.Is(r));
        Assert.Null(Live.OrNull(r));
        Assert.DoesNotContain(r.SceneObject, _f.Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_with_all_disables_before_any_destroy()
    {
        var parent = Make("p");
        var child = Make("c", parent: parent.SceneObject);
        _f.Frame();
        _journal.Clear();
        _f.Engine.DestroyImmediate(parent.SceneObject);
        // Disabling goes from the parent down and destroying from the children up, so by the first
        // OnDestroy the whole tree has been disabled.
        Assert.Equal(["p:OnDisable", "c:OnDisable", "c:OnDestroy", "p:OnDestroy"], _journal);
        Assert.True(child.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object()
    {
        var r = Make("o");
        _f.Frame();
        _f.Engine.Destroy(r);
        _f.Frame();
        Assert.True(Live.Is(r.SceneObject));
        Assert.Null(r.SceneObject.GetComponent<Recorder>());
        Assert.Equal("o:OnDestroy", _journal[^1]);
    }

    [Fact]
    public void Disabled_and_enabled_within_one_frame_updates_once()
    {
        var r = Make("o");
        _f.Frame();
        // The toggle logs OnDisable and OnEnable at once, and both are cleared. Start does not
        // come again because it ran in the frame before, and an UpdateCount of 1 shows that
        // re-enabling did not enter the behaviour twice in the update list.
        r.Enabled = false;
        r.Enabled = true;
        _journal.Clear();
        _f.Frame();
        Assert.Equal(["o:Update"], _journal);
        Assert.Equal(1, _f.Engine.Lifecycle.UpdateCount);
    }

    [Fact]
    public void Scene_load_wakes_every_object_before_any_start()
    {
        // The builder runs when the load takes effect in the next frame, not here. Both objects
        // are awake and enabled before either starts, so a Start hook can count on the other
        // objects of its scene.
        _f.Engine.Scenes.Register("Level", scene =>
        {
            foreach (var name in new[] { "a", "b" })
                new SceneObject(name).AddComponent(new Recorder { Journal = _journal });
        });
        _f.Engine.Scenes.LoadScene("Level");
        _f.Frame();
        Assert.Equal(["a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable", "a:Start", "b:Start", "a:Update", "b:Update"], _journal);
    }

    [Fact]
    public void Hook_failure_is_logged_and_other_behaviours_keep_running_when_not_rethrowing()
    {
        // This engine is made after the one in _f and so is the current one, which is where the
        // new SceneObjects below go.
        using var f = new EngineFixture(rethrow: false);
        var journal = new List<string>();
        new SceneObject("bad").AddComponent<Faulty>();
        new SceneObject("good").AddComponent(new Recorder { Journal = journal });
        f.Frame(100);
        Assert.Equal(100, journal.Count(l => l == "good:Update"));
        Assert.True(f.LogLines.Contains("Faulty.hook failed"));
        // Written in full once, then as a count at 2, 4, 8, 16, 32 and 64 failures: not a hundred lines.
        Assert.Equal(7, f.LogLines.Lines.Count(l => l.Message.StartsWith("Faulty.", StringComparison.Ordinal)));
    }

    private sealed class Faulty : Behaviour
    {
        /// <summary>
        /// Throws in every frame; the behaviour is not switched off after a failure, so 100 frames
        /// give 100 failures.
        /// </summary>
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
