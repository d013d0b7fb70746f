/*
 * Follows a unit's death through the arena service: killing a spawned unit makes the service count
 * it, drop a pickup, step the kill mission and, for a boss, ask the wave director to end the wave.
 * CleanUpRoom switches that bookkeeping off and OnWaveEnter switches it on again, so the order of
 * those calls and the kill decides the result. A garden's food drop runs through the same pickup
 * pool without a death. RecordingDirector stands in for the wave director and counts the requests
 * to close.
 */
using System.Numerics;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Match.Service;

/// <summary>What a death in the arena sets off: the kill, its one wood, the kill mission, the boss rule.</summary>
public sealed class DeathTests : IDisposable
{
    private readonly ServiceArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Each kind gets its own test unit at one fixed spot, which the drop position is compared
    /// with. Any type other than boss and neutral becomes a plain enemy.
    /// </summary>
    private IKillable Spawn(EntityType type) => type switch
    {
        EntityType.BOSS => _arena.Spawn<ServiceTestBoss>(type, new Vector2(50f, 50f)),
        EntityType.NEUTRAL => _arena.Spawn<ServiceTestTree>(type, new Vector2(50f, 50f)),
        _ => _arena.Spawn<ServiceTestEnemy>(type, new Vector2(50f, 50f)),
    };

    [Theory]
    [InlineData(EntityType.ENEMY, 1)]
    [InlineData(EntityType.BOSS, 1)]
    [InlineData(EntityType.NEUTRAL, 0)] // a tree advances its own chopping mission, not the kill mission
    public void Each_kill_counts_once_and_drops_exactly_one_wood_at_the_dead_unit(EntityType type, int missionSteps)
    {
        var unit = Spawn(type);

        unit.Kill();

        // A felled tree counts here too, so KillEnemy is a tally of deaths and not only of
        // enemies. Only the mission progress tells the kinds apart.
        Assert.Equal(1, _arena.Run.KillEnemy);
        var wood = Assert.Single(_arena.Service.Pickups.Live);
        Assert.Equal(PickupType.Wood, wood.Type);
        Assert.Equal(new Vector2(50f, 50f), wood.Transform.Position);
        Assert.Equal(ServiceArena.HomeAt, wood.AttractedPos);
        Assert.Equal("+1", wood.ItemName!.Text);
        Assert.Equal(missionSteps, _arena.KillMissionProgress);
    }

    [Fact]
    public void An_enemy_death_fires_its_on_death_projectiles_with_stats_cached_per_ordinal()
    {
        var projectiles = new ProjectileEffect { value = 3, WeaponStats = new RangedWeaponStats() };
        _arena.Run.Effects["projectiles_on_death"] = new List<ProjectileEffect> { projectiles };

        Spawn(EntityType.ENEMY).Kill();
        Spawn(EntityType.ENEMY).Kill();

        // The effect's value of 3 asks for three projectiles per death. The second death finds the
        // stats already stored under the same three ordinals, so the count stays 3 instead of
        // reaching 6, until ReloadStats empties the cache.
        Assert.Equal(3, _arena.Service.CachedDeathProjectileStats);
        _arena.Service.ReloadStats();
        Assert.Equal(0, _arena.Service.CachedDeathProjectileStats);
    }

    [Theory]
    [InlineData(EntityType.ENEMY)]
    [InlineData(EntityType.NEUTRAL)]
    public void Units_killed_by_the_waves_clean_up_count_nothing_and_drop_nothing(EntityType type)
    {
        var unit = Spawn(type);
        // The unit is spawned before the clean-up and killed after it, so the clean-up state at
        // the moment of death decides, not the one at spawning.
        _arena.Service.CleanUpRoom(false, false, false);

        unit.Kill();

        Assert.Equal(0, _arena.Run.KillEnemy);
        Assert.Equal(0, _arena.LivePickups);
        Assert.Equal(0, _arena.KillMissionProgress);
    }

    [Fact]
    public void The_next_wave_entry_lets_kills_count_again()
    {
        _arena.Service.CleanUpRoom(false, false, false);
        _arena.Service.OnWaveEnter();

        Spawn(EntityType.ENEMY).Kill();

        Assert.Equal(1, _arena.Run.KillEnemy);
    }

    [Theory]
    [InlineData(false, 19, 1, 1)] // the table's last wave of a run that is not endless: the first boss closes it
    [InlineData(false, 18, 1, 0)] // any other wave: no boss effect
    [InlineData(true, 19, 1, 0)] // "double_boss": the first boss changes nothing
    [InlineData(true, 19, 2, 1)] // ... the second one does
    public void A_boss_death_at_the_tables_last_wave_closes_the_wave(bool doubleBoss, int wave, int bosses, int closes)
    {
        var director = new Homeguard.Engine.Objects.SceneObject("UIMatchInfor").AddComponent<RecordingDirector>();
        // Both values are static and outlive a single test, so each case sets them before the
        // first boss dies.
        RunData.IsEndLessRun = false;
        RunData.GameWave = wave;
        if (doubleBoss) _arena.Effect("double_boss", 1);

        // With "double_boss" set, two deaths give one close: the first is held back, and only the
        // second ends the wave.
        for (var i = 0; i < bosses; i++) Spawn(EntityType.BOSS).Kill();

        Assert.Equal(closes, director.Closes);
    }

    [Fact]
    public void A_garden_that_fires_drops_one_food_that_lies_where_it_lands()
    {
        var garden = new Homeguard.Engine.Objects.SceneObject("Garden").AddComponent<Structure>();
        garden.Transform.Position = new Vector2(-120f, 30f);

        StructureSignals.RaiseFruitWanted(garden);

        var food = Assert.Single(_arena.Service.Pickups.Live);
        Assert.Equal(PickupType.Food, food.Type);
        // Wood is given the home as its point to fly to, while food gets NoPoint. That is why it
        // is still live after 240 frames with nobody near to take it.
        Assert.Equal(PickupLoot.NoPoint, food.AttractedPos);
        _arena.Frame(240);
        Assert.True(food.IsLive);
        Assert.Equal(0, _arena.Run.KillEnemy);
    }
}

/// <summary>A wave director that counts how often it was asked to end the wave time.</summary>
public sealed class RecordingDirector : UIMatchInfor
{
    /// <summary>
    /// Counts calls instead of keeping a flag, so a wave closed twice would show as 2.
    /// </summary>
    public int Closes { get; private set; }

    public List<WaveGroupData> Added { get; } = new();

    public override void SetGameTimeDownToOver() => Closes++;

    public override void AddGroups(List<WaveGroupData> groups) => Added.AddRange(groups);

    /// <summary>
    /// A fixed time keeps whatever reads the wave clock independent of the frames a test runs.
    /// </summary>
    public override int GetCurrentTime() => 12;
}
