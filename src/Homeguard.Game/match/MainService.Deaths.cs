using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Meta;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

// Deaths: who is listened to, what each death sets off in order, and the end of the run when the player falls.
public partial class MainService
{
    /// <summary>The mission kind of monsters killed.</summary>
    public const int KillMission = 114;

    /// <summary>Seconds of the extra groups a boss death brings at the end of the wave table.</summary>
    public const int AdditionalGroupSeconds = 60;

    private readonly Dictionary<int, RangedWeaponStats> m_ProjOnDeathStatCache = new();
    private Action<Unit, Unit?>? _onEnemyDied;
    private Action<Unit, Unit?>? _onNeutralDied;

    /// <summary>On-death projectile stats computed so far, by ordinal.</summary>
    public int CachedDeathProjectileStats => m_ProjOnDeathStatCache.Count;

    /// <summary>A new unit instance of the spawner: enemies, bosses and neutrals get the death handler, once.</summary>
    public void OnEntitySpawn(Unit unit, EntityType type)
    {
        switch (type)
        {
            case EntityType.ENEMY:
            case EntityType.BOSS:
                unit.AddUnitDead(_onEnemyDied ??= OnEnemyDied);
                ResetLinkedStats();
                break;
            case EntityType.NEUTRAL:
                unit.AddUnitDead(_onNeutralDied ??= OnNeutralDied);
                break;
        }
    }

    /// <summary>
    /// The death of an enemy, a boss or (Live) a computer player, in order: linked stats, the boss rule, the on-death
    /// projectiles and explosion, the kill and its wood, the kill mission, and the Live win. Nothing happens once the
    /// run is over; the wave's clean-up kills count and drop nothing.
    /// </summary>
    public void OnEnemyDied(Unit dead, Unit? killer)
    {
        if (IsRunOver) return;
        ResetLinkedStats();
        if (!m_Cleaningup)
        {
            if (dead is Boss) ApplyBossRule();
            Live.OrNull(Player)?.HandleStatDamages("dmg_when_death_from_luck");
            var run = RunData.ins;
            if (run is not null)
            {
                FireDeathProjectiles(run, dead);
                run.HandleExplosion("explode_on_death", dead.Transform.Position);
            }
            SpawnLoot(dead, EntityType.ENEMY, killer);
            MissionData_SO.Instance?.UpdateMissionProgress(KillMission, 1, 0, 0);
        }
        if (dead is AIPlayerController && CheckAllAIPlayerDead() && IsLastWave())
        {
            m_IsRunLost = false;
            m_IsRunWon = true;
            CleanUpRoom(false, false, true);
        }
    }

    /// <summary>A chopped tree: the kill and its wood, unless the arena is being cleared or the run is over.</summary>
    public void OnNeutralDied(Unit dead, Unit? killer)
    {
        if (IsRunOver || m_Cleaningup) return;
        SpawnLoot(dead, EntityType.NEUTRAL, killer);
    }

    /// <summary>Counts the kill and drops one wood.</summary>
    public void SpawnLoot(Unit unit, EntityType type, Unit? killer)
    {
        if (RunData.ins is { } run) run.KillEnemy += 1;
        SpawnWood(unit, 1f);
    }

    /// <summary>
    /// The local player fell (and was not revived) or the home fell: the run is lost. Runs once; any later call (a
    /// second death notice, the home falling after the player) does nothing.
    /// </summary>
    public virtual void OnPlayerDied(Unit? player, Unit? killer)
    {
        if (IsRunOver) return;
        m_IsRunLost = true;
        m_IsRunWon = false;
        CleanUpRoom(false, true, false);
    }

    /// <summary>Live mode: every computer player's death goes through <see cref="OnEnemyDied"/>.</summary>
    public virtual void AddAIPlayerDead()
    {
        if (!IsLiveMode || PlayerManager.ins is not { } roster) return;
        var players = roster.players;
        for (var i = 0; i < players.Count; i++)
        {
            var info = players[i];
            if (info.AccountID == roster.AccountID) continue;
            if (CompanionOf(info) is { } unit) unit.AddUnitDead(_onEnemyDied ??= OnEnemyDied);
        }
    }

    /// <summary>Live mode: true when every computer player of the roster is dead.</summary>
    public bool CheckAllAIPlayerDead()
    {
        if (!IsLiveMode || PlayerManager.ins is not { } roster) return false;
        var players = roster.players;
        for (var i = 0; i < players.Count; i++)
        {
            var info = players[i];
            if (info.AccountID == roster.AccountID) continue;
            if (CompanionOf(info) is { IsDead: false }) return false;
        }
        return true;
    }

    /// <summary>
    /// At the table's last wave a boss's death brings extra groups in an endless run, or closes the wave otherwise.
    /// With "double_boss" only the second and later bosses of the wave do.
    /// </summary>
    private void ApplyBossRule()
    {
        if (RunData.ins is { } run && EffectTable.GetInt(run.Effects, "double_boss") >= 1)
        {
            m_NbBossesKilledThisWave += 1;
            if (m_NbBossesKilledThisWave < 2) return;
        }
        if (RunData.GameWave != RunData.NumberofWaves - 1) return;
        var director = UIMatchInfor.Instance;
        if (!RunData.IsEndLessRun)
        {
            director?.SetGameTimeDownToOver();
            return;
        }
        if (director is null || GameData.Instance is not { } data) return;
        var count = (int)((RunData.GameWave + 1) / 10f * 3f);
        var groups = data.GetAdditionalGroups(count, AdditionalGroupSeconds);
        var now = director.GetCurrentTime();
        for (var i = 0; i < groups.Count; i++) groups[i].spawn_timing = now + i;
        director.AddGroups(groups);
    }

    private void FireDeathProjectiles(RunData run, Unit dead)
    {
        if (ListOf<ProjectileEffect>(run, "projectiles_on_death") is not { Count: > 0 } effects) return;
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            for (var k = 0; k < effect.value; k++)
            {
                if (!m_ProjOnDeathStatCache.TryGetValue(k, out var stats))
                {
                    stats = WeaponService.InitRangedStats(run, effect.WeaponStats, -1, -1, -1, null, null, false);
                    m_ProjOnDeathStatCache[k] = stats;
                }
                WeaponService.ManageSpecialSpawnProjectile(Live.OrNull(Player), dead, stats, effect.AutoTargetEnemy, 0f);
            }
        }
    }

    private static PlayerController? CompanionOf(UserInfo info) =>
        Live.OrNull(info.PlayerController) ?? Live.OrNull(info.RunData?.Player as PlayerController);

    private static void ResetLinkedStats()
    {
        var roster = Roster;
        for (var i = 0; i < roster.Count; i++) roster[i].RunData?.mLinkedStats.Reset();
    }
}
