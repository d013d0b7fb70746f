using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Scenes;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Meta;
using Homeguard.Game.Platform;

namespace Homeguard.Desktop.DebugScenes;

/// <summary>
/// The reward dialog with gold, diamonds, an owned tower piece and a gear card, side by side with the gift dialog
/// counting down a timed offer, under a title with emoji in it. Clicking the tower piece or the gear card opens its description; taking the gift plays
/// a rewarded advert on the simulated bridge.
/// </summary>
public sealed class RewardScene : IDebugScene
{
    public string Name => "rewards";

    public string Description => "Reward dialog (gold, diamonds, a tower piece, a gear card) beside the gift dialog";

    public void Build(Scene scene, GameEngine engine)
    {
        engine.ClearColor = UiTheme.Backdrop;
        MenuTemplates.RegisterAll(engine.Assets);
        StartAdverts(engine);
        GiftDialogOpener.Register();

        var root = Rects.Create("UI Root");
        root.Add<Canvas>();
        UISFX.Create(root);
        var page = Rects.CreateStretched("Page", root);
        var title = Rects.Create("Title", page, Rects.Anchor.Top, new Vector2(0, -2), new Vector2(800, 28)).Add<EmojiText>();
        title.FontSize = 22;
        title.Bold = true;
        title.Color = UiTheme.TextDim;
        title.Alignment = Homeguard.Engine.Text.TextAnchor.MiddleCenter;
        title.Content = "[13] Rewards [0] [1] and gifts [14]";
        var manager = root.Add<UIManagers>();
        root.Add<RewardDemo>().Manager = manager;
    }

    /// <summary>As the start-up does: the built-in configuration into its record, then the same text to the advert registry.</summary>
    private static void StartAdverts(GameEngine engine)
    {
        var config = engine.Assets.LoadText(PersonalDataEndpoints.BuiltInConfigPath) ?? AdvertScene.FallbackConfig;
        if (ClientConfigParser.Parse(config, ConfigSource.BuiltIn, engine.Log) is { } record) ClientStaticConfig.Instance = record;
        AdvertSettings.Bind(new ClientStaticConfigAdvertSettings());
        AdvertGameHooks.Current = new MenuAdvertGameHooks();
        AdvertServices.CreateObjects(engine).InitSDK(config);
    }

    private sealed class RewardDemo : Behaviour
    {
        public UIManagers? Manager;

        protected override void Start()
        {
            var manager = Manager!;
            manager.AddOverlayMenu<UIMenuGetGoods>(UIMenuBase.MenuType.MenuGetGoods, menu =>
            {
                menu.SetTypeId(GetGoodsType.GetGoods,
                [
                    new GoodsItem { ItemType = RewardItemType.Golds, Value = 1200 },
                    new GoodsItem { ItemType = RewardItemType.Diamond, Value = 60 },
                    new GoodsItem { ItemType = RewardItemType.Weapon, Value = 20003, Data = TowerPiece() },
                    new GoodsItem { ItemType = RewardItemType.Equip, Value = 30008 },
                ]);
                PlaceCard(menu, -282f);
            });
            manager.AddOverlayMenu<UIMenuGift>(UIMenuBase.MenuType.MenuGift, menu =>
            {
                var offer = ClientStaticConfig.Instance.Gifts.Find(g => g.Id == 3002) ?? new GiftConfig
                {
                    Id = 3002, IconIndex = 3, Name = "Txt_Gift_Name_TreasureChest", Context = "Txt_Gift_Context_TreasureChest", LimitTime = 12,
                };
                menu.SetTypeId(offer, (result, _) => Engine.Log.Info("Gift dialog answered " + result), 0);
                PlaceCard(menu, 292f);
                // The reward dialog stays in view: the gift's own dimming is left out here.
                var scrim = menu.SceneObject.GetComponent<Image>();
                if (scrim is not null) scrim.Color = scrim.Color.WithAlpha(0f);
            });
        }

        private static EquipData TowerPiece()
        {
            var piece = new EquipData { Id = 1, CardNumber = 20003, Level = 4 };
            piece.ExtraEffects.Add(("stat_percent_damage", 6));
            piece.ExtraEffects.Add(("stat_attack_speed", 4));
            piece.InitEffect();
            return piece;
        }

        private static void PlaceCard(UIMenuBase menu, float x)
        {
            if (menu.wrapper?.Find("Card") is not RectTransform card) return;
            card.AnchoredPosition = new Vector2(x, -16f);
        }
    }
}
