using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;

namespace Homeguard.Game.UI;

/// <summary>One tower weapon's icon on the in-run menu, its cooldown filling over it. The object is named by the weapon's card number.</summary>
public sealed class UIGameWeaponItem : Behaviour
{
    public const float AbsentAlpha = 0.3f;

    public Image? Icon;
    public Image? Cooling;
    public WeaponBase? weapon;

    /// <summary>Binds the home's weapon; without one the cooldown stays hidden.</summary>
    public void Init(WeaponBase? towerWeapon)
    {
        weapon = towerWeapon;
        // A tower the home has not mounted stays as a dim outline of itself.
        if (Icon is not null) Icon.Alpha = Live.Is(towerWeapon) ? 1f : AbsentAlpha;
        if (!Live.Is(towerWeapon))
        {
            Cooling?.SceneObject.SetActive(false);
            return;
        }
        if (Cooling is not null)
        {
            Cooling.SceneObject.SetActive(true);
            Cooling.FillAmount = 0f;
        }
        if (Icon is not null && towerWeapon.WeaponStats is { } card) Icon.Sprite = ItemArt.IconOf(card);
    }

    protected override void Update()
    {
        if (!Live.Is(weapon) || Cooling is null) return;
        Cooling.FillAmount = weapon.MaxCooldown > 0f ? weapon.CurrentCooldown / weapon.MaxCooldown : 0f;
    }
}
