using System.Numerics;

namespace Homeguard.Game.Combat;

/// <summary>What a monster needs of the home it walks to: where it stands, and a blow on it.</summary>
public interface IDefendedHome
{
    Vector2 Position { get; }

    /// <summary>One blow of a monster touching the home.</summary>
    void ReduceHp(int amount);
}

/// <summary>The shrinking circle of a Live match, as the wandering monsters read it.</summary>
public interface ILiveModeCircle
{
    bool IsInLiveModeCircleArea(Vector2 point);

    Vector2 GetRandPosInLiveModeCircleArea();
}
