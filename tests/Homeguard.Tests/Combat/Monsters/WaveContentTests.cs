/*
 * Checks the loaded waves, spawn groups and monster catalogue against each other and against plain
 * arithmetic on tower fire. AllGroups flattens the wave table and the shared group lists for the
 * content tests, and Made builds a real unit from a kind's template so that its class can be
 * checked, which relies on the templates the constructor registers. The pacing tests run no wave:
 * WaveSeconds, HalvesOfTheWave and the two ShotsPerSecond overloads work out how many enemies
 * come, how many shots they take and how many a tower can fire. Wave numbers count from 1 in the
 * tests and from 0 as indexes into the data.
 */
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Combat.Monsters;

using Boss = Homeguard.Game.Combat.Boss;

/// <summary>The shipped wave table and spawn groups: what they name exists, bosses and elites come when they should, and the first waves are fair.</summary>
public sealed class WaveContentTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly GameData _data = GameData.Instance ?? throw new InvalidOperationException("The game data does not load");
    private readonly MonsterTemplateTable _table;

    public WaveContentTests()
    {
        _table = _f.Engine.Assets.Load<MonsterTemplateTable>(MonsterTemplateTable.ResourcePath)!;
        MonsterTemplates.RegisterAll(_f.Engine);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The class is taken from the instantiated template, not from the catalogue entry, so a kind
    /// that points at the wrong template is caught. The kind needs settings, or this throws.
    /// </summary>
    private Unit Made(MonsterSettings kind) => _f.Engine.Assets.Instantiate(kind.Settings!.TemplatePath)!.GetComponent<Unit>()!;

    /// <summary>
    /// Pairs each group with a label that failure messages use to say where a bad entry sits; index
    /// 0 of the table becomes "wave 1". The groups are produced lazily, with the single elite group
    /// last.
    /// </summary>
    private IEnumerable<(string Where, WaveGroupData Group)> AllGroups()
    {
        for (var i = 0; i < _data.AllWaveData.Length; i++)
            foreach (var g in _data.AllWaveData[i].GroupsData) yield return ("wave " + (i + 1), g);
        foreach (var g in _data.GroupsDataInAllWaves) yield return ("every wave", g);
        foreach (var g in _data.HordeGroups) yield return ("horde", g);
        foreach (var g in _data.ExtraGroups) yield return ("extra", g);
        foreach (var g in _data.EndlessGroups) yield return ("endless", g);
        yield return ("elite", _data.EliteGroup!);
    }

    [Fact]
    public void Every_unit_of_every_group_is_a_catalogue_kind_of_the_class_its_entry_says()
    {
        foreach (var (where, group) in AllGroups())
            foreach (var unit in group.wave_units_data)
            {
                // Has to come before Made, which reads the settings: a bad monster number then
                // fails with its group and unit named instead of as a null reference.
                Assert.True(unit.UnitData?.Settings is not null, $"{where}: unit '{unit.Number}' names monster {unit.MonsterNumber}, which is no catalogue kind");
                var made = Made(unit.UnitData!);
                switch (unit.UnitType)
                {
                    case EntityType.BOSS: Assert.True(made is Boss, $"{where}: {unit.UnitData!.Name} spawns as a boss but is none"); break;
                    case EntityType.NEUTRAL: Assert.True(made is Neutral, $"{where}: {unit.UnitData!.Name} is no tree"); break;
                    // Boss is ruled out by name so that a boss listed as an ordinary enemy fails
                    // here.
                    default: Assert.True(made is MonsterController and not Boss, $"{where}: {unit.UnitData!.Name} is no plain enemy"); break;
                }
                // A range such as 0..2 or 3..2 fails: an entry brings at least one unit, and its
                // upper count is not below its lower.
                Assert.True(unit.min_number >= 1 && unit.max_number >= unit.min_number, $"{where}: {unit.Number} counts {unit.min_number}..{unit.max_number}");
            }
        Assert.NotEmpty(_data.EndlessEnemy);
        Assert.All(_data.EndlessEnemy, m => Assert.True(Made(m) is MonsterController and not Boss, m.Name));
        Assert.All(_data.EndlessUnitGroups, u => Assert.NotNull(u.UnitData));
    }

    [Fact]
    public void A_boss_comes_every_fifth_wave_and_every_boss_kind_comes_at_least_once()
    {
        var seen = new HashSet<Type>();
        for (var i = 0; i < _data.AllWaveData.Length; i++)
        {
            var bosses = _data.AllWaveData[i].GroupsData.Where(g => g.is_boss).SelectMany(g => g.wave_units_data).ToList();
            var number = i + 1;
            // Groups as (number % 5 == 0) == (bosses.Count > 0), so it fails both ways: for wave 5
            // without a boss and for wave 6 with one.
            Assert.True(number % 5 == 0 == (bosses.Count > 0), $"wave {number}: {bosses.Count} bosses");
            Assert.All(bosses, b => Assert.Equal(EntityType.BOSS, b.UnitType));
            foreach (var b in bosses) seen.Add(Made(b.UnitData!).GetType());
        }
        // Compared as sets, so order and repeats do not matter, but a boss class outside these
        // four fails just as a missing one does.
        Assert.Equal(new HashSet<Type> { typeof(MonkBoss), typeof(InvokeBoss), typeof(Predator), typeof(RhinoBoss) }, seen);
    }

    [Fact]
    public void The_elites_resolve_to_strong_plain_monsters_and_the_elite_group_brings_each_once()
    {
        var elites = ItemService.Instance!.Elites;
        Assert.True(elites.Count >= 3);
        Assert.Equal(elites.Count, elites.Select(e => e.Nubmer).Distinct().Count());
        var sprout = _data.AllMonsters.First(m => m.Nubmer == 1).Settings!;
        foreach (var elite in elites)
        {
            Assert.True(Made(elite) is MonsterController and not Boss, elite.Name);
            // The kind with number 1 is the yardstick: if it had 3 health, an elite would need at
            // least 30.
            Assert.True(elite.Settings!.Health >= 10 * sprout.Health, $"{elite.Name} is hardly an elite");
        }
        Assert.True(_data.EliteGroup!.repeating <= 0, "the elite group fires once, not an elite every few seconds");
    }

    [Fact]
    public void Every_enemy_kind_of_the_catalogue_turns_up_in_a_run()
    {
        // Gathers the names a run can bring from the groups, the endless list, the elites and the
        // summons written in the templates. Without the summons, a kind that appears only as
        // another monster's offspring would be reported as unused. Names are matched by exact
        // case.
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, group) in AllGroups())
            foreach (var unit in group.wave_units_data) used.Add(unit.UnitData!.Name);
        foreach (var m in _data.EndlessEnemy) used.Add(m.Name);
        foreach (var m in ItemService.Instance!.Elites) used.Add(m.Name);
        foreach (var t in _table.Templates)
        {
            if (t.Fields.TryGetValue("EnemyToSpawnName", out var summoned)) used.Add(summoned.GetString()!);
            // A template may summon through its own field, its base attack or the attack of one of
            // its states. Attacks can be null, and the type pattern in the loop below skips those.
            var attacks = new List<BehaviorData?> { t.Attack };
            attacks.AddRange(t.States.Select(s => s.Attack));
            foreach (var a in attacks)
                if (a is { Type: "Spawning" } && a.Fields.TryGetValue("EnemyToSpawnName", out var name)) used.Add(name.GetString()!);
        }
        Assert.All(_data.AllMonsters, m => Assert.Contains(m.Name, used));
        Assert.True(_data.AllMonsters.Count(m => Made(m) is MonsterController and not Boss) >= 16, "at least sixteen enemy kinds");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_first_waves_are_a_busy_stream_of_weak_kinds_the_starting_tower_holds_with_room_to_spare(int number)
    {
        var tower = StartingTower();
        var load = ShotsPerSecond(number, tower);
        var rate = ShotsPerSecond(tower);
        // A quarter of the tower's fire must stay spare: a tower with 2 shots a second passes only
        // if the wave asks for 1.5 or less.
        Assert.True(load <= 0.75f * rate, $"wave {number} asks {load:0.00} shots a second of the starting tower's {rate:0.00}");
        var units = _data.AllWaveData[number - 1].GroupsData.SelectMany(g => g.wave_units_data).ToList();
        foreach (var unit in units)
        {
            Assert.Equal(EntityType.ENEMY, unit.UnitType);
            Assert.True(unit.UnitData!.Settings!.Health <= 5, $"wave {number} brings the tough {unit.UnitData.Name}");
            Assert.True(unit.max_number <= 2, $"wave {number} brings {unit.max_number} {unit.UnitData.Name} at once");
        }
        // Busy from the first minute: most of an enemy a second, and more than one kind.
        var (first, second) = HalvesOfTheWave(number);
        // At 0.8 enemies a second, a wave of 20 seconds has to send at least 16 on average.
        Assert.True((first + second) / WaveSeconds(number) >= 0.8f, $"wave {number} sends only {first + second:0.#} enemies in {WaveSeconds(number)} s");
        // Wave 1 needs two kinds, waves 2 and 3 need three.
        Assert.True(units.Select(u => u.MonsterNumber).Distinct().Count() >= Math.Min(number + 1, 3), $"wave {number} sends too few kinds");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    public void An_early_wave_builds_up_its_second_half_sends_more_than_its_first(int number)
    {
        var (first, second) = HalvesOfTheWave(number);
        // Strictly greater, so a wave that sends its enemies evenly fails. A firing right at the
        // middle is counted in the first half.
        Assert.True(second > first, $"wave {number}: {first:0.#} enemies in its first half, {second:0.#} in its second");
    }

    [Fact]
    public void From_the_fourth_wave_the_pressure_rises_and_every_wave_mixes_kinds()
    {
        // The same tower measures both waves, so a difference in the result comes from the waves
        // alone.
        Assert.True(ShotsPerSecond(4, Slingshot()) > ShotsPerSecond(3, Slingshot()), "wave 4 asks more than wave 3");
        for (var number = 4; number <= _data.AllWaveData.Length; number++)
        {
            var kinds = _data.AllWaveData[number - 1].GroupsData.SelectMany(g => g.wave_units_data).Select(u => u.MonsterNumber).Distinct().Count();
            Assert.True(kinds >= 4, $"wave {number} mixes only {kinds} kinds");
            // Waves are compared five apart, which sets a boss wave against a boss wave: 5 against
            // 10, and 6 against 11. Neighbours may therefore dip, as after a boss. The last five
            // waves have no partner and are skipped.
            if (number + 5 <= _data.AllWaveData.Length)
                Assert.True(ShotsPerSecond(number + 5, Slingshot()) > ShotsPerSecond(number, Slingshot()), $"wave {number + 5} asks no more than wave {number}");
        }
    }

    private RangedWeaponStats Slingshot() => (RangedWeaponStats)_data.AllWeapon.First(w => w.ItemName == "Weapon_Slingshot").Stats!;

    // The first tower of the list is the one a fresh profile owns.
    private RangedWeaponStats StartingTower() => (RangedWeaponStats)_data.AllWeapon.First(w => w.CardNumber == GameData.WeaponsList[0]).Stats!;

    // Shots a second of a tower, its long pause after every few shots counted.
    private static float ShotsPerSecond(RangedWeaponStats stats)
    {
        var every = stats.AdditionalCooldownEveryXShots;
        // Cooldowns are counted in frames at 60 a second, so without a long pause a cooldown of 30
        // gives 2 shots a second.
        if (every <= 0) return 60f / stats.coolDown;
        // In each run of shots all but one wait the plain cooldown and one waits the multiplied
        // one. With a cooldown of 30, a pause every 5 shots and a multiplier of 4 that is 4 * 30 +
        // 4 * 30 = 240 frames, so 60 * 5 / 240 = 1.25 shots a second.
        var frames = (every - 1) * stats.coolDown + stats.AdditionalCooldownMultiplier * stats.coolDown;
        return 60f * every / frames;
    }

    private int WaveSeconds(int number)
    {
        var difficulty = _data.AllDifficulty[0];
        // Takes the length from the first difficulty; a wave beyond its list counts as 20 seconds.
        return number - 1 < difficulty.LevelTime.Length ? difficulty.LevelTime[number - 1] : 20;
    }

    // Enemies the wave's own groups send before and after its middle, each unit counted at its average.
    private (float First, float Second) HalvesOfTheWave(int number)
    {
        var seconds = WaveSeconds(number);
        float first = 0f, second = 0f;
        foreach (var group in _data.AllWaveData[number - 1].GroupsData)
        {
            if (group.is_neutral) continue;
            // An entry of 1 to 2 units with a spawn chance of 0.5 adds 1.5 * 0.5 = 0.75 enemies
            // per firing.
            var count = group.wave_units_data.Sum(u => (u.min_number + u.max_number) / 2f * u.spawn_chance);
            // The repeats come on top of the first firing: 3 means four firings, and zero or less
            // means one.
            var times = group.repeating <= 0 ? 1 : group.repeating + 1;
            for (var i = 0; i < times; i++)
            {
                var at = group.spawn_timing + i * Math.Max(1, group.repeating_interval);
                // Firing times only rise, so the first one past the end finishes the group. One
                // that falls exactly on the end still counts.
                if (at > seconds) break;
                // Doubling the time avoids halving a whole number of seconds, which would round:
                // in a wave of 21 seconds a firing at 10 is in the first half and one at 11, since
                // 22 > 21, in the second.
                if (2 * at <= seconds) first += count;
                else second += count;
            }
        }
        return (first, second);
    }

    // Shots a second of the tower the wave's own groups ask for on the first difficulty, each unit counted at its average.
    private float ShotsPerSecond(int number, RangedWeaponStats tower)
    {
        var seconds = WaveSeconds(number);
        var wave = number - 1;
        var shots = 0f;
        foreach (var group in _data.AllWaveData[wave].GroupsData)
        {
            if (group.is_neutral || group.spawn_timing > seconds) continue;
            // Counts in one go what HalvesOfTheWave counts in a loop: the first firing plus the
            // repeats that fit. A group that starts at 5, repeats every 5 seconds up to 10 times
            // and has a wave of 20 seconds gets 1 + min(10, 15 / 5) = 4 firings. The guard above
            // keeps the time left from being negative, and an interval below 1 is taken as 1.
            var firings = 1 + (group.repeating <= 0 ? 0 : Math.Min(group.repeating, (seconds - group.spawn_timing) / Math.Max(1, group.repeating_interval)));
            foreach (var unit in group.wave_units_data)
            {
                var stats = unit.UnitData!.Settings!;
                var health = stats.Health + stats.HealthIncreaseEachWave * wave;
                // Growth uses the index from 0, so wave 1 meets the base values. A hit takes at
                // least 1 health however thick the armour: damage 3 against armour 5 still does 1,
                // so 6 health cost 6 shots.
                var perHit = Math.Max(1, tower.damage - (stats.Armor + stats.ArmorIncreaseEachWave * wave));
                shots += firings * (unit.min_number + unit.max_number) / 2f * unit.spawn_chance * MathF.Ceiling(health / perHit);
            }
        }
        // An average over the whole wave, so a short crush within it does not show in this figure.
        return shots / seconds;
    }
}
