/*
 * Checks which objects the spawner reuses, which it makes anew, and when a dead unit leaves its
 * live list. Most tests place units directly through SpawnerArena.Place, skipping queue and
 * marker, and split a death in two: Die only marks the unit dead, and Finish later runs its dead
 * actions, after which it is off the list and can be reused. The gap between the two calls is
 * where the tests clear the cache, clean the room or place more units. Reuse is judged by object
 * identity, so Same and NotSame carry the main checks.
 */
using System.Numerics;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;

namespace Homeguard.Tests.Match.Spawner;

/// <summary>Units recycled through per-template idle queues, neutrals through one shared queue, markers and entries reused.</summary>
public sealed class SpawnPoolTests : IDisposable
{
    private readonly SpawnerArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Plays the end of the death animation by hand: the test units run their dead actions here and
    /// then hide, and until this call they stay listed.
    /// </summary>
    private static void Finish(Unit unit) => unit.DeathAniamtionFinished();

    [Theory]
    [InlineData(EntityType.ENEMY)]
    [InlineData(EntityType.BOSS)]
    public void A_unit_whose_death_animation_ended_is_reused_for_its_own_template_only(EntityType kind)
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        var runner = _arena.UnitKind<TestMonster>("Test/Runner");
        var made = new List<(Unit Unit, EntityType Kind)>();
        // Records what the spawn event reports, so that the end of the test can compare it with
        // the three placements.
        _arena.Spawner.OnEntitySpawn += (u, k) => made.Add((u, k));

        var first = _arena.Place<TestMonster>(kind, walker);
        first.Die(null, Vector2.Zero, false);
        Finish(first);
        Assert.DoesNotContain(first, _arena.Spawner.GetllAllEnemies());

        // The dead walker is idle at this point, so a queue shared between templates would hand it
        // out here as a runner.
        var other = _arena.Place<TestMonster>(kind, runner);
        var again = _arena.Place<TestMonster>(kind, walker, new Vector2(3, 4));

        Assert.NotSame(first, other);
        Assert.Same(first, again);
        // Init runs on each placement, once when the unit was made and once when it was reused;
        // the second run also clears IsDead.
        Assert.Equal(2, again.InitCount);
        Assert.False(again.IsDead);
        Assert.Equal(new Vector2(3, 4), again.Transform.Position);
        // Three placements give only two events: the reused walker is not reported a second time.
        Assert.Equal([(first, kind), (other, kind)], made.Select(m => ((TestMonster)m.Unit, m.Kind)));
    }

    [Fact]
    public void Neutrals_of_every_template_share_one_idle_queue()
    {
        var oak = _arena.UnitKind<TestNeutral>("Test/Oak");
        var pine = _arena.UnitKind<TestNeutral>("Test/Pine");
        var tree = _arena.Place<TestNeutral>(EntityType.NEUTRAL, oak);
        tree.Die(null, Vector2.Zero, false);
        Finish(tree);
        Assert.Equal(1, _arena.Spawner.IdleNeutralCount);

        // Asking for a pine returns the object built from the oak template, so the stats must be
        // replaced on reuse; the check on Stats below guards that.
        var reused = _arena.Place<TestNeutral>(EntityType.NEUTRAL, pine);

        Assert.Same(tree, reused);
        Assert.Same(pine, reused.Stats);
        Assert.Single(_arena.Spawner.Neutrals);
    }

    [Fact]
    public void A_dying_unit_stays_in_its_live_list_until_its_death_animation_ends()
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        var enemy = _arena.Place<TestMonster>(EntityType.ENEMY, walker);
        // Finish is deliberately not called, so the unit is dead but still listed, and the next
        // placement has to build another.
        enemy.Die(null, Vector2.Zero, false);

        Assert.Contains(enemy, _arena.Spawner.Enemies);
        Assert.NotSame(enemy, _arena.Place<TestMonster>(EntityType.ENEMY, walker));
    }

    [Fact]
    public void After_the_idle_queues_are_emptied_a_unit_still_dying_only_leaves_its_list()
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        var enemy = _arena.Place<TestMonster>(EntityType.ENEMY, walker);
        enemy.Die(null, Vector2.Zero, false);

        // The cache is emptied between death and the end of the animation, so the unit finishes
        // with no queue to return to: it must leave the live list without becoming idle again.
        _arena.Spawner.ClearCache();
        Finish(enemy);

        Assert.Empty(_arena.Spawner.Enemies);
        Assert.Equal(0, _arena.Spawner.IdleEnemyCount((Homeguard.Engine.Assets.SceneTemplate)walker.CachedTemplate!));
        Assert.NotSame(enemy, _arena.Place<TestMonster>(EntityType.ENEMY, walker));
    }

    [Fact]
    public void Every_structure_is_a_new_copy_and_a_dead_one_stays_listed()
    {
        var turret = _arena.StructureKind("Test/Turret");
        var first = _arena.Place<TestStructure>(EntityType.STRUCTURE, turret);
        // A structure's death neither takes it off the list nor offers it for reuse, so the second
        // placement makes a new copy and both stay listed in placing order.
        first.Die(null, Vector2.Zero, false);

        var second = _arena.Place<TestStructure>(EntityType.STRUCTURE, turret);

        Assert.NotSame(first, second);
        Assert.Same(turret, second.Data);
        Assert.Equal([first, second], _arena.Spawner.StructuresList);
    }

    [Fact]
    public void New_units_go_into_the_units_cache_scene_and_markers_into_the_births_scene()
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        _arena.Spawner.AddEntityToSpawn(EntityType.ENEMY, Vector2.Zero, walker);
        _arena.Steps(3);
        // The marker expires within these 55 frames and becomes the unit, yet the object stays in
        // the births scene as an idle marker, which is why one root is still found there.
        _arena.Frames(55);

        Assert.Equal(EntitySpawnerManager.UnitsSceneName, _arena.Spawner.Enemies[0].SceneObject.Scene.Name);
        var marker = _arena.Fixture.Engine.Scenes.GetSceneByName(EntitySpawnerManager.BirthesSceneName)!.RootObjects;
        Assert.Single(marker);
    }

    [Fact]
    public void Markers_are_reused_once_expired()
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        _arena.Spawner.AddEntityToSpawn(EntityType.ENEMY, Vector2.Zero, walker);
        _arena.Steps(3);
        // Keeps the reference while the marker is shown, since it leaves ShownBirths on expiry.
        var first = _arena.Spawner.ShownBirths[0];
        _arena.Frames(55);

        _arena.Spawner.AddEntityToSpawn(EntityType.ENEMY, Vector2.One, walker);
        _arena.Steps(3);

        Assert.Same(first, Assert.Single(_arena.Spawner.ShownBirths));
        Assert.Equal(0, _arena.Spawner.IdleBirthCount);
    }

    [Fact]
    public void A_unit_template_that_is_not_registered_is_logged_and_places_nothing()
    {
        var entry = new SpawnData();
        // The path was never registered, and the entry goes straight to SpawnEntity so that its
        // null result can be checked.
        entry.InitData(EntityType.ENEMY, Vector2.Zero, new UnitStats { TemplatePath = "Test/Missing" });

        Assert.Null(_arena.Spawner.SpawnEntity(entry));
        Assert.Empty(_arena.Spawner.Enemies);
        Assert.True(_arena.Fixture.LogLines.Contains("Test/Missing"));
    }

    // Deaths in any order, several at once, with the room cleared in between: whoever is left keeps the order it was
    // placed in (the passes and the random picks by index depend on it), and a unit already cleared away leaves nothing.
    [Theory]
    [InlineData(new[] { 0, 1, 2 })]
    [InlineData(new[] { 7, 3, 5, 0 })]
    [InlineData(new[] { 9, 8, 7, 6, 5, 4, 3, 2, 1, 0 })]
    [InlineData(new[] { 4, 6, 5 })]
    public void Units_that_finish_dying_leave_the_others_in_placing_order(int[] deaths)
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        var placed = Enumerable.Range(0, 10).Select(_ => _arena.Place<TestMonster>(EntityType.ENEMY, walker)).ToList();
        var boss = _arena.Place<TestMonster>(EntityType.BOSS, walker);
        // All the chosen units die before any finishes, so several are dying at once; the second
        // loop then removes them in the order given, which need not be the placing order.
        foreach (var i in deaths) placed[i].Die(null, Vector2.Zero, false);
        foreach (var i in deaths) Finish(placed[i]);

        // For deaths 4, 6, 5 the units 0, 1, 2, 3, 7, 8 and 9 remain, seven enemies, and the live
        // count is 8 because it includes the boss.
        var expected = placed.Where((_, i) => !deaths.Contains(i)).ToList();
        Assert.Equal(expected, _arena.Spawner.Enemies);
        Assert.Equal(expected.Count + 1, _arena.Spawner.LiveEnemyCount);

        // Reused ones go to the end, and their removal still finds them.
        var again = _arena.Place<TestMonster>(EntityType.ENEMY, walker);
        expected.Add(again);
        Assert.Equal(expected, _arena.Spawner.Enemies);
        // Where all ten died, the list holds only the reused unit, so expected[0] is that same
        // unit: it dies and finishes twice, and the second removal must cope with a unit that is
        // no longer listed.
        expected[0].Die(null, Vector2.Zero, false);
        Finish(expected[0]);
        expected.RemoveAt(0);
        again.Die(null, Vector2.Zero, false);
        Finish(again);
        expected.Remove(again);
        Assert.Equal(expected, _arena.Spawner.Enemies);
        Assert.Same(boss, Assert.Single(_arena.Spawner.Bosses));
    }

    [Fact]
    public void A_unit_that_finishes_dying_after_the_room_was_refilled_takes_no_one_else_with_it()
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        var runner = _arena.UnitKind<TestMonster>("Test/Runner");
        var old = Enumerable.Range(0, 3).Select(_ => _arena.Place<TestMonster>(EntityType.ENEMY, walker)).ToList();
        old[2].Die(null, Vector2.Zero, false);
        _arena.Spawner.CleanUpRoom();
        // The refill uses another template, so none of the cleared walkers can come back among the
        // fresh units. Four are placed so that the third place, once held by the dying unit, is
        // taken again: a removal by remembered position would hit the wrong one.
        var fresh = Enumerable.Range(0, 4).Select(_ => _arena.Place<TestMonster>(EntityType.ENEMY, runner)).ToList();

        Finish(old[2]);

        Assert.Equal(fresh, _arena.Spawner.Enemies);
    }
}
