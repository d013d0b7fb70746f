using Homeguard.Engine;
using Homeguard.Game.Config;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>
/// Continuing a stored run: the stored snapshot is checked against the game data and restored into the local run
/// record before the arena loads. A snapshot that does not fit is deleted, so it is never offered again and never
/// fails half-way into a run.
/// </summary>
public static class RunContinuation
{
    /// <summary>True when a stored run was restored; false (and the snapshot deleted when there was one) otherwise.</summary>
    public static bool TryResume()
    {
        var saves = SaveManager.Instance;
        var run = RunData.ins;
        if (saves?.GameSaveData is not { } save || run is null) return false;
        if (run.ResumeFromState(save)) return true;
        GameEngine.Current.Log.Warning("The stored run cannot be continued; its snapshot is deleted");
        saves.DeleteGameData();
        saves.GameSaveData = null;
        RunData.ResumedFromState = false;
        return false;
    }
}
