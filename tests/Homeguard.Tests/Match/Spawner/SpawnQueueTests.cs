/*
 * Follows an entry from the spawn queue through its birth marker to the placed unit. Steps counts
 * physics steps, and on every third one the spawner turns one queued entry into a marker; Frames
 * then runs the marker's countdown, at whose end the unit appears at the same point. Because the
 * arena calls these two hooks separately, a test can hold markers on screen for as long as it runs
 * no frames. Two tests go round the queue, one by a summon event and one by calling SpawnEntity
 * directly.
 */
using System.Numerics;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;

namespace Homeguard.Tests.Match.Spawner;

/// <summary>The spawn queue: one entry released every third physics step, as a birth marker that becomes the unit.</summary>
public sealed class SpawnQueueTests : IDisposable
{
    private readonly SpawnerArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The number released is the smaller of queued and steps / 3 rounded down: 8 steps release 2
    /// of 5, and 30 steps can release no more than the 2 queued.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 0)]
    [InlineData(5, 3, 1)]
    [InlineData(5, 8, 2)]
    [InlineData(5, 9, 3)]
    [InlineData(2, 30, 2)]
    public void One_entry_leaves_the_queue_every_third_step(int queued, int steps, int released)
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        for (var i = 0; i < queued; i++) _arena.Spawner.AddEntityToSpawn(EntityType.ENEMY, new Vector2(i, 0), walker);

        _arena.Steps(steps);

        // No frame has run, so no marker has expired and the shown ones equal the released ones.
        Assert.Equal(released, _arena.Spawner.ShownBirths.Count);
        Assert.Equal(queued - released, _arena.Spawner.QueuedCount);
    }

    [Fact]
    public void An_empty_queue_still_resets_the_count_so_an_entry_queued_after_a_release_step_waits_three_steps()
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        // These steps end on a release with nothing to release; if the count did not start over
        // there, the entry queued next would appear on the very next step.
        _arena.Steps(3);
        _arena.Spawner.AddEntityToSpawn(EntityType.ENEMY, Vector2.Zero, walker);

        _arena.Steps(2);
        Assert.Empty(_arena.Spawner.ShownBirths);
        _arena.Steps(1);
        Assert.Single(_arena.Spawner.ShownBirths);
    }

    [Fact]
    public void A_released_entry_stands_as_a_marker_at_its_point_and_becomes_the_unit_there_when_the_marker_expires()
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        var at = new Vector2(120, -40);
        _arena.Spawner.AddEntityToSpawn(EntityType.ENEMY, at, walker);
        _arena.Steps(3);

        var marker = Assert.Single(_arena.Spawner.ShownBirths);
        Assert.Equal(at, marker.CachedTransform.Position);
        Assert.True(marker.SceneObject.ActiveSelf);
        Assert.Empty(_arena.Spawner.Enemies);

        // 1.1 s of frames outlasts the countdown, so the marker has given way to the unit and gone
        // idle.
        _arena.Frames(55);

        var enemy = Assert.IsType<TestMonster>(Assert.Single(_arena.Spawner.Enemies));
        Assert.Equal(at, enemy.Transform.Position);
        Assert.Same(walker, enemy.Stats);
        Assert.Equal(1, enemy.InitCount);
        Assert.Empty(_arena.Spawner.ShownBirths);
        Assert.False(marker.SceneObject.ActiveSelf);
        Assert.Equal(1, _arena.Spawner.IdleBirthCount);
    }

    [Theory]
    [InlineData(EntityType.ENEMY, 1f, 0f, 0f)]
    [InlineData(EntityType.BOSS, 1f, 0f, 0f)]
    [InlineData(EntityType.NEUTRAL, 0f, 1f, 0f)]
    [InlineData(EntityType.STRUCTURE, 0.392157f, 0.584314f, 0.929412f)]
    public void The_marker_is_tinted_by_kind(EntityType kind, float r, float g, float b)
    {
        // The data must match the kind: a structure is placed from a StructureEffect, the other
        // kinds here from UnitStats.
        object data = kind == EntityType.STRUCTURE ? _arena.StructureKind("Test/Turret") : _arena.UnitKind<TestMonster>("Test/Walker");
        _arena.Spawner.AddEntityToSpawn(kind, Vector2.Zero, data);
        _arena.Steps(3);

        var color = Assert.Single(_arena.Spawner.ShownBirths).Color;
        Assert.Equal(r, color.Rf, 2);
        Assert.Equal(g, color.Gf, 2);
        Assert.Equal(b, color.Bf, 2);
    }

    [Fact]
    public void A_summon_shows_its_marker_at_once_without_waiting_in_the_queue()
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        // This entry stays queued throughout; the count of 1 at the end shows that the summon
        // neither joined the queue nor pushed this entry out.
        _arena.Spawner.AddEntityToSpawn(EntityType.ENEMY, Vector2.Zero, walker);

        Homeguard.Game.Core.EventHelper.DispatchWantedSpawnAnEnemy(walker, new Vector2(7, 8));

        var marker = Assert.Single(_arena.Spawner.ShownBirths);
        Assert.Equal(new Vector2(7, 8), marker.CachedTransform.Position);
        Assert.Equal(1, _arena.Spawner.QueuedCount);
    }

    [Fact]
    public void A_kind_that_cannot_spawn_places_nothing_and_says_so()
    {
        var entry = new SpawnData();
        // The stats are valid and their template is registered, so the kind alone is the reason
        // for the refusal.
        entry.InitData(EntityType.PLAYER, Vector2.Zero, _arena.UnitKind<TestMonster>("Test/Walker"));

        Assert.Null(_arena.Spawner.SpawnEntity(entry));
        Assert.True(_arena.Fixture.LogLines.Contains("PLAYER"));
    }
}
