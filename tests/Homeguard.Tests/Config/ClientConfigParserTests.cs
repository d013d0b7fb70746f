/*
 * Checks how a JSON text becomes a ClientStaticConfig: missing or malformed values keep their
 * defaults, malformed ones are also logged, and a text that is no object gives null. Most tests go
 * through the Parse helper, then look at the record and at the log lines collected in _lines. The
 * source passed along matters for the address that receives personal data, which is taken from the
 * built-in text or a local setting but not from a download. The last test reads the shipped
 * configuration and compares its keys with the record's fields by reflection.
 */
using Homeguard.Engine.Platform;
using Homeguard.Game.Config;

namespace Homeguard.Tests.Config;

public class ClientConfigParserTests
{
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the collected lines start
    /// empty and an assertion sees only its own parse.
    /// </summary>
    public ClientConfigParserTests() => _log.AddSink(_lines);

    /// <summary>
    /// Turns a null result into a failure, so callers can use the record at once. Tests that expect
    /// null must call the parser directly.
    /// </summary>
    private ClientStaticConfig Parse(string json, ConfigSource source = ConfigSource.Downloaded) =>
        ClientConfigParser.Parse(json, source, _log) ?? throw new Xunit.Sdk.XunitException("the document did not parse");

    [Fact]
    public void An_empty_object_gives_every_default()
    {
        var config = Parse("{}");

        Assert.True(config.EnableADBanner && config.EnableADFullScreen && config.EnableADReward);
        Assert.True(config.EnableADInterstitial && config.EnableADSplash && config.EnableADNative);
        Assert.Empty(config.OrderADBanner);
        Assert.Empty(config.OrderADReward);
        Assert.Equal(0, config.EnablePauseButtonAD);
        Assert.Equal(0, config.EnableEndWaveAD);
        Assert.Equal((3, 1), (config.RebirthCount, config.RebirthNeedADCount));
        Assert.Equal(99, config.CharacterADNumber);
        Assert.Equal(Enumerable.Repeat(500, 10), config.LevelUpCost);
        Assert.Equal([1, 1, 1], config.OpenMode);
        Assert.Equal([50, 100, 2000, 10000], config.RecyclePrice);
        Assert.Equal("100,100,100,100,100,100,0", config.ModeProbability);
        Assert.Equal(-1, config.OpenMixModeDiff);
        Assert.Equal(string.Empty, config.IDAuthenticateURL);
        Assert.False(config.OpenRealName);
        // A missing key is normal and must not be logged; only a present but unusable value is.
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void A_key_changes_its_field_and_nothing_else()
    {
        var config = Parse("""{"OrderADReward": ["CSJ", "GAD"]}""");

        Assert.Equal(["CSJ", "GAD"], config.OrderADReward);
        Assert.Empty(config.OrderADBanner);
        Assert.Equal(60, config.MetaInterADInterval);
    }

    [Fact]
    public void Records_never_share_their_lists()
    {
        // Each record must build its own lists. With one shared default list, the 1 written
        // through the first record would show up in the second.
        var first = new ClientStaticConfig();
        var second = new ClientStaticConfig();
        first.LevelUpCost[0] = 1;
        first.OrderADReward.Add("CSJ");

        Assert.Equal(500, second.LevelUpCost[0]);
        Assert.Empty(second.OrderADReward);
    }

    /// <summary>
    /// Numbers in quotes are not converted, 2.5 is not rounded, and 99999999999 lies above the int
    /// maximum of 2147483647. One bad element rejects its whole list, and an explicit null counts
    /// as a wrong form, unlike a missing key.
    /// </summary>
    [Theory]
    [InlineData("""{"EnableADBanner": "yes"}""", "EnableADBanner")]
    [InlineData("""{"RebirthCount": "5"}""", "RebirthCount")]
    [InlineData("""{"RebirthCount": 2.5}""", "RebirthCount")]
    [InlineData("""{"RebirthCount": 99999999999}""", "RebirthCount")]
    [InlineData("""{"ModeProbability": 7}""", "ModeProbability")]
    [InlineData("""{"OpenMode": {"a": 1}}""", "OpenMode")]
    [InlineData("""{"OpenMode": [1, "x", 1]}""", "OpenMode")]
    [InlineData("""{"OrderADReward": "CSJ"}""", "OrderADReward")]
    [InlineData("""{"OrderADReward": ["CSJ", 3]}""", "OrderADReward")]
    [InlineData("""{"Gifts": {"Id": 1}}""", "Gifts")]
    [InlineData("""{"ChildrenProtectionDay": null}""", "ChildrenProtectionDay")]
    public void A_value_of_the_wrong_form_keeps_the_default_and_is_logged(string json, string key)
    {
        var defaults = new ClientStaticConfig();
        // Dropping the opening brace of the case joins it to a valid key, giving for example
        // {"PauseADNumber": 7, "RebirthCount": "5"}. The 7 must survive, which shows that one bad
        // value does not spoil its neighbours.
        var config = Parse("""{"PauseADNumber": 7, """ + json[1..]);

        var field = typeof(ClientStaticConfig).GetField(key)!;
        // Equivalent compares contents, which list fields need because each record holds its own
        // list objects.
        Assert.Equivalent(field.GetValue(defaults), field.GetValue(config));
        Assert.Equal(7, config.PauseADNumber);
        Assert.True(_lines.Contains($"'{key}'"));
    }

    /// <summary>
    /// The least length depends on the key: ten entries fill LevelUpCost but are too few for
    /// WeaponLevelUpCost, and RecyclePrice needs four. The last case has four entries and fails
    /// only for its negative price.
    /// </summary>
    [Theory]
    [InlineData("LevelUpCost", "[100, 200, 300]")]
    [InlineData("WeaponLevelUpCost", "[50, 100, 200, 400, 800, 1600, 3200, 6400, 12800, 25600]")]
    [InlineData("RecyclePrice", "[50, 100, 2000]")]
    [InlineData("RecyclePrice", "[50, -100, 2000, 10000]")]
    public void A_price_list_its_readers_cannot_index_falls_back_to_the_default_list(string key, string list)
    {
        // With two dollar signs only doubled braces are placeholders, so the single outer braces
        // stay in the text as JSON.
        var config = Parse($$"""{"{{key}}": {{list}}}""");

        var field = typeof(ClientStaticConfig).GetField(key)!;
        Assert.Equal((List<int>)field.GetValue(new ClientStaticConfig())!, (List<int>)field.GetValue(config)!);
        Assert.True(_lines.Contains($"'{key}'"));
    }

    [Fact]
    public void A_long_enough_price_list_is_taken_whole()
    {
        var config = Parse("""{"LevelUpCost": [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11]}""");

        // The default list has 10 entries, so the length is a minimum: an 11th entry is neither
        // cut off nor a reason to refuse the list.
        Assert.Equal(11, config.LevelUpCost.Count);
        Assert.Equal(1, config.LevelUpCost[0]);
    }

    /// <summary>
    /// The last two cases are valid JSON, but their root is an array or a string where an object is
    /// required.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    public void A_text_that_is_no_json_object_gives_no_record(string text)
    {
        Assert.Null(ClientConfigParser.Parse(text, ConfigSource.Downloaded, _log));
        Assert.NotEmpty(_lines.Lines);
    }

    [Fact]
    public void Advert_sections_and_unknown_keys_are_ignored()
    {
        var config = Parse("""{"CSJRewardADMgr": {"SetAPPKEY": "k"}, "NoSuchKey": 3, "enableadbanner": false}""");

        Assert.True(config.EnableADBanner); // keys are case-sensitive
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void Gift_offers_read_whole_and_bad_entries_are_dropped_one_by_one()
    {
        // Only 3000 and 3004 are usable. The others fail in turn for an unknown type 9, a
        // LimitTime below -1, a missing Id, a text among the Items, and not being an object. That
        // makes five log lines for seven entries, as the unknown member "Future" is passed over
        // silently.
        var config = Parse("""
            {"Gifts": [
              {"Id": 3000, "TypeId": 3, "IconIndex": 1, "Name": "N", "Context": "C", "Rate": 20, "Items": [1, 500], "LimitTime": 12},
              {"Id": 3001, "TypeId": 9},
              {"Id": 3002, "LimitTime": -2},
              {"TypeId": 3},
              {"Id": 3003, "Items": [1, "x"]},
              5,
              {"Id": 3004, "LimitTime": -1, "Future": true}
            ]}
            """);

        Assert.Equal([3000, 3004], config.Gifts.Select(g => g.Id));
        var first = config.Gifts[0];
        Assert.Equal((GiftType.Goods, 1, "N", "C", 20, 12), (first.TypeId, first.IconIndex, first.Name, first.Context, first.Rate, first.LimitTime));
        Assert.Equal([1, 500], first.Items);
        Assert.Equal(-1, config.Gifts[1].LimitTime);
        Assert.Equal(5, _lines.Lines.Count(l => l.Message.Contains("gift offer", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The comparison includes the rate itself, so a rate of 0 still makes the offer on a draw of
    /// 0. A rate of -1 turns the offer off for draws from 0 upwards.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(50, 50, true)]
    [InlineData(50, 51, false)]
    [InlineData(99, 99, true)]
    public void An_offer_is_made_when_the_draw_is_at_most_its_rate(int rate, int draw, bool offered)
    {
        Assert.Equal(offered, new GiftConfig { Rate = rate }.IsOffered(draw));
    }

    [Fact]
    public void A_downloaded_document_never_sets_where_personal_data_goes()
    {
        // The address is a well-formed https one, so it is refused for its source alone, while the
        // other key of the same document is still taken.
        var config = Parse("""{"IDAuthenticateURL": "https://collector.example/IDVerify", "OpenRealName": true}""");

        Assert.Equal(string.Empty, config.IDAuthenticateURL);
        Assert.True(config.OpenRealName);
        Assert.True(_lines.Contains("'IDAuthenticateURL' is ignored"));
    }

    [Theory]
    [InlineData("https://verify.example/IDVerify", "https://verify.example/IDVerify")]
    [InlineData("http://verify.example/IDVerify", "")]
    [InlineData("file:///etc/passwd", "")]
    [InlineData("not an address", "")]
    [InlineData("", "")]
    public void The_built_in_text_sets_an_endpoint_only_to_an_https_address(string url, string expected)
    {
        // The source must be given here, since the helper's default of Downloaded would ignore the
        // key and leave every case empty.
        var config = Parse($$"""{"IDAuthenticateURL": "{{url}}"}""", ConfigSource.BuiltIn);

        Assert.Equal(expected, config.IDAuthenticateURL);
    }

    [Fact]
    public void A_local_setting_wins_over_the_built_in_endpoint_and_must_be_https_too()
    {
        using var f = new ConfigFixture();
        const string builtIn = """{"IDAuthenticateURL": "https://builtin.example/IDVerify"}""";
        // The same record goes through all three Apply calls, so each call must decide afresh. In
        // the last one the http setting is refused and the built-in address returns, not the local
        // https address set by the call before.
        var config = new ClientStaticConfig();

        PersonalDataEndpoints.Apply(config, builtIn, f.Store, f.Engine.Log);
        Assert.Equal("https://builtin.example/IDVerify", config.IDAuthenticateURL);

        f.Store.SetString("Endpoint_IDAuthenticateURL", "https://local.example/IDVerify");
        PersonalDataEndpoints.Apply(config, builtIn, f.Store, f.Engine.Log);
        Assert.Equal("https://local.example/IDVerify", config.IDAuthenticateURL);

        f.Store.SetString("Endpoint_IDAuthenticateURL", "http://local.example/IDVerify");
        PersonalDataEndpoints.Apply(config, builtIn, f.Store, f.Engine.Log);
        Assert.Equal("https://builtin.example/IDVerify", config.IDAuthenticateURL);
    }

    [Fact]
    public void The_built_in_configuration_names_every_key_and_reads_without_a_complaint()
    {
        using var f = new ConfigFixture();
        var text = f.Engine.Assets.LoadText("config")!;
        using var document = System.Text.Json.JsonDocument.Parse(text);
        var keys = document.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet();
        // GetFields returns public fields only, and the filter removes static ones, constants
        // included. A new field on the record therefore fails this test until both the count below
        // and the built-in text include it.
        var fields = typeof(ClientStaticConfig).GetFields().Where(fi => !fi.IsStatic).Select(fi => fi.Name).ToList();

        Assert.Equal(106, fields.Count);
        Assert.All(fields, name => Assert.Contains(name, keys));

        var config = ClientConfigParser.Load(f.Engine, text, ConfigSource.BuiltIn)!;
        // Information lines are allowed; any other level counts as a complaint about the shipped
        // text.
        Assert.DoesNotContain(f.LogLines.Lines, l => l.Level != LogLevel.Info);
        Assert.Equal(["CSJ"], config.OrderADReward);
        Assert.False(config.EnableADBanner);
        Assert.False(config.OpenRealName);
        Assert.Equal(string.Empty, config.IDAuthenticateURL);
        Assert.Equal([2000, 3000, 3001, 3002, 3003, 3004, 3005, 3006], config.Gifts.Select(g => g.Id));
        Assert.Equal(GiftType.Role, config.Gifts[0].TypeId);
        Assert.All(config.Gifts, g => Assert.True(g.Items.Count % 2 == 0 && g.LimitTime >= -1 && g.Name.StartsWith("Txt_", StringComparison.Ordinal)));
        Assert.Equal(config.Gifts.Count, config.Gifts.Select(g => g.Name).Distinct().Count());
    }
}
