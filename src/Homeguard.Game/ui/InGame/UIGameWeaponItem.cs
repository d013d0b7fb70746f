using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;

namespace Homeguard.Game.UI;

/// <summary>
/// One tower weapon's cell on the in-run menu: its icon with the cooldown filling over it. A tower the home has not
/// mounted has no cell on the bar. The object is named by the weapon's card number.
/// </summary>
public sealed class UIGameWeaponItem : Behaviour
{
    public Image? Icon;

    /// <summary>The tier frame behind the icon.</summary>
    public Image? Frame;
    public Image? Cooling;
    public WeaponBase? weapon;

    /// <summary>Binds the home's weapon and shows the cell; without one the cell leaves the bar.</summary>
    public void Init(WeaponBase? towerWeapon)
    {
        weapon = towerWeapon;
        var mounted = Live.Is(towerWeapon);
        SceneObject.SetActive(mounted);
        if (!mounted) return;
        if (Cooling is not null) Cooling.FillAmount = 0f;
        if (towerWeapon!.WeaponStats is not { } card) return;
        if (Icon is not null) Icon.Sprite = ItemArt.IconOf(card);
        if (Frame is not null) Frame.Sprite = ItemArt.GetLevelSprite(true, card.Level - 1);
    }

    protected override void Update()
    {
        if (!Live.Is(weapon) || Cooling is null) return;
        Cooling.FillAmount = weapon.MaxCooldown > 0f ? Math.Clamp(weapon.CurrentCooldown / weapon.MaxCooldown, 0f, 1f) : 0f;
    }
}
