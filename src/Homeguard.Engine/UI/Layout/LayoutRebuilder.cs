using Homeguard.Engine.Objects;

namespace Homeguard.Engine.UI;

/// <summary>
/// Marks rectangles for layout and rebuilds them. A mark climbs to the highest layout group above the change, so one
/// rebuild redoes the whole laid-out block; rebuilds run before input routing and before drawing
/// (<see cref="UiSystem.UpdateLayout"/>), or at once with <see cref="ForceRebuildLayoutImmediate"/>.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Queues the layout around <paramref name="rect"/> for the next rebuild.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect.IsDestroyed) return;
        var root = rect;
        while (root.ParentRect is { } parent && HasComponent<ILayoutGroup>(parent)) root = parent;
        if (ReferenceEquals(root, rect) && !HasComponent<ILayoutController>(rect))
        {
            // Nothing here lays anything out; a change of this element's wishes matters only to a group above.
            if (rect.ParentRect is not { } p || !HasComponent<ILayoutController>(p)) return;
            root = p;
        }
        rect.Engine.Ui.QueueLayout(root);
    }

    /// <summary>Lays out <paramref name="rect"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => Rebuild(rect);

    internal static void Rebuild(RectTransform root)
    {
        CalculateInputs(root, horizontal: true);
        Control(root, horizontal: true);
        CalculateInputs(root, horizontal: false);
        Control(root, horizontal: false);
    }

    private static void CalculateInputs(RectTransform rect, bool horizontal)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return;
        // Children first: a group's wishes are made of its children's.
        for (var i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child) CalculateInputs(child, horizontal);
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !LayoutUtility.IsUsable(components[i])) continue;
            if (horizontal) element.CalculateLayoutInputHorizontal();
            else element.CalculateLayoutInputVertical();
        }
    }

    private static void Control(RectTransform rect, bool horizontal)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return;
        var components = rect.SceneObject.Components;
        // Self controllers size the rectangle before the groups place its children in it.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController controller || !LayoutUtility.IsUsable(components[i])) continue;
                if ((controller is ILayoutSelfController) != (pass == 0)) continue;
                if (horizontal) controller.SetLayoutHorizontal();
                else controller.SetLayoutVertical();
            }
        }
        for (var i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child) Control(child, horizontal);
    }

    internal static bool HasComponent<T>(RectTransform rect) where T : class
    {
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && LayoutUtility.IsUsable(components[i])) return true;
        return false;
    }
}
