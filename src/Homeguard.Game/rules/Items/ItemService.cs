using System.Text.Json.Serialization;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;

namespace Homeguard.Game.Rules;

/// <summary>
/// What the player is offered: the between-wave shop, the props of the select-prop page, the prop in an item box,
/// the four level-up cards, and the prices of buying, re-rolling and recycling (ItemService.Rolls.cs,
/// ItemService.Prices.cs). A data asset loaded from "Singletons/ItemService"; it also carries the elite pool, the
/// weapon-class sets and the presentation references other parts use. Every roll reads the local run record.
/// </summary>
public sealed partial class ItemService : SignletonsDataBase<ItemService>
{
    public const float CHANCE_WEAPON = 0.35f;
    public const float CHANCE_SAME_WEAPON = 0.2f;
    public const float CHANCE_SAME_WEAPON_CLASS = 0.35f;
    public const float BONUS_CHANCE_SAME_WEAPON_CLASS = 0.15f;
    public const int MAX_WAVE_TWO_WEAPONS_GUARANTEED = 3;
    public const int MAX_WAVE_ONE_WEAPON_GUARANTEED = 6;
    public const float CHANCE_WANTED_ITEM_TAG = 0.05f;

    /// <summary>Redraws of one roll before it falls back to a lower tier.</summary>
    public const int MaxRedraws = 50;

    /// <summary>Pickup kinds of the opened boxes.</summary>
    public const int PickupNone = -1;
    public const int PickupBox = 2;
    public const int PickupLegendaryBox = 3;

    private List<MonsterSettings>? _elites;

    /// <summary>Monster numbers of the elite pool, as the data names them.</summary>
    [JsonPropertyName("Elites")]
    public int[] EliteNumbers = [];

    /// <summary>The weapon-class set bonuses.</summary>
    public SuitCardEffect[] Sets = [];

    /// <summary>Resource path of the loot pickup template.</summary>
    public string PickTemplate = string.Empty;

    /// <summary>Sprite paths: the price icon of a shop paid in health, the boxes, gold and diamonds.</summary>
    public string StatMaxHpSprite = string.Empty;
    public string BoxSprite = string.Empty;
    public string LegendaryBoxSprite = string.Empty;
    public string GoldsSprite = string.Empty;
    public string DiamondSprite = string.Empty;

    /// <summary>Template paths of the in-run NPCs.</summary>
    public string ShopNPC = string.Empty;
    public string LevelNPC = string.Empty;

    /// <summary>Template paths of the burning and running particles.</summary>
    public string GhostBurningParticles = string.Empty;
    public string TorchBurningParticles = string.Empty;
    public string BurningParticles = string.Empty;
    public string RunSmoke = string.Empty;

    /// <summary>Sprite paths of the tier backgrounds of card icons and of cards.</summary>
    public string[] LevelHeadBackground = [];
    public string[] LevelMaskBackground = [];

    public string UnlockSprite = string.Empty;
    public string LockSprite = string.Empty;
    public string ForkSprite = string.Empty;

    /// <summary>The four tiers with their card pools; rebuilt by <see cref="InitUnlockedPool"/>.</summary>
    [JsonIgnore]
    public TiersData[] m_TiersData { get; private set; } = NewTiers();

    /// <summary>The elite pool: the monsters of <see cref="EliteNumbers"/> found in the game data (unknown numbers are left out).</summary>
    [JsonIgnore]
    public List<MonsterSettings> Elites
    {
        get => _elites ??= FindElites();
        set => _elites = value;
    }

    /// <summary>The tier background sprite (<paramref name="isIcon"/>: of an icon, else of a card); the first below 0, the last past the end.</summary>
    public Sprite? GetLevelSprite(bool isIcon, int level)
    {
        var paths = isIcon ? LevelHeadBackground : LevelMaskBackground;
        if (paths.Length == 0) return null;
        var index = level < 0 ? 0 : Math.Min(level, paths.Length - 1);
        return CardArt.LoadSprite(paths[index], "tier background");
    }

    /// <summary>The set bonuses of a weapon class, or none.</summary>
    public SuitCardEffect? GetSet(CardType type)
    {
        foreach (var set in Sets)
            if (set is not null && set.WeaponClass == type) return set;
        return null;
    }

    /// <summary>The four tiers with empty pools.</summary>
    public void ResetTiersData() => m_TiersData = NewTiers();

    /// <summary>Refills the tier pools with the cards unlocked now and allowed in this match.</summary>
    public void InitUnlockedPool()
    {
        ResetTiersData();
        var data = GameData.Instance;
        if (data is null) return;
        foreach (var card in data.AllProp)
            if (card is not null && !card.IsLock && !card.CardTypes.Contains(CardType.UnAvailable) && data.CheckPropCanUse(1, card.CardNumber))
                AddToPool(card, TierData.ITEMS);
        foreach (var card in data.AllWeapon)
            if (card is not null && !card.IsLock && data.CheckPropCanUse(0, card.CardNumber))
                AddToPool(card, TierData.WEAPONS);
        foreach (var card in data.AllLevelUpCards)
            if (card is not null && !card.IsLock && data.CheckPropCanUse(2, card.CardNumber))
                AddToPool(card, TierData.UPGRADES);
    }

    /// <summary>A new list with the cards of one tier's pool of one kind.</summary>
    public List<CardBase> GetPool(int item_tier, TierData type) => new(m_TiersData[Math.Clamp(item_tier, 0, 3)].Pool(type));

    /// <summary>A card's tier: its level 1 to 4 less one.</summary>
    public static int TierOf(CardBase card) => Math.Clamp(card.Level - 1, 0, 3);

    private void AddToPool(CardBase card, TierData kind)
    {
        var tier = m_TiersData[TierOf(card)];
        tier.Pool(TierData.ALL_ITEMS).Add(card);
        tier.Pool(kind).Add(card);
    }

    private static TiersData[] NewTiers() =>
    [
        new TiersData(0f, 1f, 0f, 1f),
        new TiersData(0f, 0f, 0.06f, 0.6f),
        new TiersData(2f, 0f, 0.02f, 0.25f),
        new TiersData(6f, 0f, 0.0023f, 0.08f),
    ];

    private List<MonsterSettings> FindElites()
    {
        var monsters = GameData.Instance?.AllMonsters ?? [];
        var elites = new List<MonsterSettings>();
        foreach (var number in EliteNumbers)
        {
            var monster = Array.Find(monsters, m => m?.Nubmer == number);
            if (monster is not null) elites.Add(monster);
            else Homeguard.Engine.GameEngine.CurrentOrNull?.Log.Warning($"Item service: no monster numbered {RuleTexts.Int(number)} for the elite pool");
        }
        return elites;
    }
}
