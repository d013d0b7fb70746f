namespace Homeguard.Game.Platform;

/// <summary>The CSJ network's platform bridge class: its name, its method and callback names and the titles it is bound with.</summary>
public static class CSJAdBridge
{
    public const string ClassName = "com.vqm.csjsdk.CSJAdBridge";

    /// <summary>The title that the rewarded video manager binds with.</summary>
    public const string RewardTitle = "Homeguard";

    /// <summary>The title that the other four CSJ managers bind with.</summary>
    public const string OtherTitle = "Homeguard Arena";

    /// <summary>What the reward, full-screen and new interstitial loads pass after the position id.</summary>
    public const int VideoOrientation = 2;

    public const string EnableDebug = "enableDebug";
    public const string Bind = "bind";

    public const string LoadReward = "loadAd";
    public const string ShowReward = "showAd";
    public const string HasReward = "hasCachedFinished";

    public const string LoadFullScreen = "loadFullScreenAd";
    public const string ShowFullScreen = "showFullScreenAd";
    public const string HasFullScreen = "hasFullScreenCachedFinished";

    public const string LoadBanner = "loadBanner";
    public const string ShowBanner = "showBanner";
    public const string HasBanner = "hasBannerCachedFinished";
    public const string CloseBanner = "closeBanner";

    public const string LoadInteraction = "loadInteraction";
    public const string ShowInteraction = "showInteractionAd";
    public const string HasInteraction = "hasInteractionFinished";

    public const string InitNotFound = "[TTADMgr] init sdk fail.";
    public const string InitFailure = "[TTADMgr] init sdk fail: ";
}
