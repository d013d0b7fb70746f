using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

// What the run rules read of the running match (the snapshot's pending picks and boxes, the live enemies, the combat
// time): the service stands for the match while it lives.
public partial class MainService : IRunMatch
{
    // Counted from the spawner's own lists: its shared all-enemies list may be in a caller's hands while a stat is read.
    int IRunMatch.LiveEnemyCount => GameManager.Instance?.EntitySpawnerManager?.LiveEnemyCount ?? 0;

    float IRunMatch.GameCombatTime => GameManager.GameCombatTime;

    IReadOnlyList<int> IRunMatch.UpgradesToProcess => UpgradesToProcess;

    IReadOnlyList<CardBase> IRunMatch.BoxItems => BoxItems;

    private void RegisterAsRunMatch() => RunMatch.Current = this;

    private void UnregisterAsRunMatch()
    {
        if (ReferenceEquals(RunMatch.Current, this) && Homeguard.Engine.GameEngine.CurrentOrNull is not null) RunMatch.Current = null;
    }
}
