/*
 * Checks how AdvertSettingsRecord reads the advert keys from a text, and that a bound settings
 * source survives the building of the registry. The reading tests need no engine: they pass a Log
 * with a memory sink and inspect the lines it collected. The last test needs a whole fixture,
 * because there the registry does the reading.
 */
using Homeguard.Engine.Platform;
using Homeguard.Game.Platform;

namespace Homeguard.Tests.Ads;

/// <summary>The advert keys read from the configuration text until the configuration record is bound.</summary>
public sealed class AdvertSettingsTests
{
    private readonly MemoryLogSink _lines = new();
    private readonly Log _log = new();

    public AdvertSettingsTests() => _log.AddSink(_lines);

    [Fact]
    public void An_empty_document_gives_the_defaults()
    {
        var settings = AdvertSettingsRecord.Read("{}", _log);

        Assert.True(settings.EnableADBanner && settings.EnableADReward && settings.EnableADNative);
        Assert.False(settings.EnableFreeAD);
        Assert.Empty(settings.OrderADReward);
        Assert.Equal(60, settings.MetaFullScreenADInterval);
        Assert.Equal(99, settings.PauseADNumber);
        // A missing key is no mistake, so the defaults apply without a warning.
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void Keys_of_the_wrong_kind_keep_their_defaults_with_a_log_line_and_the_rest_is_read()
    {
        var settings = AdvertSettingsRecord.Read("""
            {
              "OrderADReward": ["CSJ", 7, "GDT"],
              "OrderADBanner": "CSJ",
              "PauseADNumber": "three",
              "MetaInterADInterval": 12.5,
              "EnableADReward": 0,
              "TestAD": 1,
              "EnableFreeAD": true
            }
            """, _log);

        Assert.Equal(["CSJ", "GDT"], settings.OrderADReward);
        Assert.Empty(settings.OrderADBanner);
        Assert.Equal(99, settings.PauseADNumber);
        Assert.Equal(60, settings.MetaInterADInterval);
        Assert.True(settings.EnableADReward);
        Assert.Equal(1, settings.TestAD);
        Assert.True(settings.EnableFreeAD);
        // One warning each for the 7 inside the list, the string in place of a list, the string in
        // place of a number, 12.5 for a whole number and 0 for a flag.
        Assert.Equal(5, _lines.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_bound_source_is_kept_when_the_registry_reads_its_text()
    {
        using var ads = new AdvertFixture();
        var bound = new AdvertSettingsRecord { OrderADReward = ["GDT"] };
        // Binding has to come before InitSDK, which would otherwise take the settings from its
        // text.
        AdvertSettings.Bind(bound);

        ads.Registry.InitSDK(AdvertFixture.RewardConfig);

        Assert.Same(bound, AdvertSettings.Current);
    }
}
