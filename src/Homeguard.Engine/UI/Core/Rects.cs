using System.Numerics;
using Homeguard.Engine.Objects;

namespace Homeguard.Engine.UI;

/// <summary>Short ways to make interface objects in code, so that menus read top-down like the layout they build.</summary>
public static class Rects
{
    /// <summary>A new object with a rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var obj = SceneObject.Create<RectTransform>(name, parent);
        return (RectTransform)obj.Transform;
    }

    /// <summary>A new object with a rectangle of <paramref name="size"/>, anchored and pivoted at <paramref name="anchor"/> of its parent, offset by <paramref name="position"/>.</summary>
    public static RectTransform Create(string name, Transform? parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Create(name, parent);
        rect.Pivot = anchor;
        rect.Set(anchor, anchor, position, size);
        return rect;
    }

    /// <summary>A new object stretched over its parent with the given insets.</summary>
    public static RectTransform CreateStretched(string name, Transform? parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rect = Create(name, parent);
        rect.Stretch(left, bottom, right, top);
        return rect;
    }

    public static T Add<T>(this RectTransform rect) where T : Component, new() => rect.SceneObject.AddComponent<T>();

    /// <summary>Anchor points by name, for readable layout code.</summary>
    public static class Anchor
    {
        public static readonly Vector2 BottomLeft = new(0, 0);
        public static readonly Vector2 Bottom = new(0.5f, 0);
        public static readonly Vector2 BottomRight = new(1, 0);
        public static readonly Vector2 Left = new(0, 0.5f);
        public static readonly Vector2 Center = new(0.5f, 0.5f);
        public static readonly Vector2 Right = new(1, 0.5f);
        public static readonly Vector2 TopLeft = new(0, 1);
        public static readonly Vector2 Top = new(0.5f, 1);
        public static readonly Vector2 TopRight = new(1, 1);
    }
}
