using Homeguard.Engine;

namespace Homeguard.Game.Rules;

/// <summary>
/// The rolls: a tier from the wave and the player's luck, then a card of that tier's pool, steered towards what the
/// player holds and kept away from what the run forbids or already has enough of. Every roll that redraws is bounded
/// and falls back to a lower tier; an empty pool gives no card rather than an error.
/// </summary>
public sealed partial class ItemService
{
    /// <summary>The tier of a roll at <paramref name="wave"/>: one draw tested against each tier's chance, highest first.</summary>
    public int GetTierFormWave(int wave)
    {
        var r = Random.Value;
        var luck = 0.01f * (RunData.ins?.GetAllStat("stat_luck") ?? 0f);
        for (var i = 3; i >= 0; i--)
            if (r <= TierChance(i, wave, luck)) return i;
        return 0;
    }

    /// <summary>
    /// The chance that a roll at <paramref name="wave"/> reaches <paramref name="tier"/>: its base chance plus its
    /// wave part, which luck (a fraction) multiplies when positive and divides when negative, at most its ceiling.
    /// </summary>
    public float TierChance(int tier, int wave, float luck)
    {
        var data = m_TiersData[tier];
        var wavePart = MathF.Max(0f, (wave - 1 - data.MinWave) * data.WaveBonusChance);
        wavePart = luck >= 0f ? (1f + luck) * wavePart : wavePart / (1f + MathF.Abs(luck));
        return MathF.Min(data.BaseChance + wavePart, data.MaxChance);
    }

    /// <summary>
    /// One random card of kind <paramref name="type"/> for <paramref name="wave"/>: not one already offered, weighed
    /// towards the weapons and classes held, limited by the run's rules and held uniques. Falls back to the unfiltered
    /// tier, then to lower tiers; none when every pool is empty.
    /// </summary>
    public CardBase? GetRandItemFromWave(int wave, TierData type, IReadOnlyList<ShopItem>? shop_items, IReadOnlyList<ShopItem>? prev_shop_items,
        int pickupType, int Tag)
    {
        var run = RunData.ins;
        var taken = new List<CardBase>();
        AddCards(taken, shop_items);
        AddCards(taken, prev_shop_items);
        var r = Random.Value;

        var tier = GetTierFormWave(wave);
        if (pickupType == PickupLegendaryBox) tier = 3;
        if (type == TierData.WEAPONS && run is not null)
        {
            var low = EffectTable.GetInt(run.Effects, "min_weapon_tier") - 1;
            var high = EffectTable.GetInt(run.Effects, "max_weapon_tier") - 1;
            tier = Math.Max(low, Math.Min(high, tier));
        }
        tier = Math.Clamp(tier, 0, 3);

        var pool = GetPool(tier, type);
        var backup = new List<CardBase>(pool);
        var excluded = new List<CardBase>();
        foreach (var card in taken) pool.Remove(card);

        if (run is not null)
        {
            if (type == TierData.WEAPONS) SteerWeapons(run, r, pool, backup, excluded);
            if (type == TierData.ITEMS && Random.Value < CHANCE_WANTED_ITEM_TAG && run.CurrentCharacter is { } character)
                foreach (var card in pool)
                    if (!HasWantedTag(card, character.WantedTags)) excluded.Add(card);
        }
        if (Tag is 1 or 2)
        {
            foreach (var card in pool)
            {
                if (excluded.Contains(card)) continue;
                var turret = card.EffectContainType(typeof(TurretEffect));
                if (Tag == 1 ? turret : !turret) excluded.Add(card);
            }
        }
        if (run is not null) LimitHeld(run, backup, excluded);
        foreach (var card in excluded) pool.Remove(card);

        if (pool.Count > 0) return Pick(pool);
        if (backup.Count > 0) return Pick(backup);
        for (var t = tier; t >= 0; t--)
        {
            var full = m_TiersData[t].Pool(type);
            if (full.Count > 0) return Pick(full);
        }
        Log.Warning($"Item roll: no {type} card in any tier up to {RuleTexts.Int(tier)}; no offer");
        return null;
    }

    /// <summary>
    /// <paramref name="number"/> new shop offers: a guaranteed weapon or two in the first waves (locked weapons count),
    /// then weapons with <see cref="CHANCE_WEAPON"/> from wave 4 on; items only when the build holds no weapons.
    /// A slot whose roll finds no card is left out.
    /// </summary>
    public List<ShopItem> GetShopItems(int wave, int number, IReadOnlyList<ShopItem>? shop_items, IReadOnlyList<ShopItem>? locked_items)
    {
        var run = RunData.ins;
        var lockedWeapons = 0;
        if (locked_items is not null)
            foreach (var item in locked_items)
                if (item?.Card is WeaponCard) lockedWeapons++;

        var n = RunData.GameWave + 1;
        var guaranteed = n <= 2 ? 2 : n <= 5 ? 1 : 0;
        if (run is not null) guaranteed = Math.Max(guaranteed, EffectTable.GetInt(run.Effects, "minimum_weapons_in_shop"));
        var noWeapons = run is not null && EffectTable.GetInt(run.Effects, "weapon_slot") <= 0;

        var offers = new List<ShopItem>(number);
        var weapons = 0;
        for (var slot = 0; slot < number; slot++)
        {
            bool weaponSlot;
            if (n <= 3)
            {
                weaponSlot = weapons + lockedWeapons < guaranteed;
            }
            else
            {
                var r = Random.Value;
                weaponSlot = weapons + lockedWeapons < guaranteed || r < CHANCE_WEAPON;
            }
            if (weaponSlot) weapons++;
            var kind = weaponSlot && !noWeapons ? TierData.WEAPONS : TierData.ITEMS;
            var card = GetRandItemFromWave(wave, kind, offers, shop_items, PickupNone, 0);
            if (card is not null) offers.Add(new ShopItem(card, wave, false));
        }
        return offers;
    }

    /// <summary><paramref name="Num"/> item offers, each avoiding the ones already made.</summary>
    public List<ShopItem> GetSelectShopItems(int wave, int Num)
    {
        var offers = new List<ShopItem>(Num);
        for (var i = 0; i < Num; i++)
        {
            var card = GetRandItemFromWave(wave, TierData.ITEMS, offers, null, PickupNone, 0);
            if (card is not null) offers.Add(new ShopItem(card, wave, false));
        }
        return offers;
    }

    /// <summary>The prop in an opened box (a legendary box gives the top tier); none when no item can be found.</summary>
    public PropCard? ProcessItemBox(int wave, int pickupType)
    {
        var locked = RunData.ins is { } run ? new List<ShopItem>(run.LockedShopItems.Values) : null;
        return GetRandItemFromWave(wave, TierData.ITEMS, locked, null, pickupType, 0) as PropCard;
    }

    /// <summary>
    /// Four level-up cards for <paramref name="level"/>, each redrawn (up to <see cref="MaxRedraws"/> times) while it
    /// repeats a card of this offer or of <paramref name="old_upgrades"/>. A slot whose roll finds nothing stays empty.
    /// </summary>
    public LevelUpCard?[] GetUpgrades(int level, IReadOnlyList<LevelUpCard?>? old_upgrades)
    {
        var offer = new LevelUpCard?[4];
        for (var slot = 0; slot < offer.Length; slot++)
        {
            var card = GetUpgradeData(level);
            for (var redraw = 0; redraw < MaxRedraws && card is not null && Repeats(card, offer, slot, old_upgrades); redraw++)
                card = GetUpgradeData(level);
            offer[slot] = card;
        }
        return offer;
    }

    /// <summary>
    /// One level-up card for <paramref name="level"/>: the luck-and-level tier, but tier 1 at level 5, 2 at 10 and 15
    /// and 3 at every other multiple of 5; a dodge card is passed over while dodge is at its cap and a crit card while
    /// crit is at 100. Falls back to lower tiers; none when no tier has an acceptable card.
    /// </summary>
    public LevelUpCard? GetUpgradeData(int level)
    {
        var tier = GetTierFormWave(level);
        if (level == 5) tier = 1;
        else if (level is 10 or 15) tier = 2;
        else if (level > 0 && level % 5 == 0) tier = 3;

        var run = RunData.ins;
        for (var t = tier; t >= 0; t--)
        {
            var pool = m_TiersData[t].Pool(TierData.UPGRADES);
            if (pool.Count == 0) continue;
            for (var draw = 0; draw < MaxRedraws; draw++)
            {
                var card = Pick(pool) as LevelUpCard;
                if (card is not null && !AtCap(run, card)) return card;
            }
        }
        Log.Warning($"Level-up roll at level {RuleTexts.Int(level)}: no acceptable card in tier {RuleTexts.Int(tier)} or below");
        return null;
    }

    private static void SteerWeapons(RunData run, float r, List<CardBase> pool, List<CardBase> backup, List<CardBase> excluded)
    {
        var bonus = MathF.Max(0f, (7 - RunData.GameWave) * 0.025f);
        var noMelee = EffectTable.GetInt(run.Effects, "no_melee_weapons") > 0;
        var noRanged = EffectTable.GetInt(run.Effects, "no_ranged_weapons") > 0;
        if (noMelee || noRanged)
        {
            foreach (var card in pool)
            {
                if (card is not WeaponCard weapon) continue;
                var ranged = weapon.AttackType == AttackType.SHOOT;
                if ((ranged && noRanged) || (!ranged && noMelee))
                {
                    backup.Remove(card);
                    excluded.Add(card);
                }
            }
        }
        if (run.Weapons.Count == 0) return;

        if (r < CHANCE_SAME_WEAPON)
        {
            var same = 0;
            foreach (var held in run.Weapons)
                foreach (var card in pool)
                    if (card.CardNumber == held.CardNumber) same++;
            if (same < 1) return;
            foreach (var card in pool)
                if (!run.Weapons.Exists(w => w.CardNumber == card.CardNumber)) excluded.Add(card);
            return;
        }
        if (r >= CHANCE_SAME_WEAPON_CLASS + bonus) return;
        var classes = new HashSet<CardType>();
        foreach (var held in run.Weapons) classes.UnionWith(held.CardTypes);
        var anyShares = pool.Exists(card => SharesClass(card, classes));
        if (!anyShares) return;
        foreach (var card in pool)
            if (!SharesClass(card, classes)) excluded.Add(card);
    }

    private static void LimitHeld(RunData run, List<CardBase> backup, List<CardBase> excluded)
    {
        var counts = new Dictionary<int, int>();
        foreach (var held in run.Items)
        {
            if (held is null) continue;
            if (held.CardTypes.Contains(CardType.Unique))
            {
                backup.Remove(held);
                excluded.Add(held);
            }
            if (held.CardTypes.Contains(CardType.Astrict)) counts[held.CardNumber] = counts.GetValueOrDefault(held.CardNumber) + 1;
        }
        foreach (var held in run.Items)
        {
            if (held is not PropCard prop || !held.CardTypes.Contains(CardType.Astrict)) continue;
            if (counts.GetValueOrDefault(held.CardNumber) < prop.NumberLimit || excluded.Contains(held)) continue;
            backup.Remove(held);
            excluded.Add(held);
        }
    }

    private static bool SharesClass(CardBase card, HashSet<CardType> classes)
    {
        foreach (var type in card.CardTypes)
            if (classes.Contains(type)) return true;
        return false;
    }

    private static bool HasWantedTag(CardBase card, List<string> wanted) =>
        card is PropCard prop && prop.Tags.Exists(wanted.Contains);

    private static bool AtCap(RunData? run, CardBase card)
    {
        if (run is null) return false;
        if (card.EffectContainStat("stat_dodge") && run.GetAllStat("stat_dodge") >= EffectTable.GetInt(run.Effects, "dodge_cap")) return true;
        return card.EffectContainStat("stat_crit_chance") && run.GetAllStat("stat_crit_chance") >= 100f;
    }

    private static bool Repeats(LevelUpCard card, LevelUpCard?[] offer, int filled, IReadOnlyList<LevelUpCard?>? old)
    {
        for (var i = 0; i < filled; i++)
            if (ReferenceEquals(offer[i], card)) return true;
        if (old is null) return false;
        foreach (var previous in old)
            if (ReferenceEquals(previous, card)) return true;
        return false;
    }

    private static void AddCards(List<CardBase> cards, IReadOnlyList<ShopItem>? offers)
    {
        if (offers is null) return;
        foreach (var offer in offers)
            if (offer?.Card is { } card) cards.Add(card);
    }

    private static CardBase Pick(List<CardBase> cards) => cards[Random.Range(0, cards.Count)];

    private static Homeguard.Engine.Platform.GameRandom Random => GameEngine.Current.Random;

    private static Homeguard.Engine.Platform.Log Log => GameEngine.Current.Log;
}
