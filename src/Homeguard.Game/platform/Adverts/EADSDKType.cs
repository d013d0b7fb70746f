namespace Homeguard.Game.Platform;

/// <summary>
/// One advert network and format: network number x 100 + format number. The member names appear in the advert
/// analytics events ("ev_ADReward_CSJReward_Complete"), so they are part of what the game reports.
/// </summary>
public enum EADSDKType
{
    None = -1,

    GADReward = 101, GADInterstitial = 102, GADBanner = 103, GADNative = 104, GADSplash = 105,
    QZReward = 201, QZFullscreen = 202,
    FBReward = 301, FBInterstitial = 302, FBBanner = 303,
    CSJReward = 401, CSJFullscreen = 402, CSJBanner = 403, CSJInterstitial = 404, CSJNewInterstitial = 405,
    VexaInter = 501, VexaVideo = 502, VexaBanner = 503,
    IronSourceInterstitial = 601, IronSourceVideo = 602,
    GDTReward = 701, GDTInter = 702, GDTBanner = 703, GDTFullScreen = 704,
    PlinthInter = 801, PlinthVideo = 802, PlinthBanner = 803, PlinthFull = 804,
    KSReward = 901, KSInterstitial = 902, KSFullScreen = 903,
    HuaWeiBanner = 1001, HuaWeiInter = 1002, HuaWeiReward = 1003, HuaWeiSplash = 1004,
    XMBanner = 1101, XMInter = 1102, XMReward = 1103, XMNative = 1104, XMSplash = 1105, XMFullScreen = 1106,
    WXBanner = 1201, WXInterstitial = 1202, WXReward = 1203,
    DYBanner = 1301, DYInterstitial = 1302, DYReward = 1303,
}

/// <summary>The format that a network manager shows.</summary>
public enum EADStyle
{
    None = -1,
    Banner = 0,
    Interstitial = 1,
    RewardVideo = 2,
    FullScreenVideo = 3,
    Splash = 4,
    Native = 5,
}

/// <summary>The advert format codes that callers and the configuration's trigger points pass to <see cref="AdMgrHelper.ShowAD"/>; 0 is off.</summary>
public static class AdFormatCode
{
    public const int Off = 0;
    public const int Banner = 1;
    public const int FullScreen = 2;
    public const int Reward = 3;
    public const int Interstitial = 4;
    public const int Splash = 5;
    public const int Native = 6;

    public static bool IsKnown(int code) => code is >= Banner and <= Native;
}

/// <summary>The network codes of the configuration's advert order lists (compared exactly).</summary>
public static class AdNetworkCode
{
    public const string Xiaomi = "XMI";
    public const string Douyin = "DY";
    public const string KS = "KS";
    public const string WeChat = "WX";
    public const string Huawei = "HUAWEI";
    public const string Facebook = "FB";
    public const string GDT = "GDT";
    public const string CSJ = "CSJ";
    public const string Vexa = "M4399";
    public const string Google = "GAD";
    public const string Plinth = "M233";
}
