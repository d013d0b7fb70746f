using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;

namespace Homeguard.Game.Match;

// The enemies' passes skip the units that nap (see CrowdNaps): most of a big crowd stands at the home striking it on
// a timer, and a pass then reads a few packed bytes for each of those instead of its scattered objects.
public partial class EntitySpawnerManager
{
    private readonly CrowdNaps m_Naps = new();

    /// <summary>Each live enemy's slot in <see cref="m_Naps"/>, in the live list's order.</summary>
    private readonly List<int> m_EnemySlots = new();

    /// <summary>The enemies' naps: on by default; off, every enemy runs every pass.</summary>
    public CrowdNaps EnemyNaps => m_Naps;

    // The slots follow the live list as long as only the spawner changes it; a list changed from outside (a subclass)
    // wakes the whole crowd and gives it fresh slots in the list's order.
    private List<int> EnemySlots()
    {
        if (m_EnemySlots.Count == m_Enemies.Count) return m_EnemySlots;
        m_EnemySlots.Clear();
        for (var i = 0; i < m_Enemies.Count; i++)
        {
            var enemy = m_Enemies[i];
            enemy.LeaveNaps();
            enemy.JoinNaps(m_Naps);
            m_EnemySlots.Add(enemy.NapSlot);
        }
        return m_EnemySlots;
    }

    private void UpdateEnemies()
    {
        var list = m_Enemies;
        var slots = EnemySlots();
        var naps = m_Naps;
        var aimStays = AimStays();
        var units = new Lookahead(-1);
        var parts = new Lookahead(-1);
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var slot = slots[i];
            if (naps.SkipsFrame(slot, aimStays)) continue;
            if (naps.NapsFrames(slot)) list[i].Wake();
            var end = Math.Min(list.Count, slots.Count);
            for (units.Pass(i); units.Lead < UnitAhead; units.Lead++)
            {
                if ((units.Cursor = NextRunningFrame(slots, units.Cursor + 1, end, aimStays)) >= end) break;
                MemoryHint.PrefetchBytes(list[units.Cursor], UnitBytes);
            }
            for (parts.Pass(i); parts.Lead < PartsAhead; parts.Lead++)
            {
                if ((parts.Cursor = NextRunningFrame(slots, parts.Cursor + 1, end, aimStays)) >= end) break;
                list[parts.Cursor].PrefetchFrameParts();
            }
            list[i].OnUpdate();
        }
    }

    // Most of a crowd naps, so the units a pass asks for ahead are counted among those that will run, not by place in
    // the list: a cursor runs ahead over the naps' bytes, keeping so many running units named ahead of the one at work.
    private struct Lookahead(int cursor)
    {
        /// <summary>The farthest unit named so far.</summary>
        public int Cursor = cursor;

        /// <summary>How many running units after the one at work have been named.</summary>
        public int Lead;

        /// <summary>The unit at <paramref name="index"/> runs now: it leaves the lead if it was named, else the cursor restarts from it.</summary>
        public void Pass(int index)
        {
            if (index <= Cursor) Lead = Math.Max(0, Lead - 1);
            else
            {
                Cursor = index;
                Lead = 0;
            }
        }
    }

    /// <summary>The first place from <paramref name="from"/> whose unit runs the frame pass; <paramref name="end"/> when none.</summary>
    private int NextRunningFrame(List<int> slots, int from, int end, bool aimStays)
    {
        var naps = m_Naps;
        while (from < end && naps.SkipsFrame(slots[from], aimStays)) from++;
        return Math.Min(from, end);
    }

    /// <summary>The first place from <paramref name="from"/> whose unit runs the physics-step pass; <paramref name="end"/> when none.</summary>
    private int NextRunningStep(List<int> slots, int from, int end)
    {
        var naps = m_Naps;
        while (from < end && naps.NapsSteps(slots[from])) from++;
        return Math.Min(from, end);
    }

    private bool m_AimKnown;
    private Transform? m_AimReference;
    private Vector2 m_AimPoint;
    private IDefendedHome? m_AimHome;
    private Vector2 m_AimHomePoint;

    /// <summary>
    /// Whether the aimed-at character (or the home standing for it) and the home are where they were at the last frame
    /// pass; when not, the units that stood only because of where those were run again.
    /// </summary>
    private bool AimStays()
    {
        var reference = MonsterWorld.LocalPlayerReferences;
        var point = Behavior.AimPoint(reference);
        var home = MonsterWorld.Home;
        var homePoint = home?.Position ?? Vector2.Zero;
        var stays = m_AimKnown && ReferenceEquals(reference, m_AimReference) && point == m_AimPoint
            && ReferenceEquals(home, m_AimHome) && homePoint == m_AimHomePoint;
        m_AimKnown = true;
        m_AimReference = reference;
        m_AimPoint = point;
        m_AimHome = home;
        m_AimHomePoint = homePoint;
        return stays;
    }

    private void FixUpdateEnemies()
    {
        var list = m_Enemies;
        var slots = EnemySlots();
        var naps = m_Naps;
        var step = Engine.Time.FixedDeltaTime;
        var ticks = AttackBehavior.TicksPerSecond * step;
        var units = new Lookahead(-1);
        var parts = new Lookahead(-1);
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var slot = slots[i];
            if (naps.NapsSteps(slot))
            {
                if (naps.CountStep(slot, step, ticks)) continue;
                list[i].Wake();
            }
            var end = Math.Min(list.Count, slots.Count);
            for (units.Pass(i); units.Lead < UnitAhead; units.Lead++)
            {
                if ((units.Cursor = NextRunningStep(slots, units.Cursor + 1, end)) >= end) break;
                MemoryHint.PrefetchBytes(list[units.Cursor], UnitBytes);
            }
            for (parts.Pass(i); parts.Lead < PartsAhead; parts.Lead++)
            {
                if ((parts.Cursor = NextRunningStep(slots, parts.Cursor + 1, end)) >= end) break;
                list[parts.Cursor].PrefetchStepParts();
            }
            list[i].OnFixUpdate();
        }
    }

    /// <summary>The enemies' part of <see cref="CleanUpRoom"/>: every one still alive dies without a kill and leaves its crowd.</summary>
    private void ClearUpEnemies()
    {
        for (var i = m_Enemies.Count - 1; i >= 0; i--)
        {
            if (i >= m_Enemies.Count) continue;
            var enemy = m_Enemies[i];
            if (!enemy.IsDead) enemy.Die(null, Vector2.Zero, true);
        }
        for (var i = 0; i < m_Enemies.Count; i++) m_Enemies[i].LeaveNaps();
        m_Enemies.Clear();
        m_EnemySlots.Clear();
    }
}
