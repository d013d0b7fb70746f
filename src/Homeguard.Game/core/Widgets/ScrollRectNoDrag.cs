using Homeguard.Engine.UI;

namespace Homeguard.Game.Core;

/// <summary>
/// A scroll view that takes no drag: a finger or pointer dragged over it never moves its content. The wheel, its
/// scrollbars and setting its normalised position still do, and out-of-bounds content still springs back.
/// </summary>
public sealed class ScrollRectNoDrag : ScrollRect
{
    public ScrollRectNoDrag() => DragToScroll = false;

    public override void OnBeginDrag(PointerEventData eventData) { }

    public override void OnDrag(PointerEventData eventData) { }

    public override void OnEndDrag(PointerEventData eventData) { }
}
