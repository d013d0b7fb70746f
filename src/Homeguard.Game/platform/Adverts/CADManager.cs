using Homeguard.Engine.Platform;
using Homeguard.Engine.Platform.Bridge;
using Homeguard.Game.Core;

namespace Homeguard.Game.Platform;

/// <summary>
/// Base of every network advert manager: a persistent single object named after its class (the address of the bridge's
/// callbacks), the retry allowance of failed loads, the completed flag that the close turns into a reward request, and
/// guarded calls into the network's bridge class. A manager without a bridge handle makes no bridge call at all.
/// </summary>
public abstract class CADManager<T> : SingletonBehavior<T>, IADManager, IBridgeReceiver where T : CADManager<T>, new()
{
    protected bool m_IsDebug;
    /// <summary>The bridge reported the advert watched to the end; consumed by the close.</summary>
    protected bool m_IsCompleted;
    /// <summary>While set, a load failure goes to the registry, which answers with a retry.</summary>
    protected bool m_WhenLoadFailIsReload = true;
    /// <summary>The retry allowance that a fresh load restores.</summary>
    protected int m_WhenLoadFailCount = 5;
    /// <summary>Retries left.</summary>
    protected int m_WhenLoadFailTimes = 5;
    public string? PosID;

    private BridgeCallbackTable? _callbacks;

    public abstract EADStyle ADStyle { get; }

    public abstract EADSDKType SDKType { get; }

    /// <summary>The network's bridge class; null until <see cref="InitSDK"/> found it.</summary>
    protected IBridgeClass? BridgeHandle { get; set; }

    public bool HasBridgeHandle => BridgeHandle is not null;

    public bool IsCompleted => m_IsCompleted;

    public int LoadRetriesLeft => m_WhenLoadFailTimes;

    public BridgeCallbackTable BridgeCallbacks => _callbacks ??= BuildCallbacks();

    protected Log Log => Engine.Log;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Existing, this)) return; // a duplicate: its object is on its way out
        SceneObject.Name = typeof(T).Name;
    }

    public virtual void InitSDK() { }

    /// <summary>The retry counter. Managers call it first, then load only while <see cref="CanLoad"/>.</summary>
    public virtual void ADLoad(string userId, bool useCount = false)
    {
        if (useCount)
        {
            Log.Info(FormattableString.Invariant($"ADLoad Times:{m_WhenLoadFailTimes} Name:{SceneObject.Name}"));
            m_WhenLoadFailTimes--;
        }
        else
        {
            m_WhenLoadFailTimes = m_WhenLoadFailCount;
        }
    }

    public virtual bool ADShow()
    {
        m_IsCompleted = false;
        return false;
    }

    public virtual void ADClose() { }

    public virtual bool HasCached() => false;

    public virtual bool HasCachedAll() => false;

    public abstract void SetAPPKEY(string key);

    public abstract void SetPOSID(string key);

    /// <summary>Retries remain and the bridge is bound.</summary>
    protected bool CanLoad => m_WhenLoadFailTimes > 0 && BridgeHandle is not null;

    /// <summary>The callbacks this manager takes from its bridge, written out by name.</summary>
    protected abstract void AddBridgeCallbacks(BridgeCallbackTable table);

    /// <summary>
    /// The common initialisation: no activity ends it silently; a missing class logs <paramref name="notFoundText"/>;
    /// otherwise the handle is kept and <paramref name="bind"/> runs, a failure of which is logged as a warning after
    /// <paramref name="failurePrefix"/> (the handle stays).
    /// </summary>
    protected void BindBridge(string className, string notFoundText, string failurePrefix, Action<IBridgeClass, IBridgeObject> bind)
    {
        m_IsDebug = AdvertDiagnostics.IsDebugBuild;
        var bridge = Engine.Bridge;
        var activity = bridge.CurrentActivity;
        if (activity is null) return;
        var handle = bridge.FindClass(className);
        if (handle is null)
        {
            Log.Error(notFoundText);
            return;
        }
        BridgeHandle = handle;
        try
        {
            bind(handle, activity);
        }
        catch (BridgeCallException e)
        {
            Log.Warning(failurePrefix + e.Message);
        }
    }

    /// <summary>A bridge call without a result; a failure is logged after <paramref name="failureText"/> and answers false.</summary>
    protected bool CallBridge(string failureText, string method, params ReadOnlySpan<object?> args)
    {
        if (BridgeHandle is null) return false;
        try
        {
            BridgeHandle.CallStatic(method, args);
            return true;
        }
        catch (BridgeCallException e)
        {
            Log.Error(failureText + e.Message);
            return false;
        }
    }

    /// <summary>A bridge call with a flag answer; false without a handle or when the call fails (logged after <paramref name="failureText"/>).</summary>
    protected bool AskBridge(string failureText, string method, params ReadOnlySpan<object?> args)
    {
        if (BridgeHandle is null) return false;
        try
        {
            return BridgeHandle.CallStaticBool(method, args);
        }
        catch (BridgeCallException e)
        {
            Log.Error(failureText + e.Message);
            return false;
        }
    }

    /// <summary>The guarded show: clears the completed flag, then calls <paramref name="method"/> and answers true when the call went through.</summary>
    protected bool GuardedShow(string method)
    {
        m_IsCompleted = false;
        return CallBridge(SceneObject.Name + " ADShow Error:", method);
    }

    /// <summary>The direct show: the bridge's own answer; the completed flag is left as it is.</summary>
    protected bool DirectShow(string method) => AskBridge(SceneObject.Name + " ADShow Error:", method);

    /// <summary>A diagnostic line, written in debug builds only.</summary>
    protected void DebugLog(string message)
    {
        if (AdvertDiagnostics.IsDebugBuild) Log.Info(message);
    }

    /// <summary>The "from android/ios, " line that most callbacks begin with in debug builds.</summary>
    protected void LogCallback(string callbackName) => DebugLog("from android/ios, " + callbackName);

    /// <summary>A completion: the registry's event, then the completed flag.</summary>
    protected void ReportComplete(string message)
    {
        ADMgr.Instance?.TriggerADComplete(SDKType, message);
        m_IsCompleted = true;
    }

    /// <summary>A close: the registry's event, then one reward request when the advert was completed.</summary>
    protected void ReportCloseWithRewardRequest(string message)
    {
        ADMgr.Instance?.TriggerADClose(SDKType, message);
        if (!m_IsCompleted) return;
        ADMgrListener.Instance?.RequestReward(SDKType);
        m_IsCompleted = false;
    }

    /// <summary>A load failure reaches the registry only while failed loads are retried.</summary>
    protected void ReportLoadFail(string message)
    {
        if (m_WhenLoadFailIsReload) ADMgr.Instance?.TriggerADLoadFail(SDKType, message);
    }

    private BridgeCallbackTable BuildCallbacks()
    {
        var table = new BridgeCallbackTable();
        AddBridgeCallbacks(table);
        return table;
    }
}
