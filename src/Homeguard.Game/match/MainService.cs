using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

/// <summary>
/// The in-run service: it reacts to the run's events (deaths, drops, pickups, the wave's end, the rest phase) and
/// holds the in-run interface that the other arena parts reach.
/// </summary>
public partial class MainService : BehaviourBase
{
    private static readonly EngineLocal<MainService> instance = new();

    public static MainService? Instance
    {
        get
        {
            var cached = Live.OrNull(instance.Value);
            if (cached is not null) return cached;
            var found = Homeguard.Engine.GameEngine.CurrentOrNull?.Scenes.FindObjectOfType<MainService>();
            if (found is not null) instance.Value = found;
            return found;
        }
    }

    /// <summary>The local player's character.</summary>
    public FirstPlayerController? Player { get; set; }

    protected override void Awake()
    {
        instance.Value = this;
        base.Awake();
    }

    public virtual void OnWaveEnter() { }

    public virtual void OnWaveTimerTimeout() { }

    public virtual void OnEndWaveTimerTimeout() { }

    public virtual void OnGameResumed() { }

    public virtual void OnPlayerDied(Unit player, Unit? killer) { }

    public virtual void AddAIPlayerDead() { }

    public virtual void ClearCache() { }
}
