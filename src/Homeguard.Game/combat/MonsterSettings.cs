namespace Homeguard.Game.Combat;

/// <summary>One entry of the monster catalogue.</summary>
public class MonsterSettings
{
    /// <summary>Position in the catalogue (set when the game data is numbered).</summary>
    public int ID;

    /// <summary>The monster's catalogue number (the spelling is the data's own).</summary>
    public int Nubmer;

    /// <summary>The key by which summoning behaviours find this kind.</summary>
    public string Name = string.Empty;

    public UnitStats? Settings;

    public string Remarks = string.Empty;
}
