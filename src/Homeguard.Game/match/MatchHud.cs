using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

/// <summary>
/// The widgets of the wave HUD, built in code: the wave number with its countdown and progress bar at the top and the
/// banners in the middle (the wave sliding in, the wave cleared, the run won or lost). The director fills them; they
/// own no rules. The run's gold, wood and experience are the player bank's.
/// </summary>
public sealed class MatchHud
{
    public const int SortOrder = 10;

    /// <summary>Where the banners sit: between the home and the weapon bar.</summary>
    public static readonly Vector2 BannerPlace = new(0f, -140f);

    public required RectTransform Root { get; init; }
    public required Label WaveName { get; init; }
    public required Label CountDownTime { get; init; }
    public required Image WaveBar { get; init; }
    public required Label PhaseText { get; init; }
    public required RectTransform PhasePill { get; init; }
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
        // The phase line (enemies coming, the last enemies to clear) on a pill of its own just under the panel.
        var phasePill = Rects.Create("Phase", root, Rects.Anchor.Top, new Vector2(0f, -116f), new Vector2(230f, 26f));
        var pillFace = UiKit.Panel(phasePill, new Color(20, 26, 38, 200), 13f);
        pillFace.RaycastTarget = false;
        var phase = UiKit.Text(Rects.CreateStretched("Text", phasePill), string.Empty, 16f, UiTheme.TextBright, bold: true);
        phasePill.SceneObject.SetActive(false);

        // The banners, below the home so that it stays in sight while they show.
        var waveBanner = Rects.Create("WaveBanner", root, Rects.Anchor.Center, BannerPlace, new Vector2(420f, 80f));
        UiKit.Panel(waveBanner, new Color(30, 40, 62, 230), 18f);
        var waveBannerText = UiKit.Text(Rects.CreateStretched("Text", waveBanner), string.Empty, 40f, UiTheme.TextBright, bold: true);
        waveBanner.SceneObject.SetActive(false);

        var tipWin = Rects.Create("TipWin", root, Rects.Anchor.Center, BannerPlace, new Vector2(520f, 110f));
        UiKit.Panel(tipWin, new Color(36, 96, 66, 235), 22f);
        var passLevel = UiKit.Text(Rects.CreateStretched("PassLevel", tipWin), string.Empty, 44f, UiTheme.TextBright, bold: true);
        tipWin.LocalScale = Vector2.Zero;

        var tipFail = Rects.Create("TipFail", root, Rects.Anchor.Center, BannerPlace, new Vector2(520f, 110f));
        UiKit.Panel(tipFail, new Color(120, 36, 44, 235), 22f);
        var failText = UiKit.Text(Rects.CreateStretched("Text", tipFail), string.Empty, 44f, UiTheme.TextBright, bold: true);
        tipFail.SceneObject.SetActive(false);

        return new MatchHud
        {
            Root = root, WaveName = waveName, CountDownTime = countdown, WaveBar = bar, PhaseText = phase, PhasePill = phasePill,
            WaveBanner = waveBanner, WaveBannerText = waveBannerText, TipWin = tipWin, PassLevel = passLevel,
            TipFail = tipFail, FailText = failText,
        };
    }

    /// <summary>Shows <paramref name="text"/> on the phase pill; an empty text hides the pill.</summary>
    public void SetPhase(string text)
    {
        PhaseText.Text = text;
        PhasePill.SceneObject.SetActive(text.Length > 0);
    }

    /// <summary>The phase line as <paramref name="frame"/> with its "{0}" standing for <paramref name="number"/>, only the digits rewritten as it changes.</summary>
    public void SetPhaseNumbers(string frame, long number)
    {
        PhaseText.SetNumbers(frame, number);
        PhasePill.SceneObject.SetActive(true);
    }
}
