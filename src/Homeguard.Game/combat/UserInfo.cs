using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>One player of the roster: account, name, chosen character, unit in the arena and run record.</summary>
public sealed class UserInfo
{
    public int AccountID;
    public string UserName = string.Empty;
    public CharacterCard? Card;
    public RunData? RunData;
}
