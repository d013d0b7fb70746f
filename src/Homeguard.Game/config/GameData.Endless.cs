using Homeguard.Engine;
using Homeguard.Game.Match;

namespace Homeguard.Game.Config;

public sealed partial class GameData
{
    /// <summary>
    /// Extra spawn groups for an endless wave: nb / 5 (rounded) copies of random endless patterns, spread over the wave
    /// (<paramref name="wave_duration"/> seconds), each with one random endless unit entry of a random endless monster
    /// and count + 1 to 2 × count + 1 units. The asset's own groups are never changed.
    /// </summary>
    public List<WaveGroupData> GetAdditionalGroups(int nb_additional_groups, int wave_duration)
    {
        var groups = new List<WaveGroupData>();
        var count = (int)Math.Round(nb_additional_groups / 5f);
        if (count <= 0) return groups;
        var engine = GameEngine.Current;
        if (EndlessGroups.Count == 0 || EndlessUnitGroups.Count == 0 || EndlessEnemy.Count == 0)
        {
            engine.Log.Warning("Game data has no endless groups, units or enemies; an endless wave gets no extra groups");
            return groups;
        }
        var random = engine.Random;
        for (var i = 0; i < count; i++)
        {
            var group = EndlessGroups[random.Range(0, EndlessGroups.Count)].Clone();
            group.spawn_timing = (int)((wave_duration - 10) / (float)nb_additional_groups * i + 1);
            group.spawn_edge_of_map = random.Value > 0.5f;
            group.area = random.Value > 0.5f ? -1 : random.Range(200, 300);
            group.repeating_interval = random.Range(6, 8);

            var unit = EndlessUnitGroups[random.Range(0, EndlessUnitGroups.Count)].Clone();
            unit.min_number = count + 1;
            unit.max_number = 2 * count + 1;
            unit.UnitData = EndlessEnemy[random.Range(0, EndlessEnemy.Count)];

            group.wave_units_data.Add(unit);
            groups.Add(group);
        }
        return groups;
    }
}
