using System.Globalization;
using System.Text.Json.Serialization;
using Homeguard.Engine;
using Homeguard.Game.Config;

namespace Homeguard.Game.Rules;

/// <summary>A playable character: its starting weapons, the layers drawn on it and the item tags it favours.</summary>
public class CharacterCard : CardBase
{
    /// <summary>Stored key suffix of the adverts watched towards unlocking the character.</summary>
    public const string AdProgressKey = "TodayADPro";

    /// <summary>Set for characters that every player has from the start.</summary>
    public bool DefaultLockState;

    /// <summary>Designer note on the starting weapons.</summary>
    public string FirstWeaponContent = string.Empty;

    /// <summary>Card numbers of the starting weapons, as the data names them.</summary>
    [JsonPropertyName("FirstWeapons")]
    public int[] FirstWeaponNumbers = [];

    /// <summary>The starting weapons the character may pick from (the first is its first weapon); filled when the game data loads.</summary>
    [JsonIgnore]
    public WeaponCard[]? FirstWeapons { get; set; }

    /// <summary>Designer note on the layers.</summary>
    public string AppearanceContent = string.Empty;

    /// <summary>The layers drawn on the character.</summary>
    public List<AppearanceData> AppearanceDatas = new();

    /// <summary>Item tags that the item rolls favour.</summary>
    public List<string> WantedTags = new();

    /// <summary>No rule reads it.</summary>
    public List<int> MixLimit = new();

    /// <summary>Card numbers (as text) of the starting weapons put first.</summary>
    public List<string> RecommendWeapons = new();

    /// <summary>The highest difficulty level won with this character; -1 when none.</summary>
    [JsonIgnore]
    public override int Level { get => StoredInt(LevelKey, -1); set => base.Level = value; }

    [JsonIgnore]
    public override int LevelUp { get => StoredInt(LevelUpKey, 0); set => base.LevelUp = value; }

    /// <summary>Wave reached in the character's best endless result; -1 when none.</summary>
    [JsonIgnore]
    public override int EndLessLevel { get => StoredInt(EndLessKey, -1); set => base.EndLessLevel = value; }

    /// <summary>Difficulty level of the character's best endless result; -1 when none.</summary>
    [JsonIgnore]
    public override int EndLessDiff { get => StoredInt(EndLessDiffKey, -1); set => base.EndLessDiff = value; }

    /// <summary>
    /// Locked unless the configuration unlocks every character, the card is open by default, or the stored integer
    /// under the card's name + "_LOCK" is not 0.
    /// </summary>
    [JsonIgnore]
    public override bool IsLock
    {
        get
        {
            if (ClientStaticConfig.Instance.EnableLockRole || DefaultLockState) return false;
            return StoredInt(LockKey, 0) == 0;
        }
        set => base.IsLock = value;
    }

    /// <summary>Applies the character's effects (no equipment piece) and shows its layers.</summary>
    public override void EquipThis(RunData run, int equipId)
    {
        base.EquipThis(run, -1);
        run.AddItemDisplayed(AppearanceDatas);
    }

    public override void DiscardThis(RunData run, int equipId) => base.DiscardThis(run, -1);

    /// <summary>Forgets the icon, the layers' pictures and the starting weapons' pictures.</summary>
    public override void ClearCache()
    {
        base.ClearCache();
        for (var i = AppearanceDatas.Count - 1; i >= 0; i--) AppearanceDatas[i]?.ClearCache();
        if (FirstWeapons is null) return;
        for (var i = FirstWeapons.Length - 1; i >= 0; i--) FirstWeapons[i]?.ClearCache();
    }

    /// <summary>The starting weapons with the recommended ones moved to the front; <paramref name="count"/> is how many were.</summary>
    public WeaponCard[] GetFirstWeapons(out int count)
    {
        var work = new List<WeaponCard>(FirstWeapons ?? []);
        var recommended = new List<WeaponCard>();
        foreach (var text in RecommendWeapons)
        {
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) continue;
            var index = work.FindIndex(w => w is not null && w.CardNumber == number);
            if (index < 0) continue;
            recommended.Add(work[index]);
            work.RemoveAt(index);
        }
        count = recommended.Count;
        recommended.AddRange(work);
        return recommended.ToArray();
    }

    /// <summary>Reward adverts watched towards unlocking the character.</summary>
    public int GetADPro() => StoredInt(AdProgressKey, 0);

    public void SetADPro(int value) => GameEngine.CurrentOrNull?.Settings.SetInt(ItemName + AdProgressKey, value);
}
