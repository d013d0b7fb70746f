using System.Numerics;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Tweens;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>One of the four item icons circling over an NPC: the card's icon and level frame on a closed path.</summary>
public sealed class ItemVFX
{
    /// <summary>Seconds of one round of the path.</summary>
    public const float RoundSeconds = 2f;

    public static readonly Vector2 StartPoint = new(-40f, 0f);

    public SpriteRenderer? Renderer;
    public Animator? VFX;
    private Transform? m_VFXCacheTrans;
    private bool m_IsPlaying;
    private Tween? _circling;
    private readonly Vector2[] m_Path = [new(0f, -20f), new(40f, 0f), new(0f, 20f), new(-40f, 0f)];

    public bool IsPlaying => m_IsPlaying;

    public Transform? Transform => m_VFXCacheTrans ??= VFX?.Transform ?? Renderer?.Transform;

    /// <summary>Shows the card's icon and level; starts circling when not circling yet.</summary>
    public void SetData(CardBase card)
    {
        if (Renderer is not null) Renderer.Sprite = Renderer.Engine.Art().GetSprite(ItemArt.IconPathOf(card));
        VFX?.SetInteger("Value", card.Level);
        if (m_IsPlaying || Transform is not { } transform) return;
        transform.LocalPosition = StartPoint;
        _circling = transform.Engine.Tweens.Value(0f, 1f, RoundSeconds, t => transform.LocalPosition = PointAt(t))
            .SetLoops(-1, LoopType.Restart)
            .SetEase(Ease.Linear);
        m_IsPlaying = true;
    }

    /// <summary>
    /// The point at <paramref name="t"/> (0 to 1) of the closed Catmull-Rom curve that starts at the last path point
    /// and runs through the others in order, back to where it began.
    /// </summary>
    public Vector2 PointAt(float t)
    {
        var count = m_Path.Length;
        var along = (t - MathF.Floor(t)) * count;
        var segment = Math.Min((int)along, count - 1);
        var u = along - segment;
        var p0 = m_Path[(segment + count - 2) % count];
        var p1 = m_Path[(segment + count - 1) % count];
        var p2 = m_Path[segment % count];
        var p3 = m_Path[(segment + 1) % count];
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u * u + (3f * p1 - p0 - 3f * p2 + p3) * u * u * u);
    }

    /// <summary>Stops the circling.</summary>
    public void KillAllAniamtion()
    {
        _circling?.Kill();
        _circling = null;
        m_IsPlaying = false;
    }
}
