/*
 * Runs the same round of hits, a burn tick and updates many times and requires that the thread's
 * allocated bytes do not grow. The setup gives the hit box a critical chance, knock-back, an
 * effect and a burn, so those paths are part of each round.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Combat.Units;

/// <summary>Steady play allocates nothing per hit or per frame: hits, burn ticks, piercing shots and unit frames.</summary>
public sealed class CombatAllocationTests : IDisposable
{
    private readonly UnitsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The empty override keeps hit sounds out of the measured rounds.
    /// </summary>
    private sealed class SilentUnit : TestUnit
    {
        protected override void PlayHitSound(UnitHitSoundType type, Homeguard.Engine.Audio.AudioClip? clip, bool isPlayer) { }
    }

    [Fact]
    public void Hits_burns_piercing_shots_and_frames_allocate_nothing_once_warm()
    {
        new SceneObject("Sounds").AddComponent<AudioManager>();
        var unit = _f.Unit<SilentUnit>(health: int.MaxValue / 2);
        unit.SetStats(int.MaxValue / 2, armor: 1);
        unit.SceneObject.GetComponent<FixedMovement>()!.Movement = new Vector2(1f, 1f);
        var hit = _f.HitBox(damage: 3);
        hit.Crit_chance = 0.5f;
        hit.Crit_damage = 2f;
        hit.SetKnockBack(Vector2.UnitY, 2f);
        hit.Effects.Add(new ExplodingEffect { Chance = 0f });
        // The huge duration, like the huge health, keeps the unit burning through all 550 rounds.
        var burn = new BurningData(1f, 1f, int.MaxValue, 0, BurningType.ELEMENTAL);
        hit.Burning_data = burn;
        var shot = Assert.IsType<PlayerProjectile>(WeaponService.SpawnProjectile(0f,
            new RangedWeaponStats { damage = 5, Piercing = int.MaxValue, maxRange = 100000 }, Vector2.Zero, Vector2.Zero, null, null, false));
        _f.Frame();

        void Round()
        {
            unit.OnHurtBoxAreaEntered(hit);
            unit.OnHurtBoxAreaEntered(shot.HitBox!);
            // A piercing shot remembers whom it has hit, so without clearing this it would strike
            // the unit only once.
            shot.HitBox!.IgnoredObjects.Clear();
            unit.OnBurningTimerTimeout();
            unit.OnUpdate();
            _f.Pool.OnFixedUpdate();
        }

        // Warm-up rounds let one-time costs such as compilation and growing buffers happen before
        // the counter is read.
        for (var i = 0; i < 50; i++) Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++) Round();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotNull(unit.BurningData);
    }
}
