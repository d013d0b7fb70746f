using Homeguard.Game.Core;
using System.Globalization;
using Homeguard.Game.Config;
using Homeguard.Game.Meta;

namespace Homeguard.Game.Rules;

/// <summary>
/// Cards entering and leaving the record, and the three bonuses derived from the held weapons: the unique-weapon
/// bonus (each different weapon once), the per-weapon bonus (each copy) and the weapon-class set bonuses. Every add
/// and remove ends with the refresh of these bonuses and of the linked stats.
/// </summary>
public partial class RunData
{
    private static readonly int[] NoWeaponProps =
    [
        100001, 100002, 100003, 100004, 100006, 100153, 100011, 100017, 100019, 100025, 100027, 100029, 100034, 100039,
        100043, 100044, 100045, 100157, 100160, 100070, 100078, 100082, 100088, 100090, 100092, 100093, 100095, 100104,
        100107, 100163, 100117, 100122, 100123, 100142,
    ];

    private static readonly int[] NoWeaponLevelUps = [101, 102, 112, 201, 202, 205, 212, 213, 301, 302, 305, 312, 313, 401, 402, 412, 413];

    public void AddItem(CardBase cardBase)
    {
        Items.Add(cardBase);
        ApplyItemEffects(cardBase, -1);
        RefreshBonuses(sets: false);
    }

    public void RemoveItem(CardBase cardBase)
    {
        Items.Remove(cardBase);
        UnapplyItemEffects(cardBase, -1);
        RefreshBonuses(sets: false);
    }

    public void AddCharacter(CharacterCard characterCard)
    {
        CurrentCharacter = characterCard;
        AddItem(characterCard);
    }

    public void AddOtherCharacter(CharacterCard characterCard)
    {
        CurrentOtherCharacter = characterCard;
        AddItem(characterCard);
    }

    public void AddLevelUpItem(CardBase cardBase)
    {
        LevelUpItems.Add(cardBase);
        ApplyItemEffects(cardBase, -1);
        RefreshBonuses(sets: false);
    }

    /// <summary>Adds a weapon (as the starting weapon when <paramref name="is_starting"/>); nothing for none.</summary>
    public void AddWeapon(WeaponCard? weapon, bool is_starting)
    {
        if (weapon is null) return;
        if (is_starting) StartingWeapon = weapon;
        Weapons.Add(weapon);
        ApplyItemEffects(weapon, -1);
        UpdateSets();
        RefreshBonuses(sets: false);
    }

    /// <summary>
    /// Removes the held copy with the same card number that stands last, and takes back the weapon's effects (also
    /// when no copy was held).
    /// </summary>
    public void RemoveWeapon(WeaponCard? weapon)
    {
        if (weapon is null) return;
        var index = Weapons.FindLastIndex(w => w.CardNumber == weapon.CardNumber);
        if (index >= 0) Weapons.RemoveAt(index);
        UnapplyItemEffects(weapon, -1);
        RefreshBonuses(sets: true);
    }

    /// <summary>Adds an owned weapon piece: its card as a weapon, then its own stats; it becomes <see cref="EquipWeapon"/>.</summary>
    public void AddWeapon(EquipData equipCard, bool is_starting)
    {
        AddWeapon(equipCard.Card as WeaponCard, is_starting);
        equipCard.EquipThis(this);
        EquipWeapon = equipCard;
    }

    public void RemoveWeapon(EquipData equipCard)
    {
        RemoveWeapon(equipCard.Card as WeaponCard);
        equipCard.DiscardThis(this);
        EquipWeapon = null;
    }

    public void RemoveAllWeapons()
    {
        for (var i = Weapons.Count - 1; i >= 0; i--)
        {
            UnapplyItemEffects(Weapons[i], -1);
            Weapons.RemoveAt(i);
        }
        RefreshBonuses(sets: true);
    }

    /// <summary>Wears an owned piece: its card's effects with the piece's level bonus, then the piece's own stats.</summary>
    public void AddEquip(EquipData? equipCard)
    {
        if (equipCard is null) return;
        Equips.Add(equipCard);
        ApplyItemEffects(equipCard.Card, equipCard.Id);
        equipCard.EquipThis(this);
        RefreshBonuses(sets: false);
    }

    public void RemoveEquip(EquipData? equipCard)
    {
        if (equipCard is null) return;
        Equips.Remove(equipCard);
        UnapplyItemEffects(equipCard.Card, equipCard.Id);
        equipCard.DiscardThis(this);
        RefreshBonuses(sets: false);
    }

    /// <summary>Adds the cards of "starting_item": items as items, weapons as weapons; other cards are skipped.</summary>
    public void AddStartingItem()
    {
        var cards = EffectTable.GetList<CardBase>(Effects, "starting_item");
        if (cards is null) return;
        // Adding a card may change the list; walk a copy.
        foreach (var card in cards.ToArray())
        {
            if (card is PropCard) AddItem(card);
            else if (card is WeaponCard weapon) AddWeapon(weapon, false);
        }
    }

    public void ApplyItemEffects(CardBase? cardBase, int EquipId)
    {
        if (cardBase is null) return;
        cardBase.EquipThis(this, EquipId);
        if (IsLocalControl) EventHelper.DispatchUpdatePlayerCards(cardBase, true);
    }

    public void UnapplyItemEffects(CardBase? cardBase, int EquipId)
    {
        if (cardBase is null) return;
        cardBase.DiscardThis(this, EquipId);
        if (IsLocalControl) EventHelper.DispatchUpdatePlayerCards(cardBase, false);
    }

    /// <summary>
    /// Whether a weapon of <paramref name="type"/>'s family (ranged for <see cref="AttackType.SHOOT"/>, melee
    /// otherwise) still fits: fewer weapons than "weapon_slot", and fewer of the family than the smaller of
    /// "weapon_slot" and the family's cap.
    /// </summary>
    public bool HasWeaponSlotAvailable(AttackType type)
    {
        var ranged = type == AttackType.SHOOT;
        var family = 0;
        foreach (var weapon in Weapons)
            if ((weapon.AttackType == AttackType.SHOOT) == ranged) family++;
        var slots = EffectTable.GetInt(Effects, "weapon_slot");
        var cap = EffectTable.GetInt(Effects, ranged ? "max_ranged_weapons" : "max_melee_weapons");
        return Weapons.Count < slots && family < Math.Min(slots, cap);
    }

    /// <summary>Whether a piece may be worn: gear always; a weapon when it fits, its family is allowed and its tier is in range.</summary>
    public bool CanEquip(EquipData equipData)
    {
        if (equipData.Card is not { EquipType: EquipType.Weapon }) return true;
        var weapon = equipData.WeaponCard;
        if (weapon is null) return false;
        if (!HasWeaponSlotAvailable(weapon.AttackType)) return false;
        var ranged = weapon.AttackType == AttackType.SHOOT;
        if (!ranged && EffectTable.GetInt(Effects, "no_melee_weapons") > 0) return false;
        if (ranged && EffectTable.GetInt(Effects, "no_ranged_weapons") > 0) return false;
        if (weapon.Level < EffectTable.GetInt(Effects, "min_weapon_tier")) return false;
        return EffectTable.GetInt(Effects, "max_weapon_tier") >= weapon.Level;
    }

    public static bool CheckInCards(CardBase mCard, List<CardBase> curCards)
    {
        foreach (var card in curCards)
            if (card is not null && card.CardNumber == mCard.CardNumber) return true;
        return false;
    }

    /// <summary>The recommended mark of a shop offer for the current build.</summary>
    public bool CheckRecommendWeapons(CardBase mCard)
    {
        if (GameWave <= 5 && EffectTable.GetInt(Effects, "gain_stat_harvesting") >= 0 && mCard is PropCard or LevelUpCard)
            foreach (var effect in mCard.Effects)
                if (effect is not null && effect.Key == "stat_harvesting" && effect.value > 0) return true;

        if (GameWave + 1 >= 13 && mCard is LevelUpCard { Level: <= 1 }) return false;

        if (EffectTable.GetInt(Effects, "weapon_slot") < 1)
        {
            return mCard switch
            {
                PropCard => Array.IndexOf(NoWeaponProps, mCard.CardNumber) >= 0,
                LevelUpCard => Array.IndexOf(NoWeaponLevelUps, mCard.CardNumber) >= 0,
                _ => false,
            };
        }

        var data = GameData.Instance;
        if (data is null || Weapons.Count == 0) return false;
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var highest = 0;
        foreach (var weapon in Weapons)
        {
            var count = counts.GetValueOrDefault(weapon.ItemName) + 1;
            counts[weapon.ItemName] = count;
            highest = Math.Max(highest, count);
        }
        foreach (var (name, count) in counts)
        {
            if (count != highest) continue;
            var cards = data.GetCardsFromItemName(0, name);
            if (cards.Count == 0) continue;
            if (mCard is WeaponCard && CheckInCards(mCard, cards)) return true;
            if (cards[0] is not WeaponCard first) continue;
            var (kind, list) = mCard switch
            {
                WeaponCard => (0, first.RecommendWeapons),
                PropCard => (1, first.RecommendProps),
                LevelUpCard => (2, first.RecommendLevelUps),
                _ => (-1, null),
            };
            if (list is null) continue;
            foreach (var text in list)
            {
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) continue;
                if (mCard is WeaponCard)
                {
                    var named = Array.Find(data.AllWeapon, w => w?.CardNumber == number);
                    if (named is not null && data.GetCardsFromItemName(kind, named.ItemName).Contains(mCard)) return true;
                }
                else if (mCard.CardNumber == number)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Shows a card's layers: a layer takes its position from the one shown there when its priority is at least as
    /// high, and is dropped otherwise.
    /// </summary>
    public void AddItemDisplayed(List<AppearanceData>? appearanceDatas)
    {
        if (appearanceDatas is null) return;
        foreach (var part in appearanceDatas)
        {
            if (part is null) continue;
            var shown = AppearanceData.FindIndex(q => q.Position == part.Position);
            if (shown < 0)
            {
                AppearanceData.Add(part);
                continue;
            }
            if (part.DisplayPriority < AppearanceData[shown].DisplayPriority) continue;
            AppearanceData.RemoveAt(shown);
            AppearanceData.Add(part);
        }
    }

    /// <summary>In single-player mode, adds the profile's out-of-game boosts to the table, last entry first.</summary>
    public void GetOutGameValueBoost()
    {
        if (ServerGameConfig.ins.mGameMode != ServerGameConfig.GameMode.Single) return;
        var boosts = SaveManager.Instance?.state?.passDataValues;
        if (boosts is null) return;
        for (var i = boosts.Count - 1; i >= 0; i--)
            if (boosts[i] is { } boost && !string.IsNullOrEmpty(boost.Key)) EffectTable.AddInt(Effects, boost.Key, boost.Value);
    }

    /// <summary>Takes out the unique-weapon bonus and adds it again once per different weapon name held.</summary>
    public void UpdateUniquebonuses()
    {
        Undo(UniqueEffects);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var weapon in Weapons) names.Add(weapon.ItemName);
        var bonuses = EffectTable.GetList<StatEffect>(Effects, "unique_weapon_effects");
        if (bonuses is null) return;
        for (var i = 0; i < names.Count; i++)
            foreach (var effect in bonuses) Grant(UniqueEffects, effect);
    }

    /// <summary>Takes out the per-weapon bonus and adds it again once per held copy.</summary>
    public void UpdateAdditionalWeapnBonuses()
    {
        Undo(AdditionalWeaponEffects);
        var bonuses = EffectTable.GetList<StatEffect>(Effects, "additional_weapon_effects");
        if (bonuses is null) return;
        for (var i = 0; i < Weapons.Count; i++)
            foreach (var effect in bonuses) Grant(AdditionalWeaponEffects, effect);
    }

    /// <summary>
    /// Takes the set bonuses out and applies, for each class that two or more held weapons share, the bonus level of
    /// that count (the fifth from six on, or the last the class has). A class without set data gives no bonus.
    /// </summary>
    public void UpdateSets()
    {
        foreach (var effect in ActiveSetEffects) effect.UnApply(this);
        ActiveSetEffects.Clear();

        var classes = new List<CardType>();
        var counts = new Dictionary<CardType, int>(CardTypeComparer.Instance);
        foreach (var weapon in Weapons)
        {
            foreach (var type in weapon.CardTypes)
            {
                if (!counts.TryGetValue(type, out var count)) classes.Add(type);
                counts[type] = count + 1;
            }
        }
        var items = ItemService.Instance;
        foreach (var type in classes)
        {
            var count = counts[type];
            if (count < 2) continue;
            var set = items?.GetSet(type);
            if (set is null || set.SetBonuses.Length == 0) continue;
            var level = Math.Min(Math.Min(count - 2, 4), set.SetBonuses.Length - 1);
            foreach (var effect in set.SetBonuses[level]?.Effects ?? [])
            {
                if (effect is null) continue;
                effect.Apply(this);
                ActiveSetEffects.Add(effect);
            }
        }
    }

    private void RefreshBonuses(bool sets)
    {
        UpdateUniquebonuses();
        if (sets) UpdateSets();
        UpdateAdditionalWeapnBonuses();
        mLinkedStats.Reset();
    }

    private void Undo(List<EffectsStruct> added)
    {
        foreach (var entry in added) EffectTable.AddInt(Effects, entry.Key, -entry.Value);
        added.Clear();
    }

    private void Grant(List<EffectsStruct> added, StatEffect effect)
    {
        EffectTable.AddInt(Effects, effect.Key, effect.value);
        added.Add(new EffectsStruct(effect.Key, effect.value));
    }
}
