using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;

namespace Homeguard.Game.Combat;

/// <summary>The material every armature slot of a placed unit gets: its "_hint_range" is the hit flash.</summary>
public static class UnitMaterials
{
    private static readonly EngineLocal<Material> flash = new();

    /// <summary>The game's flash material, made once per engine.</summary>
    public static Material Flash
    {
        get
        {
            var material = flash.Value;
            if (material is not null) return material;
            material = new Material("Flash");
            material.SetFloat(Material.FlashAmount, 0f);
            flash.Value = material;
            return material;
        }
        set => flash.Value = value;
    }
}
