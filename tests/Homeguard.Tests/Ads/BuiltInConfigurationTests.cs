/*
 * Runs the built-in configuration text through the parser, the settings and the registry, and
 * checks which advert formats the desktop offers. Each test makes the parsed result the static
 * configuration, binds the settings that read from it and only then initialises the registry with
 * the same text.
 */
using Homeguard.Game.Config;
using Homeguard.Game.Platform;

namespace Homeguard.Tests.Ads;

/// <summary>The desktop's built-in configuration: rewarded adverts work out of the box through the simulated CSJ network.</summary>
public sealed class BuiltInConfigurationTests : IDisposable
{
    private readonly AdvertFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void The_built_in_configuration_builds_the_csj_reward_manager_and_a_rewarded_advert_pays()
    {
        var text = _ads.Engine.Assets.LoadText("config");
        Assert.NotNull(text);
        ClientStaticConfig.Instance = ClientConfigParser.Parse(text, ConfigSource.BuiltIn, _ads.Engine.Log)!;
        AdvertSettings.Bind(new ClientStaticConfigAdvertSettings());

        _ads.Init(text!);
        // ShowAD answers whether an advert could be shown; the payment comes through the callback,
        // which gets three frames to arrive and must come once.
        var paid = AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("paid"));
        _ads.Frame(3);

        Assert.Equal([EADSDKType.CSJReward], _ads.Registry.AllADTypes);
        Assert.True(paid);
        Assert.Equal(1, _ads.Count("paid"));
        Assert.False(_ads.LogLines.Contains("names no advert manager"));
    }

    [Fact]
    public void Other_formats_stay_off_on_the_desktop()
    {
        var text = _ads.Engine.Assets.LoadText("config");
        ClientStaticConfig.Instance = ClientConfigParser.Parse(text, ConfigSource.BuiltIn, _ads.Engine.Log)!;
        AdvertSettings.Bind(new ClientStaticConfigAdvertSettings());
        _ads.Init(text!);

        foreach (var format in new[] { AdFormatCode.Banner, AdFormatCode.FullScreen, AdFormatCode.Interstitial, AdFormatCode.Splash, AdFormatCode.Native })
            Assert.False(AdvertSettings.Current.IsEnabled(format));
        // Shows that the settings do not simply answer false for each format, which would satisfy
        // the loop above.
        Assert.True(AdvertSettings.Current.IsEnabled(AdFormatCode.Reward));
    }
}
