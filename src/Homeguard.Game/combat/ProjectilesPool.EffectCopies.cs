using Homeguard.Engine.Objects;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// The copies of on-hit effects that player shots carry, lent for a flight: a shot that ends hands its copies back,
/// and a shot short of a copy of some class takes one back before it makes a new one. However the towers' cards
/// share out the pooled shots, the copies made are as many as fly at once, not as many as shots and classes.
/// </summary>
public partial class ProjectilesPool
{
    private readonly Dictionary<Type, EffectSpares> m_SpareEffects = new();

    // How many copies of each class were ever made, flying or spare: every one of them may come back at once.
    private readonly MadeCounts<Type> m_MadeEffects = new();

    /// <summary>Room for the spares of one class when a crowd of shots ends at once, so their return seldom grows a stack.</summary>
    private const int SpareRoom = 512;

    /// <summary>
    /// A copy of <paramref name="type"/> was just made for a shot: its class's spares get room for it, so the day
    /// every copy comes back at once grows no stack in the middle of a fight.
    /// </summary>
    internal void CountMadeEffect(Type type) => CountMadeEffects(type, 1);

    private void CountMadeEffects(Type type, int count) => SparesOf(type).MakeRoom(m_MadeEffects.Add(type, count));

    /// <summary>A spare copy of effects of <paramref name="type"/> handed back by an ended shot; none when there is none.</summary>
    internal Effect? TakeSpareEffect(Type type) =>
        m_SpareEffects.TryGetValue(type, out var spares) && spares.TryTake(out var spare) ? spare : null;

    /// <summary>The spares of effects of <paramref name="type"/>, and their copier (a shot keeps it beside each copy it takes).</summary>
    internal EffectSpares SparesFor(Type type) => SparesOf(type);

    /// <summary>
    /// Takes the copies of an ended shot back as spares, and empties <paramref name="copies"/>. <paramref name="homes"/>,
    /// slot for slot, may name the spares each copy came from or was counted in, so that putting a shot away need not
    /// look at its copies (read last when it was fired); it is emptied too.
    /// </summary>
    internal void GiveBackEffects(List<Effect> copies, List<EffectSpares?> homes)
    {
        for (var i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            var home = i < homes.Count ? homes[i] : null;
            (home ?? SparesOf(copy.GetType())).Give(copy);
        }
        copies.Clear();
        homes.Clear();
    }

    /// <summary>
    /// Makes spare copies ahead of need, as a level loading its pools would: for every class of copy the live shots
    /// carry, <paramref name="share"/> of their number again joins the spares, so a new high of shots in the air takes
    /// spares instead of making copies. Returns how many it made.
    /// </summary>
    public int PrewarmEffectSpares(float share)
    {
        var carried = new Dictionary<Type, (Effect Sample, int Count)>();
        foreach (var projectile in m_UsingProjectile)
        {
            if (projectile is not PlayerProjectile shot) continue;
            foreach (var copy in shot.EffectCopiesInFlight)
            {
                var type = copy.GetType();
                carried[type] = (copy, carried.TryGetValue(type, out var seen) ? seen.Count + 1 : 1);
            }
        }
        var made = 0;
        foreach (var (type, (sample, count)) in carried)
        {
            var spares = SparesOf(type);
            var extra = (int)MathF.Ceiling(count * share);
            CountMadeEffects(type, extra);
            for (var i = 0; i < extra; i++) spares.Give(sample.Clone());
            made += extra;
        }
        return made;
    }

    private EffectSpares SparesOf(Type type)
    {
        if (!m_SpareEffects.TryGetValue(type, out var spares)) m_SpareEffects[type] = spares = new EffectSpares(type, SpareRoom);
        return spares;
    }

    /// <summary>Spare effect copies of every class.</summary>
    public int SpareEffectCount
    {
        get
        {
            var count = 0;
            foreach (var spares in m_SpareEffects.Values) count += spares.Count;
            return count;
        }
    }
}

/// <summary>
/// The spare copies of one class of effect, and the copier that writes one of them over with the numbers of another
/// of that class (found once, so a shot taking a spare looks nothing up to copy into it).
/// </summary>
internal sealed class EffectSpares
{
    private readonly Stack<Effect> m_Spares;

    /// <param name="type">The class of every copy kept here.</param>
    public EffectSpares(Type type, int room)
    {
        CopyInto = EffectCopier.For(type);
        m_Spares = new Stack<Effect>(room);
    }

    /// <summary>Makes its second argument a copy of its first; both of the class kept here.</summary>
    public Action<Effect, Effect> CopyInto { get; }

    public int Count => m_Spares.Count;

    public bool TryTake(out Effect spare) => m_Spares.TryPop(out spare!);

    public void Give(Effect copy) => m_Spares.Push(copy);

    /// <summary>Room for <paramref name="count"/> spares, so that many coming back at once grow nothing.</summary>
    public void MakeRoom(int count) => m_Spares.EnsureCapacity(count);
}
