using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;
using Homeguard.Tests.Rules;
using static Homeguard.Game.Core.UIMenuBase;
using static Homeguard.Tests.Rules.Cards;

namespace Homeguard.Tests.UI.Warehouse;

/// <summary>
/// A headless run at a rest phase: game data of known cards and prices (each weapon tier combines into the next),
/// the local run with its character, a save manager, a match that records its pause and wave calls, an arena with a
/// pending-upgrade queue, and the menu manager that opens the warehouse page.
/// </summary>
public sealed class WarehouseFixture : IDisposable
{
    public const int WeaponPrice = 20;
    public const int PropPrice = 12;

    public WarehouseFixture(int gameWave = 4)
    {
        var weapons = new List<WeaponCard>();
        for (var tier = 1; tier <= 4; tier++)
        {
            var bow = Weapon(20000 + tier, "Bow_" + tier, AttackType.SHOOT, tier);
            bow.BaseWeaponPrice = WeaponPrice;
            bow.HigherLevelCardNumber = tier < 4 ? 20000 + tier + 1 : 0;
            var sword = Weapon(21000 + tier, "Sword_" + tier, AttackType.SWEEP, tier);
            sword.BaseWeaponPrice = WeaponPrice;
            sword.HigherLevelCardNumber = tier < 4 ? 21000 + tier + 1 : 0;
            weapons.Add(bow);
            weapons.Add(sword);
        }
        var props = new List<PropCard>();
        var levelUps = new List<LevelUpCard>();
        for (var i = 0; i < 8; i++)
        {
            var prop = Prop(100000 + i, 1, Sum("stat_luck", 1));
            prop.BasePropPrice = PropPrice;
            props.Add(prop);
            levelUps.Add(LevelUp(100 + i, 1, Sum("stat_armor", 1)));
        }
        Hero = Character(1001, Sum("stat_max_hp", 10));
        Rules = new RulesFixture(new GameData
        {
            AllCharacter = [Hero], AllWeapon = [.. weapons], AllProp = [.. props], AllLevelUpCards = [.. levelUps],
        });
        Rules.Items.InitUnlockedPool();
        Saves = Rules.BootSaves();
        // The match starts its run when it wakes; once that has settled the run is set up as a rest phase.
        Match = new SceneObject("Match").AddComponent<RecordingMatch>();
        Frame(4);
        Rules.Run.AddCharacter(Hero);
        RunData.GameWave = gameWave;
        RunData.NumberofWaves = 20;
        RunData.ResumedFromState = false;
        Arena = new FakeArena();
        WarehouseArena.Current = Arena;
        RunMatch.Current = Arena;

        MenuTemplates.RegisterAll(Engine.Assets);
        var root = Rects.Create("UI Root");
        root.Add<Canvas>();
        Manager = root.Add<UIManagers>();
        Frame();
    }

    public RulesFixture Rules { get; }
    public Homeguard.Engine.GameEngine Engine => Rules.Engine.Engine;
    public RunData Run => Rules.Run;
    public GameData Data => Rules.Data;
    public CharacterCard Hero { get; }
    public SaveManager Saves { get; }
    public RecordingMatch Match { get; }
    public FakeArena Arena { get; }
    public UIManagers Manager { get; }

    public WeaponCard Bow(int tier) => Data.AllWeapon.First(w => w.CardNumber == 20000 + tier);
    public WeaponCard Sword(int tier) => Data.AllWeapon.First(w => w.CardNumber == 21000 + tier);
    public PropCard PropAt(int index) => Data.AllProp[index];

    public int Wave => RunData.GameWave + 1;

    public void Frame(int count = 1) => Rules.Engine.Frame(count);

    public bool Logged(string fragment) => Rules.Logged(fragment);

    /// <summary>Locks exactly these offers (rolled for the current wave), so the shop opens with them in these cells.</summary>
    public List<ShopItem> LockOffers(params CardBase[] cards)
    {
        var offers = cards.Select(c => new ShopItem(c, Wave, false)).ToList();
        foreach (var offer in offers) Run.LockedShopItems[offer.Card!.CardNumber] = offer;
        return offers;
    }

    /// <summary>Stores a snapshot of the run with these offers (none bought) and marks the run resumed from it.</summary>
    public GameSave StoreRun(params CardBase[] offers)
    {
        var save = Run.GetState(offers.Select(c => new ShopItem(c, Wave, false)).ToList(), [], 5, 6, 7, 0, 0);
        Saves.SaveGameData(save);
        RunData.ResumedFromState = true;
        return save;
    }

    public UIWarehouse Open(MenuType type = MenuType.UIShop)
    {
        UIWarehouse? page = null;
        Manager.AddOverlayMenu<UIWarehouse>(type, p => page = p);
        Frame(2);
        return page!;
    }

    /// <summary>Clicks cell <paramref name="index"/> of the row, as its button does.</summary>
    public static void Click(UIWarehouse page, int index) => page.WarehouseItems[index].ItemBtn!.OnClick.Invoke();

    public void Dispose()
    {
        RunMatch.Current = null;
        WarehouseArena.Current = null;
        Rules.Dispose();
    }
}

/// <summary>The match as the warehouse sees it: how often it was paused, resumed and sent on to the next wave; it enters no wave.</summary>
public sealed class RecordingMatch : GameManager
{
    public List<bool> Pauses { get; } = new();
    public int CompletedWaves { get; private set; }

    public override void GamePause(bool pause) => Pauses.Add(pause);

    public override void CompleteWork() => CompletedWaves++;

    /// <summary>No wave is entered: the tests stay in the rest phase.</summary>
    public override void EnterLevel() { }
}

/// <summary>The arena's pending upgrades and keepers, recording what the keepers were told to show.</summary>
public sealed class FakeArena : IWarehouseArena, IRunMatch
{
    public List<int> UpgradesToProcess { get; } = new();
    public List<CardBase> Boxes { get; } = new();
    public List<IReadOnlyList<ShopItem>> ShopShown { get; } = new();
    public bool? UpgradeTip { get; private set; }

    IReadOnlyList<int> IRunMatch.UpgradesToProcess => UpgradesToProcess;
    IReadOnlyList<CardBase> IRunMatch.BoxItems => Boxes;
    public int LiveEnemyCount => 0;
    public float GameCombatTime => 0f;

    public void ShowShopItems(IReadOnlyList<ShopItem> offers) => ShopShown.Add(offers.ToList());

    public void ShowUpgradeItems(IReadOnlyList<LevelUpCard?> cards) { }

    public void SetUpgradeTip(bool on) => UpgradeTip = on;
}

/// <summary>A box lying in the arena; it counts how often it was used.</summary>
public sealed class FakeBox(CardBase card) : IWarehouseBox
{
    public CardBase Card { get; } = card;
    public int Uses { get; private set; }
    public bool IsUsed => Uses > 0;

    public void OnUsed() => Uses++;
}
