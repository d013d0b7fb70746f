/*
 * Moves hit boxes and explosions into units and checks who is struck, how often and for how much.
 * Most tests place objects, run a few frames so that the physics triggers report the contact, and
 * then read health; others call the hurt box handler directly. The explosion tests also follow the
 * pool's cycle: an explosion is taken, strikes, times out, goes back idle and is taken again with
 * its state reset. Frames must run after a move, or no entry is noticed.
 */
using System.Numerics;
using Homeguard.Game.Combat;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Combat.Units;

/// <summary>Hit boxes meeting hurt boxes through the physics triggers, and the pooled explosions.</summary>
public sealed class HitBoxTests : IDisposable
{
    private readonly UnitsFixture _f = new();

    public void Dispose() => _f.Dispose();

    public enum Setup { Plain, Ignored, Inactive, NoDamage, OwnHit, OwnStructureHit }

    /// <summary>
    /// A box that deals no damage still raises its hit event. A unit's own hit passes through it,
    /// but the same hit marked as coming from a structure strikes it.
    /// </summary>
    [Theory]
    [InlineData(Setup.Plain, 95, 1)]
    [InlineData(Setup.Ignored, 100, 0)]
    [InlineData(Setup.Inactive, 100, 0)]
    [InlineData(Setup.NoDamage, 100, 1)]
    [InlineData(Setup.OwnHit, 100, 0)]
    [InlineData(Setup.OwnStructureHit, 95, 1)]
    public void A_hit_box_entering_a_hurt_box_strikes_unless_it_is_off_ignores_the_unit_or_is_its_own(Setup setup, int health, int hitEvents)
    {
        var unit = _f.Unit(new Vector2(100f, 100f), health: 100);
        var hit = _f.HitBox(damage: 5);
        var events = 0;
        hit.OnHitSomeThins += struck =>
        {
            Assert.Same(unit, struck);
            events++;
        };
        switch (setup)
        {
            case Setup.Ignored: hit.IgnoredObjects.Add(unit); break;
            case Setup.Inactive: hit.Active = false; break;
            case Setup.NoDamage: hit.Deals_damage = false; break;
            case Setup.OwnHit: hit.From = unit; break;
            case Setup.OwnStructureHit:
                hit.From = unit;
                hit.IsFromStructure = true;
                break;
        }
        // The setup is in force and the box has spent two frames at its starting place before it
        // moves, so the contact comes as a fresh entry.
        _f.Frame(2);

        hit.Transform.Position = new Vector2(110f, 100f);
        _f.Frame(3);

        Assert.Equal(health, unit.CurrentStats.health);
        Assert.Equal(hitEvents, events);
    }

    [Fact]
    public void A_taser_slow_box_slows_without_damage()
    {
        var unit = _f.Unit(new Vector2(100f, 100f), health: 100);
        unit.SetStats(100, speed: 300);
        var slowed = new List<Unit>();
        Homeguard.Game.Core.EventHelper.onSpeedRemoved += slowed.Add;
        var obj = new Homeguard.Engine.Objects.SceneObject("Taser");
        var main = obj.AddComponent<HitBox>();
        var slowObject = new Homeguard.Engine.Objects.SceneObject("Slow");
        slowObject.Transform.SetParent(obj.Transform, false);
        var slow = slowObject.AddComponent<HitBox>();
        // Added last, once both boxes exist: it takes the box on its own object as the main one
        // and the child's as the slowing one.
        var taser = obj.AddComponent<TaserProjectile>();
        Assert.Same(main, taser.HitBox);
        Assert.Same(slow, taser.SlowHitBox);

        unit.OnHurtBoxAreaEntered(slow);

        Assert.Equal(100, unit.CurrentStats.health);
        // The slow is kept as a negative bonus speed; the check is on that value, not on the speed
        // stat of 300.
        Assert.Equal(-200f, unit.DecayingBonusSpeed);
        Assert.Equal([unit], slowed);
    }

    [Fact]
    public void An_exploding_effect_explodes_in_place_of_the_hit_and_the_explosion_strikes_through_its_trigger()
    {
        var target = _f.Unit(new Vector2(300f, 0f), health: 100);
        var neighbour = _f.Unit(new Vector2(340f, 0f), health: 100);
        var hit = _f.HitBox(damage: 7);
        hit.Effects.Add(new ExplodingEffect { Chance = 1f, Scale = 1f });

        // The handler is called directly. The hit itself takes no health, and the 7 damage arrives
        // frames later from the explosion, once for the target and once for its neighbour 40 units
        // away.
        target.OnHurtBoxAreaEntered(hit);
        Assert.Equal(100, target.CurrentStats.health);
        _f.Frame(3);

        Assert.Equal(93, target.CurrentStats.health);
        Assert.Equal(93, neighbour.CurrentStats.health);
    }

    [Fact]
    public void An_explosion_spares_its_ignore_list_and_strikes_every_other_unit_each_time_it_enters()
    {
        var spared = _f.Unit(new Vector2(0f, 0f), health: 100);
        var struck = _f.Unit(new Vector2(30f, 0f), health: 100);
        var explosion = _f.Pool.DequeueExplosion()!;
        explosion.Position = new Vector2(15f, 0f);
        explosion.SetDamage(null, 10, 1f, 0f, 0f, null, false, [spared]);
        _f.Frame(2);
        Assert.Equal((100, 90), (spared.CurrentStats.health, struck.CurrentStats.health));

        // Leaving and coming back counts as a second entry: 100, then 90, then 80. Frames run at
        // the far place too, so that the exit is seen before the return.
        struck.Transform.Position = new Vector2(1000f, 0f);
        _f.Frame(2);
        struck.Transform.Position = new Vector2(30f, 0f);
        _f.Frame(2);

        Assert.Equal((100, 80), (spared.CurrentStats.health, struck.CurrentStats.health));
        Assert.DoesNotContain(struck, explosion.HitBox!.IgnoredObjects);
    }

    /// <summary>
    /// The scale is the area times (1 + size / 100), held at 0.1 or more: 2 with 50 gives 3, 0.5
    /// with -50 gives 0.25, and 1 with -95 would give 0.05, so it becomes 0.1.
    /// </summary>
    [Theory]
    [InlineData(1f, -95, 0.1f)]
    [InlineData(1f, 0, 1f)]
    [InlineData(2f, 50, 3f)]
    [InlineData(0.5f, -50, 0.25f)]
    public void An_explosions_size_grows_with_the_runs_explosion_size_and_never_goes_below_a_tenth(float area, int size, float scale)
    {
        _f.SetEffect("explosion_size", size);
        var explosion = _f.Pool.DequeueExplosion()!;

        explosion.SetArea(_f.Run, area);

        Assert.Equal(scale, explosion.Transform.LocalScale.X, 4);
        Assert.Equal(scale, explosion.Transform.LocalScale.Y, 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(40)] // more than the idle ring's first room, put back while it has wrapped
    public void Idle_explosions_are_taken_again_in_the_order_they_were_put_away(int count)
    {
        _f.Pool.PrewarmExplosions(count);
        var first = Enumerable.Range(0, count).Select(_ => _f.Pool.DequeueExplosion()!).ToList();
        Assert.All(first, e => Assert.True(e.SceneObject.ActiveSelf));
        Assert.Equal(count, first.Distinct().Count());
        // Put back in reverse, so that a pool handing them out in the order they were made would
        // fail.
        var putAway = first.AsEnumerable().Reverse().ToList();
        foreach (var explosion in putAway)
        {
            explosion.SceneObject.SetActive(false);
            _f.Pool.EnqueueExplosion(explosion);
        }

        Assert.Equal(putAway, Enumerable.Range(0, count).Select(_ => _f.Pool.DequeueExplosion()));
        Assert.Equal(0, _f.Pool.IdleExplosionCount);
    }

    [Fact]
    public void An_explosion_lives_three_seconds_and_taken_again_it_counts_its_three_seconds_anew()
    {
        var explosion = _f.Pool.DequeueExplosion()!;
        explosion.HitBox!.IgnoredObjects.Add(_f.Unit());
        // At 60 frames a second three seconds are 180 frames, so 170 falls short of the end and
        // 185 is past it.
        _f.Frame(170);
        Assert.True(explosion.SceneObject.ActiveSelf);
        _f.Frame(15);
        Assert.False(explosion.SceneObject.ActiveSelf);
        // Timing out empties the ignore list, so units spared by one explosion are not spared by
        // the next use of the same object.
        Assert.Empty(explosion.HitBox.IgnoredObjects);
        Assert.Equal(1, _f.Pool.IdleExplosionCount);

        var again = _f.Pool.DequeueExplosion();
        Assert.Same(explosion, again);
        Assert.Equal(PlayerExplosion.LIFETIME, again!.TimeLeft);
        Assert.False(again.HitBox!.ColliderIsDisabled());
        _f.Frame(120);
        Assert.True(again.SceneObject.ActiveSelf);
        _f.Frame(65);
        Assert.False(again.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_smoke_ends_the_strike_and_its_first_burst_is_the_smoke_amount()
    {
        var explosion = _f.Pool.DequeueExplosion()!;

        explosion.SetSmokeAmount(25);
        // The amount is set before the smoke is shown; showing it also switches the collider off,
        // which ends the strike.
        explosion.ShowParticle();

        Assert.Equal(25, explosion.Smoke!.Bursts[0].Count);
        Assert.True(explosion.HitBox!.ColliderIsDisabled());
    }
}
