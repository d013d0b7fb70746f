namespace Homeguard.Game.Platform;

/// <summary>Which class of advert a network code belongs to: the reward rule and the analytics kind follow from it.</summary>
public static class AdvertCodeClasses
{
    public static bool IsBanner(EADSDKType code) => code is EADSDKType.GADBanner or EADSDKType.FBBanner or EADSDKType.CSJBanner
        or EADSDKType.VexaBanner or EADSDKType.GDTBanner or EADSDKType.PlinthBanner or EADSDKType.HuaWeiBanner
        or EADSDKType.XMBanner or EADSDKType.WXBanner or EADSDKType.DYBanner;

    public static bool IsFullScreen(EADSDKType code) => code is EADSDKType.CSJFullscreen or EADSDKType.PlinthFull
        or EADSDKType.KSFullScreen or EADSDKType.XMFullScreen;

    public static bool IsReward(EADSDKType code) => code is EADSDKType.GADReward or EADSDKType.FBReward or EADSDKType.CSJReward
        or EADSDKType.VexaVideo or EADSDKType.GDTReward or EADSDKType.PlinthVideo or EADSDKType.KSReward
        or EADSDKType.HuaWeiReward or EADSDKType.XMReward or EADSDKType.WXReward or EADSDKType.DYReward;

    public static bool IsInterstitial(EADSDKType code) => code is EADSDKType.GADInterstitial or EADSDKType.FBInterstitial
        or EADSDKType.CSJInterstitial or EADSDKType.GDTInter or EADSDKType.PlinthInter or EADSDKType.KSInterstitial
        or EADSDKType.HuaWeiInter or EADSDKType.XMInter or EADSDKType.WXInterstitial or EADSDKType.DYInterstitial;

    public static bool IsNative(EADSDKType code) => code == EADSDKType.XMNative;

    public static bool IsSplash(EADSDKType code) => code == EADSDKType.HuaWeiSplash;

    /// <summary>The kind part of an advert analytics event ("ADReward_"), or null for a code in no class.</summary>
    public static string? AnalyticsKind(EADSDKType code)
    {
        if (IsBanner(code)) return "ADBanner_";
        if (IsFullScreen(code)) return "ADFullScreen_";
        if (IsReward(code)) return "ADReward_";
        if (IsInterstitial(code)) return "ADInter_";
        if (IsNative(code)) return "ADNative_";
        if (IsSplash(code)) return "ADSplash_";
        return null;
    }

    /// <summary>
    /// The advert analytics event of an action on a code: "ev_" + kind + member name + "_" + action; null for Google codes
    /// and for codes in no class, which report nothing.
    /// </summary>
    public static string? AnalyticsEvent(EADSDKType code, string action)
    {
        var kind = AnalyticsKind(code);
        if (kind is null) return null;
        var name = code.ToString();
        if (name.Contains("GAD", StringComparison.Ordinal)) return null;
        return string.Concat("ev_", kind, name, "_", action);
    }
}
