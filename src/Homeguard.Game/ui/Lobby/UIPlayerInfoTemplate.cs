/*
 * Builds the lobby panel and returns its UIPlayerInfo with the countdown, crowd counter and seat
 * rows attached. Build makes the panel and title bar, then calls BuildRow per seat and stores the
 * rows in seat order. The crowd counter, rows and ready marks start hidden; UIPlayerInfo.Init and
 * the later joins reveal them.
 */
using System.Globalization;
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using static Homeguard.Game.UI.RunPageKit;

namespace Homeguard.Game.UI;

/// <summary>
/// The lobby panel for the set-up page: the countdown in its title bar, the Live crowd counter, and one row per seat
/// (head, character, name, ready mark), the local player's first. The set-up page places it and calls its Init.
/// </summary>
public static class UIPlayerInfoTemplate
{
    /// <summary>
    /// Keep equal to UIPlayerInfo.MaxCooperationPlayers. Cooperation starts once every row is shown
    /// and ready, so a fifth row would stay empty and block the start; with fewer rows, a companion
    /// without one is logged and not shown.
    /// </summary>
    public const int Rows = 4;
    public const float RowHeight = 78f;
    /// <summary>
    /// With four rows the height is 110 + 4 * 86 = 454.
    /// </summary>
    public static readonly Vector2 PanelSize = new(420, 110 + Rows * (RowHeight + 8));

    public static UIPlayerInfo Build(RectTransform parent, Vector2 position = default)
    {
        var panel = Rects.Create("UIPlayerInfo", parent, Rects.Anchor.Center, position, PanelSize);
        UiKit.Panel(panel);
        var lobby = panel.Add<UIPlayerInfo>();

        Line(panel, "Title", Rects.Anchor.TopLeft, new Vector2(24, -18), new Vector2(220, 34), T("Txt_Lobby_Players"),
            24, UiTheme.TextBright, TextAnchor.MiddleLeft, bold: true);
        lobby.NetWorkTime = Line(panel, "NetWorkTime", Rects.Anchor.TopRight, new Vector2(-24, -18), new Vector2(120, 34), "(30)",
            24, UiTheme.Gold, TextAnchor.MiddleRight, bold: true);

        var crowd = Rects.Create("Crowd", panel, Rects.Anchor.Top, new Vector2(0, -60), new Vector2(200, 34));
        UiKit.Panel(crowd, UiTheme.Sunken, radius: 17).RaycastTarget = false;
        // The label must stay a direct child of the crowd pill, because UIPlayerInfo shows or
        // hides the counter through the label's parent.
        lobby.TxtPlayerNums = UiKit.Text(Rects.CreateStretched("TxtPlayerNums", crowd), "0/100", 20, UiTheme.Accent, bold: true);
        crowd.SceneObject.SetActive(false);

        var rows = new UIPlayerItem[Rows];
        for (var i = 0; i < Rows; i++) rows[i] = BuildRow(panel, i);
        lobby.Players = rows;
        return lobby;
    }

    private static UIPlayerItem BuildRow(RectTransform panel, int index)
    {
        // Rows start at 104, 190, 276 and 362; the last ends at 440, 14 above the panel's bottom
        // edge.
        var top = 104 + index * (RowHeight + 8);
        var rect = Rects.Create("Player" + index.ToString(CultureInfo.InvariantCulture), panel, Rects.Anchor.Top,
            new Vector2(0, -top), new Vector2(PanelSize.X - 36, RowHeight));
        UiKit.Panel(rect, index == 0 ? UiTheme.CardAlt : UiTheme.Sunken, radius: 12).RaycastTarget = false;
        var item = rect.Add<UIPlayerItem>();
        // UIPlayerItem.Init treats index 0 as the local player, who must press ready, and marks
        // other rows ready at once.
        item.Index = index;

        var head = Rects.Create("HeadIcon", rect, Rects.Anchor.Left, new Vector2(10, 0), new Vector2(60, 60));
        UiKit.Panel(head, new Color(22, 27, 40), radius: 30).RaycastTarget = false;
        item.HeadIcon = head;
        item.PlayerName = Line(rect, "PlayerName", Rects.Anchor.TopLeft, new Vector2(84, -8), new Vector2(220, 30), string.Empty,
            21, UiTheme.TextBright, TextAnchor.MiddleLeft, bold: true);
        // Markup in a user name is shown as typed, not applied.
        item.PlayerName.RichText = false;
        item.ItemName = Line(rect, "ItemName", Rects.Anchor.BottomLeft, new Vector2(84, 8), new Vector2(220, 28), string.Empty,
            17, UiTheme.TextDim, TextAnchor.MiddleLeft);

        var ready = Rects.Create("Ready", rect, Rects.Anchor.Right, new Vector2(-12, 0), new Vector2(84, 32));
        UiKit.Panel(ready, UiTheme.Green, radius: 16).RaycastTarget = false;
        UiKit.Text(Rects.CreateStretched("Text", ready), T("Txt_Lobby_Ready"), 15, UiTheme.TextBright, bold: true);
        // This object's active flag is the ready state itself: IsReady reads it, so it must start
        // inactive.
        item.Ready = ready.SceneObject;
        ready.SceneObject.SetActive(false);
        // A hidden row counts as an empty seat until InitPlayer activates it.
        rect.SceneObject.SetActive(false);
        return item;
    }
}
