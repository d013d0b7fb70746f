/*
 * Plays CSJ full-screen videos by calling the platform bridge and turning its callbacks into
 * registry events. SetAPPKEY must come before the inherited InitSDK, and SetPOSID before ADLoad,
 * since both values are read at the time of those calls. HasCachedAll, which the inherited
 * HasCached forwards to, asks the bridge whether a video is ready. Show, completion, skip and
 * close come back later through the registered TTFull methods.
 */
using Homeguard.Engine.Platform.Bridge;

namespace Homeguard.Game.Platform;

/// <summary>Full-screen videos of the CSJ network.</summary>
public sealed class CSJFullscreenADMgr : CSJADManager<CSJFullscreenADMgr>
{
    public string APPID = string.Empty;
    public string ADUINTFULL = string.Empty;

    public override EADStyle ADStyle => EADStyle.FullScreenVideo;

    public override EADSDKType SDKType => EADSDKType.CSJFullscreen;

    protected override string ApplicationKey => APPID;

    public override void SetAPPKEY(string key) => APPID = key;

    public override void SetPOSID(string key) => ADUINTFULL = key;

    public override void ADLoad(string userId, bool useCount = false)
    {
        base.ADLoad(userId, useCount);
        if (!CanLoad) return;
        // The bridge receives the position id and then the value 2; userId is not among its
        // arguments.
        CallBridge(SceneObject.Name + "ADLoad Error: ", CSJAdBridge.LoadFullScreen, ADUINTFULL, CSJAdBridge.VideoOrientation);
    }

    public override bool ADShow()
    {
        var shown = DirectShow(CSJAdBridge.ShowFullScreen);
        // Only the log line depends on the bridge handle; the result of DirectShow is returned
        // either way.
        if (HasBridgeHandle) Log.Info("CSJ full screen show: " + (shown ? "True" : "False"));
        return shown;
    }

    public override bool HasCachedAll() => AskBridge("[CSJ FullScreen HasCachedAll] error: ", CSJAdBridge.HasFullScreen);

    protected override void AddBridgeCallbacks(BridgeCallbackTable table) => table
        .On(nameof(TTFullADLoadOk), TTFullADLoadOk)
        .On(nameof(TTFullADLoadFail), TTFullADLoadFail)
        .On(nameof(TTFullADVideoShow), TTFullADVideoShow)
        .On(nameof(TTFullADVideoClicked), TTFullADVideoClicked)
        .On(nameof(TTFullADVideoComplete), TTFullADVideoComplete)
        .On(nameof(TTFullADVideoSkip), TTFullADVideoSkip)
        .On(nameof(TTFullADVideoClose), TTFullADVideoClose);

    /// <summary>
    /// A finished load raises no registry event here, unlike in the banner manager, so readiness
    /// has to be learnt through HasCachedAll.
    /// </summary>
    public void TTFullADLoadOk() => LogCallback(nameof(TTFullADLoadOk));

    /// <summary>The network's text is not passed on; the registry hears a fixed one.</summary>
    public void TTFullADLoadFail()
    {
        LogCallback(nameof(TTFullADLoadFail));
        ReportLoadFail("ADVideoLoadFail");
    }

    public void TTFullADVideoShow()
    {
        LogCallback(nameof(TTFullADVideoShow));
        ADMgr.Instance?.TriggerADShow(SDKType, "ADVIDEO_SHOW");
    }

    public void TTFullADVideoClicked() => LogCallback(nameof(TTFullADVideoClicked));

    public void TTFullADVideoComplete()
    {
        LogCallback(nameof(TTFullADVideoComplete));
        ReportComplete("ADVideoComplete");
    }

    public void TTFullADVideoSkip()
    {
        LogCallback(nameof(TTFullADVideoSkip));
        // Reusing the completion method gives a skip the same "ADVideoComplete" report, after a
        // log call for each of the two names.
        TTFullADVideoComplete();
    }

    public void TTFullADVideoClose()
    {
        LogCallback(nameof(TTFullADVideoClose));
        ReportCloseWithRewardRequest("ADVIDEO_CLOSE");
    }
}
