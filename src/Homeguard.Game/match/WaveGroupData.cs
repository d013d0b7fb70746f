namespace Homeguard.Game.Match;

/// <summary>A spawn group of a wave: when it fires, how often, and its units.</summary>
public class WaveGroupData
{
    public float spawn_chance = 1f;
    public int spawn_timing = 1;
    public int repeating = 999;
    public int repeating_interval = 3;
    public int reduce_repeating_interval;
    public int min_repeating_interval = 1;
    public int area = -1;
    public int spawn_dist_away_from_edges;
    public bool spawn_edge_of_map;
    public string WaveUnitsContents = string.Empty;
    public List<WaveUnitData> wave_units_data = new();
    public bool is_neutral;
    public bool is_boss;
    public bool is_horde;
    public int min_difficulty;
    public int min_wave;
    public int max_wave = 99;

    /// <summary>A member-wise copy with its own unit list holding the same unit entries.</summary>
    public WaveGroupData Clone()
    {
        var copy = (WaveGroupData)MemberwiseClone();
        copy.wave_units_data = new List<WaveUnitData>(wave_units_data);
        return copy;
    }
}
