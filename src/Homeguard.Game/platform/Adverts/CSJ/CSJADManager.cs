namespace Homeguard.Game.Platform;

/// <summary>What the five CSJ managers share: one bridge class, bound once by each of them in the same way.</summary>
public abstract class CSJADManager<T> : CADManager<T> where T : CSJADManager<T>, new()
{
    /// <summary>The application key the manager binds with.</summary>
    protected abstract string ApplicationKey { get; }

    /// <summary>The title passed to "bind".</summary>
    protected virtual string Title => CSJAdBridge.OtherTitle;

    public override void InitSDK() =>
        BindBridge(CSJAdBridge.ClassName, CSJAdBridge.InitNotFound, CSJAdBridge.InitFailure, (handle, activity) =>
        {
            if (AdvertDiagnostics.IsDebugBuild) handle.CallStatic(CSJAdBridge.EnableDebug, m_IsDebug, m_IsDebug);
            handle.CallStatic(CSJAdBridge.Bind, activity, ApplicationKey, Title);
        });

    public override bool HasCached() => HasCachedAll();
}
