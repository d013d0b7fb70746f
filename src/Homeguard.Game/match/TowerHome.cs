using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

/// <summary>
/// The defended home in the middle of the arena: its hit points, regeneration, fall and revive, its mines and
/// miners, and the run's weapons mounted on it.
/// </summary>
public partial class TowerHome : BehaviourBase, IDefendedHome
{
    private static readonly EngineLocal<TowerHome> instance = new();

    public static TowerHome? Instance
    {
        get
        {
            var cached = Live.OrNull(instance.Value);
            if (cached is not null) return cached;
            var found = Homeguard.Engine.GameEngine.CurrentOrNull?.Scenes.FindObjectOfType<TowerHome>();
            if (found is not null) instance.Value = found;
            return found;
        }
    }

    public Vector2 Position => Transform.Position;

    protected override void Awake()
    {
        instance.Value = this;
        base.Awake();
    }

    /// <summary>The wave a run starts at (the skip-wave line).</summary>
    public virtual int GetSkipWave() => 0;

    public virtual void ReduceHp(int amount) { }

    /// <summary>Recomputes the home's stats and its weapons' stats.</summary>
    public virtual void UpdateStats() { }

    public virtual void CleanUp() { }
}
