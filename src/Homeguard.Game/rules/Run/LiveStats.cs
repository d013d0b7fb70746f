namespace Homeguard.Game.Rules;

/// <summary>The numbers of one unit: each unit keeps two, the ones in force and its reference maximum.</summary>
public sealed class LiveStats
{
    public int health;
    public int speed;
    public int damage;
    public int armor;

    /// <summary>Dodge chance, a fraction.</summary>
    public float dodge;

    /// <summary>Copies speed, damage, armour and dodge, and health unless <paramref name="ignore_health"/>.</summary>
    public void Copy(LiveStats stats, bool ignore_health)
    {
        speed = stats.speed;
        damage = stats.damage;
        armor = stats.armor;
        dodge = stats.dodge;
        if (!ignore_health) health = stats.health;
    }

    /// <summary>
    /// Takes health, speed and damage from a unit's stat asset; armour and dodge keep their values. The unit stat
    /// asset's numbers come with the units (they pass them here).
    /// </summary>
    public void Copy_State(int Health, int Speed, int Damage)
    {
        health = Health;
        speed = Speed;
        damage = Damage;
    }
}
