namespace Homeguard.Game.Platform;

/// <summary>
/// A presenter without a screen: each show takes the next scripted outcome (watched to the end when nothing is
/// scripted). A held show stays on "screen" until <see cref="Finish"/> is called.
/// </summary>
public sealed class ScriptedAdvertPanelPresenter : IAdvertPanelPresenter
{
    private readonly Queue<ScriptedShow> _script = new();
    private readonly List<SimulatedAdvert> _presented = new();
    private Action<SimulatedAdvertOutcome>? _held;

    /// <summary>Every advert that was put on screen, in order.</summary>
    public IReadOnlyList<SimulatedAdvert> Presented => _presented;

    /// <summary>True while a held show waits for <see cref="Finish"/>.</summary>
    public bool IsHolding => _held is not null;

    public ScriptedAdvertPanelPresenter Then(ScriptedShow show)
    {
        _script.Enqueue(show);
        return this;
    }

    public bool TryPresent(SimulatedAdvert advert, Action<SimulatedAdvertOutcome> finished)
    {
        var show = _script.Count > 0 ? _script.Dequeue() : ScriptedShow.WatchToEnd;
        if (show == ScriptedShow.FailToShow) return false;
        _presented.Add(advert);
        switch (show)
        {
            case ScriptedShow.Hold:
                _held = finished;
                break;
            case ScriptedShow.CloseEarly:
                finished(SimulatedAdvertOutcome.ClosedEarly);
                break;
            default:
                finished(SimulatedAdvertOutcome.WatchedToEnd);
                break;
        }
        return true;
    }

    /// <summary>Ends the held show.</summary>
    public void Finish(SimulatedAdvertOutcome outcome)
    {
        var held = _held ?? throw new InvalidOperationException("No show is being held.");
        _held = null;
        held(outcome);
    }
}

public enum ScriptedShow
{
    WatchToEnd,
    CloseEarly,
    FailToShow,
    Hold,
}
