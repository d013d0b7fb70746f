/*
 * Checks how the spawner empties the room and how its units go back to idle queues for reuse.
 * Clean-up makes living entities die with a clear-up mark and takes them off the live lists, but a
 * unit joins its idle queue only when its death animation ends. Tests call that end by hand.
 * ClearCache then empties the idle queues, so the next placement has to build a new instance.
 */
using System.Numerics;
using Homeguard.Game.Combat;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Match.Spawner;

/// <summary>The room clean-up at a wave's end and the emptying of the idle queues between waves.</summary>
public sealed class CleanUpTests : IDisposable
{
    private readonly SpawnerArena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void Every_living_unit_and_structure_dies_without_a_kill_and_the_live_lists_empty()
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        // The shared test interface lets monsters, a neutral and a structure be checked alike for
        // their clear-up mark and number of deaths.
        var entities = new List<ITestEntity>
        {
            _arena.Place<TestMonster>(EntityType.ENEMY, walker),
            _arena.Place<TestMonster>(EntityType.ENEMY, walker),
            _arena.Place<TestMonster>(EntityType.BOSS, _arena.UnitKind<TestMonster>("Test/Boss")),
            _arena.Place<TestNeutral>(EntityType.NEUTRAL, _arena.UnitKind<TestNeutral>("Test/Oak")),
            _arena.Place<TestStructure>(EntityType.STRUCTURE, _arena.StructureKind("Test/Turret")),
        };

        _arena.Spawner.CleanUpRoom();

        Assert.All(entities, e => Assert.True(e.LastClearUp));
        Assert.All(entities, e => Assert.Equal(1, e.DeathCount));
        Assert.Empty(_arena.Spawner.GetllAllEnemies());
        Assert.Empty(_arena.Spawner.Neutrals);
        Assert.Empty(_arena.Spawner.StructuresList);
    }

    [Fact]
    public void A_unit_already_dying_is_not_killed_again_and_still_returns_to_its_queue_when_its_animation_ends()
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        var dying = _arena.Place<TestMonster>(EntityType.ENEMY, walker);
        // This death comes before the clean-up and carries no clear-up mark, so the mark and the
        // count below show whether the clean-up killed the unit again.
        dying.Die(null, Vector2.Zero, false);

        _arena.Spawner.CleanUpRoom();
        dying.DeathAniamtionFinished();

        Assert.Equal(1, dying.DeathCount);
        Assert.False(dying.LastClearUp);
        // Getting the same object back proves that it went into its kind's idle queue, although it
        // left the live list while still dying.
        Assert.Same(dying, _arena.Place<TestMonster>(EntityType.ENEMY, walker));
    }

    [Fact]
    public void Queued_spawns_and_shown_markers_are_dropped_and_the_cap_count_and_timer_reset()
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        for (var i = 0; i < 4; i++) _arena.Spawner.AddEntityToSpawn(EntityType.ENEMY, Vector2.Zero, walker);
        _arena.Steps(6);
        // The list is copied because the clean-up empties ShownBirths; the copy keeps the two
        // markers at hand for checking that they were hidden and returned to the idle markers.
        var markers = _arena.Spawner.ShownBirths.ToList();
        // The counter and the running timer are set to non-default states first, so that the
        // asserts at the end can tell a reset from a value that was not touched.
        _arena.Spawner.EnemiesRemovedForPerf = 5;
        _arena.Run.Effects["structures"] = new List<StructureEffect> { _arena.StructureKind("Test/Turret") };
        _arena.Spawner.StartStructureTimer();

        _arena.Spawner.CleanUpRoom();
        // A long stretch of frames and steps after the clean-up gives a leftover spawn, marker or
        // timer the time to act; checking at once would miss a late birth.
        _arena.Frames(200);
        _arena.Steps(30);
        _arena.Fixture.Frame(100);

        Assert.Equal(2, markers.Count);
        Assert.All(markers, m => Assert.False(m.SceneObject.ActiveSelf));
        Assert.Equal(2, _arena.Spawner.IdleBirthCount);
        Assert.Equal(0, _arena.Spawner.QueuedCount);
        Assert.Empty(_arena.Spawner.ShownBirths);
        Assert.Empty(_arena.Spawner.Enemies);
        Assert.Equal(0, _arena.Spawner.EnemiesRemovedForPerf);
        Assert.False(_arena.Spawner.StructureTimerRunning);
    }

    [Fact]
    public void Emptying_the_idle_queues_makes_every_kind_build_new_instances()
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        var oak = _arena.UnitKind<TestNeutral>("Test/Oak");
        var enemy = _arena.Place<TestMonster>(EntityType.ENEMY, walker);
        var tree = _arena.Place<TestNeutral>(EntityType.NEUTRAL, oak);
        _arena.Spawner.CleanUpRoom();
        // Ending both animations puts the units into their idle queues. Without this the queues
        // would be empty anyway, and the checks for new instances would pass without testing
        // ClearCache.
        enemy.DeathAniamtionFinished();
        tree.DeathAniamtionFinished();

        _arena.Spawner.ClearCache();

        Assert.Equal(0, _arena.Spawner.IdleNeutralCount);
        Assert.NotSame(enemy, _arena.Place<TestMonster>(EntityType.ENEMY, walker));
        Assert.NotSame(tree, _arena.Place<TestNeutral>(EntityType.NEUTRAL, oak));
    }
}
