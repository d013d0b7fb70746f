using System.Numerics;
using Homeguard.Engine.Art;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// A structure that is pressed when a unit steps on it and explodes when one steps off (even one that never pressed
/// it), then dies. Colliders of no unit neither press nor set it off.
/// </summary>
public class LandMine : Structure
{
    public string PressedSpritePath = string.Empty;
    public AudioClip[] PressedSounds = [];

    /// <summary>Size of the explosion.</summary>
    protected float m_Area = 1.5f;

    protected Sprite? m_OriginSprite;
    protected Sprite? m_PressedSprite;
    protected SpriteRenderer? m_Body;
    protected OnTriggerEvent? m_OnTriggerEvent;

    public bool IsPressed => m_Body is not null && m_PressedSprite is not null && ReferenceEquals(m_Body.Sprite, m_PressedSprite);

    protected override void Awake()
    {
        base.Awake();
        m_OnTriggerEvent = SceneObject.GetComponentInChildren<OnTriggerEvent>(includeInactive: true);
        m_Body = SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (!string.IsNullOrEmpty(PressedSpritePath)) m_PressedSprite = Engine.Art().GetSprite(PressedSpritePath);
        if (m_OnTriggerEvent is null) return;
        m_OnTriggerEvent.AddTriggerEnterListener(OnSteppedOn);
        m_OnTriggerEvent.AddTriggerExitListener(OnSteppedOff);
    }

    public override void Init()
    {
        base.Init();
        if (m_OriginSprite is not null && m_Body is not null) m_Body.Sprite = m_OriginSprite;
    }

    /// <summary>A unit stepped on the mine: it clicks and shows pressed (once).</summary>
    public void OnSteppedOn(Collider2D collider)
    {
        if (IsDead || IsPressed || !IsUnitCollider(collider)) return;
        if (PressedSounds.Length > 0)
            AudioManager.Instance?.Play(ExtensionsStatic.GetRandomElementArray(PressedSounds), CachedTransform.Position, -0.05f, 2f);
        if (m_Body is null) return;
        m_OriginSprite = m_Body.Sprite;
        if (m_PressedSprite is not null) m_Body.Sprite = m_PressedSprite;
    }

    /// <summary>A unit stepped off: the player's explosion at the mine, and the mine is gone.</summary>
    public void OnSteppedOff(Collider2D collider)
    {
        if (IsDead || !IsUnitCollider(collider)) return;
        var explosion = ProjectileWorld.Current?.DequeueExplosion();
        if (explosion is not null)
        {
            explosion.Position = CachedTransform.Position;
            explosion.SetDamage(ArenaAnchors.LocalPlayer, WeaponsStats?.damage ?? 1, 1f, 0f, 0f, null, false, null);
            if (RunData.ins is { } run) explosion.SetArea(run, m_Area);
        }
        Die(null, Vector2.Zero, false);
    }

    private static bool IsUnitCollider(Collider2D collider) =>
        !collider.IsDestroyed && collider.SceneObject.GetComponentInParent<Unit>() is not null;
}
