/*
 * Follows analytics events from Reporter and the service hosts to the records they leave, in
 * memory and in the JSON-lines file. The fixture is made without analytics, so each test adds the
 * hosts it needs as components and ticks a frame, since a host has to start before it reports.
 * Service A sends a splash event on its start, which is why tests that compare whole lists clear
 * the records after the first frame. The label tests call plain functions, and the file tests
 * write under temporary folders.
 */
using System.Text.Json;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;
using Homeguard.Game.Platform;
using Homeguard.Tests.Platform;

namespace Homeguard.Tests.Ads;

/// <summary>Analytics events through the two services' hosts, their labels and the JSON-lines log.</summary>
public sealed class AnalyticsTests : IDisposable
{
    private readonly AdvertFixture _ads = new(withAnalytics: false);

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Adding the component does not start the host; that waits for the next frame, so callers tick
    /// before they expect a report.
    /// </summary>
    private T Host<T>() where T : Behaviour, new() => new SceneObject(typeof(T).Name, engine: _ads.Engine).AddComponent(new T());

    [Fact]
    public void Without_a_host_of_service_a_or_b_nothing_is_sent()
    {
        // A channel host alone does not open the way: Reporter needs a host of service A or B.
        Host<ChannelAnalyticsHost>();
        _ads.Frame();

        Reporter.Event("GameClick", "Single");

        Assert.Empty(_ads.Analytics.Records);
    }

    [Fact]
    public void An_event_reaches_service_b_first_then_service_a_and_an_empty_label_stays_empty()
    {
        Host<AnalyticsSDKHostB>();
        Host<AnalyticsSDKHostA>();
        _ads.Frame();
        _ads.Analytics.Clear();

        Reporter.Event("TeachGameOver", "");

        // Service B's record also carries a value, empty here, which A's record lacks. No frame
        // runs between the event and the comparison, so the times read from the fixture's clock
        // agree.
        Assert.Equal(
        [
            new AnalyticsRecord(_ads.Clock.UtcNow, "B", "TeachGameOver", "", ""),
            new AnalyticsRecord(_ads.Clock.UtcNow, "A", "TeachGameOver", ""),
        ], _ads.Analytics.Records);
    }

    [Fact]
    public void Service_a_reports_the_splash_when_its_host_starts()
    {
        Host<AnalyticsSDKHostA>();
        // Nothing may be sent while the host is only added; the splash belongs to its first frame.
        Assert.Empty(_ads.Analytics.Records);

        _ads.Frame();

        Assert.Equal("scene_Splash", Assert.Single(_ads.Analytics.Records).Event);
    }

    [Fact]
    public void A_second_host_of_service_b_is_destroyed_at_once_and_the_first_stays()
    {
        var first = Host<AnalyticsSDKHostB>();
        var second = Host<AnalyticsSDKHostB>();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, AnalyticsSDKHostB.ins);
    }

    [Fact]
    public void Level_and_item_reports_need_a_started_service_a_and_a_level_name()
    {
        // Called while no host of service A exists, this has to return without an exception.
        AnalyticsSDKHostA.StartLevel("Wave_1");
        Host<AnalyticsSDKHostA>();
        _ads.Frame();
        _ads.Analytics.Clear();

        // An empty level name is refused, so the first record expected below is FinishLevel.
        AnalyticsSDKHostA.StartLevel("");
        AnalyticsSDKHostA.FinishLevel("Wave_1");
        AnalyticsSDKHostA.SetUserLevel(3);

        // Two accepted calls leave three records, because SetUserLevel also reports the use of
        // TestItem.
        Assert.Equal(["FinishLevel", "SetUserLevel", "UseItem"], _ads.AnalyticsEvents());
        Assert.Equal(AnalyticsSDKHostA.TestItem, _ads.Analytics.Records[2].Label);
    }

    /// <summary>
    /// The mode passes unchanged and each flag picks one word: EndLess or Normal, then MixRun or
    /// Normal. A label therefore keeps its three parts even when both flags are off.
    /// </summary>
    [Theory]
    [InlineData("Single", false, false, "Single_Normal_Normal")]
    [InlineData("Single", true, false, "Single_EndLess_Normal")]
    [InlineData("Live", false, true, "Live_Normal_MixRun")]
    [InlineData("Cooperation", true, true, "Cooperation_EndLess_MixRun")]
    public void The_mode_label_joins_the_mode_the_endless_flag_and_the_mix_flag(string mode, bool endless, bool mix, string expected) =>
        Assert.Equal(expected, AnalyticsLabels.Mode(mode, endless, mix));

    [Fact]
    public void The_character_label_joins_the_item_name_and_the_difficulty_level() =>
        Assert.Equal("Character_003_12", AnalyticsLabels.Character("Character_003", 12));

    /// <summary>
    /// The middle part is the kind, with interstitials shortened to ADInter, followed by the full
    /// code name. Whether anything is sent depends on the code and not on the kind: CSJReward
    /// reports its completion while GADReward does not, and HuaWeiSplash reports while XMSplash is
    /// silent.
    /// </summary>
    [Theory]
    [InlineData(EADSDKType.CSJReward, "Complete", "ev_ADReward_CSJReward_Complete")]
    [InlineData(EADSDKType.VexaBanner, "Show", "ev_ADBanner_VexaBanner_Show")]
    [InlineData(EADSDKType.KSFullScreen, "Request", "ev_ADFullScreen_KSFullScreen_Request")]
    [InlineData(EADSDKType.XMNative, "Click", "ev_ADNative_XMNative_Click")]
    [InlineData(EADSDKType.HuaWeiSplash, "LoadOk", "ev_ADSplash_HuaWeiSplash_LoadOk")]
    [InlineData(EADSDKType.DYInterstitial, "LoadFail", "ev_ADInter_DYInterstitial_LoadFail")]
    [InlineData(EADSDKType.GADReward, "Complete", null)]
    [InlineData(EADSDKType.GADBanner, "Show", null)]
    [InlineData(EADSDKType.VexaInter, "Show", null)]
    [InlineData(EADSDKType.XMSplash, "Request", null)]
    [InlineData(EADSDKType.CSJNewInterstitial, "Close", null)]
    public void Advert_events_are_named_after_the_kind_and_the_code_and_some_codes_report_nothing(EADSDKType code, string action, string? expected)
    {
        Host<AnalyticsSDKHostA>();
        _ads.Frame();
        _ads.Analytics.Clear();

        AdMgrHelper.DottingReport(code, action);

        // The name function and the records are checked against the same expectation, so a null
        // name must also mean that no record was sent.
        Assert.Equal(expected, AdvertCodeClasses.AnalyticsEvent(code, action));
        Assert.Equal(expected is null ? [] : [expected], _ads.AnalyticsEvents());
    }

    [Fact]
    public void The_file_log_holds_one_json_line_per_record_in_invariant_form()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, JsonLinesAnalyticsSink.FileName);
        var sink = new JsonLinesAnalyticsSink(path, _ads.Engine.Log);

        // 03:04:05.060 at eight hours ahead is 19:04:05.060 UTC on the previous day, so the
        // expected line proves the conversion and the three millisecond digits. This record has no
        // value, and its line has no "value" key.
        sink.Write(new AnalyticsRecord(new DateTimeOffset(2026, 1, 2, 3, 4, 5, 60, TimeSpan.FromHours(8)), "A", "EnterGame", "Single_Normal_Normal"));
        // The line break has to be escaped, or the record would spread over two lines and break
        // the count below. An empty value, unlike an absent one, is written as an empty string.
        sink.Write(new AnalyticsRecord(_ads.Clock.UtcNow, "B", "Quote\"d", "line\nbreak", ""));

        Assert.NotEqual(0xEF, File.ReadAllBytes(path)[0]); // no byte-order mark: every line is plain JSON
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Equal("""{"time":"2026-01-01T19:04:05.060Z","service":"A","event":"EnterGame","label":"Single_Normal_Normal"}""", lines[0]);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("Quote\"d", second.RootElement.GetProperty("event").GetString());
        Assert.Equal("line\nbreak", second.RootElement.GetProperty("label").GetString());
        Assert.Equal("", second.RootElement.GetProperty("value").GetString());
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        using var folder = new TempFolder();
        // Neither parent folder exists, so both writes fail; the first failure is logged, the
        // second is quiet, and neither throws at the caller.
        var sink = new JsonLinesAnalyticsSink(Path.Combine(folder.Path, "missing", "deeper", JsonLinesAnalyticsSink.FileName), _ads.Engine.Log);

        sink.Write(new AnalyticsRecord(_ads.Clock.UtcNow, "A", "EnterGame", ""));
        sink.Write(new AnalyticsRecord(_ads.Clock.UtcNow, "A", "GameExit", ""));

        Assert.Single(_ads.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Analytics log", StringComparison.Ordinal));
    }

    [Fact]
    public void An_engine_with_a_data_folder_writes_the_session_to_analytics_jsonl_there()
    {
        using var folder = new TempFolder();
        // The new engine becomes the current one, so Reporter writes to its folder. Leaving the
        // block disposes it before the file is read.
        using (var engine = new GameEngine(new EngineOptions { DataDirectory = folder.Path }))
        {
            new SceneObject("A", engine: engine).AddComponent(new AnalyticsSDKHostA());
            // Starts the host, whose splash event becomes the first of the two lines.
            engine.Tick(1.0 / 60);
            Reporter.Event("EnterGame", "Single_Normal_Normal");
        }
        // Hands the current place back to the fixture's engine, which the fixture still needs when
        // it is disposed.
        _ads.Engine.MakeCurrent();

        var lines = File.ReadAllLines(Path.Combine(folder.Path, JsonLinesAnalyticsSink.FileName));
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"event\":\"scene_Splash\"", lines[0], StringComparison.Ordinal);
        Assert.Contains("\"event\":\"EnterGame\",\"label\":\"Single_Normal_Normal\"", lines[1], StringComparison.Ordinal);
    }
}
