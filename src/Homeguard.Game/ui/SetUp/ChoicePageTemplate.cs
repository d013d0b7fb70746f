/*
 * Assembles the run set-up page in code and wires it to one UIChoicePage, whose methods answer the
 * clicks and whose fields receive the parts that change later. Build creates the root and that
 * component first, then passes both the wrapper and the page to one method per region of the
 * screen. The regions also share the page's SideEntryTexts list, to which fixed captions go with
 * their translation keys; labels made with an empty string stay out of it and are left for the
 * components to write. Gift buttons are not built here but through a delegate given to the page.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Game.UI;

/// <summary>
/// The run set-up page for the landscape window: a top bar (back, title, gold, settings), the meta-game entries down
/// the left, the hero on a pedestal in the middle with the starting weapon under it, the difficulty card with the
/// start buttons on the right, gift offers in two columns beside them and the lobby along the bottom.
/// </summary>
public static class ChoicePageTemplate
{
    /// <summary>
    /// The width is repeated as the number 176 in GiftColumns, so a change here has to be made
    /// there too.
    /// </summary>
    private static readonly Vector2 EntrySize = new(176, 50);
    /// <summary>
    /// Distance from the top of one entry to the top of the next: 50 of height plus a gap of 10.
    /// </summary>
    private const float EntryStep = 60f;

    /// <summary>
    /// The page component has to exist before the region methods run, because they attach its
    /// methods as listeners and fill its fields. The caller gets the root object and can reach the
    /// page through it.
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        var root = Rects.CreateStretched("MenuChoicePage", parent);
        var page = root.Add<UIChoicePage>();
        page.MenuID = MenuType.MenuChoicePage;
        root.Add<Image>().Color = UiTheme.Backdrop;

        // The controls hang under this child, while the backdrop image sits on the root itself.
        var wrapper = Rects.CreateStretched(WrapperName, root);
        // This is the page's own list and not a copy made here, so each pair that a region adds is
        // seen by the page.
        var texts = page.SideEntryTexts;
        TopBar(wrapper, page, texts);
        SideEntries(wrapper, page, texts);
        Preview(wrapper, page, texts);
        DifficultyCard(wrapper, page, texts);
        GiftColumns(wrapper, page);
        page.Lobby = LobbyPanel(wrapper, texts);
        return root.SceneObject;
    }

    private static void TopBar(RectTransform wrapper, UIChoicePage page, List<(Label, string)> texts)
    {
        var bar = Rects.Create("TopBar", wrapper);
        // The pivot at the top edge makes the bar's height of 68 extend downwards from the top of
        // the window. The anchors span the full width, so a width of 0 in the size means exactly
        // as wide as the wrapper.
        bar.Pivot = new Vector2(0.5f, 1);
        bar.Set(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 68));
        bar.Add<Image>().Color = UiTheme.Header;

        var back = Rects.Create("Back", bar, Rects.Anchor.Left, new Vector2(20, 0), new Vector2(148, 44));
        page.BackBtn = PageParts.Entry(back, "Txt_UI_BackToMenu", texts, page.OnClickBack);

        page.Title = UiKit.Text(Rects.Create("Title", bar, Rects.Anchor.Center, Vector2.Zero, new Vector2(520, 48)),
            string.Empty, UiTheme.TitleFontSize, UiTheme.TextBright, bold: true);

        // Settings covers 20 to 168 from the right edge, so the gold starts at 180 and leaves a
        // gap of 12. Widening the settings button means moving the gold as well.
        PageParts.GoldPill(Rects.Create("Gold", bar, Rects.Anchor.Right, new Vector2(-180, 0), new Vector2(170, 40)));
        var settings = Rects.Create("Settings", bar, Rects.Anchor.Right, new Vector2(-20, 0), new Vector2(148, 44));
        PageParts.Entry(settings, "Txt_Menu_Settings", texts, page.OnClickSetting);
    }

    private static void SideEntries(RectTransform wrapper, UIChoicePage page, List<(Label, string)> texts)
    {
        // Has the size of a single entry, so row 0 covers it exactly and later rows hang below it.
        // Its top at 92 is 24 under the top bar, equal to the left margin.
        var column = Rects.Create("SideEntries", wrapper, Rects.Anchor.TopLeft, new Vector2(24, -92), EntrySize);
        var row = 0;
        // Each call takes the next row, so the order of the calls is the order on screen: the
        // first entry lies at 0, the seventh at -360. An entry inserted between two others moves
        // the later ones down.
        RectTransform Next(string name) =>
            Rects.Create(name, column, Rects.Anchor.Center, new Vector2(0, -EntryStep * row++), EntrySize);

        PageParts.Entry(Next("Heroes"), "Txt_UI_Heroes", texts, page.OnClickCharacters, UiTheme.Purple);
        PageParts.Entry(Next("Equipment"), "Txt_UI_Equipment", texts, page.OnClickEquipment);
        PageParts.Entry(Next("Treasure"), "Txt_UI_Lottery", texts, page.OnClickLottery);
        PageParts.Entry(Next("Pass"), "Txt_UI_Pass", texts, page.OnClickPass);

        var milestone = Next("Milestones");
        PageParts.Entry(milestone, "Txt_UI_Milestones", texts, page.OnClickPassLevelReward);
        // The page recolours or rewrites this entry through its own image and label, so both are
        // looked up on what PageParts.Entry has just put there.
        page.TxtPassLevelBg = milestone.SceneObject.GetComponent<Image>();
        page.TxtPassLevel = milestone.SceneObject.GetComponentInChildren<Label>();
        // Takes the milestone label back out of the shared list, as the page holds it separately
        // as TxtPassLevel. It relies on this entry's pair being the last one, so it must stay
        // after the Entry call above and before the next entry or caption.
        texts.RemoveAt(texts.Count - 1);
        page.PassLevelRedPoint = PageParts.RedPoint(milestone);

        var starter = Next("StarterTasks");
        PageParts.Entry(starter, "Txt_UI_NewPlayerTask", texts, page.OnClickNewPlayerTask);
        page.NewPlayerTaskRedPoint = PageParts.RedPoint(starter);

        var daily = Next("DailyTasks");
        PageParts.Entry(daily, "Txt_UI_DailyTask", texts, page.OnClickDailyTask);
        page.DailyTaskRedPoint = PageParts.RedPoint(daily);
    }

    private static void Preview(RectTransform wrapper, UIChoicePage page, List<(Label, string)> texts)
    {
        // Shifted 34 to the left, the same as the lobby panel, so that the two stay centred over
        // each other.
        var area = Rects.Create("Preview", wrapper, Rects.Anchor.Center, new Vector2(-34, 34), new Vector2(360, 420));

        var pedestal = Rects.Create("Pedestal", area, Rects.Anchor.Bottom, new Vector2(0, 100), new Vector2(250, 46)).Add<Image>();
        pedestal.Color = new Color(255, 255, 255, 18);
        // Half of the height of 46, which turns the plate into a pill.
        pedestal.CornerRadius = 23;
        pedestal.RaycastTarget = false;

        var stage = Rects.Create("Stage", area, Rects.Anchor.Top, new Vector2(0, -10), new Vector2(300, 300));
        var preview = area.Add<CharacterPreview>();
        preview.Stage = stage;
        page.ShowPlayer = preview;

        // The touch area over the hero: swipes change the difficulty, a tap makes the hero move.
        var touch = Rects.CreateStretched("Touch", area, 0, 110, 0, 0);
        // Transparent so that the hero shows through, yet left as a raycast target, unlike the
        // pedestal and the weapon images, so that the area can receive the pointer.
        touch.Add<Image>().Color = Color.Clear;
        page.OnTouchEvent = touch.Add<OnTouchEvent>();

        page.CharacterName = UiKit.Text(Rects.Create("Name", area, Rects.Anchor.Bottom, new Vector2(0, 64), new Vector2(340, 34)),
            string.Empty, 26, UiTheme.TextBright, bold: true);
        page.CharacterName.RectTransform.Add<Outline>().EffectColor = UiTheme.Backdrop;

        // Spans 4 to 58 from the bottom of the area, just under the hero's name, which starts at
        // 64. Inside it the frame ends at 8 + 44 = 52, and both texts start at 62.
        var badge = Rects.Create("Weapon", area, Rects.Anchor.Bottom, new Vector2(0, 4), new Vector2(250, 54));
        UiKit.Panel(badge, UiTheme.Card, radius: 12);
        var frame = Rects.Create("Frame", badge, Rects.Anchor.Left, new Vector2(8, 0), new Vector2(44, 44)).Add<Image>();
        frame.RaycastTarget = false;
        var icon = Rects.CreateStretched("Icon", frame.RectTransform, 5, 5, 5, 5).Add<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        PageParts.Caption(Rects.Create("Caption", badge, Rects.Anchor.TopLeft, new Vector2(62, -7), new Vector2(180, 18)),
            "Txt_UI_Weapon", texts, 14, UiTheme.TextDim, TextAnchor.MiddleLeft);
        preview.WeaponName = UiKit.Text(Rects.Create("WeaponName", badge, Rects.Anchor.BottomLeft, new Vector2(62, 6), new Vector2(180, 24)),
            string.Empty, 18, UiTheme.TextBright, TextAnchor.MiddleLeft, bold: true);
        // CharacterPreview receives the weapon's parts without any content; no sprite or name is
        // set here.
        preview.WeaponIcon = icon;
        preview.WeaponFrame = frame;
        preview.WeaponBadge = badge.SceneObject;

        // The negative offset puts the hint outside the area, from 8 to 30 below its bottom edge,
        // clear of the weapon badge.
        PageParts.Caption(Rects.Create("SwipeHint", area, Rects.Anchor.Bottom, new Vector2(0, -30), new Vector2(360, 22)),
            "Txt_UI_SwipeHint", texts, 15, UiTheme.TextDim);
    }

    private static void DifficultyCard(RectTransform wrapper, UIChoicePage page, List<(Label, string)> texts)
    {
        // Parts anchored to the top (header, map, facts) end 252 down, and those anchored to the
        // bottom reach up to 172, so they fit the height of 430 with 6 to spare.
        var card = Rects.Create("Difficulty", wrapper, Rects.Anchor.Right, new Vector2(-24, 10), new Vector2(340, 430));
        UiKit.Panel(card, UiTheme.Card, radius: 18);
        var shadow = card.Add<Shadow>();
        shadow.EffectDistance = new Vector2(0, -6);
        shadow.EffectColor = new Color(0, 0, 0, 100);

        PageParts.Caption(Rects.Create("Header", card, Rects.Anchor.Top, new Vector2(0, -16), new Vector2(300, 30)),
            "Txt_GameUI_Difficulty", texts, 18, UiTheme.TextDim, bold: true);

        var map = Rects.Create("Map", card, Rects.Anchor.Top, new Vector2(0, -60), new Vector2(296, 120));
        var mapBack = UiKit.Panel(map, UiTheme.Sunken, radius: 14);
        mapBack.OutlineWidth = 1;
        // The page keeps the map's panel image, so it can change the look of the map without
        // searching for it.
        page.BgImage = mapBack;
        page.LevelName = UiKit.Text(Rects.Create("Name", map, Rects.Anchor.Center, new Vector2(0, 14), new Vector2(200, 40)),
            string.Empty, 28, UiTheme.TextBright, bold: true);
        page.LevelMax = UiKit.Text(Rects.Create("Best", map, Rects.Anchor.Center, new Vector2(0, -26), new Vector2(220, 26)),
            string.Empty, 17, UiTheme.Gold);

        // Index 0 is the step to the left and index 1 the step to the right; the page must already
        // hold both slots. Each arrow takes 6 + 40 from its side of the 296 wide map, which leaves
        // 204 for the name's 200.
        page.LevelBtns[0] = Arrow(map, "Previous", "←", Rects.Anchor.Left, 6, page.OnClickLevelLeft);
        page.LevelBtns[1] = Arrow(map, "Next", "→", Rects.Anchor.Right, -6, page.OnClickLevelRight);

        page.LevelFacts = UiKit.Text(Rects.Create("Facts", card, Rects.Anchor.Top, new Vector2(0, -196), new Vector2(296, 56)),
            string.Empty, 16, UiTheme.TextDim);
        page.LevelFacts.LineSpacing = 1.2f;

        // Covers 44 to 114 from the bottom, the same place as the start and restart buttons, so
        // the text is meant for a state in which those are hidden. Nothing is hidden here.
        page.LockLevel = UiKit.Text(Rects.Create("Locked", card, Rects.Anchor.Bottom, new Vector2(0, 44), new Vector2(290, 70)),
            string.Empty, 18, UiTheme.Red, bold: true);
        page.LockLevel.HorizontalOverflow = HorizontalWrapMode.Wrap;

        // Start covers 46 to 112 and Restart 56 to 110, so the two share one place, while Resume
        // sits above them from 114 to 172. All three are built active; which of them shows is not
        // decided in this method.
        var start = Rects.Create("Start", card, Rects.Anchor.Bottom, new Vector2(0, 46), new Vector2(280, 66));
        page.StartButton[UIChoicePage.StartIndex] = UiKit.Button(start, string.Empty, UiTheme.Gold, UiTheme.TextOnGold, radius: 16);
        // The label exists even though the button's text is empty, and the lookup depends on that:
        // without a label this line would throw.
        start.SceneObject.GetComponentInChildren<Label>()!.FontSize = 26;
        page.StartButton[UIChoicePage.StartIndex]!.OnClick.AddListener(page.GameStart);

        var resume = Rects.Create("Resume", card, Rects.Anchor.Bottom, new Vector2(0, 114), new Vector2(280, 58));
        page.StartButton[UIChoicePage.ResumeIndex] = UiKit.Button(resume, string.Empty, UiTheme.Green, radius: 16);
        resume.SceneObject.GetComponentInChildren<Label>()!.FontSize = 24;
        page.StartButton[UIChoicePage.ResumeIndex]!.OnClick.AddListener(page.GameResume);

        var restart = Rects.Create("Restart", card, Rects.Anchor.Bottom, new Vector2(0, 56), new Vector2(280, 54));
        // The three indices come from UIChoicePage, so the array has to be filled through those
        // constants and not by the order of creation.
        page.StartButton[UIChoicePage.RestartIndex] = UiKit.Button(restart, string.Empty, UiTheme.Blue, radius: 16);
        page.StartButton[UIChoicePage.RestartIndex]!.OnClick.AddListener(page.GameRestart);

        PageParts.Caption(Rects.Create("Hint", card, Rects.Anchor.Bottom, new Vector2(0, 14), new Vector2(300, 22)),
            "Txt_UI_StartHint", texts, 14, UiTheme.TextDim);
    }

    /// <summary>
    /// Makes one arrow button at the given side of the parent. The sign of x has to point inwards:
    /// positive from the left edge, negative from the right.
    /// </summary>
    private static SceneObject Arrow(RectTransform parent, string name, string glyph, Vector2 side, float x, Action onClick)
    {
        var rect = Rects.Create(name, parent, side, new Vector2(x, 0), new Vector2(40, 64));
        var button = UiKit.Button(rect, glyph, UiTheme.CardAlt, UiTheme.Accent, radius: 10);
        rect.SceneObject.GetComponentInChildren<Label>()!.FontSize = 26;
        button.OnClick.AddListener(onClick);
        return rect.SceneObject;
    }

    private static void GiftColumns(RectTransform wrapper, UIChoicePage page)
    {
        // The sum is the entries' left margin, their width, a gap of 16 and half of this column's
        // width of 80, which gives a centre at 256 and a span of 216 to 296. The other column lies
        // 92 further on, from 308 to 388, with a gap of 12.
        page.LeftBtns = GiftColumn(wrapper, "LeftGifts", new Vector2(24 + 176 + 16 + 40, -92));
        page.RightBtns = GiftColumn(wrapper, "RightGifts", new Vector2(24 + 176 + 16 + 40 + 92, -92));
        // Hands over the method itself, so the page can create a button for an offer whenever it
        // needs one and choose the column.
        page.BtnGift = GiftButton;
    }

    /// <summary>
    /// Creates an empty column hung from its top centre, so cards added later stack downwards from
    /// a fixed top edge.
    /// </summary>
    private static RectTransform GiftColumn(RectTransform wrapper, string name, Vector2 topCentre)
    {
        var column = Rects.Create(name, wrapper);
        column.Pivot = new Vector2(0.5f, 1);
        column.Set(Rects.Anchor.TopLeft, Rects.Anchor.TopLeft, topCentre, new Vector2(80, 420));
        var layout = column.Add<VerticalLayoutGroup>();
        layout.Spacing = 10;
        // Without forced expansion the cards keep their own height and stay packed at the top.
        // Four of them take 4 * 86 + 3 * 10 = 374 of the 420; a fifth would need 470.
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = true;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        return column;
    }

    /// <summary>One kept gift offer: its icon over its name, in a small card.</summary>
    private static Button GiftButton(RectTransform column, GiftConfig offer)
    {
        // The id goes into the object's name, such as "Gift 12" for id 12. The button is returned
        // without a click listener, so the caller has to add one.
        var rect = Rects.Create("Gift " + offer.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), column);
        rect.SizeDelta = new Vector2(80, 86);
        var element = rect.Add<LayoutElement>();
        // The column's layout group controls the height, so the card states it here as well as in
        // its size. With the minimum equal to the preferred height, a crowded column does not
        // squeeze the cards.
        element.PreferredHeight = 86;
        element.MinHeight = 86;
        var back = rect.Add<Image>();
        back.Color = UiTheme.CardAlt;
        back.CornerRadius = 12;
        back.OutlineWidth = 2;
        back.OutlineColor = UiTheme.Gold;
        var button = rect.Add<Button>();
        var icon = Rects.Create("Icon", rect, Rects.Anchor.Top, new Vector2(0, -10), new Vector2(44, 44)).Add<Image>();
        icon.Sprite = UiSprites.Get(GiftIconPath(offer.IconIndex));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var name = UiKit.Text(Rects.Create("Text", rect, Rects.Anchor.Bottom, new Vector2(0, 8), new Vector2(74, 22)),
            ExtensionsStatic.GetTranslation(offer.Name), 13, UiTheme.TextBright, bold: true);
        // Translated names differ in length, so the text may shrink from 13 to 9 to fit the 74
        // wide box.
        name.BestFit = true;
        name.BestFitMinSize = 9;
        return button;
    }

    /// <summary>
    /// Guards the array access: with five paths, indices 0 to 4 pick one, while -1 or 5 gives the
    /// fallback icon instead of an exception.
    /// </summary>
    private static string GiftIconPath(int iconIndex) =>
        iconIndex >= 0 && iconIndex < GiftTemplate.IconPaths.Length ? GiftTemplate.IconPaths[iconIndex] : GiftTemplate.FallbackIconPath;

    private static UIPlayerInfo LobbyPanel(RectTransform wrapper, List<(Label, string)> texts)
    {
        var panel = Rects.Create("Lobby", wrapper, Rects.Anchor.Bottom, new Vector2(-34, 10), new Vector2(520, 104));
        UiKit.Panel(panel, UiTheme.Card, radius: 14);
        var lobby = panel.Add<UIPlayerInfo>();
        PageParts.Caption(Rects.Create("Title", panel, Rects.Anchor.TopLeft, new Vector2(14, -8), new Vector2(170, 20)),
            "Txt_Lobby_Title", texts, 15, UiTheme.TextDim, TextAnchor.MiddleLeft, bold: true);
        lobby.NetWorkTime = UiKit.Text(Rects.Create("Countdown", panel, Rects.Anchor.TopRight, new Vector2(-14, -8), new Vector2(70, 20)),
            "(30)", 15, UiTheme.Gold, TextAnchor.MiddleRight, bold: true);
        var crowd = Rects.Create("Crowd", panel, Rects.Anchor.TopRight, new Vector2(-90, -8), new Vector2(120, 20));
        lobby.TxtPlayerNums = UiKit.Text(Rects.CreateStretched("Count", crowd), "0/100", 15, UiTheme.Accent, TextAnchor.MiddleRight, bold: true);

        // One row per possible player, all built now, so the lobby only has to fill rows and never
        // to create them.
        var rows = new UIPlayerItem[UIPlayerInfo.MaxCooperationPlayers];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows are 124 wide and 128 apart. Four of them end at 6 + 3 * 128 + 124 = 514 inside
            // the panel's 520, so a higher player limit needs a wider panel or narrower rows.
            var row = Rects.Create("Player " + i, panel, Rects.Anchor.BottomLeft, new Vector2(6 + i * 128, 6), new Vector2(124, 64));
            var item = row.Add<UIPlayerItem>();
            // Equal to the item's position in the Players array, so the two can be used
            // interchangeably.
            item.Index = i;
            item.HeadIcon = Rects.Create("Head", row, Rects.Anchor.Left, new Vector2(2, 2), new Vector2(40, 52));
            item.PlayerName = UiKit.Text(Rects.Create("Name", row, Rects.Anchor.TopLeft, new Vector2(46, -8), new Vector2(78, 20)),
                string.Empty, 14, UiTheme.TextBright, TextAnchor.MiddleLeft, bold: true);
            item.ItemName = UiKit.Text(Rects.Create("Character", row, Rects.Anchor.Left, new Vector2(46, -2), new Vector2(78, 18)),
                string.Empty, 12, UiTheme.TextDim, TextAnchor.MiddleLeft);
            var ready = Rects.Create("Ready", row, Rects.Anchor.BottomLeft, new Vector2(46, 6), new Vector2(78, 18));
            PageParts.Caption(ready, "Txt_Lobby_Ready", texts, 13, UiTheme.Green, TextAnchor.MiddleLeft, bold: true);
            // Kept as an object and not as a label, so the mark can be switched on and off while
            // its text stays with the shared captions.
            item.Ready = ready.SceneObject;
            rows[i] = item;
        }
        lobby.Players = rows;
        // The lobby starts hidden, after its fields are filled; whoever holds the returned
        // component has to activate its object to show it.
        panel.SceneObject.SetActive(false);
        return lobby;
    }
}
