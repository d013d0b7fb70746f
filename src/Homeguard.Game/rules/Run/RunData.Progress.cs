using Homeguard.Game.Core;
using System.Numerics;
using Homeguard.Engine;
using Homeguard.Game.Config;

namespace Homeguard.Game.Rules;

/// <summary>Experience and levels, the elite plan, item explosions, the per-wave cache and the run's currencies.</summary>
public partial class RunData
{
    /// <summary>Character that never meets hordes.</summary>
    public const int NoHordeCharacter = 1036;

    /// <summary>Adds experience (scaled by "xp_gain") and takes every level it reaches, one event each.</summary>
    public void AddXP(int value)
    {
        CurrentXp += (1f + 0.01f * GetAllStat("xp_gain")) * value;
        while (true)
        {
            if (IsLocalControl) EventHelper.DispatchOnXPAdded(CurrentXp, nextlevelxp);
            if (CurrentXp < nextlevelxp) return;
            LevelUp();
            nextlevelxp = GetXPNeeded(CurrentLevel + 1);
        }
    }

    /// <summary>One level: the local player is told; a companion gains 1 maximum health and heals 1.</summary>
    public void LevelUp()
    {
        CurrentXp -= nextlevelxp;
        CurrentLevel += 1;
        if (IsLocalControl)
        {
            EventHelper.DispatchLocalPlayerLevelUp();
            return;
        }
        AddState("stat_max_hp", 1);
        Player?.OnHealingEffect(1, false);
    }

    /// <summary>
    /// Draws the elite plan from the difficulty: none below level 2; one special wave near <paramref name="base_wave"/>
    /// (a horde with <paramref name="horde_chance"/>, else an elite), and from level 4 two more, the last always an
    /// elite. Each elite is a different monster of the pool; drawing stops when the pool runs out.
    /// </summary>
    public void InitElitesSpawn(int base_wave, float horde_chance)
    {
        ElitesSpawn.Clear();
        var level = Difficulty?.Level ?? 0;
        var pool = new List<Combat.MonsterSettings>();
        if (ItemService.Instance?.Elites is { } elites)
            foreach (var monster in elites)
                if (monster is not null) pool.Add(monster);
        if (CurrentCharacter?.CardNumber == NoHordeCharacter) horde_chance = 0f;
        if (level < 2) return;

        var random = GameEngine.Current.Random;
        var count = level >= 4 ? 3 : 1;
        var wave = random.Range(base_wave, base_wave + 2);
        for (var i = 0; i < count; i++)
        {
            var r = random.Value;
            if (i == 1) wave = random.Range(base_wave + 3, base_wave + 5);
            else if (i == 2) wave = random.Range(base_wave + 6, base_wave + 8);
            if (i < 2 && r <= horde_chance)
            {
                ElitesSpawn.Add(new ElitesSpawn(wave, EliteType.HORDE, 0, null));
                continue;
            }
            if (pool.Count == 0)
            {
                GameEngine.Current.Log.Warning("Elite plan: the elite pool is empty; no more elites are planned");
                return;
            }
            var pick = random.Range(0, pool.Count);
            var elite = pool[pick];
            pool.RemoveAt(pick);
            ElitesSpawn.Add(new ElitesSpawn(wave, EliteType.ELITE, elite.Nubmer, elite.Settings));
        }
    }

    /// <summary>Whether the current wave is a planned special wave (of <paramref name="type"/>, or of any kind for NONE).</summary>
    public bool IsEliteWave(EliteType type)
    {
        foreach (var entry in ElitesSpawn)
            if (entry.Wave == GameWave && (type == EliteType.NONE || entry.Type == type)) return true;
        return false;
    }

    /// <summary>
    /// An item explosion from the list under <paramref name="Key"/>: with the sum of the entries' chances, one
    /// explosion at <paramref name="pos"/> dealing the sum of the entries' damages.
    /// </summary>
    public void HandleExplosion(string Key, Vector2 pos)
    {
        var list = EffectTable.GetList<ItemExplodingEffect>(Effects, Key);
        if (list is null || list.Count == 0) return;
        var chance = 0f;
        foreach (var entry in list) chance += entry.Chance;
        if (GameEngine.Current.Random.Value > chance) return;

        var exploding = new List<Effect> { new ExplodingEffect() };
        var damage = 0;
        foreach (var entry in list)
            damage += WeaponService.InitBaseStats(this, entry.WeaponStats, -1, -1, -1, null, exploding, false).damage;
        var first = list[0];
        var stats = first.WeaponStats ?? new WeaponStats();
        WeaponService.Explode(Player, first, pos, damage, stats.accuracy, stats.critChance, stats.critDamage, stats.BurningData, false, null);
    }

    /// <summary>Starts the per-wave count of every capped consumable gain again.</summary>
    public void ResetCache()
    {
        var capped = EffectTable.GetList<StatEffect>(Effects, "consumable_stats_while_max");
        if (capped is null) return;
        foreach (var effect in capped)
            if (effect is StatWithMaxEffect max) max.SetCurValue(this, 0);
    }

    public void AddGold(int value)
    {
        Gold += value;
        GoldChanged();
    }

    /// <summary>Takes gold, never below 0.</summary>
    public void RemoveGold(int value)
    {
        Gold = Math.Max(0, Gold - value);
        GoldChanged();
    }

    public void AddWood(float value)
    {
        Wood += value;
        if (IsLocalControl) EventHelper.DispatchOnWoodChanged(Wood);
    }

    /// <summary>Adds payout gold; for the local run the stored "SaveGolds" mirrors it.</summary>
    public void AddGameGold(float value)
    {
        GameGold += value;
        if (!IsLocalControl) return;
        var saves = SaveManager.Instance;
        if (saves is not null) saves.SaveGolds = GameGold;
        EventHelper.DispatchOnGameGoldChanged(GameGold);
    }

    /// <summary>Sets the bonus-gold reserve, never below 0.</summary>
    public void SetBonusGold(int value) => BonusGold = Math.Max(0, value);

    public void AddBonusGold(int value) => SetBonusGold(BonusGold + value);

    public void RemoveBonusGold(int value) => SetBonusGold(BonusGold - value);

    /// <summary>True while the shop takes maximum health instead of gold ("hp_shop").</summary>
    public bool PaysInMaxHp => EffectTable.GetInt(Effects, "hp_shop") > 0;

    /// <summary>What the shop can take: the maximum-health stat (gain applied) while it takes health, else the gold.</summary>
    public int GetCurrency() => PaysInMaxHp ? (int)GetStat("stat_max_hp") : Gold;

    /// <summary>
    /// Whether a price can be paid. In gold: enough gold. In maximum health: the price is in the shown unit (gain
    /// applied), and what is left must stay at 1 or more.
    /// </summary>
    public bool CanAfford(int price)
    {
        if (price <= 0) return true;
        if (!PaysInMaxHp) return Gold >= price;
        var points = MaxHpPointsFor(price);
        if (points < 0) return false;
        var left = (EffectTable.GetInt(Effects, "stat_max_hp") - points) * GetStatGain("stat_max_hp");
        return (int)left >= 1;
    }

    /// <summary>
    /// Pays <paramref name="value"/>: from the gold, or from maximum health in the unit the price is shown in. A
    /// payment in health that would leave less than 1 is refused (false) and nothing is taken.
    /// </summary>
    public bool RemoveCurrency(int value)
    {
        if (!PaysInMaxHp)
        {
            RemoveGold(value);
            return true;
        }
        if (!CanAfford(value)) return false;
        RemoveState("stat_max_hp", MaxHpPointsFor(value));
        return true;
    }

    // Table points of maximum health that are worth price shown points (rounded up, so the price is never undercut);
    // -1 when health has no worth at all.
    private int MaxHpPointsFor(int price)
    {
        if (price <= 0) return 0;
        var gain = GetStatGain("stat_max_hp");
        if (gain <= 0f) return -1;
        return (int)MathF.Ceiling(price / gain - 1e-4f);
    }

    private void GoldChanged()
    {
        if (mLinkedStats.UpdateOnGoldChance) mLinkedStats.Reset();
        if (IsLocalControl) EventHelper.DispatchOnGoldChanged(Gold);
    }
}
