using System.Numerics;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Combat;

/// <summary>
/// What shows a hit on screen: the hit particles of the effect pools and the floating damage texts. Each registers
/// its handler here while the arena has it; every unit passes its damage events on to both, hit particles first, and
/// nothing happens while a slot is empty.
/// </summary>
public static class UnitHitFeedback
{
    private static readonly EngineLocal<Slots> slots = new();

    /// <summary>The effect pools' hit particles.</summary>
    public static TookDamageHandler? HitParticles
    {
        get => slots.Value?.HitParticles;
        set => (slots.Value ??= new Slots()).HitParticles = value;
    }

    /// <summary>The floating texts' damage numbers.</summary>
    public static TookDamageHandler? FloatingTexts
    {
        get => slots.Value?.FloatingTexts;
        set => (slots.Value ??= new Slots()).FloatingTexts = value;
    }

    internal static void ToHitParticles(Unit unit, int damage, Vector2 direction, float amount, bool isCrit, bool isMiss,
        bool isDodge, bool isProtected, float baseEffectScale, HitType hitType) =>
        slots.Value?.HitParticles?.Invoke(unit, damage, direction, amount, isCrit, isMiss, isDodge, isProtected, baseEffectScale, hitType);

    internal static void ToFloatingTexts(Unit unit, int damage, Vector2 direction, float amount, bool isCrit, bool isMiss,
        bool isDodge, bool isProtected, float baseEffectScale, HitType hitType) =>
        slots.Value?.FloatingTexts?.Invoke(unit, damage, direction, amount, isCrit, isMiss, isDodge, isProtected, baseEffectScale, hitType);

    private sealed class Slots
    {
        public TookDamageHandler? HitParticles;
        public TookDamageHandler? FloatingTexts;
    }
}
