using System.Numerics;
using Homeguard.Game.Config;
using Homeguard.Game.Match;

namespace Homeguard.Game.Combat;

/// <summary>
/// Wanders: walks to a random point, then to the next. Around a defended home the points lie within
/// <see cref="WanderRadius"/> of it (kept 50 inside the arena), so a wanderer keeps coming within the towers' reach
/// instead of loitering in a far corner the wave could never be cleared from; without a home they are anywhere in
/// the arena 50 from its edge. In a Live match the points lie inside the shrinking circle, and a target the circle
/// leaves behind is given up at once.
/// </summary>
public sealed class TargetRandPosMovementBehavior : MovementBehavior
{
    /// <summary>How far inside the arena a chosen point stays.</summary>
    public const float ArenaEdge = 50f;

    /// <summary>How far from the home the wandering points lie.</summary>
    public int WanderRadius = 420;

    public Vector2 m_CurrentTarget { get; set; }

    public override Vector2 GetMovement()
    {
        var position = ParentPosition;
        var circle = IsLiveMatch() ? MonsterWorld.LiveCircle : null;
        var needsTarget = IsNoTarget(m_CurrentTarget) || Reached(position, m_CurrentTarget)
            || (circle is not null && !circle.IsInLiveModeCircleArea(m_CurrentTarget));
        if (needsTarget) m_CurrentTarget = NewTarget(circle);
        return m_CurrentTarget - position;
    }

    private Vector2 NewTarget(ILiveModeCircle? circle)
    {
        if (circle is not null) return circle.GetRandPosInLiveModeCircleArea();
        var zone = SpawnZone.Instance;
        if (MonsterWorld.Home is { } home)
            return zone?.GetRandomPointInsideCircle(home.Position, WanderRadius, ArenaEdge)
                   ?? home.Position + Engine.Random.InsideUnitCircle * WanderRadius;
        return zone?.GetRandomPointDistanceEdge(ArenaEdge) ?? Vector2.Zero;
    }

    private static bool IsLiveMatch() => ServerGameConfig.ins.mGameMode == ServerGameConfig.GameMode.Live;
}
