using Homeguard.Engine.Objects;

namespace Homeguard.Engine.UI;

/// <summary>
/// Base of the interface components. It sits on an object with a <see cref="RectTransform"/> (made with
/// <c>SceneObject.Create&lt;RectTransform&gt;</c> or <see cref="Rects.Create(string, Homeguard.Engine.Objects.Transform?)"/>) and hears when that rectangle changes size or
/// place in the hierarchy.
/// </summary>
public abstract class UIBehaviour : Behaviour
{
    /// <summary>The object's rectangle. Throws when the object was made with a plain transform.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs an object made with a RectTransform.");

    /// <summary>The interface of the engine this component belongs to.</summary>
    protected UiSystem Ui => Engine.Ui;

    /// <summary>Whether the component is enabled on an active object.</summary>
    public bool IsActive() => IsActiveAndEnabled && SceneObject.ActiveInHierarchy;

    protected internal override void OnAttached()
    {
        if (Transform is RectTransform rect)
        {
            rect.Behaviours.Add(this);
            Register(rect);
        }
    }

    protected internal override void OnDetached()
    {
        if (Transform is RectTransform rect)
        {
            rect.Behaviours.Remove(this);
            Unregister(rect);
        }
    }

    /// <summary>Lets the rectangle know of this part (graphic, group, mask, effect) so drawing finds it without a search.</summary>
    private protected virtual void Register(RectTransform rect) { }

    private protected virtual void Unregister(RectTransform rect) { }

    /// <summary>The rectangle changed size.</summary>
    protected virtual void OnRectTransformDimensionsChange() { }

    /// <summary>A child was added, removed or reordered.</summary>
    protected virtual void OnTransformChildrenChanged() { }

    /// <summary>The object moved under another parent.</summary>
    protected virtual void OnTransformParentChanged() { }

    internal void OnDimensionsChangedInternal() => OnRectTransformDimensionsChange();

    internal void OnChildrenChangedInternal() => OnTransformChildrenChanged();

    internal void OnParentChangedInternal() => OnTransformParentChanged();
}
