using System.Numerics;
using Timer = Homeguard.Engine.Timers.Timer;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>The wave clock the structure timer reads: whole seconds elapsed on the running wave's timer.</summary>
public interface IWaveClock
{
    int GetCurrentTime();
}

/// <summary>The structure timer: every second of play the run's structure effects place their structures.</summary>
public partial class EntitySpawnerManager
{
    /// <summary>Seconds between two structure ticks, in scaled game time.</summary>
    public const float StructureTickSeconds = 1f;

    /// <summary>Distance from the zone's edge of the centre of the area grouped structures gather in.</summary>
    public const float GroupCentreEdgeDistance = 664f;

    private readonly Action m_OnStructureTimerHandler;
    private Timer? m_StructureTimer;
    private bool m_BaseStructuresSpawned;
    private int m_StructureSeconds;

    // The wave clock's second the last tick read: once the wave time has run out the clock stands still while the
    // wave waits for its last enemies, and a second that does not move on is not due again.
    private int m_LastTickSecond = -1;

    /// <summary>The running wave's clock; without one the structure timer counts its own ticks since it started.</summary>
    public IWaveClock? WaveClock { get; set; }

    /// <summary>Whether the structure timer runs.</summary>
    public bool StructureTimerRunning => m_StructureTimer is { IsDone: false };

    /// <summary>Starts the repeating one-second structure timer (scaled game time); a running one is replaced.</summary>
    public void StartStructureTimer()
    {
        m_StructureTimer?.Cancel();
        m_StructureSeconds = 0;
        m_LastTickSecond = -1;
        m_StructureTimer = Engine.Timers.Start(StructureTickSeconds, m_OnStructureTimerHandler, loop: true, owner: SceneObject);
    }

    /// <summary>
    /// One structure tick. The first tick of a wave places every structure effect's structures; later ticks place
    /// those whose (reduced) cooldown divides the wave's elapsed seconds, once for each second the clock reaches: after
    /// the wave time is over the clock stands still, and standing on a due second places nothing more. An effect
    /// without a positive cooldown is placed on the first tick only.
    /// </summary>
    public void OnStructureTimerTimeOut()
    {
        m_StructureSeconds++;
        var run = RunData.ins;
        if (run is null) return;
        var structures = EffectTable.GetList<StructureEffect>(run.Effects, "structures");
        if (structures is null || structures.Count == 0) return;

        var seconds = WaveClock?.GetCurrentTime() ?? m_StructureSeconds;
        var sameSecond = seconds == m_LastTickSecond;
        m_LastTickSecond = seconds;
        var area = Math.Min(600, 10 * structures.Count + 400);
        var groupCentre = ExtensionsStatic.GetRandPos(GroupCentreEdgeDistance);
        var first = !m_BaseStructuresSpawned;
        m_BaseStructuresSpawned = true;
        if (sameSecond && !first) return;
        var grouped = EffectTable.GetInt(run.Effects, "group_structures") >= 1;

        for (var i = 0; i < structures.Count; i++)
        {
            var effect = structures[i];
            if (effect is null || !StructureSpawnSchedule.IsDue(effect, seconds, first, run)) continue;
            for (var n = 0; n < effect.value; n++)
            {
                var position = grouped && effect.CanBeGrouped
                    ? GetSpawnPosInArea(groupCentre, area, EDGE_MAP_DIST, false)
                    : GetSpawnPosInArea(Vector2.Zero, -1f, EDGE_MAP_DIST, false);
                if (effect.SpawnAroundPlayer >= 0 && LocalPlayer is { } player)
                    position = ExtensionsStatic.GetRandPosInArea(player.Position, effect.SpawnAroundPlayer, EDGE_MAP_DIST);
                AddEntityToSpawn(EntityType.STRUCTURE, position, effect);
            }
        }
    }

    /// <summary>
    /// A structure's spawn point: 64 inside the zone's edge for an edge spawn; else, with no area (-1), a zone point
    /// at least <paramref name="distance"/> from the edge; else a point inside the circle of diameter
    /// <paramref name="area"/> around <paramref name="basePos"/>, kept 64 from the edge.
    /// </summary>
    public Vector2 GetSpawnPosInArea(Vector2 basePos, float area, float distance, bool edgeOfMap)
    {
        if (edgeOfMap) return SpawnZone.Instance?.GetRandPosAtEdge(EDGE_MAP_DIST) ?? basePos;
        if (area < 0f) return ExtensionsStatic.GetRandPos(distance);
        return ExtensionsStatic.GetRandPosInArea(basePos, area, EDGE_MAP_DIST);
    }
}
