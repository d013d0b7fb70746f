using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Tests.Physics2D;

/// <summary>
/// Which handlers of an object a trigger call reaches, and in what order, while the object's components change: the
/// world keeps each object's handlers between steps, and must hand every call to them as a walk of the components
/// as they stand would.
/// </summary>
public sealed class TriggerDeliveryTests : IDisposable
{
    private readonly PhysicsFixture _f = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Writes "label+other" for an enter and "label-other" for an exit; it keeps the interface's empty stay.</summary>
    private class EnterExitLog : Behaviour, ITriggerHandler2D
    {
        public List<string> Calls = null!;
        public string Label = "";
        public Action? OnEnter;

        public virtual void OnTriggerEnter2D(Collider2D other)
        {
            Calls.Add($"{Label}+{other.Name}");
            OnEnter?.Invoke();
        }

        public void OnTriggerExit2D(Collider2D other) => Calls.Add($"{Label}-{other.Name}");
    }

    /// <summary>Answers enters through the override of its base only.</summary>
    private sealed class DerivedLog : EnterExitLog
    {
        public override void OnTriggerEnter2D(Collider2D other)
        {
            Calls.Add($"{Label}*{other.Name}");
            OnEnter?.Invoke();
        }
    }

    /// <summary>Answers stays only.</summary>
    private sealed class StayLog : Behaviour, ITriggerHandler2D
    {
        public List<string> Calls = null!;
        public string Label = "";

        public void OnTriggerStay2D(Collider2D other) => Calls.Add($"{Label}~{other.Name}");
    }

    /// <summary>Implements the interface without a body of its own: nothing is ever asked of it.</summary>
    private sealed class Silent : Behaviour, ITriggerHandler2D;

    private EnterExitLog Log(SceneObject on, string label) => on.AddComponent(new EnterExitLog { Calls = _calls, Label = label });

    private string Take()
    {
        var text = string.Join(",", _calls);
        _calls.Clear();
        return text;
    }

    [Fact]
    public void Every_handler_of_an_object_gets_the_calls_it_answers_in_the_order_of_the_components()
    {
        var sensor = _f.Circle("sensor", Vector2.Zero, 1f, trigger: true);
        var on = sensor.SceneObject;
        Log(on, "a");
        on.AddComponent<Silent>();
        on.AddComponent(new StayLog { Calls = _calls, Label = "s" });
        on.AddComponent(new DerivedLog { Calls = _calls, Label = "d" });
        Log(on, "b");
        var mover = _f.Circle("mover", new Vector2(0.5f, 0f), 0.5f);

        _f.StepOnce();
        Assert.Equal("a+mover,d*mover,b+mover", Take());
        _f.StepOnce();
        Assert.Equal("s~mover", Take());
        mover.SceneObject.SetActive(false);
        _f.StepOnce();
        Assert.Equal("a-mover,d-mover,b-mover", Take());
    }

    /// <summary>
    /// The first handler changes the object's components while it answers an enter: what follows it must be the
    /// components as they are after the change.
    /// </summary>
    [Theory]
    [InlineData("add", "first+mover,second+mover,added+mover")]
    [InlineData("remove", "first+mover")]
    [InlineData("disable", "first+mover")]
    [InlineData("add-then-disable", "first+mover,added+mover")]
    public void A_handler_that_changes_its_object_in_an_enter_is_followed_by_the_components_as_they_now_stand(string change, string expected)
    {
        var sensor = _f.Circle("sensor", Vector2.Zero, 1f, trigger: true);
        var on = sensor.SceneObject;
        var first = Log(on, "first");
        var second = Log(on, "second");
        first.OnEnter = () =>
        {
            first.OnEnter = null;
            switch (change)
            {
                case "add": Log(on, "added"); break;
                case "remove": Engine().DestroyImmediate(second); break;
                case "disable": second.Enabled = false; break;
                default:
                    Log(on, "added");
                    second.Enabled = false;
                    break;
            }
        };
        _f.Circle("mover", new Vector2(0.5f, 0f), 0.5f);

        _f.StepOnce();

        Assert.Equal(expected, Take());
    }

    [Fact]
    public void Handlers_attached_or_removed_between_steps_get_the_next_calls_or_none()
    {
        var sensor = _f.Circle("sensor", Vector2.Zero, 1f, trigger: true);
        var on = sensor.SceneObject;
        var early = Log(on, "early");
        var mover = _f.Circle("mover", new Vector2(0.5f, 0f), 0.5f);
        _f.StepOnce();
        Assert.Equal("early+mover", Take());

        Log(on, "late");
        Engine().DestroyImmediate(early);
        mover.SceneObject.SetActive(false);
        _f.StepOnce();
        Assert.Equal("late-mover", Take());

        // Stays begin with the next contact once a stay listener has joined.
        on.AddComponent(new StayLog { Calls = _calls, Label = "s" });
        mover.SceneObject.SetActive(true);
        _f.StepOnce();
        _f.StepOnce();
        Assert.Equal("late+mover,s~mover", Take());
    }

    /// <summary>Writes "label" when called back, and whether the world still called trigger handlers then.</summary>
    private sealed class Follower(List<string> calls, PhysicsWorld2D world, string label) : IAfterDeliveries
    {
        public void DeliveriesEnded() => calls.Add(world.IsDelivering ? label + "(during)" : label);
    }

    [Fact]
    public void A_follower_asked_for_in_a_call_is_called_back_once_per_ask_after_every_call_of_the_step()
    {
        var first = _f.Circle("first", Vector2.Zero, 1f, trigger: true);
        var second = _f.Circle("second", new Vector2(10f, 0f), 1f, trigger: true);
        var early = new Follower(_calls, _f.World, "early");
        var late = new Follower(_calls, _f.World, "late");
        Log(first.SceneObject, "a").OnEnter = () =>
        {
            _f.World.AfterDeliveries(early);
            _f.World.AfterDeliveries(late);
            _f.World.AfterDeliveries(early);
        };
        Log(second.SceneObject, "b");
        _f.Circle("m1", new Vector2(0.5f, 0f), 0.5f);
        _f.Circle("m2", new Vector2(10.5f, 0f), 0.5f);

        _f.StepOnce();
        Assert.Equal("a+m1,b+m2,early,late,early", Take());

        // Outside the step's calls there is nothing to wait for.
        _f.World.AfterDeliveries(late);
        Assert.Equal("late", Take());
        _f.StepOnce();
        Assert.Equal("", Take());
    }

    private Homeguard.Engine.GameEngine Engine() => _f.Engine;
}
