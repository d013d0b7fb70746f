using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Core;
using Homeguard.Game.Match;

namespace Homeguard.Game.Combat;

/// <summary>What shows a hit on screen: the effect pools' hit particles, then the floating damage texts.</summary>
public partial class Unit
{
    private EffectPoolManager? m_EffectPools;
    private TipManager? m_Tips;
    private AudioManager? m_Sounds;

    /// <summary>
    /// Joins the arena's hit particles and floating texts to the damage events, once per instance. Their managers (and
    /// the sound player) are looked up when the unit wakes and again at each placement while one is missing, never per hit.
    /// </summary>
    private void JoinHitFeedback()
    {
        OnTookDamage += ShowHitParticles;
        OnTookDamage += ShowDamageText;
        FindHitFeedback();
    }

    private void FindHitFeedback()
    {
        if (Live.IsEmpty(m_EffectPools)) m_EffectPools = EffectPoolManager.Instance;
        if (Live.IsEmpty(m_Tips)) m_Tips = TipManager.Instance;
        if (Live.IsEmpty(m_Sounds)) m_Sounds = AudioManager.Instance;
    }

    private void ShowHitParticles(Unit unit, int damage, Vector2 direction, float amount, bool isCrit, bool isMiss, bool isDodge,
        bool isProtected, float baseEffectScale, HitType hitType) =>
        Live.OrNull(m_EffectPools)?.OnUnitTookDamage(unit, damage, direction, amount, isCrit, isMiss, isDodge, isProtected, baseEffectScale, hitType);

    private void ShowDamageText(Unit unit, int damage, Vector2 direction, float amount, bool isCrit, bool isMiss, bool isDodge,
        bool isProtected, float baseEffectScale, HitType hitType) =>
        Live.OrNull(m_Tips)?.OnUnitTookDamage(unit, damage, direction, amount, isCrit, isMiss, isDodge, isProtected, baseEffectScale, hitType);
}
