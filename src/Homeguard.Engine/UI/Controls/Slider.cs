/*
 * Maps a pointer position to a number in a configurable range and lays out the fill and handle
 * from it. Presses and drags both reach UpdateDrag, which turns the position into a share of the
 * area and assigns NormalizedValue; that scales it to the range and passes it through Value to
 * Set. Set is where clamping, rounding and the change event happen, and UpdateVisuals then reads
 * the share back to place the anchors. The direction helpers and SetAxis are also used by
 * Scrollbar, so a change to them affects both controls.
 */
using System.Numerics;

namespace Homeguard.Engine.UI;

public enum SliderDirection { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

internal static class SliderDirectionExtensions
{
    /// <summary>
    /// Returns 0 for X and 1 for Y, the numbering SetAxis expects.
    /// </summary>
    public static int Axis(this SliderDirection d) => d is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    /// <summary>
    /// True where the value grows against the axis; callers then mirror a share t as 1 - t.
    /// </summary>
    public static bool Reversed(this SliderDirection d) => d is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
}

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the slider. The fill rectangle spans
/// from the start to the value (or, when it holds a filled image, shows that share), the handle sits at the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    /// <summary>
    /// Runs the stored value through Set again, so a raised minimum can pull it up and raise the
    /// event.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, notify: true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: true); } }
    /// <summary>
    /// Switching this on rounds the stored value itself, so 2.6 becomes 3 and switching it off
    /// again does not bring 2.6 back.
    /// </summary>
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        // Equal ends give 0 instead of a division by zero. A range that runs downwards works too:
        // from 10 to 0, the value 7.5 gives -2.5 / -10, or 0.25.
        get => _max == _min ? 0f : Math.Clamp((Value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper one, so the ends are sorted
        // first; this also covers the moment when one end has been set and the other has not.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var clamped = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers) clamped = MathF.Round(clamped);
        if (clamped == _value)
        {
            // The layout can be out of date even when the value is not: at 5, raising the maximum
            // from 10 to 20 with a minimum of 0 moves the handle from 0.5 to 0.25.
            UpdateVisuals();
            return;
        }
        _value = clamped;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(clamped);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) UpdateDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable()) UpdateDrag(eventData);
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        // Measures against the rectangle the handle is anchored in, so that the handle lands under
        // the pointer; without a handle the fill's parent serves, then the slider's own rectangle.
        var area = _handleRect?.ParentRect ?? _fillRect?.ParentRect ?? RectTransform;
        if (area.Canvas is not { } canvas) return;
        var local = area.InverseTransformPoint(canvas.ScreenToCanvas(eventData.Position));
        var r = area.Rect;
        var axis = _direction.Axis();
        var size = axis == 0 ? r.Width : r.Height;
        if (size <= 0) return;
        // Subtracting the rectangle's near edge makes the share start at 0 there: 150 along a 200
        // long area gives 0.75, or 0.25 when reversed. A drag past either end leaves 0 to 1, and
        // Set clamps the result.
        var t = ((axis == 0 ? local.X - r.X : local.Y - r.Y)) / size;
        NormalizedValue = _direction.Reversed() ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = _direction.Axis();
        var reversed = _direction.Reversed();
        if (_fillRect is not null)
        {
            if (_fillRect.SceneObject.GetComponent<Image>() is { Type: ImageType.Filled } image)
            {
                image.FillAmount = n;
                // The rectangle is stretched over its whole parent because the fill amount alone
                // shows the share; anchors cut to the value as well would shrink it twice.
                _fillRect.AnchorMin = Vector2.Zero;
                _fillRect.AnchorMax = Vector2.One;
            }
            else
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                // The fill stays attached to the end where the value starts: at a share of 0.25 it
                // spans 0 to 0.25, or 0.75 to 1 when reversed.
                if (reversed) SetAxis(ref min, axis, 1f - n);
                else SetAxis(ref max, axis, n);
                _fillRect.AnchorMin = min;
                _fillRect.AnchorMax = max;
            }
        }
        if (_handleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = reversed ? 1f - n : n;
            // Both anchors take the same point on the sliding axis and keep 0 to 1 on the other,
            // so the handle is pinned to the value along one and follows its parent across.
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    /// <summary>
    /// Takes the vector by reference because Vector2 is a struct, and a change to a copy would be
    /// lost.
    /// </summary>
    internal static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
