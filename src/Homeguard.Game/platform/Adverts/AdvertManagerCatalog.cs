namespace Homeguard.Game.Platform;

/// <summary>
/// The closed table of advert manager classes that the game has: the name the advert configuration uses for each,
/// its code and its singleton accessor (which makes the manager when it does not exist yet). Nothing is looked up by
/// a name from outside this table.
/// </summary>
public static class AdvertManagerCatalog
{
    private static readonly AdvertManagerEntry[] Entries =
    [
        new(nameof(CSJRewardADMgr), EADSDKType.CSJReward, static () => CSJRewardADMgr.Instance),
        new(nameof(CSJFullscreenADMgr), EADSDKType.CSJFullscreen, static () => CSJFullscreenADMgr.Instance),
        new(nameof(CSJBannerADMgr), EADSDKType.CSJBanner, static () => CSJBannerADMgr.Instance),
        new(nameof(CSJInterstitialADMgr), EADSDKType.CSJInterstitial, static () => CSJInterstitialADMgr.Instance),
        new(nameof(CSJNewInterstitialADMgr), EADSDKType.CSJNewInterstitial, static () => CSJNewInterstitialADMgr.Instance),
    ];

    private static readonly Dictionary<string, AdvertManagerEntry> ByName = Entries.ToDictionary(e => e.Name, StringComparer.Ordinal);
    private static readonly Dictionary<EADSDKType, AdvertManagerEntry> ByCode = Entries.ToDictionary(e => e.Code);

    public static IReadOnlyList<AdvertManagerEntry> All => Entries;

    public static bool TryGetByName(string name, out AdvertManagerEntry entry) => ByName.TryGetValue(name, out entry!);

    public static bool TryGetByCode(EADSDKType code, out AdvertManagerEntry entry) => ByCode.TryGetValue(code, out entry!);

    /// <summary>The manager of a code through its singleton accessor (made unconfigured when missing); null for a code the game has no class for.</summary>
    public static IADManager? GetOrCreate(EADSDKType code) => ByCode.TryGetValue(code, out var entry) ? entry.GetOrCreate() : null;
}

/// <summary>One manager class of the catalog.</summary>
public sealed record AdvertManagerEntry(string Name, EADSDKType Code, Func<IADManager> GetOrCreate);
