namespace Homeguard.Game.Meta;

/// <summary>The tutorial dialogs, by the moment they are shown at.</summary>
public enum TeachDialogType
{
    Start = 0,
    ReBuild = 1,
    Prop = 2,
    Fail = 3,
    Success = 4,
}
