/*
 * Checks the particle emitter's life cycle, motion, drawing and random numbers. Most tests build
 * an emitter through Make, start it with Play or Emit, and advance it either with Simulate, which
 * steps that emitter alone by an exact time, or with fixture frames, which also exercise its
 * registration with the engine. Results are read from ParticleCount, from the Stopped event, or
 * from the texture commands that the headless backend records on Render. Expected counts follow
 * from burst times, rates and lifetimes, so changing one of those in a setup means working out the
 * counts again.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Particles;
using Homeguard.Engine.Rendering;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Particles;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The emitter is set up before it joins the scene object, so it is enabled with its final
    /// settings. The setup runs after the defaults and may override them, the seed included. With
    /// PlayOnEnable off, nothing is let out until the test asks.
    /// </summary>
    private ParticleEmitter Make(Action<ParticleEmitter> setup)
    {
        var emitter = new ParticleEmitter { RandomSeed = 5, PlayOnEnable = false };
        setup(emitter);
        return new SceneObject("fx").AddComponent(emitter);
    }

    [Fact]
    public void Bursts_fire_at_their_times_and_particles_die_after_their_lifetime()
    {
        var e = Make(x =>
        {
            x.Looping = false;
            x.RateOverTime = 0f;
            x.Lifetime = new FloatRange(0.5f);
            x.Bursts.Add(new ParticleBurst(0f, 10));
            x.Bursts.Add(new ParticleBurst(0.3f, 5));
        });

        e.Play();
        // Play fires the burst at time 0 itself, before any step.
        Assert.Equal(10, e.ParticleCount);
        e.Simulate(0.2f);
        Assert.Equal(10, e.ParticleCount);
        // The cycle passes from 0.2 to 0.4 s and crosses 0.3, which adds five to the ten still
        // alive.
        e.Simulate(0.2f);
        Assert.Equal(15, e.ParticleCount);
        e.Simulate(0.2f); // the first ten are 0.6 s old
        Assert.Equal(5, e.ParticleCount);
    }

    // A change made to the bursts in the middle of a cycle is seen at once, whichever way it is made.
    [Theory]
    [InlineData("added", 5, 10)]
    [InlineData("moved", 2, 3)]
    [InlineData("removed", 1, 2)]
    [InlineData("replaced", 4, 7)]
    [InlineData("cleared", 1, 1)]
    public void Bursts_changed_in_the_middle_of_a_cycle_fire_as_they_stand_then(string change, int expected, int afterNextCycle)
    {
        // Particles live 10 s here, so the count is the sum of all bursts fired. At 0.6 s "added"
        // has 1 + 4 = 5 and "replaced" 1 + 3 = 4. "moved" has 1 + 1 = 2, because a burst that
        // already fired fires again once its time is moved ahead of the cycle. "removed" and
        // "cleared" stay at 1, as the burst at 0.5 s is gone before it is due.
        var first = new ParticleBurst(0.1f, 1);
        var e = Make(x =>
        {
            x.Looping = false;
            x.RateOverTime = 0f;
            x.Lifetime = new FloatRange(10f);
            x.Bursts.Add(first);
            if (change is "removed" or "cleared") x.Bursts.Add(new ParticleBurst(0.5f, 4));
        });
        e.Play();
        e.Simulate(0.2f);
        Assert.Equal(1, e.ParticleCount);

        switch (change)
        {
            case "added": e.Bursts.Add(new ParticleBurst(0.5f, 4)); break;
            case "moved": first.Time = 0.5f; break;
            case "removed": e.Bursts.RemoveAt(1); break;
            case "replaced": e.Bursts[0] = new ParticleBurst(0.5f, 3); break;
            case "cleared": e.Bursts.Clear(); break;
        }
        // The cycle stands at 0.4 s, still short of 0.5, so no change may show yet.
        e.Simulate(0.2f);
        Assert.Equal(1, e.ParticleCount);
        e.Simulate(0.2f);
        Assert.Equal(expected, e.ParticleCount);

        // The next cycle reads the list as it stands.
        e.Play();
        // Play starts the cycle over but keeps living particles, and no burst is set at time 0.
        // The next 0.6 s add the list's full total: 5 more for "added", 3 for "replaced", none for
        // "cleared".
        Assert.Equal(expected, e.ParticleCount);
        e.Simulate(0.6f);
        Assert.Equal(afterNextCycle, e.ParticleCount);
    }

    [Fact]
    public void The_steady_rate_lets_out_whole_particles_over_time_within_the_pool()
    {
        var e = Make(x =>
        {
            x.RateOverTime = 30f;
            x.Lifetime = new FloatRange(10f);
            x.MaxParticles = 20;
        });
        e.Play();

        // Each step is worth 30 × 0.05 = 1.5 particles, so the half must carry over: ten steps
        // give 15, where dropping it each time would give 10. Twenty steps would give 30, but the
        // pool stops at 20.
        for (var i = 0; i < 10; i++) e.Simulate(0.05f);
        Assert.Equal(15, e.ParticleCount);
        for (var i = 0; i < 10; i++) e.Simulate(0.05f);
        Assert.Equal(20, e.ParticleCount);
    }

    [Theory]
    [InlineData(false, false, true)]  // a cycle that does not loop ends on its own
    [InlineData(true, false, false)]  // a looping one goes on
    [InlineData(true, true, true)]    // until it is stopped
    public void The_stop_callback_comes_once_after_the_last_particle_dies(bool looping, bool stop, bool expectStopped)
    {
        var stops = 0;
        var e = Make(x =>
        {
            x.Looping = looping;
            x.Duration = 0.5f;
            x.Lifetime = new FloatRange(0.3f);
            x.RateOverTime = 20f;
        });
        e.Stopped += _ => stops++;
        e.Play();

        // Eight steps reach 0.4 s, inside the 0.5 s cycle and with particles in flight. The 40
        // steps after that add 2 s, well past the cycle's end plus the 0.3 s lifetime.
        for (var i = 0; i < 8; i++) e.Simulate(0.05f);
        if (stop) e.Stop();
        var aliveAtStop = e.ParticleCount;
        for (var i = 0; i < 40; i++) e.Simulate(0.05f);

        Assert.Equal(expectStopped ? 1 : 0, stops);
        Assert.Equal(!expectStopped, e.IsPlaying);
        // With nothing alive at the stop, the test would not show that the callback waits for the
        // last particle.
        if (stop) Assert.True(aliveAtStop > 0);
    }

    [Fact]
    public void Stopping_with_clear_calls_back_at_once_and_a_pooled_emitter_plays_again_when_enabled()
    {
        var stops = 0;
        var e = Make(x => x.Bursts.Add(new ParticleBurst(0f, 4)));
        // Set only after Make has attached the emitter, so it takes effect at the later
        // re-enabling and not at creation.
        e.PlayOnEnable = true;
        e.Stopped += _ => stops++;
        e.Play();

        // Clearing leaves no particle to wait for, so the callback comes inside this call, without
        // a step.
        e.Stop(clear: true);
        Assert.Equal(1, stops);
        Assert.Equal(0, e.ParticleCount);

        // Switching the object off and on is how a pooled effect is reused; enabling must start a
        // new cycle and fire the burst at time 0 again.
        e.SceneObject.SetActive(false);
        e.SceneObject.SetActive(true);
        Assert.True(e.IsPlaying);
        Assert.Equal(4, e.ParticleCount);
    }

    // An idle emitter leaves the frame's hooks and the draw pass; whatever wakes it (play, a single emit, being enabled
    // again) must put it back in both, or its particles would freeze where they are, or not show.
    [Fact]
    public void An_idle_emitter_rests_off_the_frame_hooks_and_frames_drive_it_again_once_woken()
    {
        var lifecycle = _f.Engine.Lifecycle;
        var world = _f.Engine.RenderWorld();
        var e = Make(x =>
        {
            x.Looping = false;
            x.Duration = 0.2f;
            x.RateOverTime = 0f;
            x.Lifetime = new FloatRange(0.25f);
            x.Bursts.Add(new ParticleBurst(0f, 3));
        });
        // One frame lets the idle emitter drop out. The count left is the baseline of everything
        // else that is hooked, so the later checks compare against it and not against zero.
        _f.Frame();
        var resting = lifecycle.UpdateCount;
        Assert.Equal(0, world.RendererCount);

        e.Play();
        Assert.Equal(resting + 1, lifecycle.UpdateCount);
        Assert.Equal(1, world.RendererCount);
        Assert.Equal(3, e.ParticleCount);
        // Thirty frames outlast both the 0.2 s cycle and the 0.25 s lifetime, after which the
        // emitter must take itself off both lists again.
        _f.Frame(30);
        Assert.False(e.IsAlive);
        Assert.Equal(resting, lifecycle.UpdateCount);
        Assert.Equal(0, world.RendererCount);

        // Emit wakes the emitter without starting a cycle, so this path has to register it
        // separately from Play.
        e.Emit(2);
        Assert.Equal(resting + 1, lifecycle.UpdateCount);
        Assert.Equal(1, world.RendererCount);
        _f.Frame(30);
        Assert.Equal(0, e.ParticleCount);
        Assert.Equal(resting, lifecycle.UpdateCount);

        // Disabling and enabling at rest must not leave stale registration behind: the emit that
        // follows has to add the emitter exactly once.
        e.SceneObject.SetActive(false);
        e.SceneObject.SetActive(true);
        e.Emit(2);
        Assert.Equal(1, world.RendererCount);
        _f.Frame(30);
        Assert.Equal(0, e.ParticleCount);
        Assert.Equal(resting, lifecycle.UpdateCount);
        Assert.Equal(0, world.RendererCount);

        // Disabled while resting, it stays out of the draw pass when something emits on it.
        e.SceneObject.SetActive(false);
        e.Emit(1);
        Assert.Equal(0, world.RendererCount);
        e.SceneObject.SetActive(true);
        // The particle emitted while disabled is still alive, so enabling alone has to bring the
        // emitter back into the draw pass.
        Assert.Equal(1, world.RendererCount);
    }

    [Fact]
    public void Particles_move_with_speed_and_gravity_and_shrink_and_fade_over_life()
    {
        var backend = (HeadlessRenderBackend)_f.Engine.Renderer;
        // Has to be on before Render, or there are no commands to read. A second render replaces
        // the commands of the first, which is why Single holds both times.
        backend.RecordCommands = true;
        new SceneObject("camera").AddComponent(new Camera2D { OrthographicSize = 200f });
        var e = Make(x =>
        {
            x.RateOverTime = 0f;
            x.Lifetime = new FloatRange(1f);
            x.Speed = new FloatRange(100f);
            x.Direction = 0f;
            x.Spread = 0f;
            x.Gravity = new Vector2(0f, -100f);
            x.StartSize = new FloatRange(10f);
            x.EndSize = 0.5f;
            x.StartColor = Color.White;
            x.Bursts.Add(new ParticleBurst(0f, 1));
        });
        e.Play();
        _f.Engine.Render();
        var first = Assert.Single(backend.Commands, c => c.Kind == DrawKind.Texture);

        // Five steps take the particle to 0.5 s, half its life. By then it has gone about 50 units
        // right and roughly 12 down. EndSize is a factor on the start size, so the width is near
        // 0.75 of the first, and alpha near 127. The checks are bounds because the exact fall
        // depends on the step length.
        for (var i = 0; i < 5; i++) e.Simulate(0.1f);
        _f.Engine.Render();
        var later = Assert.Single(backend.Commands, c => c.Kind == DrawKind.Texture);

        Assert.True(later.Destination.X > first.Destination.X + 40f);  // moved right (screen x grows)
        Assert.True(later.Destination.Y > first.Destination.Y + 5f);   // pulled down (screen y grows)
        Assert.True(later.Destination.Width < first.Destination.Width * 0.8f);
        Assert.InRange(later.Color.A, 100, 155);
    }

    [Fact]
    public void An_emitter_lets_out_its_first_particles_without_allocating_and_a_seed_repeats_them()
    {
        ParticleEmitter Spread(int seed) => Make(x =>
        {
            x.RandomSeed = seed;
            x.RateOverTime = 0f;
            x.Speed = new FloatRange(10f, 90f);
            x.Lifetime = new FloatRange(0.5f, 1.5f);
            x.ShapeRadius = 20f;
            x.MaxParticles = 400;
        });
        var a = Spread(3);
        var b = Spread(3);
        var c = Spread(4);

        // The three emitters exist before the count starts, since building them allocates. The
        // counter covers this thread only, so work on other threads does not disturb it, and only
        // the first Emit is measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        a.Emit(400);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        b.Emit(400);
        c.Emit(400);

        // Moved for a while, the same seed has put its particles in the same places; another seed has not.
        new SceneObject("camera").AddComponent(new Camera2D { OrthographicSize = 200f });
        var backend = (HeadlessRenderBackend)_f.Engine.Renderer;
        backend.RecordCommands = true;
        // 0.2 s is shorter than the shortest lifetime of 0.5 s, so all 400 particles are still
        // there to compare.
        foreach (var e in new[] { a, b, c }) e.Simulate(0.2f);
        List<RectF> Drawn(ParticleEmitter shown)
        {
            // Leaves just one emitter enabled, so the recorded commands belong to it alone.
            // PlayOnEnable is off, so the switching lets out nothing new.
            foreach (var e in new[] { a, b, c }) e.Enabled = ReferenceEquals(e, shown);
            _f.Engine.Render();
            // Copied to a list because the next render changes the recorded commands.
            return backend.Commands.Where(x => x.Kind == DrawKind.Texture).Select(x => x.Destination).ToList();
        }
        var drawnA = Drawn(a);
        Assert.Equal(400, drawnA.Count);
        Assert.Equal(drawnA, Drawn(b));
        Assert.NotEqual(drawnA, Drawn(c));
    }

    [Fact]
    public void Emitters_without_a_seed_let_out_the_same_particles_in_every_engine_that_makes_them_in_the_same_order()
    {
        // What one engine shows: two unseeded emitters made in turn, each drawn on its own.
        static (List<RectF> First, List<RectF> Second) Shown()
        {
            // Each call has an engine of its own, so whatever the engine hands to unseeded
            // emitters starts afresh.
            using var f = new EngineFixture();
            new SceneObject("camera").AddComponent(new Camera2D { OrthographicSize = 200f });
            var emitters = new ParticleEmitter[2];
            for (var i = 0; i < emitters.Length; i++)
            {
                emitters[i] = new SceneObject("fx").AddComponent(new ParticleEmitter
                {
                    PlayOnEnable = false,
                    RateOverTime = 0f,
                    Speed = new FloatRange(10f, 90f),
                    Lifetime = new FloatRange(1f, 2f),
                    ShapeRadius = 20f,
                    MaxParticles = 50,
                });
                emitters[i].Emit(50);
                // All 50 live at least 1 s, so none is lost in this step and the counts stay
                // comparable.
                emitters[i].Simulate(0.2f);
            }
            var backend = (HeadlessRenderBackend)f.Engine.Renderer;
            backend.RecordCommands = true;
            List<RectF> Drawn(ParticleEmitter shown)
            {
                foreach (var e in emitters) e.Enabled = ReferenceEquals(e, shown);
                f.Engine.Render();
                return backend.Commands.Where(x => x.Kind == DrawKind.Texture).Select(x => x.Destination).ToList();
            }
            return (Drawn(emitters[0]), Drawn(emitters[1]));
        }

        var first = Shown();
        var again = Shown();

        Assert.Equal(50, first.First.Count);
        Assert.Equal(first.First, again.First);
        Assert.Equal(first.Second, again.Second);
        // Repeatable must not mean identical: two unseeded emitters in one engine still have to
        // differ from each other.
        Assert.NotEqual(first.First, first.Second);
    }

    [Fact]
    public void The_emitter_generator_draws_evenly_within_its_ranges()
    {
        // The seed is fixed, so the sums below come out the same on every run and the bounds
        // cannot fail by chance.
        var random = new ParticleRandom(12345);
        var sum = 0.0;
        var low = 0;
        var inside = Vector2.Zero;
        for (var i = 0; i < 20_000; i++)
        {
            var v = random.Value;
            // The upper limit is the largest float below 1, so Value may return 0 but never 1.
            Assert.InRange(v, 0f, 0.99999994f);
            sum += v;
            if (v < 0.1f) low++;
            var p = random.InsideUnitCircle;
            // The margin above 1 allows for rounding in points on the rim.
            Assert.True(p.LengthSquared() <= 1.0001f);
            inside += p;
            Assert.InRange(random.Range(-3f, 5f), -3f, 5f);
        }
        Assert.InRange(sum / 20_000, 0.49, 0.51);
        // A tenth of 20,000 draws is 2,000, give or take 200. This catches a generator whose mean
        // is right but whose values crowd together.
        Assert.InRange(low, 1_800, 2_200);
        // Points spread evenly over the disc cancel out, so their average lies close to the
        // centre; a bias to one side would move it.
        Assert.InRange((inside / 20_000).Length(), 0f, 0.02f);
    }
}
