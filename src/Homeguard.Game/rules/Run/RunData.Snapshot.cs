using Homeguard.Engine;
using Homeguard.Game.Config;

namespace Homeguard.Game.Rules;

/// <summary>
/// The run snapshot: <see cref="GetState"/> writes the local record into a <see cref="GameSave"/>, and
/// <see cref="ResumeFromState"/> rebuilds the record from one. Cards are saved by their position in the game data;
/// on resume they are added again, and then the table's integers are set to the saved ones, so the table ends up
/// exactly as it was whatever re-adding the cards produced.
/// </summary>
public partial class RunData
{
    /// <summary>The kind code of a card in the snapshot: 0 weapon, 1 item, 2 any other.</summary>
    public static int KindOf(CardBase? card) => card switch
    {
        WeaponCard => GameSaveCheck.KindWeapon,
        PropCard => GameSaveCheck.KindProp,
        _ => GameSaveCheck.KindOther,
    };

    /// <summary>
    /// Fills the record's snapshot (made on first use, then reused for the run) and returns it: the run-wide facts,
    /// the currencies and level, the cards by position, the integer entries of the table, the shop of
    /// <paramref name="shopItems"/> (at most five), the level-up offer while upgrades are pending, the reroll
    /// prices, the match's pending upgrades and boxes and the levels bought.
    /// </summary>
    public GameSave GetState(IReadOnlyList<ShopItem>? shopItems, IReadOnlyList<LevelUpCard?>? upgradeCards, int ShopRerollPrice,
        int UpgradeRerollPrice, int LastRerollPrice, int InitialFreeRerolls, int FreeRerolls)
    {
        var save = m_GameSave ??= new GameSave();
        save.NumberofWaves = NumberofWaves;
        save.GameWave = GameWave;
        save.RebirthNumber = RebirthNumber;
        save.RebirthADCount = RebirthADCount;
        save.ShopBuyAssetCount = ShopBuyAssetCount;
        save.ShopBuyAssetADCount = ShopBuyAssetADCount;
        save.IsEndLessRun = IsEndLessRun;
        save.IsMixRun = IsMixRun;
        save.ShareReviveCount = ShareReviveCount;
        save.DifficultyID = Difficulty?.ID ?? -1;
        save.BonusGold = BonusGold;
        save.Gold = Gold;
        save.CurrentLevel = CurrentLevel;
        save.CurrentXp = CurrentXp;
        save.DiamondNumber = DiamondNumber;
        save.GameGold = GameGold;
        save.Wood = Wood;
        save.CurrentCharacterID = CurrentCharacter?.ID ?? -1;
        save.CurrentOtherCharacterID = CurrentOtherCharacter?.ID ?? -1;
        save.EquipId = EquipWeapon?.Id ?? -1;
        save.StartingWeapon = StartingWeapon?.CardNumber ?? -1;
        save.ShopRerollPrice = ShopRerollPrice;
        save.UpgradeRerollPrice = UpgradeRerollPrice;
        save.LastRerollPrice = LastRerollPrice;
        save.InitialFreeRerolls = InitialFreeRerolls;
        save.FreeRerolls = FreeRerolls;
        save.KillEnemy = KillEnemy;
        save.UseSkillTimes = UseSkillTimes;
        save.GameFailUseSkillTimes = GameFailUseSkillTimes;
        save.AddWaveGameGold = AddWaveGameGold;
        var match = RunMatch.Current;
        save.GameCombatTime = match?.GameCombatTime ?? 0f;

        save.ElitesSpawn.Clear();
        foreach (var entry in ElitesSpawn)
            save.ElitesSpawn.Add(RuleTexts.Int(entry.Wave) + "#" + RuleTexts.Int((int)entry.Type) + "#" + RuleTexts.Int(entry.CardNumber));
        save.Weapons.Clear();
        foreach (var weapon in Weapons) save.Weapons.Add(weapon.ID);
        save.Items.Clear();
        foreach (var item in Items)
            if (item is PropCard) save.Items.Add(item.ID);
        save.Equips.Clear();
        foreach (var piece in Equips) save.Equips.Add(piece.Id);
        save.BagEquips.Clear();
        foreach (var piece in BagEquips) save.BagEquips.Add(piece.Id);
        save.Effects.Clear();
        foreach (var (key, value) in Effects)
            if (value is int number) save.Effects.Add((key, number));
        save.StatsNextWave.Clear();
        foreach (var effect in EffectTable.GetList<Effect>(Effects, "stats_next_wave") ?? [])
            save.StatsNextWave.Add((effect.Key, effect.value));
        save.LevelUpItems.Clear();
        foreach (var card in LevelUpItems) save.LevelUpItems.Add(card.ID);
        save.LockedShopItems.Clear();
        foreach (var offer in LockedShopItems.Values)
            if (offer.Card is { } card) save.LockedShopItems.Add((KindOf(card), card.ID, offer.WaveValue));

        var offers = shopItems?.Count ?? 0;
        if (offers > GameSave.ShopSlots)
        {
            GameEngine.Current.Log.Warning($"Run snapshot: {RuleTexts.Int(offers)} shop offers, only {RuleTexts.Int(GameSave.ShopSlots)} are kept");
            offers = GameSave.ShopSlots;
        }
        for (var i = offers - 1; i >= 0; i--)
        {
            var offer = shopItems![i];
            save.ShopItems[i] = (KindOf(offer.Card), offer.Card?.ID ?? -1, offer.WaveValue, offer.IsBought);
        }
        save.ShopItemCount = offers;

        save.UpgradesToProcess = new List<int>(match?.UpgradesToProcess ?? []);
        if (save.UpgradesToProcess.Count > 0 && upgradeCards is not null)
            for (var t = Math.Min(upgradeCards.Count, GameSave.UpgradeCardSlots) - 1; t >= 0; t--)
                save.UpgradeCards[t] = upgradeCards[t]?.ID ?? GameSaveCheck.NoOffer;
        save.BoxItems.Clear();
        if (match is not null)
            for (var i = match.BoxItems.Count - 1; i >= 0; i--) save.BoxItems.Add(match.BoxItems[i].ID);

        save.HomeLevels = (int[])_homeLevels.Clone();
        save.WeaponLevels = (int[])_weaponLevels.Clone();
        save.MinerLevels = (int[])_minerLevels.Clone();
        return save;
    }

    /// <summary>
    /// Rebuilds the record from <paramref name="save"/>. The snapshot is checked against the game data first; one
    /// that does not fit (a card outside its table, an elite text that does not read) is refused whole, the record
    /// untouched, and false is returned.
    /// </summary>
    public bool ResumeFromState(GameSave save)
    {
        var data = GameData.Instance;
        var engine = GameEngine.Current;
        if (data is null)
        {
            engine.Log.Warning("Run snapshot not resumed: the game data is not loaded");
            return false;
        }
        var problem = GameSaveCheck.FindProblem(save, data);
        if (problem is not null)
        {
            engine.Log.Warning("Run snapshot not resumed, it is damaged: " + problem);
            return false;
        }

        Reset(false);
        ResumedFromState = true;
        NumberofWaves = save.NumberofWaves;
        GameWave = save.GameWave;
        RebirthNumber = save.RebirthNumber;
        RebirthADCount = save.RebirthADCount;
        ShopBuyAssetCount = save.ShopBuyAssetCount;
        ShopBuyAssetADCount = save.ShopBuyAssetADCount;
        IsEndLessRun = save.IsEndLessRun;
        IsMixRun = save.IsMixRun;
        ShareReviveCount = save.ShareReviveCount;
        SetDifficulty(data.AllDifficulty[save.DifficultyID]);

        BonusGold = save.BonusGold;
        Gold = save.Gold;
        CurrentLevel = save.CurrentLevel;
        CurrentXp = save.CurrentXp;
        DiamondNumber = save.DiamondNumber;
        GameGold = save.GameGold;
        Wood = save.Wood;
        KillEnemy = save.KillEnemy;
        UseSkillTimes = save.UseSkillTimes;
        GameFailUseSkillTimes = save.GameFailUseSkillTimes;
        AddWaveGameGold = save.AddWaveGameGold;
        nextlevelxp = GetXPNeeded(CurrentLevel + 1);

        CurrentCharacter = data.AllCharacter[save.CurrentCharacterID];
        AddItem(CurrentCharacter);
        if (save.CurrentOtherCharacterID >= 0)
        {
            CurrentOtherCharacter = data.AllCharacter[save.CurrentOtherCharacterID];
            AddItem(CurrentOtherCharacter);
        }

        var saves = SaveManager.Instance;
        foreach (var id in save.Equips) AddEquip(saves?.GetEquipData(id));
        foreach (var id in save.BagEquips)
            if (saves?.GetEquipData(id) is { } piece) BagEquips.Add(piece);
        EquipWeapon = save.EquipId > 0 ? saves?.GetEquipData(save.EquipId) : null;
        EquipWeapon?.EquipThis(this);
        StartingWeapon = Array.Find(data.AllWeapon, w => w?.CardNumber == save.StartingWeapon);

        ElitesSpawn.Clear();
        foreach (var text in save.ElitesSpawn)
        {
            GameSaveCheck.TryParseElite(text, out var wave, out var type, out var number);
            var monster = Array.Find(data.AllMonsters, m => m?.Nubmer == number);
            ElitesSpawn.Add(monster is null
                ? new ElitesSpawn(wave, (EliteType)type, 0, null)
                : new ElitesSpawn(wave, (EliteType)type, monster.Nubmer, monster.Settings));
        }

        foreach (var id in save.Weapons) AddWeapon(data.AllWeapon[id], false);
        foreach (var id in save.Items) AddItem(data.AllProp[id]);
        foreach (var id in save.LevelUpItems) AddLevelUpItem(data.AllLevelUpCards[id]);
        foreach (var (kind, id, waveValue) in save.LockedShopItems)
        {
            CardBase card = kind == GameSaveCheck.KindWeapon ? data.AllWeapon[id] : data.AllProp[id];
            LockedShopItems[card.CardNumber] = new ShopItem(card, waveValue, false);
        }

        foreach (var (key, value) in save.Effects)
        {
            if (key is null) continue;
            if (Effects.TryGetValue(key, out var entry) && entry is not int) continue;
            if (!EffectTable.TryGetInt(Effects, key, out var current) || current != value) Effects[key] = value;
        }
        RestoreNextWaveEffects(save.StatsNextWave);

        Array.Copy(save.HomeLevels, _homeLevels, Math.Min(save.HomeLevels.Length, _homeLevels.Length));
        Array.Copy(save.WeaponLevels, _weaponLevels, Math.Min(save.WeaponLevels.Length, _weaponLevels.Length));
        Array.Copy(save.MinerLevels, _minerLevels, Math.Min(save.MinerLevels.Length, _minerLevels.Length));
        return true;
    }

    // The pending next-wave effects come back from the re-added cards; keep those the snapshot names, in its order.
    private void RestoreNextWaveEffects(List<(string, int)> saved)
    {
        var pending = EffectTable.GetList<Effect>(Effects, "stats_next_wave");
        if (pending is null) return;
        if (saved.Count == 0)
        {
            pending.Clear();
            return;
        }
        var kept = new List<Effect>(saved.Count);
        foreach (var (key, value) in saved)
        {
            var match = pending.Find(e => e.Key == key && e.value == value);
            if (match is not null) kept.Add(match);
        }
        pending.Clear();
        pending.AddRange(kept);
    }
}
