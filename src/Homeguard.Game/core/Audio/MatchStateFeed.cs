using Homeguard.Engine.Objects;

namespace Homeguard.Game.Core;

/// <summary>The match states the music follows, with the values of the match flow's states.</summary>
public enum MatchPhase
{
    Wait = 0,
    Playing = 1,
    Pause = 2,
    Shoping = 3,
    Finish = 4,
}

/// <summary>
/// Where the music hears of changes of the match state: the new state, and whether the state left was the pause.
/// This is the music's end of the gameplay bus's match-state event; the match flow (and, until it exists, tests and
/// debug scenes) raises changes here. Handlers run in joining order; one that joins or leaves during a delivery
/// counts from the next one.
/// </summary>
public static class MatchStateFeed
{
    private static readonly EngineLocal<Handlers> handlers = new();

    public static int Count => handlers.Value?.List.Length ?? 0;

    public static void Join(Action<MatchPhase, bool> handler)
    {
        var current = handlers.Value ??= new Handlers();
        current.List = [.. current.List, handler];
    }

    public static void Leave(Action<MatchPhase, bool> handler)
    {
        var current = handlers.Value;
        if (current is null) return;
        var index = Array.IndexOf(current.List, handler);
        if (index < 0) return;
        var list = new List<Action<MatchPhase, bool>>(current.List);
        list.RemoveAt(index);
        current.List = list.ToArray();
    }

    /// <summary>Delivers a change to every handler joined now.</summary>
    public static void Raise(MatchPhase state, bool isContinue)
    {
        var list = handlers.Value?.List;
        if (list is null) return;
        foreach (var handler in list) handler(state, isContinue);
    }

    private sealed class Handlers
    {
        public Action<MatchPhase, bool>[] List = [];
    }
}
