using Homeguard.Game.Core;

namespace Homeguard.Game.Config;

/// <summary>Enemy scaling, loaded from "Singletons/ProgressData".</summary>
public sealed class ProgressData : SignletonsDataBase<ProgressData>
{
    public EnemyScaling EnemyScaling = new();
}

/// <summary>Factors added to the enemies' stats.</summary>
public sealed class EnemyScaling
{
    public float Health = 1f;
    public float Damage = 1f;
    public float Speed = 1f;
}
