using System.Numerics;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>Firing a wave group: the enemy cap, how many units each entry gives, and where they appear.</summary>
public partial class EntitySpawnerManager
{
    /// <summary>In Live mode a neutral entry gets at least this many extra trees, tripled.</summary>
    public const int LiveModeMinTrees = 5;

    private readonly List<MonsterController> m_CapCandidates = new();
    private readonly List<WaveUnitData> m_SingleEntry = new(1);
    private bool m_ReportedNoZone;

    /// <summary>The camera whose horizontal view spawn points are kept in; the match camera, else the main camera.</summary>
    public Camera2D? ViewCamera
    {
        get => m_ViewCamera ?? GameManager.Instance?.MainRenderCamera ?? Engine.RenderWorld().MainCamera;
        set => m_ViewCamera = value;
    }

    private Camera2D? m_ViewCamera;

    /// <summary>
    /// Fires a wave group: first the enemy cap removes the excess of live enemies, then every unit entry queues its
    /// units at random points of the zone within the camera's horizontal view. The elite flag changes nothing.
    /// </summary>
    public void OnGroupSpawnTimingReached(WaveGroupData group, bool isEliteWave)
    {
        ApplyEnemyCap();

        var units = group.wave_units_data;
        if (group.is_boss && units.Count > 0 && RunEffect("double_boss") <= 0 && RunData.GameWave == RunData.NumberofWaves - 1)
        {
            m_SingleEntry.Clear();
            m_SingleEntry.Add(units[Engine.Random.Range(0, units.Count)]);
            units = m_SingleEntry;
        }

        for (var i = 0; i < units.Count; i++)
            if (units[i] is { } entry) QueueEntry(entry);
    }

    /// <summary>
    /// When more enemies are alive than the run's cap allows, that many random living enemies die without a kill and
    /// without loot. Dying enemies are neither counted nor picked; bosses are left alone. Returns how many it removed.
    /// </summary>
    public int ApplyEnemyCap()
    {
        m_CapCandidates.Clear();
        for (var i = 0; i < m_Enemies.Count; i++)
            if (!m_Enemies[i].IsDead) m_CapCandidates.Add(m_Enemies[i]);

        var excess = m_CapCandidates.Count - Math.Max(0, EnemyCap.Current);
        var removed = 0;
        var random = Engine.Random;
        for (var n = 0; n < excess; n++)
        {
            // Draw without repeats: the pick leaves the candidates by swapping with the last one.
            var last = m_CapCandidates.Count - 1;
            var index = random.Range(0, last + 1);
            var pick = m_CapCandidates[index];
            m_CapCandidates[index] = m_CapCandidates[last];
            m_CapCandidates.RemoveAt(last);

            pick.CanDropLoot = false;
            pick.Die(null, Vector2.Zero, true);
            if (pick.IsDead) removed++;
        }
        m_CapCandidates.Clear();
        EnemiesRemovedForPerf += removed;
        return removed;
    }

    /// <summary>How many units one entry gives, before its spawn chance: its range plus bonus, then the number factor.</summary>
    public int UnitCount(WaveUnitData entry)
    {
        var factor = 0f;
        var bonus = 0;
        switch (entry.UnitType)
        {
            case EntityType.ENEMY:
                factor = RunEffect("number_of_enemies") * 0.01f;
                break;
            case EntityType.NEUTRAL:
                bonus = RunEffect("trees");
                if (ServerGameConfig.ins.mGameMode == ServerGameConfig.GameMode.Live) bonus = Math.Max(LiveModeMinTrees, bonus) * 3;
                break;
        }

        var random = Engine.Random;
        var count = ExtensionsStatic.FloatToInt(random.Range((float)(bonus + entry.min_number), bonus + entry.max_number));
        var chance = MathF.Abs(factor);
        if (factor < 0f && count >= 2)
        {
            var dropped = 0;
            for (var i = 0; i < count; i++)
                if (random.Value < chance) dropped++;
            count = Math.Max(1, count - dropped);
        }
        else if (factor > 0f)
        {
            var draws = (int)MathF.Ceiling(MathF.Max(0f, (factor - 1f) * count) + count);
            for (var i = 0; i < draws; i++)
                if (random.Value < chance) count++;
        }
        return count;
    }

    private void QueueEntry(WaveUnitData entry)
    {
        var stats = entry.UnitData?.Settings;
        if (stats is null)
        {
            Engine.Log.Error($"The wave unit '{entry.Number}' names no monster stats; it spawns nothing.");
            return;
        }
        var count = UnitCount(entry);
        var random = Engine.Random;
        for (var i = 0; i < count; i++)
        {
            if (random.Value > entry.spawn_chance) continue;
            AddEntityToSpawn(entry.UnitType, SpawnPointInView(), stats);
        }
    }

    /// <summary>A random point of the zone within the camera's horizontal view (the bounded redraw of the zone).</summary>
    private Vector2 SpawnPointInView()
    {
        var zone = SpawnZone.Instance;
        if (zone is not null) return zone.GetRandomPointInView(ViewCamera, 0f);
        if (!m_ReportedNoZone)
        {
            Engine.Log.Error("No spawn zone in the arena: wave units spawn at the origin.");
            m_ReportedNoZone = true;
        }
        return Vector2.Zero;
    }

    /// <summary>An integer of the local run's effect table; 0 outside a run.</summary>
    private static int RunEffect(string key) => RunData.ins is { } run ? EffectTable.GetInt(run.Effects, key) : 0;
}
