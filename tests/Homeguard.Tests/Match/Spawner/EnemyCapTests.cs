/*
 * Checks how the spawner trims living enemies down to EnemyCap.Current, both through
 * OnGroupSpawnTimingReached and by calling ApplyEnemyCap directly. The tests place walkers in a
 * fresh SpawnerArena, set the cap, trigger the trim and then read the recorded deaths from the
 * TestMonster units. EnemyCap and RunData are static state, so a test sets the cap after placing
 * its units and before the call that applies it.
 */
using System.Numerics;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Match.Spawner;

/// <summary>The enemy cap removes the excess of living enemies, without loot, before a group fires.</summary>
public sealed class EnemyCapTests : IDisposable
{
    private readonly SpawnerArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The dying units are taken from the front of the list and the undying ones from the back, so
    /// a test can find the dying again with Take(dying).
    /// </summary>
    private List<TestMonster> Enemies(int count, int dying = 0, int undying = 0)
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        var made = new List<TestMonster>();
        for (var i = 0; i < count; i++) made.Add(_arena.Place<TestMonster>(EntityType.ENEMY, walker));
        for (var i = 0; i < dying; i++) made[i].Die(null, Vector2.Zero, false);
        for (var i = 0; i < undying; i++) made[count - 1 - i].Undying = true;
        return made;
    }

    [Theory]
    // living, dying, cap, removed
    [InlineData(12, 0, 10, 2)]
    [InlineData(10, 0, 10, 0)]
    [InlineData(12, 3, 10, 0)]
    [InlineData(15, 3, 10, 2)]
    [InlineData(5, 0, 0, 5)]
    public void The_excess_of_living_enemies_dies_without_loot_and_only_the_living_are_counted(int count, int dying, int cap, int removed)
    {
        // For 15 placed, 3 dying and a cap of 10, 12 are living and 2 must go; with 12 placed and
        // 3 dying only 9 live, so none goes.
        var enemies = Enemies(count, dying);
        EnemyCap.Current = cap;
        // Starting from 1 rather than 0 shows that the removals are added to the counter, not
        // written over it.
        _arena.Spawner.EnemiesRemovedForPerf = 1;

        _arena.Spawner.OnGroupSpawnTimingReached(new WaveGroupData(), false);

        var capped = enemies.Where(e => e.LastClearUp == true).ToList();
        Assert.Equal(removed, capped.Count);
        Assert.All(capped, e => Assert.False(e.CanDropLoot));
        // A count of 1 proves that the cap did not kill a unit already dying a second time.
        Assert.All(enemies.Take(dying), e => Assert.Equal(1, e.DeathCount));
        Assert.Equal(1 + removed, _arena.Spawner.EnemiesRemovedForPerf);
    }

    [Fact]
    public void Each_removal_picks_a_different_enemy()
    {
        var enemies = Enemies(20);
        EnemyCap.Current = 5;

        _arena.Spawner.ApplyEnemyCap();

        Assert.Equal(15, enemies.Count(e => e.IsDead));
        Assert.All(enemies, e => Assert.InRange(e.DeathCount, 0, 1));
    }

    [Fact]
    public void An_enemy_that_does_not_die_is_not_counted_as_removed()
    {
        Enemies(3, undying: 3);
        EnemyCap.Current = 1;

        Assert.Equal(0, _arena.Spawner.ApplyEnemyCap());
        Assert.Equal(0, _arena.Spawner.EnemiesRemovedForPerf);
    }

    [Fact]
    public void Bosses_are_neither_counted_nor_removed()
    {
        var boss = _arena.UnitKind<TestMonster>("Test/Boss");
        var bosses = Enumerable.Range(0, 4).Select(_ => _arena.Place<TestMonster>(EntityType.BOSS, boss)).ToList();
        Enemies(2);
        EnemyCap.Current = 2;

        // Six units stand against a cap of 2, but just the two enemies count, so nothing is over.
        Assert.Equal(0, _arena.Spawner.ApplyEnemyCap());
        Assert.All(bosses, b => Assert.False(b.IsDead));
    }

    [Fact]
    public void The_cap_is_run_state_started_from_the_difficulty_and_never_written_into_the_card()
    {
        var card = new DifficultyCard { MaxEnemies = 40, CurMaxEnemies = 100 };
        RunData.Difficulty = card;
        // The cap can be read once the difficulty is set, before StartRun, and it follows
        // MaxEnemies (40), not CurMaxEnemies (100).
        Assert.Equal(40, EnemyCap.Current);

        EnemyCap.StartRun(card);
        EnemyCap.Current = 54;

        Assert.Equal(54, EnemyCap.Current);
        Assert.Equal(40, card.MaxEnemies);
        Assert.Equal(100, card.CurMaxEnemies);
        EnemyCap.StartRun(card);
        Assert.Equal(40, EnemyCap.Current);
    }
}
