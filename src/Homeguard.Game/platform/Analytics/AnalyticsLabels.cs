using System.Globalization;

namespace Homeguard.Game.Platform;

/// <summary>The two label forms that the senders of analytics events use.</summary>
public static class AnalyticsLabels
{
    /// <summary>The mode form: game mode name + "_" + "EndLess" or "Normal" + "_" + "MixRun" or "Normal", such as "Single_Normal_MixRun".</summary>
    public static string Mode(string gameModeName, bool endless, bool mixRun) =>
        string.Concat(gameModeName, endless ? "_EndLess" : "_Normal", mixRun ? "_MixRun" : "_Normal");

    /// <summary>The character form: the character card's item name + "_" + the difficulty's level, such as "Character_001_3".</summary>
    public static string Character(string characterItemName, int difficultyLevel) =>
        characterItemName + "_" + difficultyLevel.ToString(CultureInfo.InvariantCulture);
}
