/*
 * Checks that memory needed when units die is set aside by PrewarmDeathPath, so a later death
 * allocates nothing on the test's thread. Each allocation test places walkers in a SpawnerArena,
 * prewarms, then reads the thread's allocated-byte counter on either side of the death calls. Die
 * starts a death and DeathAniamtionFinished completes it, taking the unit out of Enemies. The
 * prewarm has to follow the placing, since it sizes its room from the live units.
 */
using System.Numerics;
using Homeguard.Engine.Assets;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;

namespace Homeguard.Tests.Match.Spawner;

/// <summary>The death path makes no room in the middle of a wave: idle queues and dead-action snapshots are ready ahead.</summary>
public sealed class DeathRoomTests : IDisposable
{
    private readonly SpawnerArena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(150)] // more than a new queue's first room
    public void A_whole_kind_dying_in_one_frame_joins_its_idle_queue_without_growing_it(int crowd)
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        var units = new List<TestMonster>();
        for (var i = 0; i < crowd; i++) units.Add(_arena.Place<TestMonster>(EntityType.ENEMY, walker));
        _arena.Spawner.PrewarmDeathPath(0f);
        // Die runs before the counter is read, so only the joining of the idle queue is measured
        // here.
        foreach (var unit in units) unit.Die(null, Vector2.Zero, false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var unit in units) unit.DeathAniamtionFinished();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Empty(_arena.Spawner.Enemies);
        Assert.Equal(crowd, _arena.Spawner.IdleEnemyCount((SceneTemplate)walker.CachedTemplate!));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(200)] // beyond the snapshots' least length
    public void A_prewarmed_death_runs_a_new_high_of_actions_in_order_without_making_room(int held)
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        var enemy = _arena.Place<TestMonster>(EntityType.ENEMY, walker);
        // The list has room for 4 * held entries and the delegates are built beforehand, so the
        // test's own bookkeeping can't add bytes to the measured stretch.
        var order = new List<int>(4 * held);
        var actions = new Action<Unit>[2 * held];
        for (var i = 0; i < actions.Length; i++)
        {
            var index = i;
            actions[i] = _ => order.Add(index);
        }
        for (var i = 0; i < held; i++) enemy.AddDeadAction(actions[i]);

        _arena.Spawner.PrewarmDeathPath(1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Shots in flight climb to twice what they were when the match readied itself, then the shooter dies.
        for (var i = held; i < actions.Length; i++) enemy.AddDeadAction(actions[i]);
        enemy.Die(null, Vector2.Zero, false);
        enemy.DeathAniamtionFinished();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // With held at 10 the prewarm sees 10 actions and the death runs 20, which must come out
        // as 0 to 19, the order they were added in.
        Assert.Equal(Enumerable.Range(0, actions.Length), order);
        Assert.Empty(_arena.Spawner.Enemies);
    }

    [Fact]
    public void Without_live_units_the_prewarm_readies_the_least_room_and_changes_nothing()
    {
        Assert.Equal(0, _arena.Spawner.PrewarmDeathPath(0.25f));
        Assert.Empty(_arena.Spawner.Enemies);
    }
}
