using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Platform;

/// <summary>The text slots of one advert tip variant.</summary>
public sealed class UIAdItem : Component
{
    public Label[] text = [];

    /// <summary>Sets slot <paramref name="index"/> when the variant has it; other indexes are ignored.</summary>
    public void SetText(int index, string title)
    {
        if ((uint)index >= (uint)text.Length || Live.IsEmpty(text[index])) return;
        text[index].Text = title ?? string.Empty;
    }
}
