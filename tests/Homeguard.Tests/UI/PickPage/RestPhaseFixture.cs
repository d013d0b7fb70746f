using Homeguard.Engine;
using Homeguard.Engine.Input;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Meta;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;
using Homeguard.Tests.Ads;
using Homeguard.Tests.Config;
using static Homeguard.Tests.Rules.Cards;

namespace Homeguard.Tests.UI.PickPage;

/// <summary>
/// A paused Single run for the rest-phase pages, over the real advert flow (the simulated network with scripted
/// rewarded adverts): game data of eight items, three weapons and two level-ups with a home table of
/// <see cref="OffersPerPick"/> offers, the item pools, a fresh local run, a profile (its item tutorial already seen),
/// the missions of the kinds the pages report, a match that records its hand-back, the in-run service and the menu
/// manager with the game's menu templates.
/// </summary>
public sealed class RestPhaseFixture : IDisposable
{
    public const int OffersPerPick = 3;
    public const int ItemMissionId = 7001;
    public const int SlotsMissionId = 7002;
    public const int StartingCopyIndex = 7;

    /// <summary>Frames the match's start takes to load its game menu and bank.</summary>
    public const int StartFrames = 6;

    public RestPhaseFixture(int offers = OffersPerPick)
    {
        Ads = new AdvertFixture().Init();
        ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Single;
        var props = Enumerable.Range(0, 8).Select(i => Prop(100001 + i, 1 + i % 2, Sum("stat_luck", i + 1))).ToArray();
        props[StartingCopyIndex] = Prop(MenuSelectProp.StartingWeaponCopyCard, 1, Sum("stat_luck", 1));
        props[StartingCopyIndex].CardTypes.Add(CardType.UnAvailable); // never rolled, so that a roll's cards are what it adds
        Data = TestGameData.Install(new GameData
        {
            AllCharacter = [Character(1001)],
            AllProp = props,
            AllWeapon =
            [
                Weapon(20001, "Weapon_Bow", AttackType.SHOOT, 1, [CardType.Precise]),
                Weapon(20002, "Weapon_Saw", AttackType.SWEEP, 1, [CardType.Blade]),
                Weapon(20003, "Weapon_Gun", AttackType.SHOOT, 2, [CardType.Gun]),
            ],
            AllLevelUpCards = [LevelUp(301, 1, Sum("stat_armor", 1)), LevelUp(302, 2, Sum("stat_armor", 2))],
            AllDifficulty = [Difficulty(1)],
            HomeConfigs = [new HomeConfig { PropNum = offers }, new HomeConfig { PropNum = 5 }],
        });
        Items = new ItemService();
        ItemService.Instance = Items;
        Items.InitUnlockedPool();
        Run = new RunData();
        RunData.ins = Run;
        Run.Reset(false);
        Run.SetDifficulty(Data.AllDifficulty[0]);
        Run.AddCharacter(Data.AllCharacter[0]);
        RunData.GameWave = 8;
        RunData.ResumedFromState = false;

        Saves = new SceneObject("SaveManager").AddComponent<SaveManager>();
        Saves.TeachProp = true;
        MissionData_SO.Instance = new MissionData_SO
        {
            DailyMissionConfig =
            [
                new MissionConfig { missionID = ItemMissionId, MissionName = (E_MissionName)MenuSelectProp.ItemTakenMission, Value = 1000 },
                new MissionConfig { missionID = SlotsMissionId, MissionName = (E_MissionName)MenuSelectProp.WeaponSlotsFilledMission, Value = 1000 },
            ],
        };
        Match = new SceneObject("GameManager").AddComponent<HandBackRecorder>();
        Service = new SceneObject("MainService").AddComponent<MainService>();
        RunMatch.Current = new ServiceRunMatch(Service);
        Engine.Input.Backend = Keys;
        MenuTemplates.RegisterAll(Engine.Assets);
        var root = Rects.Create("UI Root");
        root.Add<Canvas>();
        Menus = root.Add<UIManagers>();
        // The run's start loads the game menu and the bank first, as the arena does long before any rest.
        Frame(StartFrames);
        GameManager.MatchState = MatchState.Shoping;
        Engine.Time.TimeScale = 1f;
    }

    public AdvertFixture Ads { get; }
    public GameEngine Engine => Ads.Engine;
    public GameData Data { get; }
    public ItemService Items { get; }
    public RunData Run { get; }
    public SaveManager Saves { get; }
    public HandBackRecorder Match { get; }
    public MainService Service { get; }
    public UIManagers Menus { get; }
    public HeldKeys Keys { get; } = new();

    public int ItemMissionProgress => Engine.Settings.GetInt(MissionData_SO.ProgressKey(ItemMissionId));
    public int SlotsMissionProgress => Engine.Settings.GetInt(MissionData_SO.ProgressKey(SlotsMissionId));

    /// <summary>The snapshot last stored under "GameSave", read back; none when nothing was stored.</summary>
    public GameSave? StoredSnapshot
    {
        get
        {
            if (!Engine.Settings.HasKey(SaveManager.GameSaveKey)) return null;
            Saves.LoadGameData();
            return Saves.GameSaveData;
        }
    }

    /// <summary>The stored text of the snapshot; empty when none is stored.</summary>
    public string StoredSnapshotText => Engine.Settings.GetString(SaveManager.GameSaveKey);

    public void Frame(int count = 1) => Ads.Frame(count);

    /// <summary>Opens the pick page as the rest phase does and lets it settle.</summary>
    public MenuSelectProp OpenPickPage()
    {
        MenuSelectProp? page = null;
        Menus.AddOverlayMenu<MenuSelectProp>(UIMenuBase.MenuType.MenuSelectProp, m => page = m);
        Frame(2);
        return page!;
    }

    public bool IsOpen(UIMenuBase page) => Menus.IsOverlayMenu(page);

    /// <summary>Holds <paramref name="key"/> down for one frame, then lets it go.</summary>
    public void Press(Key key)
    {
        Keys.Down.Add(key);
        Frame();
        Keys.Down.Remove(key);
        Frame();
    }

    public void Dispose() => Ads.Dispose();
}

/// <summary>Keys held down, as a keyboard would report them.</summary>
public sealed class HeldKeys : IInputBackend
{
    public HashSet<Key> Down { get; } = new();

    public void Poll(InputFrame frame)
    {
        foreach (var key in Enum.GetValues<Key>()) frame.SetKey(key, Down.Contains(key));
    }
}

/// <summary>The in-run service as the run rules read the match: its pending upgrades and boxes go into the snapshot.</summary>
public sealed class ServiceRunMatch(MainService service) : IRunMatch
{
    public int LiveEnemyCount => 0;
    public float GameCombatTime => 0f;
    public IReadOnlyList<int> UpgradesToProcess => service.UpgradesToProcess;
    public IReadOnlyList<CardBase> BoxItems => service.BoxItems;
}

/// <summary>The match controller with its own pause, recording the hand-back calls instead of starting a wave.</summary>
public sealed class HandBackRecorder : GameManager
{
    public List<string> Calls { get; } = new();

    public override void GamePause(bool pause)
    {
        Calls.Add(pause ? "pause" : "resume");
        base.GamePause(pause);
    }

    public override void CompleteWork() => Calls.Add("complete");
}
