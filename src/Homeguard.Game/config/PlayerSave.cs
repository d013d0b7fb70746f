using Homeguard.Game.Meta;

namespace Homeguard.Game.Config;

/// <summary>
/// The profile: currencies, the home's weapons and upgrades, game speeds, pass progress and boosts, equipment pieces,
/// held gift offers and display settings. One instance lives in <see cref="SaveManager.state"/>; whoever changes it
/// saves it whole. Stored as XML under "save" (public fields first, then properties, in declaration order).
/// </summary>
public class PlayerSave
{
    public const int WeaponKinds = 12;
    public const int HomeProps = 6;
    public const int WeaponLevelCount = 48;
    public const int MinerProps = 6;
    public const int SpeedSteps = 3;

    /// <summary>Ownership of the home's weapon kinds: above 0 owned.</summary>
    public int[] WeaponLocks { get; set; } = new int[WeaponKinds];

    /// <summary>Home levels bought with gold, by home property.</summary>
    public int[] HomeLevels { get; set; } = new int[HomeProps];

    /// <summary>Weapon levels bought with gold: weapon kind × 4 + stat.</summary>
    public int[] WeaponLevels { get; set; } = new int[WeaponLevelCount];

    /// <summary>Miner levels bought with gold, by miner property.</summary>
    public int[] MinerLevels { get; set; } = new int[MinerProps];

    /// <summary>Unlocked game speeds: entry i above 0 means speed step i may be chosen.</summary>
    public int[] SpeedLocks { get; set; } = new int[SpeedSteps];

    public bool HighPassIsUnlock { get; set; }
    public int PassLevel { get; set; } = 1;
    public int UnlockedLevel { get; set; }
    public int CurrentPassEx { get; set; }

    /// <summary>Diamonds, the premium currency.</summary>
    public int DiamondNumber { get; set; }

    /// <summary>Diamonds gathered towards the run reward page's bar and not yet taken.</summary>
    public int DiamondCollect { get; set; }

    /// <summary>Gold, the meta currency.</summary>
    public int GoldsNumber { get; set; }

    public int MiddleCurrencyNumber { get; set; }
    public int HighCurrencyNumber { get; set; }

    /// <summary>Permanent run boosts won on the pass: an effect key and an amount each.</summary>
    public List<PassDataValue> passDataValues = new();

    /// <summary>The kept equipment pieces.</summary>
    public List<EquipData> EquipDatas = new();

    /// <summary>Pieces made in or for a run and not yet cleared.</summary>
    public List<EquipData> TempEquipDatas = new();

    /// <summary>The gift offers the player holds.</summary>
    public List<GiftData> GiftDatas = new();

    public bool ShowPing { get; set; }
    public bool ShowFrameRate { get; set; } = true;

    /// <summary>The language the player chose; none until they choose.</summary>
    public string? LanguageCode { get; set; }

    /// <summary>A brand-new player owns the first weapon kind and the first game speed.</summary>
    public void Init()
    {
        WeaponLocks[0] = 1;
        SpeedLocks[0] = 1;
    }

    /// <summary>Adds <paramref name="value"/> to the boost under <paramref name="key"/>, or appends a new one. Does not save.</summary>
    public void AddPassDatavalueItem(string key, int value)
    {
        for (var i = passDataValues.Count - 1; i >= 0; i--)
        {
            if (!string.Equals(passDataValues[i].Key, key, StringComparison.Ordinal)) continue;
            passDataValues[i].Value += value;
            return;
        }
        passDataValues.Add(new PassDataValue(key, value));
    }

    /// <summary>
    /// Mends what a stored text can get wrong and readers cannot cope with: every array is padded (with 0) or cut to
    /// the length the constructor gives, and empty entries of the lists are dropped. True when anything had to change.
    /// </summary>
    public bool RepairStoredForm()
    {
        var changed = false;
        changed |= passDataValues.RemoveAll(v => v is null) > 0;
        changed |= EquipDatas.RemoveAll(p => p is null) > 0;
        changed |= TempEquipDatas.RemoveAll(p => p is null) > 0;
        changed |= GiftDatas.RemoveAll(g => g is null) > 0;
        WeaponLocks = FixedLength.Fit(WeaponLocks, WeaponKinds, ref changed);
        HomeLevels = FixedLength.Fit(HomeLevels, HomeProps, ref changed);
        WeaponLevels = FixedLength.Fit(WeaponLevels, WeaponLevelCount, ref changed);
        MinerLevels = FixedLength.Fit(MinerLevels, MinerProps, ref changed);
        SpeedLocks = FixedLength.Fit(SpeedLocks, SpeedSteps, ref changed);
        return changed;
    }

    /// <summary>One permanent run boost of the pass.</summary>
    public class PassDataValue
    {
        public string Key = string.Empty;
        public int Value;

        public PassDataValue() { }

        public PassDataValue(string key, int value)
        {
            Key = key;
            Value = value;
        }
    }
}

/// <summary>Fits stored arrays to the lengths their readers index.</summary>
public static class FixedLength
{
    public static T[] Fit<T>(T[]? array, int length, ref bool changed)
    {
        if (array is not null && array.Length == length) return array;
        changed = true;
        var fitted = new T[length];
        if (array is not null) Array.Copy(array, fitted, Math.Min(array.Length, length));
        return fitted;
    }
}
