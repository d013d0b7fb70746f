using System.Globalization;
using Homeguard.Engine.Objects;
using Homeguard.Game.Core;

namespace Homeguard.Game.Platform;

/// <summary>
/// The registry of advert network managers. At start-up it builds one manager per network and format that the
/// configuration names, configures, initialises and preloads them, and registers each under its code. It owns the seven
/// advert events through which the managers report, answers every completion with a fresh load and every load failure
/// with a retry, and offers cache queries and load, show and close by code.
/// </summary>
public sealed class ADMgr : SingletonComponent<ADMgr>
{
    public const string DEFAULT_USER = "UUID";

    private static readonly EngineLocal<RegistryState> Shared = new();

    public event Action<EADSDKType, string>? OnADLoadOk;
    public event Action<EADSDKType, string>? OnADLoadFail;
    public event Action<EADSDKType, string>? OnADShow;
    public event Action<EADSDKType, string>? OnADClose;
    public event Action<EADSDKType, string>? OnADComplete;
    public event Action<EADSDKType, string>? OnADClicked;
    public event Action<EADSDKType, string>? OnADSkiped;

    /// <summary>The codes of the managers built from the configuration, in document order, once per manager built.</summary>
    private readonly List<EADSDKType> mAllADType = new();

    private static RegistryState State => Shared.Value ??= new RegistryState();

    private static Dictionary<EADSDKType, ADMgrInfo> mAdMgrDic => State.Managers;

    public IReadOnlyList<EADSDKType> AllADTypes => mAllADType;

    /// <summary>Whether the registry was built from a configuration text.</summary>
    public static bool HasInitSDK => State.HasInitSDK;

    /// <summary>True when the registry holds at least one manager.</summary>
    public static bool IsConfigAD() => mAdMgrDic.Count > 0;

    protected override void Start()
    {
        OnADComplete += ReloadAfterComplete;
        OnADLoadFail += RetryAfterLoadFail;
        OnADShow += IgnoreShow;
        AdMgrHelper.Init();
    }

    protected override void OnDestroy()
    {
        OnADComplete -= ReloadAfterComplete;
        OnADLoadFail -= RetryAfterLoadFail;
        OnADShow -= IgnoreShow;
        base.OnDestroy();
    }

    /// <summary>Builds the registry from the configuration text, once: an empty or unreadable text builds nothing and may be given again.</summary>
    public void InitSDK(string? jsonConfig)
    {
        if (State.HasInitSDK) return;
        AdvertSettings.UseConfigurationText(jsonConfig, Engine.Log);
        if (BuildFrom(jsonConfig)) State.HasInitSDK = true;
    }

    private bool BuildFrom(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        var sections = AdvertConfigReader.Read(text, Engine.Log);
        if (sections is null) return false;
        foreach (var section in sections)
        {
            var manager = section.Manager.GetOrCreate();
            foreach (var setting in section.Settings) setting.ApplyTo(manager);
            manager.InitSDK();
            mAdMgrDic[manager.SDKType] = new ADMgrInfo(manager);
            mAllADType.Add(manager.SDKType);
        }
        LoadADAutoAll();
        return true;
    }

    /// <summary>A fresh load of every registered manager, each with the next running number as its user id.</summary>
    private void LoadADAutoAll()
    {
        foreach (var info in mAdMgrDic.Values)
        {
            if (info._adMgr is EngineObject obj && !Live.Is(obj)) continue;
            State.IdGen++;
            try
            {
                info._adMgr.ADLoad(State.IdGen.ToString(CultureInfo.InvariantCulture), false);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"Preloading {info._adMgr.SDKType} failed: {e.Message}");
            }
        }
    }

    public void TriggerADLoadOk(EADSDKType type, string msg) => OnADLoadOk?.Invoke(type, msg);
    public void TriggerADLoadFail(EADSDKType type, string msg) => OnADLoadFail?.Invoke(type, msg);
    public void TriggerADShow(EADSDKType type, string msg) => OnADShow?.Invoke(type, msg);
    public void TriggerADClose(EADSDKType type, string msg) => OnADClose?.Invoke(type, msg);
    public void TriggerADComplete(EADSDKType type, string msg) => OnADComplete?.Invoke(type, msg);
    public void TriggerADClicked(EADSDKType type, string msg) => OnADClicked?.Invoke(type, msg);
    public void TriggerADSkiped(EADSDKType type, string msg) => OnADSkiped?.Invoke(type, msg);

    /// <summary>The registered manager's load; nothing for a code that is not registered.</summary>
    public void LoadAD(EADSDKType sdkType, string userId, bool useCount)
    {
        if (mAdMgrDic.TryGetValue(sdkType, out var info)) info._adMgr.ADLoad(userId, useCount);
    }

    /// <summary>Whether the code's manager has an advert ready; false when not registered or when <paramref name="style"/> is not -1 and is not its style.</summary>
    public bool HasCahced(EADSDKType sdkType, EADStyle style)
    {
        if (!mAdMgrDic.TryGetValue(sdkType, out var info)) return false;
        if (style != EADStyle.None && style != info._adMgr.ADStyle) return false;
        return info._adMgr.HasCached();
    }

    public bool HasCachedByType(EADSDKType sdkType) => HasCahced(sdkType, EADStyle.None);

    public bool ShowADByADType(EADSDKType sdkType) => mAdMgrDic.TryGetValue(sdkType, out var info) && info._adMgr.ADShow();

    public void ADForceClose(EADSDKType sdkType)
    {
        if (mAdMgrDic.TryGetValue(sdkType, out var info)) info._adMgr.ADClose();
    }

    /// <summary>The entry of the code when its manager shows <paramref name="style"/>.</summary>
    public ADMgrInfo? TryGetOneAD(EADSDKType sdkType, EADStyle style) =>
        mAdMgrDic.TryGetValue(sdkType, out var info) && info._adMgr.ADStyle == style ? info : null;

    /// <summary>The manager's style; <see cref="EADStyle.RewardVideo"/> for a code that is not registered.</summary>
    public EADStyle GetADStyle(EADSDKType sdkType) => mAdMgrDic.TryGetValue(sdkType, out var info) ? info._adMgr.ADStyle : EADStyle.RewardVideo;

    /// <summary>The registered manager of a code, if any.</summary>
    public static IADManager? GetManager(EADSDKType sdkType) => mAdMgrDic.TryGetValue(sdkType, out var info) ? info._adMgr : null;

    /// <summary>After initialisation: -1 loads every configured code that has nothing cached, any other code that code.</summary>
    public void ADLoad(EADSDKType sdkType)
    {
        if (!State.HasInitSDK) return;
        if (sdkType == EADSDKType.None) LoadADMultiply();
        else LoadADBySDKType(sdkType);
    }

    private void LoadADMultiply()
    {
        foreach (var code in mAllADType) LoadADBySDKType(code);
    }

    private void LoadADBySDKType(EADSDKType code)
    {
        if (!HasCachedByType(code)) LoadAD(code, DEFAULT_USER, false);
    }

    /// <summary>After initialisation: whether any configured code has an advert of the style ready.</summary>
    public bool HasCached(EADStyle style)
    {
        if (!State.HasInitSDK) return false;
        foreach (var code in mAllADType)
            if (HasCahced(code, style)) return true;
        return false;
    }

    /// <summary>After initialisation: shows the first ready advert of the style; when none was, one more attempt follows 1 s later.</summary>
    public void ADShowBase(EADStyle style)
    {
        if (!State.HasInitSDK) return;
        ADMgrListener.Register(_ => ShowFirstCached(style));
        ShowFirstCached(style);
    }

    private void ShowFirstCached(EADStyle style)
    {
        foreach (var code in mAllADType)
        {
            if (TryGetOneAD(code, style) is null) continue;
            if (HasCahced(code, style))
            {
                if (!ShowADByADType(code)) continue;
                ADMgrListener.Clear();
                return;
            }
            LoadADBySDKType(code);
        }
    }

    /// <summary>Registers the code's manager without configuration (its singleton, initialised); codes without a manager class are logged.</summary>
    public void InitSDKByType(EADSDKType sdkType)
    {
        if (!InitByTypeCodes.Contains(sdkType) || !AdvertManagerCatalog.TryGetByCode(sdkType, out var entry))
        {
            Engine.Log.Info("other ad sdk");
            return;
        }
        var manager = entry.GetOrCreate();
        manager.InitSDK();
        mAdMgrDic[sdkType] = new ADMgrInfo(manager);
    }

    private static readonly HashSet<EADSDKType> InitByTypeCodes =
    [
        EADSDKType.QZReward, EADSDKType.QZFullscreen,
        EADSDKType.CSJReward, EADSDKType.CSJFullscreen, EADSDKType.CSJBanner, EADSDKType.CSJInterstitial, EADSDKType.CSJNewInterstitial,
        EADSDKType.VexaInter, EADSDKType.VexaVideo, EADSDKType.VexaBanner,
        EADSDKType.GDTReward, EADSDKType.GDTInter, EADSDKType.GDTBanner,
        EADSDKType.PlinthBanner,
    ];

    private void ReloadAfterComplete(EADSDKType code, string _) => LoadAD(code, DEFAULT_USER, false);

    private void RetryAfterLoadFail(EADSDKType code, string _) => LoadAD(code, DEFAULT_USER, true);

    private static void IgnoreShow(EADSDKType code, string _) { }

    /// <summary>What the registry shares across its instances: the managers by code, the built flag and the user id counter.</summary>
    private sealed class RegistryState
    {
        public readonly Dictionary<EADSDKType, ADMgrInfo> Managers = new();
        public bool HasInitSDK;
        public long IdGen = 1;
    }
}
