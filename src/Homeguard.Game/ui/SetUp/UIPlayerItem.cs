using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;

namespace Homeguard.Game.UI;

/// <summary>One row of the lobby: the player's head, character and name, and the ready mark.</summary>
public sealed class UIPlayerItem : Behaviour
{
    public int Index;
    public RectTransform? HeadIcon;
    public Label? ItemName;
    public Label? PlayerName;
    public SceneObject? Ready;

    private Homeguard.Engine.Animation.ArmatureComponent? m_HeadArmature;

    /// <summary>Whether the ready mark shows.</summary>
    public bool IsReady => Ready is not null && Ready.ActiveSelf;

    /// <summary>Fills the row with <paramref name="player"/>. The local row says "you" and waits; others are ready at once.</summary>
    public void Init(UserInfo player)
    {
        var card = player.Card;
        if (ItemName is not null)
            ItemName.Text = card is null ? string.Empty : ItemTexts.NameWithLevel(card.ItemName, card.Level);
        if (HeadIcon is not null && !Live.Is(m_HeadArmature))
        {
            m_HeadArmature = ExtensionsStatic.CreateArmature(GameData.RoleArmatureName, HeadIcon, 13f, isUI: true, setOffset: true, "Player", 0);
            m_HeadArmature.Animation.Play("Idle");
        }
        var body = m_HeadArmature?.GetSlot("Body");
        if (body is not null && card is not null && card.ID >= 0 && card.ID < body.DisplayCount) body.DisplayIndex = card.ID;
        Ready?.SetActive(false);
        if (Index == 0)
        {
            if (PlayerName is not null) PlayerName.Text = ExtensionsStatic.GetTranslation("Txt_Lobby_You");
        }
        else
        {
            if (PlayerName is not null) PlayerName.Text = player.UserName;
            SetReady();
        }
    }

    public void SetReady() => Ready?.SetActive(true);
}
