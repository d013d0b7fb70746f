namespace Homeguard.Game.Platform;

/// <summary>
/// One advert network and format (for example rewarded videos of CSJ). The registry configures, initialises and loads
/// it; the format dispatch asks whether an advert is ready and shows it; it reports through the registry's events.
/// </summary>
public interface IADManager
{
    /// <summary>Stores the network's application key.</summary>
    void SetAPPKEY(string key);

    /// <summary>Stores the position id of the advert unit.</summary>
    void SetPOSID(string key);

    EADStyle ADStyle { get; }

    /// <summary>Network and format; the registry's key for the manager.</summary>
    EADSDKType SDKType { get; }

    /// <summary>Binds the network's platform bridge class.</summary>
    void InitSDK();

    /// <summary>Asks the network for an advert. <paramref name="useCount"/> false is a fresh request; true a retry after a failure.</summary>
    void ADLoad(string userId, bool useCount = false);

    /// <summary>Shows the loaded advert; true when the show was started.</summary>
    bool ADShow();

    /// <summary>Closes a shown advert (banners).</summary>
    void ADClose();

    /// <summary>True when an advert is loaded and ready to show.</summary>
    bool HasCached();
}
