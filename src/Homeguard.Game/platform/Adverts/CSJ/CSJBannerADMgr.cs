/*
 * Loads, shows and closes CSJ banners through named calls on the platform bridge class, and passes
 * the bridge's callbacks on to the advert registry. The key has to be stored before the inherited
 * InitSDK runs, because the bind call reads it there, and the position id before ADLoad, which
 * reads it on each call. Later events arrive through the methods that AddBridgeCallbacks
 * registers; a click is only logged.
 */
using Homeguard.Engine.Platform.Bridge;

namespace Homeguard.Game.Platform;

/// <summary>Banners of the CSJ network.</summary>
public sealed class CSJBannerADMgr : CSJADManager<CSJBannerADMgr>
{
    public string APPID = string.Empty;
    public string ADUINT = string.Empty;

    public override EADStyle ADStyle => EADStyle.Banner;

    public override EADSDKType SDKType => EADSDKType.CSJBanner;

    protected override string ApplicationKey => APPID;

    public override void SetAPPKEY(string key) => APPID = key;

    public override void SetPOSID(string key) => ADUINT = key;

    public override void ADLoad(string userId, bool useCount = false)
    {
        // The inherited load step runs even when CanLoad then ends the method before the bridge is
        // called.
        base.ADLoad(userId, useCount);
        if (!CanLoad) return;
        CallBridge(SceneObject.Name + "ADLoad Error: ", CSJAdBridge.LoadBanner, ADUINT);
    }

    public override bool ADShow() => GuardedShow(CSJAdBridge.ShowBanner);

    public override void ADClose() => CallBridge(SceneObject.Name + " ADClose Error:", CSJAdBridge.CloseBanner);

    public override bool HasCachedAll() => AskBridge(SceneObject.Name + "[HasCachedAll] error: ", CSJAdBridge.HasBanner);

    /// <summary>
    /// Each method is registered under its own name through nameof, so renaming one also changes
    /// the callback name in the table.
    /// </summary>
    protected override void AddBridgeCallbacks(BridgeCallbackTable table) => table
        .On(nameof(OnADLoadOk), OnADLoadOk)
        .On(nameof(OnADLoadFail), OnADLoadFail)
        .On(nameof(OnADShow), OnADShow)
        .On(nameof(OnADClicked), OnADClicked)
        .On(nameof(OnADComplete), OnADComplete)
        .On(nameof(OnADClose), OnADClose);

    public void OnADLoadOk()
    {
        // Without an ADMgr instance the event is dropped, yet the callback is still logged.
        ADMgr.Instance?.TriggerADLoadOk(SDKType, "ADVIDEO_LOAD_SUCCESS");
        LogCallback(nameof(OnADLoadOk));
    }

    public void OnADLoadFail(string code_message)
    {
        LogCallback(nameof(OnADLoadFail));
        ReportLoadFail(code_message);
        DebugLog(code_message);
    }

    public void OnADShow()
    {
        LogCallback(nameof(OnADShow));
        ADMgr.Instance?.TriggerADShow(SDKType, string.Empty);
    }

    public void OnADClicked() => LogCallback(nameof(OnADClicked));

    public void OnADComplete()
    {
        LogCallback(nameof(OnADComplete));
        // The text is empty here, where the other CSJ managers pass "ADVideoComplete".
        ReportComplete(string.Empty);
    }

    public void OnADClose()
    {
        LogCallback(nameof(OnADClose));
        ADMgr.Instance?.TriggerADClose(SDKType, "ADVIDEO_CLOSE");
    }
}
