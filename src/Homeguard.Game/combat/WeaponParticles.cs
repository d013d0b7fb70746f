using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>The weapons that carry a burning particle at their muzzle, and which kind: the ghost flame or the torch flame.</summary>
public static class WeaponParticles
{
    public const int Ghost = 0;
    public const int Torch = 1;

    private static readonly Dictionary<string, int> Slots = new(StringComparer.Ordinal)
    {
        ["Txt_Weapon_Name_Torch"] = Torch,
        ["Txt_Weapon_Name_FlamingBrassKnuckles"] = Torch,
        ["Txt_Weapon_Name_Wand"] = Torch,
        ["Txt_Weapon_Name_GhostScepter"] = Ghost,
    };

    /// <summary>The particle kind of the weapon named <paramref name="itemName"/>; false for a weapon without one.</summary>
    public static bool TryGetSlot(string itemName, out int slot) => Slots.TryGetValue(itemName, out slot);

    /// <summary>The item service's template path of a particle kind; empty when there is none.</summary>
    public static string TemplatePath(int slot)
    {
        var items = ItemService.Instance;
        if (items is null) return string.Empty;
        return slot == Ghost ? items.GhostBurningParticles : items.TorchBurningParticles;
    }
}
