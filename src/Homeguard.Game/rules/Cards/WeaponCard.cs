using System.Text.Json.Serialization;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Config;

namespace Homeguard.Game.Rules;

/// <summary>
/// A weapon: an equipment card worn in the weapon slot, with its stat asset, price, lock and the next tier two
/// copies combine into. The home's towers are weapons too.
/// </summary>
public class WeaponCard : EquipCard
{
    private Sprite? _inGameSprite;
    private WeaponCard? _higherLevelCard;

    public AttackType AttackType;

    /// <summary>Resource path of the picture shown in the arena.</summary>
    public string InGameSpritePath = string.Empty;

    public int BaseWeaponPrice;

    /// <summary>Open from the start.</summary>
    public bool WeaponDefaultLock;

    /// <summary>The weapon's stat asset: ranged stats for a shooting weapon, melee stats otherwise.</summary>
    [JsonConverter(typeof(WeaponStatsConverter))]
    public WeaponStats? Stats;

    /// <summary>Card number of the next tier, as the data names it; 0 for none.</summary>
    public int HigherLevelCardNumber;

    /// <summary>Lists of card numbers (as text) recommended with this weapon.</summary>
    public List<string> RecommendWeapons = new();
    public List<string> RecommendProps = new();
    public List<string> RecommendLevelUps = new();

    /// <summary>Prices of the home upgrade lines.</summary>
    public int[] UpgradePrices = [];

    public WeaponCard() => EquipType = EquipType.Weapon;

    /// <summary>The next tier that two copies combine into; found by its number in the game data.</summary>
    [JsonIgnore]
    public WeaponCard? HigherLevelCard
    {
        get => _higherLevelCard ??= HigherLevelCardNumber == 0 ? null : GameData.Instance?.AllWeapon is { } all ? Array.Find(all, w => w?.CardNumber == HigherLevelCardNumber) : null;
        set => _higherLevelCard = value;
    }

    /// <summary>A weapon that builds structures: a new piece of it gets an engineering stat instead of a damage stat.</summary>
    [JsonIgnore]
    public bool BuildsStructures => EffectContainType(typeof(TurretEffect));

    [JsonIgnore]
    public bool IsRangedWeapon => AttackType == AttackType.SHOOT;

    /// <summary>The picture shown in the arena, loaded once.</summary>
    [JsonIgnore]
    public Sprite? InGameSprite => _inGameSprite ??= CardArt.LoadSprite(InGameSpritePath, ItemName);

    [JsonIgnore]
    public override bool IsLock
    {
        get => !WeaponDefaultLock && StoredInt(LockKey, 0) == 0;
        set => base.IsLock = value;
    }

    [JsonIgnore]
    public override bool IsDefaultLock => WeaponDefaultLock;

    [JsonIgnore]
    public override int CardPrice => BaseWeaponPrice;

    /// <summary>A weapon's own effects never take a piece's level bonus; the piece adds its own stats.</summary>
    public override void EquipThis(RunData run, int equipId) => base.EquipThis(run, -1);

    public override void DiscardThis(RunData run, int equipId) => base.DiscardThis(run, -1);

    public override void ClearCache()
    {
        base.ClearCache();
        _inGameSprite = null;
    }

    /// <summary>The weapon's computed stats for the local run, as coloured lines against its asset stats.</summary>
    public string GetWeaponStatsText(int upgradeLevel, int equipId)
    {
        var run = RunData.ins;
        if (run is null || Stats is null) return string.Empty;
        WeaponStats computed = Stats is RangedWeaponStats ranged
            ? WeaponService.InitRangedStats(run, ranged, CardNumber, upgradeLevel, equipId, CardTypes, Effects, false)
            : WeaponService.InitMeleeStats(run, Stats as MeleeWeaponStats, CardNumber, upgradeLevel, equipId, CardTypes, Effects, false);
        return computed.GetText(run, Stats, CardNumber, upgradeLevel, equipId);
    }
}
