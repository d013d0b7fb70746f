/*
 * Chooses which advert network serves a show request and starts its advert. Each format pairs a
 * route table with the network order from the settings: Walk takes the first network in that order
 * that the table knows, and its route decides between showing at once and showing only what is
 * already cached. Both ways end in HandOver, which reports the request, records the code in the
 * shared state and calls the manager's ADShow. Splash adverts have their own loop, and free
 * rewarded adverts skip the networks. False can mean that only a load was requested; no method
 * here calls Timewait itself.
 */
namespace Homeguard.Game.Platform;

public static partial class AdMgrHelper
{
    /// <summary>
    /// Row order has no effect, because Walk follows the order in the settings and only looks
    /// networks up here. A network without a row is skipped for the format, so adding one takes a
    /// row here as well as an entry in the configured order.
    /// </summary>
    private static readonly NetworkRoute[] BannerRoutes =
    [
        new(AdNetworkCode.Xiaomi, EADSDKType.XMBanner, RouteUse.Direct, LoadUserId.None),
        new(AdNetworkCode.Douyin, EADSDKType.DYBanner, RouteUse.CacheFirst, LoadUserId.Random),
        new(AdNetworkCode.WeChat, EADSDKType.WXBanner, RouteUse.CacheFirst, LoadUserId.Random),
        new(AdNetworkCode.Huawei, EADSDKType.HuaWeiBanner, RouteUse.CacheFirst, LoadUserId.Empty),
        new(AdNetworkCode.Facebook, EADSDKType.FBBanner, RouteUse.CacheFirst, LoadUserId.Empty),
        new(AdNetworkCode.GDT, EADSDKType.GDTBanner, RouteUse.CacheFirst, LoadUserId.Random),
        new(AdNetworkCode.CSJ, EADSDKType.CSJBanner, RouteUse.CacheFirst, LoadUserId.Random),
        new(AdNetworkCode.Vexa, EADSDKType.VexaBanner, RouteUse.CacheFirst, LoadUserId.Random),
        new(AdNetworkCode.Google, EADSDKType.GADBanner, RouteUse.CacheFirst, LoadUserId.Random),
        new(AdNetworkCode.Plinth, EADSDKType.PlinthBanner, RouteUse.CacheFirst, LoadUserId.Random),
    ];

    /// <summary>
    /// GDT uses GDTInter here and in the interstitial table, so both formats ask for the same
    /// manager, and the recorded code alone does not tell which format was requested.
    /// </summary>
    private static readonly NetworkRoute[] FullScreenRoutes =
    [
        new(AdNetworkCode.CSJ, EADSDKType.CSJFullscreen, RouteUse.CacheFirst, LoadUserId.Random),
        new(AdNetworkCode.GDT, EADSDKType.GDTInter, RouteUse.CacheFirst, LoadUserId.Random),
        new(AdNetworkCode.Plinth, EADSDKType.PlinthFull, RouteUse.CacheFirst, LoadUserId.Random),
        new(AdNetworkCode.KS, EADSDKType.KSFullScreen, RouteUse.Direct, LoadUserId.None),
        new(AdNetworkCode.Xiaomi, EADSDKType.XMFullScreen, RouteUse.Direct, LoadUserId.None),
    ];

    /// <summary>
    /// Google's load passes an empty user id here, while its rows in the other tables pass a random
    /// one.
    /// </summary>
    private static readonly NetworkRoute[] RewardRoutes =
    [
        new(AdNetworkCode.Xiaomi, EADSDKType.XMReward, RouteUse.Direct, LoadUserId.None),
        new(AdNetworkCode.Douyin, EADSDKType.DYReward, RouteUse.CacheFirst, LoadUserId.Random),
        new(AdNetworkCode.KS, EADSDKType.KSReward, RouteUse.Direct, LoadUserId.None),
        new(AdNetworkCode.WeChat, EADSDKType.WXReward, RouteUse.CacheFirst, LoadUserId.Random),
        new(AdNetworkCode.Huawei, EADSDKType.HuaWeiReward, RouteUse.CacheFirst, LoadUserId.Empty),
        new(AdNetworkCode.Facebook, EADSDKType.FBReward, RouteUse.CacheFirst, LoadUserId.Empty),
        new(AdNetworkCode.GDT, EADSDKType.GDTReward, RouteUse.CacheFirst, LoadUserId.Random),
        new(AdNetworkCode.CSJ, EADSDKType.CSJReward, RouteUse.CacheFirst, LoadUserId.Random),
        new(AdNetworkCode.Vexa, EADSDKType.VexaVideo, RouteUse.CacheFirst, LoadUserId.Random),
        new(AdNetworkCode.Google, EADSDKType.GADReward, RouteUse.CacheFirst, LoadUserId.Empty),
        new(AdNetworkCode.Plinth, EADSDKType.PlinthVideo, RouteUse.CacheFirst, LoadUserId.Random),
    ];

    private static readonly NetworkRoute[] InterstitialRoutes =
    [
        new(AdNetworkCode.Xiaomi, EADSDKType.XMInter, RouteUse.Direct, LoadUserId.None),
        new(AdNetworkCode.Douyin, EADSDKType.DYInterstitial, RouteUse.CacheFirst, LoadUserId.Random),
        new(AdNetworkCode.KS, EADSDKType.KSInterstitial, RouteUse.Direct, LoadUserId.None),
        new(AdNetworkCode.WeChat, EADSDKType.WXInterstitial, RouteUse.CacheFirst, LoadUserId.Random),
        new(AdNetworkCode.Huawei, EADSDKType.HuaWeiInter, RouteUse.CacheFirst, LoadUserId.Empty),
        new(AdNetworkCode.Facebook, EADSDKType.FBInterstitial, RouteUse.CacheFirst, LoadUserId.Empty),
        new(AdNetworkCode.GDT, EADSDKType.GDTInter, RouteUse.CacheFirst, LoadUserId.Random),
        new(AdNetworkCode.CSJ, EADSDKType.CSJInterstitial, RouteUse.CacheFirst, LoadUserId.Random),
        new(AdNetworkCode.Vexa, EADSDKType.VexaInter, RouteUse.CacheFirst, LoadUserId.Random),
        new(AdNetworkCode.Google, EADSDKType.GADInterstitial, RouteUse.CacheFirst, LoadUserId.Random),
        new(AdNetworkCode.Plinth, EADSDKType.PlinthInter, RouteUse.CacheFirst, LoadUserId.Random),
    ];

    private static readonly NetworkRoute[] NativeRoutes =
    [
        new(AdNetworkCode.Xiaomi, EADSDKType.XMNative, RouteUse.Direct, LoadUserId.None),
        new(AdNetworkCode.Google, EADSDKType.GADNative, RouteUse.CacheFirst, LoadUserId.Random),
    ];

    public static bool ShowBanner() => Walk(AdFormatCode.Banner, BannerRoutes);

    public static bool ShowFullScreen() => Walk(AdFormatCode.FullScreen, FullScreenRoutes);

    public static bool ShowInterstitial() => Walk(AdFormatCode.Interstitial, InterstitialRoutes);

    public static bool ShowNative() => Walk(AdFormatCode.Native, NativeRoutes);

    /// <summary>With free adverts on, completes at once as a CSJ rewarded video (even with rewarded adverts switched off); otherwise the common walk.</summary>
    public static bool ShowReward()
    {
        if (AdvertSettings.Current.EnableFreeAD)
        {
            // Set before the completion call, so that OnAdComplete already runs with this code in
            // the request. No manager is created and no request is reported on this path.
            State.Request.Code = EADSDKType.CSJReward;
            OnAdComplete(EADSDKType.CSJReward, string.Empty);
            return true;
        }
        return Walk(AdFormatCode.Reward, RewardRoutes);
    }

    /// <summary>Huawei entries show when an advert is ready, else ask for one and the walk goes on; a Xiaomi entry shows at once.</summary>
    public static bool ShowSplash()
    {
        var settings = AdvertSettings.Current;
        if (!settings.EnableADSplash) return false;
        // Unlike Walk, this loop can pass a network that had nothing ready. With the order Huawei,
        // Xiaomi and no Huawei advert cached, a Huawei load is requested and the Xiaomi splash is
        // tried in the same call.
        foreach (var network in settings.OrderADSplash)
        {
            if (network == AdNetworkCode.Huawei)
            {
                var route = new NetworkRoute(network, EADSDKType.HuaWeiSplash, RouteUse.CacheFirst, LoadUserId.Random);
                if (ShowCacheFirst(route)) return true;
            }
            else if (network == AdNetworkCode.Xiaomi)
            {
                // Returns the result even when it is false, so entries after Xiaomi are never
                // reached.
                return ShowDirect(new NetworkRoute(network, EADSDKType.XMSplash, RouteUse.Direct, LoadUserId.None));
            }
        }
        return false;
    }

    /// <summary>The first network of the format's order that the format knows decides the request; later ones are not tried.</summary>
    private static bool Walk(int format, NetworkRoute[] routes)
    {
        var settings = AdvertSettings.Current;
        if (!settings.IsEnabled(format)) return false;
        foreach (var network in settings.OrderOf(format))
        {
            // Only a network missing from the table lets the loop go on. For full screen with the
            // order Vexa, KS, CSJ, Vexa has no row and is skipped, KS is shown directly, and CSJ
            // is not tried even if KS fails to start.
            if (!TryFindRoute(routes, network, out var route)) continue;
            return route.Use == RouteUse.Direct ? ShowDirect(route) : ShowCacheFirst(route);
        }
        return false;
    }

    /// <summary>Shows when the manager has an advert ready; otherwise asks the registry for a fresh load and answers false.</summary>
    private static bool ShowCacheFirst(NetworkRoute route)
    {
        var manager = AdvertManagerCatalog.GetOrCreate(route.Code);
        if (manager is not null && manager.HasCached()) return HandOver(manager, route.Code);
        // The load goes through the registry, not the manager fetched above: it does nothing when
        // there is no registry or the code is not registered in it. The advert can serve a later
        // request only; this one still answers false.
        ADMgr.Instance?.LoadAD(route.Code, UserIdFor(route.UserId), false);
        return false;
    }

    /// <summary>Networks that load at show time: shown at once; false when the game has no such manager or the show did not start.</summary>
    private static bool ShowDirect(NetworkRoute route)
    {
        var manager = AdvertManagerCatalog.GetOrCreate(route.Code);
        return manager is not null && HandOver(manager, route.Code);
    }

    /// <summary>
    /// Reports and records the request before ADShow, so code that runs during the show already
    /// finds the new code. Both steps have happened even when ADShow then returns false.
    /// </summary>
    private static bool HandOver(IADManager manager, EADSDKType code)
    {
        DottingReport(code, ActionRequest);
        State.Request.Code = code;
        return manager.ADShow();
    }

    /// <summary>
    /// None and Empty both give an empty string. The random number is formatted with the invariant
    /// culture, so the device's language does not change its text.
    /// </summary>
    private static string UserIdFor(LoadUserId kind) => kind switch
    {
        LoadUserId.Random => State.Engine.Random.Range(1, 10_000_000).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => string.Empty,
    };

    /// <summary>
    /// Matches the network by exact, case-sensitive text; the first matching row wins. When it
    /// returns false the route is a default value with a null network and must not be used.
    /// </summary>
    private static bool TryFindRoute(NetworkRoute[] routes, string network, out NetworkRoute route)
    {
        foreach (var candidate in routes)
        {
            if (candidate.Network != network) continue;
            route = candidate;
            return true;
        }
        route = default;
        return false;
    }

    private enum RouteUse
    {
        CacheFirst,
        Direct,
    }

    /// <summary>
    /// None marks the Direct routes, which never request a load here and so never have their id
    /// read; Empty and Random matter for CacheFirst routes.
    /// </summary>
    private enum LoadUserId
    {
        None,
        Empty,
        Random,
    }

    private readonly record struct NetworkRoute(string Network, EADSDKType Code, RouteUse Use, LoadUserId UserId);
}
