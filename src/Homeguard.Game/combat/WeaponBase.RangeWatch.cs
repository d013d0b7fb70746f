using System.Numerics;
using System.Runtime.CompilerServices;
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
    private readonly List<Unit> m_New = new();
    private readonly List<Collider2D> m_Contacts = new();
    private readonly Dictionary<Unit, Seen> m_Seen = new(ReferenceEqualityComparer.Instance);
    // The unit of each collider of a unit the circle has felt, found once and forgotten a while after it was last
    // felt: a pooled unit's colliders come back with it. A collider of no unit is looked at again each time, as its
    // object may become a unit's later.
    private readonly Dictionary<Collider2D, Owner> m_UnitOf = new(ReferenceEqualityComparer.Instance);
    private int m_Stamp;
    private long m_RefreshedAtStep = -1;
    private int m_Watchers;
    private float m_Wanted;

    private struct Owner
    {
        public Unit Unit;
        public int Stamp;
    }

    private struct Seen
    {
        public int Stamp;
        public float Distance;

        // Whether the unit is a player character, worked out once when it first comes inside.
        public bool IsPlayer;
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
        ref var seen = ref CollectionsMarshal.GetValueRefOrNullRef(m_Seen, unit);
        if (Unsafe.IsNullRef(ref seen) || seen.Stamp != m_Stamp)
        {
            entry = default;
            return false;
        }
        entry = new Entry(unit, seen.Distance, seen.IsPlayer);
        return true;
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
        m_Seen.Clear();
        m_UnitOf.Clear();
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
        m_Contacts.Clear();
        if (m_Circle.IsSimulated) world.GetContacts(m_Circle, m_Contacts);

        // Every unit inside with its nearest collider's distance; units seen for the first time wait in order.
        for (var i = 0; i < m_Contacts.Count; i++)
        {
            // The colliders lie scattered over the heap: ask for one some contacts ahead while this one is read.
            if (i + PrefetchAhead < m_Contacts.Count) MemoryHint.Prefetch(m_Contacts[i + PrefetchAhead], 2);
            var collider = m_Contacts[i];
            if (collider.IsDestroyed || UnitOf(collider, stamp) is not { IsDead: false } unit) continue;
            var distance = Vector2.Distance(collider.ClosestPoint(centre), centre);
            ref var seen = ref CollectionsMarshal.GetValueRefOrAddDefault(m_Seen, unit, out var known);
            if (!known)
            {
                m_New.Add(unit);
                seen.IsPlayer = unit is PlayerController;
            }
            else if (seen.Stamp == stamp)
            {
                seen.Distance = MathF.Min(seen.Distance, distance);
                continue;
            }
            seen.Stamp = stamp;
            seen.Distance = distance;
        }
        m_Contacts.Clear();

        // Those still inside keep their places; the others are forgotten; the newcomers go last.
        m_Kept.Clear();
        for (var i = 0; i < m_Inside.Count; i++)
        {
            var unit = m_Inside[i].Unit;
            ref var seen = ref CollectionsMarshal.GetValueRefOrNullRef(m_Seen, unit);
            if (Unsafe.IsNullRef(ref seen)) continue;
            if (seen.Stamp != stamp)
            {
                m_Seen.Remove(unit);
                continue;
            }
            m_Kept.Add(new Entry(unit, seen.Distance, seen.IsPlayer));
        }
        for (var i = 0; i < m_New.Count; i++)
        {
            var unit = m_New[i];
            var seen = m_Seen[unit];
            m_Kept.Add(new Entry(unit, seen.Distance, seen.IsPlayer));
        }
        m_New.Clear();
        (m_Inside, m_Kept) = (m_Kept, m_Inside);
        m_Kept.Clear();
        if (stamp % ForgetAfter == 0) ForgetOldColliders(stamp);
    }

    /// <summary>The unit <paramref name="collider"/> belongs to, looked up once and kept while that unit lives.</summary>
    private Unit? UnitOf(Collider2D collider, int stamp)
    {
        ref var owner = ref CollectionsMarshal.GetValueRefOrNullRef(m_UnitOf, collider);
        if (!Unsafe.IsNullRef(ref owner) && owner.Unit is { IsDestroyed: false } known)
        {
            owner.Stamp = stamp;
            return known;
        }
        var unit = collider.SceneObject.GetComponentInParent<Unit>();
        if (unit is null) m_UnitOf.Remove(collider);
        else m_UnitOf[collider] = new Owner { Unit = unit, Stamp = stamp };
        return unit;
    }

    // How many contacts ahead of the one it reads the refresh asks for a collider's memory.
    private const int PrefetchAhead = 8;

    // Refreshes after which a collider not felt since is forgotten (put away for good, most likely).
    private const int ForgetAfter = 300;

    private void ForgetOldColliders(int stamp)
    {
        foreach (var (collider, owner) in m_UnitOf)
            if (stamp - owner.Stamp >= ForgetAfter) m_UnitOf.Remove(collider);
    }
}
