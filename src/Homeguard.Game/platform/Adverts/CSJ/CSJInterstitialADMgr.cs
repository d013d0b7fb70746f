/*
 * Drives CSJ interstitials through the bridge's interaction calls and reports their progress to
 * the advert registry. AppKey is read when the inherited InitSDK binds the bridge and PosID when
 * ADLoad runs, so both must be set before those steps. The bridge answers through the
 * TTInteraction methods, which raise load, show, completion and close events under this manager's
 * SDKType.
 */
using Homeguard.Engine.Platform.Bridge;

namespace Homeguard.Game.Platform;

/// <summary>Interstitials of the CSJ network. The bridge's render success counts as the completion.</summary>
public sealed class CSJInterstitialADMgr : CSJADManager<CSJInterstitialADMgr>
{
    public string AppKey = string.Empty;
    /// <summary>
    /// Hides the inherited PosID. SetPOSID fills this field and ADLoad reads it, so code that goes
    /// through the base type's PosID sees a different member.
    /// </summary>
    public new string PosID = string.Empty;

    public override EADStyle ADStyle => EADStyle.Interstitial;

    public override EADSDKType SDKType => EADSDKType.CSJInterstitial;

    protected override string ApplicationKey => AppKey;

    public override void SetAPPKEY(string key) => AppKey = key;

    public override void SetPOSID(string key) => PosID = key;

    public override void ADLoad(string userId, bool useCount = false)
    {
        // Logged before CanLoad is checked, so the line also appears for a load that never reaches
        // the bridge.
        Log.Info(SceneObject.Name + " loadAd");
        base.ADLoad(userId, useCount);
        if (!CanLoad) return;
        CallBridge(SceneObject.Name + "ADLoad Error: ", CSJAdBridge.LoadInteraction, PosID);
    }

    public override bool ADShow() => GuardedShow(CSJAdBridge.ShowInteraction);

    public override bool HasCachedAll() => AskBridge("[CSJ Interaction HasCachedAll] error: ", CSJAdBridge.HasInteraction);

    protected override void AddBridgeCallbacks(BridgeCallbackTable table) => table
        .On(nameof(TTInteractionLoadOk), TTInteractionLoadOk)
        .On(nameof(TTInteractionLoadFail), TTInteractionLoadFail)
        .On(nameof(TTInteractionShowed), TTInteractionShowed)
        .On(nameof(TTInteractionOnClicked), TTInteractionOnClicked)
        .On(nameof(TTInteractionRenderSuccess), TTInteractionRenderSuccess)
        .On(nameof(TTInteractionClosed), TTInteractionClosed);

    public void TTInteractionLoadOk()
    {
        ADMgr.Instance?.TriggerADLoadOk(SDKType, "ADVIDEO_LOAD_SUCCESS");
        LogCallback(nameof(TTInteractionLoadOk));
    }

    /// <summary>
    /// The bridge's own text is passed on to ReportLoadFail, where the CSJ full-screen manager
    /// sends a fixed one.
    /// </summary>
    public void TTInteractionLoadFail(string code_message)
    {
        LogCallback(nameof(TTInteractionLoadFail));
        ReportLoadFail(code_message);
    }

    public void TTInteractionShowed()
    {
        LogCallback(nameof(TTInteractionShowed));
        ADMgr.Instance?.TriggerADShow(SDKType, string.Empty);
    }

    public void TTInteractionOnClicked() => LogCallback(nameof(TTInteractionOnClicked));

    public void TTInteractionRenderSuccess()
    {
        LogCallback(nameof(TTInteractionRenderSuccess));
        // Completion is tied to rendering, not to closing: TTInteractionClosed raises only the
        // close event.
        ReportComplete("ADVideoComplete");
    }

    public void TTInteractionClosed()
    {
        LogCallback(nameof(TTInteractionClosed));
        ADMgr.Instance?.TriggerADClose(SDKType, "ADVIDEO_CLOSE");
    }
}
