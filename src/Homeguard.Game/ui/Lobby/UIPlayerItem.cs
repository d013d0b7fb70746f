using Homeguard.Engine.Animation;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;

namespace Homeguard.Game.UI;

/// <summary>One row of the lobby: the player's head, their character with its tier numeral, their name and the ready mark.</summary>
public sealed class UIPlayerItem : Behaviour
{
    public const string HeadArmature = "Character_001";
    public const float HeadScale = 13f;

    public int Index;
    public RectTransform? HeadIcon;
    public Label? ItemName;
    public Label? PlayerName;
    public SceneObject? Ready;
    public ArmatureComponent? m_HeadArmature;

    public bool IsReady => Ready is { ActiveSelf: true };

    /// <summary>Fills the row; row 0 is the local player, every other row is a companion and ready at once.</summary>
    public void Init(UserInfo player)
    {
        var card = player.Card;
        if (ItemName is not null)
            ItemName.Text = card is null
                ? string.Empty
                : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}",
                    ExtensionsStatic.GetTranslation(card.ItemName), GameText.IntToStringLevelText[card.Level]).TrimEnd();
        if (m_HeadArmature is null && HeadIcon is not null)
        {
            m_HeadArmature = ExtensionsStatic.CreateArmature(HeadArmature, HeadIcon, HeadScale, true, true, "Player", 0);
            m_HeadArmature.Animation.Play("Idle");
        }
        if (card is not null && m_HeadArmature?.GetSlot("Body") is { } body) body.DisplayIndex = card.ID;
        Ready?.SetActive(false);
        if (Index == 0)
        {
            if (PlayerName is not null) PlayerName.Text = ExtensionsStatic.GetTranslation("Txt_Lobby_You");
            return;
        }
        if (PlayerName is not null) PlayerName.Text = player.UserName;
        SetReady();
    }

    public void SetReady() => Ready?.SetActive(true);
}
