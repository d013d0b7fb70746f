using Homeguard.Game.Config;

namespace Homeguard.Game.Combat;

/// <summary>Look-ups of the game data's monster catalogue.</summary>
public static class MonsterCatalogue
{
    /// <summary>The first catalogue entry named <paramref name="name"/>, or none (also without game data).</summary>
    public static MonsterSettings? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var monsters = GameData.Instance?.AllMonsters ?? [];
        foreach (var monster in monsters)
            if (monster is not null && string.Equals(monster.Name, name, StringComparison.Ordinal)) return monster;
        return null;
    }
}
