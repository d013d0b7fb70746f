using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;

namespace Homeguard.Game.Match;

/// <summary>The arena's map: its size, the Live circle and the spawn zone it holds.</summary>
public partial class MapMananger : Behaviour, ILiveModeCircle
{
    private static readonly EngineLocal<MapMananger> instance = new();

    public static MapMananger? Instance
    {
        get
        {
            var cached = Live.OrNull(instance.Value);
            if (cached is not null) return cached;
            var found = Homeguard.Engine.GameEngine.CurrentOrNull?.Scenes.FindObjectOfType<MapMananger>();
            if (found is not null) instance.Value = found;
            return found;
        }
    }

    public float MapScale { get; protected set; } = 1f;

    protected override void Awake() => instance.Value = this;

    public virtual void SetMapSize(float size) { }

    public virtual void SetLiveModeCircleSize(float percent) { }

    public virtual void RandomSpawnMap() { }

    public virtual bool IsInLiveModeCircleArea(Vector2 point) => true;

    public virtual Vector2 GetRandPosInLiveModeCircleArea() => Vector2.Zero;
}
