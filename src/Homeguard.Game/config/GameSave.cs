namespace Homeguard.Game.Config;

/// <summary>
/// The run snapshot: the state of an unfinished single-player run, taken at the points where it can be broken off
/// safely and stored as XML under "GameSave". Cards are referred to by their position in the game data's tables.
/// Plain data: a constructor and members without logic, apart from fitting stored arrays to their lengths.
/// </summary>
public class GameSave
{
    public const int ShopSlots = 5;
    public const int UpgradeCardSlots = 4;

    public int NumberofWaves { get; set; }
    public int GameWave { get; set; }
    public int RebirthNumber { get; set; }
    public int RebirthADCount { get; set; }
    public int ShopBuyAssetCount { get; set; }
    public int ShopBuyAssetADCount { get; set; }
    public bool IsEndLessRun { get; set; }
    public bool IsMixRun { get; set; }
    public int ShareReviveCount { get; set; }

    /// <summary>Position of the run's difficulty card.</summary>
    public int DifficultyID { get; set; }

    public int BonusGold { get; set; }
    public int Gold { get; set; }
    public float GameGold { get; set; }
    public float Wood { get; set; }
    public int CurrentLevel { get; set; }
    public float CurrentXp { get; set; }
    public int DiamondNumber { get; set; }

    /// <summary>The planned elite and horde spawns: wave, type and monster number joined by "#".</summary>
    public List<string> ElitesSpawn = new();

    /// <summary>Positions of the weapons carried, in order.</summary>
    public List<int> Weapons = new();

    /// <summary>Positions of the item cards held, in order.</summary>
    public List<int> Items = new();

    /// <summary>Ids of the equipment pieces applied to the run.</summary>
    public List<int> Equips = new();

    /// <summary>Ids of the equipment pieces in the run's bag.</summary>
    public List<int> BagEquips = new();

    /// <summary>Every integer entry of the run's effect table, in table order.</summary>
    public List<(string, int)> Effects = new();

    /// <summary>(key, value) of each effect waiting for the next wave.</summary>
    public List<(string, int)> StatsNextWave = new();

    /// <summary>Positions of the level-up cards taken, in order.</summary>
    public List<int> LevelUpItems = new();

    /// <summary>Position of the run's character.</summary>
    public int CurrentCharacterID { get; set; }

    /// <summary>Position of the second character of a mix run; -1 when none.</summary>
    public int CurrentOtherCharacterID { get; set; }

    /// <summary>Id of the piece worn as weapon; -1 when none.</summary>
    public int EquipId { get; set; }

    /// <summary>Card number (not position) of the starting weapon; -1 when none.</summary>
    public int StartingWeapon { get; set; }

    /// <summary>The locked shop offers: (card kind, card position, wave value).</summary>
    public List<(int, int, int)> LockedShopItems = new();

    /// <summary>The shop offers: (card kind, card position, wave value, bought). Only the first <see cref="ShopItemCount"/> are real.</summary>
    public (int, int, int, bool)[] ShopItems = new (int, int, int, bool)[ShopSlots];

    /// <summary>For each box waiting to be opened, the position of its item card, from the last box to the first.</summary>
    public List<int> BoxItems = new();

    /// <summary>Positions of the four level-up cards offered while upgrades are pending.</summary>
    public int[] UpgradeCards = new int[UpgradeCardSlots];

    public int ShopRerollPrice { get; set; }
    public int UpgradeRerollPrice { get; set; }
    public int LastRerollPrice { get; set; }
    public int InitialFreeRerolls { get; set; }
    public int FreeRerolls { get; set; }

    /// <summary>The pending level-up upgrades, first to last.</summary>
    public List<int>? UpgradesToProcess { get; set; }

    /// <summary>The run's accumulated combat time in seconds.</summary>
    public float GameCombatTime { get; set; }

    /// <summary>Home levels bought in this run.</summary>
    public int[] HomeLevels { get; set; } = new int[PlayerSave.HomeProps];

    /// <summary>Weapon levels bought in this run.</summary>
    public int[] WeaponLevels { get; set; } = new int[PlayerSave.WeaponLevelCount];

    /// <summary>Miner levels bought in this run.</summary>
    public int[] MinerLevels { get; set; } = new int[PlayerSave.MinerProps];

    /// <summary>How many leading entries of <see cref="ShopItems"/> are real offers (0 to 5); the rest are left over.</summary>
    public int ShopItemCount { get; set; }

    /// <summary>Enemies killed in the run.</summary>
    public int KillEnemy { get; set; }

    /// <summary>Uses of the home's skill in the run.</summary>
    public int UseSkillTimes { get; set; }

    /// <summary>Times the home's skill refilled the home after it fell.</summary>
    public int GameFailUseSkillTimes { get; set; }

    /// <summary>The wave director's wave-gold counter.</summary>
    public int AddWaveGameGold { get; set; }

    /// <summary>Pads (with 0) or cuts every array to the length the constructor gives. True when anything had to change.</summary>
    public bool RepairStoredForm()
    {
        var changed = false;
        ShopItems = FixedLength.Fit(ShopItems, ShopSlots, ref changed);
        UpgradeCards = FixedLength.Fit(UpgradeCards, UpgradeCardSlots, ref changed);
        HomeLevels = FixedLength.Fit(HomeLevels, PlayerSave.HomeProps, ref changed);
        WeaponLevels = FixedLength.Fit(WeaponLevels, PlayerSave.WeaponLevelCount, ref changed);
        MinerLevels = FixedLength.Fit(MinerLevels, PlayerSave.MinerProps, ref changed);
        return changed;
    }
}
