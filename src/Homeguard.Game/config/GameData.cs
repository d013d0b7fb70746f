using System.Numerics;
using System.Text.Json.Serialization;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Config;

/// <summary>
/// The main game data asset, loaded from "Singletons/GameData": every card table, the monster catalogue, the wave
/// tables and spawn groups, the upgrade rows of the home and the miners and a few shared presentation values, with
/// the look-ups the other parts of the game share. Cards refer to each other by card number in the data; the
/// references are resolved, and every table numbered, when the asset loads.
/// </summary>
public sealed partial class GameData : SignletonsDataBase<GameData>
{
    /// <summary>Armature of the player character model wherever a character is drawn outside the arena.</summary>
    public const string RoleArmatureName = "Character_001";

    /// <summary>Armature of the exclamation mark over an in-run character.</summary>
    public const string ExclamationPoint = "GanTanHao";

    /// <summary>
    /// The home's weapon kinds: a kind is a position in this list. The profile's weapon locks and the weapon levels
    /// (four per kind, entries 4k to 4k + 3) are indexed by it.
    /// </summary>
    public static readonly IReadOnlyList<int> WeaponsList =
        [20069, 20048, 20044, 20062, 20001, 20056, 20005, 20016, 20009, 20024, 20028, 20026];

    /// <summary>Offset added to armatures made with the offset option.</summary>
    public Vector3 ArmatureOffset = new(3f, -7f, 0f);

    /// <summary>Colour of each tier, as "#RRGGBB" texts in the data.</summary>
    [JsonPropertyName("LevelTextColors")]
    public string[] LevelTextColorCodes = [];

    /// <summary>Colour of each tier; never empty once loaded.</summary>
    [JsonIgnore]
    public Color[] LevelTextColors { get; internal set; } = [Color.White];

    public CharacterCard[] AllCharacter = [];
    public WeaponCard[] AllWeapon = [];
    public EquipCard[] AllEquips = [];
    public PropCard[] AllProp = [];
    public DifficultyCard[] AllDifficulty = [];
    public LevelUpCard[] AllLevelUpCards = [];
    public MonsterSettings[] AllMonsters = [];
    public WaveData[] AllWaveData = [];
    public List<WaveGroupData> GroupsDataInAllWaves = new();
    public List<WaveGroupData> HordeGroups = new();
    public List<WaveGroupData> ExtraGroups = new();

    /// <summary>Group patterns for the extra groups of endless waves.</summary>
    public List<WaveGroupData> EndlessGroups = new();

    /// <summary>Unit entries for those groups.</summary>
    public List<WaveUnitData> EndlessUnitGroups = new();

    /// <summary>Catalogue numbers of the monsters for those groups, as the data names them.</summary>
    [JsonPropertyName("EndlessEnemy")]
    public int[] EndlessEnemyNumbers = [];

    /// <summary>Monsters for the extra groups of endless waves.</summary>
    [JsonIgnore]
    public List<MonsterSettings> EndlessEnemy { get; internal set; } = new();

    public WaveGroupData? EliteGroup;

    /// <summary>Characters and weapons of the computer-controlled players of live matches.</summary>
    public List<AIWeaponConfig> AIWeapon = new();

    /// <summary>Card numbers, separated by ",", that live matches do not offer.</summary>
    public string LimitWeaponIds = string.Empty;
    public string LimitPropIds = string.Empty;
    public string LimitUpgradeIds = string.Empty;

    /// <summary>Miner upgrade rows, one per level.</summary>
    public MinerConfig[] MinerConfigs = [];

    /// <summary>Home upgrade rows, one per level.</summary>
    public HomeConfig[] HomeConfigs = [];

    /// <summary>The weapons of a computer-controlled player with one character, per wave index.</summary>
    public sealed class AIWeaponConfig
    {
        /// <summary>Card number of a character.</summary>
        public int CardNumber;

        /// <summary>One entry per wave index: weapon card numbers separated by ","; empty gives none.</summary>
        public string[] WeaponIds = [];
    }

    protected override void OnLoaded() => GameDataLinker.Link(this);
}
