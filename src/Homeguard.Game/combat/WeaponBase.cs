using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// A weapon carried by the defended home or by a computer-controlled player. It fires on its own: it keeps the enemies
/// inside its detection circle, targets the one closest to the home's height, cools down in ticks of 1/60 s and
/// attacks through its shooting behaviour.
/// </summary>
public class WeaponBase : Behaviour, IRingWeapon
{
    public const int DETECTION_RANGE = 200;

    /// <summary>The weapon's card.</summary>
    public WeaponCard? WeaponStats;

    /// <summary>The stats computed for the holder.</summary>
    public WeaponStats? CurrentStats;

    public int NumberEnmiesKilledThisWave;
    public int WeaponSlotIndex;

    /// <summary>Cooldown left and the cooldown last set, in ticks of 1/60 s.</summary>
    public float CurrentCooldown;
    public float MaxCooldown;

    protected PlayerController? m_Player;
    protected RunData? runData;

    public PlayerController? Player => m_Player;

    public virtual void WeaponEnable(PlayerController? unit, WeaponCard property) { }

    public virtual void DisableWeapon() { }

    public virtual void InitWeaponStats(PlayerController? unit, bool at_wave_begin) { }

    public virtual float GetMaxRange() => 0f;

    public virtual void Shoot() { }

    public void OnUpdate() { }

    public void OnFixedUpdate() { }

    public void CleanUp() { }

    public void AttachWeapon(Vector2 position, float angle) { }
}
