using Homeguard.Engine.Objects;
using Homeguard.Game.Config;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>The persistent roster of players; the local player's record is made at the menu's game entry.</summary>
public sealed class PlayerManager : Behaviour
{
    private static readonly EngineLocal<PlayerManager> instance = new();

    public readonly List<UserInfo> players = new();
    public int AccountID = 10000;

    public static PlayerManager? ins => Live.OrNull(instance.Value);

    protected override void Awake()
    {
        instance.Value = this;
        Engine.DontDestroyOnLoad(SceneObject);
    }

    /// <summary>Empties the roster and makes the local player's record anew with a fresh run record.</summary>
    public void InitMyPlayer()
    {
        players.Clear();
        var me = new UserInfo { AccountID = AccountID, UserName = SaveData.ins.PlayerName };
        if (players.All(p => p.AccountID != me.AccountID)) players.Add(me);
        var run = new RunData();
        me.RunData = run;
        RunData.ins = run;
        run.Reset(false);
    }

    /// <summary>The local player's record, if made.</summary>
    public UserInfo? MyPlayer => players.Find(p => p.AccountID == AccountID);
}
