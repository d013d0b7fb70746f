using Homeguard.Game.Meta;

namespace Homeguard.Game.Core;

/// <summary>
/// What the menu manager needs of the teach dialog (the menu <see cref="UIMenuBase.MenuType.MenuDialog"/>) to show a
/// sequence of pages one after the other.
/// </summary>
public interface ITeachDialog
{
    /// <summary>The number of pages the dialog holds for <paramref name="typeId"/>.</summary>
    int PageCount(TeachDialogType typeId);

    /// <summary>
    /// Opens page <paramref name="index"/> of dialog <paramref name="typeId"/> with speaker icon
    /// <paramref name="IconIndex"/> lit, right after the dialog has been added as an overlay; runs
    /// <paramref name="okCall"/> once the player has closed the page and the dialog has left the overlays.
    /// </summary>
    void ShowUI(TeachDialogType typeId, int index, int IconIndex, Action okCall);
}
