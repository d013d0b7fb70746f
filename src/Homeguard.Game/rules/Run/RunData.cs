using Homeguard.Game.Core;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Meta;

namespace Homeguard.Game.Rules;

/// <summary>
/// The run record of one player: the effect table every rule reads, the currencies, experience and level, the cards,
/// weapons and equipment held, the elite plan and the levels bought in the run. One record per player taking part;
/// <see cref="ins"/> is the local player's. A record is reset, not replaced, between runs. The stat reads are in
/// RunData.Stats.cs, the held cards in RunData.Cards.cs, experience and currencies in RunData.Progress.cs and the
/// snapshot in RunData.Snapshot.cs.
/// </summary>
public partial class RunData
{
    /// <summary>Gold a run starts with.</summary>
    public const int StartingGold = 30;

    /// <summary>Card number of the prop that makes a run a mix run.</summary>
    public const int MixCardNumber = 100170;

    private static readonly EngineLocal<RunData> local = new();

    /// <summary>The effect table; empty until the first reset, replaced by a fresh one at every reset.</summary>
    public Dictionary<string, object?> Effects { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>The planned elite and horde waves of this run.</summary>
    public List<ElitesSpawn> ElitesSpawn = new();

    public CharacterCard? CurrentCharacter;

    /// <summary>The second character of a mix run.</summary>
    public CharacterCard? CurrentOtherCharacter;

    /// <summary>The owned weapon piece the run was started with.</summary>
    public EquipData? EquipWeapon;

    public WeaponCard? StartingWeapon;

    /// <summary>A reserve that later gold drops draw from; never below 0.</summary>
    public int BonusGold;

    /// <summary>The run's gold ("materials" in stat links).</summary>
    public int Gold;

    public int CurrentLevel;

    /// <summary>Experience towards the next level.</summary>
    public float CurrentXp;

    /// <summary>Diamonds picked up in this run.</summary>
    public int DiamondNumber;

    /// <summary>Held weapons in order of gain; the same card may stand more than once.</summary>
    public List<WeaponCard> Weapons = new();

    /// <summary>Shop offers the player locked, by card number.</summary>
    public Dictionary<int, ShopItem> LockedShopItems = new();

    /// <summary>Held non-weapon cards: the character or characters and the props.</summary>
    public List<CardBase> Items = new();

    /// <summary>Owned equipment pieces worn in this run.</summary>
    public List<EquipData> Equips = new();

    /// <summary>Level-up cards taken in this run.</summary>
    public List<CardBase> LevelUpItems = new();

    /// <summary>The visual parts shown on the character, at most one per position.</summary>
    public List<AppearanceData> AppearanceData = new();

    /// <summary>What the unique-weapon bonus has added to the table.</summary>
    public List<EffectsStruct> UniqueEffects = new();

    /// <summary>What the per-weapon bonus has added to the table.</summary>
    public List<EffectsStruct> AdditionalWeaponEffects = new();

    /// <summary>The set-bonus effects currently applied.</summary>
    public List<Effect> ActiveSetEffects = new();

    /// <summary>Equipment pieces found in this run.</summary>
    public List<EquipData> BagEquips = new();

    /// <summary>Experience needed for the next level; always <see cref="GetXPNeeded"/>(<see cref="CurrentLevel"/> + 1).</summary>
    public int nextlevelxp;

    /// <summary>The owning roster entry.</summary>
    public UserInfo? Info;

    /// <summary>The character of this record in the arena, set by its controller; none outside a match.</summary>
    public IRunPlayer? Player;

    private GameSave? m_GameSave;

    public float Wood;

    /// <summary>The run's payout gold, paid into the profile when the run ends.</summary>
    public float GameGold;

    private int[] _homeLevels = new int[PlayerSave.HomeProps];
    private int[] _weaponLevels = new int[PlayerSave.WeaponLevelCount];
    private int[] _minerLevels = new int[PlayerSave.MinerProps];

    public int KillEnemy;

    /// <summary>Uses of the home's skill in this run.</summary>
    public int UseSkillTimes;

    /// <summary>Times the home's skill refilled the home after it fell.</summary>
    public int GameFailUseSkillTimes;

    /// <summary>The wave director's wave-gold counter.</summary>
    public int AddWaveGameGold;

    internal readonly EffectApplications Applied = new();

    public RunData(UserInfo? info = null)
    {
        Info = info;
        mTempStats = new TempStats(this);
        mLinkedStats = new LinkedStats(this);
    }

    /// <summary>The local player's run record; none before the roster has made it.</summary>
    public static RunData? ins
    {
        get => local.Value;
        set => local.Value = value;
    }

    /// <summary>True for the local player's record.</summary>
    public bool IsLocalControl => ReferenceEquals(local.Value, this);

    /// <summary>Temporary stats of this record (until the next wave boundary).</summary>
    public TempStats mTempStats { get; }

    /// <summary>Stats computed from other quantities through "stat_links" effects.</summary>
    public LinkedStats mLinkedStats { get; }

    /// <summary>Home upgrade levels bought in this run, by home property.</summary>
    public int[] HomeLevels { get => _homeLevels; set => _homeLevels = value; }

    /// <summary>Weapon levels bought in this run: weapon kind × 4 + property.</summary>
    public int[] WeaponLevels { get => _weaponLevels; set => _weaponLevels = value; }

    /// <summary>Miner levels bought in this run, by miner property.</summary>
    public int[] MinerLevels { get => _minerLevels; set => _minerLevels = value; }

    /// <summary>The character of this record in the arena.</summary>
    public IRunPlayer? GetPlayer() => Player;

    /// <summary>
    /// Starts a fresh run record. With <paramref name="restart"/> the same set-up is played again: the characters,
    /// the starting weapon, the starting items and the difficulty come back; without it they are forgotten.
    /// </summary>
    public void Reset(bool restart)
    {
        InitEffect();
        Weapons.Clear();
        LockedShopItems.Clear();
        AppearanceData.Clear();
        UniqueEffects.Clear();
        AdditionalWeaponEffects.Clear();
        ActiveSetEffects.Clear();
        Items.Clear();
        Equips.Clear();
        LevelUpItems.Clear();
        BagEquips.Clear();

        CurrentLevel = 0;
        CurrentXp = 0;
        DiamondNumber = 0;
        BonusGold = 0;
        Gold = StartingGold;
        Wood = 0;
        GameGold = 0;
        KillEnemy = UseSkillTimes = GameFailUseSkillTimes = AddWaveGameGold = 0;
        _homeLevels = new int[PlayerSave.HomeProps];
        _weaponLevels = new int[PlayerSave.WeaponLevelCount];
        _minerLevels = new int[PlayerSave.MinerProps];
        ShareReviveCount = 0;
        ResumedFromState = false;

        if (restart)
        {
            if (IsMixRun)
            {
                var mix = FindMixCard();
                if (mix is not null) AddItem(mix);
            }
            if (CurrentCharacter is not null) AddItem(CurrentCharacter);
            if (IsMixRun && CurrentOtherCharacter is not null) AddItem(CurrentOtherCharacter);
            if (StartingWeapon is not null) AddWeapon(StartingWeapon, false);
            AddStartingItem();
            if (Difficulty is not null) SetDifficulty(Difficulty);
        }
        else
        {
            StartingWeapon = null;
            CurrentCharacter = null;
            CurrentOtherCharacter = null;
            if (IsLocalControl) IsEndLessRun = false;
        }

        nextlevelxp = GetXPNeeded(CurrentLevel + 1);
        if (Difficulty is not null) InitElitesSpawn(10, 0.4f);
        mTempStats.Reset();
        mLinkedStats.Reset();

        if (!IsLocalControl) return;
        GetOutGameValueBoost();
        RebirthADCount = 0;
        ShopBuyAssetADCount = 0;
        RebirthNumber = ClientStaticConfig.Instance.RebirthCount;
        ItemService.Instance?.InitUnlockedPool();
        m_GameSave = new GameSave();
    }

    /// <summary>Replaces the effect table with a new one holding the default vocabulary; what effects left behind goes with it.</summary>
    public void InitEffect()
    {
        Effects = EffectTable.CreateDefault();
        Applied.Clear();
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, inserting or overwriting.</summary>
    public void UpdateEffectValue(string key, object value) => Effects[key] = value;

    /// <summary>Adds <paramref name="value"/> to the integer under <paramref name="stat_name"/> and tells the stat listeners; 0 does nothing.</summary>
    public void AddState(string stat_name, int value)
    {
        if (value == 0) return;
        EffectTable.AddInt(Effects, stat_name, value);
        EventHelper.DispatchOnStatUpdated(this, stat_name, value);
    }

    /// <summary>Takes <paramref name="value"/> from the integer under <paramref name="stat_name"/> and tells the stat listeners, also for 0.</summary>
    public void RemoveState(string stat_name, int value)
    {
        EffectTable.AddInt(Effects, stat_name, -value);
        EventHelper.DispatchOnStatUpdated(this, stat_name, value);
    }

    /// <summary>Makes <paramref name="card"/> the run's difficulty and applies its effects.</summary>
    public void SetDifficulty(DifficultyCard? card)
    {
        Difficulty = card;
        card?.EquipThis(this, -1);
    }

    /// <summary>Undoes a set-up: no weapons, items, equipment, level-ups or characters, and a default table.</summary>
    public void ApplyWeaponSelectionBack()
    {
        Weapons = new List<WeaponCard>();
        Items = new List<CardBase>();
        Equips = new List<EquipData>();
        LevelUpItems = new List<CardBase>();
        InitEffect();
        AppearanceData.Clear();
        CurrentCharacter = null;
        CurrentOtherCharacter = null;
    }

    public void AddHomeLevel(int HomeProp) => _homeLevels[HomeProp] += 1;

    public void AddMinerLevel(int MinerProp) => _minerLevels[MinerProp] += 1;

    /// <summary>Raises line <paramref name="index"/> (0..3) of a weapon kind; a number that is no kind counts under the first.</summary>
    public void AddWeaponLevel(int index, int CardNumber)
    {
        var kind = Math.Max(0, GameData.WeaponKindOf(CardNumber));
        _weaponLevels[index + 4 * kind] += 1;
    }

    private static PropCard? FindMixCard()
    {
        var props = GameData.Instance?.AllProp;
        return props is null ? null : Array.Find(props, p => p?.CardNumber == MixCardNumber);
    }

    /// <summary>One amount that a weapon bonus added to the table.</summary>
    public readonly record struct EffectsStruct(string Key, int Value);
}
