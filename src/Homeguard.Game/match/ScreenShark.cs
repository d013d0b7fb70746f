using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;

namespace Homeguard.Game.Match;

/// <summary>
/// The camera's shake offset. A shake started with <see cref="Shake"/> moves the camera by a random offset that fades
/// out over its duration; with no shake running the offset is zero. Taking damage starts no shake.
/// </summary>
public sealed class ScreenShark : Behaviour
{
    public VirtualCamera? cameraOffset;

    private float m_CameraShakeIntensity;
    private float m_CameraShakeDuration;
    private float m_ShakeLength;
    private Vector2 m_Offset;

    public Vector2 Offset => m_Offset;

    public bool IsShaking => m_CameraShakeDuration > 0f;

    /// <summary>Shakes by up to <paramref name="intensity"/> world units for <paramref name="duration"/> seconds; a stronger shake replaces a weaker one.</summary>
    public void Shake(float intensity, float duration)
    {
        if (duration <= 0f || intensity <= 0f) return;
        if (IsShaking && intensity < m_CameraShakeIntensity * (m_CameraShakeDuration / m_ShakeLength)) return;
        m_CameraShakeIntensity = intensity;
        m_CameraShakeDuration = duration;
        m_ShakeLength = duration;
    }

    public void OnPlayerTookDamage(Unit unit, int value, Vector2 knockback, bool isCrit, bool isMiss, bool isDodge, bool isProtected) { }

    public void OnUnitTookDamage(Unit unit, int value, Vector2 knockback, bool isCrit, bool isMiss, bool isDodge, bool isProtected) { }

    /// <summary>One frame of the shake (the in-run service calls it every frame).</summary>
    public void OnUpdate(float deltaTime)
    {
        if (m_CameraShakeDuration > 0f)
        {
            m_CameraShakeDuration = MathF.Max(0f, m_CameraShakeDuration - deltaTime);
            var strength = m_CameraShakeIntensity * (m_CameraShakeDuration / m_ShakeLength);
            m_Offset = strength > 0f ? Engine.Random.InsideUnitCircle * strength : Vector2.Zero;
        }
        else
        {
            m_CameraShakeIntensity = 0f;
            m_Offset = Vector2.Zero;
        }
        if (cameraOffset is not null) cameraOffset.ExtraOffset = m_Offset;
    }
}
