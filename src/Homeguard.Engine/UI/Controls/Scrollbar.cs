/*
 * Turns pointer input into a clamped 0 to 1 position and shows it by writing the handle's anchors
 * inside its parent rectangle, the track. A press outside the handle goes through JumpTo, while a
 * drag goes through OnBeginDrag and then OnDrag; both assign Value, which leads to Set. Set stores
 * the unsnapped position, calls UpdateVisuals and raises the event, while the Value getter applies
 * the steps on reading. OnDrag relies on the start point and start value that OnBeginDrag
 * recorded.
 */
using System.Numerics;

namespace Homeguard.Engine.UI;

/// <summary>
/// A handle that slides along a track: its value (0 to 1) is where the handle is, its size (0 to 1) how much of the
/// track the handle covers. Dragging moves the handle; pressing the track jumps the handle there. With a number of
/// steps above 1 the value snaps to them.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private int _steps;
    private SliderDirection _direction;
    private RectTransform? _handleRect;
    private float _dragStartValue;
    private Vector2 _dragStartLocal;

    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    public float Size
    {
        get => _size;
        set { _size = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); UpdateVisuals(); }
    }

    public int NumberOfSteps { get => _steps; set { _steps = value; Set(_value, notify: true); } }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get
        {
            if (_steps <= 1) return _value;
            // Steps include both ends, so 5 steps leave 4 gaps: a stored 0.3 becomes 1.2, rounds
            // to 1 and reads as 0.25.
            return MathF.Round(_value * (_steps - 1)) / (_steps - 1);
        }
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        var before = Value;
        _value = v;
        UpdateVisuals();
        // Compares snapped readings, so with 5 steps a move from 0.30 to 0.35 stays at 0.25 and
        // raises nothing, though the stored position has moved.
        if (notify && Value != before) OnValueChanged.Invoke(Value);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable() || _handleRect is null || _handleRect.Canvas is not { } canvas) return;
        if (!canvas.ScreenRectOf(_handleRect).Contains(eventData.Position)) JumpTo(eventData.Position, canvas);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (TrackPoint(eventData.Position) is not { } local) return;
        _dragStartLocal = local;
        // Keeps the unsnapped position, as OnDrag adds the whole movement since this point; slow
        // drags therefore still add up to a step.
        _dragStartValue = _value;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable() || TrackPoint(eventData.Position) is not { } local || _handleRect?.ParentRect is not { } track) return;
        var axis = _direction.Axis();
        // The handle covers part of the track, so only the rest counts as travel: a 200 long track
        // with size 0.2 leaves 160, and dragging 40 changes the value by 0.25. At size 1 nothing
        // is left, and the return below avoids dividing by zero.
        var travel = (axis == 0 ? track.Size.X : track.Size.Y) * (1f - _size);
        if (travel <= 0) return;
        var moved = (axis == 0 ? local.X - _dragStartLocal.X : local.Y - _dragStartLocal.Y) / travel;
        Value = _dragStartValue + (_direction.Reversed() ? -moved : moved);
    }

    private Vector2? TrackPoint(Vector2 screen)
    {
        var track = _handleRect?.ParentRect;
        if (track?.Canvas is not { } canvas) return null;
        return track.InverseTransformPoint(canvas.ScreenToCanvas(screen));
    }

    private void JumpTo(Vector2 screen, Canvas canvas)
    {
        var track = _handleRect!.ParentRect;
        if (track is null) return;
        var local = track.InverseTransformPoint(canvas.ScreenToCanvas(screen));
        var r = track.Rect;
        var axis = _direction.Axis();
        var length = axis == 0 ? r.Width : r.Height;
        var travel = length * (1f - _size);
        if (travel <= 0) return;
        // Taking off half the handle's length centres it on the press: at 100 on a 200 long track
        // with size 0.2, (100 - 20) / 160 gives 0.5. Presses near the ends fall outside 0 to 1 and
        // are clamped by Set.
        var at = (axis == 0 ? local.X - r.X : local.Y - r.Y) - length * _size / 2f;
        var t = at / travel;
        Value = _direction.Reversed() ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        if (_handleRect is null) return;
        var axis = _direction.Axis();
        var start = Value * (1f - _size);
        // Mirrors the handle's near edge, so its size comes off too: value 0.25 with size 0.2
        // starts at 0.2, which becomes 0.6, and the handle spans 0.6 to 0.8.
        if (_direction.Reversed()) start = 1f - start - _size;
        var min = Vector2.Zero;
        var max = Vector2.One;
        Slider.SetAxis(ref min, axis, start);
        Slider.SetAxis(ref max, axis, start + _size);
        _handleRect.AnchorMin = min;
        _handleRect.AnchorMax = max;
    }
}
