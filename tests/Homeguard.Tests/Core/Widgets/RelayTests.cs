/*
 * Checks small components that pass engine events on to game code, and the pivot that turns and
 * advances its projectiles. Each test builds bare scene objects and causes the event itself:
 * physics steps for triggers, direct calls for pointer events, a stopped emitter for particles,
 * and state changes for the animator. Most of them collect what was heard in a list, so a missing,
 * extra or misplaced report fails the comparison.
 */
using System.Numerics;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Particles;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Core.Widgets;

/// <summary>The event relays and the pivot.</summary>
public sealed class RelayTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Builds a trigger of radius 1 and a mover of radius 0.5 that starts 10 units away. They
    /// overlap while their centres are less than 1.5 apart, so the tests move the mover to x = 0.5
    /// for contact and back to 10 to part them.
    /// </summary>
    private (OnTriggerEvent Relay, CircleCollider2D Mover) Sensor()
    {
        var sensorObject = new SceneObject("sensor");
        sensorObject.AddComponent(new CircleCollider2D { Radius = 1f, IsTrigger = true });
        var relay = sensorObject.AddComponent<OnTriggerEvent>();
        var moverObject = new SceneObject("mover");
        moverObject.Transform.Position = new Vector2(10, 0);
        return (relay, moverObject.AddComponent(new CircleCollider2D { Radius = 0.5f }));
    }

    /// <summary>
    /// Contacts are worked out in a physics step, so a test calls this after each move or switch
    /// before it looks at the reports.
    /// </summary>
    private void Step() => _f.Engine.Physics().Step(0.02f);

    [Fact]
    public void A_trigger_relay_passes_enter_and_exit_to_its_one_listener_each_and_a_second_listener_replaces_the_first()
    {
        var (relay, mover) = Sensor();
        var heard = new List<string>();
        relay.AddTriggerEnterListener(c => heard.Add("first enter " + c.Name));
        relay.AddTriggerEnterListener(c => heard.Add("enter " + c.Name));
        relay.AddTriggerExitListener(c => heard.Add("exit " + c.Name));

        mover.Transform.Position = new Vector2(0.5f, 0);
        Step();
        // A second step without movement: the mover is still inside, and enter must not be
        // reported again.
        Step();
        mover.Transform.Position = new Vector2(10, 0);
        Step();

        Assert.Equal(["enter mover", "exit mover"], heard);
        Assert.NotNull(relay.Collider2D);
    }

    [Fact]
    public void Removing_a_listener_that_is_not_the_current_one_leaves_the_current_one_and_removing_it_empties_it()
    {
        var (relay, mover) = Sensor();
        var heard = 0;
        Action<Collider2D> current = _ => heard++;
        relay.AddTriggerEnterListener(current);

        // This lambda is a different delegate from the current one, so removing it must change
        // nothing. Its 100 would stand out in the count if it were ever called.
        relay.RemoveTriggerEnterListener(_ => heard += 100);
        mover.Transform.Position = new Vector2(0.5f, 0);
        Step();
        Assert.Equal(1, heard);

        // Removal needs the very delegate that was added, which is why it is kept in a variable.
        relay.RemoveTriggerEnterListener(current);
        Assert.Null(relay.OnTriggerEnter);
    }

    [Fact]
    public void Switching_the_collider_off_through_the_relay_ends_its_contacts()
    {
        var (relay, mover) = Sensor();
        var exits = 0;
        relay.AddTriggerExitListener(_ => exits++);
        mover.Transform.Position = new Vector2(0.5f, 0);
        Step();

        // The mover stays where it is, so the single exit can come only from the collider being
        // switched off, and it is reported by the next step.
        relay.SetColliderState(false);
        Step();

        Assert.False(relay.Collider2D!.Enabled);
        Assert.Equal(1, exits);
    }

    [Fact]
    public void A_touch_relay_passes_each_pointer_event_to_its_own_callback_and_skips_empty_ones()
    {
        var relay = Rects.Create("Touch").Add<OnTouchEvent>();
        var heard = new List<string>();
        relay.OnEventDown = _ => heard.Add("down");
        relay.OnEventUp = _ => heard.Add("up");
        relay.OnEventDrag = _ => heard.Add("drag");
        // Six events go in and three come out: nothing is assigned for begin drag, end drag or
        // click, and those calls must pass without an exception.
        var data = new PointerEventData();

        relay.OnPointerDown(data);
        relay.OnBeginDrag(data);
        relay.OnDrag(data);
        relay.OnEndDrag(data);
        relay.OnPointerUp(data);
        relay.OnPointerClick(data);

        Assert.Equal(["down", "drag", "up"], heard);
    }

    [Fact]
    public void A_particle_relay_reports_its_emitter_stopping_with_itself_and_keeps_its_template()
    {
        var template = new SceneObject("template").AddComponent<ParticleEvent>();
        var effect = new SceneObject("effect");
        var emitter = effect.AddComponent(new ParticleEmitter { Looping = false, Duration = 0.1f });
        var relay = effect.AddComponent<ParticleEvent>();
        var stopped = new List<ParticleEvent>();
        relay.Init(template, stopped.Add);

        emitter.Play();
        // Clearing the particles leaves none to wait for; the report is checked after the
        // following frame.
        emitter.Stop(clear: true);
        _f.Frame();

        Assert.Equal([relay], stopped);
        Assert.Same(template, relay.template);
        Assert.Same(emitter, relay.ParticleSystem);
    }

    /// <summary>
    /// Sits on the parent object and records each name it is told, in order.
    /// </summary>
    private sealed class Entity : Behaviour, IAnimationFinishedHandler
    {
        public List<string> Finished { get; } = new();

        public void OnAnimationFinished(string stateName) => Finished.Add(stateName);
    }

    [Fact]
    public void Leaving_the_carrying_state_reports_the_configured_name_to_the_entity_above_the_animator()
    {
        var unit = new SceneObject("unit");
        var entity = unit.AddComponent<Entity>();
        var body = new SceneObject("body");
        body.Transform.SetParent(unit.Transform, false);
        var animator = body.AddComponent(new Animator
        {
            Controller = new AnimatorController("unit").State("Walk").State("Shoot").State("Idle"),
        });
        var onShoot = body.AddComponent<AnimationEvent>();
        onShoot.StateName = "Shoot";
        var atDefault = body.AddComponent<AnimationEvent>();
        atDefault.StateName = "Idle";

        // Entering Shoot reports nothing. Leaving it for Idle triggers the first relay and leaving
        // Idle for Walk the second, which makes two reports. Both say Death because ExitStateName
        // has that default whatever state the relay watches.
        animator.Play("Shoot");
        animator.Play("Idle");
        animator.Play("Walk");

        Assert.Equal(["Death", "Death"], entity.Finished);
        Assert.Equal("Death", new AnimationEvent().ExitStateName);

        // Only the name reported changes; StateName still decides which state's end counts.
        onShoot.ExitStateName = "Shoot";
        animator.Play("Shoot");
        animator.Play("Walk");
        Assert.Equal(["Death", "Death", "Shoot"], entity.Finished);
    }

    /// <summary>
    /// Logs its name at each update, so the list gives both the order and the number of updates.
    /// </summary>
    private sealed class Orbiter(List<string> log, string name) : IOrbitingProjectile
    {
        public void OnUpdate(float deltaTime) => log.Add(name);
    }

    [Fact]
    public void A_pivot_at_pi_radians_a_second_turns_half_a_turn_per_second_and_advances_its_projectiles_last_to_first()
    {
        var pivot = new SceneObject("pivot").AddComponent<Pivot>();
        var order = new List<string>();
        pivot.RotationSpeed = MathF.PI;
        pivot.Projectiles = [new Orbiter(order, "a"), new Orbiter(order, "b"), new Orbiter(order, "c")];
        // The pivot draws its Direction, 1 or -1, when it starts, so this frame has to come before
        // the turning.
        _f.Frame();

        for (var i = 0; i < 10; i++) pivot.OnUpdate(0.1f);

        // Ten updates of 0.1 make one second, and pi radians are 180 degrees, signed by the
        // direction drawn. Three projectiles over ten updates give the 30 entries, so the starting
        // frame added none.
        Assert.Equal(180f * pivot.Direction, pivot.Transform.LocalRotation, 2);
        Assert.Equal(["c", "b", "a"], order.Take(3));
        Assert.Equal(30, order.Count);
    }

    [Fact]
    public void Pivots_turn_either_way_as_drawn_when_they_start()
    {
        // Twenty pivots give both directions room to turn up: with an even draw, all of them would
        // agree about once in 524,288 runs.
        var pivots = Enumerable.Range(0, 20).Select(_ => new SceneObject("p").AddComponent<Pivot>()).ToList();
        _f.Frame();
        Assert.Equal([-1f, 1f], pivots.Select(p => p.Direction).Distinct().Order());
    }
}
