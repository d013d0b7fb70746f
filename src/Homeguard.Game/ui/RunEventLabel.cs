using Homeguard.Game.Config;
using Homeguard.Game.Rules;

namespace Homeguard.Game.UI;

/// <summary>
/// The label of the run analytics events: the game mode, then "EndLess" or "Normal", then "MixRun" or "Normal",
/// joined by "_" (a plain solo run is Single_Normal_Normal).
/// </summary>
public static class RunEventLabel
{
    public static string Current => Of(ServerGameConfig.ins.mGameMode, RunData.IsEndLessRun, RunData.IsMixRun);

    public static string Of(ServerGameConfig.GameMode mode, bool endless, bool mixed) =>
        mode + "_" + (endless ? "EndLess" : "Normal") + "_" + (mixed ? "MixRun" : "Normal");
}
