/*
 * Checks how the pool moves its live shots: one pass each fixed step, in which shots may end, fire
 * others or bounce while the pass is under way. Some tests run whole frames with physics, others
 * call the pool's step directly to get an exact number of moves. Positions are compared with speed
 * times steps times step length, so a skipped or doubled move shows. The later tests follow what
 * is handed back when a shot ends (the projectile, its effect copies, its off-screen count) and
 * what a reused shot or explosion starts with.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Game.Combat;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Combat.Units;

/// <summary>
/// The pool's pass over the live shots' flight records: every live shot moves once a step whatever ends around it,
/// shots of a kind with its own update fly among the plain ones, and a shot's velocity, range and off-screen count
/// stay its own from launch to reuse.
/// </summary>
public sealed class ProjectileFlightTests : IDisposable
{
    private readonly UnitsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private float Dt => _f.Pool.Engine.Time.FixedDeltaTime;

    /// <summary>
    /// Fires a plain shot through the weapon service with stats of its own, so a test may change
    /// one shot's stats without touching another's. Rotation 0 flies along +X and 90 along +Y; the
    /// default range is far too long to end a shot in these tests.
    /// </summary>
    private PlayerProjectile Fire(int speed, int maxRange = 100_000, float rotation = 0f, Vector2 position = default) =>
        Assert.IsType<PlayerProjectile>(WeaponService.SpawnProjectile(rotation,
            new RangedWeaponStats { damage = 1, ProjectileSpeed = speed, maxRange = maxRange }, position, Vector2.Zero, null, null, false));

    /// <summary>A shot with an update of its own that, once, fires shots and ends another from inside the pool's pass.</summary>
    private sealed class FiringShot : Projectile
    {
        public Func<Projectile?>? FireOnce;
        public Projectile? Fired;
        public Projectile? EndOnce;
        public int Updates;

        /// <summary>
        /// The shot moves first, then acts once. FireOnce is cleared before it is called, so later
        /// updates only move the shot, and EndOnce is ended after the new shots have joined the
        /// pool.
        /// </summary>
        public override void OnUpdate(float deltaTime)
        {
            Updates++;
            base.OnUpdate(deltaTime);
            if (FireOnce is { } fire)
            {
                FireOnce = null;
                Fired = fire();
                EndOnce?.SetTobeDisabled();
            }
        }
    }

    /// <summary>A shot of a template of its own, taken live from the pool.</summary>
    private FiringShot TakeFiringShot()
    {
        // The template gives the shot its own kind in the pool. The trigger collider and the hit
        // box are added before the shot component.
        var template = _f.Pool.Engine.Assets.RegisterTemplate("Tests/FiringShot", parent =>
        {
            var obj = new SceneObject("FiringShot");
            if (parent is not null) obj.Transform.SetParent(parent, false);
            obj.AddComponent<CircleCollider2D>().IsTrigger = true;
            obj.AddComponent<HitBox>();
            obj.AddComponent<FiringShot>();
            return obj;
        });
        return Assert.IsType<FiringShot>(_f.Pool.DequeueProjectile(template));
    }

    [Fact]
    public void Shots_ending_in_the_middle_of_a_pass_leave_every_other_shot_moving_exactly_once_a_step()
    {
        // Slot order, first to last: long-lived, short range, long-lived, short range, long-lived.
        var shots = new[] { Fire(60), Fire(600, maxRange: 10), Fire(120), Fire(600, maxRange: 10), Fire(180) };
        var steps = 0;
        for (var frame = 0; frame < 30; frame++)
        {
            // A frame need not equal one physics step, so the steps really made are counted and
            // used for the expected distance.
            var before = _f.Pool.Engine.Physics().StepCount;
            _f.Frame();
            steps += (int)(_f.Pool.Engine.Physics().StepCount - before);
        }

        Assert.True(shots[1].IsDisabled && shots[3].IsDisabled);
        Assert.Equal(new Projectile[] { shots[0], shots[2], shots[4] }.ToHashSet(), _f.Pool.UsingProjectiles.ToHashSet());
        // The survivors sit at indexes 0, 2 and 4 with speeds 60, 120 and 180, so i = 1 expects
        // 120 times the elapsed step time.
        for (var i = 0; i < 3; i++)
            Assert.Equal(60f * (i + 1) * steps * Dt, shots[2 * i].Transform.Position.X, 2);
    }

    [Fact]
    public void A_shot_with_its_own_update_flies_among_plain_ones_and_shots_it_fires_in_the_pass_wait_for_the_next_step()
    {
        // The first slot's shot is ended from inside the pass: the last shot fired takes its slot, still to be visited.
        var ended = Fire(60);
        var plain = Fire(60);
        var own = TakeFiringShot();
        own.InitData(new Vector2(0f, 60f), Vector2.Zero, null, null);
        // Enough shots fired from inside the pass that the pool's records must grow under it.
        var fired = new List<Projectile>();
        own.FireOnce = () =>
        {
            for (var i = 0; i < 100; i++) fired.Add(Fire(60, position: new Vector2(0f, -100f)));
            return fired[0];
        };
        var last = Fire(60, position: new Vector2(0f, 50f));
        own.EndOnce = ended;

        // Calls the pool's step directly, so exactly one pass runs and no physics comes between.
        _f.Pool.OnFixedUpdate();

        var step = 60f * Dt;
        Assert.Equal(1, own.Updates);
        Assert.Equal(new Vector2(0f, step), own.Transform.Position);
        Assert.Equal(new Vector2(step, 0f), plain.Transform.Position);
        // This shot was launched after the one that fires, so it shows that shots behind the
        // change are still moved, and once.
        Assert.Equal(new Vector2(step, 50f), last.Transform.Position);
        Assert.True(ended.IsDisabled);
        // Shots born during the pass stay at their starting place until the next one, even the one
        // moved into the ended shot's slot.
        Assert.All(fired, s => Assert.Equal(new Vector2(0f, -100f), s.Transform.Position));

        _f.Pool.OnFixedUpdate();

        Assert.Equal(2, own.Updates);
        Assert.Equal(new Vector2(0f, 2f * step), own.Transform.Position);
        Assert.All(fired, s => Assert.Equal(new Vector2(step, -100f), s.Transform.Position));
    }

    /// <summary>A shot with an update of its own that, every few steps, ends the oldest of its marks and fires a new shot.</summary>
    private sealed class CullingShot : Projectile
    {
        public List<Projectile> Marks = null!;
        public Func<Projectile?> FireOne = null!;
        public int Every;
        private int m_Updates;

        /// <summary>
        /// Acts on every Every-th update, after its own move. The marks list is shared by the
        /// culling shots, so each mark is taken by one of them; a mark may have ended by itself
        /// before its turn. A new shot is fired even when no marks are left.
        /// </summary>
        public override void OnUpdate(float deltaTime)
        {
            base.OnUpdate(deltaTime);
            if (++m_Updates % Every != 0) return;
            if (Marks.Count > 0)
            {
                Marks[0].SetTobeDisabled();
                Marks.RemoveAt(0);
            }
            FireOne();
        }
    }

    /// <summary>
    /// Runs a busy pass for a while (plain and ranged shots ending by range and off screen, shots under a parent,
    /// kinds with updates of their own that end other shots and fire new ones, all hitting a few units) and writes
    /// down, after every step, the live list in order with each shot's place.
    /// </summary>
    private static List<string> FlyCrowd(int workers, bool shared)
    {
        // Each run has a fixture of its own, so pools, idle shots and physics start alike and the
        // logs can be compared.
        using var f = new UnitsFixture();
        var pool = f.Pool;
        pool.Engine.Physics().WorkerThreads = workers;
        // Sharing is allowed from 8 live shots, which this crowd passes at once; the largest int
        // keeps the pass on one thread.
        pool.SharedFlightFrom = shared ? 8 : int.MaxValue;
        pool.SharedFlightPart = 9;
        pool.ViewWithoutCamera = new Bounds2D(new Vector2(-400f, -400f), new Vector2(400f, 400f));
        // With damage 1 a shot, a million health keeps the six units alive for the whole run.
        for (var u = 0; u < 6; u++) f.Unit(new Vector2(150f * u - 300f, 120f), health: 1_000_000);
        // A fixed seed makes the runs comparable. Culling shots draw from it during the pass, so
        // if they acted in another order, every later shot would differ and the logs would part.
        var random = new Random(3);
        Projectile? FireAny()
        {
            var speed = random.Next(100, 900);
            var range = random.Next(0, 3) == 0 ? random.Next(20, 200) : 100_000;
            return (Projectile?)WeaponService.SpawnProjectile(random.Next(0, 360), new RangedWeaponStats { damage = 1, ProjectileSpeed = speed, maxRange = range },
                new Vector2(random.Next(-300, 300), random.Next(-300, 300)), Vector2.Zero, null, null, false);
        }
        var template = pool.Engine.Assets.RegisterTemplate("Tests/CullingShot", parent =>
        {
            var obj = new SceneObject("CullingShot");
            if (parent is not null) obj.Transform.SetParent(parent, false);
            obj.AddComponent<CircleCollider2D>().IsTrigger = true;
            obj.AddComponent<HitBox>();
            obj.AddComponent<CullingShot>();
            return obj;
        });
        var holder = new SceneObject("Holder");
        // The holder is moved and turned so that the local and world places of shots under it
        // differ.
        holder.Transform.Position = new Vector2(10f, -30f);
        holder.Transform.LocalRotation = 25f;
        var marks = new List<Projectile>();
        // Of the 160 shots, 40 become marks (i = 1, 5, 9 and so on) and 6 go under the holder.
        // Seven culling shots join them, acting every 2 to 4 updates: i = 23 gives 2 + 2 = 4.
        for (var i = 0; i < 160; i++)
        {
            var shot = FireAny()!;
            if (i % 4 == 1) marks.Add(shot);
            if (i % 29 == 0) shot.Transform.SetParent(holder.Transform);
            if (i % 23 != 0) continue;
            var culling = Assert.IsType<CullingShot>(pool.DequeueProjectile(template));
            culling.Marks = marks;
            culling.FireOne = FireAny;
            culling.Every = 2 + i % 3;
            culling.InitData(new Vector2(random.Next(-60, 60), random.Next(-60, 60)), Vector2.Zero, null, null);
        }
        var names = new Dictionary<Projectile, int>(ReferenceEqualityComparer.Instance);
        var log = new List<string>();
        for (var frame = 0; frame < 40; frame++)
        {
            if (frame % 5 == 0) for (var k = 0; k < 12; k++) FireAny();
            f.Frame();
            var line = new System.Text.StringBuilder();
            foreach (var shot in pool.UsingProjectiles)
            {
                // A shot is numbered when first seen in the live list and keeps its number through
                // reuse, so a change of order in the list changes the log.
                if (!names.TryGetValue(shot, out var name)) names[shot] = name = names.Count;
                var at = shot.Transform.Position;
                // The round-trip format writes each coordinate exactly, so even the smallest float
                // difference between runs fails the comparison.
                line.Append(FormattableString.Invariant($"{name}@{at.X:R},{at.Y:R} "));
            }
            log.Add(line.ToString());
        }
        // Guards against a crowd that has died out, where equal logs would prove little.
        Assert.True(pool.UsingProjectiles.Count > 100);
        return log;
    }

    [Fact]
    public void A_pass_shared_out_to_workers_leaves_the_same_live_shots_in_the_same_order_and_places_as_one_made_alone()
    {
        var alone = FlyCrowd(0, shared: false);

        Assert.Equal(alone, FlyCrowd(1, shared: true));
        Assert.Equal(alone, FlyCrowd(4, shared: true));
    }

    /// <summary>
    /// The shot leaves along +X with range 10. After the bounce it heads for the spawner's enemy
    /// straight up, so X stays 0 and Y grows by 60 steps at speed 600, far beyond the old range.
    /// </summary>
    [Fact]
    public void A_bounce_sends_the_shot_on_at_its_new_heading_past_its_old_range()
    {
        var struck = _f.Unit(new Vector2(0f, -2000f));
        _f.Spawner.Enemy = _f.Unit(new Vector2(0f, 5000f));
        var shot = Fire(600, maxRange: 10);
        shot.WeaponStats.Bounce = 1;

        shot.Bounce(struck);
        for (var i = 0; i < 60; i++) _f.Pool.OnFixedUpdate();

        Assert.False(shot.IsDisabled);
        Assert.Equal(0f, shot.Transform.Position.X, 2);
        Assert.Equal(600f * 60 * Dt, shot.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_shot_put_away_keeps_its_last_velocity_and_a_reused_one_starts_its_off_screen_count_again()
    {
        _f.Pool.ViewWithoutCamera = new Bounds2D(new Vector2(-100f, -100f), new Vector2(100f, 100f));
        var shot = Fire(600, rotation: 90f);
        for (var i = 0; i < 20; i++) _f.Pool.OnFixedUpdate();
        Assert.True(shot.IsHiding);

        // Ending a shot leaves its last velocity and hidden state readable; they are replaced when
        // it is launched again.
        shot.SetTobeDisabled();
        Assert.Equal(600f, shot.Velocity.Y, 3);
        Assert.True(shot.IsHiding);

        var again = Fire(60);
        Assert.Same(shot, again);
        Assert.False(again.IsHiding);
        Assert.Equal(new Vector2(60f, 0f), again.Velocity);
        // Rounded down to at most 90 units of flight, which keeps the reused shot inside the
        // view's edge at 100. Had it kept the old off-screen count or speed, the checks below
        // would fail.
        var steps = (int)(90f / (60f * Dt));
        for (var i = 0; i < steps; i++) _f.Pool.OnFixedUpdate();
        Assert.False(again.IsHiding);
        Assert.Equal(60f * steps * Dt, again.Transform.Position.X, 2);
    }

    [Fact]
    public void Explosions_made_before_the_fight_are_taken_before_any_new_one_is_made()
    {
        // Prewarming returns how many it had to make: 3 at first, then 0, because three idle ones
        // already cover a request for 2.
        Assert.Equal(3, _f.Pool.PrewarmExplosions(3));
        Assert.Equal(0, _f.Pool.PrewarmExplosions(2));
        var made = _f.Pool.MadeExplosionCount;

        var explosions = Enumerable.Range(0, 3).Select(_ => _f.Pool.DequeueExplosion()).ToArray();

        Assert.Equal((3, 3, 0), (made, _f.Pool.MadeExplosionCount, _f.Pool.IdleExplosionCount));
        Assert.All(explosions, e => Assert.True(e!.SceneObject.ActiveInHierarchy && e.TimeLeft > 0f));
        Assert.Equal(3, explosions.Distinct().Count());
    }

    [Fact]
    public void An_explosion_shows_its_smoke_ends_its_strike_and_then_holds_its_faded_ring_untouched_until_it_goes_off_again()
    {
        var explosion = _f.Pool.DequeueExplosion()!;
        var animation = explosion.SceneObject.GetComponent<ExplosionAnimation>()!;
        var ring = animation.Ring!;
        Assert.True(ring.Enabled && !explosion.HitBox!.ColliderIsDisabled());

        _f.Frame(30); // past the smoke and the ring's fading
        var scale = ring.Transform.LocalScale;
        // The transform's version is compared as well as its scale, so writing the same scale
        // again each frame would also be caught.
        var version = ring.Transform.Version;
        Assert.True(explosion.HitBox.ColliderIsDisabled());
        Assert.False(ring.Enabled);
        Assert.Equal(0, ring.Color.A);
        _f.Frame(30);
        Assert.Equal((scale, version), (ring.Transform.LocalScale, ring.Transform.Version));

        explosion.TimerOut();
        var again = _f.Pool.DequeueExplosion()!;
        Assert.Same(explosion, again);
        Assert.True(ring.Enabled && !again.HitBox!.ColliderIsDisabled());
        // The ring grows as it fades, so a smaller scale than the held one shows that it has
        // started over.
        Assert.True(ring.Transform.LocalScale.X < scale.X);
    }

    [Fact]
    public void Shots_shared_out_among_cards_of_other_effect_classes_take_the_copies_ended_shots_handed_back()
    {
        var stats = new RangedWeaponStats { damage = 1, maxRange = 1000 };
        List<Effect> blast = [new ExplodingEffect { Chance = 0f, Scale = 3f }];
        List<Effect> charge = [new Effect(PlayerProjectile.BounceOnCritKey, 2)];
        PlayerProjectile Shoot(List<Effect> card) =>
            Assert.IsType<PlayerProjectile>(WeaponService.SpawnProjectile(0f, stats, Vector2.Zero, Vector2.Zero, card, null, false));
        // Compares by reference, so it counts distinct copies, not equal ones.
        var seen = new HashSet<Effect>(ReferenceEqualityComparer.Instance);

        var first = Shoot(blast);
        var second = Shoot(charge);
        seen.UnionWith(first.HitBox!.Effects.Concat(second.HitBox!.Effects));
        first.OnHitboxCriticallyHitSomething(_f.Unit()); // nothing to spend for a blast card
        second.OnHitboxCriticallyHitSomething(_f.Unit()); // spends one charge of its own copy
        first.SetTobeDisabled();
        second.SetTobeDisabled();
        Assert.Equal(2, _f.Pool.SpareEffectCount);

        // The first shot's projectile now fires for the charge card, the second's for the blast card.
        var third = Shoot(charge);
        var fourth = Shoot(blast);
        // Idle shots come back in the order they ended, so each projectile now serves the other
        // card. Copies kept with the projectile would be of the wrong class here.
        Assert.Equal((first, second), (third, fourth));
        seen.UnionWith(third.HitBox!.Effects.Concat(fourth.HitBox!.Effects));

        // Still two copies after four shots: each was found again through the pool's spares for
        // its class.
        Assert.Equal(2, seen.Count);
        Assert.Equal(0, _f.Pool.SpareEffectCount);
        // The reused copy had spent a charge and stood at 1; it is filled from the card again and
        // reads 2, while the card's own value stays 2 throughout.
        Assert.Equal((PlayerProjectile.BounceOnCritKey, 2), (third.HitBox.Effects.Single().Key, third.HitBox.Effects.Single().value));
        Assert.Equal(3f, Assert.IsType<ExplodingEffect>(fourth.HitBox.Effects.Single()).Scale);
        Assert.Equal(2, charge[0].value);
    }

    [Fact]
    public void A_shot_copying_its_effects_again_in_another_order_hands_each_copy_back_to_the_spares_of_its_own_class()
    {
        var stats = new RangedWeaponStats { damage = 1, maxRange = 1000 };
        var blast = new ExplodingEffect { Chance = 0f, Scale = 3f };
        var charge = new Effect(PlayerProjectile.BounceOnCritKey, 2);
        IPlayerProjectile shot = Assert.IsType<PlayerProjectile>(
            WeaponService.SpawnProjectile(0f, stats, Vector2.Zero, Vector2.Zero, [blast, charge], null, false));
        var into = new List<Effect>();
        // Copied over again while it still holds its copies, the other way round: each copy moves to its new slot.
        shot.CopyEffects([charge, blast], into);
        Assert.Equal([typeof(Effect), typeof(ExplodingEffect)], into.Select(e => e.GetType()));

        ((PlayerProjectile)shot).SetTobeDisabled();

        // Spares are asked for by exact class, and each class gives back its own kind with its
        // values intact. The null that follows shows that the plain copy was handed back once, not
        // twice.
        var spareBlast = Assert.IsType<ExplodingEffect>(_f.Pool.TakeSpareEffect(typeof(ExplodingEffect)));
        var spareCharge = Assert.IsType<Effect>(_f.Pool.TakeSpareEffect(typeof(Effect)));
        Assert.Equal((3f, PlayerProjectile.BounceOnCritKey), (spareBlast.Scale, spareCharge.Key));
        Assert.Null(_f.Pool.TakeSpareEffect(typeof(Effect)));
    }

    [Fact]
    public void More_shots_ending_at_once_than_ever_before_hand_back_their_shots_and_effect_copies_without_growing_anything()
    {
        // More than the room a class's spares start with, all ending in one step as a crowd of hits can end them.
        const int Volley = 700;
        var stats = new RangedWeaponStats { damage = 1, maxRange = 1000 };
        List<Effect> card = [new ExplodingEffect { Chance = 0f, Scale = 3f }];
        var shots = new List<PlayerProjectile>(Volley);
        for (var i = 0; i < Volley; i++)
            shots.Add(Assert.IsType<PlayerProjectile>(WeaponService.SpawnProjectile(0f, stats, Vector2.Zero, Vector2.Zero, card, null, false)));

        // The first to end lets the engine make what it keeps for hidden objects once.
        shots[0].SetTobeDisabled();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The loop meets the first shot again, already ended. The counts below stay at 700, so
        // ending a shot twice hands nothing back a second time.
        foreach (var shot in shots) shot.SetTobeDisabled();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Not a byte may be allocated on this thread while the others end, so the lists that take
        // shots and copies back must have had their room made when the shots were fired.
        Assert.Equal(0, allocated);
        Assert.Equal(Volley, _f.Pool.SpareEffectCount);
        Assert.Equal(Volley, _f.Pool.IdleCount(_f.Pool.DefaulPlayerProjectile!));
    }

    [Fact]
    public void A_shot_placed_in_a_scene_and_put_away_in_the_arenas_pool_flies_from_there_as_the_pools_own_do()
    {
        var template = _f.Pool.DefaulPlayerProjectile!;
        var placed = template.Instantiate()!.GetComponent<PlayerProjectile>()!;
        // The shot was made from the template directly, not taken from the pool, so its template
        // is set by hand; the pool files idle shots by template.
        placed.Template = template;
        placed.WeaponStats = new RangedWeaponStats { maxRange = 1000 };
        placed.InitData(new Vector2(60f, 0f), Vector2.Zero, null, null);
        placed.SetTobeDisabled();

        var again = Fire(120);
        _f.Pool.OnFixedUpdate();

        Assert.Same(placed, again);
        Assert.Equal(new Vector2(120f, 0f), again.Velocity);
        Assert.Equal(120f * Dt, again.Transform.Position.X, 3);
        again.SetTobeDisabled();
        // After its second ending the shot is in the idle store once and no longer in the live
        // list, as with a shot the pool made itself.
        Assert.Empty(_f.Pool.UsingProjectiles);
        Assert.Equal(1, _f.Pool.IdleCount(template));
    }
}
