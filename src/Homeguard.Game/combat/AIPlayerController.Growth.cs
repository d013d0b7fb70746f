using Homeguard.Engine;
using Homeguard.Game.Config;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>How a companion grows: its starting adjustments, the Live growth steps and the per-wave growth with its weapon step.</summary>
public partial class AIPlayerController
{
    /// <summary>Live growth steps a companion made for a later wave catches up on, per earlier wave.</summary>
    public const int LiveStepsPerWave = 6;

    private static bool IsLive => ServerGameConfig.ins.mGameMode == ServerGameConfig.GameMode.Live;

    /// <summary>The starting adjustments by game mode; a Live companion also catches up on the growth of the earlier waves.</summary>
    public void InitAIData()
    {
        if (!IsLive)
        {
            AddEffect("stat_armor", 20);
            AddEffect("stat_dodge", 30);
            return;
        }
        AddEffect("stat_percent_damage", -80);
        AddEffect("stat_armor", 20);
        for (var wave = 0; wave < RunData.GameWave; wave++)
            for (var step = 0; step < LiveStepsPerWave; step++) AddAIDataEffects(wave);
    }

    /// <summary>One Live growth step for wave <paramref name="Wave"/> (-1: the current wave): health, armour and dodge, then the stats anew.</summary>
    public void AddAIDataEffects(int Wave)
    {
        if (Wave == -1) Wave = RunData.GameWave;
        AddEffect("stat_max_hp", 5 * Wave + 5);
        AddEffect("stat_armor", Wave + 1);
        AddEffect("stat_dodge", Wave + 1);
        UpdatePlayerStats();
        runData?.mLinkedStats.Reset();
        foreach (var weapon in CurrentWeapons) weapon.InitWeaponStats(this, false);
    }

    /// <summary>The growth of a wave after the first: stats by the wave (Live) or by one step, then outside Live one weapon step.</summary>
    public void AddAIData()
    {
        var wave = RunData.GameWave;
        if (wave == 0 || runData is not { } run) return;
        var a = IsLive ? wave + 1 : 1;
        AddEffect("stat_max_hp", 3 * a);
        AddEffect("stat_percent_damage", 5 * a);
        AddEffect("stat_attack_speed", 5 * a);
        AddEffect("stat_hp_regeneration", a);
        AddEffect("stat_lifesteal", a);
        AddEffect("stat_melee_damage", 2 * a);
        AddEffect("stat_ranged_damage", a);
        AddEffect("stat_elemental_damage", a);
        AddEffect("stat_engineering", a);
        if (!IsLive) WeaponStep(run);
    }

    /// <summary>A free slot takes one of the character's first weapons; full slots upgrade the lowest-level upgradable weapon.</summary>
    private void WeaponStep(RunData run)
    {
        if (run.Weapons.Count < EffectTable.GetInt(run.Effects, "weapon_slot"))
        {
            var first = Info?.Card?.FirstWeapons ?? run.CurrentCharacter?.FirstWeapons;
            if (first is { Length: > 0 }) run.AddWeapon(first[GameEngine.Current.Random.Range(0, first.Length)], false);
            return;
        }
        WeaponCard? lowest = null;
        foreach (var card in run.Weapons)
            if (card.HigherLevelCard is not null && (lowest is null || card.Level < lowest.Level)) lowest = card;
        if (lowest?.HigherLevelCard is not { } higher) return;
        run.RemoveWeapon(lowest);
        run.AddWeapon(higher, false);
    }

    private void AddEffect(string key, int change)
    {
        if (runData is { } run) EffectTable.AddInt(run.Effects, key, change);
    }
}
