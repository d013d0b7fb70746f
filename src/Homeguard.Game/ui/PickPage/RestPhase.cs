using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Game.UI;

/// <summary>
/// What the rest-phase pages share: the run snapshot they store after every between-wave action (Single runs only,
/// with no level-up offer and no reroll prices), and the hand-back to the match once nothing is left to hand out.
/// </summary>
public static class RestPhase
{
    /// <summary>Stores the local run's snapshot with <paramref name="offers"/> as its shop; only in a Single run.</summary>
    public static void SaveSnapshot(IReadOnlyList<ShopItem> offers)
    {
        if (ServerGameConfig.ins.mGameMode != ServerGameConfig.GameMode.Single) return;
        if (RunData.ins is not { } run || SaveManager.Instance is not { } saves) return;
        saves.SaveGameData(run.GetState(offers, [], 0, 0, 0, 0, 0));
    }

    /// <summary>Whether box items or item picks still wait.</summary>
    public static bool HasWork(MainService? service) => service is not null && (service.BoxItems.Count > 0 || service.UpgradesToProcess.Count > 0);

    /// <summary>
    /// Stops the game clock while a rest-phase page is up: through the match's pause, so that the hand-back brings
    /// the match state back, and directly as well, for a match that was paused already or is not there.
    /// </summary>
    public static void Hold(Homeguard.Engine.GameEngine engine)
    {
        GameManager.Instance?.GamePause(true);
        engine.Time.TimeScale = 0f;
    }

    /// <summary>
    /// The rest is over: the match's pause is lifted (its state comes back and time runs at the stored speed, also
    /// when the pause was not the match's own) and the match goes on to the next wave.
    /// </summary>
    public static void HandBack()
    {
        RunData.ResumedFromState = false;
        var match = GameManager.Instance;
        if (match is null) return;
        match.GamePause(false);
        match.ResetTimeScale();
        match.CompleteWork();
    }
}
