using System.Numerics;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Config;

namespace Homeguard.Game.Match;

/// <summary>
/// One tower's growth on the home: its mount's trim and the stars under it follow the tower's grade, its picture
/// grows with the grade, and a level gained makes it swell once. The swell waits while <see cref="Advance"/> is told
/// the arena is hidden (the upgrade page covers it while levels are bought), so the player sees it on closing.
/// </summary>
public sealed class TowerMountLook
{
    public const string StarsName = "Stars";

    /// <summary>Where the stars sit, under the mount's centre, and how much larger than painted they are drawn to read at arena zoom.</summary>
    public static readonly Vector2 StarsOffset = new(0f, -34f);

    public const float StarsScale = 1.4f;

    private readonly SpriteRenderer? m_Pad;
    private readonly SpriteRenderer m_Stars;
    private readonly Transform? m_Picture;
    private readonly float m_BaseScale;
    private float m_GradeScale = 1f;
    private float m_SwellLeft;
    private float m_SwellSeconds;
    private float m_Swell;
    private bool m_SwellHeld;

    private TowerMountLook(int cardNumber, Transform mount, SpriteRenderer? pad, Transform? picture, float baseScale)
    {
        CardNumber = cardNumber;
        Mount = mount;
        m_Pad = pad;
        m_Picture = picture;
        m_BaseScale = baseScale;
        var stars = new SceneObject(StarsName);
        stars.Transform.SetParent(mount, false);
        stars.Transform.LocalPosition = StarsOffset;
        stars.Transform.LocalScale = new Vector2(StarsScale, StarsScale);
        m_Stars = stars.AddComponent(new SpriteRenderer { SortingLayerName = pad?.SortingLayerName ?? TowerHome.UnitSortingLayer, SortingOrder = -3 });
        m_Stars.Enabled = false;
    }

    /// <summary>The card number of the tower shown.</summary>
    public int CardNumber { get; }

    public Transform Mount { get; }

    /// <summary>The levels last shown; -1 before the first <see cref="Show"/>.</summary>
    public int Levels { get; private set; } = -1;

    public int Grade { get; private set; }

    public bool IsSwelling => m_SwellLeft > 0f;

    /// <summary>A level was gained and its swell waits for the arena to be seen.</summary>
    public bool IsSwellHeld => m_SwellHeld;

    /// <summary>The scale the tower's picture is drawn at now.</summary>
    public float PictureScale => m_Picture?.LocalScale.X ?? 0f;

    /// <summary>The look of the tower of <paramref name="cardNumber"/> on <paramref name="mount"/>, its stars added under it.</summary>
    public static TowerMountLook Attach(int cardNumber, Transform mount, Transform? picture, float baseScale) =>
        new(cardNumber, mount, mount.SceneObject.GetComponent<SpriteRenderer>(), picture, baseScale);

    /// <summary>
    /// Shows the tower at <paramref name="levels"/> (its four lines added up). True when levels were gained since the
    /// last call; the first call only sets the look.
    /// </summary>
    public bool Show(int levels, HomeLooks? looks, ArtLibrary art)
    {
        var gained = Levels >= 0 && levels > Levels;
        Levels = levels;
        Grade = looks?.TowerGrade(levels) ?? 0;
        var look = looks?.TowerLook(Grade);
        if (look is not null)
        {
            if (m_Pad is not null) m_Pad.Sprite = art.GetSprite(look.Mount);
            var hasStars = !string.IsNullOrEmpty(look.Stars);
            if (hasStars) m_Stars.Sprite = art.GetSprite(look.Stars);
            m_Stars.Enabled = hasStars;
            m_GradeScale = look.PictureScale > 0f ? look.PictureScale : 1f;
        }
        if (gained && looks is not null && looks.LevelUpSeconds > 0f)
        {
            m_SwellHeld = true;
            m_SwellSeconds = looks.LevelUpSeconds;
            m_Swell = looks.LevelUpSwell;
        }
        ApplyScale();
        return gained;
    }

    /// <summary>
    /// Moves the swell on by <paramref name="dt"/>; a held swell starts once <paramref name="arenaSeen"/>. True on the
    /// frame a swell starts (the home bursts its sparkles then).
    /// </summary>
    public bool Advance(float dt, bool arenaSeen)
    {
        var started = false;
        if (m_SwellHeld && arenaSeen)
        {
            m_SwellHeld = false;
            m_SwellLeft = m_SwellSeconds;
            started = true;
        }
        else if (m_SwellLeft > 0f)
        {
            m_SwellLeft = MathF.Max(0f, m_SwellLeft - dt);
        }
        else
        {
            return false;
        }
        ApplyScale();
        return started;
    }

    // Grade size times the swell: up and back down along half a sine over the swell's time.
    private void ApplyScale()
    {
        if (m_Picture is null) return;
        var swell = 0f;
        if (m_SwellLeft > 0f && m_SwellSeconds > 0f)
            swell = m_Swell * MathF.Sin(MathF.PI * (1f - m_SwellLeft / m_SwellSeconds));
        var scale = m_BaseScale * m_GradeScale * (1f + swell);
        m_Picture.LocalScale = new Vector2(scale, scale);
    }
}
