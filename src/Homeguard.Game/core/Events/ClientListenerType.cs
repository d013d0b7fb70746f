namespace Homeguard.Game.Core;

/// <summary>Refresh messages of the menus outside runs. Each carries at most one argument.</summary>
public enum ClientListenerType
{
    NULL = 0,
    /// <summary>A character was levelled; argument: its card's item name.</summary>
    UpgradeCharacter = 1,
    /// <summary>A weapon was levelled; argument: its card's item name.</summary>
    UpgradeWeapon = 2,
    ChangeDiamond = 3,
    ChangeCharacter = 4,
    UpgradeRedPoint = 5,
    ChangeGolds = 6,
    UpgradePassLevelReward = 7,
    UpgradeMissionExp = 8,
    UpgradeMissionProgress = 9,
    UpgradeDailyTask = 10,
    /// <summary>A banner advert appeared (true) or closed (false).</summary>
    BannerChange = 11,
    RefreshGift = 12,
}

/// <summary>The callback type of the meta-game bus.</summary>
public delegate void EventCallBack<in T>(T arg);
