/*
 * Builds the in-run control layer as a tree of UI objects and hands the parts that change during a
 * run to one MenuGame component. Build makes the root, the menu and the key handler first, because
 * the section builders store their objects in the menu's fields and hook their buttons to its
 * methods. Nothing is refreshed here later: MenuGame switches the speed pills, skill button and
 * red point, and UIGameWeaponItem drives each cooldown. Build has to finish before MenuGame.Init
 * runs, and the flash, weapon cells, skill button and red point start hidden.
 */
using System.Globalization;
using System.Numerics;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using static Homeguard.Game.UI.RunPageKit;

namespace Homeguard.Game.UI;

/// <summary>
/// The in-run controls laid out for the landscape window: the movement stick over the lower screen, the pause button
/// and the speed pills at the top right, the tower weapons' cooldown icons along the bottom, and the skill button with the
/// tower upgrade button above it in the lower right corner. The middle of the screen stays free for the arena.
/// </summary>
public static class MenuGameTemplate
{
    public const float PauseSize = 64f;
    public const float SkillSize = 116f;
    public const float TowerSize = 88f;
    /// <summary>
    /// Size and gap together set the pitch of the weapon row, 56 + 8 = 64 per icon, from which
    /// BuildWeapons works out the row's width.
    /// </summary>
    public const float WeaponIconSize = 56f;
    public const float WeaponIconGap = 8f;

    public static readonly Color WeaponCellFace = new(22, 27, 40, 225);

    public static readonly Color PillOff = new(26, 32, 47, 220);
    public static readonly Color PillOn = UiTheme.Gold;

    /// <summary>
    /// Returns the finished tree without calling Init; until Init runs no speed pill is marked as
    /// selected and no icon is bound to a weapon.
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        var root = Rects.CreateStretched("MenuGame", parent);
        var menu = root.Add<MenuGame>();
        menu.MenuID = UIMenuBase.MenuType.MenuGame;
        // RunKeys opens the pause page on Escape only through this reference; left null, the key
        // could still close that page but not open it.
        root.Add<RunKeys>().Menu = menu;

        menu.UIMoveJoystick = UIJoystickTemplate.Build(root);
        var wrapper = Rects.CreateStretched(UIMenuBase.WrapperName, root);

        BuildFlash(wrapper, menu);
        BuildTopRight(wrapper, menu);
        BuildWeapons(wrapper, menu);
        BuildCorner(wrapper, menu);
        return root.SceneObject;
    }

    /// <summary>
    /// The flash is moved by MenuGame.StartSkillEffect, which tweens its Y from -400 to 600, so the
    /// start position here matches the start of that sweep.
    /// </summary>
    private static void BuildFlash(RectTransform wrapper, MenuGame menu)
    {
        var flash = Rects.Create("SkillEffect", wrapper, Rects.Anchor.Bottom, new Vector2(0, -400), new Vector2(1400, 260));
        // With the pivot in the middle, Y is the height of the flash's centre: at -400 and 260
        // high its top edge lies at -270, wholly below the screen's bottom edge.
        flash.Pivot = new Vector2(0.5f, 0.5f);
        var image = flash.Add<Image>();
        image.Sprite = UiSprites.Get("Sprites/Fx/flash");
        image.Color = new Color(255, 236, 170, 200);
        // The flash is 1400 wide and passes over the controls, so it must not catch the presses
        // meant for them.
        image.RaycastTarget = false;
        menu.RectSkillEffect = flash;
        flash.SceneObject.SetActive(false);
    }

    private static void BuildTopRight(RectTransform wrapper, MenuGame menu)
    {
        var pause = Rects.Create("Pause", wrapper, Rects.Anchor.TopRight, new Vector2(-20, -20), new Vector2(PauseSize, PauseSize));
        // Half the size as radius turns the square into a circle. UiKit.Button has to come before
        // the next line, which reads the Image it puts on the same object.
        var button = UiKit.Button(pause, "II", UiTheme.Card, UiTheme.TextBright, radius: PauseSize / 2);
        var face = pause.SceneObject.GetComponent<Image>()!;
        face.OutlineWidth = 2;
        face.OutlineColor = UiTheme.CardEdge;
        button.OnClick.AddListener(menu.GamePause);
        pause.Add<ButtonClickSound>();

        // The pills sit in a row packed to the right, so the hidden top speed leaves no gap.
        var row = Rects.Create("Speeds", wrapper, Rects.Anchor.TopRight, new Vector2(-20 - PauseSize - 14, -28), new Vector2(3 * 70 + 2 * 8, 48));
        // The group only places the pills and leaves them their own 70 by 48. The row starts 28
        // from the top because the pause button starts at 20 and is 64 high: (64 - 48) / 2 = 8
        // more centres the pills on it.
        var layout = row.Add<HorizontalLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildAlignment = TextAnchor.MiddleRight;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // A pill's place in this array is its index in MenuGame.Speeds, and InitSpeed and AddSpeed
        // both rely on that match. The row's width of 3 * 70 + 2 * 8 = 226 is written for three
        // pills, so a further speed needs a wider row.
        var buttons = new UISelectButton[MenuGame.Speeds.Length];
        for (var i = 0; i < buttons.Length; i++) buttons[i] = SpeedPill(row, i, menu);
        menu.BtnsSpeed = buttons;
    }

    private static UISelectButton SpeedPill(RectTransform row, int index, MenuGame menu)
    {
        var rect = Rects.Create("Speed" + index.ToString(CultureInfo.InvariantCulture), row, Rects.Anchor.Center, Vector2.Zero, new Vector2(70, 48));
        // The invariant culture writes 1f as "1", so the captions read x1, x2 and x3 in any
        // language.
        var caption = "x" + MenuGame.Speeds[index].ToString(CultureInfo.InvariantCulture);
        var button = UiKit.Button(rect, caption, PillOff, UiTheme.TextBright, radius: 24);
        // The listener captures the parameter, which is a separate variable for each call. A
        // lambda over the caller's loop counter would see its final value, 3, for every pill.
        button.OnClick.AddListener(() => menu.AddSpeed(index));
        rect.Add<ButtonClickSound>();
        var select = rect.Add<UISelectButton>();
        select.bg = rect.SceneObject.GetComponent<Image>();
        // The label is looked up before the lock mark exists, so the search cannot return the
        // mark's "AD" text in place of the caption.
        select.text = rect.SceneObject.GetComponentInChildren<Label>();
        // Off comes first and on second, in both colour arrays, to fit the 0 and 1 that InitSpeed
        // passes to SetState.
        select.colorBg = [PillOff, PillOn];
        select.colorText = [UiTheme.TextBright, UiTheme.TextOnGold];

        var lockMark = Rects.Create("Lock", rect, Rects.Anchor.TopRight, new Vector2(8, 8), new Vector2(26, 26));
        var lockImage = UiKit.Panel(lockMark, UiTheme.Red, radius: 13);
        lockImage.RaycastTarget = false;
        UiKit.Text(Rects.CreateStretched("Ad", lockMark), "AD", 11, UiTheme.TextBright, bold: true);
        // InitSpeed switches this mark through SetOther: on while the speed's lock count is below
        // 1, off once it is open.
        select.Other = lockMark.SceneObject;
        return select;
    }

    private static void BuildWeapons(RectTransform wrapper, MenuGame menu)
    {
        // Only the towers the home has mounted show; the row keeps them packed in the middle of the bottom edge.
        var numbers = GameData.WeaponsList;
        // A row of n icons has n - 1 gaps, so one gap is taken off again: five icons give 5 * 64 -
        // 8 = 312.
        var width = numbers.Count * (WeaponIconSize + WeaponIconGap) - WeaponIconGap;
        var row = Rects.Create("Weapons", wrapper, Rects.Anchor.Bottom, new Vector2(0, 14), new Vector2(width, WeaponIconSize));
        var layout = row.Add<HorizontalLayoutGroup>();
        layout.Spacing = WeaponIconGap;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        for (var i = 0; i < numbers.Count; i++)
        {
            // The name is data: MenuGame.InitWeapon parses it back into the card number to find
            // the weapon. A name that is not a plain integer leaves the cell empty and hidden.
            var cell = Rects.Create(numbers[i].ToString(CultureInfo.InvariantCulture), row, Rects.Anchor.Center, Vector2.Zero,
                new Vector2(WeaponIconSize, WeaponIconSize));
            var face = UiKit.Panel(cell, WeaponCellFace, radius: 14);
            face.OutlineWidth = 2;
            face.OutlineColor = UiTheme.CardEdge;
            face.RaycastTarget = false;
            var frame = Rects.CreateStretched("Frame", cell, 3, 3, 3, 3).Add<Image>();
            frame.Sprite = ItemArt.GetLevelSprite(true, 0);
            frame.RaycastTarget = false;
            var icon = Rects.CreateStretched("Icon", cell, 7, 7, 7, 7).Add<Image>();
            // This picture goes by position in the list, counted from 1. UIGameWeaponItem.Init
            // replaces it with the card's own art when the mounted weapon has stats.
            icon.Sprite = UiSprites.Get(SpritePaths.Tower(i + 1));
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            // Added after the frame and the icon so that it darkens both. The inset of 2 leaves
            // the outline of width 2 uncovered, and the corner radius is the cell's 14 less that
            // inset, 12.
            var cooling = Rects.CreateStretched("Cooling", cell, 2, 2, 2, 2).Add<Image>();
            cooling.Color = new Color(8, 10, 16, 150);
            cooling.CornerRadius = 12;
            // Filled mode draws only the FillAmount share of the image, which the item sets each
            // update to the cooldown left over its maximum: 1.5 of 3 seconds covers half the cell.
            cooling.Type = ImageType.Filled;
            cooling.FillMethod = FillMethod.Vertical;
            cooling.FillAmount = 0f;
            cooling.RaycastTarget = false;
            var item = cell.Add<UIGameWeaponItem>();
            item.Icon = icon;
            item.Frame = frame;
            item.Cooling = cooling;
            menu.Weapons.Add(item);
            // Hidden until the home says which towers it has mounted.
            cell.SceneObject.SetActive(false);
        }
    }

    private static void BuildCorner(RectTransform wrapper, MenuGame menu)
    {
        // The skill button's place and size are the base for the tower button further down, so
        // moving or resizing it means checking both.
        var skill = Rects.Create("Skill", wrapper, Rects.Anchor.BottomRight, new Vector2(-36, 40), new Vector2(SkillSize, SkillSize));
        var skillButton = UiKit.Button(skill, string.Empty, UiTheme.Purple, radius: SkillSize / 2);
        var skillFace = skill.SceneObject.GetComponent<Image>()!;
        skillFace.OutlineWidth = 3;
        skillFace.OutlineColor = UiTheme.Gold;
        skillButton.OnClick.AddListener(menu.OnClickUseSkill);
        skill.Add<ButtonClickSound>();
        var star = Rects.CreateStretched("Glyph", skill, 26, 36, 26, 16).Add<Image>();
        star.Sprite = UiSprites.Get("Sprites/Fx/star");
        star.PreserveAspect = true;
        star.Color = UiTheme.Gold;
        star.RaycastTarget = false;
        UiKit.Text(Rects.Create("Caption", skill, Rects.Anchor.Bottom, new Vector2(0, 10), new Vector2(SkillSize, 24)),
            T("Txt_GameUI_Skill"), 16, UiTheme.TextBright, bold: true);
        var ad = Rects.Create("AdMark", skill, Rects.Anchor.TopRight, new Vector2(4, 4), new Vector2(40, 26));
        UiKit.Panel(ad, UiTheme.Red, radius: 13).RaycastTarget = false;
        UiKit.Text(Rects.CreateStretched("Text", ad), "AD", 13, UiTheme.TextBright, bold: true);
        // Shown or hidden by ShowSkillBtn together with the button: off for the first use, on when
        // a use has already been counted.
        menu.ImgSkillAd = ad.SceneObject;
        menu.SkillButton = skill.SceneObject;
        // Hidden until ShowSkillBtn offers the skill, first at the start of the second wave.
        skill.SceneObject.SetActive(false);

        // The X offset centres the smaller button over the skill button: -36 - (116 - 88) / 2 =
        // -50, so both centres lie 94 from the right edge. The Y offset is the skill's base plus
        // its height plus a gap: 40 + 116 + 18 = 174.
        var tower = Rects.Create("Tower", wrapper, Rects.Anchor.BottomRight, new Vector2(-36 - (SkillSize - TowerSize) / 2, 40 + SkillSize + 18),
            new Vector2(TowerSize, TowerSize));
        var towerButton = UiKit.Button(tower, string.Empty, UiTheme.Blue, radius: TowerSize / 2);
        var towerFace = tower.SceneObject.GetComponent<Image>()!;
        towerFace.OutlineWidth = 2;
        towerFace.OutlineColor = UiTheme.CardEdge;
        towerButton.OnClick.AddListener(menu.OnClickTower);
        tower.Add<ButtonClickSound>();
        var glyph = Rects.CreateStretched("Glyph", tower, 10, 26, 10, 4).Add<Image>();
        glyph.Sprite = UiSprites.Get(SpritePaths.Tower(1));
        glyph.PreserveAspect = true;
        glyph.RaycastTarget = false;
        UiKit.Text(Rects.Create("Caption", tower, Rects.Anchor.Bottom, new Vector2(0, 6), new Vector2(TowerSize + 20, 22)),
            T("Txt_GameUI_Upgrade"), 14, UiTheme.TextBright, bold: true);
        var red = Rects.Create("RedPoint", tower, Rects.Anchor.TopRight, new Vector2(2, 2), new Vector2(22, 22));
        UiKit.Panel(red, UiTheme.Red, radius: 11).RaycastTarget = false;
        menu.TowerRedPoint = red.SceneObject;
        // Off until MenuGame checks what can be afforded, which it does in Init and again whenever
        // the wood changes.
        red.SceneObject.SetActive(false);
    }
}
