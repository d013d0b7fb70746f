/*
 * Checks which trigger callbacks a physics step delivers, to which objects and in what order.
 * Tests place overlapping colliders, attach TriggerLog behaviours, call StepOnce and compare the
 * recorded text, in which each entry names the other collider. Changes made between steps show up
 * in the log at the next step, while changes made inside a callback can add an exit to the step in
 * progress. Take empties a log as it reads it, so where it is called decides which steps an
 * expected string covers.
 */
using System.Numerics;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Tests.Physics2D;

public sealed class TriggerContactTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own instance from xUnit and so its own world, which keeps ids and
    /// contacts from leaking between cases.
    /// </summary>
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A sensor trigger sits at the origin; a solid mover is driven by a script. Each "step" closes one group of the
    /// sensor's calls; groups are separated by "|".
    /// </summary>
    [Theory]
    [InlineData("in step step out step step", "Enter:mover|Stay:mover|Exit:mover|")]
    [InlineData("step step", "|")]
    [InlineData("in step off step on step", "Enter:mover|Exit:mover|Enter:mover")]
    [InlineData("in step off on step step", "Enter:mover|Exit:mover,Enter:mover|Stay:mover")]
    [InlineData("in off step on step", "|Enter:mover")]
    [InlineData("in step hide step show step", "Enter:mover|Exit:mover|Enter:mover")]
    [InlineData("in step kill step step", "Enter:mover|Exit:mover|")]
    [InlineData("in step destroy step", "Enter:mover|Exit:mover")]
    [InlineData("in step out in step", "Enter:mover|Stay:mover")]
    [InlineData("in step sensoroff step sensoron step", "Enter:mover|Exit:mover|Enter:mover")]
    public void Sensor_sees_enter_stay_and_exit_as_the_mover_moves_and_changes_state(string script, string expected)
    {
        var sensor = _f.Circle("sensor", Vector2.Zero, 1f, trigger: true);
        var log = sensor.SceneObject.AddComponent<TriggerLog>();
        var mover = _f.Circle("mover", new Vector2(10f, 0f), 0.5f);
        var groups = new List<string>();

        // Only "step" closes a group, so the operations between two steps are judged together. "in
        // step out in step" gives a Stay, because the mover is back inside when the step looks.
        // "in step off on step" gives Exit then Enter in one group, because disabling ends the
        // contact even if the collider returns at once.
        foreach (var op in script.Split(' '))
        {
            switch (op)
            {
                // At 0.5 with radius 0.5 the mover spans 0 to 1, within the sensor's radius of 1.
                case "in": mover.Transform.Position = new Vector2(0.5f, 0f); break;
                case "out": mover.Transform.Position = new Vector2(10f, 0f); break;
                case "off": mover.Enabled = false; break;
                case "on": mover.Enabled = true; break;
                case "sensoroff": sensor.Enabled = false; break;
                case "sensoron": sensor.Enabled = true; break;
                case "hide": mover.SceneObject.SetActive(false); break;
                case "show": mover.SceneObject.SetActive(true); break;
                case "kill": _f.Engine.DestroyImmediate(mover.SceneObject); break;
                case "destroy":
                    _f.Engine.Destroy(mover.SceneObject);
                    _f.Engine.Tick(0); // the end of the frame carries the destroy out
                    break;
                case "step":
                    _f.StepOnce();
                    // A step without callbacks still adds an empty group, which is why "step step"
                    // yields a lone "|".
                    groups.Add(log.Take());
                    break;
                // A misspelt operation fails the test instead of being skipped unnoticed.
                default: throw new ArgumentException(op);
            }
        }

        Assert.Equal(expected, string.Join("|", groups));
    }

    [Fact]
    public void Both_sides_and_the_body_object_hear_the_contact_and_inactive_behaviours_do_not()
    {
        var sensor = _f.Circle("sensor", Vector2.Zero, 1f, trigger: true);
        var sensorLog = sensor.SceneObject.AddComponent<TriggerLog>();
        // A second log on the same object as the first, so the only thing that keeps the enter
        // from it is being disabled.
        var muted = sensor.SceneObject.AddComponent<TriggerLog>();
        muted.Enabled = false;

        var unit = _f.Make("unit", new Vector2(0.2f, 0f));
        // The unit has a body but no collider of its own; it can hear the contact only through the
        // hurt box on its child.
        unit.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        var unitLog = unit.AddComponent<TriggerLog>();
        var hurtBox = _f.Make("hurtbox", new Vector2(0.2f, 0f));
        hurtBox.Transform.SetParent(unit.Transform);
        var hurtCollider = hurtBox.AddComponent(new CircleCollider2D { Radius = 0.3f, IsTrigger = true });
        var hurtLog = hurtBox.AddComponent<TriggerLog>();

        _f.StepOnce();

        // The collider finds its body on the parent object, and that link is what carries the
        // callback up to the unit.
        Assert.Same(unit.GetComponent<Rigidbody2D>(), hurtCollider.AttachedRigidbody);
        // The sensor is told of the collider's own object, not of the object that holds the body.
        Assert.Equal("Enter:hurtbox", sensorLog.Take());
        Assert.Equal("Enter:sensor", hurtLog.Take());
        Assert.Equal("Enter:sensor", unitLog.Take());
        Assert.Empty(muted.Calls);
    }

    /// <summary>
    /// Both circles lie exactly on each other and one is a trigger, so belonging to the same body
    /// is all that keeps them from making a contact.
    /// </summary>
    [Fact]
    public void Colliders_of_one_body_never_touch_each_other()
    {
        var unit = _f.Make("unit", Vector2.Zero);
        unit.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        unit.AddComponent(new CircleCollider2D { Radius = 1f });
        unit.AddComponent(new CircleCollider2D { Radius = 1f, IsTrigger = true });
        var log = unit.AddComponent<TriggerLog>();

        _f.StepOnce();

        Assert.Empty(log.Calls);
        // The count shows that the pair is not held as a contact at all, rather than merely being
        // silent.
        Assert.Equal(0, _f.World.ContactCount);
    }

    [Fact]
    public void A_collider_disabled_inside_a_callback_gets_its_exits_in_the_same_step_and_skips_its_later_enters()
    {
        var projectile = _f.Circle("projectile", Vector2.Zero, 0.5f, trigger: true);
        var projectileLog = projectile.SceneObject.AddComponent<TriggerLog>();
        var first = _f.Circle("first", new Vector2(0.3f, 0f), 0.5f);
        var firstLog = first.SceneObject.AddComponent<TriggerLog>();
        var second = _f.Circle("second", new Vector2(-0.3f, 0f), 0.5f);
        var secondLog = second.SceneObject.AddComponent<TriggerLog>();
        // Runs during the step's callbacks, when the projectile's overlap with the second circle
        // has been neither entered nor reported.
        projectileLog.OnEnter = _ => projectile.SceneObject.SetActive(false);

        _f.StepOnce();

        // The projectile gets no exit, being inactive by then, while the first circle still gets
        // one to match its enter. The first and second circles overlap too, but neither is a
        // trigger, so they log nothing about each other.
        Assert.Equal("Enter:first", projectileLog.Take());
        Assert.Equal("Enter:projectile,Exit:projectile", firstLog.Take());
        Assert.Equal(string.Empty, secondLog.Take());
        // Another step shows that the exit is not repeated and the skipped enter does not turn up
        // late.
        _f.StepOnce();
        Assert.Equal(string.Empty, firstLog.Take() + secondLog.Take());
    }

    /// <summary>
    /// Switching the projectile off and on ends its contact, and the new one waits for the next
    /// step. Each step therefore gives one hit, and the enemy hears Enter then Exit twice. Entering
    /// again within the same step would call this handler again and raise the count above 2.
    /// </summary>
    [Fact]
    public void A_pooled_trigger_reused_inside_a_callback_enters_again_on_the_next_step()
    {
        var projectile = _f.Circle("projectile", Vector2.Zero, 0.5f, trigger: true);
        var log = projectile.SceneObject.AddComponent<TriggerLog>();
        var enemy = _f.Circle("enemy", new Vector2(0.3f, 0f), 0.5f);
        var enemyLog = enemy.SceneObject.AddComponent<TriggerLog>();
        var hits = 0;
        log.OnEnter = _ =>
        {
            hits++;
            projectile.SceneObject.SetActive(false);
            projectile.SceneObject.SetActive(true); // taken from the pool again at the same spot
        };

        _f.StepOnce();
        _f.StepOnce();

        Assert.Equal(2, hits);
        Assert.Equal("Enter:projectile,Exit:projectile,Enter:projectile,Exit:projectile", enemyLog.Take());
    }

    [Fact]
    public void A_collider_taking_the_id_of_one_that_left_inherits_none_of_its_contacts()
    {
        var sensor = _f.Circle("sensor", Vector2.Zero, 1f, trigger: true);
        var log = sensor.SceneObject.AddComponent<TriggerLog>();
        var gone = _f.Circle("gone", new Vector2(0.5f, 0f), 0.5f);
        var other = _f.Circle("other", new Vector2(-0.5f, 0f), 0.5f);
        _f.StepOnce();
        Assert.Equal("Enter:gone,Enter:other", log.Take());
        // Read while the collider is still active, since deactivating it frees the id for the next
        // collider.
        var id = gone.SimulationId;

        // Between steps the id is given up and taken by a newcomer far away.
        gone.SceneObject.SetActive(false);
        var newcomer = _f.Circle("newcomer", new Vector2(50f, 0f), 0.5f);
        // The rest of the test depends on this reuse: with a different id, the old contact could
        // not be mistaken for the newcomer's.
        Assert.Equal(id, newcomer.SimulationId);

        // The newcomer is at 50, far outside the sensor, so a true answer here could only come
        // from the contact left under the shared id.
        Assert.False(sensor.IsTouching(newcomer));
        Assert.False(newcomer.IsTouching(sensor));
        Assert.True(sensor.IsTouching(other));
        var touching = new List<Collider2D>();
        _f.World.GetContacts(sensor, touching);
        // The collider that left is already missing from the list, although its exit has not been
        // delivered yet.
        Assert.Equal(new[] { "other" }, touching.Select(c => c.Name));

        // The exit waits for the step, and names the collider that left.
        _f.StepOnce();
        Assert.Equal("Exit:gone,Stay:other", log.Take());
        Assert.False(sensor.IsTouching(newcomer));

        // Come into the sensor, the newcomer enters as itself.
        newcomer.Transform.Position = new Vector2(0.5f, 0f);
        _f.StepOnce();
        Assert.Equal("Enter:newcomer,Stay:other", log.Take());
        Assert.True(sensor.IsTouching(newcomer));
        touching.Clear();
        _f.World.GetContacts(sensor, touching);
        // Sorted by name, so the check does not depend on the order in which contacts are listed.
        Assert.Equal(new[] { "newcomer", "other" }, touching.Select(c => c.Name).Order());
    }

    [Fact]
    public void Callbacks_of_one_step_come_in_the_same_order_every_run()
    {
        static string Run()
        {
            // Each run needs a fresh world; in a shared one the second run would start with the
            // first run's colliders and contacts.
            using var f = new PhysicsFixture();
            var sensor = f.Circle("sensor", Vector2.Zero, 5f, trigger: true);
            var log = sensor.SceneObject.AddComponent<TriggerLog>();
            for (var i = 0; i < 6; i++) f.Circle("m" + i, new Vector2(i - 3f, 0f), 0.5f);
            f.StepOnce();
            return log.Take();
        }

        var first = Run();
        // Pins the order itself, here that of creation, so two runs agreeing on some other order
        // would still fail.
        Assert.Equal("Enter:m0,Enter:m1,Enter:m2,Enter:m3,Enter:m4,Enter:m5", first);
        Assert.Equal(first, Run());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a far-off collider makes the grid sparse, so its cells are hashed
    public void Spatial_hash_and_brute_force_find_the_same_contacts(bool farOutlier)
    {
        List<string> Run(BroadPhaseMode mode)
        {
            using var f = new PhysicsFixture();
            f.World.BroadPhase = mode;
            f.World.CellSize = 3f;
            // The fixed seed gives both modes the same scene, as long as the draws below depend
            // only on the index and not on the mode.
            var random = new Random(7);
            var logs = new List<TriggerLog>();
            for (var i = 0; i < 150; i++)
            {
                var p = new Vector2((float)random.NextDouble() * 60f, (float)random.NextDouble() * 60f);
                Collider2D c = (i % 3) switch
                {
                    0 => f.Circle("c" + i, p, 0.3f + (float)random.NextDouble() * 2f, trigger: i % 2 == 0),
                    1 => f.Box("b" + i, p, new Vector2(1f + (float)random.NextDouble() * 4f, 1f), trigger: true),
                    _ => f.Make("k" + i, p).AddComponent(new CapsuleCollider2D { Size = new Vector2(1f, 3f), IsTrigger = true }),
                };
                c.Transform.Rotation = (float)random.NextDouble() * 90f;
                logs.Add(c.SceneObject.AddComponent<TriggerLog>());
            }
            // At 80 wide it spans x from -10 to 70, right across the scattered area and many cells
            // of size 3.
            f.Box("wall", new Vector2(30f, 30f), new Vector2(80f, 2f), trigger: true); // a large collider
            if (farOutlier) f.Circle("far", new Vector2(1e6f, -1e6f), 1f);
            f.StepOnce();
            // One string per collider in creation order, so the comparison covers the order of
            // each collider's callbacks as well as the set of contacts.
            return logs.ConvertAll(l => l.Take());
        }

        var hashed = Run(BroadPhaseMode.SpatialHash);
        var brute = Run(BroadPhaseMode.BruteForce);
        Assert.Equal(brute, hashed);
        // Guards against both modes agreeing only because neither found the large collider.
        Assert.Contains(hashed, s => s.Contains("Enter:wall", StringComparison.Ordinal));
    }

    /// <summary>Answers enters and exits only: it keeps the interface's empty stay.</summary>
    private sealed class EnterExitOnly : Homeguard.Engine.Objects.Behaviour, ITriggerHandler2D
    {
        /// <summary>
        /// Enters and exits share this counter, so a value of 1 after an enter also rules out an
        /// exit.
        /// </summary>
        public int Calls;

        public void OnTriggerEnter2D(Collider2D other) => Calls++;

        public void OnTriggerExit2D(Collider2D other) => Calls++;
    }

    [Theory]
    [InlineData("sensor")]
    [InlineData("mover")]
    [InlineData("body")]
    public void Stays_reach_a_stay_listener_on_either_side_while_the_other_side_answers_enters_only(string where)
    {
        var sensor = _f.Circle("sensor", Vector2.Zero, 1f, trigger: true);
        var mover = _f.Circle("mover", new Vector2(0.5f, 0f), 0.5f);
        var holder = _f.Make("holder", Vector2.Zero);
        mover.Transform.SetParent(holder.Transform, false);
        holder.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        // The quiet handler goes on the side opposite the log. For "mover" and "body" that is the
        // sensor, and the log sits on the collider's object or on the body's object above it.
        var quiet = (where == "sensor" ? mover.SceneObject : sensor.SceneObject).AddComponent<EnterExitOnly>();
        var log = (where switch { "sensor" => sensor.SceneObject, "mover" => mover.SceneObject, _ => holder }).AddComponent<TriggerLog>();

        for (var i = 0; i < 3; i++) _f.StepOnce();

        var other = where == "sensor" ? "mover" : "sensor";
        // Three steps make one enter and two stays; the quiet side must not cause the stays to be
        // dropped for the listener.
        Assert.Equal($"Enter:{other},Stay:{other},Stay:{other}", log.Take());
        Assert.Equal(1, quiet.Calls);
    }

    [Fact]
    public void A_stay_listener_attached_after_an_enter_was_answered_gets_the_stays_of_the_next_contact()
    {
        var sensor = _f.Circle("sensor", Vector2.Zero, 1f, trigger: true);
        var quiet = sensor.SceneObject.AddComponent<EnterExitOnly>();
        _f.Circle("first", new Vector2(0.5f, 0f), 0.5f);
        _f.StepOnce();
        _f.StepOnce();
        Assert.Equal(1, quiet.Calls);

        // The sensor answered enters only when the first came in; a listener joining it counts from the next enter.
        var log = sensor.SceneObject.AddComponent<TriggerLog>();
        _f.Circle("second", new Vector2(-0.5f, 0f), 0.5f);
        _f.StepOnce();
        _f.StepOnce();
        // The first circle never moved and still overlaps, yet no "Stay:first" appears: its
        // contact began before a stay listener was there.
        Assert.Equal("Enter:second,Stay:second", log.Take());
    }

    [Theory]
    [InlineData(400f, 0f)]
    [InlineData(-400f, 0f)]
    [InlineData(0f, 400f)]
    [InlineData(0f, -400f)]
    public void A_large_trigger_beside_every_small_collider_meets_the_one_that_comes_into_it(float x, float y)
    {
        // The box reaches 150 from its centre, so at x = 400 it begins at 250, while the small
        // circles end at 13. The four cases put it on each side of them in turn.
        var wide = _f.Box("wide", new Vector2(x, y), new Vector2(300f, 300f), trigger: true);
        var log = wide.SceneObject.AddComponent<TriggerLog>();
        for (var i = 0; i < 5; i++) _f.Circle("still" + i, new Vector2(i * 3f, 0f), 1f);
        var mover = _f.Circle("mover", Vector2.Zero, 1f);

        _f.StepOnce();
        Assert.Equal(string.Empty, log.Take());

        // Only the mover changes place, so the enter must come from the small collider's move
        // while the large one stays still.
        mover.Transform.Position = new Vector2(x, y);
        _f.StepOnce();
        Assert.Equal("Enter:mover", log.Take());
    }
}
