namespace Homeguard.Engine.UI;

/// <summary>
/// One setting for a whole subtree: its opacity (multiplied into every graphic below), whether its controls can be
/// used, and whether it takes pointer hits at all. With <see cref="IgnoreParentGroups"/> the groups above do not count.
/// </summary>
public sealed class CanvasGroup : UIBehaviour, Homeguard.Engine.Tweens.IFadeable
{
    private float _alpha = 1f;
    private bool _interactable = true;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            Selectable.RefreshStatesUnder(RectTransform);
        }
    }

    /// <summary>False lets pointer hits pass through everything below this object.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    private protected override void Register(RectTransform rect) => rect.Group = this;

    private protected override void Unregister(RectTransform rect)
    {
        if (ReferenceEquals(rect.Group, this)) rect.Group = null;
    }

    protected internal override void OnEnable() => Selectable.RefreshStatesUnder(RectTransform);

    protected internal override void OnDisable() => Selectable.RefreshStatesUnder(RectTransform);

    /// <summary>Whether the groups on and above <paramref name="rect"/> let its controls be used.</summary>
    public static bool AllowsInteraction(RectTransform rect)
    {
        for (var t = rect; t is not null; t = t.ParentRect)
        {
            var group = t.Group;
            if (group is null || !group.IsActiveAndEnabled) continue;
            if (!group._interactable) return false;
            if (group.IgnoreParentGroups) return true;
        }
        return true;
    }
}
