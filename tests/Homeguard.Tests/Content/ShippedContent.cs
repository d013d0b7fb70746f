using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Content;

/// <summary>
/// Walks the shipped data assets and lists what they refer to, each with the place it comes from, so that a test can
/// name the first reference that leads nowhere.
/// </summary>
internal static class ShippedContent
{
    /// <summary>A card of the game data with the name of its table.</summary>
    public readonly record struct TableCard(string Table, CardBase Card)
    {
        public override string ToString() => $"{Table} {Card.CardNumber} '{Card.ItemName}'";
    }

    /// <summary>An effect and where it sits.</summary>
    public readonly record struct PlacedEffect(string Where, Effect Effect, CardBase? Card);

    public static IEnumerable<TableCard> Cards(GameData data)
    {
        foreach (var c in data.AllCharacter) yield return new("AllCharacter", c);
        foreach (var c in data.AllWeapon) yield return new("AllWeapon", c);
        foreach (var c in data.AllEquips) yield return new("AllEquips", c);
        foreach (var c in data.AllProp) yield return new("AllProp", c);
        foreach (var c in data.AllDifficulty) yield return new("AllDifficulty", c);
        foreach (var c in data.AllLevelUpCards) yield return new("AllLevelUpCards", c);
    }

    /// <summary>Every effect of the cards (their own, their upgrade levels', the ones their structures carry) and of the weapon-class sets.</summary>
    public static IEnumerable<PlacedEffect> Effects(GameData data, ItemService items)
    {
        foreach (var (table, card) in Cards(data))
        {
            var where = $"{table} {card.CardNumber}";
            foreach (var effect in Walk(card.Effects)) yield return new(where, effect, card);
            for (var i = 0; i < card.UpgradeDatas.Count; i++)
                foreach (var effect in Walk(card.UpgradeDatas[i].Effects))
                    yield return new($"{where} upgrade level {i + 1}", effect, card);
        }
        foreach (var set in items.Sets)
            for (var i = 0; i < set.SetBonuses.Length; i++)
                foreach (var effect in Walk(set.SetBonuses[i].Effects))
                    yield return new($"the {set.WeaponClass} set level {i + 1}", effect, null);
    }

    /// <summary>Every stat block a weapon, structure or effect fires with.</summary>
    public static IEnumerable<(string Where, WeaponStats Stats)> Stats(GameData data, ItemService items)
    {
        foreach (var weapon in data.AllWeapon)
            if (weapon.Stats is not null) yield return ($"weapon {weapon.CardNumber}", weapon.Stats);
        foreach (var (where, effect, _) in Effects(data, items))
        {
            WeaponStats? stats = effect switch
            {
                StructureEffect s => s.Stats,
                ProjectileEffect p => p.WeaponStats,
                ProjectilesOnHitEffect p => p.weaponStats,
                ItemExplodingEffect x => x.WeaponStats,
                _ => null,
            };
            if (stats is not null) yield return ($"{where} ({effect.GetType().Name})", stats);
        }
    }

    /// <summary>Every spawn entry of the wave tables, with where it sits.</summary>
    public static IEnumerable<(string Where, WaveUnitData Unit)> WaveUnits(GameData data)
    {
        for (var w = 0; w < data.AllWaveData.Length; w++)
            foreach (var unit in Units(data.AllWaveData[w].GroupsData))
                yield return ($"wave {w + 1}", unit);
        foreach (var unit in Units(data.GroupsDataInAllWaves)) yield return ("GroupsDataInAllWaves", unit);
        foreach (var unit in Units(data.HordeGroups)) yield return ("HordeGroups", unit);
        foreach (var unit in Units(data.ExtraGroups)) yield return ("ExtraGroups", unit);
        foreach (var unit in Units(data.EndlessGroups)) yield return ("EndlessGroups", unit);
        if (data.EliteGroup is not null)
            foreach (var unit in Units([data.EliteGroup])) yield return ("EliteGroup", unit);
        foreach (var unit in data.EndlessUnitGroups) yield return ("EndlessUnitGroups", unit);
    }

    private static IEnumerable<WaveUnitData> Units(IEnumerable<WaveGroupData> groups)
    {
        foreach (var group in groups)
            foreach (var unit in group.wave_units_data)
                yield return unit;
    }

    private static IEnumerable<Effect> Walk(IEnumerable<Effect> effects)
    {
        foreach (var effect in effects)
        {
            yield return effect;
            if (effect is StructureEffect structure)
                foreach (var inner in Walk(structure.Effects))
                    yield return inner;
        }
    }
}
