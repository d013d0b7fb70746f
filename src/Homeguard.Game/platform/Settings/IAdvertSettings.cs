namespace Homeguard.Game.Platform;

/// <summary>
/// The configuration values that the advert flow reads while it runs: the format switches, the network orders, the
/// free-advert and test switches, the minimum intervals and the daily number of rewarded adverts after which the
/// trigger-point adverts pause. The names are the configuration's keys.
/// </summary>
public interface IAdvertSettings
{
    bool EnableADBanner { get; }
    bool EnableADFullScreen { get; }
    bool EnableADReward { get; }
    bool EnableADInterstitial { get; }
    bool EnableADSplash { get; }
    bool EnableADNative { get; }

    /// <summary>Rewarded adverts are granted at once without showing.</summary>
    bool EnableFreeAD { get; }

    /// <summary>Not 0: the minimum intervals are not applied.</summary>
    int TestAD { get; }

    IReadOnlyList<string> OrderADBanner { get; }
    IReadOnlyList<string> OrderADFullScreen { get; }
    IReadOnlyList<string> OrderADReward { get; }
    IReadOnlyList<string> OrderADInterstitial { get; }
    IReadOnlyList<string> OrderADSplash { get; }
    IReadOnlyList<string> OrderADNative { get; }

    /// <summary>Whole seconds.</summary>
    int MetaBannerADInterVal { get; }
    int MetaInterADInterval { get; }
    int MetaFullScreenADInterval { get; }
    int MetaNativeADInterval { get; }

    int PauseADNumber { get; }
}

/// <summary>The switch and the network order of each format code.</summary>
public static class AdvertSettingsFormats
{
    public static bool IsEnabled(this IAdvertSettings settings, int format) => format switch
    {
        AdFormatCode.Banner => settings.EnableADBanner,
        AdFormatCode.FullScreen => settings.EnableADFullScreen,
        AdFormatCode.Reward => settings.EnableADReward,
        AdFormatCode.Interstitial => settings.EnableADInterstitial,
        AdFormatCode.Splash => settings.EnableADSplash,
        AdFormatCode.Native => settings.EnableADNative,
        _ => false,
    };

    public static IReadOnlyList<string> OrderOf(this IAdvertSettings settings, int format) => format switch
    {
        AdFormatCode.Banner => settings.OrderADBanner,
        AdFormatCode.FullScreen => settings.OrderADFullScreen,
        AdFormatCode.Reward => settings.OrderADReward,
        AdFormatCode.Interstitial => settings.OrderADInterstitial,
        AdFormatCode.Splash => settings.OrderADSplash,
        AdFormatCode.Native => settings.OrderADNative,
        _ => [],
    };
}
