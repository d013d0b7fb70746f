using System.Globalization;
using Homeguard.Game.Match;

namespace Homeguard.Game.Config;

/// <summary>Lasting progress outside the equipment store: weapon kinds and levels, miner and home levels, speeds, per-card states.</summary>
public sealed partial class SaveManager
{
    /// <summary>Marks the weapon kind of a card number as owned; saves. A number that is no weapon kind changes nothing.</summary>
    public void SetWeaponUnLock(int CardNumber)
    {
        var kind = KindOrLog(CardNumber, nameof(SetWeaponUnLock));
        if (kind < 0) return;
        Profile.WeaponLocks[kind] = 1;
        Save();
    }

    /// <summary>Raises stat <paramref name="index"/> (0 to 3) of the weapon kind of a card number by one; saves.</summary>
    public void AddWeaponLevel(int index, int CardNumber)
    {
        var kind = KindOrLog(CardNumber, nameof(AddWeaponLevel));
        if (kind < 0) return;
        if (!CheckIndex(index, 4, nameof(AddWeaponLevel))) return;
        Profile.WeaponLevels[kind * 4 + index]++;
        Save();
    }

    /// <summary>Raises one miner property by one level; saves.</summary>
    public void AddMinerLevel(MinerProp MinerProp)
    {
        if (!CheckIndex((int)MinerProp, PlayerSave.MinerProps, nameof(AddMinerLevel))) return;
        Profile.MinerLevels[(int)MinerProp]++;
        Save();
    }

    /// <summary>Raises one home property by one level; saves.</summary>
    public void AddHomeLevel(HomeProp HomeProp)
    {
        if (!CheckIndex((int)HomeProp, PlayerSave.HomeProps, nameof(AddHomeLevel))) return;
        Profile.HomeLevels[(int)HomeProp]++;
        Save();
    }

    /// <summary>Adds one to the unlock count of game-speed step <paramref name="index"/>; saves.</summary>
    public void SetSpeedUnLock(int index)
    {
        if (!CheckIndex(index, PlayerSave.SpeedSteps, nameof(SetSpeedUnLock))) return;
        Profile.SpeedLocks[index]++;
        Save();
    }

    /// <summary>Stores a card's lock state (not 0 = unlocked) under its name + "_LOCK".</summary>
    public void UpdateLockState(string name, int value) => Store.SetInt(name + "_LOCK", value);

    /// <summary>A card's lock state; 0 when never stored.</summary>
    public int GetLockState(string name) => Store.GetInt(name + "_LOCK");

    /// <summary>Raises the highest difficulty level won with a character, when <paramref name="level"/> is higher.</summary>
    public void UpdateCharacterMaxLevel(string name, int level)
    {
        if (Store.GetInt(name + "_Level", -1) < level) Store.SetInt(name + "_Level", level);
    }

    /// <summary>
    /// Keeps a character's best endless result, difficulty first and wave second: a result at a lower difficulty
    /// never replaces one at a higher difficulty.
    /// </summary>
    public void UpdateEndLessMaxLevel(string name, int level, int Diff)
    {
        var bestDiff = Store.GetInt(name + "_EndLessDiff", -1);
        var better = bestDiff < Diff || (bestDiff == Diff && Store.GetInt(name + "_EndLessLevel", -1) < level);
        if (!better) return;
        Store.SetInt(name + "_EndLessDiff", Diff);
        Store.SetInt(name + "_EndLessLevel", level);
    }

    /// <summary>Stores the level-ups bought for a card under its name + "_LevelUp".</summary>
    public void SaveCardLevelUp(string name, int level) => Store.SetInt(name + "_LevelUp", level);

    /// <summary>True when some character has won a difficulty level of at least <paramref name="level"/>.</summary>
    public bool CheckPassLevelState(int level)
    {
        foreach (var card in GameData.Instance?.AllCharacter ?? [])
            if (card is not null && Store.GetInt(card.ItemName + "_Level", -1) >= level) return true;
        return false;
    }

    private int KindOrLog(int cardNumber, string operation)
    {
        var kind = GameData.WeaponKindOf(cardNumber);
        if (kind < 0) Log.Warning($"{operation}: card {cardNumber.ToString(CultureInfo.InvariantCulture)} is no weapon kind; nothing is written");
        return kind;
    }

    private bool CheckIndex(int index, int length, string operation)
    {
        if (index >= 0 && index < length) return true;
        Log.Warning($"{operation}: index {index.ToString(CultureInfo.InvariantCulture)} is out of range; nothing is written");
        return false;
    }
}
