using System.Collections.ObjectModel;

namespace Homeguard.Engine.Particles;

/// <summary>
/// An emitter's timed bursts. Every change to the list is counted (and <see cref="ParticleBurst"/> counts every
/// change to a burst's time), so the emitter can keep the time of its next burst and skip the list in the frames
/// between: a crowd of emitters playing out their cycles then reads no burst at all until one falls due.
/// </summary>
public sealed class ParticleBurstList : Collection<ParticleBurst>
{
    /// <summary>Moves on with every change to the list.</summary>
    internal int Version { get; private set; }

    protected override void InsertItem(int index, ParticleBurst item)
    {
        base.InsertItem(index, item);
        Version++;
    }

    protected override void SetItem(int index, ParticleBurst item)
    {
        base.SetItem(index, item);
        Version++;
    }

    protected override void RemoveItem(int index)
    {
        base.RemoveItem(index);
        Version++;
    }

    protected override void ClearItems()
    {
        base.ClearItems();
        Version++;
    }
}

/// <summary>
/// When an emitter's next burst falls due, worked out from its list once and kept until the list or a burst's time
/// changes, so that the frames before it need not read the list.
/// </summary>
internal struct BurstSchedule
{
    // The earliest burst time after _after, as the list stood at _version with the burst times at _times.
    private float _after;
    private float _next;
    private int _version;
    private int _times;
    private bool _known;

    /// <summary>Whether a burst of <paramref name="bursts"/> may fall in (<paramref name="from"/>, <paramref name="to"/>].</summary>
    public readonly bool MayFire(ParticleBurstList bursts, float from, float to) =>
        !_known || from < _after || bursts.Version != _version || ParticleBurst.TimesChanged != _times || _next <= to;

    /// <summary>Notes, after the bursts up to <paramref name="to"/> have been let out, when the next one falls due.</summary>
    public void Passed(ParticleBurstList bursts, float to)
    {
        var next = float.PositiveInfinity;
        for (var i = 0; i < bursts.Count; i++)
        {
            var time = bursts[i].Time;
            if (time > to && time < next) next = time;
        }
        _after = to;
        _next = next;
        _version = bursts.Version;
        _times = ParticleBurst.TimesChanged;
        _known = true;
    }
}
