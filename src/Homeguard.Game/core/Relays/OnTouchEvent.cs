/*
 * Lets an owner react to touches on an object without implementing the handler interfaces itself:
 * the interface methods call the matching delegate field with the event data they received, and an
 * unset field turns its event into a no-op.
 */
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Core;

/// <summary>Passes six pointer events of its object on to callbacks that its owner sets; each may be empty.</summary>
public sealed class OnTouchEvent : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Plain delegate fields, not events: assigning with = drops the earlier listeners, += adds
    /// one, and nothing here clears them.
    /// </summary>
    public Action<PointerEventData>? OnEventDown;
    public Action<PointerEventData>? OnEventUp;
    public Action<PointerEventData>? OnEventClick;
    public Action<PointerEventData>? OnEventBeginDrag;
    public Action<PointerEventData>? OnEventDrag;
    public Action<PointerEventData>? OnEventEndDrag;

    public void OnPointerDown(PointerEventData eventData) => OnEventDown?.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => OnEventUp?.Invoke(eventData);

    public void OnPointerClick(PointerEventData eventData) => OnEventClick?.Invoke(eventData);

    public void OnBeginDrag(PointerEventData eventData) => OnEventBeginDrag?.Invoke(eventData);

    public void OnDrag(PointerEventData eventData) => OnEventDrag?.Invoke(eventData);

    public void OnEndDrag(PointerEventData eventData) => OnEventEndDrag?.Invoke(eventData);
}
