using System.Globalization;
using Homeguard.Game.Meta;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Config;

/// <summary>
/// The equipment store: pieces made from a card or by a random roll with tier odds and a pity counter, the
/// temporary list of pieces found in a run, look-ups by id and by slot, and first weapons for the characters.
/// </summary>
public sealed partial class SaveManager
{
    /// <summary>Counted draws in a row without a tier-4 piece after which the next one is tier 4.</summary>
    public const int PityDraws = 10;

    /// <summary>The pity counter: counted draws since the last counted tier-4 piece.</summary>
    public int ShopTimes { get => Store.GetInt("ShopTimes"); set => Store.SetInt("ShopTimes", value); }

    /// <summary>Empties the kept pieces and gives every unlocked character its first weapon. Called for a new player.</summary>
    public void InitEquipData()
    {
        Profile.EquipDatas.Clear();
        foreach (var card in GameData.Instance?.AllCharacter ?? [])
            if (card is not null) ActiveCharacter(card);
    }

    /// <summary>
    /// Gives an unlocked character with first weapons a new worn piece of its first weapon, recorded in its weapon
    /// slot. Saves in every case.
    /// </summary>
    public void ActiveCharacter(CharacterCard characterCard)
    {
        var first = characterCard.FirstWeapons;
        if (!characterCard.IsLock && first is { Length: > 0 })
        {
            var piece = new EquipData { Id = TakeEquipId(), CardNumber = first[0].CardNumber, IsEquip = true };
            SetEquipWeaponId(characterCard.CardNumber, EquipType.Weapon, piece.Id);
            piece.CreateEffect();
            Profile.EquipDatas.Add(piece);
        }
        Save();
    }

    /// <summary>A new unworn piece of <paramref name="equip"/> with rolled extra stats, on the temporary list. Does not save.</summary>
    public EquipData DropEquip(EquipCard equip)
    {
        var piece = new EquipData { Id = TakeEquipId(), CardNumber = equip.CardNumber, IsEquip = false, Level = 0 };
        piece.CreateEffect();
        Profile.TempEquipDatas.Add(piece);
        return piece;
    }

    /// <summary>A new piece of <paramref name="equip"/>, kept at once (it also stays on the temporary list until that is cleared); saves.</summary>
    public EquipData CreateEquip(EquipCard equip)
    {
        var piece = DropEquip(equip);
        Profile.EquipDatas.Add(piece);
        Save();
        return piece;
    }

    /// <summary>Keeps a piece found in a run (at the end of its wave); saves.</summary>
    public void AddDropEquip(EquipData data)
    {
        Profile.EquipDatas.Add(data);
        Save();
    }

    /// <summary>Empties the temporary list without saving (a new or restarted run).</summary>
    public void ClearTempEquipDatas() => Profile.TempEquipDatas.Clear();

    /// <summary>The kept piece with this id, else the temporary one, else none.</summary>
    public EquipData? GetEquipData(int Id)
    {
        var profile = state;
        if (profile is null) return null;
        return profile.EquipDatas.Find(p => p.Id == Id) ?? profile.TempEquipDatas.Find(p => p.Id == Id);
    }

    /// <summary>The piece a character wears in a slot, or none.</summary>
    public EquipData? GetEquipData(int CharacterId, EquipType equipType)
    {
        var id = GetEquipWeaponId(CharacterId, equipType);
        return id <= 0 ? null : GetEquipData(id);
    }

    /// <summary>The id of the piece a character wears in a slot; 0 for none.</summary>
    public int GetEquipWeaponId(int CharacterId, EquipType equipType) => Store.GetInt(SlotKey(CharacterId, equipType));

    /// <summary>Records the piece a character wears in a slot (0 empties it). Stored at once; the profile is not saved.</summary>
    public void SetEquipWeaponId(int CharacterId, EquipType equipType, int Value) => Store.SetInt(SlotKey(CharacterId, equipType), Value);

    /// <summary>
    /// Removes the piece with this id from the kept and the temporary list (a recycled piece is gone for good, so no
    /// snapshot can bring it back); saves.
    /// </summary>
    public void RemoveEquipData(int Id)
    {
        var profile = Profile;
        profile.EquipDatas.RemoveAll(p => p.Id == Id);
        profile.TempEquipDatas.RemoveAll(p => p.Id == Id);
        Save();
    }

    /// <summary>The kept, unworn pieces of one slot, highest tier first and within a tier highest level first.</summary>
    public List<EquipData> GetAllNoEquipData(EquipType equipType)
    {
        var pieces = new List<(EquipData Piece, int Tier)>();
        foreach (var piece in Profile.EquipDatas)
        {
            if (piece.IsEquip) continue;
            var card = piece.Card;
            if (card is not null && card.EquipType == equipType) pieces.Add((piece, card.Level));
        }
        return pieces
            .OrderByDescending(p => p.Tier)
            .ThenByDescending(p => p.Piece.Level)
            .Select(p => p.Piece)
            .ToList();
    }

    /// <summary>
    /// The random roll: weapon or gear at even odds, a tier by <paramref name="Chance"/> (cumulative bounds of tiers
    /// 1 to 3; a bound the array lacks counts as 1), tier 4 once the pity counter reaches ten, or the tier
    /// <paramref name="defaultLevel"/> when it is 1 or more. A tier without a card of the drawn kind takes the other
    /// kind of that tier. The pity counter moves only for a counted draw (<paramref name="AddShopTimes"/>) that
    /// actually makes a piece. <paramref name="IsDrop"/> makes an in-run drop, else a kept piece (saved).
    /// </summary>
    public EquipData? CreateEquipData(bool IsDrop, bool AddShopTimes, float[]? Chance, int defaultLevel)
    {
        var counter = AddShopTimes ? ShopTimes + 1 : ShopTimes;
        var random = Engine.Random;
        var weapon = random.Value <= 0.5f;
        var tier = TierOf(random.Value, Chance);
        if (counter >= PityDraws) tier = 4;
        var askedTier = defaultLevel >= 1 ? defaultLevel : tier;

        var card = GetRandGetEquip(weapon ? 1 : 0, askedTier) ?? GetRandGetEquip(weapon ? 0 : 1, askedTier);
        if (card is null)
        {
            Log.Warning($"Equipment roll: no card of tier {askedTier.ToString(CultureInfo.InvariantCulture)}; no piece made");
            return null;
        }
        if (AddShopTimes) ShopTimes = tier == 4 ? 0 : counter;
        return IsDrop ? DropEquip(card) : CreateEquip(card);
    }

    /// <summary>The tier a draw in [0, 1] falls in: the first bound it does not pass, tier 4 past the third.</summary>
    internal static int TierOf(float draw, float[]? chance)
    {
        for (var tier = 1; tier <= 3; tier++)
        {
            var bound = chance is not null && tier - 1 < chance.Length ? chance[tier - 1] : 1f;
            if (draw <= bound) return tier;
        }
        return 4;
    }

    /// <summary>A uniformly chosen weapon (<paramref name="equipType"/> 1) or gear card of a tier, or none.</summary>
    private EquipCard? GetRandGetEquip(int equipType, int Level)
    {
        var data = GameData.Instance;
        if (data is null) return null;
        EquipCard[] table = equipType == 1 ? data.AllWeapon : data.AllEquips;
        var matching = new List<EquipCard>();
        foreach (var card in table)
            if (card is not null && card.Level == Level) matching.Add(card);
        return matching.Count == 0 ? null : matching[Engine.Random.Range(0, matching.Count)];
    }

    /// <summary>
    /// The next piece id, moving the stored counter on at once. Never an id already in use, even when the counter
    /// was lost while the profile was not.
    /// </summary>
    private int TakeEquipId()
    {
        var id = EquipId;
        var profile = Profile;
        foreach (var piece in profile.EquipDatas) id = Math.Max(id, piece.Id + 1);
        foreach (var piece in profile.TempEquipDatas) id = Math.Max(id, piece.Id + 1);
        id = Math.Max(id, 1);
        EquipId = id + 1;
        return id;
    }

    private static string SlotKey(int characterId, EquipType equipType) =>
        "EquipWeaponId_" + characterId.ToString(CultureInfo.InvariantCulture) + "_" + equipType;

    /// <summary>The profile; a save manager that has woken always has one.</summary>
    private PlayerSave Profile => state ?? throw new InvalidOperationException("The save manager has no profile yet; it loads one when it wakes.");
}
