using System.Numerics;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>Facing, appearance pieces, cutscene poses and the pickup areas.</summary>
public partial class PlayerController
{
    /// <summary>The pose length returned when a cutscene animation is missing.</summary>
    public const float MissingCutsceneSeconds = 0.6f;

    /// <summary>Turns the body to face right or left.</summary>
    public void SwitchForward(bool right)
    {
        FaceRight = right;
        if (m_Body is null) return;
        var scale = m_Body.LocalScale;
        m_Body.LocalScale = new Vector2(right ? MathF.Abs(scale.X) : -MathF.Abs(scale.X), scale.Y);
    }

    /// <summary>Shows <paramref name="data"/>'s picture at its body position, making the piece there on first use.</summary>
    public void UpdatePlayerSkin(AppearanceData data)
    {
        if (!m_AppeareanceSprites.TryGetValue(data.Position, out var piece))
        {
            var obj = new SceneObject("Appearance_" + data.Position);
            piece = obj.AddComponent<SpriteRenderer>();
            piece.SortingLayerName = AppeareanceTemplate?.SortingLayerName ?? PlayerTemplate.SortingLayer;
            m_AppeareanceSprites[data.Position] = piece;
        }
        piece.Sprite = data.Sprite;
        piece.SortingOrder = data.Depth;
        PlaceAppearancePiece(piece, data.Position);
    }

    // A piece sits on the armature at the slot its position names, drawn at the size the armature draws its own
    // pictures; without an armature it sits on the body.
    private void PlaceAppearancePiece(SpriteRenderer piece, string position)
    {
        var armature = m_ArmatureComponent;
        var t = piece.Transform;
        if (armature is null)
        {
            if (t.Parent is null) t.SetParent(m_Body ?? Transform, false);
            return;
        }
        if (!ReferenceEquals(t.Parent, armature.Transform)) t.SetParent(armature.Transform, false);
        var scale = armature.DataScale * armature.Data.PixelScale * (piece.Sprite?.PixelsPerUnit ?? 1f);
        t.LocalScale = new Vector2(scale, scale);
        foreach (var slot in armature.Slots)
        {
            if (!string.Equals(slot.Name, position, StringComparison.OrdinalIgnoreCase)) continue;
            t.LocalPosition = slot.Offset * armature.DataScale;
            break;
        }
    }

    /// <summary>Clears every appearance piece's picture; the pieces stay for reuse.</summary>
    public void ClearAppeareance()
    {
        foreach (var piece in m_AppeareanceSprites.Values) piece.Sprite = null;
    }

    public static void SetSpriteOrder(SpriteRenderer renderer, int value) => renderer.SortingOrder = value;

    /// <summary>The appearance piece at a body position, if made.</summary>
    public SpriteRenderer? GetAppearancePiece(string position) => m_AppeareanceSprites.GetValueOrDefault(position);

    /// <summary>
    /// Plays the pose of a cutscene state <paramref name="playerTimes"/> times and returns its length in seconds; a
    /// pose the armature lacks plays "Idle", keeps the move state and lasts 0.6 s.
    /// </summary>
    public float PlayCutscene(MoveState state, int playerTimes)
    {
        var random = Engine.Random;
        var name = state switch
        {
            MoveState.CutsceneWin => WINHAND,
            MoveState.CutsceneEnd => ENDHAND[random.Range(0, ENDHAND.Count)],
            MoveState.CutsceneStart => STARTHAND[random.Range(0, STARTHAND.Count)],
            _ => string.Empty,
        };
        var animation = ArmatureAnimation;
        if (animation is not null && name.Length > 0 && animation.HasAnimation(name))
        {
            animation.Play(name, playerTimes);
            CurrentMoveState = state;
            return animation.GetDuration(name);
        }
        animation?.Play("Idle");
        return MissingCutsceneSeconds;
    }

    /// <summary>The attract area's radius: 150 scaled by "pickup_range", 30 at least.</summary>
    public void SetPickRange()
    {
        if (ItemAttractArea?.Collider2D is CircleCollider2D circle) circle.Radius = GetPickRange();
    }

    public float GetPickRange() => MathF.Max(30f, (1f + 0.01f * EffectTable.GetInt(Effects, "pickup_range")) * BASE_RADIUS);

    /// <summary>A pickup entered the attract area; the subclasses decide.</summary>
    public virtual void OnItemAttractAreaEntered(Collider2D collision) { }

    /// <summary>Loot touching the pickup area is collected.</summary>
    public virtual void OnItemPickupAreaEntered(Collider2D collision)
    {
        var pickup = PickupOf(collision);
        if (pickup is null) return;
        pickup.Pickup();
        m_ConsumablesInRange.Remove(pickup);
    }

    /// <summary>A consumable leaving the attract area is no longer waited for.</summary>
    public virtual void OnItemAttractAreaExited(Collider2D collision)
    {
        var pickup = PickupOf(collision);
        if (pickup is not null && IsConsumable(pickup.PickupType)) m_ConsumablesInRange.Remove(pickup);
    }

    /// <summary>Food and boxes: loot that heals or opens, kept for later at full health.</summary>
    public static bool IsConsumable(PickupType type) => type is PickupType.Food or PickupType.Box or PickupType.LegendaryBox;

    protected static IPlayerPickup? PickupOf(Collider2D collision) => collision.SceneObject.GetComponent<IPlayerPickup>();

    protected bool IsFullHealth => CurrentStats.health >= MaxStats.health;
}
