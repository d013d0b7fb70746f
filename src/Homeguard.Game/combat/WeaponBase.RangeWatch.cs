using System.Numerics;
using System.Runtime.InteropServices;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Game.Combat;

/// <summary>
/// The one detection circle that every weapon watching round the same centre on the same layer shares. Weapons'
/// circles are all centred on the home, and differ only in radius, so a single trigger as wide as the widest of them
/// finds the units near the home once per physics step, and each weapon keeps those inside its own radius: the
/// crowd's bodies make one contact each near the home, not one per tower.
/// <para>
/// <see cref="Refresh"/> reads the circle's contacts of the last physics step, once per step however many weapons
/// ask. Each unit inside comes with its distance to the centre: how far the nearest point of its nearest collider is
/// (0 when a collider covers the centre), so a weapon of radius r holds exactly the units a circle of radius r would
/// touch. Units stay in the order they came inside this circle (units that came in the same step in the physics
/// world's contact order); a unit that leaves, dies or is put away is dropped at the step's refresh and comes in last
/// when it is back.
/// </para>
/// <para>
/// A refresh inside a steady stretch of aiming (<see cref="SteadyAim"/>) also notes how high each unit inside stands,
/// so that the stretch's weapons aim from one flat list instead of each reading the whole crowd.
/// </para>
/// </summary>
public sealed class WeaponRangeWatch
{
    /// <summary>A unit inside the circle at the last refresh.</summary>
    public readonly record struct Entry(Unit Unit, float Distance, bool IsPlayer);

    private static readonly EngineLocal<List<WeaponRangeWatch>> watches = new();

    private readonly GameEngine m_Engine;
    private readonly SceneObject m_Object;
    private readonly CircleCollider2D m_Circle;
    private List<Entry> m_Inside = new();
    private List<Entry> m_Kept = new();
    // The unit slot of each entry of m_Inside (and of m_Kept while it is made).
    private List<int> m_InsideSlots = new();
    private List<int> m_KeptSlots = new();
    private readonly List<int> m_New = new();
    private readonly List<Collider2D> m_Contacts = new();

    // What the circle knows of each collider it has felt, by the collider's number in the physics world: the unit it
    // belongs to, found once and forgotten a while after it was last felt (a pooled unit's colliders come back with
    // it). A collider of no unit is looked at again each time, as its object may become a unit's later.
    private ColliderSlot[] m_ByCollider = new ColliderSlot[64];

    // What the circle knows of each unit it has felt, in slots reused once a unit is forgotten; a unit finds its
    // slot through the dictionary only when one of its colliders is first felt.
    private UnitSlot[] m_Units = new UnitSlot[64];
    private int m_UnitsUsed;
    private int m_FreeUnitSlot = -1;
    private readonly Dictionary<Unit, int> m_SlotOf = new(ReferenceEqualityComparer.Instance);

    // How high each entry of m_Inside stood when read in a steady stretch of aiming (NaN for one dead then), with
    // the stretch and the refresh they belong to.
    private float[] m_Heights = new float[64];
    private int m_HeightsRound = -1;
    private int m_HeightsStamp = -1;

    private int m_Stamp;
    private long m_RefreshedAtStep = -1;
    private int m_Watchers;
    private float m_Wanted;

    private struct ColliderSlot
    {
        public Collider2D? Collider;
        public Unit? Unit;
        public int UnitSlot;
        public int Felt;
    }

    private struct UnitSlot
    {
        public Unit? Unit;

        // The unit's transform, kept so that reading its height needs no look at the unit.
        public Transform? Body;

        // How high it stood at the refresh that last found it inside.
        public float Height;

        // The refresh that last found the unit inside (alive), and its distance then. A unit stamped by the refresh
        // before this one was inside at that refresh, so it keeps its place.
        public int Stamp;
        public float Distance;

        // Whether the unit is a player character, worked out once when it comes inside.
        public bool IsPlayer;

        // The refresh that last felt one of its colliders, dead or alive.
        public int Felt;

        // While the slot is free: the next free one, or -1.
        public int NextFree;
    }

    private WeaponRangeWatch(GameEngine engine, Transform? centre, int layer)
    {
        m_Engine = engine;
        Centre = centre;
        Layer = layer;
        m_Object = new SceneObject("WeaponRange") { Layer = layer };
        m_Object.SetActive(false);
        m_Circle = m_Object.AddComponent<CircleCollider2D>();
        m_Circle.IsTrigger = true;
        m_Circle.Radius = 0f;
    }

    /// <summary>What the circle is centred on: the home, or a holder without one; none is the world's origin.</summary>
    public Transform? Centre { get; }

    /// <summary>The physics layer of the circle, which decides what it feels.</summary>
    public int Layer { get; }

    /// <summary>The shared trigger; as wide as the widest weapon watching.</summary>
    public CircleCollider2D Circle => m_Circle;

    /// <summary>Weapons watching now; with none the circle is off and feels nothing.</summary>
    public int Watchers => m_Watchers;

    /// <summary>Units inside at the last refresh, in the order they came in.</summary>
    public IReadOnlyList<Entry> Inside => m_Inside;

    /// <summary>The same entries as <see cref="Inside"/>, to read in place until the next refresh.</summary>
    public ReadOnlySpan<Entry> Entries => CollectionsMarshal.AsSpan(m_Inside);

    /// <summary>The entry of <paramref name="unit"/> when it was inside at the last refresh.</summary>
    public bool TryFind(Unit unit, out Entry entry)
    {
        if (!m_SlotOf.TryGetValue(unit, out var slot) || m_Units[slot].Stamp != m_Stamp || !ReferenceEquals(m_Units[slot].Unit, unit))
        {
            entry = default;
            return false;
        }
        ref readonly var seen = ref m_Units[slot];
        entry = new Entry(unit, seen.Distance, seen.IsPlayer);
        return true;
    }

    /// <summary>
    /// The heights of <see cref="Entries"/> (same order; NaN for a unit dead then) read in the steady stretch of
    /// aiming numbered <paramref name="round"/>, by the last refresh or since it; empty when they were not.
    /// </summary>
    public ReadOnlySpan<float> HeightsReadIn(int round) =>
        round >= 0 && m_HeightsRound == round && m_HeightsStamp == m_Stamp ? m_Heights.AsSpan(0, m_Inside.Count) : default;

    /// <summary>
    /// Room for the heights of <see cref="Entries"/>, to be written at once by a weapon reading the crowd in the steady
    /// stretch numbered <paramref name="round"/>; empty outside a stretch.
    /// </summary>
    public Span<float> HeightsToRead(int round)
    {
        if (round < 0) return default;
        if (m_Heights.Length < m_Inside.Count) m_Heights = new float[Math.Max(2 * m_Heights.Length, m_Inside.Count)];
        m_HeightsRound = round;
        m_HeightsStamp = m_Stamp;
        return m_Heights.AsSpan(0, m_Inside.Count);
    }

    /// <summary>Whether the circle still exists (it goes with the scene it was made in).</summary>
    public bool IsAlive => Live.Is(m_Object);

    /// <summary>The watch round <paramref name="centre"/> on <paramref name="layer"/> of the current engine, made when there is none.</summary>
    public static WeaponRangeWatch For(Transform? centre, int layer)
    {
        var engine = GameEngine.Current;
        var list = watches.Value ??= new List<WeaponRangeWatch>();
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var watch = list[i];
            if (!watch.IsAlive || (watch.Centre is { } c && !Live.Is(c)))
            {
                list.RemoveAt(i);
                continue;
            }
            if (ReferenceEquals(watch.Centre, centre) && watch.Layer == layer) return watch;
        }
        var made = new WeaponRangeWatch(engine, centre, layer);
        list.Add(made);
        return made;
    }

    /// <summary>A weapon starts watching: the circle is on while anyone watches.</summary>
    public void Join()
    {
        if (m_Watchers++ == 0 && IsAlive)
        {
            Place();
            m_Object.SetActive(true);
        }
    }

    /// <summary>A weapon stops watching; the last one switches the circle off and forgets who was inside.</summary>
    public void Leave()
    {
        if (m_Watchers == 0 || --m_Watchers > 0) return;
        if (IsAlive) m_Object.SetActive(false);
        m_Inside.Clear();
        m_InsideSlots.Clear();
        ForgetAll();
        m_Wanted = 0f;
        m_Circle.Radius = 0f;
    }

    /// <summary>
    /// A weapon needs to see <paramref name="radius"/> from the centre. The circle widens at once (its contacts follow
    /// at the next physics step); it narrows at a refresh to the widest radius asked for in the step before.
    /// </summary>
    public void Request(float radius)
    {
        if (radius > m_Wanted) m_Wanted = radius;
        if (radius > m_Circle.Radius) m_Circle.Radius = radius;
    }

    /// <summary>
    /// The units inside as of the last physics step, worked out once per step: the first weapon to ask in a step
    /// reads the circle's contacts, every later one finds them ready. The circle is kept on the centre for the coming
    /// step, and narrowed when no weapon asked for its width in the step before.
    /// </summary>
    public void Refresh()
    {
        var centre = Place();
        var world = m_Engine.Physics();
        if (world.StepCount == m_RefreshedAtStep) return;
        m_RefreshedAtStep = world.StepCount;
        if (m_Wanted < m_Circle.Radius) m_Circle.Radius = m_Wanted;
        m_Wanted = 0f;
        Gather(world, centre);
    }

    private Vector2 Place()
    {
        var centre = Centre is { } c && Live.Is(c) ? c.Position : Vector2.Zero;
        var transform = m_Object.Transform;
        if (transform.LocalPosition != centre) transform.LocalPosition = centre;
        return centre;
    }

    private void Gather(PhysicsWorld2D world, Vector2 centre)
    {
        var stamp = ++m_Stamp;
        var round = SteadyAim.Round;
        // Collider numbers stay below the most colliders the world has held at once: room for twice as many as now
        // is made while the crowd gathers, not when a number above the table turns up later.
        if (m_ByCollider.Length < world.ColliderCount) Array.Resize(ref m_ByCollider, 2 * world.ColliderCount);
        m_Contacts.Clear();
        if (m_Circle.IsSimulated) world.GetContacts(m_Circle, m_Contacts);

        // Every unit inside with its nearest collider's distance; units seen for the first time wait in order.
        for (var i = 0; i < m_Contacts.Count; i++)
        {
            // The colliders lie scattered over the heap, and so do their entries in the tables here: each is asked for
            // some contacts ahead, one step after what it is found through (see PrefetchAhead).
            var count = m_Contacts.Count;
            if (i + PrefetchAhead < count) MemoryHint.Prefetch(m_Contacts[i + PrefetchAhead], 2);
            if (i + EntriesAhead < count) PrefetchEntryOf(m_Contacts[i + EntriesAhead]);
            if (i + UnitsAhead < count) PrefetchUnitOf(m_Contacts[i + UnitsAhead]);
            if (i + BodiesAhead < count) PrefetchBodyOf(m_Contacts[i + BodiesAhead]);
            var collider = m_Contacts[i];
            if (collider.IsDestroyed) continue;
            var slot = UnitSlotOf(collider, stamp);
            if (slot < 0) continue;
            ref var seen = ref m_Units[slot];
            var unit = seen.Unit!;
            if (unit.IsDead) continue;
            var distance = Vector2.Distance(collider.ClosestPoint(centre), centre);
            if (seen.Stamp == stamp)
            {
                seen.Distance = MathF.Min(seen.Distance, distance);
                continue;
            }
            if (seen.Stamp != stamp - 1)
            {
                m_New.Add(slot);
                seen.IsPlayer = unit is PlayerController;
            }
            seen.Stamp = stamp;
            seen.Distance = distance;
            if (round >= 0) seen.Height = seen.Body!.Position.Y;
        }
        m_Contacts.Clear();

        // Those still inside keep their places; the others are forgotten; the newcomers go last. Inside a steady
        // stretch of aiming, the heights read here serve the stretch's weapons.
        m_Kept.Clear();
        m_KeptSlots.Clear();
        var room = m_Inside.Count + m_New.Count;
        if (round >= 0 && m_Heights.Length < room) m_Heights = new float[Math.Max(2 * m_Heights.Length, room)];
        for (var i = 0; i < m_Inside.Count; i++)
        {
            var slot = m_InsideSlots[i];
            ref readonly var seen = ref m_Units[slot];
            var unit = m_Inside[i].Unit;
            if (seen.Stamp != stamp || !ReferenceEquals(seen.Unit, unit)) continue;
            if (round >= 0) m_Heights[m_Kept.Count] = seen.Height;
            m_Kept.Add(new Entry(unit, seen.Distance, seen.IsPlayer));
            m_KeptSlots.Add(slot);
        }
        for (var i = 0; i < m_New.Count; i++)
        {
            var slot = m_New[i];
            ref readonly var seen = ref m_Units[slot];
            if (round >= 0) m_Heights[m_Kept.Count] = seen.Height;
            m_Kept.Add(new Entry(seen.Unit!, seen.Distance, seen.IsPlayer));
            m_KeptSlots.Add(slot);
        }
        m_New.Clear();
        (m_Inside, m_Kept) = (m_Kept, m_Inside);
        (m_InsideSlots, m_KeptSlots) = (m_KeptSlots, m_InsideSlots);
        m_Kept.Clear();
        m_KeptSlots.Clear();
        m_HeightsRound = round;
        m_HeightsStamp = stamp;
        if (stamp % ForgetAfter == 0) ForgetOld(stamp);
    }

    /// <summary>
    /// The slot of the unit <paramref name="collider"/> belongs to, looked up once and kept while that unit lives;
    /// -1 for a collider of no unit.
    /// </summary>
    private int UnitSlotOf(Collider2D collider, int stamp)
    {
        var id = collider.SimulationId;
        if (id < 0) return FeltUnit(collider.SceneObject.GetComponentInParent<Unit>(), stamp);
        if (id >= m_ByCollider.Length) Array.Resize(ref m_ByCollider, Math.Max(2 * m_ByCollider.Length, id + 1));
        ref var known = ref m_ByCollider[id];
        if (ReferenceEquals(known.Collider, collider) && known.Unit is { IsDestroyed: false } owner
            && ReferenceEquals(m_Units[known.UnitSlot].Unit, owner))
        {
            known.Felt = stamp;
            m_Units[known.UnitSlot].Felt = stamp;
            return known.UnitSlot;
        }
        var unit = collider.SceneObject.GetComponentInParent<Unit>();
        var slot = FeltUnit(unit, stamp);
        known = slot < 0 ? default : new ColliderSlot { Collider = collider, Unit = unit, UnitSlot = slot, Felt = stamp };
        return slot;
    }

    /// <summary>The slot of <paramref name="unit"/>, given one when it has none; -1 for none.</summary>
    private int FeltUnit(Unit? unit, int stamp)
    {
        if (unit is null) return -1;
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(m_SlotOf, unit, out var had);
        if (!had)
        {
            if (m_FreeUnitSlot >= 0)
            {
                slot = m_FreeUnitSlot;
                m_FreeUnitSlot = m_Units[slot].NextFree;
            }
            else
            {
                slot = m_UnitsUsed++;
                if (slot >= m_Units.Length) Array.Resize(ref m_Units, 2 * m_Units.Length);
            }
            // Stamped long ago: a unit given a slot now is new to the circle.
            m_Units[slot] = new UnitSlot { Unit = unit, Body = unit.Transform, Stamp = int.MinValue };
        }
        m_Units[slot].Felt = stamp;
        return slot;
    }

    // How many contacts ahead of the one it reads the refresh asks for what that contact leads to, in the order it is
    // found: the collider; its entry in the table by collider number, once the collider (and so its number) is at
    // hand; the unit and the unit's entry, once the collider's entry is; the unit's transform, once the unit's entry is.
    private const int PrefetchAhead = 12;
    private const int EntriesAhead = 8;
    private const int UnitsAhead = 4;
    private const int BodiesAhead = 2;

    private void PrefetchEntryOf(Collider2D collider) => MemoryHint.Prefetch(m_ByCollider, collider.SimulationId);

    private void PrefetchUnitOf(Collider2D collider)
    {
        var id = collider.SimulationId;
        if ((uint)id >= (uint)m_ByCollider.Length) return;
        ref readonly var known = ref m_ByCollider[id];
        if (known.Unit is not { } unit) return;
        MemoryHint.Prefetch(unit, 2);
        MemoryHint.Prefetch(m_Units, known.UnitSlot);
    }

    private void PrefetchBodyOf(Collider2D collider)
    {
        var id = collider.SimulationId;
        if ((uint)id >= (uint)m_ByCollider.Length) return;
        ref readonly var known = ref m_ByCollider[id];
        if (known.Unit is null || (uint)known.UnitSlot >= (uint)m_Units.Length) return;
        MemoryHint.Prefetch(m_Units[known.UnitSlot].Body);
    }

    // Refreshes after which a collider or unit not felt since is forgotten (put away for good, most likely).
    private const int ForgetAfter = 300;

    private void ForgetOld(int stamp)
    {
        for (var i = 0; i < m_ByCollider.Length; i++)
            if (m_ByCollider[i].Collider is not null && stamp - m_ByCollider[i].Felt >= ForgetAfter) m_ByCollider[i] = default;
        for (var i = 0; i < m_UnitsUsed; i++)
        {
            ref var slot = ref m_Units[i];
            if (slot.Unit is not { } unit || (stamp - slot.Felt < ForgetAfter && !unit.IsDestroyed)) continue;
            m_SlotOf.Remove(unit);
            slot = new UnitSlot { NextFree = m_FreeUnitSlot };
            m_FreeUnitSlot = i;
        }
    }

    private void ForgetAll()
    {
        Array.Clear(m_ByCollider);
        Array.Clear(m_Units, 0, m_UnitsUsed);
        m_UnitsUsed = 0;
        m_FreeUnitSlot = -1;
        m_SlotOf.Clear();
    }
}
