using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

/// <summary>
/// The match controller. This is the minimal form the shared helpers and the gameplay event bus rely on: the match
/// state, announced before it is stored, the camera that draws the match, and the instance found once it has woken.
/// The match flow extends it with the waves, the start and the finish.
/// </summary>
public partial class GameManager : BehaviourBase
{
    private static readonly EngineLocal<GameManager> instance = new();
    private static readonly EngineLocal<StateBox> state = new();

    /// <summary>The match controller of the loaded match scene; none outside a match.</summary>
    public static GameManager? Instance => Live.OrNull(instance.Value);

    /// <summary>The camera that draws the match.</summary>
    public Camera2D? MainRenderCamera;

    /// <summary>
    /// The state of the match (<see cref="Match.MatchState.Wait"/> until set). Setting it first announces the change on
    /// <see cref="EventHelper.onMatchStateChange"/>, with "continue" true when the state left is a pause, and only then
    /// stores the new state, so the subscribers still read the old one.
    /// </summary>
    public static MatchState MatchState
    {
        get => state.Value?.Value ?? MatchState.Wait;
        set
        {
            var box = state.Value ??= new StateBox();
            EventHelper.DispatchMatchStateChange(value, box.Value == MatchState.Pause);
            box.Value = value;
        }
    }

    /// <summary>Waking is the scene start: the run is built and its first wave entered (or a stored run continued).</summary>
    protected override void Awake()
    {
        instance.Value = this;
        base.Awake();
        StartScene();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (GameEngine.CurrentOrNull is null) return;
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
        ClearArenaSingletons();
    }

    private sealed class StateBox
    {
        public MatchState Value = MatchState.Wait;
    }
}
