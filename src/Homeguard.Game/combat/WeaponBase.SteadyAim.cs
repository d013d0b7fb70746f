using Homeguard.Engine.Objects;

namespace Homeguard.Game.Combat;

/// <summary>
/// A stretch of a physics step in which weapons aim one after another while no unit moves: the home's towers take
/// their turns in one go, and a turn only spawns shots and starts motions, it never moves a unit. Inside it how high
/// every unit of a shared circle stands is read once (by the circle's refresh, else by the first weapon to aim), and
/// the weapons aim from those heights instead of each reading the whole crowd again. A weapon still checks that its
/// pick lives and stands where it was read, and reads the crowd itself when not; outside a stretch every weapon reads
/// the crowd itself.
/// </summary>
public static class SteadyAim
{
    private static readonly EngineLocal<State> state = new();

    /// <summary>Opens a stretch for the current engine; dispose the returned scope to close it.</summary>
    public static Scope Begin()
    {
        var open = state.Value ??= new State();
        open.Round++;
        open.Depth++;
        return new Scope(open);
    }

    /// <summary>The number of the stretch open now, or -1 when none is.</summary>
    public static int Round => state.Value is { Depth: > 0 } open ? open.Round : -1;

    /// <summary>Closes the stretch it opened.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly State? m_State;

        internal Scope(State state) => m_State = state;

        public void Dispose()
        {
            if (m_State is { Depth: > 0 } open) open.Depth--;
        }
    }

    internal sealed class State
    {
        public int Round;
        public int Depth;
    }
}
