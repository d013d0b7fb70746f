/*
 * Opens the real warehouse page over a made-up run, either on the shop row or on the upgrade row.
 * Both scenes call WarehouseDemo.Build, which creates the UI root and menu manager and then fills
 * a new run through StartRun. The page itself is opened later, in Start, so it finds the run and
 * the arena ready. RunData.ins and WarehouseArena.Current are static and are replaced at each
 * build.
 */
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Scenes;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Desktop.DebugScenes;

/// <summary>
/// The warehouse of a run at wave 5 with weapons, items, gold and two upgrades waiting: the shop row with the first
/// offer's card panel open. The page works as in a run (buy, lock, reroll, recycle and combine).
/// </summary>
public sealed class WarehouseScene : IDebugScene
{
    public string Name => "warehouse";

    public string Description => "Warehouse: the shop row at wave 5 with the first offer open, weapon slots, owned items and stats";

    public void Build(Scene scene, GameEngine engine) => WarehouseDemo.Build(engine, MenuType.UIShop, openFirst: true);
}

/// <summary>The warehouse opened on the upgrade keeper's row, two upgrades waiting.</summary>
public sealed class WarehouseUpgradesScene : IDebugScene
{
    public string Name => "warehouse-upgrades";

    public string Description => "Warehouse: the upgrade row with two upgrades waiting, nothing open";

    public void Build(Scene scene, GameEngine engine) => WarehouseDemo.Build(engine, MenuType.UIWarehouse, openFirst: false);
}

internal sealed class WarehouseDemo : Behaviour
{
    public MenuType Type;
    public bool OpenFirst;
    /// <summary>
    /// Set by Build right after the component is added; if it were still null in Start, no page
    /// would open.
    /// </summary>
    private UIManagers? _manager;

    public static void Build(GameEngine engine, MenuType type, bool openFirst)
    {
        engine.ClearColor = UiTheme.Backdrop;
        MenuTemplates.RegisterAll(engine.Assets);
        var root = Rects.Create("UI Root");
        root.Add<Canvas>();
        UISFX.Create(root);
        var demo = root.Add<WarehouseDemo>();
        demo._manager = root.Add<UIManagers>();
        demo.Type = type;
        demo.OpenFirst = openFirst;
        StartRun();
    }

    private static void StartRun()
    {
        var data = GameData.Instance;
        var run = new RunData();
        RunData.ins = run;
        run.Reset(false);
        RunData.GameWave = 4;
        RunData.NumberofWaves = 20;
        // Without game data the run keeps only its wave numbers: it has no character, weapons,
        // items or set gold, and no arena is installed.
        if (data is null) return;
        if (data.AllCharacter.Length > 0) run.AddCharacter(data.AllCharacter[0]);
        var weapons = data.AllWeapon.Where(w => w.Level <= 2).Take(3).ToList();
        // The first weapon is added again, so three picks A, B, C become A, B, C, A and the page
        // has a pair to combine.
        if (weapons.Count > 0) weapons.Add(weapons[0]);
        foreach (var weapon in weapons) run.AddWeapon(weapon, false);
        foreach (var prop in data.AllProp.Where(p => p.Level <= 3).Take(7)) run.AddItem(prop);
        // The first prop is added whatever its level; if it is also among the seven above, the run
        // owns it twice.
        if (data.AllProp.FirstOrDefault() is { } twice) run.AddItem(twice);
        run.Gold = 140;
        WarehouseArena.Current = new DemoArena();
    }

    protected override void Start()
    {
        _manager?.AddOverlayMenu<UIWarehouse>(Type, page =>
        {
            if (!OpenFirst) return;
            // Cells without a card are passed over. If none holds a card, the page stays open with
            // no panel.
            var first = page.WarehouseItems.FirstOrDefault(c => c.Card is not null);
            first?.OnClickThisItem();
        });
    }

    private sealed class DemoArena : IWarehouseArena
    {
        /// <summary>
        /// Two entries make two upgrades waiting. The methods below do nothing, as no arena scene
        /// is there to show offers or tips.
        /// </summary>
        public List<int> UpgradesToProcess { get; } = [4, 6];

        public void ShowShopItems(IReadOnlyList<ShopItem> offers) { }

        public void ShowUpgradeItems(IReadOnlyList<LevelUpCard?> cards) { }

        public void SetUpgradeTip(bool on) { }
    }
}
