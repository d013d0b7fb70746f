using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// When a structure effect places its structures on the spawner's one-second structure tick: all of them at the
/// first tick of a wave, then those whose cooldown (shortened by "structures_cooldown_reduction") divides the
/// seconds elapsed on the wave clock. A cooldown of 0 or less, as well as −1, means the first tick only.
/// </summary>
public static class StructureSpawnSchedule
{
    /// <summary>Whether <paramref name="effect"/> places structures on the tick at <paramref name="elapsedSeconds"/>.</summary>
    public static bool IsDue(StructureEffect effect, int elapsedSeconds, bool firstTick, RunData? run)
    {
        if (firstTick) return true;
        var cooldown = Cooldown(effect, run);
        return cooldown > 0 && elapsedSeconds % cooldown == 0;
    }

    /// <summary>The effect's spawn cooldown in whole seconds after reductions; 0 when it places structures only at the first tick.</summary>
    public static int Cooldown(StructureEffect effect, RunData? run)
    {
        if (effect.SpawnCooldown <= 0) return 0;
        var reductions = run is null ? null : EffectTable.GetList<Effect>(run.Effects, "structures_cooldown_reduction");
        return reductions is { Count: > 0 }
            ? (int)WeaponService.ApplyCooldownReduction(run!, effect.SpawnCooldown, reductions)
            : effect.SpawnCooldown;
    }
}
