using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Tweens;

namespace Homeguard.Game.Combat;

/// <summary>
/// The attack motion of a weapon: tweens of the weapon picture's local position and rotation. The weapon itself is
/// turned by its aim, so the picture's local +x is the aim direction.
/// </summary>
public class WeaponShootingBehavior : Behaviour
{
    /// <summary>The transform of the weapon's picture, the thing that moves.</summary>
    protected Transform? m_SpriteTrans;

    /// <summary>The target of the current move.</summary>
    protected Vector2 m_EndPos;

    /// <summary>The target angle of the current rotation, in degrees.</summary>
    protected float m_EndAngle;

    /// <summary>Binds the motion to <paramref name="weapon"/>; called when the weapon wakes.</summary>
    public virtual void Init(WeaponBase weapon) { }

    /// <summary>Starts one attack toward a target at <paramref name="distance"/>.</summary>
    public virtual void Shoot(float distance) { }

    /// <summary>
    /// Moves the picture to <paramref name="end"/>; <paramref name="call"/> runs when it is there. An ended move of
    /// this picture handed in as <paramref name="reuse"/> plays again instead of a new one being made.
    /// </summary>
    protected Tween? DoMoveAnimation(Vector2 end, float duration, Action? call, Ease ease, Tween? reuse = null)
    {
        if (m_SpriteTrans is null)
        {
            call?.Invoke();
            return null;
        }
        m_EndPos = end;
        return Engine.Tweens.LocalMove(m_SpriteTrans, end, duration, reuse).SetEase(ease).BindTo(this).OnComplete(call);
    }

    /// <summary>Turns the picture to <paramref name="endDegrees"/> the shortest way.</summary>
    protected Tween? DoRotationAnimation(float endDegrees, float duration, Ease ease)
    {
        if (m_SpriteTrans is null) return null;
        m_EndAngle = endDegrees;
        var from = m_SpriteTrans.LocalRotation;
        var to = from + ShortestTurn(from, endDegrees);
        return Engine.Tweens.LocalRotate(m_SpriteTrans, to, duration).SetEase(ease).BindTo(this);
    }

    /// <summary>The turn in (−180, 180] degrees that brings <paramref name="from"/> to <paramref name="to"/>.</summary>
    internal static float ShortestTurn(float from, float to)
    {
        var turn = (to - from) % 360f;
        if (turn > 180f) turn -= 360f;
        else if (turn <= -180f) turn += 360f;
        return turn;
    }
}
