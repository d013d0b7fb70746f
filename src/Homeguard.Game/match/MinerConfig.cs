namespace Homeguard.Game.Match;

/// <summary>The miners' upgrade properties, in the order of the profile's and the run's miner levels.</summary>
public enum MinerProp
{
    Time = 0,
    Wood = 1,
    Miner = 2,
    Speed = 3,
    Cost = 4,
    Ignore = 5,
}

/// <summary>One row of the miner upgrade table: every property's value at this level and the price of the next level.</summary>
public class MinerConfig
{
    public float CollectTime = 7.5f;
    public int CollectPrice = 3;
    public int WoodNum;
    public int WoodPrice = 10;
    public int MinerNum = 1;
    public int MinerPrice = 10;
    public float MoveSpeed = 200f;
    public int MoveSpeedPrice = 10;
    public float AddNum = 1f;
    public int AddNumPrice = 20;
    public bool IgnoreEnemy;
    public int IgnorePrice = 5000;
}
