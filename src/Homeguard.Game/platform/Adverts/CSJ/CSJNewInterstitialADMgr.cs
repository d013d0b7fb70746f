/*
 * Offers interstitials that are loaded, shown and queried with the same three bridge methods as
 * CSJFullscreenADMgr. What separates the two is the SDKType they report under, their stored keys
 * and position ids, and the callback names, which start with TTNewInter here. AppKey must be set
 * before the inherited InitSDK binds the bridge, and PosID before ADLoad sends it.
 */
using Homeguard.Engine.Platform.Bridge;

namespace Homeguard.Game.Platform;

/// <summary>A second CSJ interstitial manager that uses the bridge's full-screen calls. No advert format chooses it.</summary>
public sealed class CSJNewInterstitialADMgr : CSJADManager<CSJNewInterstitialADMgr>
{
    public string AppKey = string.Empty;
    /// <summary>
    /// Hides the inherited PosID; SetPOSID and ADLoad both use this field, so a change to one must
    /// keep to the same member as the other.
    /// </summary>
    public new string PosID = string.Empty;

    /// <summary>
    /// The style stays Interstitial although the bridge calls are the full-screen ones, so callers
    /// that go by style see no video format.
    /// </summary>
    public override EADStyle ADStyle => EADStyle.Interstitial;

    public override EADSDKType SDKType => EADSDKType.CSJNewInterstitial;

    protected override string ApplicationKey => AppKey;

    public override void SetAPPKEY(string key) => AppKey = key;

    public override void SetPOSID(string key) => PosID = key;

    public override void ADLoad(string userId, bool useCount = false)
    {
        Log.Info(SceneObject.Name + " loadAd");
        base.ADLoad(userId, useCount);
        if (!CanLoad) return;
        CallBridge(SceneObject.Name + "ADLoad Error: ", CSJAdBridge.LoadFullScreen, PosID, CSJAdBridge.VideoOrientation);
    }

    public override bool ADShow()
    {
        var shown = DirectShow(CSJAdBridge.ShowFullScreen);
        // Nothing is logged without a bridge handle; with one, a started show gives "CSJ new
        // interstitial show: True".
        if (HasBridgeHandle) Log.Info("CSJ new interstitial show: " + (shown ? "True" : "False"));
        return shown;
    }

    /// <summary>
    /// The query carries no position id, and its error text equals that of CSJFullscreenADMgr, so a
    /// logged error does not tell which manager asked.
    /// </summary>
    public override bool HasCachedAll() => AskBridge("[CSJ FullScreen HasCachedAll] error: ", CSJAdBridge.HasFullScreen);

    protected override void AddBridgeCallbacks(BridgeCallbackTable table) => table
        .On(nameof(TTNewInterADLoadOk), TTNewInterADLoadOk)
        .On(nameof(TTNewInterADLoadFail), TTNewInterADLoadFail)
        .On(nameof(TTNewInterADVideoShow), TTNewInterADVideoShow)
        .On(nameof(TTNewInterADVideoClicked), TTNewInterADVideoClicked)
        .On(nameof(TTNewInterADVideoComplete), TTNewInterADVideoComplete)
        .On(nameof(TTNewInterADVideoSkip), TTNewInterADVideoSkip)
        .On(nameof(TTNewInterADVideoClose), TTNewInterADVideoClose);

    public void TTNewInterADLoadOk() => LogCallback(nameof(TTNewInterADLoadOk));

    /// <summary>The network's text is not passed on; the registry hears a fixed one.</summary>
    public void TTNewInterADLoadFail()
    {
        LogCallback(nameof(TTNewInterADLoadFail));
        ReportLoadFail("ADVideoLoadFail");
    }

    public void TTNewInterADVideoShow()
    {
        LogCallback(nameof(TTNewInterADVideoShow));
        ADMgr.Instance?.TriggerADShow(SDKType, "ADVIDEO_SHOW");
    }

    public void TTNewInterADVideoClicked() => LogCallback(nameof(TTNewInterADVideoClicked));

    public void TTNewInterADVideoComplete()
    {
        LogCallback(nameof(TTNewInterADVideoComplete));
        ReportComplete("ADVideoComplete");
    }

    /// <summary>
    /// Ends in the completion report, so the registry side cannot tell a skip from a full view;
    /// only the log call names the skip.
    /// </summary>
    public void TTNewInterADVideoSkip()
    {
        LogCallback(nameof(TTNewInterADVideoSkip));
        TTNewInterADVideoComplete();
    }

    public void TTNewInterADVideoClose()
    {
        LogCallback(nameof(TTNewInterADVideoClose));
        ReportCloseWithRewardRequest("ADVIDEO_CLOSE");
    }
}
