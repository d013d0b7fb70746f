using System.Numerics;
using Homeguard.Engine.Art;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

/// <summary>
/// The birth marker of a coming spawn. It stands where the unit will be placed, stays steady for a while, then
/// blinks until its countdown (in ticks of 1/60 s) runs out; an enemy's marker under the player moves elsewhere and
/// counts again. At the end it hides and hands its spawn entry back through the expiry callback. Markers are pooled
/// by the spawner; a marker never updates itself, the spawner calls <see cref="FlickerUpdate()"/> every frame.
/// </summary>
public sealed class EntityBirth : Behaviour, ITriggerHandler2D
{
    /// <summary>The countdown every marker restarts with once it has expired.</summary>
    public const float DefaultTimeBeforeSpawn = 60f;

    /// <summary>The alpha of the dim half of a blink.</summary>
    public const float FLICKER_TRANSPARENCY = 0.25f;

    /// <summary>Ticks the marker stays dim in one blink.</summary>
    public const float InvisibleTicks = 6f;

    /// <summary>The steady part of the countdown is the countdown divided by this.</summary>
    public const float FlickerDivisor = 3.25f;

    /// <summary>Distance from the zone's edge of the point an enemy's marker moves to when the player stands on it.</summary>
    public const float RelocateEdgeDistance = 64f;

    /// <summary>Path of the marker's picture.</summary>
    public const string SpritePath = "Sprites/Marker/birth";

    public SpriteRenderer? spriteRenderer;
    public AudioClip? BirthBeiginSound;
    public AudioClip? BirthEndSound;

    /// <summary>Ticks of 1/60 s left before the spawn.</summary>
    public float TimeBeforeSpawn = DefaultTimeBeforeSpawn;

    /// <summary>The tint given by the spawner before the marker is shown.</summary>
    public Color Color = Color.White;

    private float m_FlickerCD;
    private float m_TimeInvisible;
    private float m_Alpha = 1f;
    private SpawnData? m_SpawnData;
    private bool m_CollidingWithPlayer;
    private Action<EntityBirth, SpawnData>? m_OnBirthTimeout;
    private Transform? m_cachedTransform;

    public Transform CachedTransform => m_cachedTransform ??= Transform;

    /// <summary>The entry this marker stands for; none while idle.</summary>
    public SpawnData? Entry => m_SpawnData;

    /// <summary>The marker's alpha now: 1 when steady or lit, <see cref="FLICKER_TRANSPARENCY"/> when dim.</summary>
    public float Alpha => m_Alpha;

    /// <summary>Ticks left of the steady part before blinking starts.</summary>
    public float FlickerCD => m_FlickerCD;

    /// <summary>Whether the player stands on the marker.</summary>
    public bool CollidingWithPlayer
    {
        get => m_CollidingWithPlayer;
        set => m_CollidingWithPlayer = value;
    }

    /// <summary>Builds the marker the spawner uses when it has no template: the picture with a small trigger, hidden.</summary>
    public static SceneObject Build(Transform? parent)
    {
        var obj = new SceneObject("EntityBirth");
        if (parent is not null) obj.Transform.SetParent(parent, false);
        var renderer = obj.AddComponent(new SpriteRenderer { Sprite = obj.Engine.Art().GetSprite(SpritePath) });
        obj.AddComponent(new CircleCollider2D { Radius = 24f, IsTrigger = true });
        obj.AddComponent(new EntityBirth { spriteRenderer = renderer });
        obj.SetActive(false);
        return obj;
    }

    protected override void Awake() => spriteRenderer ??= SceneObject.GetComponent<SpriteRenderer>();

    /// <summary>Clears the touching flag, keeps the entry and shows the marker.</summary>
    public void SetEntity(SpawnData data)
    {
        m_CollidingWithPlayer = false;
        m_SpawnData = data;
        Show();
    }

    public void SetBirthTimeoutCall(Action<EntityBirth, SpawnData>? callback) => m_OnBirthTimeout = callback;

    /// <summary>Starts the steady part, takes the tint, turns to a random angle and plays the start sound.</summary>
    public void Show()
    {
        m_FlickerCD = TimeBeforeSpawn / FlickerDivisor;
        m_TimeInvisible = 0f;
        SetAlpha(Color.Af);
        SceneObject.SetActive(true);
        CachedTransform.Rotation = Engine.Random.Range(0f, 360f);
        if (BirthBeiginSound is not null) AudioManager.Instance?.Play(BirthBeiginSound, CachedTransform.Position, 0f, 0.2f);
    }

    /// <summary>Advances the countdown by this frame.</summary>
    public void FlickerUpdate() => FlickerUpdate(Time.DeltaTime);

    /// <summary>Advances the countdown by <paramref name="deltaTime"/> seconds (60 ticks a second).</summary>
    public void FlickerUpdate(float deltaTime)
    {
        var ticks = deltaTime * 60f;
        if (TimeBeforeSpawn > 0f)
        {
            TimeBeforeSpawn -= ticks;
            if (m_Alpha <= FLICKER_TRANSPARENCY)
            {
                m_TimeInvisible -= ticks;
                if (m_TimeInvisible <= 0f) SetAlpha(1f);
            }
            else
            {
                m_FlickerCD -= ticks;
                if (m_FlickerCD <= 0f)
                {
                    m_TimeInvisible = InvisibleTicks;
                    SetAlpha(FLICKER_TRANSPARENCY);
                }
            }
            return;
        }

        TimeBeforeSpawn = DefaultTimeBeforeSpawn;
        if (m_CollidingWithPlayer && m_SpawnData is { UnitType: EntityType.ENEMY } entry)
        {
            var moved = ExtensionsStatic.GetRandPos(RelocateEdgeDistance);
            CachedTransform.Position = moved;
            entry.SpawnPos = moved;
            return;
        }

        if (BirthEndSound is not null) AudioManager.Instance?.Play(BirthEndSound, CachedTransform.Position, -0.15f, 0.2f);
        var callback = m_OnBirthTimeout;
        var spent = m_SpawnData;
        m_OnBirthTimeout = null;
        Hide();
        if (callback is not null && spent is not null) callback(this, spent);
    }

    /// <summary>Drops the entry and hides the marker; its next countdown starts whole.</summary>
    public void QueueFree()
    {
        TimeBeforeSpawn = DefaultTimeBeforeSpawn;
        m_SpawnData = null;
        m_OnBirthTimeout = null;
        Hide();
    }

    void ITriggerHandler2D.OnTriggerEnter2D(Collider2D other)
    {
        if (IsPlayer(other)) m_CollidingWithPlayer = true;
    }

    void ITriggerHandler2D.OnTriggerExit2D(Collider2D other)
    {
        if (IsPlayer(other)) m_CollidingWithPlayer = false;
    }

    // Only a character's body stands on a marker; its trigger areas (weapon reach, pickup and attract areas, hurt box)
    // reach far beyond it.
    private static bool IsPlayer(Collider2D other) =>
        !other.IsTrigger && other.SceneObject.GetComponentInParent<PlayerController>() is not null;

    private void Hide()
    {
        m_SpawnData = null;
        SceneObject.SetActive(false);
    }

    private void SetAlpha(float alpha)
    {
        m_Alpha = alpha;
        if (spriteRenderer is not null) spriteRenderer.Color = Color.WithAlpha(alpha);
    }
}
