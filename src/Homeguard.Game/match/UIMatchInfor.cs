using Homeguard.Engine.Objects;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>The wave director and run HUD: the wave's length and timer, its spawn groups, the banners.</summary>
public partial class UIMatchInfor : BehaviourBase
{
    private static readonly EngineLocal<UIMatchInfor> instance = new();

    public static UIMatchInfor? Instance
    {
        get
        {
            var cached = Live.OrNull(instance.Value);
            if (cached is not null) return cached;
            var found = Homeguard.Engine.GameEngine.CurrentOrNull?.Scenes.FindObjectOfType<UIMatchInfor>();
            if (found is not null) instance.Value = found;
            return found;
        }
    }

    protected override void Awake()
    {
        instance.Value = this;
        base.Awake();
    }

    public virtual void InitData(DifficultyCard difficulty) { }

    public virtual void EnterLevel(WaveData wave) { }

    /// <summary>Appends groups to the running wave.</summary>
    public virtual void AddGroups(List<WaveGroupData> groups) { }

    /// <summary>Seconds of the running wave so far.</summary>
    public virtual float GetCurrentTime() => 0f;

    public virtual void SetGameTimeDownToOver() { }

    public virtual void LevelOver() { }

    public virtual void CleaupRoom() { }

    public virtual void GameFinish(bool win) { }
}
