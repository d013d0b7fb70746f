using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;

namespace Homeguard.Autoplay;

/// <summary>
/// Finds the buttons a player could press: shown (active in the hierarchy) and interactable, by name and by the part of
/// the page they sit in. One list is reused for every search.
/// </summary>
public sealed class ScreenButtons
{
    private readonly List<Button> _buttons = new();

    /// <summary>The pressable button named <paramref name="name"/> under <paramref name="root"/> (and under an object named <paramref name="under"/>), or none.</summary>
    public Button? Named(SceneObject root, string name, string? under = null)
    {
        _buttons.Clear();
        root.GetComponentsInChildren(_buttons);
        foreach (var button in _buttons)
            if (button.SceneObject.Name == name && IsPressable(button) && (under is null || HasAncestor(button.SceneObject, under)))
                return button;
        return null;
    }

    /// <summary>The pressable button on <paramref name="obj"/> itself, or none.</summary>
    public static Button? On(SceneObject? obj) =>
        obj?.GetComponent<Button>() is { } button && IsPressable(button) ? button : null;

    public static bool IsPressable(Button button) => button.SceneObject.ActiveInHierarchy && button.Interactable;

    public static bool HasAncestor(SceneObject obj, string name)
    {
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.Name == name) return true;
        return false;
    }
}
