/*
 * Checks which hooks the spawner calls on its units, and in what order. The arena places test
 * units whose hooks write "label.hook" lines to one shared journal; a test then runs a single
 * frame or physics step and compares the whole journal. Comparing the whole list catches missing,
 * repeated and misplaced calls alike. The last two tests cover units that die or leave their list
 * while they are being driven.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;

namespace Homeguard.Tests.Match.Spawner;

/// <summary>The spawner drives every unit: the frame hook in kind order, the physics-step hook for all but neutrals.</summary>
public sealed class UnitDriverTests : IDisposable
{
    private readonly SpawnerArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Units are placed in nearly the reverse of the order they are driven in, with the enemies
    /// next to last, so a spawner that simply followed placement order would fail. Enemies get
    /// labels of their own to show the order within one list.
    /// </summary>
    private void PlaceOneOfEach()
    {
        _arena.Place<TestNeutral>(EntityType.NEUTRAL, _arena.UnitKind<TestNeutral>("Test/Oak"));
        _arena.Place<TestStructure>(EntityType.STRUCTURE, _arena.StructureKind("Test/Turret"));
        _arena.Place<TestMonster>(EntityType.BOSS, _arena.UnitKind<TestMonster>("Test/Boss", "boss"));
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        _arena.Place<TestMonster>(EntityType.ENEMY, walker).Label = "enemy1";
        _arena.Place<TestMonster>(EntityType.ENEMY, walker).Label = "enemy2";
        var player = new SceneObject("Player").AddComponent(new TestPlayer { Journal = _arena.Journal });
        _arena.Spawner.AddPlayer(player);
        // Adding the same player again must not register it twice: the tests expect a single
        // player line per pass.
        _arena.Spawner.AddPlayer(player);
    }

    [Fact]
    public void Each_frame_drives_enemies_then_bosses_structures_neutrals_and_players()
    {
        PlaceOneOfEach();

        _arena.Frames(1);

        Assert.Equal(
            ["enemy1.update", "enemy2.update", "boss.update", "structure.update", "neutral.update", "player.update"],
            _arena.Journal.Calls);
    }

    [Fact]
    public void Each_physics_step_drives_all_but_the_neutrals()
    {
        PlaceOneOfEach();

        _arena.Steps(1);

        Assert.Equal(["enemy1.fix", "enemy2.fix", "boss.fix", "structure.fix", "player.fix"], _arena.Journal.Calls);
    }

    [Fact]
    public void Dying_units_are_still_driven()
    {
        var enemy = _arena.Place<TestMonster>(EntityType.ENEMY, _arena.UnitKind<TestMonster>("Test/Walker"));
        // Die starts the death but leaves the enemy in its list, so both hooks must still reach
        // it.
        enemy.Die(null, Vector2.Zero, false);

        _arena.Frames(1);
        _arena.Steps(1);

        Assert.Equal(["enemy.update", "enemy.fix"], _arena.Journal.Calls);
    }

    [Fact]
    public void A_unit_leaving_its_list_during_the_pass_ends_that_pass_early_and_the_next_lists_still_run()
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        var first = _arena.Place<TestMonster>(EntityType.ENEMY, walker);
        _arena.Place<TestMonster>(EntityType.ENEMY, walker).Label = "second";
        _arena.Place<TestNeutral>(EntityType.NEUTRAL, _arena.UnitKind<TestNeutral>("Test/Oak"));
        first.Die(null, Vector2.Zero, false);
        // The first enemy's death animation ends in its own frame hook: it leaves the list, the second slides down.
        first.OnUpdateHook = first.DeathAniamtionFinished;

        // The list starts as [first, second]. The first unit's hook removes it at index 0, the
        // second slides into that place, and index 1 is now past the end, so the second gets no
        // update this frame. The neutral's line shows that the early end stays within the enemy
        // list.
        _arena.Frames(1);

        Assert.Equal(["enemy.update", "neutral.update"], _arena.Journal.Calls);
        Assert.Equal(["second"], _arena.Spawner.Enemies.Select(e => ((TestMonster)e).Label));
    }
}
