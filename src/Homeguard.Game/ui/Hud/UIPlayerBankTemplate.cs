/*
 * Builds the HUD's bank strip and the red screen edges, and stores their parts in a UIPlayerBank
 * component. That component fills in the real numbers in its Start and afterwards follows the
 * game's events, so the texts and the empty bar set here are only starting values. The two amount
 * rows share one helper, which also attaches the pop effect, and the four edges share another.
 * Pictures are kept out of raycasts one by one, and the strip's canvas group blocks none either.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Game.UI;

/// <summary>
/// The bank strip in the top left corner (gold with the run's gold, wood, the level badge with its experience bar) and
/// the damage vignette along the screen's edges. Nothing of it takes clicks, so the arena below stays playable.
/// </summary>
public static class UIPlayerBankTemplate
{
    public static readonly Vector2 StripSize = new(300, 118);
    public static readonly Color VignetteRed = new(200, 24, 32);
    public const float EdgeWidth = 70f;

    public static SceneObject Build(Transform? parent)
    {
        var root = Rects.CreateStretched("UIGamePlayerUI", parent);
        var bank = root.Add<UIPlayerBank>();
        bank.MenuID = UIMenuBase.MenuType.UIGamePlayerUI;
        bank.DamageVignette = BuildVignette(root);

        var strip = Rects.Create("PlayerInfor", root, Rects.Anchor.TopLeft, new Vector2(12, -12), StripSize);
        bank.PlayerInfor = strip.Add<CanvasGroup>();
        // Covers the strip only; the vignette hangs on the root outside this group, so its edges
        // switch off their own raycasts. The same group is what SetPlayerPageState fades.
        bank.PlayerInfor.BlocksRaycasts = false;
        UiKit.Panel(strip, new Color(22, 27, 40, 235)).RaycastTarget = false;

        var level = Rects.Create("LevelCanvas", strip, Rects.Anchor.TopLeft, new Vector2(12, -12), new Vector2(276, 30));
        bank.LevelCanvas = level.SceneObject;
        var badge = Rects.Create("Badge", level, Rects.Anchor.Left, Vector2.Zero, new Vector2(74, 30));
        UiKit.Panel(badge, UiTheme.Purple, radius: 15).RaycastTarget = false;
        bank.LevelText = UiKit.Text(Rects.CreateStretched("LevelText", badge), "LV.0", 17, UiTheme.TextBright, bold: true);
        var track = Rects.Create("Track", level, Rects.Anchor.Left, new Vector2(84, 0), new Vector2(190, 14));
        UiKit.Panel(track, UiTheme.Sunken, radius: 7).RaycastTarget = false;
        // The inset of 2 and the radius of 5 follow from the track's radius of 7. UIPlayerBank
        // sets the fill amount to current over needed experience, so 30 of 120 fills a quarter.
        var fill = Rects.CreateStretched("Fill", track, 2, 2, 2, 2).Add<Image>();
        fill.Color = UiTheme.Accent;
        fill.CornerRadius = 5;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        bank.LevelSlider = fill;

        // Go by the icons, not the names: the "Materials" row carries the gold.
        bank.MaterialsValue = Amount(strip, "Materials", new Vector2(12, -50), "Sprites/Pickup/coin", UiTheme.Gold, out var goldPop);
        bank.m_MaterialCachedTrans = goldPop;
        // The "BonusGold" row carries the wood, and OnWoodChanged pops it. It starts 34 below the
        // gold row and ends at 114 of the strip's 118 units.
        bank.BonusGoldLabel = Amount(strip, "BonusGold", new Vector2(12, -84), "Sprites/Pickup/wood", new Color(214, 170, 110), out var woodPop);
        bank.m_MaterialWoodTrans = woodPop;
        // Steps up from the label to the row, so that switching this object hides the icon along
        // with the number.
        bank.BonusGoldCanvas = bank.BonusGoldLabel.RectTransform.Parent!.SceneObject;
        return root.SceneObject;
    }

    private static Label Amount(RectTransform strip, string name, Vector2 position, string icon, Color color, out TextPop pop)
    {
        var row = Rects.Create(name, strip, Rects.Anchor.TopLeft, position, new Vector2(276, 30));
        var image = Rects.Create("Icon", row, Rects.Anchor.Left, Vector2.Zero, new Vector2(28, 28)).Add<Image>();
        image.Sprite = UiSprites.Get(icon);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var value = Rects.Create("Value", row, Rects.Anchor.Left, new Vector2(40, 0), new Vector2(200, 30));
        // TextPop scales this rect up to 1.7, and scaling works around the pivot; with the pivot
        // at the left middle the number grows to the right and does not run into its icon.
        value.Pivot = new Vector2(0f, 0.5f);
        var label = UiKit.Text(value, "0", 22, color, TextAnchor.MiddleLeft, bold: true);
        // The gold text needs this for the colour tag around the run's gold; the wood text has no
        // tags and is unaffected.
        label.RichText = true;
        label.RectTransform.Add<Outline>().EffectColor = UiTheme.Backdrop;
        // Sits on the value and not on the row, so the icon stays still while the number pops.
        pop = value.Add<TextPop>();
        return label;
    }

    private static DamageVignette BuildVignette(RectTransform root)
    {
        var area = Rects.CreateStretched("DamageVignette", root);
        // The edges must be handed over as one array, because UpdateFromHp gives them all the same
        // alpha: 25 of 100 hit points gives 0.75 * 0.75 = 0.5625.
        var vignette = area.Add<DamageVignette>();
        vignette.Edges =
        [
            Edge(area, "Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -EdgeWidth), Vector2.Zero),
            Edge(area, "Bottom", Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, EdgeWidth)),
            Edge(area, "Left", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(EdgeWidth, 0)),
            Edge(area, "Right", new Vector2(1, 0), Vector2.One, new Vector2(-EdgeWidth, 0), Vector2.Zero),
        ];
        return vignette;
    }

    /// <summary>
    /// The anchors pin the picture to one side of the screen and the offsets give it depth. For the
    /// top, both anchors have y 1 and the lower offset is -70, so it spans the full width and
    /// reaches 70 units down at any screen size.
    /// </summary>
    private static Image Edge(RectTransform area, string name, Vector2 min, Vector2 max, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = Rects.Create(name, area);
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SetOffsets(offsetMin, offsetMax);
        var image = rect.Add<Image>();
        image.Sprite = UiSprites.Get("Sprites/Fx/shadow");
        image.Color = VignetteRed;
        // Clear from the first frame; later only the alpha is changed, so the red set above stays.
        image.Alpha = 0f;
        image.RaycastTarget = false;
        return image;
    }
}
