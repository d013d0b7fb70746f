/*
 * Checks which transform GetRandEnemy hands out and how GetllAllEnemies orders its result. The
 * tests fill a SpawnerArena with walkers and bosses, then compare the answers with the placed
 * units by reference. The number of enemies matters as much as the ignored transform: none, one
 * and several are separate cases.
 */
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;

namespace Homeguard.Tests.Match.Spawner;

/// <summary>A random enemy for aiming and bouncing: bosses are never picked, the ignored one never given.</summary>
public sealed class GetRandEnemyTests : IDisposable
{
    private readonly SpawnerArena _arena = new();

    public void Dispose() => _arena.Dispose();

    private List<TestMonster> Enemies(int count)
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        return Enumerable.Range(0, count).Select(_ => _arena.Place<TestMonster>(EntityType.ENEMY, walker)).ToList();
    }

    [Fact]
    public void No_enemy_gives_none_even_with_bosses_about()
    {
        _arena.Place<TestMonster>(EntityType.BOSS, _arena.UnitKind<TestMonster>("Test/Boss"));

        Assert.Null(_arena.Spawner.GetRandEnemy(null));
    }

    [Fact]
    public void One_enemy_is_given_without_an_ignore_and_none_with_any_ignore()
    {
        var only = Enemies(1)[0];
        var elsewhere = new SceneObject("Elsewhere").Transform;

        Assert.Same(only.Transform, _arena.Spawner.GetRandEnemy(null));
        // With a single enemy, any ignore gives null, even a transform that belongs to no enemy,
        // so callers must be ready for null while an enemy is alive.
        Assert.Null(_arena.Spawner.GetRandEnemy(elsewhere));
        Assert.Null(_arena.Spawner.GetRandEnemy(only.Transform));
    }

    [Fact]
    public void With_several_enemies_the_ignored_one_is_never_given_and_every_other_one_can_be()
    {
        var enemies = Enemies(4);
        var seen = new HashSet<Transform>();
        // If the three candidates are drawn evenly, missing one of them in 200 draws is
        // practically impossible.
        for (var i = 0; i < 200; i++)
        {
            var pick = _arena.Spawner.GetRandEnemy(enemies[0].Transform);
            Assert.NotNull(pick);
            Assert.NotSame(enemies[0].Transform, pick);
            seen.Add(pick);
        }

        Assert.Equal(enemies.Skip(1).Select(e => e.Transform).ToHashSet(), seen);
    }

    [Fact]
    public void All_enemies_are_listed_before_the_bosses_in_one_reused_list()
    {
        var enemies = Enemies(2);
        var boss = _arena.Place<TestMonster>(EntityType.BOSS, _arena.UnitKind<TestMonster>("Test/Boss"));

        var first = _arena.Spawner.GetllAllEnemies();
        Assert.Equal([enemies[0], enemies[1], boss], first);
        // Both calls return the same list object, so a caller that needs to keep the result across
        // calls has to copy it.
        Assert.Same(first, _arena.Spawner.GetllAllEnemies());
    }
}
