/*
 * Runs one simulated advert at a time on a full-window panel and reports through a callback how it
 * ended. The presenter at the end builds the panel on the first request and hands each advert to
 * Present, which resets the state, shows the panel and starts the fade. Update then takes it
 * through two phases, the countdown and a short finished notice, sharing the elapsed time and the
 * notice timer with the close button. Both ways out, timeout and button, go through End, which
 * hides the panel before it calls back.
 */
using System.Globalization;
using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Tweens;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Platform;

/// <summary>
/// The full-window panel that stands in for a network's advert on the desktop. It is plainly marked as a simulated
/// advert, counts down in real time (the game may be paused beneath it) and has a close button: run to the end it
/// reports <see cref="SimulatedAdvertOutcome.WatchedToEnd"/>, closed before that <see cref="SimulatedAdvertOutcome.ClosedEarly"/>.
/// </summary>
public sealed class SimulatedAdvertPanel : Behaviour
{
    public const int SortOrder = 900;
    public const float FadeSeconds = 0.2f;

    /// <summary>How long "Reward earned" stays up before the panel closes by itself.</summary>
    public const float DoneSeconds = 0.8f;

    /// <summary>
    /// Ready-made texts for 0 to 60, so the countdown formats no number while it runs. The table's
    /// length also caps the number shown.
    /// </summary>
    private static readonly string[] Seconds = Enumerable.Range(0, 61).Select(s => s.ToString(CultureInfo.InvariantCulture)).ToArray();

    private CanvasGroup _group = null!;
    private Label _kind = null!;
    private Label _headline = null!;
    private Label _hint = null!;
    private Label _count = null!;
    private Image _ring = null!;
    private Image _progress = null!;
    private Button _close = null!;
    /// <summary>
    /// Held only while an advert shows; End clears it, so each accepted advert is answered at most
    /// once.
    /// </summary>
    private Action<SimulatedAdvertOutcome>? _finished;
    private SimulatedAdvert? _advert;
    private float _elapsed;
    /// <summary>
    /// Negative while the countdown runs; from 0 upwards it is the time the finished notice has
    /// been up. Update and OnClose both tell the phase by its sign.
    /// </summary>
    private float _doneFor;
    /// <summary>
    /// The −1 matches no countdown value, so the first ShowSecondsLeft of each advert writes its
    /// text. After an advert ends, the last value stays until the next Present.
    /// </summary>
    private int _shownSecond = -1;

    public bool IsShowing => _advert is not null;

    /// <summary>Whole seconds left on the countdown, as shown.</summary>
    public int SecondsLeft => _shownSecond;

    public Label Headline => _headline;

    public Button CloseButton => _close;

    /// <summary>Builds the panel, hidden, on a canvas of its own above the menus.</summary>
    public static SimulatedAdvertPanel Create()
    {
        var root = AdvertUi.OverlayCanvas("Simulated Advert", SortOrder);
        var panel = root.Add<SimulatedAdvertPanel>();
        panel.Build(root);
        root.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>Puts <paramref name="advert"/> on screen; false while another one is showing.</summary>
    public bool Present(SimulatedAdvert advert, Action<SimulatedAdvertOutcome> finished)
    {
        // A refused advert leaves the running one untouched, and its callback is neither kept nor
        // called.
        if (IsShowing) return false;
        _advert = advert;
        _finished = finished;
        _elapsed = 0f;
        _doneFor = -1f;
        _shownSecond = -1;
        _kind.Text = KindText(advert);
        _headline.Text = "Your advert would play here";
        _hint.Text = advert.Kind == SimulatedAdvertKind.RewardVideo
            ? "Watch to the end to earn your reward. Closing early skips the advert."
            : "Nothing is shown or sent: this stands in for the network's advert.";
        SceneObject.SetActive(true);
        _group.Alpha = 0f;
        // An advert closed within the fade time can leave its tween running; it is stopped here so
        // that two fades don't drive the same alpha.
        Engine.Tweens.Kill(_group);
        Engine.Tweens.To(() => _group.Alpha, a => _group.Alpha = a, 1f, FadeSeconds).SetTarget(_group).SetUnscaled();
        ShowSecondsLeft();
        return true;
    }

    /// <summary>
    /// For a 5 s advert the notice starts on the first frame at or past 5 s and the panel closes by
    /// itself about 0.8 s later. The frame that ends the countdown starts the notice at 0, without
    /// carrying over its surplus time.
    /// </summary>
    protected override void Update()
    {
        if (_advert is null) return;
        var dt = Time.UnscaledDeltaTime;
        if (_doneFor >= 0f)
        {
            _doneFor += dt;
            if (_doneFor >= DoneSeconds) End(SimulatedAdvertOutcome.WatchedToEnd);
            return;
        }
        _elapsed += dt;
        ShowSecondsLeft();
        if (_elapsed < _advert.Seconds) return;
        _doneFor = 0f;
        _headline.Text = _advert.Kind == SimulatedAdvertKind.RewardVideo ? "✓  Reward earned!" : "✓  Advert finished";
        _headline.Color = AdvertUi.Green;
    }

    private void OnClose()
    {
        if (_advert is null) return;
        // Once the countdown has run out, the button only shortens the notice, so the advert still
        // counts as watched.
        End(_doneFor >= 0f ? SimulatedAdvertOutcome.WatchedToEnd : SimulatedAdvertOutcome.ClosedEarly);
    }

    private void End(SimulatedAdvertOutcome outcome)
    {
        // The callback is copied and the state cleared before the call, so the receiver may
        // present the next advert from inside it. Called earlier, that Present would be refused,
        // or its new state wiped.
        var finished = _finished;
        _advert = null;
        _finished = null;
        // Undoes the green of the finished notice, which Present doesn't reset.
        _headline.Color = AdvertUi.TextBright;
        SceneObject.SetActive(false);
        finished?.Invoke(outcome);
    }

    /// <summary>
    /// Needs _advert to be set. At 1.2 s of 5 s the number is 4 (3.8 rounded up), the bar 0.24 full
    /// and the ring 0.76. A 90 s advert shows 60 until 31 s have passed, while bar and ring keep
    /// the true share. A length of 0 or less counts as complete, which avoids dividing by it.
    /// </summary>
    private void ShowSecondsLeft()
    {
        var length = _advert!.Seconds;
        var left = Math.Clamp((int)MathF.Ceiling(length - _elapsed), 0, Seconds.Length - 1);
        var share = length <= 0f ? 1f : Math.Clamp(_elapsed / length, 0f, 1f);
        _progress.FillAmount = share;
        _ring.FillAmount = 1f - share;
        if (left == _shownSecond) return;
        _shownSecond = left;
        _count.Text = Seconds[left];
    }

    private static string KindText(SimulatedAdvert advert) => advert.Kind switch
    {
        SimulatedAdvertKind.RewardVideo => advert.Network + "  ·  Rewarded video",
        SimulatedAdvertKind.FullScreenVideo => advert.Network + "  ·  Full-screen video",
        _ => advert.Network + "  ·  Interstitial",
    };

    /// <summary>
    /// Creates the widgets once and fills the fields that Present and Update write to, so it must
    /// run before either. The kind, headline, count and hint start empty because their texts depend
    /// on the advert.
    /// </summary>
    private void Build(RectTransform root)
    {
        _group = root.Add<CanvasGroup>();
        AdvertUi.Panel(Rects.CreateStretched("Backdrop", root), AdvertUi.Backdrop, 0);

        var badge = Rects.Create("Badge", root, Rects.Anchor.TopLeft, new Vector2(24, -22), new Vector2(250, 40));
        AdvertUi.Panel(badge, AdvertUi.Warning, 20);
        AdvertUi.Caption(Rects.CreateStretched("Text", badge), "SIMULATED ADVERT", 19, AdvertUi.TextOnGold, bold: true);

        var close = Rects.Create("Close", root, Rects.Anchor.TopRight, new Vector2(-24, -22), new Vector2(150, 44));
        _close = AdvertUi.Button(close, "✕  Close", AdvertUi.Sunken, AdvertUi.TextBright, radius: 22, fontSize: 19);
        _close.GetComponent<Image>()!.OutlineColor = AdvertUi.CardEdge;
        _close.GetComponent<Image>()!.OutlineWidth = 2;
        _close.OnClick.AddListener(OnClose);

        var card = Rects.Create("Card", root, Rects.Anchor.Center, new Vector2(0, -10), new Vector2(700, 380));
        AdvertUi.Panel(card, AdvertUi.Card, 24, AdvertUi.CardEdge);

        var kind = Rects.Create("Kind", card, Rects.Anchor.Top, new Vector2(0, -26), new Vector2(640, 28));
        _kind = AdvertUi.Caption(kind, "", 19, AdvertUi.Accent, bold: true);

        var headline = Rects.Create("Headline", card, Rects.Anchor.Top, new Vector2(0, -66), new Vector2(640, 44));
        _headline = AdvertUi.Caption(headline, "", 32, AdvertUi.TextBright, bold: true);

        var ring = Rects.Create("Countdown", card, Rects.Anchor.Center, new Vector2(0, -6), new Vector2(132, 132));
        // Each radius is half its square's side, which makes circles: 66 for 132 here, and 46 for
        // the hub, 132 less 20 on both sides. The sweep, inset by 8, stays visible as a band 12
        // wide around the hub.
        AdvertUi.Panel(ring, AdvertUi.Sunken, 66);
        _ring = Rects.CreateStretched("Sweep", ring, 8, 8, 8, 8).Add<Image>();
        _ring.Type = ImageType.Filled;
        _ring.FillMethod = FillMethod.Radial360;
        _ring.FillOrigin = 2;
        _ring.Color = AdvertUi.Gold;
        _ring.RaycastTarget = false;
        AdvertUi.Panel(Rects.CreateStretched("Hub", ring, 20, 20, 20, 20), AdvertUi.Card, 46).RaycastTarget = false;
        _count = AdvertUi.Caption(Rects.CreateStretched("Seconds", ring), "", 48, AdvertUi.TextBright, bold: true);

        var hint = Rects.Create("Hint", card, Rects.Anchor.Bottom, new Vector2(0, 58), new Vector2(640, 52));
        _hint = AdvertUi.Caption(hint, "", 18, AdvertUi.TextDim);

        var progress = Rects.Create("Progress", card, Rects.Anchor.Bottom, new Vector2(0, 26), new Vector2(620, 12));
        _progress = AdvertUi.Bar(progress, AdvertUi.Sunken, AdvertUi.Gold);

        var footer = Rects.Create("Footer", root, Rects.Anchor.Bottom, new Vector2(0, 18), new Vector2(900, 24));
        AdvertUi.Caption(footer, "Homeguard on the desktop shows no real adverts and sends nothing anywhere.", 15, AdvertUi.TextDim);
    }
}

/// <summary>Shows the simulated adverts of the desktop on the <see cref="SimulatedAdvertPanel"/>, made when first needed.</summary>
public sealed class SimulatedAdvertPanelPresenter : IAdvertPanelPresenter
{
    /// <summary>
    /// Kept between adverts and reused; TryPresent creates another only when Live.OrNull gives null
    /// for it.
    /// </summary>
    private SimulatedAdvertPanel? _panel;

    public SimulatedAdvertPanel? Panel => Live.OrNull(_panel);

    public bool TryPresent(SimulatedAdvert advert, Action<SimulatedAdvertOutcome> finished)
    {
        // Without a running engine there is nothing to build the panel on, so the caller gets
        // false and no callback.
        if (GameEngine.CurrentOrNull is null) return false;
        _panel = Live.OrNull(_panel) ?? SimulatedAdvertPanel.Create();
        return _panel.Present(advert, finished);
    }
}
