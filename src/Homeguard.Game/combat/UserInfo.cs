using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>One player of the roster: account, name, chosen character, character in the arena and run record.</summary>
public sealed class UserInfo
{
    /// <summary>The local player's id is the roster's own; companions get the next ones.</summary>
    public long AccountID;

    public string UserName = string.Empty;

    /// <summary>The player's character card; a companion holds its own copy of the game data's card.</summary>
    public CharacterCard? Card;

    /// <summary>The player's character in the arena; set by the match flow when it makes the character.</summary>
    public PlayerController? PlayerController;

    /// <summary>The player's run record, made with the entry.</summary>
    public RunData? RunData;

    /// <summary>True for the local player: the entry whose id is the roster's own.</summary>
    public bool HasControl => AccountID == (PlayerManager.ins?.AccountID ?? PlayerManager.LocalAccountId);
}
