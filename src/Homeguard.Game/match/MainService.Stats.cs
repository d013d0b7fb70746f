using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

// Stat reloads when the run record changes, the level-up reward and the cooldown reduction of structures.
public partial class MainService
{
    /// <summary>Gold changes reload gold-linked stats once per this many gold crossed.</summary>
    public const int GoldStep = 30;

    private int m_LastGoldAmountUsedToReloadStats;
    private readonly List<ScalingStat> _scalingScratch = new();

    /// <summary>A stat of the local run, or of a companion's, changed: the matching player reloads.</summary>
    public void OnStatUpdated(RunData run, string stat, int value)
    {
        if (run.IsLocalControl)
        {
            ReloadStats();
            return;
        }
        if (Live.OrNull(run.Player as PlayerController) is not { } player) return;
        player.UpdatePlayerStats();
        run.mLinkedStats.Reset();
        for (var i = player.CurrentWeapons.Count - 1; i >= 0; i--) player.CurrentWeapons[i].InitWeaponStats(player, false);
    }

    /// <summary>Reloads the local player's weapons, the home and the live structures; forgets on-death projectile stats.</summary>
    public void ReloadStats()
    {
        var local = Live.OrNull(Player);
        local?.UpdatePlayerStats();
        RunData.ins?.mLinkedStats.Reset();
        if (local is { } player)
            for (var i = player.CurrentWeapons.Count - 1; i >= 0; i--) player.CurrentWeapons[i].InitWeaponStats(player, false);
        TowerHome.Instance?.UpdateStats();
        if (Live.OrNull(SpawnerManager) is { } spawner)
        {
            var structures = spawner.StructuresList;
            for (var i = structures.Count - 1; i >= 0; i--)
                if (i < structures.Count && Live.Is(structures[i]) && !structures[i].IsDead) structures[i].ReloadData();
        }
        m_ProjOnDeathStatCache.Clear();
    }

    /// <summary>With a stat linked to gold, stats reload each time the gold crosses a 30-gold step.</summary>
    public void OnGoldChange(int gold)
    {
        if (!m_UpdateStatsOnGoldChanged) return;
        var step = gold / GoldStep;
        if (step == m_LastGoldAmountUsedToReloadStats) return;
        ReloadStats();
        m_LastGoldAmountUsedToReloadStats = step;
    }

    /// <summary>A level-up: its sound, one more maximum hit point, and a heal of 1.</summary>
    public void OnLevelledUp()
    {
        AudioManager.Instance?.Play2D(LevelupClip, 0f, 0f, true);
        RunData.ins?.AddState("stat_max_hp", 1);
        EventHelper.DispatchOnHealingEffect(1);
    }

    /// <summary>
    /// A cooldown shortened by the run's scaling effects (lengthened when their total is negative), never below 2
    /// ticks, truncated.
    /// </summary>
    public float ApplyCooldownReduction(float baseCooldown, IReadOnlyList<Effect> scaling)
    {
        if (RunData.ins is not { } run) return MathF.Max(2f, MathF.Truncate(baseCooldown));
        _scalingScratch.Clear();
        for (var i = 0; i < scaling.Count; i++) _scalingScratch.Add(new ScalingStat(scaling[i].Key, scaling[i].value * 0.01f));
        var reduction = WeaponService.GetScalingStatsValue(run, _scalingScratch) * 0.01f;
        var factor = reduction > 0f ? 1f / (1f + reduction) : 1f + MathF.Abs(reduction);
        return (int)MathF.Max(2f, factor * baseCooldown);
    }
}
