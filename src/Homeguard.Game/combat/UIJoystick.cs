using System.Numerics;
using Homeguard.Engine.Input;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Tweens;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using Homeguard.Game.Match;

namespace Homeguard.Game.Combat;

/// <summary>
/// The arena's floating movement stick. Hidden until its area is pressed (a touch, or the mouse button), it then
/// appears under the pointer, turns its handle toward the drag and reports the drag as <see cref="MoveInput"/>;
/// letting go hides it and puts it back. On the desktop the WASD and arrow keys drive it too while the pointer is
/// up. On a first play it shows a pulsing movement hint until it is first pressed.
/// </summary>
public sealed class UIJoystick : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The stored flag: 1 (also when absent) until the stick is first pressed, then 0.</summary>
    public const string FirstPlayKey = "FirstPlayGame_InputCanvas";

    /// <summary>Drag length, in widths and heights of the base, that reports a vector of length 1.</summary>
    public const float DragScale = 2.5f;

    private static readonly EngineLocal<UIJoystick> current = new();

    /// <summary>The stick's base, moved under the pointer and back.</summary>
    public RectTransform? containerRect;

    /// <summary>The handle; only its rotation changes.</summary>
    public RectTransform? handleRect;

    /// <summary>The first-play movement hint.</summary>
    public Label? MoveTip;

    /// <summary>The hint's pill, faded with the hint; may be absent.</summary>
    public CanvasGroup? MoveTipGroup;

    public static readonly Color MoveTipColor = new(255, 214, 102);

    /// <summary>The stick's visibility.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Read by nothing.</summary>
    public float joystickRange = 50f;

    public float magnitudeMultiplier = 1f;
    public bool invertXOutputValue;
    public bool invertYOutputValue;

    /// <summary>The reported vector.</summary>
    public Vector2 MoveInput;

    private Vector2 m_FirstPos;
    private bool m_Pressed;
    private bool m_KeysDriving;
    private bool m_Subscribed;

    /// <summary>The movement stick of the arena's game menu, when it is loaded.</summary>
    public static UIJoystick? Current => Live.OrNull(current.Value);

    /// <summary>The rest position of the base.</summary>
    public Vector2 FirstPosition => m_FirstPos;

    public bool IsShown => canvasGroup is { Alpha: > 0f };

    protected override void Awake() => current.Value = this;

    protected override void Start()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        if (MoveTip is not null) MoveTip.Color = MoveTip.Color.WithAlpha(0f);
        if (MoveTipGroup is not null) MoveTipGroup.Alpha = 0f;
        if (containerRect is not null) m_FirstPos = containerRect.AnchoredPosition;
        if (Engine.Settings.GetInt(FirstPlayKey, 1) != 1) return;
        EventHelper.onMatchStateChange += CheckIsFirstPlayGame;
        m_Subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (m_Subscribed) EventHelper.onMatchStateChange -= CheckIsFirstPlayGame;
        if (ReferenceEquals(current.Value, this)) current.Value = null;
    }

    /// <summary>The first match-state change of a first play shows the stick and the pulsing hint, once.</summary>
    public void CheckIsFirstPlayGame(MatchState state, bool isContinue)
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        if (MoveTip is not null)
        {
            MoveTip.Color = MoveTipColor;
            if (MoveTipGroup is not null) MoveTipGroup.Alpha = 1f;
            var pulsing = MoveTipGroup?.Transform ?? MoveTip.Transform;
            Engine.Tweens.Scale(pulsing, MoveTipGroup is null ? 1.3f : 1.06f, 0.9f).SetEase(Ease.InOutSine).SetLoops(10, LoopType.Yoyo);
        }
        EventHelper.onMatchStateChange -= CheckIsFirstPlayGame;
        m_Subscribed = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        m_Pressed = true;
        m_KeysDriving = false;
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        if (containerRect is not null && CanvasPoint(eventData.Position) is { } point) MoveBaseTo(containerRect, point);
        DismissFirstPlayHint();
    }

    /// <summary>The player has found the controls: the hint goes, and later runs do not show it again.</summary>
    private void DismissFirstPlayHint()
    {
        if (m_HintDismissed) return;
        m_HintDismissed = true;
        Engine.Settings.SetInt(FirstPlayKey, 0);
        if (MoveTip is not null) MoveTip.Text = string.Empty;
        if (MoveTipGroup is not null) MoveTipGroup.Alpha = 0f;
    }

    /// <summary>The first wave is over: the hint goes for this run (the stored flag stays, so the next run shows it again).</summary>
    public void HideFirstPlayHint()
    {
        if (MoveTip is not null) MoveTip.Color = MoveTip.Color.WithAlpha(0f);
        if (MoveTipGroup is not null) MoveTipGroup.Alpha = 0f;
    }

    private bool m_HintDismissed;

    /// <summary>The drag starts at once, without the usual movement threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (containerRect is null || CanvasPoint(eventData.Position) is not { } point) return;
        var local = containerRect.InverseTransformPoint(point);
        var size = containerRect.SizeDelta;
        var v = new Vector2(size.X > 0f ? local.X / size.X * DragScale : 0f, size.Y > 0f ? local.Y / size.Y * DragScale : 0f);
        MoveInput = ApplyInversionFilter(v) * magnitudeMultiplier;
        var clamped = v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
        UpdateHandleRectRotation(SignedAngleToUp(clamped));
    }

    /// <summary>Lets go of the stick: no movement, hidden and back at its rest position. Also called with no event at the wave's end.</summary>
    public void OnPointerUp(PointerEventData? eventData)
    {
        m_Pressed = false;
        MoveInput = Vector2.Zero;
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        if (containerRect is not null) containerRect.AnchoredPosition = m_FirstPos;
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => OnPointerUp(eventData);

    /// <summary>The keys drive the stick while the pointer is up: WASD and the arrows, diagonals included.</summary>
    protected override void Update()
    {
        if (m_Pressed) return;
        var keys = ReadKeys(Engine.Input);
        if (keys != Vector2.Zero)
        {
            MoveInput = ApplyInversionFilter(keys) * magnitudeMultiplier;
            // On the desktop the keys are a way to move as good as the stick: the first move by key also ends the hint.
            if (!m_KeysDriving) DismissFirstPlayHint();
            m_KeysDriving = true;
        }
        else if (m_KeysDriving)
        {
            MoveInput = Vector2.Zero;
            m_KeysDriving = false;
        }
    }

    /// <summary>The key direction: right and up positive; opposite keys cancel.</summary>
    public static Vector2 ReadKeys(InputState input)
    {
        var x = (input.GetKey(Key.D) || input.GetKey(Key.Right) ? 1f : 0f) - (input.GetKey(Key.A) || input.GetKey(Key.Left) ? 1f : 0f);
        var y = (input.GetKey(Key.W) || input.GetKey(Key.Up) ? 1f : 0f) - (input.GetKey(Key.S) || input.GetKey(Key.Down) ? 1f : 0f);
        return new Vector2(x, y);
    }

    public void SetupHandle() => UpdateHandleRectPosition(Vector2.Zero);

    public void UpdateHandleRectPosition(Vector2 newPosition)
    {
        if (handleRect is not null) handleRect.AnchoredPosition = newPosition;
    }

    /// <summary>Turns the handle so that its up side points along the drag.</summary>
    public void UpdateHandleRectRotation(float value)
    {
        if (handleRect is not null) handleRect.LocalRotation = -value;
    }

    public Vector2 ApplyInversionFilter(Vector2 position) => new(
        invertXOutputValue ? InvertValue(position.X) : position.X,
        invertYOutputValue ? InvertValue(position.Y) : position.Y);

    public static float InvertValue(float value) => -value;

    /// <summary>The signed angle in degrees from <paramref name="v"/> to the up direction (positive clockwise from v).</summary>
    public static float SignedAngleToUp(Vector2 v)
    {
        if (v == Vector2.Zero) return 0f;
        return MathF.Atan2(v.X, v.Y) * (180f / MathF.PI);
    }

    private Vector2? CanvasPoint(Vector2 screen)
    {
        var canvas = containerRect?.Canvas;
        return canvas?.ScreenToCanvas(screen);
    }

    private static void MoveBaseTo(RectTransform rect, Vector2 canvasPoint)
    {
        var parent = rect.Parent;
        var delta = parent is null ? canvasPoint - rect.Position : parent.InverseTransformPoint(canvasPoint) - parent.InverseTransformPoint(rect.Position);
        rect.AnchoredPosition += delta;
    }
}
