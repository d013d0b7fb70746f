using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>The local run's effect values the monsters read; all are 0 when no run is going.</summary>
internal static class LocalRunEffects
{
    /// <summary>The integer the local run's effect table holds under <paramref name="key"/>.</summary>
    public static int Int(string key) => RunData.ins is { } run ? EffectTable.GetInt(run.Effects, key) : 0;

    /// <summary>The per-hit speed removal: percent removed per hit and the largest total removal in percent.</summary>
    public static (int PerHit, int Most) RemoveSpeed()
    {
        if (RunData.ins is not { } run) return (0, 0);
        var pair = ExtensionsStatic.GetEffect<int[]>(run.Effects, "remove_speed");
        return pair is { Length: >= 2 } ? (pair[0], pair[1]) : (0, 0);
    }
}
