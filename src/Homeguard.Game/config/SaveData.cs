using System.Globalization;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Storage;

namespace Homeguard.Game.Config;

/// <summary>
/// Typed access to player flags and counters kept in the stored settings outside the profile: the name, the
/// new-player flag, the real-name result with the birth date it needs, mix-mode tickets, the current character, the
/// best wave per difficulty. Every property reads or writes its setting when used; nothing is cached. The identity
/// number of the real-name check is never stored or logged: only the birth date drawn from it is kept.
/// </summary>
public sealed class SaveData
{
    public const string BirthDateKey = "BirthDate";

    /// <summary>Age from which the play-time rule for minors no longer applies.</summary>
    public const int AdultAge = 18;

    /// <summary>The hour of the permitted days in which a minor may play (20:00 to 20:59).</summary>
    public const int MinorPlayHour = 20;

    private const string BirthDateFormat = "yyyy-MM-dd";

    private static readonly EngineLocal<SaveData> instance = new();

    /// <summary>The shared instance.</summary>
    public static SaveData ins => instance.Value ??= new SaveData();

    private static GameEngine Engine => GameEngine.Current;

    private static ISettingsStore Store => Engine.Settings;

    /// <summary>The player's display name.</summary>
    public string PlayerName { get => Store.GetString("PlayerName"); set => Store.SetString("PlayerName", value ?? string.Empty); }

    /// <summary>True once the new player's equipment has been made.</summary>
    public bool NewPlayer { get => Store.GetInt("NewPlayer") == 1; set => Store.SetInt("NewPlayer", value ? 1 : 0); }

    /// <summary>Real-name verification passed.</summary>
    public bool IsRealNameOK { get => Store.GetInt("RealName") > 0; set => Store.SetInt("RealName", value ? 1 : 0); }

    /// <summary>Mix-mode tickets; a fresh install holds one.</summary>
    public int MixModeTicket { get => Store.GetInt("MixModeTicket", 1); set => Store.SetInt("MixModeTicket", value); }

    /// <summary>Adverts watched toward the next mix-mode ticket.</summary>
    public int MixModeAdNum { get => Store.GetInt("MixModeAdNum"); set => Store.SetInt("MixModeAdNum", value); }

    /// <summary>Set to 1 when a won run unlocks the next difficulty.</summary>
    public int NewDifficulty { get => Store.GetInt("NewDifficulty"); set => Store.SetInt("NewDifficulty", value); }

    /// <summary>Card number of the current character.</summary>
    public int CurCharacterId { get => Store.GetInt("CurCharacterId", 1001); set => Store.SetInt("CurCharacterId", value); }

    /// <summary>
    /// Takes the identity number that has just passed verification: stores the birth date it holds, or removes the
    /// stored birth date when it holds no readable date. The number itself goes nowhere.
    /// </summary>
    public string IdentityCard
    {
        set
        {
            if (TryReadBirthDate(value, out var birth))
                Store.SetString(BirthDateKey, birth.ToString(BirthDateFormat, CultureInfo.InvariantCulture));
            else
                Store.DeleteKey(BirthDateKey);
        }
    }

    /// <summary>The birth date held in an identity number (characters 7 to 14); the current local date and time when there is none.</summary>
    public DateTime GetBirthTime(string card) =>
        TryReadBirthDate(card, out var birth) ? birth : Engine.Clock.Now.DateTime;

    /// <summary>The player's age in whole years at <paramref name="now"/>; 0 without a stored birth date.</summary>
    public int GetAge(DateTime now)
    {
        var birth = now;
        var stored = Store.GetString(BirthDateKey);
        if (DateTime.TryParseExact(stored, BirthDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed)) birth = parsed;
        var age = now.Year - birth.Year;
        if (now.Month < birth.Month || (now.Month == birth.Month && now.Day < birth.Day)) age--;
        return age;
    }

    /// <summary>
    /// Whether the player may play now: an adult always; a minor only from 20:00 to 20:59 local time on a date that
    /// the configuration's <see cref="ClientStaticConfig.ChildrenProtectionDay"/> lists as "MM-dd".
    /// </summary>
    public bool InPlayGameTime()
    {
        var now = Engine.Clock.Now.DateTime;
        if (GetAge(now) >= AdultAge) return true;
        var today = now.ToString("MM-dd", CultureInfo.InvariantCulture);
        return ClientStaticConfig.Instance.ChildrenProtectionDay.Contains(today) && now.Hour == MinorPlayHour;
    }

    public int GetWeaponOrPropLockAdNum(string Name) => Store.GetInt("WeaponOrPropLock_" + Name);

    public void SetWeaponOrPropLockAdNum(string Name, int Value) => Store.SetInt("WeaponOrPropLock_" + Name, Value);

    /// <summary>Best wave number reached at a difficulty level.</summary>
    public int GetDifficultyMaxLevel(int difficultyLevel) => Store.GetInt(DifficultyKey(difficultyLevel));

    public void SetDifficultyMaxLevel(int difficultyLevel, int Value) => Store.SetInt(DifficultyKey(difficultyLevel), Value);

    private static string DifficultyKey(int level) => "DifficultyMaxLevel_" + level.ToString(CultureInfo.InvariantCulture);

    private static bool TryReadBirthDate(string? card, out DateTime birth)
    {
        birth = default;
        if (card is null || card.Length < 14) return false;
        var text = string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2}", card.Substring(6, 4), card.Substring(10, 2), card.Substring(12, 2));
        return DateTime.TryParseExact(text, BirthDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out birth);
    }
}
