using Homeguard.Engine.Objects;

namespace Homeguard.Game.Meta;

/// <summary>The pages of one tutorial dialog; their number is the number of pages of that dialog.</summary>
public sealed class UIDialogItem : Component
{
    public SceneObject[] Items = [];

    /// <summary>Shows page <paramref name="index"/> and hides the others (all are hidden for an index that is no page).</summary>
    public void SetText(int index)
    {
        for (var i = 0; i < Items.Length; i++) Items[i].SetActive(i == index);
    }
}
