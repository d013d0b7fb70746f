/*
 * Loads and shows CSJ rewarded videos through the bridge and reports how they end. The key is
 * needed before the inherited InitSDK, which binds with this manager's own Title, and the position
 * id before ADLoad. ADShow only tells whether the show was started; completion and close arrive
 * later as separate callbacks, each with its own report.
 */
using Homeguard.Engine.Platform.Bridge;

namespace Homeguard.Game.Platform;

/// <summary>Rewarded videos of the CSJ network. A skipped video earns the reward exactly as one watched to the end.</summary>
public sealed class CSJRewardADMgr : CSJADManager<CSJRewardADMgr>
{
    public string APPID = string.Empty;
    public string ADUINTREWARD = string.Empty;

    public override EADStyle ADStyle => EADStyle.RewardVideo;

    public override EADSDKType SDKType => EADSDKType.CSJReward;

    protected override string ApplicationKey => APPID;

    /// <summary>
    /// Overrides the default, so the bind call gets "Homeguard" instead of "Homeguard Arena".
    /// </summary>
    protected override string Title => CSJAdBridge.RewardTitle;

    public override void SetAPPKEY(string key) => APPID = key;

    public override void SetPOSID(string key) => ADUINTREWARD = key;

    public override void ADLoad(string userId, bool useCount = false)
    {
        base.ADLoad(userId, useCount);
        if (!CanLoad) return;
        // The argument order is position id, the value 2, then userId; this is the only CSJ load
        // that hands the user id to the bridge.
        CallBridge(SceneObject.Name + "ADLoad Error: ", CSJAdBridge.LoadReward, ADUINTREWARD, CSJAdBridge.VideoOrientation, userId);
    }

    public override bool ADShow() => DirectShow(CSJAdBridge.ShowReward);

    public override bool HasCachedAll() => AskBridge("[CSJ Reward HasCachedAll] error: ", CSJAdBridge.HasReward);

    protected override void AddBridgeCallbacks(BridgeCallbackTable table) => table
        .On(nameof(TTADLoadOk), TTADLoadOk)
        .On(nameof(TTADLoadFail), TTADLoadFail)
        .On(nameof(TTADVideoShow), TTADVideoShow)
        .On(nameof(TTADClicked), TTADClicked)
        .On(nameof(TTADVideoComplete), TTADVideoComplete)
        .On(nameof(TTADVideoSkip), TTADVideoSkip)
        .On(nameof(TTADVideoClose), TTADVideoClose);

    /// <summary>
    /// Only logged: no load event is raised, so callers find a ready video through HasCachedAll.
    /// </summary>
    public void TTADLoadOk() => LogCallback(nameof(TTADLoadOk));

    /// <summary>
    /// Makes no log call of its own, unlike the other callbacks here, and forwards the bridge's
    /// text unchanged.
    /// </summary>
    public void TTADLoadFail(string code_message) => ReportLoadFail(code_message);

    public void TTADVideoShow()
    {
        LogCallback(nameof(TTADVideoShow));
        ADMgr.Instance?.TriggerADShow(SDKType, "ADVIDEO_SHOW");
    }

    public void TTADClicked() => LogCallback(nameof(TTADClicked));

    public void TTADVideoComplete()
    {
        LogCallback(nameof(TTADVideoComplete));
        ReportComplete("ADVideoComplete");
    }

    public void TTADVideoSkip()
    {
        LogCallback(nameof(TTADVideoSkip));
        TTADVideoComplete();
    }

    public void TTADVideoClose()
    {
        LogCallback(nameof(TTADVideoClose));
        // The close takes the reward-request route, where the banner manager raises a plain
        // TriggerADClose.
        ReportCloseWithRewardRequest("ADVIDEO_CLOSE");
    }
}
