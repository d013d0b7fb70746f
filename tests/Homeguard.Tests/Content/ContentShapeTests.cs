/*
 * Checks lengths, prices and order in the shipped tables, which code that indexes them by level,
 * wave or tier depends on. The fixture starts the engine and the constructor takes the loaded game
 * data from its static instance. Tables that should grow are compared row by row with the one
 * before, so their order in the data is part of what is checked. The hit point test joins HealthAt
 * and Sum to compare difficulties by what a monster ends up with, since single columns could rise
 * while the result falls.
 */
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Content;

/// <summary>
/// What the rules count on the shipped tables to hold: a set level for every count of weapons of a class, a row for
/// every level the upgrade pages sell, a price for every tower level, offers in every tier, difficulties that grow.
/// </summary>
public sealed class ContentShapeTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly GameData _data;

    public ContentShapeTests() => _data = GameData.Instance!;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Adds up the values of the effects with this key; a card without any gives 0, and one with
    /// several counts them together.
    /// </summary>
    private static int Sum(CardBase card, string key) => card.Effects.Where(e => e.Key == key).Sum(e => e.value);

    [Fact]
    public void Every_weapon_class_has_a_set_bonus_for_two_to_six_weapons()
    {
        var items = ItemService.Instance!;
        // The classes come from the weapon cards, so a class that no weapon has needs no set.
        foreach (var type in _data.AllWeapon.SelectMany(w => w.CardTypes).Distinct())
        {
            var set = items.GetSet(type);
            Assert.True(set is not null, $"weapons of class {type} have no set");
            // Two, three, four, five and six weapons make five levels, and each must carry at
            // least one effect.
            Assert.True(set.SetBonuses.Length == 5 && set.SetBonuses.All(l => l.Effects.Count > 0), $"the {type} set does not give five levels");
        }
    }

    [Fact]
    public void Every_tower_line_has_a_gain_and_a_price_for_every_level_the_upgrade_page_sells()
    {
        foreach (var number in GameData.WeaponsList)
        {
            // A weapon kind without a card gives null here, and the next line then ends in a null
            // reference instead of a message.
            var card = Array.Find(_data.AllWeapon, w => w.CardNumber == number)!;
            Assert.True(card.UpgradeValues.Length == 4, $"tower {number} has {card.UpgradeValues.Length} line gains");
            for (var line = 0; line < 4; line++)
            {
                // Lines this tower does not have are skipped, so their gain may be 0.
                if (!PropertyLines.TowerLineExists(number, line)) continue;
                Assert.True(card.UpgradeValues[line] > 0, $"tower {number} line {line} gains nothing");
                var cap = PropertyLines.TowerCap(number, line);
                // The price at a level is asked for levels 0 up to one below the cap: a cap of 4
                // needs prices at 0, 1, 2 and 3. Neighbouring prices may be equal but must not
                // fall.
                for (var level = 0; level < cap; level++)
                {
                    var price = PropertyLines.TowerPrice(card, line, level);
                    Assert.True(price > 0, $"tower {number} line {line} has no price at level {level}");
                    if (level > 0) Assert.True(price >= PropertyLines.TowerPrice(card, line, level - 1), $"tower {number} line {line} gets cheaper at level {level}");
                }
            }
        }
    }

    [Fact]
    public void The_home_and_miner_tables_have_a_priced_row_for_every_level_and_only_grow()
    {
        // Row 0 stands for level 0, so a cap of 10 needs 11 rows. With only as many rows as the
        // cap, reading the row of the top level would run past the end.
        Assert.True(_data.HomeConfigs.Length > PropertyLines.HomeCaps.Max());
        Assert.True(_data.MinerConfigs.Length > PropertyLines.MinerCaps.Max());
        for (var i = 0; i < _data.HomeConfigs.Length; i++)
        {
            var row = _data.HomeConfigs[i];
            Assert.True(new[] { row.HPPrice, row.AddHPPrice, row.PropPrice, row.GoldRatePrice, row.SkipWavePrice, row.WaitEnemyPrice }.All(p => p > 0), $"home row {i} has a price of 0");
            if (i == 0) continue;
            var before = _data.HomeConfigs[i - 1];
            // Equal rows pass, since one row serves several lines that need not all gain at the
            // same level.
            Assert.True(row.HP >= before.HP && row.AddHP >= before.AddHP && row.GoldRate >= before.GoldRate && row.SkipWave >= before.SkipWave,
                $"home row {i} gives less than row {i - 1}");
        }
        for (var i = 0; i < _data.MinerConfigs.Length; i++)
        {
            var row = _data.MinerConfigs[i];
            Assert.True(new[] { row.CollectPrice, row.WoodPrice, row.MinerPrice, row.MoveSpeedPrice, row.AddNumPrice, row.IgnorePrice }.All(p => p > 0), $"miner row {i} has a price of 0");
            if (i == 0) continue;
            var before = _data.MinerConfigs[i - 1];
            // Collecting time improves by getting shorter, so its comparison runs the other way
            // from the two counts.
            Assert.True(row.CollectTime <= before.CollectTime && row.MinerNum >= before.MinerNum && row.AddNum >= before.AddNum,
                $"miner row {i} gives less than row {i - 1}");
        }
    }

    [Fact]
    public void Items_and_upgrades_are_offered_in_every_tier_and_each_tier_has_upgrades_without_dodge_or_crit()
    {
        for (var tier = 1; tier <= 4; tier++)
        {
            // The lambdas capture this copy, which stays fixed for the round, instead of the loop
            // variable that all rounds share.
            var t = tier;
            Assert.Contains(_data.AllProp, p => p.Level == t && !p.CardTypes.Contains(CardType.UnAvailable));
            // One card must be free of both stats; a card with just one of them does not count.
            Assert.Contains(_data.AllLevelUpCards, c => c.Level == t && !c.EffectContainStat("stat_dodge") && !c.EffectContainStat("stat_crit_chance"));
        }
    }

    [Fact]
    public void Difficulties_play_on_their_own_maps_and_only_get_harder()
    {
        string[] maps = ["Map_Base", "Map_01", "Map_02", "Map_03", "Map_04", "Map_05"];
        // Compares names and order for the first six difficulties. Later ones are not checked for
        // their map, and fewer than six would fail on length.
        Assert.Equal(maps, _data.AllDifficulty.Take(maps.Length).Select(d => d.DifficultyMapInfor.MapAssetName));
        for (var i = 0; i < _data.AllDifficulty.Length; i++)
        {
            var d = _data.AllDifficulty[i];
            // Every wave needs its own length; spare entries at the end are allowed.
            Assert.True(d.LevelTime.Length >= d.MaxWave, $"difficulty {d.CardNumber} names {d.LevelTime.Length} wave lengths for {d.MaxWave} waves");
            if (i == 0) continue;
            var easier = _data.AllDifficulty[i - 1];
            Assert.True(d.MaxEnemies >= easier.MaxEnemies, $"difficulty {d.CardNumber} allows fewer enemies than {easier.CardNumber}");
            // Enemy health has to rise at each step, while damage and the number of enemies may
            // stay level.
            Assert.True(Sum(d, "enemy_health") > Sum(easier, "enemy_health"), $"difficulty {d.CardNumber} has no tougher enemies than {easier.CardNumber}");
            Assert.True(Sum(d, "enemy_damage") >= Sum(easier, "enemy_damage"), $"difficulty {d.CardNumber} has weaker enemies than {easier.CardNumber}");
        }
    }

    // A unit's hit points on a difficulty at a wave, as the unit works them out: the growth per wave and the base each
    // scaled by the difficulty's whole-number multipliers, then by its health share.
    private static float HealthAt(UnitStats kind, DifficultyCard d, bool boss, int wave)
    {
        var eachWave = boss ? d.BossHPEachWaveIncrease : d.EnemyHPEachWaveIncrease;
        var increase = boss ? d.BossHPIncrease : d.EnemyHPIncrease;
        // With health 10, growth 2, multipliers 3 for the base and 2 for the growth, wave 5 and an
        // enemy_health sum of 50, this gives (2 * 2 * 5 + 10 * 3) * 1.5 = 75. The share from
        // enemy_health applies to bosses as well.
        return (kind.HealthIncreaseEachWave * eachWave * wave + kind.Health * increase) * (1f + 0.01f * Sum(d, "enemy_health"));
    }

    [Fact]
    public void No_kind_has_fewer_hit_points_on_a_harder_difficulty_at_any_wave_as_an_enemy_or_as_a_boss()
    {
        for (var i = 1; i < _data.AllDifficulty.Length; i++)
        {
            // Both difficulties are measured at the same wave, up to the last wave of the harder
            // one, even where the easier one has fewer waves.
            var (easier, d) = (_data.AllDifficulty[i - 1], _data.AllDifficulty[i]);
            Assert.True(d.EnemyHPIncrease >= 1 && d.EnemyHPEachWaveIncrease >= 1 && d.BossHPIncrease >= 1 && d.BossHPEachWaveIncrease >= 1,
                $"difficulty {d.CardNumber} scales some health by less than one");
            foreach (var kind in _data.AllMonsters)
                for (var wave = 1; wave <= d.MaxWave; wave++)
                    foreach (var boss in new[] { false, true })
                        Assert.True(HealthAt(kind.Settings!, d, boss, wave) >= HealthAt(kind.Settings!, easier, boss, wave),
                            $"{kind.Name} as {(boss ? "a boss" : "an enemy")} has fewer hit points at wave {wave} on difficulty {d.CardNumber} than on {easier.CardNumber}");
        }
    }

    [Fact]
    public void Each_character_has_a_body_of_its_own_starting_weapons_and_a_style_of_effects()
    {
        var bodies = new HashSet<string>();
        foreach (var character in _data.AllCharacter)
        {
            Assert.True(character.Effects.Count >= 2, $"character {character.CardNumber} has no style of its own");
            Assert.NotEmpty(character.FirstWeapons!);
            // Fails unless exactly one layer is the body, and hands that layer back.
            var body = Assert.Single(character.AppearanceDatas, a => a.Position == "body");
            // Add returns false for a path already in the set, which is how a shared body is
            // found.
            Assert.True(bodies.Add(body.SpritePath), $"character {character.CardNumber} shares its body {body.SpritePath}");
            // Menus dress a character in the armature's body at the card's position; the layer shows the same body.
            Assert.EndsWith((character.ID + 1).ToString("000", System.Globalization.CultureInfo.InvariantCulture), body.SpritePath);
        }
        // Card 1001 must exist, or this ends in a null reference, and it must not be locked when
        // the engine has just started.
        Assert.False(Array.Find(_data.AllCharacter, c => c.CardNumber == 1001)!.IsLock);
        // Every hero reaps a harvest at each wave's end, so the experience bar moves and levels bring picks from the
        // first waves on.
        Assert.All(_data.AllCharacter, c => Assert.True(c.Effects.Any(e => e?.Key == "stat_harvesting" && e.value > 0),
            $"character {c.CardNumber} harvests nothing"));
        Assert.Contains(_data.AllCharacter, c => c.CardNumber == RunData.NoHordeCharacter);
    }
}
