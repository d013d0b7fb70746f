/*
 * Tests the manager that plays pooled particle bursts and a ring of reusable hit animations when
 * units are hit, healed or changed. Hits are passed directly to OnUnitTookDamage, while the other
 * effects are raised through EventHelper, which also shows that the manager is subscribed. Bursts
 * are found again by their template's name, and ring animations by slot through HitEffects and
 * HitEffectsIndex. The ring fills one slot per frame, so tests that depend on animations run
 * FillRing before their first hit.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Platform;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Match.Feedback;

public sealed class EffectPoolManagerTests : IDisposable
{
    // Unit wake code belongs to the fighting code; a failure there must not hide what these tests look at.
    private readonly EngineFixture _f = new(rethrow: false);
    private readonly EffectPoolManager _pool;
    private readonly MonsterController _enemy;

    /// <summary>
    /// The frame at the end runs before each test body, so the ring may already have a slot or two
    /// filled when a test starts.
    /// </summary>
    public EffectPoolManagerTests()
    {
        _pool = EffectPoolManager.Create();
        _enemy = new SceneObject("enemy").AddComponent<MonsterController>();
        _enemy.Transform.Position = new Vector2(200f, 50f);
        _f.Frame();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// One miss argument sets two neighbouring flags of the damage call. Knockback is nullable
    /// because Vector2.Zero is not a constant and cannot be a default value; without it the burst
    /// appears on the unit itself.
    /// </summary>
    private void Hit(int damage = 10, float scale = 1f, bool miss = false, Vector2? knockback = null) =>
        _pool.OnUnitTookDamage(_enemy, damage, knockback ?? Vector2.Zero, 5f, false, miss, miss, false, scale, HitType.NORMAL);

    /// <summary>
    /// Inactive objects are included, so copies waiting in a queue are counted as well as playing
    /// ones.
    /// </summary>
    private List<ParticleEvent> Copies(string name) =>
        _f.Engine.Scenes.FindObjectsOfType<ParticleEvent>(includeInactive: true).FindAll(e => e.SceneObject.Name == name);

    /// <summary>
    /// One slot is filled per frame, so 25 slots need at most 25 frames; the two extra are a
    /// margin.
    /// </summary>
    private void FillRing() => _f.Frame(EffectPoolManager.HitEffectCount + 2);

    [Fact]
    public void A_hit_bursts_where_the_knockback_carries_it()
    {
        // A knockback along +X moves the burst by HitOffset to the right of the unit.
        Hit(knockback: Vector2.UnitX);

        var burst = Assert.Single(Copies("HitParticles"));
        Assert.Equal(_enemy.Transform.Position + new Vector2(EffectPoolManager.HitOffset, 0f), burst.Transform.Position);
        Assert.True(burst.ParticleSystem!.IsPlaying);
        Assert.True(burst.ParticleSystem.ParticleCount > 0);
        Assert.Equal(1, _pool.CurrentGraphicalEffects);
    }

    [Fact]
    public void A_hit_without_damage_plays_nothing()
    {
        // An empty slot plays no animation either, so the ring must be full before an unchanged
        // index can be put down to the zero damage.
        FillRing();
        var index = _pool.HitEffectsIndex;

        Hit(damage: 0);

        Assert.Empty(Copies("HitParticles"));
        Assert.Equal(0, _pool.CurrentGraphicalEffects);
        Assert.Equal(index, _pool.HitEffectsIndex);
    }

    [Fact]
    public void A_finished_burst_waits_in_its_templates_queue_and_plays_again()
    {
        Hit();
        var first = Assert.Single(Copies("HitParticles"));
        // One second outlasts the burst. On finishing, the copy leaves the count of playing
        // effects and joins the idle queue of its own template.
        _f.Host.RunSeconds(1.0);
        Assert.Equal(0, _pool.CurrentGraphicalEffects);
        Assert.Equal(1, _pool.IdleCount(_pool.HitPartycle!));

        _enemy.Transform.Position = new Vector2(-40f, 10f);
        Hit();
        // The heal has a template of its own, so it makes a new copy and does not compete with the
        // hit for the waiting one. Both then count as playing, which gives 2 below.
        EventHelper.DispatchOnHealed(_enemy);

        Assert.Same(first, Assert.Single(Copies("HitParticles")));
        Assert.Equal(new Vector2(-40f, 10f), first.Transform.Position);
        Assert.True(first.ParticleSystem!.IsPlaying);
        Assert.Equal(0, _pool.IdleCount(_pool.HitPartycle!));
        Assert.Single(Copies("HealParticles"));
        Assert.Equal(2, _pool.CurrentGraphicalEffects);
    }

    [Fact]
    public void Copies_made_ahead_wait_stopped_and_serve_a_burst_up_to_the_cap_without_making_more()
    {
        var made = _pool.PrewarmEffects(3);
        Assert.Equal(3, _pool.IdleCount(_pool.HitPartycle!));
        Assert.Equal(3, _pool.IdleCount(_pool.HealParticles!));
        // The argument is the number of copies to have ready, not the number to add, so asking for
        // 3 again makes none.
        Assert.Equal(0, _pool.PrewarmEffects(3));
        Assert.All(Copies("HitParticles"), c => Assert.False(c.ParticleSystem!.IsPlaying));
        Assert.Equal(0, _pool.CurrentGraphicalEffects);

        for (var i = 0; i < 3; i++) Hit();

        Assert.Equal(3, Copies("HitParticles").Count);
        Assert.Equal(0, _pool.IdleCount(_pool.HitPartycle!));
        Assert.Equal(3, _pool.CurrentGraphicalEffects);
        _f.Host.RunSeconds(1.0);
        Assert.Equal(3, _pool.IdleCount(_pool.HitPartycle!));
        // The return value covers all templates together; 3 hit copies and 3 heal copies alone
        // make 6.
        Assert.True(made >= 6);

        _pool.PrewarmEffects(1_000); // no more than may play at once
        // The request for 1000 is cut to the cap plus one, which is as many bursts of one template
        // as can play at once.
        Assert.Equal(EffectPoolManager.MAX_GRAPHICAL_EFFECTS + 1, _pool.IdleCount(_pool.HitPartycle!));
    }

    [Fact]
    public void Past_the_cap_a_hit_plays_no_particles_until_one_finishes()
    {
        // The loop runs from 0 to the cap inclusive, so it makes one hit more than the cap, and
        // all of them play. The hit after the loop is the first to be turned away.
        for (var i = 0; i <= EffectPoolManager.MAX_GRAPHICAL_EFFECTS; i++) Hit();
        Assert.Equal(EffectPoolManager.MAX_GRAPHICAL_EFFECTS + 1, _pool.CurrentGraphicalEffects);

        Hit();
        var copies = Copies("HitParticles");
        Assert.Equal(EffectPoolManager.MAX_GRAPHICAL_EFFECTS + 1, copies.Count);
        Assert.Equal(EffectPoolManager.MAX_GRAPHICAL_EFFECTS + 1, _pool.CurrentGraphicalEffects);

        // Simulating one system by 2 seconds ends that burst alone, while the others keep playing
        // because no frame passes.
        copies[0].ParticleSystem!.Simulate(2f);
        Assert.Equal(EffectPoolManager.MAX_GRAPHICAL_EFFECTS, _pool.CurrentGraphicalEffects);
        Hit();
        Assert.Equal(EffectPoolManager.MAX_GRAPHICAL_EFFECTS + 1, _pool.CurrentGraphicalEffects);
        // The total is unchanged, so the last hit took the finished copy from the queue instead of
        // making another.
        Assert.Equal(EffectPoolManager.MAX_GRAPHICAL_EFFECTS + 1, Copies("HitParticles").Count);
        Assert.Equal(0, _pool.IdleCount(_pool.HitPartycle!));
    }

    /// <summary>
    /// Pairs the name of an event, which the test turns into a dispatch call, with the template
    /// expected to play. "speed removed" is handled by the default arm of the switch.
    /// </summary>
    public static TheoryData<string, string> GameplayEvents => new()
    {
        { "healed", "HealParticles" },
        { "boosted", "StatsBoostParticles" },
        { "speed removed", "SpeedRemoveParticles" },
    };

    [Theory]
    [MemberData(nameof(GameplayEvents))]
    public void Heals_boosts_and_lost_speed_play_their_own_burst_on_the_unit(string gameplayEvent, string template)
    {
        switch (gameplayEvent)
        {
            case "healed": EventHelper.DispatchOnHealed(_enemy); break;
            case "boosted": EventHelper.DispatchOnStatsBoosted(_enemy); break;
            default: EventHelper.DispatchOnSpeedRemoved(_enemy); break;
        }

        // The search has no name filter, so a single result also proves that no burst of another
        // template was started.
        var burst = Assert.Single(_f.Engine.Scenes.FindObjectsOfType<ParticleEvent>(includeInactive: true));
        Assert.Equal(template, burst.SceneObject.Name);
        Assert.Equal(_enemy.Transform.Position, burst.Transform.Position);
        Assert.Equal(1, _pool.CurrentGraphicalEffects);
    }

    [Fact]
    public void The_ring_is_filled_one_animation_per_frame_up_to_twenty_five()
    {
        Hit(); // before any slot is filled: no animation, nothing breaks
        var filled = _pool.HitEffects.Count(a => a is not null);
        // The frame in the constructor may have filled slots already. The exact number is not
        // fixed here; only the growth after it is.
        Assert.InRange(filled, 0, 2);

        _f.Frame(3);
        Assert.Equal(filled + 3, _pool.HitEffects.Count(a => a is not null));

        // 40 frames are more than the ring needs, so this also shows that filling stops at 25.
        _f.Frame(40);
        Assert.All(_pool.HitEffects, Assert.NotNull);
        // Distinct rules out one animation sitting in several slots, and the child count shows
        // that no extras were made under the manager.
        Assert.Equal(EffectPoolManager.HitEffectCount, _pool.HitEffects.Distinct().Count());
        Assert.Equal(EffectPoolManager.HitEffectCount, _pool.Transform.ChildCount);
    }

    [Fact]
    public void The_twenty_sixth_hit_animation_reuses_the_first()
    {
        FillRing();
        // The starting index is read instead of being taken as 0, and the slots below are computed
        // from it with wrap-around.
        var start = _pool.HitEffectsIndex;
        for (var i = 1; i <= EffectPoolManager.HitEffectCount + 1; i++)
        {
            _enemy.Transform.Position = new Vector2(10f * i, 0f);
            Hit();
        }

        // Hits stand at x = 10, 20, up to 260. Hit 1 and hit 26 share this slot, so it ends at
        // 260, while the next slot still holds hit 2 at x = 20.
        var slot = start % EffectPoolManager.HitEffectCount;
        var first = _pool.HitEffects[slot]!;
        Assert.Equal(new Vector2(10f * (EffectPoolManager.HitEffectCount + 1), 0f), first.Transform.Position);
        Assert.True(first.IsTriggerSet(EffectPoolManager.HitTrigger));
        Assert.Equal(new Vector2(20f, 0f), _pool.HitEffects[(slot + 1) % EffectPoolManager.HitEffectCount]!.Transform.Position);
        Assert.Contains(first.Transform.LocalRotation, new[] { 0f, 90f, 135f, 180f });
    }

    /// <summary>Runs <see cref="OnEnter"/> when a collider enters its object's trigger.</summary>
    private sealed class OnEnterCall : Behaviour, ITriggerHandler2D
    {
        public Action? OnEnter;

        public void OnTriggerEnter2D(Collider2D other) => OnEnter?.Invoke();
    }

    [Fact]
    public void A_burst_of_hits_in_the_steps_trigger_calls_leaves_the_ring_as_the_same_hits_made_one_by_one()
    {
        // Two rings drawing the same turns: one hit from a trigger call, the other outside any step.
        var alone = EffectPoolManager.Create();
        // Both managers exist by now, so the same frames fill both rings.
        FillRing();
        // Hits draw random turns for the animations. Equal seeds make both rings draw the same
        // sequence, which allows rotations to be compared slot by slot.
        _pool.Random = new GameRandom(77);
        alone.Random = new GameRandom(77);
        // 2 * 25 + 7 = 57 hits go round the ring twice and then overwrite seven slots, so the
        // final state depends on the order in which hits are applied.
        var hits = 2 * EffectPoolManager.HitEffectCount + 7;
        void Burst(EffectPoolManager pool)
        {
            for (var i = 0; i < hits; i++)
            {
                _enemy.Transform.Position = new Vector2(3f * i, -i);
                pool.OnUnitTookDamage(_enemy, 10, Vector2.Zero, 5f, false, false, false, false, 1f, HitType.NORMAL);
            }
        }
        var sensor = new SceneObject("sensor");
        var trigger = sensor.AddComponent<CircleCollider2D>();
        trigger.Radius = 1f;
        trigger.IsTrigger = true;
        var seenInCalls = new List<Vector2>();
        sensor.AddComponent<OnEnterCall>().OnEnter = () =>
        {
            // Positions are read before and after the burst inside the trigger call and must be
            // equal: the ring's transforms do not move during the call. They have their new values
            // once Step has returned, as the comparison below shows.
            var before = _pool.HitEffects.Select(a => a!.Transform.Position).ToList();
            Burst(_pool);
            seenInCalls.AddRange(_pool.HitEffects.Select(a => a!.Transform.Position));
            Assert.Equal(before, seenInCalls);
        };
        // Both circles are left at the default position, so they overlap and the step reports the
        // mover entering the sensor.
        new SceneObject("mover").AddComponent<CircleCollider2D>().Radius = 1f;

        _f.Engine.Physics().Step(0.02f);
        // The reference ring gets the same hits outside a physics step, where they are not made
        // from a trigger call.
        Burst(alone);

        // Shows that the trigger call really happened and saw a filled ring.
        Assert.NotEmpty(seenInCalls);
        for (var slot = 0; slot < EffectPoolManager.HitEffectCount; slot++)
        {
            var inStep = _pool.HitEffects[slot]!;
            var byOne = alone.HitEffects[slot]!;
            Assert.True(inStep.IsTriggerSet(EffectPoolManager.HitTrigger));
            Assert.Equal(byOne.Transform.Position, inStep.Transform.Position);
            Assert.Equal(byOne.Transform.LocalRotation, inStep.Transform.LocalRotation);
        }
        // The next slot to use must agree too, or later hits would land differently in the two
        // rings.
        Assert.Equal(alone.HitEffectsIndex, _pool.HitEffectsIndex);
    }

    [Fact]
    public void A_hit_animation_flashes_and_goes_back_to_rest()
    {
        FillRing();
        Hit();
        // The index points at the next slot to use, so the last hit is one behind it. Adding 24
        // before the remainder avoids a negative number: index 0 gives slot 24, and index 1 gives
        // slot 0.
        var animator = _pool.HitEffects[(_pool.HitEffectsIndex + EffectPoolManager.HitEffectCount - 1) % EffectPoolManager.HitEffectCount]!;

        // One frame lets the animator act on the trigger; the state it enters has the same name as
        // the trigger.
        _f.Frame();
        Assert.Equal(EffectPoolManager.HitTrigger, animator.CurrentStateName);
        _f.Host.RunSeconds(EffectTemplates.HitFlashSeconds + 0.1);
        Assert.NotEqual(EffectPoolManager.HitTrigger, animator.CurrentStateName);
    }

    [Theory]
    [InlineData(0.4f, false, 0.4f)]
    [InlineData(1f, true, 0.5f)]
    [InlineData(1f, false, 1f)]
    public void The_effect_scale_is_the_chance_of_a_hit_animation_halved_by_a_miss(float scale, bool miss, float expected)
    {
        FillRing();
        // With 2000 draws at a chance of 0.5 the standard deviation of the share is about 0.011,
        // so the 0.05 tolerance leaves more than four deviations for bad luck.
        const int hits = 2000;
        var played = 0;
        for (var i = 0; i < hits; i++)
        {
            // A moved index is the sign that an animation played. The particle cap is reached
            // early in this loop, but it does not hold back the ring.
            var before = _pool.HitEffectsIndex;
            Hit(scale: scale, miss: miss);
            if (_pool.HitEffectsIndex != before) played++;
        }

        Assert.InRange(played / (float)hits, expected - 0.05f, expected + 0.05f);
    }

    [Fact]
    public void A_scale_of_zero_plays_neither_particles_nor_animation()
    {
        FillRing();
        var index = _pool.HitEffectsIndex;

        Hit(scale: 0f);

        Assert.Equal(0, _pool.CurrentGraphicalEffects);
        Assert.Equal(index, _pool.HitEffectsIndex);
    }

    [Fact]
    public void Effects_that_finish_while_a_wave_closes_are_lost_with_its_cache_scene()
    {
        // Leaving the clean-up state provides the scene in which new bursts are placed.
        _pool.SetCleanUpState(false);
        var scene = _pool.EffectScene!;
        Assert.Equal(EffectPoolManager.EffectSceneName, scene.Name);
        Hit();
        var old = Assert.Single(Copies("HitParticles"));
        Assert.Same(scene, old.SceneObject.Scene);

        // From here a finishing burst is neither counted down nor queued. After a second the count
        // is still 1 and no copy is idle.
        _pool.SetCleanUpState(true);
        _f.Host.RunSeconds(1.0);
        Assert.True(_pool.CleaningUp);
        Assert.Equal(1, _pool.CurrentGraphicalEffects);
        Assert.Equal(0, _pool.IdleCount(_pool.HitPartycle!));

        // The order matters: the count and queues are cleared while the clean-up state is still
        // on, and then the scene with the old copies is unloaded. Unloading is asynchronous, hence
        // the two frames before checking.
        _pool.ClearCache();
        _f.Engine.Scenes.UnloadSceneAsync(EffectPoolManager.EffectSceneName);
        _f.Frame(2);
        Assert.Equal(0, _pool.CurrentGraphicalEffects);
        Assert.Empty(Copies("HitParticles"));

        // Ending the clean-up state gives a loaded scene again, and the next hit must make a new
        // copy there, since the old one went with its scene.
        _pool.SetCleanUpState(false);
        Hit();
        var fresh = Assert.Single(Copies("HitParticles"));
        Assert.NotSame(old, fresh);
        Assert.Same(_pool.EffectScene, fresh.SceneObject.Scene);
        Assert.True(_pool.EffectScene!.IsLoaded);
        Assert.Equal(1, _pool.CurrentGraphicalEffects);
    }

    [Fact]
    public void The_instance_is_found_in_the_scene_and_a_destroyed_manager_stops_listening()
    {
        Assert.Same(_pool, EffectPoolManager.Instance);

        // The heal dispatched after this must find no listener; a subscription left behind would
        // still create a burst.
        _f.Engine.DestroyImmediate(_pool.SceneObject);
        EventHelper.DispatchOnHealed(_enemy);

        Assert.Null(EffectPoolManager.Instance);
        Assert.Empty(Copies("HealParticles"));
    }

    [Fact]
    public void Hits_on_warm_pools_allocate_nothing()
    {
        FillRing();
        void Round()
        {
            // Every fifth hit is a miss and the scale is below 1, so hits with and without an
            // animation are mixed. 80 hits in a row also exercise the pool under load.
            for (var i = 0; i < 80; i++) Hit(scale: 0.7f, miss: i % 5 == 0, knockback: Vector2.UnitY);
            foreach (var burst in Copies("HitParticles")) burst.ParticleSystem!.Simulate(2f);
        }
        // The first round makes the copies and grows the collections, so the measured pass below
        // can work with what is already there.
        Round();
        Assert.Equal(0, _pool.CurrentGraphicalEffects);
        // Copies builds lists, so it is called before measuring; otherwise the test would count
        // its own allocations.
        var copies = Copies("HitParticles");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 80; i++) Hit(scale: 0.7f, miss: i % 5 == 0, knockback: Vector2.UnitY);
        foreach (var burst in copies) burst.ParticleSystem!.Simulate(2f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0, _pool.CurrentGraphicalEffects);
        // Once they are finished, all copies are back in the queue, so none was lost and none was
        // added.
        Assert.Equal(copies.Count, _pool.IdleCount(_pool.HitPartycle!));
    }

    /// <summary>
    /// Angles are in degrees, counter-clockwise from +X, so straight down is -90 and not 270. A
    /// zero vector has no direction and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, -90f)]
    [InlineData(0f, 0f, 0f)]
    public void A_burst_turns_toward_the_knockback(float x, float y, float degrees)
    {
        Assert.Equal(degrees, EffectPoolManager.RotationOf(new Vector2(x, y)), 3);
    }
}
