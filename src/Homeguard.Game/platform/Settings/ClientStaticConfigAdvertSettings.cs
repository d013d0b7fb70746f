/*
 * Passes each advert setting through to the property of the same name on the shared configuration
 * object and keeps no values of its own. Once it is bound, AdvertSettings.Current returns it and
 * UseConfigurationText does nothing, so values parsed by AdvertSettingsRecord no longer apply.
 */
using Homeguard.Game.Config;

namespace Homeguard.Game.Platform;

/// <summary>
/// The advert settings read from the configuration record as it stands at each read. The start-up binds it
/// (<see cref="AdvertSettings.Bind"/>) once it maps the configuration into <see cref="ClientStaticConfig.Instance"/>.
/// </summary>
public sealed class ClientStaticConfigAdvertSettings : IAdvertSettings
{
    /// <summary>
    /// A property, not a stored reference, so a replaced Instance is picked up at the next read;
    /// two reads in a row may then come from different objects.
    /// </summary>
    private static ClientStaticConfig Config => ClientStaticConfig.Instance;

    /// <summary>
    /// No fallback or check is applied from here down, unlike in AdvertSettingsRecord.Read.
    /// </summary>
    public bool EnableADBanner => Config.EnableADBanner;
    public bool EnableADFullScreen => Config.EnableADFullScreen;
    public bool EnableADReward => Config.EnableADReward;
    public bool EnableADInterstitial => Config.EnableADInterstitial;
    public bool EnableADSplash => Config.EnableADSplash;
    public bool EnableADNative => Config.EnableADNative;
    public bool EnableFreeAD => Config.EnableFreeAD;
    public int TestAD => Config.TestAD;
    public IReadOnlyList<string> OrderADBanner => Config.OrderADBanner;
    public IReadOnlyList<string> OrderADFullScreen => Config.OrderADFullScreen;
    public IReadOnlyList<string> OrderADReward => Config.OrderADReward;
    public IReadOnlyList<string> OrderADInterstitial => Config.OrderADInterstitial;
    public IReadOnlyList<string> OrderADSplash => Config.OrderADSplash;
    public IReadOnlyList<string> OrderADNative => Config.OrderADNative;
    public int MetaBannerADInterVal => Config.MetaBannerADInterVal;
    public int MetaInterADInterval => Config.MetaInterADInterval;
    public int MetaFullScreenADInterval => Config.MetaFullScreenADInterval;
    public int MetaNativeADInterval => Config.MetaNativeADInterval;
    public int PauseADNumber => Config.PauseADNumber;
}
