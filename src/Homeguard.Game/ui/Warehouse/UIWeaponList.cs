using Homeguard.Engine.Objects;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.UI;

/// <summary>
/// The warehouse's weapon slots: one cell per possible slot, showing the run's weapons in order, then the free slots,
/// then the slots the run cannot use (crossed out). Clicking a weapon opens its card panel with recycle and combine.
/// </summary>
public sealed class UIWeaponList : Behaviour
{
    public UIItemBase[] Items = [];

    /// <summary>The warehouse the list belongs to.</summary>
    public UIWarehouse? Owner;

    private Action<UIItemBase>? _onClick;

    /// <summary>Refills the cells from the local run; with no weapon slot at all the cells are left as they are.</summary>
    public void UpdateWeaponList()
    {
        var run = RunData.ins;
        if (run is null) return;
        var slots = EffectTable.GetInt(run.Effects, "weapon_slot");
        if (slots <= 0) return;
        _onClick ??= OnClickWeaponItem;
        for (var i = 0; i < Items.Length; i++)
        {
            var cell = Items[i];
            if (cell is null) continue;
            if (cell.Icon is { } icon) icon.RaycastTarget = true;
            if (i < run.Weapons.Count)
            {
                cell.Icon?.SceneObject.SetActive(true);
                var weapon = run.Weapons[i];
                cell.ItemSetData(weapon, _onClick);
                cell.InitData(weapon);
            }
            else if (i < slots)
            {
                // A free slot: nothing to click, so no weapon that stood here before opens from it.
                cell.m_OnClickCallBack = null;
                cell.Icon?.SceneObject.SetActive(false);
                if (cell.LevelUpText is { } level) level.Text = string.Empty;
                cell.SetBackImage(0);
            }
            else
            {
                DisableSlot(i);
            }
        }
    }

    public void OnClickWeaponItem(UIItemBase cell)
    {
        if (cell.propertyBase is { } card) Owner?.ShowCardInfor(card, 0, UIWarehouse.MenuWeapon, null);
    }

    /// <summary>Shows slot <paramref name="index"/> as one the run cannot use: crossed out, deaf, no level.</summary>
    public void DisableSlot(int index)
    {
        if (index < 0 || index >= Items.Length || Items[index] is not { } cell) return;
        cell.m_OnClickCallBack = null;
        if (cell.Icon is { } icon)
        {
            icon.SceneObject.SetActive(true);
            icon.Sprite = UiSprites.Get(ItemService.Instance?.ForkSprite is { Length: > 0 } fork ? fork : "Sprites/Marker/birth");
            icon.RaycastTarget = false;
        }
        if (cell.LevelUpText is { } level) level.Text = string.Empty;
        cell.SetBackImage(0);
    }
}
