using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Core;

/// <summary>The text holder of one toast panel.</summary>
public sealed class UIToastItem : Component
{
    public Label? text;

    public void SetText(string title)
    {
        if (text is not null) text.Text = title;
    }
}
