using System.Globalization;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Game.Config;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// The persistent roster of the players of a run: the local player and any computer-controlled companions, each
/// with its run record. The local entry is the one whose id is <see cref="AccountID"/>; its record is
/// <see cref="RunData.ins"/>. The spawner, the in-run service and the match flow walk <see cref="players"/> in order.
/// </summary>
public sealed class PlayerManager : Behaviour
{
    /// <summary>The local player's account id.</summary>
    public const long LocalAccountId = 10000;

    private static readonly EngineLocal<PlayerManager> instance = new();

    /// <summary>The roster, in order of addition; the local player normally first.</summary>
    public readonly List<UserInfo> players = new();

    public long AccountID = LocalAccountId;

    public static PlayerManager? ins => Live.OrNull(instance.Value);

    protected override void Awake()
    {
        instance.Value = this;
        Engine.DontDestroyOnLoad(SceneObject);
    }

    /// <summary>Empties the roster and makes the local player's entry anew with a fresh run record.</summary>
    public void InitMyPlayer()
    {
        ClearPlayer();
        var me = AddPlayer(new UserInfo { AccountID = AccountID, UserName = SaveData.ins.PlayerName });
        var run = new RunData(me);
        me.RunData = run;
        RunData.ins = run;
        run.Reset(false);
    }

    /// <summary>
    /// Makes and adds one companion: the next id, a random nickname, its own copy of a character card (in Live mode
    /// the character of a random row of the companion weapon table, else any character) and its own run record with
    /// that character. A Live companion has ten times the character's hit points and the row's weapons of this wave;
    /// elsewhere it starts with one of its character's first weapons. None when the game data has no character.
    /// </summary>
    public UserInfo? InitPlayer()
    {
        var data = GameData.Instance;
        var live = ServerGameConfig.ins.mGameMode == ServerGameConfig.GameMode.Live;
        var card = live ? PickLiveCharacter(data) : PickAnyCharacter(data);
        if (card is null)
        {
            GameEngine.Current.Log.Error(live
                ? "Roster: no companion can be made, the game data has no valid companion weapon row"
                : "Roster: no companion can be made, the game data has no character");
            return null;
        }

        var info = new UserInfo
        {
            AccountID = AccountID + players.Count,
            UserName = RandomNames.GetRandomName(),
            Card = CardCopy.Of(card),
        };
        AddPlayer(info);
        var run = new RunData(info);
        info.RunData = run;
        run.Reset(false);
        run.AddCharacter(info.Card);

        if (live)
        {
            run.UpdateEffectValue("stat_max_hp", EffectTable.GetInt(run.Effects, "stat_max_hp") * 10);
            AIPlayerAddWeapon(info);
        }
        else if (info.Card.FirstWeapons is { Length: > 0 } first)
        {
            run.AddWeapon(first[GameEngine.Current.Random.Range(0, first.Length)], true);
        }
        return info;
    }

    /// <summary>Adds <paramref name="info"/> unless an entry with its id is present; returns the entry that stands.</summary>
    public UserInfo AddPlayer(UserInfo info)
    {
        var present = GetPlayer(info.AccountID);
        if (present is not null) return present;
        players.Add(info);
        return info;
    }

    /// <summary>The first entry with <paramref name="accountId"/>, or none.</summary>
    public UserInfo? GetPlayer(long accountId)
    {
        foreach (var player in players)
            if (player.AccountID == accountId) return player;
        return null;
    }

    public bool ContainsKey(long accountId) => GetPlayer(accountId) is not null;

    /// <summary>The local player's entry, or none while the roster has none.</summary>
    public UserInfo? GetMyPlayer() => GetPlayer(AccountID);

    /// <summary>The local player's entry, if made.</summary>
    public UserInfo? MyPlayer => GetMyPlayer();

    /// <summary>Removes the first entry with <paramref name="accountId"/>; nothing when there is none.</summary>
    public void RemovePlayer(long accountId)
    {
        var index = players.FindIndex(p => p.AccountID == accountId);
        if (index >= 0) players.RemoveAt(index);
    }

    public void ClearPlayer() => players.Clear();

    /// <summary>
    /// Gives a Live companion the weapons its character's row names for the current wave: the row's text for the
    /// wave, split at ",", each part that reads as a number naming a weapon card. Parts that do not read and numbers
    /// without a card are skipped (logged).
    /// </summary>
    public static void AIPlayerAddWeapon(UserInfo info)
    {
        var data = GameData.Instance;
        var run = info.RunData;
        if (data is null || run is null || info.Card is null) return;
        var row = data.AIWeapon.Find(r => r.CardNumber == info.Card.CardNumber);
        var wave = RunData.GameWave;
        if (row is null || wave < 0 || wave >= row.WeaponIds.Length || string.IsNullOrEmpty(row.WeaponIds[wave])) return;

        foreach (var part in row.WeaponIds[wave].Split(','))
        {
            if (!int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            {
                GameEngine.Current.Log.Warning($"Roster: companion weapon '{part}' of character {info.Card.CardNumber.ToString(CultureInfo.InvariantCulture)} is no number; skipped");
                continue;
            }
            var weapon = Array.Find(data.AllWeapon, w => w?.CardNumber == number);
            if (weapon is null)
            {
                GameEngine.Current.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Roster: companion weapon {number} has no weapon card; skipped"));
                continue;
            }
            run.AddWeapon(weapon, false);
        }
    }

    private static CharacterCard? PickLiveCharacter(GameData? data)
    {
        var rows = data?.AIWeapon;
        if (data is null || rows is null || rows.Count == 0) return null;
        var row = rows[GameEngine.Current.Random.Range(0, rows.Count)];
        return Array.Find(data.AllCharacter, c => c?.CardNumber == row.CardNumber);
    }

    private static CharacterCard? PickAnyCharacter(GameData? data)
    {
        var all = data?.AllCharacter;
        if (all is null || all.Length == 0) return null;
        return all[GameEngine.Current.Random.Range(0, all.Length)];
    }
}
