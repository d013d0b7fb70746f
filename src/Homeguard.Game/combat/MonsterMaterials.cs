using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;

namespace Homeguard.Game.Combat;

/// <summary>The outline a boosted monster is drawn with, one shared material per engine.</summary>
public static class MonsterMaterials
{
    private static readonly EngineLocal<Material> outline = new();

    public static Material Outline => outline.Value ??= NewOutline();

    private static Material NewOutline()
    {
        var material = new Material("MonsterOutline");
        material.SetColor(Material.OutlineColor, new Color(255, 214, 64, 255));
        material.SetFloat(Material.OutlineWidth, 3f);
        return material;
    }
}
