namespace Homeguard.Game.Match;

/// <summary>One entry of the wave table: the spawn groups of that wave.</summary>
public class WaveData
{
    public string WaveNumber = string.Empty;
    public List<WaveGroupData> GroupsData = new();
    public string Remarks = string.Empty;
}
