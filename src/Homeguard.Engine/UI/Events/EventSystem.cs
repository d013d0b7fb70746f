using System.Numerics;
using Homeguard.Engine.Input;
using Homeguard.Engine.Objects;

namespace Homeguard.Engine.UI;

/// <summary>
/// Routes the pointer to the interface once per frame. The topmost raycast target under the pointer (highest canvas,
/// then last drawn) is the hit; groups that do not block raycasts and masks that clip the point leave their subtrees
/// out. A press goes to the nearest down handler (or click handler) above the hit; a release clicks only when it lands
/// on the control that took the press. Once the pointer has moved past the drag threshold, the nearest drag handler
/// above the press gets the drag and keeps it, wherever the pointer goes, until release. The wheel scrolls the nearest
/// scroll handler above the hit.
/// </summary>
public sealed class EventSystem
{
    private readonly UiSystem _ui;
    private readonly PointerEventData _data = new();

    internal EventSystem(UiSystem ui) => _ui = ui;

    /// <summary>Screen pixels the pointer must move while held before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float ScrollUnitsPerNotch { get; set; } = 40f;

    /// <summary>Off stops all routing (scripted sequences, a modal transition).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The pointer state of the current frame.</summary>
    public PointerEventData Pointer => _data;

    /// <summary>Whether the pointer is over a raycast target of the interface (world input should then stay quiet).</summary>
    public bool IsPointerOverUi => _data.CurrentTarget is not null;

    internal void Process(InputState input)
    {
        if (!Enabled) return;
        var position = input.PointerPosition;
        _data.Position = position;
        _data.Delta = input.PointerDelta;
        _data.ScrollDelta = Vector2.Zero;
        var hit = Raycast(position);
        _data.CurrentTarget = hit;
        var hitObject = hit?.SceneObject;

        HandleEnterExit(hitObject);
        if (input.PointerPressed) Press(hitObject, position);
        if (input.PointerHeld) Drag(position);
        if (input.PointerReleased) Release(hitObject);
        if (input.Wheel != 0f) Scroll(hitObject, input.Wheel);
    }

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var canvases = _ui.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActive() || !canvas.IsRoot) continue;
            var hit = RaycastNode(canvas, canvas.RectTransform, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Graphic? RaycastNode(Canvas canvas, RectTransform node, Vector2 point)
    {
        if (!node.SceneObject.ActiveInHierarchy) return null;
        var group = node.Group;
        if (group is not null && group.IsActiveAndEnabled && !group.BlocksRaycasts) return null;
        var mask = node.Mask;
        if (mask is not null && mask.IsActiveAndEnabled && !canvas.ScreenRectOf(node).Contains(point)) return null;
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            if (node.GetChild(i) is not RectTransform child) continue;
            var hit = RaycastNode(canvas, child, point);
            if (hit is not null) return hit;
        }
        var graphic = node.Graphic;
        if (graphic is not null && graphic.RaycastTarget && graphic.IsActiveAndEnabled
            && graphic.IsRaycastHit(point, canvas.ScreenRectOf(node)))
            return graphic;
        return null;
    }

    private void Press(SceneObject? hit, Vector2 position)
    {
        _data.EligibleForClick = true;
        _data.Dragging = false;
        _data.UseDragThreshold = true;
        _data.PressPosition = position;
        var pressed = ExecuteEvents.ExecuteHierarchy(hit, _data, ExecuteEvents.PointerDown)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        _data.PointerPress = pressed;
        _data.RawPointerPress = hit;
        _data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (_data.PointerDrag is not null) ExecuteEvents.Execute(_data.PointerDrag, _data, ExecuteEvents.InitializePotentialDrag);
    }

    private void Drag(Vector2 position)
    {
        var drag = _data.PointerDrag;
        if (drag is null) return;
        if (drag.IsDestroyed)
        {
            _data.PointerDrag = null;
            _data.Dragging = false;
            return;
        }
        if (!_data.Dragging)
        {
            var moved = (position - _data.PressPosition).Length();
            if (_data.UseDragThreshold && moved < DragThreshold) return;
            ExecuteEvents.Execute(drag, _data, ExecuteEvents.BeginDrag);
            _data.Dragging = true;
        }
        // A drag that another object took ends the press: no click at release.
        if (_data.PointerPress is { } press && !ReferenceEquals(press, drag))
        {
            ExecuteEvents.Execute(press, _data, ExecuteEvents.PointerUp);
            _data.EligibleForClick = false;
            _data.PointerPress = null;
            _data.RawPointerPress = null;
        }
        if (_data.IsPointerMoving) ExecuteEvents.Execute(drag, _data, ExecuteEvents.Drag);
    }

    private void Release(SceneObject? hit)
    {
        var press = _data.PointerPress;
        ExecuteEvents.Execute(press, _data, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (press is not null && ReferenceEquals(press, clickHandler) && _data.EligibleForClick)
            ExecuteEvents.Execute(press, _data, ExecuteEvents.PointerClick);
        if (_data.PointerDrag is { } drag && _data.Dragging) ExecuteEvents.Execute(drag, _data, ExecuteEvents.EndDrag);
        _data.PointerPress = null;
        _data.RawPointerPress = null;
        _data.PointerDrag = null;
        _data.Dragging = false;
        _data.EligibleForClick = false;
    }

    private void Scroll(SceneObject? hit, float wheel)
    {
        _data.ScrollDelta = new Vector2(0f, wheel * ScrollUnitsPerNotch);
        ExecuteEvents.ExecuteHierarchy(hit, _data, ExecuteEvents.Scroll);
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it came over, up to their common parent.</summary>
    private void HandleEnterExit(SceneObject? target)
    {
        var current = _data.PointerEnter;
        if (current is not null && current.IsDestroyed) current = _data.PointerEnter = null;
        if (ReferenceEquals(current, target)) return;
        var common = CommonAncestor(current, target);
        for (var t = current?.Transform; t is not null && !ReferenceEquals(t.SceneObject, common); t = t.Parent)
            ExecuteEvents.Execute(t.SceneObject, _data, ExecuteEvents.PointerExit);
        _data.PointerEnter = target;
        for (var t = target?.Transform; t is not null && !ReferenceEquals(t.SceneObject, common); t = t.Parent)
            ExecuteEvents.Execute(t.SceneObject, _data, ExecuteEvents.PointerEnter);
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null) return null;
        for (var x = a.Transform; x is not null; x = x.Parent)
            for (var y = b.Transform; y is not null; y = y.Parent)
                if (ReferenceEquals(x, y)) return x.SceneObject;
        return null;
    }
}
