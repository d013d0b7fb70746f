/*
 * Pairs menu types with the static methods that build their object trees. A builder takes an
 * optional parent and returns the root object of the menu. RegisterAll hands the builders to an
 * engine's asset service as delegates and calls none of them itself, so no menu object is created
 * here.
 */
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Game.Core;

/// <summary>
/// The menu templates of the game, each a builder registered under its menu type's address;
/// <see cref="RegisterAll"/> puts them into an engine's assets.
/// </summary>
public static class MenuTemplates
{
    /// <summary>
    /// A type left out, such as MenuNavigation or MenuWeapon, gets no template from RegisterAll.
    /// The index form of the initialiser overwrites instead of throwing, so if a type were listed
    /// twice the later builder would silently win.
    /// </summary>
    private static readonly Dictionary<MenuType, Func<Transform?, SceneObject>> Builders = new()
    {
        [MenuType.MenuToast] = ToastTemplate.Build,
        [MenuType.MenuChoicePage] = Homeguard.Game.UI.ChoicePageTemplate.Build,
        [MenuType.MenuSettings] = Homeguard.Game.Config.MenuSettingsTemplate.Build,
        [MenuType.MenuAdTips] = Homeguard.Game.Platform.AdvertPanelTemplates.BuildAdTips,
        [MenuType.MenuGetGoods] = GetGoodsTemplate.Build,
        [MenuType.MenuGift] = GiftTemplate.Build,
        [MenuType.MenuDialog] = Homeguard.Game.Meta.TeachDialogTemplate.Build,
        [MenuType.MenuPropertyAddition] = Homeguard.Game.Match.MenuPropertyAdditionTemplate.Build,
        [MenuType.MenuSelectProp] = Homeguard.Game.UI.MenuSelectPropTemplate.Build,
        [MenuType.UIWarehouse] = Homeguard.Game.UI.WarehouseTemplate.BuildWarehouse,
        [MenuType.UIShop] = Homeguard.Game.UI.WarehouseTemplate.BuildShop,
        [MenuType.UIGameReward] = Homeguard.Game.UI.UIGameRewardTemplate.Build,
        [MenuType.MenuUI] = Homeguard.Game.UI.MenuUITemplate.Build,
        [MenuType.MenuLevelUp] = Homeguard.Game.UI.LevelUpTemplate.Build,
        [MenuType.MenuGame] = Homeguard.Game.UI.MenuGameTemplate.Build,
        [MenuType.MenuPause] = Homeguard.Game.UI.MenuPauseTemplate.Build,
        [MenuType.MenuGameOver] = Homeguard.Game.UI.MenuGameOverTemplate.Build,
        [MenuType.UIGamePlayerUI] = Homeguard.Game.UI.UIPlayerBankTemplate.Build,
    };

    /// <summary>
    /// An address that already has a template is skipped, so one registered beforehand takes
    /// precedence over the table.
    /// </summary>
    public static void RegisterAll(AssetService assets)
    {
        foreach (var (type, builder) in Builders)
            if (!assets.HasTemplate(UIManagers.AddressOf(type))) assets.RegisterTemplate(UIManagers.AddressOf(type), builder);
    }
}
