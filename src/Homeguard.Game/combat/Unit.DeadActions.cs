using Homeguard.Engine.Objects;

namespace Homeguard.Game.Combat;

// Running the dead actions when the death has played out.
public partial class Unit
{
    /// <summary>
    /// Runs the dead actions on a snapshot, as a delegate would: an action that adds or removes actions (a projectile
    /// leaving its dead owner) changes the list for the next death, not this one.
    /// </summary>
    protected void RunDeadActions()
    {
        var count = m_DeadActions.Count;
        if (count == 0) return;
        var snapshots = DeadActionSnapshots.ForEngine();
        var snapshot = snapshots?.Take(count) ?? new Action<Unit>[count];
        m_DeadActions.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++) snapshot[i](this);
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            snapshots?.Give(snapshot);
        }
    }

    /// <summary>The actions now waiting for this unit's death.</summary>
    public int DeadActionCount => m_DeadActions.Count;

    /// <summary>
    /// Readies the death path for units holding up to <paramref name="actions"/> dead actions, as a match would while
    /// it loads: this unit's own list gets room for that many, and the engine's snapshots (see
    /// <see cref="DeadActionSnapshots"/>) arrays that long, so a death with more actions than any before copies them
    /// without making a new array.
    /// </summary>
    public void PrewarmDeadActions(int actions)
    {
        m_DeadActions.EnsureCapacity(actions);
        DeadActionSnapshots.ForEngine()?.Prewarm(actions);
    }

    /// <summary>
    /// The snapshot arrays of the engine's deaths, lent out and given back: a crowd's deaths copy their actions into
    /// arrays kept for the match instead of new ones (a death set off by another's actions takes a second array).
    /// </summary>
    internal sealed class DeadActionSnapshots
    {
        /// <summary>The least length of a snapshot, so a shooter's few dozen shots in flight fit the first one made.</summary>
        internal const int LeastLength = 64;

        private static readonly EngineLocal<DeadActionSnapshots> s_ForEngine = new();

        private readonly Stack<Action<Unit>[]> m_Free = new();

        /// <summary>The current engine's snapshots; none without an engine.</summary>
        internal static DeadActionSnapshots? ForEngine()
        {
            if (Homeguard.Engine.GameEngine.CurrentOrNull is null) return null;
            return s_ForEngine.Value ??= new DeadActionSnapshots();
        }

        /// <summary>Arrays waiting to be lent.</summary>
        internal int FreeCount => m_Free.Count;

        /// <summary>A free array of at least <paramref name="length"/>; a new one (twice as long) when the top one is too short.</summary>
        internal Action<Unit>[] Take(int length)
        {
            if (m_Free.TryPop(out var free) && free.Length >= length) return free;
            return new Action<Unit>[Math.Max(LeastLength, length * 2)];
        }

        /// <summary>The shortest free array; 0 when none is free.</summary>
        internal int ShortestFree
        {
            get
            {
                if (m_Free.Count == 0) return 0;
                var shortest = int.MaxValue;
                foreach (var free in m_Free) shortest = Math.Min(shortest, free.Length);
                return shortest;
            }
        }

        /// <summary>
        /// Makes every free array at least <paramref name="length"/> long, and at least <see cref="ReadyArrays"/> of
        /// them (a death set off by another's actions takes a second one).
        /// </summary>
        internal void Prewarm(int length)
        {
            var wanted = Math.Max(LeastLength, length);
            if (m_Free.Count >= ReadyArrays && ShortestFree >= wanted) return;
            var arrays = Math.Max(ReadyArrays, m_Free.Count);
            m_Free.Clear();
            for (var i = 0; i < arrays; i++) m_Free.Push(new Action<Unit>[wanted]);
        }

        /// <summary>Free arrays a prewarm leaves ready: one for a death and one for a death its actions set off.</summary>
        internal const int ReadyArrays = 2;

        /// <summary>Gives a cleared array back.</summary>
        internal void Give(Action<Unit>[] snapshot) => m_Free.Push(snapshot);
    }
}
