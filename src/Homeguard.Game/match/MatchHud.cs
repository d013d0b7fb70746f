using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

/// <summary>
/// The widgets of the run HUD, built in code: the wave number with its countdown and progress bar at the top, the
/// run's gold, wood and experience at the top left, and the banners in the middle (the wave sliding in, the wave
/// cleared, the run won or lost). The director fills them; they own no rules.
/// </summary>
public sealed class MatchHud
{
    public const int SortOrder = 10;

    public required RectTransform Root { get; init; }
    public required Label WaveName { get; init; }
    public required Label CountDownTime { get; init; }
    public required Image WaveBar { get; init; }
    public required Label PhaseText { get; init; }
    public required Label Gold { get; init; }
    public required Label Wood { get; init; }
    public required Label Level { get; init; }
    public required Image XpBar { get; init; }
    public required RectTransform WaveBanner { get; init; }
    public required Label WaveBannerText { get; init; }
    public required RectTransform TipWin { get; init; }
    public required Label PassLevel { get; init; }
    public required RectTransform TipFail { get; init; }
    public required Label FailText { get; init; }

    /// <summary>Builds the HUD under a new canvas of its own.</summary>
    public static MatchHud Build(Transform? parent = null)
    {
        var root = Rects.Create("MatchHud", parent);
        var canvas = root.Add<Canvas>();
        canvas.SortOrder = SortOrder;

        // Wave, countdown and the bar of the wave's progress.
        var top = Rects.Create("WaveInfo", root, Rects.Anchor.Top, new Vector2(0f, -12f), new Vector2(300f, 100f));
        UiKit.Panel(top, new Color(20, 26, 38, 210), 16f);
        var waveName = UiKit.Text(Rects.Create("WaveName", top, Rects.Anchor.Top, new Vector2(0f, -8f), new Vector2(280f, 34f)),
            string.Empty, 28f, UiTheme.TextBright, bold: true);
        var countdown = UiKit.Text(Rects.Create("CountDownTime", top, Rects.Anchor.Top, new Vector2(0f, -44f), new Vector2(280f, 34f)),
            string.Empty, 30f, UiTheme.Gold, bold: true);
        countdown.RichText = true;
        var barBack = Rects.Create("WaveBarBack", top, Rects.Anchor.Bottom, new Vector2(0f, 12f), new Vector2(260f, 10f));
        barBack.Add<Image>().Color = UiTheme.Sunken;
        var bar = Rects.CreateStretched("WaveBar", barBack).Add<Image>();
        bar.Color = UiTheme.Accent;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var phase = UiKit.Text(Rects.Create("Phase", root, Rects.Anchor.Top, new Vector2(0f, -120f), new Vector2(420f, 30f)),
            string.Empty, 20f, UiTheme.TextDim);

        // The run's currencies and level.
        var purse = Rects.Create("Purse", root, Rects.Anchor.TopLeft, new Vector2(12f, -12f), new Vector2(220f, 124f));
        UiKit.Panel(purse, new Color(20, 26, 38, 210), 14f);
        var gold = Counter(purse, "Gold", -14f, UiTheme.Gold);
        var wood = Counter(purse, "Wood", -46f, new Color(196, 150, 96));
        var level = UiKit.Text(Rects.Create("Level", purse, Rects.Anchor.TopLeft, new Vector2(14f, -78f), new Vector2(192f, 24f)),
            string.Empty, 20f, UiTheme.Text, TextAnchor.MiddleLeft);
        var xpBack = Rects.Create("XpBack", purse, Rects.Anchor.TopLeft, new Vector2(14f, -106f), new Vector2(192f, 8f));
        xpBack.Add<Image>().Color = UiTheme.Sunken;
        var xp = Rects.CreateStretched("Xp", xpBack).Add<Image>();
        xp.Color = UiTheme.Green;
        xp.Type = ImageType.Filled;
        xp.FillMethod = FillMethod.Horizontal;
        xp.FillAmount = 0f;

        // The banners.
        var waveBanner = Rects.Create("WaveBanner", root, Rects.Anchor.Center, new Vector2(0f, 120f), new Vector2(420f, 80f));
        UiKit.Panel(waveBanner, new Color(30, 40, 62, 230), 18f);
        var waveBannerText = UiKit.Text(Rects.CreateStretched("Text", waveBanner), string.Empty, 40f, UiTheme.TextBright, bold: true);
        waveBanner.SceneObject.SetActive(false);

        var tipWin = Rects.Create("TipWin", root, Rects.Anchor.Center, new Vector2(0f, 60f), new Vector2(520f, 110f));
        UiKit.Panel(tipWin, new Color(36, 96, 66, 235), 22f);
        var passLevel = UiKit.Text(Rects.CreateStretched("PassLevel", tipWin), string.Empty, 44f, UiTheme.TextBright, bold: true);
        tipWin.LocalScale = Vector2.Zero;

        var tipFail = Rects.Create("TipFail", root, Rects.Anchor.Center, new Vector2(0f, 60f), new Vector2(520f, 110f));
        UiKit.Panel(tipFail, new Color(120, 36, 44, 235), 22f);
        var failText = UiKit.Text(Rects.CreateStretched("Text", tipFail), string.Empty, 44f, UiTheme.TextBright, bold: true);
        tipFail.SceneObject.SetActive(false);

        return new MatchHud
        {
            Root = root, WaveName = waveName, CountDownTime = countdown, WaveBar = bar, PhaseText = phase,
            Gold = gold, Wood = wood, Level = level, XpBar = xp,
            WaveBanner = waveBanner, WaveBannerText = waveBannerText, TipWin = tipWin, PassLevel = passLevel,
            TipFail = tipFail, FailText = failText,
        };
    }

    private static Label Counter(RectTransform purse, string name, float y, Color color)
    {
        var dot = Rects.Create(name + "Icon", purse, Rects.Anchor.TopLeft, new Vector2(14f, y - 6f), new Vector2(18f, 18f));
        var icon = dot.Add<Image>();
        icon.Color = color;
        icon.CornerRadius = 9f;
        UiKit.Text(Rects.Create(name + "Name", purse, Rects.Anchor.TopLeft, new Vector2(42f, y), new Vector2(80f, 30f)),
            ExtensionsStatic.GetTranslation("Txt_GameUI_Hud_" + name), 19f, UiTheme.TextDim, TextAnchor.MiddleLeft);
        return UiKit.Text(Rects.Create(name, purse, Rects.Anchor.TopLeft, new Vector2(106f, y), new Vector2(100f, 30f)),
            "0", 24f, color, TextAnchor.MiddleRight, bold: true);
    }
}
