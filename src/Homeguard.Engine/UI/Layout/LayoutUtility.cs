/*
 * Answers how big a rectangle wants to be by asking its layout elements one property at a time.
 * The public getters map an axis (0 for width, otherwise height) to a property, and GetProperty
 * picks the deciding value. Nothing is cached, so callers get whatever the elements report at that
 * moment, and groups must have calculated their totals beforehand.
 */
using Homeguard.Engine.Objects;

namespace Homeguard.Engine.UI;

/// <summary>Reads the layout wishes of a rectangle from all of its enabled layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetProperty(rect, Property.MinWidth, 0);

    /// <summary>
    /// Never below the minimum: min 100 with preferred 60 yields 100. Groups rely on this when they
    /// interpolate from min up to preferred.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetMinWidth(rect), GetProperty(rect, Property.PreferredWidth, 0));

    public static float GetFlexibleWidth(RectTransform rect) => GetProperty(rect, Property.FlexibleWidth, 0);

    public static float GetMinHeight(RectTransform rect) => GetProperty(rect, Property.MinHeight, 0);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetMinHeight(rect), GetProperty(rect, Property.PreferredHeight, 0));

    public static float GetFlexibleHeight(RectTransform rect) => GetProperty(rect, Property.FlexibleHeight, 0);

    private enum Property { MinWidth, PreferredWidth, FlexibleWidth, MinHeight, PreferredHeight, FlexibleHeight }

    /// <summary>
    /// Each property is decided on its own. If one element has priority 1, preferred 200 and min
    /// -1, and another has priority 0, preferred 120 and min 80, the result is preferred 200 but
    /// min 80. The fallback is returned when no element has a wish.
    /// </summary>
    private static float GetProperty(RectTransform rect, Property property, float fallback)
    {
        var value = fallback;
        var priority = int.MinValue;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !IsUsable(components[i])) continue;
            var v = property switch
            {
                Property.MinWidth => element.MinWidth,
                Property.PreferredWidth => element.PreferredWidth,
                Property.FlexibleWidth => element.FlexibleWidth,
                Property.MinHeight => element.MinHeight,
                Property.PreferredHeight => element.PreferredHeight,
                _ => element.FlexibleHeight,
            };
            // Skipped before the priority is looked at, so an element without a wish can't block
            // one of lower priority.
            if (v < 0) continue;
            var p = element.LayoutPriority;
            if (p > priority)
            {
                priority = p;
                value = v;
            }
            else if (p == priority && v > value)
            {
                value = v;
            }
        }
        return value;
    }

    /// <summary>
    /// A component that isn't a Behaviour has no enabled flag and counts unless destroyed.
    /// </summary>
    internal static bool IsUsable(Component component) =>
        !component.IsDestroyed && (component is not Behaviour b || b.Enabled);
}
