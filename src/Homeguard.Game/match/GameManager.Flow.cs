using Homeguard.Engine.Objects;

namespace Homeguard.Game.Match;

// The match flow's entry points that the rest of the arena calls; the wave loop fills them.
public partial class GameManager
{
    /// <summary>Parent of the arena's map.</summary>
    public Transform? MapContainer;

    /// <summary>Brings the players in and starts the current wave.</summary>
    public virtual void EnterLevel() { }

    /// <summary>The wait before the wave ended: the match is Playing and the structures start.</summary>
    public virtual void StartPlayGame() { }

    /// <summary>The wave's time is over and no enemy is left.</summary>
    public virtual void GameRoundOver() { }

    /// <summary>The rest is over: on to the next wave.</summary>
    public virtual void CompleteWork() { }

    /// <summary>Pauses or resumes the match (nested safely).</summary>
    public virtual void GamePause(bool pause) { }

    /// <summary>Ends the run once, won or lost.</summary>
    public virtual void GameFinish(bool win) { }

    /// <summary>Leaves through the portal, then calls <paramref name="callback"/>.</summary>
    public virtual void GoNextLevel(Action callback) => callback();
}
