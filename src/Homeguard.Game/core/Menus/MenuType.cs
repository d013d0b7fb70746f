/*
 * Gives the menus fixed numbers, nested in UIMenuBase so that its templates and managers share one
 * set of identifiers.
 */
namespace Homeguard.Game.Core;

public partial class UIMenuBase
{
    /// <summary>The menus of the game. A member's name is also its template's address (with <see cref="UIManagers.TemplateExtension"/>).</summary>
    public enum MenuType
    {
        /// <summary>
        /// Sits outside the range 0 to 26 of the real menus. A MenuType left at its default is 0,
        /// which is MenuUI, so "no menu" has to be assigned explicitly.
        /// </summary>
        None = -1,
        MenuUI = 0,
        MenuChoicePage = 1,
        MenuNavigation = 2,
        MenuLevelUp = 3,
        MenuSettings = 4,
        MenuPropLock = 5,
        MenuWeChatRank = 6,
        MenuRealName = 7,
        MenuPassData = 8,
        UIGameReward = 9,
        UIGamePlayerUI = 10,
        MenuWeapon = 11,
        MenuToast = 12,
        UIWarehouse = 13,
        MenuSelectProp = 14,
        UIShop = 15,
        MenuGetGoods = 16,
        MenuPassLevelReward = 17,
        MenuPause = 18,
        MenuGame = 19,
        MenuGameOver = 20,
        MenuNewPlayerTask = 21,
        MenuDailyTask = 22,
        MenuGift = 23,
        MenuAdTips = 24,
        MenuPropertyAddition = 25,
        MenuDialog = 26,
    }
}
