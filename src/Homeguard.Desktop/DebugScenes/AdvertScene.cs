/*
 * Builds a debug page that runs the rewarded advert flow on the desktop and shows its results.
 * Build first wraps the analytics sink and sets up configuration and advert services, then lays
 * out two cards and hands their labels to AdvertDemo, whose methods the buttons call. AdvertDemo
 * runs two countdowns, asks AdMgrHelper for adverts and changes gold, revives and status in the
 * callbacks. RecordingAnalyticsSink sits in front of the former sink, and AdvertDemo compares its
 * record count each frame to know when to rewrite the event list.
 */
using System.Globalization;
using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Scenes;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;

namespace Homeguard.Desktop.DebugScenes;

/// <summary>
/// The advert flow end to end on the simulated bridge: a rewarded advert through the CSJ manager and the simulated
/// advert panel, the advert offers and the revive offer, and the session's analytics events. One rewarded advert is
/// asked for a second after the scene opens and, a second after its reward, the gold offer opens, so screenshots can
/// catch the countdown (about frame 200), the granted reward (about frame 440) and the offer (about frame 520).
/// </summary>
public sealed class AdvertScene : IDebugScene
{
    /// <summary>Stands in for the built-in configuration when that is missing: rewarded adverts through CSJ.</summary>
    public const string FallbackConfig = """
        {
          "CSJRewardADMgr": { "SetAPPKEY": "5001234", "SetPOSID": "945000001" },
          "OrderADReward": ["CSJ"]
        }
        """;

    /// <summary>
    /// Shared by the button's caption, the amount granted and the status line, so the three stay
    /// equal.
    /// </summary>
    public const int RewardGold = 100;

    public string Name => "adverts";

    public string Description => "Rewarded advert through the simulated bridge and its panel; advert offers; analytics of the session";

    public void Build(Scene scene, GameEngine engine)
    {
        engine.ClearColor = UiTheme.Backdrop;
        MenuTemplates.RegisterAll(engine.Assets);
        AdvertPanelTemplates.RegisterWith(engine.Assets);

        // The wrapper takes the present sink as its inner one before replacing it, so records
        // still reach the former target. This comes ahead of the service set-up so that events
        // written during it are listed too.
        var events = new RecordingAnalyticsSink(AnalyticsLog.Sink);
        AnalyticsLog.Sink = events;
        AnalyticsServices.CreateHosts(engine);
        AdvertGameHooks.Current = new MenuAdvertGameHooks();
        // As the start-up does: the built-in configuration into its record, then the same text to the advert registry.
        var config = engine.Assets.LoadText(PersonalDataEndpoints.BuiltInConfigPath) ?? FallbackConfig;
        // A null result from the parser leaves the present ClientStaticConfig.Instance in place.
        if (ClientConfigParser.Parse(config, ConfigSource.BuiltIn, engine.Log) is { } record) ClientStaticConfig.Instance = record;
        AdvertSettings.Bind(new ClientStaticConfigAdvertSettings());
        // Receives the same text that was parsed above, so the record and the advert services
        // start from one configuration.
        AdvertServices.CreateObjects(engine).InitSDK(config);

        var root = Rects.Create("UI Root");
        root.Add<Canvas>();
        var manager = root.Add<UIManagers>();
        var page = Rects.CreateStretched("Page", root);
        UiKit.Text(Rects.Create("Title", page, Rects.Anchor.Top, new Vector2(0, -18), new Vector2(800, 40)), "Adverts",
            UiTheme.TitleFontSize, UiTheme.TextBright, bold: true);

        // The component is added before the cards are built because they attach its methods to
        // buttons and store their labels in its fields.
        var demo = root.Add<AdvertDemo>();
        demo.Manager = manager;
        demo.Events = events;
        BuildRewardCard(page, demo);
        BuildEventsCard(page, demo);
        demo.BuyPanel = AdvertPanelTemplates.BuildBuyPanel(page);
    }

    /// <summary>
    /// Fills in the demo's GoldText, StatusText and OfferButton. The rows are placed by hand with
    /// offsets from the card's top, so a change in one row's height means moving those below it.
    /// </summary>
    private static void BuildRewardCard(RectTransform page, AdvertDemo demo)
    {
        var card = Rects.Create("Reward", page, Rects.Anchor.Left, new Vector2(40, -10), new Vector2(500, 500));
        UiKit.Panel(card);
        UiKit.Text(Rects.Create("Heading", card, Rects.Anchor.Top, new Vector2(0, -14), new Vector2(460, 30)), "REWARDED ADVERT", 17,
            UiTheme.Accent, TextAnchor.MiddleLeft, bold: true);

        var gold = Rects.Create("Gold", card, Rects.Anchor.Top, new Vector2(0, -60), new Vector2(460, 64));
        UiKit.Panel(gold, UiTheme.Sunken);
        UiKit.Text(Rects.CreateStretched("Caption", gold, 20, 0, 0, 0), "Gold", 22, UiTheme.TextDim, TextAnchor.MiddleLeft);
        demo.GoldText = UiKit.Text(Rects.CreateStretched("Amount", gold, 0, 0, 20, 0), "0", 34, UiTheme.Gold, TextAnchor.MiddleRight, bold: true);

        var watch = Rects.Create("Watch", card, Rects.Anchor.Top, new Vector2(0, -144), new Vector2(460, 64));
        UiKit.Button(watch, "Watch an advert for +" + RewardGold.ToString(CultureInfo.InvariantCulture) + " gold", UiTheme.Gold,
            UiTheme.TextOnGold, 16).OnClick.AddListener(demo.RequestReward);

        var status = Rects.Create("Status", card, Rects.Anchor.Top, new Vector2(0, -218), new Vector2(460, 56));
        demo.StatusText = UiKit.Text(status, "Loading an advert…", 19, UiTheme.Text);

        // Two buttons of 226 with a gap of 8 make up the 460 width of the rows above; the centres
        // therefore lie 117 to each side.
        var offers = Rects.Create("Offers", card, Rects.Anchor.Top, new Vector2(-117, -290), new Vector2(226, 52));
        demo.OfferButton = UiKit.Button(offers, "Advert offer", UiTheme.Blue, UiTheme.TextBright);
        demo.OfferButton.OnClick.AddListener(demo.ShowNextOffer);
        var revive = Rects.Create("Revive", card, Rects.Anchor.Top, new Vector2(117, -290), new Vector2(226, 52));
        UiKit.Button(revive, "Revive offer", UiTheme.Blue, UiTheme.TextBright).OnClick.AddListener(demo.ShowReviveOffer);

        var note = Rects.Create("Note", card, Rects.Anchor.Bottom, new Vector2(0, 20), new Vector2(460, 120));
        var text = UiKit.Text(note, "The desktop shows no real adverts: the CSJ network is simulated on the platform bridge, "
            + "its adverts play on the simulated advert panel, and analytics go to analytics.jsonl in the data folder.", 16, UiTheme.TextDim);
        text.LineSpacing = 1.1f;
    }

    private static void BuildEventsCard(RectTransform page, AdvertDemo demo)
    {
        var card = Rects.Create("Analytics", page, Rects.Anchor.Right, new Vector2(-40, -10), new Vector2(520, 500));
        UiKit.Panel(card);
        UiKit.Text(Rects.Create("Heading", card, Rects.Anchor.Top, new Vector2(0, -14), new Vector2(480, 30)), "ANALYTICS OF THIS SESSION", 17,
            UiTheme.Accent, TextAnchor.MiddleLeft, bold: true);
        var list = Rects.CreateStretched("Events", card, 20, 20, 20, 56);
        // Starts empty; the demo's first Update writes the text.
        var label = UiKit.Text(list, "", 16, UiTheme.Text, TextAnchor.UpperLeft);
        label.LineSpacing = 1.25f;
        demo.EventsText = label;
    }
}

/// <summary>Runs the demo: the automatic first request, the buttons, and the texts that follow the flow.</summary>
public sealed class AdvertDemo : Behaviour
{
    public const float FirstRequestSeconds = 1f;
    public const float OfferAfterRewardSeconds = 1f;
    /// <summary>
    /// The number of newest records listed; older ones stay in the sink but drop off the screen.
    /// </summary>
    private const int ShownEvents = 16;

    /// <summary>
    /// Taken from the enum, so a new AdType joins the round of offers without a change here.
    /// </summary>
    private static readonly AdType[] Offers = Enum.GetValues<AdType>();

    /// <summary>
    /// Seconds left; the countdown runs while this is above zero.
    /// </summary>
    private float _untilFirst = FirstRequestSeconds;
    /// <summary>
    /// A negative value means no offer is due. GrantGold starts the countdown.
    /// </summary>
    private float _untilOffer = -1f;
    private int _gold;
    private int _nextOffer;
    /// <summary>
    /// No count equals -1, so the first Update writes the list even when there are no records.
    /// </summary>
    private int _shownEventCount = -1;
    /// <summary>
    /// The starting value matches the 3 passed to InitADData in ShowReviveOffer; change them
    /// together.
    /// </summary>
    private int _revivesLeft = 3;

    public UIManagers? Manager;
    public RecordingAnalyticsSink? Events;
    public Label? GoldText;
    public Label? StatusText;
    public Label? EventsText;
    public Button? OfferButton;
    public ADBuyUI? BuyPanel;

    /// <summary>
    /// Both countdowns use unscaled time, so the game's time scale doesn't affect them. Each fires
    /// once: with 0.01 left and a frame of 0.016 the value falls to -0.006, the action runs, and
    /// the outer test fails from then on.
    /// </summary>
    protected override void Update()
    {
        if (_untilFirst > 0f)
        {
            _untilFirst -= Time.UnscaledDeltaTime;
            if (_untilFirst <= 0f) RequestReward();
        }
        if (_untilOffer > 0f)
        {
            _untilOffer -= Time.UnscaledDeltaTime;
            if (_untilOffer <= 0f) ShowOffer(AdType.Gold);
        }
        // Comparing counts is enough because the sink only ever adds records. It also saves
        // rebuilding the text in frames without news.
        if (Events is not null && Events.Records.Count != _shownEventCount) ShowEvents();
    }

    public void RequestReward()
    {
        // Set before the request, so that a callback that runs at once has its text kept rather
        // than overwritten.
        SetStatus("Advert requested…");
        AdMgrHelper.ShowAD(AdFormatCode.Reward, GrantGold, () => SetStatus("No advert available right now."));
    }

    public void ShowNextOffer()
    {
        ShowOffer(Offers[_nextOffer]);
        // Wraps to the start after the last kind; with three kinds the index runs 0, 1, 2, 0. The
        // automatic gold offer doesn't move it.
        _nextOffer = (_nextOffer + 1) % Offers.Length;
    }

    private void ShowOffer(AdType type)
    {
        // Sample texts for the kinds that have one here; other kinds get an empty array.
        string[] texts = type switch
        {
            AdType.Gold => ["x500"],
            AdType.LoseGold => ["x1,280"],
            AdType.Rescue => ["1/1"],
            _ => [],
        };
        // The first callback starts the same reward flow as the watch button, so it leads to
        // RewardGold whichever kind is shown.
        Manager?.AddOverlayMenu<UIMenuAdTips>(UIMenuBase.MenuType.MenuAdTips, tips =>
            tips.ShowToast(type, false, texts, RequestReward, () => SetStatus("Offer declined: " + type)));
    }

    public void ShowReviveOffer()
    {
        // The remaining revives are read when the offer opens. The advert is requested from the
        // first callback, and a revive is used up only in Revived, after the reward.
        BuyPanel?.InitADData(1, 0, _revivesLeft, 3,
            () => AdMgrHelper.ShowAD(AdFormatCode.Reward, Revived),
            () => SetStatus("Revive declined."));
    }

    private void Revived()
    {
        Reporter.Event("RewardAD_Buy_Rebirth", string.Empty);
        // Stops at zero: from 3, four rewards give 2, 1, 0 and 0.
        _revivesLeft = Math.Max(0, _revivesLeft - 1);
        BuyPanel?.SceneObject.SetActive(false);
        SetStatus("Revived! " + _revivesLeft.ToString(CultureInfo.InvariantCulture) + " revive(s) left.");
    }

    private void GrantGold()
    {
        // Must stand before the addition: gold is zero only at the first reward, so later rewards
        // don't open the gold offer again.
        if (_gold == 0) _untilOffer = OfferAfterRewardSeconds;
        _gold += AdvertScene.RewardGold;
        if (GoldText is not null) GoldText.Text = _gold.ToString("N0", CultureInfo.InvariantCulture);
        SetStatus("✓  Reward granted: +" + AdvertScene.RewardGold.ToString(CultureInfo.InvariantCulture) + " gold");
    }

    private void SetStatus(string text)
    {
        if (StatusText is not null) StatusText.Text = text;
    }

    /// <summary>
    /// Update has already checked Events for null, which is why it is used here without a test.
    /// </summary>
    private void ShowEvents()
    {
        var records = Events!.Records;
        _shownEventCount = records.Count;
        // With 20 records the loop starts at index 4 and lists 16; with 16 or fewer it starts at
        // 0. The oldest listed record comes first.
        var first = Math.Max(0, records.Count - ShownEvents);
        var lines = new List<string>(ShownEvents);
        for (var i = first; i < records.Count; i++)
        {
            var r = records[i];
            var time = r.Time.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
            var label = r.Label.Length == 0 ? "" : "  <color=#96A2BC>" + RichText.Escape(r.Label) + "</color>";
            // Event and label are escaped so that characters in them aren't read as markup, while
            // the colour tags around them are.
            lines.Add("<color=#96A2BC>" + time + "</color>  " + RichText.Escape(r.Event) + label);
        }
        if (EventsText is not null) EventsText.Text = lines.Count == 0 ? "No events yet." : string.Join("\n", lines);
    }
}

/// <summary>Passes every record on and keeps it for the screen.</summary>
public sealed class RecordingAnalyticsSink(IAnalyticsSink inner) : IAnalyticsSink
{
    private readonly List<AnalyticsRecord> _records = new();

    /// <summary>
    /// Exposes the live list rather than a copy, so a reader sees new records through a reference
    /// it already holds.
    /// </summary>
    public IReadOnlyList<AnalyticsRecord> Records => _records;

    public void Write(in AnalyticsRecord record)
    {
        // Kept before it is passed on, so the screen has the record even if the inner sink throws.
        _records.Add(record);
        inner.Write(record);
    }
}
