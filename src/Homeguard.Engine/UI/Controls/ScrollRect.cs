using System.Numerics;

namespace Homeguard.Engine.UI;

public enum MovementType
{
    /// <summary>The content goes wherever it is moved.</summary>
    Unrestricted = 0,
    /// <summary>The content may leave the view and springs back.</summary>
    Elastic = 1,
    /// <summary>The content never leaves the view.</summary>
    Clamped = 2,
}

public enum ScrollbarVisibility
{
    /// <summary>Shown while its axis can scroll at all.</summary>
    Permanent = 0,
    /// <summary>Shown only while the content is larger than the view on its axis.</summary>
    AutoHide = 1,
    /// <summary>As <see cref="AutoHide"/>, and the view takes the scrollbar's room while it is hidden.</summary>
    AutoHideAndExpandViewport = 2,
}

/// <summary>
/// Moves a content rectangle inside a view: by dragging (unless <see cref="DragToScroll"/> is off), by the wheel, by its
/// scrollbars and by setting the normalised position. Content outside the view springs back (elastic), stops at the
/// edge (clamped) or stays (unrestricted); a push runs out with inertia. All motion uses real time, so a paused game
/// still scrolls. Boxes are measured in the view's own space.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IScrollHandler, ILayoutGroup, ILayoutElement
{
    private RectTransform? _content;
    private RectTransform? _viewport;
    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;
    private ScrollbarVisibility _hVisibility;
    private ScrollbarVisibility _vVisibility;
    private float _hSpacing;
    private float _vSpacing;
    private readonly Action<float> _onHorizontalScrollbar;
    private readonly Action<float> _onVerticalScrollbar;

    private Bounds _viewBounds;
    private Bounds _contentBounds;
    private Bounds _prevViewBounds;
    private Bounds _prevContentBounds;
    private Vector2 _prevPosition;
    private Vector2 _velocity;
    private bool _dragging;
    private bool _scrolling;
    private bool _hasRebuiltLayout;
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private bool _hExpand;
    private bool _vExpand;
    private float _hHeight;
    private float _vWidth;

    public ScrollRect()
    {
        _onHorizontalScrollbar = v => SetNormalizedPosition(v, 0);
        _onVerticalScrollbar = v => SetNormalizedPosition(v, 1);
    }

    /// <summary>A bounding box in the view's space.</summary>
    public readonly record struct Bounds(Vector2 Min, Vector2 Max)
    {
        public Vector2 Size => Max - Min;
        public Vector2 Center => (Min + Max) / 2f;
    }

    public RectTransform? Content { get => _content; set => _content = value; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Smoothing time in seconds of the elastic return.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Units moved per unit of scroll delta.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>Whether dragging over the view moves the content. Off makes a view that only the wheel, scrollbars and code move.</summary>
    public bool DragToScroll { get; set; } = true;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public RectTransform? Viewport { get => _viewport; set { _viewport = value; SetDirtyCaching(); } }

    public ScrollbarVisibility HorizontalScrollbarVisibility { get => _hVisibility; set { _hVisibility = value; SetDirtyCaching(); } }
    public ScrollbarVisibility VerticalScrollbarVisibility { get => _vVisibility; set { _vVisibility = value; SetDirtyCaching(); } }
    public float HorizontalScrollbarSpacing { get => _hSpacing; set { _hSpacing = value; SetDirty(); } }
    public float VerticalScrollbarSpacing { get => _vSpacing; set { _vSpacing = value; SetDirty(); } }

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set
        {
            _horizontalScrollbar?.OnValueChanged.RemoveListener(_onHorizontalScrollbar);
            _horizontalScrollbar = value;
            if (value is not null && IsActive()) value.OnValueChanged.AddListener(_onHorizontalScrollbar);
            SetDirtyCaching();
        }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            _verticalScrollbar?.OnValueChanged.RemoveListener(_onVerticalScrollbar);
            _verticalScrollbar = value;
            if (value is not null && IsActive()) value.OnValueChanged.AddListener(_onVerticalScrollbar);
            SetDirtyCaching();
        }
    }

    /// <summary>The view rectangle: the viewport, or this object's own rectangle.</summary>
    public RectTransform ViewRect => _viewport ?? RectTransform;

    public Bounds ViewBounds => _viewBounds;
    public Bounds ContentBounds => _contentBounds;
    public bool IsDragging => _dragging;

    public bool HorizontalScrollingNeeded => _contentBounds.Size.X > _viewBounds.Size.X + 0.01f;
    public bool VerticalScrollingNeeded => _contentBounds.Size.Y > _viewBounds.Size.Y + 0.01f;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition { get => GetNormalizedPosition(0); set => SetNormalizedPosition(value, 0); }

    public float VerticalNormalizedPosition { get => GetNormalizedPosition(1); set => SetNormalizedPosition(value, 1); }

    public bool IsActiveWithContent() => IsActive() && _content is not null;

    public void StopMovement() => _velocity = Vector2.Zero;

    protected internal override void OnEnable()
    {
        _horizontalScrollbar?.OnValueChanged.AddListener(_onHorizontalScrollbar);
        _verticalScrollbar?.OnValueChanged.AddListener(_onVerticalScrollbar);
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        _horizontalScrollbar?.OnValueChanged.RemoveListener(_onHorizontalScrollbar);
        _verticalScrollbar?.OnValueChanged.RemoveListener(_onVerticalScrollbar);
        _dragging = false;
        _scrolling = false;
        _hasRebuiltLayout = false;
        _velocity = Vector2.Zero;
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected override void OnRectTransformDimensionsChange() => SetDirty();

    // Pointer input.

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!DragToScroll || !IsActiveWithContent()) return;
        UpdateBounds();
        _pointerStartLocal = ViewLocal(eventData.Position);
        _contentStartPosition = _content!.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveWithContent()) return;
        UpdateBounds();
        var delta = ViewLocal(eventData.Position) - _pointerStartLocal;
        var position = _contentStartPosition + delta;
        var offset = CalculateOffset(position - _content!.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewBounds.Size.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewBounds.Size.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveWithContent()) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        // The wheel turned away gives a positive y; the content then moves down to show what is above.
        var delta = eventData.ScrollDelta;
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        if (eventData.IsScrolling) _scrolling = true;
        var position = _content!.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - _content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    // The per-frame step.

    protected internal override void LateUpdate()
    {
        if (_content is null) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        var dt = Engine.Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0)
        {
            var position = _content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = Get(offset, axis);
                var speed = Get(_velocity, axis);
                if (MovementType == MovementType.Elastic && off != 0)
                {
                    var p = SmoothDamp(Get(position, axis), Get(position, axis) + off, ref speed, _scrolling ? Elasticity * 3f : Elasticity, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    Set(ref position, axis, p);
                    Set(ref _velocity, axis, speed);
                }
                else if (Inertia)
                {
                    speed *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    Set(ref _velocity, axis, speed);
                    Set(ref position, axis, Get(position, axis) + speed * dt);
                }
                else
                {
                    Set(ref _velocity, axis, 0);
                }
            }
            if (MovementType == MovementType.Clamped)
            {
                offset = CalculateOffset(position - _content.AnchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && Inertia && dt > 0)
        {
            var newVelocity = (_content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || _content.AnchoredPosition != _prevPosition)
        {
            UpdateScrollbars(offset);
            OnValueChanged.Invoke(NormalizedPosition);
            UpdatePrevData();
        }
        UpdateScrollbarVisibility();
        _scrolling = false;
    }

    /// <summary>Moves the content on the enabled axes; the others keep their value.</summary>
    public void SetContentAnchoredPosition(Vector2 position)
    {
        if (_content is null) return;
        if (!Horizontal) position.X = _content.AnchoredPosition.X;
        if (!Vertical) position.Y = _content.AnchoredPosition.Y;
        if (position == _content.AnchoredPosition) return;
        _content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move to lie within the view again.</summary>
    public Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted) return Vector2.Zero;
        var offset = Vector2.Zero;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            var minOffset = _viewBounds.Min.X - min.X;
            var maxOffset = _viewBounds.Max.X - max.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            var minOffset = _viewBounds.Min.Y - min.Y;
            var maxOffset = _viewBounds.Max.Y - max.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = Get(_contentBounds.Size, axis);
        var viewSize = Get(_viewBounds.Size, axis);
        var viewMin = Get(_viewBounds.Min, axis);
        var contentMin = Get(_contentBounds.Min, axis);
        if (contentSize <= viewSize || MathF.Abs(contentSize - viewSize) <= 1e-6f * MathF.Max(1f, MathF.Abs(contentSize)))
            return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>Moves the content so that its normalised position on <paramref name="axis"/> is <paramref name="value"/>.</summary>
    public void SetNormalizedPosition(float value, int axis)
    {
        if (_content is null) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        var hidden = Get(_contentBounds.Size, axis) - Get(_viewBounds.Size, axis);
        var wantedMin = Get(_viewBounds.Min, axis) - value * hidden;
        var local = Get(_content.LocalPosition, axis) + wantedMin - Get(_contentBounds.Min, axis);
        var current = Get(_content.LocalPosition, axis);
        if (MathF.Abs(local - current) <= 0.01f) return;
        var position = _content.AnchoredPosition;
        Set(ref position, axis, Get(position, axis) + (local - current));
        _content.AnchoredPosition = position;
        Set(ref _velocity, axis, 0);
        UpdateBounds();
    }

    // Bounds.

    private void UpdateBounds(bool adjust = true)
    {
        var view = ViewRect;
        var r = view.Rect;
        _viewBounds = new Bounds(new Vector2(r.X, r.Y), new Vector2(r.Right, r.Bottom));
        if (_content is null)
        {
            _contentBounds = default;
            return;
        }
        _contentBounds = ContentBoundsInView();
        if (!adjust) return;
        // Content smaller than the view counts as filling it, held at the side its pivot names.
        var excess = _viewBounds.Size - _contentBounds.Size;
        var min = _contentBounds.Min;
        var max = _contentBounds.Max;
        var pivot = _content.Pivot;
        if (excess.X > 0)
        {
            var center = (min.X + max.X) / 2f - excess.X * (pivot.X - 0.5f);
            min.X = center - _viewBounds.Size.X / 2f;
            max.X = center + _viewBounds.Size.X / 2f;
        }
        if (excess.Y > 0)
        {
            var center = (min.Y + max.Y) / 2f - excess.Y * (pivot.Y - 0.5f);
            min.Y = center - _viewBounds.Size.Y / 2f;
            max.Y = center + _viewBounds.Size.Y / 2f;
        }
        _contentBounds = new Bounds(min, max);
    }

    private Bounds ContentBoundsInView()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        _content!.GetWorldCorners(corners);
        var view = ViewRect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = view.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Bounds(min, max);
    }

    private void UpdatePrevData()
    {
        _prevPosition = _content?.AnchoredPosition ?? Vector2.Zero;
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (_horizontalScrollbar is not null)
        {
            _horizontalScrollbar.Size = _contentBounds.Size.X > 0
                ? Math.Clamp((_viewBounds.Size.X - MathF.Abs(offset.X)) / _contentBounds.Size.X, 0f, 1f) : 1f;
            _horizontalScrollbar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (_verticalScrollbar is not null)
        {
            _verticalScrollbar.Size = _contentBounds.Size.Y > 0
                ? Math.Clamp((_viewBounds.Size.Y - MathF.Abs(offset.Y)) / _contentBounds.Size.Y, 0f, 1f) : 1f;
            _verticalScrollbar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    private void UpdateScrollbarVisibility()
    {
        UpdateOneVisibility(_verticalScrollbar, Vertical, _vVisibility, VerticalScrollingNeeded);
        UpdateOneVisibility(_horizontalScrollbar, Horizontal, _hVisibility, HorizontalScrollingNeeded);
    }

    private static void UpdateOneVisibility(Scrollbar? scrollbar, bool axisEnabled, ScrollbarVisibility visibility, bool needed)
    {
        if (scrollbar is null) return;
        var show = visibility == ScrollbarVisibility.Permanent ? axisEnabled : needed;
        if (scrollbar.SceneObject.ActiveSelf != show) scrollbar.SceneObject.SetActive(show);
    }

    private void EnsureLayoutHasRebuilt()
    {
        if (!_hasRebuiltLayout && !Ui.IsRebuildingLayout) Ui.UpdateLayout();
    }

    // Layout: the view makes room for scrollbars that hide when not needed.

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => -1;
    public float PreferredWidth => -1;
    public float FlexibleWidth => -1;
    public float MinHeight => -1;
    public float PreferredHeight => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => -1;

    public void SetLayoutHorizontal()
    {
        UpdateCachedData();
        var view = ViewRect;
        if (_hExpand || _vExpand)
        {
            view.Set(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            if (_content is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(_content);
            UpdateBounds(adjust: false);
        }
        if (_vExpand && VerticalScrollingNeeded)
        {
            view.SizeDelta = new Vector2(-(_vWidth + _vSpacing), view.SizeDelta.Y);
            if (_content is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(_content);
            UpdateBounds(adjust: false);
        }
        if (_hExpand && HorizontalScrollingNeeded)
        {
            view.SizeDelta = new Vector2(view.SizeDelta.X, -(_hHeight + _hSpacing));
            UpdateBounds(adjust: false);
        }
        if (_vExpand && VerticalScrollingNeeded && view.SizeDelta.X == 0 && view.SizeDelta.Y < 0)
            view.SizeDelta = new Vector2(-(_vWidth + _vSpacing), view.SizeDelta.Y);
    }

    public void SetLayoutVertical()
    {
        UpdateScrollbarLayout();
        UpdateBounds(adjust: false);
        UpdateBounds();
        UpdateScrollbars(Vector2.Zero);
        UpdatePrevData();
        _hasRebuiltLayout = true;
    }

    private void UpdateCachedData()
    {
        var own = RectTransform;
        var viewIsChild = ReferenceEquals(ViewRect.Parent, own);
        var hIsChild = _horizontalScrollbar is null || ReferenceEquals(_horizontalScrollbar.Transform.Parent, own);
        var vIsChild = _verticalScrollbar is null || ReferenceEquals(_verticalScrollbar.Transform.Parent, own);
        var allChildren = viewIsChild && hIsChild && vIsChild;
        _hExpand = allChildren && _horizontalScrollbar is not null && _hVisibility == ScrollbarVisibility.AutoHideAndExpandViewport;
        _vExpand = allChildren && _verticalScrollbar is not null && _vVisibility == ScrollbarVisibility.AutoHideAndExpandViewport;
        _hHeight = _horizontalScrollbar?.RectTransform.Size.Y ?? 0;
        _vWidth = _verticalScrollbar?.RectTransform.Size.X ?? 0;
    }

    private void UpdateScrollbarLayout()
    {
        if (_vExpand && _horizontalScrollbar is not null)
        {
            var rect = _horizontalScrollbar.RectTransform;
            rect.Set(new Vector2(0, rect.AnchorMin.Y), new Vector2(1, rect.AnchorMax.Y), new Vector2(0, rect.AnchoredPosition.Y),
                new Vector2(VerticalScrollingNeeded ? -(_vSpacing + _vWidth) : 0, rect.SizeDelta.Y));
        }
        if (_hExpand && _verticalScrollbar is not null)
        {
            var rect = _verticalScrollbar.RectTransform;
            rect.Set(new Vector2(rect.AnchorMin.X, 0), new Vector2(rect.AnchorMax.X, 1), new Vector2(rect.AnchoredPosition.X, 0),
                new Vector2(rect.SizeDelta.X, HorizontalScrollingNeeded ? -(_hSpacing + _hHeight) : 0));
        }
    }

    private void SetDirty()
    {
        if (IsActiveWithContent()) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    private void SetDirtyCaching()
    {
        if (!IsActiveWithContent()) return;
        Ui.QueueLayout(RectTransform);
    }

    // Small helpers.

    private Vector2 ViewLocal(Vector2 screen)
    {
        var view = ViewRect;
        var canvas = view.Canvas;
        return canvas is null ? Vector2.Zero : view.InverseTransformPoint(canvas.ScreenToCanvas(screen));
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>One step of critically damped smoothing from <paramref name="current"/> towards <paramref name="target"/>.</summary>
    internal static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        var result = target + (change + temp) * decay;
        if (target - current > 0f == result > target)
        {
            result = target;
            speed = 0f;
        }
        return result;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
