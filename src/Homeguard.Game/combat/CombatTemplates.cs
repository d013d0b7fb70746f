using Homeguard.Engine.Assets;

namespace Homeguard.Game.Combat;

/// <summary>The fighting code's templates: the two weapons and the structures. The arena registers them when it loads.</summary>
public static class CombatTemplates
{
    public static void RegisterAll(AssetService assets)
    {
        WeaponTemplates.RegisterWith(assets);
        StructureTemplates.RegisterWith(assets);
    }
}
