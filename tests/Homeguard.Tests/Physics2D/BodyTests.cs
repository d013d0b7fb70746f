using System.Numerics;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Tests.Physics2D;

public sealed class BodyTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Velocity_moves_the_body_every_step_and_move_position_replaces_it_once()
    {
        var mover = _f.Circle("mover", Vector2.Zero, 0.5f);
        var body = _f.Body(mover, RigidbodyType2D.Kinematic);
        body.Velocity = new Vector2(10f, -5f);

        _f.StepOnce();
        Assert.Equal(0.2f, body.Position.X, 4);
        Assert.Equal(-0.1f, body.Position.Y, 4);

        body.MovePosition(new Vector2(3f, 3f));
        _f.StepOnce();
        Assert.Equal(new Vector2(3f, 3f), body.Position);
        _f.StepOnce();
        Assert.Equal(3.2f, body.Position.X, 4);
    }

    [Fact]
    public void Overlapping_dynamic_bodies_are_pushed_apart_sharing_the_push_by_mass()
    {
        var a = _f.Circle("a", Vector2.Zero, 1f);
        var b = _f.Circle("b", new Vector2(1f, 0f), 1f);
        _f.Body(a, RigidbodyType2D.Dynamic).Mass = 3f;
        _f.Body(b, RigidbodyType2D.Dynamic).Mass = 1f;

        _f.StepOnce();

        Assert.Equal(0f, a.Distance(b).Distance, 3);
        Assert.Equal(-0.25f, a.Transform.Position.X, 3);
        Assert.Equal(1.75f, b.Transform.Position.X, 3);
    }

    [Fact]
    public void A_dynamic_body_is_pushed_out_of_a_static_wall_and_triggers_push_nothing()
    {
        var wall = _f.Box("wall", Vector2.Zero, new Vector2(10f, 2f));
        var unit = _f.Circle("unit", new Vector2(0f, 1.5f), 1f);
        _f.Body(unit, RigidbodyType2D.Dynamic);
        var ghost = _f.Circle("ghost", new Vector2(3f, 1.5f), 1f, trigger: true);
        _f.Body(ghost, RigidbodyType2D.Dynamic);

        _f.StepOnce();

        Assert.Equal(Vector2.Zero, wall.Transform.Position);
        Assert.Equal(2f, unit.Transform.Position.Y, 3);
        Assert.Equal(1.5f, ghost.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_pushed_body_carries_a_sensor_of_another_body_below_it_into_its_next_contacts(int pushers)
    {
        // The unit sits in the wall and, with more pushers, between neighbours pushing it up as well: it is pushed
        // once or several times in one step. Its sensor moves with a body of its own, so the pushes do not move the
        // sensor's entry; the unit's transform must still tell it, and the next step finds the sensor where it now is.
        _f.Box("wall", Vector2.Zero, new Vector2(10f, 2f));
        var unit = _f.Circle("unit", new Vector2(0f, 1.5f), 1f);
        _f.Body(unit, RigidbodyType2D.Dynamic);
        for (var i = 1; i < pushers; i++)
        {
            var side = i % 2 == 0 ? 1f : -1f;
            var pusher = _f.Circle("pusher" + i, new Vector2(side * 1.9f, 1.2f), 1f);
            _f.Body(pusher, RigidbodyType2D.Static);
        }
        // The sensor and the probe meet each other only, so the probe's one call is the sensor's.
        var sensors = _f.World.Layers.Define("Sensors");
        _f.World.Layers.SetMeets(sensors, 0, false);
        var sensorObject = _f.Make("sensor", Vector2.Zero, sensors);
        sensorObject.Transform.SetParent(unit.Transform, worldPositionStays: false);
        var sensor = sensorObject.AddComponent(new CircleCollider2D { Radius = 0.2f, IsTrigger = true });
        sensorObject.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        var probe = _f.Circle("probe", new Vector2(0f, 2.3f), 0.15f, trigger: true, layer: sensors);
        var log = probe.SceneObject.AddComponent(new TriggerLog());

        _f.StepOnce();
        var pushedTo = unit.Transform.Position;
        Assert.True(pushedTo.Y > 1.95f, $"the unit was pushed up to {pushedTo}");
        Assert.Equal("", log.Take());

        _f.StepOnce();

        Assert.Equal(pushedTo, sensor.Transform.Position);
        Assert.Equal(sensor.Transform.Position.Y - 0.2f, sensor.Bounds.Min.Y, 4);
        Assert.Equal("Enter:sensor", log.Take());
    }

    [Fact]
    public void Bodies_run_inside_the_engine_frame_after_fixed_update()
    {
        var mover = _f.Circle("mover", Vector2.Zero, 0.5f);
        var body = _f.Body(mover, RigidbodyType2D.Kinematic);
        body.Velocity = new Vector2(1f, 0f);

        _f.Engine.Tick(1.0); // capped to a third of a second: 16 steps of 0.02 s would be allowed, 8 run

        Assert.Equal(_f.Engine.Time.FixedStepsThisFrame * 0.02f, body.Position.X, 4);
        Assert.Equal(_f.Engine.Time.FixedStepsThisFrame, (int)_f.World.StepCount);
    }
}
