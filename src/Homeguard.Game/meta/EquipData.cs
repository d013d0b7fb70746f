using System.Globalization;
using System.Xml.Serialization;
using Homeguard.Engine;
using Homeguard.Game.Config;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Meta;

/// <summary>
/// An owned equipment piece: its card, its upgrade level, whether it is worn, and the extra stats rolled when it was
/// made. The profile stores <see cref="ExtraEffects"/>, <see cref="Id"/>, <see cref="CardNumber"/>,
/// <see cref="IsEquip"/> and <see cref="Level"/>; the working effect list is rebuilt from the extra stats after loading.
/// </summary>
public class EquipData
{
    /// <summary>Gear extra-stat keys; a tier's value of key k stands at k × 4 + tier − 1 of <see cref="effectValue"/>.</summary>
    public static readonly IReadOnlyList<string> effectKey =
    [
        "stat_dodge", "stat_crit_chance", "stat_luck", "stat_melee_damage", "stat_ranged_damage",
        "stat_elemental_damage", "stat_engineering", "stat_lifesteal", "stat_hp_regeneration",
    ];

    /// <summary>The value of each gear extra stat by tier.</summary>
    public static readonly IReadOnlyList<int> effectValue =
    [
        3, 5, 8, 10,
        3, 8, 15, 20,
        5, 10, 25, 40,
        3, 7, 10, 15,
        2, 4, 8, 12,
        2, 4, 8, 12,
        2, 5, 10, 15,
        2, 4, 6, 8,
        1, 2, 3, 4,
    ];

    private readonly List<Effect> _effects = new();

    /// <summary>The rolled extra stats: (stat key, value).</summary>
    public List<(string, int)> ExtraEffects = new();

    /// <summary>Unique id of the piece; 0 and below never name a stored piece.</summary>
    public int Id { get; set; }

    /// <summary>Card number of the piece's card.</summary>
    public int CardNumber { get; set; }

    /// <summary>Worn by some character.</summary>
    public bool IsEquip { get; set; }

    /// <summary>Upgrade level, 0 for a new piece.</summary>
    public int Level { get; set; }

    /// <summary>The piece's card: the weapon or gear card with its card number; none when no card has it.</summary>
    [XmlIgnore]
    public EquipCard? Card => GameEngine.CurrentOrNull is null ? null : GameData.Instance?.GetEquipCard(CardNumber);

    /// <summary>The piece's card when it is a weapon.</summary>
    [XmlIgnore]
    public WeaponCard? WeaponCard => Card as WeaponCard;

    /// <summary>The working effects, one per extra stat.</summary>
    [XmlIgnore]
    public IReadOnlyList<Effect> Effects => _effects;

    /// <summary>
    /// Rolls the extra stats of a new piece from its card's slot and tier, then builds the effects. Gear draws two
    /// different stat keys and keeps the lower one (a ring keeps both); a weapon gets a damage or engineering stat and
    /// an attack-speed stat, both 0, worth only their level bonus. A piece without a card gets no extra stats.
    /// </summary>
    public void CreateEffect()
    {
        _effects.Clear();
        var card = Card;
        if (card is null)
        {
            GameEngine.CurrentOrNull?.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Equipment piece {Id}: no card numbered {CardNumber}, no extra stats rolled"));
            return;
        }
        if (card.EquipType == EquipType.Weapon)
        {
            var builds = card is WeaponCard { BuildsStructures: true };
            ExtraEffects.Add((builds ? "stat_engineering" : "stat_percent_damage", 0));
            ExtraEffects.Add(("stat_attack_speed", 0));
        }
        else
        {
            var random = GameEngine.Current.Random;
            var first = random.Range(0, effectKey.Count);
            var second = random.Range(0, effectKey.Count);
            while (second == first) second = random.Range(0, effectKey.Count);
            var low = Math.Min(first, second);
            var high = Math.Max(first, second);
            var tier = Math.Clamp(card.Level, 1, 4);
            ExtraEffects.Add((effectKey[low], effectValue[low * 4 + tier - 1]));
            if (card.EquipType == EquipType.Ring) ExtraEffects.Add((effectKey[high], effectValue[high * 4 + tier - 1]));
        }
        InitEffect();
    }

    /// <summary>Rebuilds the working effects from the extra stats, one plain effect per pair, in order.</summary>
    public void InitEffect()
    {
        _effects.Clear();
        foreach (var (key, value) in ExtraEffects) _effects.Add(new Effect(key, value));
    }
}
