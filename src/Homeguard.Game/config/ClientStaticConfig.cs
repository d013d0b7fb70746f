using Homeguard.Engine;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Config;

/// <summary>
/// Everything the operator of the game can change without a new build: advert formats, networks and pacing,
/// rewarded-advert counts, prices, feature switches and gift offers. Each field's name is its key in the
/// configuration document. A new record holds every default; <see cref="ClientConfigParser"/> maps a document onto one.
/// </summary>
public sealed class ClientStaticConfig
{
    private static readonly EngineLocal<ClientStaticConfig> instance = new();

    /// <summary>
    /// The current record. Holds the defaults until start-up has mapped the configuration; without a running engine
    /// every read gives a fresh record of defaults.
    /// </summary>
    public static ClientStaticConfig Instance
    {
        get
        {
            if (GameEngine.CurrentOrNull is null) return new ClientStaticConfig();
            return instance.Value ??= new ClientStaticConfig();
        }
        set => instance.Value = value;
    }

    public bool VersionEnable = false;
    public string? GameServerAdress;
    public string? ResourceAdress;
    public string? GameUrl;

    // Advert formats that may show at all.
    public bool EnableADBanner = true;
    public bool EnableADFullScreen = true;
    public bool EnableADReward = true;
    public bool EnableADInterstitial = true;
    public bool EnableADSplash = true;
    public bool EnableADNative = true;

    public int EnableGameLoginAD = 0;
    public int EnableADCount = 0;
    public int EnableADEndReport = 0;
    public int EnableInGameAD = 0;
    public int EnableInRoomAD = 0;
    public int EnableShopAD = 0;
    public int EnableReturnGameLoginAD = 0;
    public int EnableReturnButtonAD = 0;
    public int EnableSuitAD = 0;
    public int EnablePetEventAD = 0;
    public int EnablePettryAD = 0;
    public int EnableDmmInGameAd = 0;
    public int EnableDmmDieAd = 0;
    public int EnableDieTaskDoneAD = 0;
    public int EnableDieDiscussAD = 0;
    public int AD_Main_In = 0;
    public int AD_Main_Endin = 0;
    public int AD_Match_In = 0;
    public int AD_Mapintroduce_In = 0;
    public int AD_Battle_In = 0;
    public int AD_settle_In = 0;
    public int AD_Defeat_In = 0;
    public int AD_Victory_In = 0;
    public int EnableLoopAD = 2;

    // Placements: the advert format code shown at that moment (0 none).
    public int EnableSettingButtonAD = 0;
    public int EnablePauseButtonAD = 0;
    public int EnableEquipmentButtonAD = 0;
    public int EnableCharacterButtonAD = 0;
    public int EnablePlayButtonAD = 0;
    public int EnableShopButtonAD = 0;
    public int EnablePassButtonAD = 0;
    public int EnableSevendaysButtonAD = 0;
    public int EnableDailyButtonAD = 0;
    public int Enable60sAutoAD = 0;

    /// <summary>Non-zero: the minimum advert intervals are not applied.</summary>
    public int TestAD = 0;

    /// <summary>A rewarded advert request completes at once as watched, without showing anything.</summary>
    public bool EnableFreeAD = false;

    // Network codes tried in order, per format.
    public List<string> OrderADBanner = new();
    public List<string> OrderADFullScreen = new();
    public List<string> OrderADReward = new();
    public List<string> OrderADInterstitial = new();
    public List<string> OrderADSplash = new();
    public List<string> OrderADNative = new();
    public List<string> ServerCallBack = new();

    public int EnableTaskDoneAD = 0;
    public int EnableDieAD = 0;
    public int ChatType = 0;
    public bool EnableDayFreeVoice = false;
    public int FreeVoiceNumber = 0;
    public bool IOSCheck = false;
    public int GameAINumber = 0;

    // Minimum seconds between two adverts of a format.
    public int MetaBannerADInterVal = 60;
    public int MetaInterADInterval = 60;
    public int MetaFullScreenADInterval = 60;
    public int MetaNativeADInterval = 60;

    public int AD_GameLogin = 0;
    public int AD_Death = 0;
    public int AD_End = 0;
    public int AD_ReturnToGameLogin = 0;
    public bool AutoFire = false;
    public bool AutoFireDefault = false;
    public int LoopTime = 120;
    public string ModeProbability = "100,100,100,100,100,100,0";

    // Gated placements of a run.
    public int EnableStartWaveAD = 0;
    public int EnableEndWaveAD = 0;
    public int EnableStartShopAD = 0;
    public int EnableEndGameAD = 0;
    public int EnableBackToGameloginAD = 0;

    /// <summary>Revives per run.</summary>
    public int RebirthCount = 3;

    /// <summary>Rewarded adverts per revive.</summary>
    public int RebirthNeedADCount = 1;

    public int ShopBuyAssetCount = 3;
    public int ShopBuyAssetNeedADCount = 3;
    public int ShopAssetParameter = 100;

    /// <summary>Rewarded adverts that unlock a locked character.</summary>
    public int CharacterADNumber = 99;

    /// <summary>Rewarded adverts per day after which the gated placements stop.</summary>
    public int PauseADNumber = 99;

    public bool TestModeSwitch = false;
    public bool MIPaySwitch = false;
    public bool PassDataSwitch = false;

    /// <summary>Visibility of the main menu's mode buttons, one entry per button (above 0 shows).</summary>
    public List<int> OpenMode = new() { 1, 1, 1 };

    /// <summary>Rewarded adverts per mix-mode ticket.</summary>
    public int MixModePrice = 3;

    public int PropLockPrice = 3;
    public bool OpenMixMode = true;
    public int OpenMixModeDiff = -1;

    /// <summary>The navigation page is laid over the run set-up page.</summary>
    public bool OpenLevelUp = true;

    /// <summary>Gold price of character level-ups, by bought level 0 to 9.</summary>
    public List<int> LevelUpCost = DefaultPrices.LevelUpCost();

    /// <summary>Gold price of equipment level-ups: entry (tier − 1) × 10 + level.</summary>
    public List<int> WeaponLevelUpCost = DefaultPrices.WeaponLevelUpCost();

    /// <summary>Base gold for recycling an equipment piece, by tier.</summary>
    public List<int> RecyclePrice = DefaultPrices.RecyclePrice();

    /// <summary>Diamonds granted by the navigation page's rewarded advert.</summary>
    public int AddDiamond = 100;

    public int AddGolds = 1000;
    public bool EnableTeaching = true;

    /// <summary>Every character counts as unlocked.</summary>
    public bool EnableLockRole = false;

    /// <summary>The real-name verification overlay is shown while the player is not verified.</summary>
    public bool OpenRealName = false;

    /// <summary>Dates "MM-dd" on which a minor may play, from 20:00 to 20:59 local time.</summary>
    public List<string> ChildrenProtectionDay = new();

    /// <summary>
    /// Base address of the real-name verification request. It receives personal data, so it is never taken from a
    /// downloaded document (see <see cref="PersonalDataEndpoints"/>); empty means the check is not available.
    /// </summary>
    public string IDAuthenticateURL = string.Empty;

    public bool XMAdHorizontal = false;
    public bool OpenSDKLogin = false;

    /// <summary>The gift offers, found by their <see cref="GiftConfig.Id"/>.</summary>
    public List<GiftConfig> Gifts = new();
}

/// <summary>What a gift offer grants.</summary>
public enum GiftType
{
    None = 0,
    Weapon = 1,
    Role = 2,
    Goods = 3,
    NotLevel = 4,
}

/// <summary>One gift offer of the configuration.</summary>
public sealed class GiftConfig
{
    /// <summary>The offer's number; the game asks for offers by number.</summary>
    public int Id;

    public GiftType TypeId;

    /// <summary>Index into the icon list of the offer dialog and the offer buttons.</summary>
    public int IconIndex;

    /// <summary>Text key of the title; offers with equal names count as the same offer when held.</summary>
    public string Name = string.Empty;

    /// <summary>Text key of the description.</summary>
    public string Context = string.Empty;

    /// <summary>Chance of the offer: made when a draw from 0 to 99 is at most this.</summary>
    public int Rate;

    /// <summary>Pairs: (currency kind, amount) for goods, (multiplier, weight) for a not-level offer.</summary>
    public List<int> Items = new();

    /// <summary>Hours a held offer lasts; −1 for no time limit.</summary>
    public int LimitTime;

    /// <summary>Whether the offer is made for a draw from 0 to 99: when the draw is at most <see cref="Rate"/>.</summary>
    public bool IsOffered(int draw) => draw <= Rate;
}

/// <summary>The default price lists, made anew for every record so that no two records share one.</summary>
public static class DefaultPrices
{
    public const int LevelUpCostLength = 10;
    public const int WeaponLevelUpCostLength = 40;
    public const int RecyclePriceLength = 4;

    public static List<int> LevelUpCost() => Enumerable.Repeat(500, LevelUpCostLength).ToList();

    public static List<int> WeaponLevelUpCost()
    {
        var list = new List<int>(WeaponLevelUpCostLength);
        int[] firstPrice = [50, 100, 200, 500];
        foreach (var start in firstPrice)
            for (var level = 0; level < 10; level++) list.Add(start << level);
        return list;
    }

    public static List<int> RecyclePrice() => [50, 100, 2000, 10000];
}
