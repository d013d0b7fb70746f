namespace Homeguard.Game.Match;

/// <summary>The home's upgrade properties, in the order of the profile's and the run's home levels.</summary>
public enum HomeProp
{
    HP = 0,
    AddHP = 1,
    Prop = 2,
    GoldRate = 3,
    Skip = 4,
    Wait = 5,
}

/// <summary>One row of the home upgrade table: every property's value at this level and the price of the next level.</summary>
public class HomeConfig
{
    public int HP = 20;
    public int HPPrice = 5;
    public float AddHP = 0.1f;
    public int AddHPPrice = 10;
    public int PropNum = 2;
    public int PropPrice = 25;
    public float GoldRate = 0.3f;
    public int GoldRatePrice = 50;
    public int SkipWave;
    public int SkipWavePrice = 150;
    public float WaitEnemy = 10f;
    public int WaitEnemyPrice = 50;
}
