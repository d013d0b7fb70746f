namespace Homeguard.Game.UI;

/// <summary>The run set-up page as its lobby drives it: the countdown marks the player ready, then starts the run.</summary>
public interface ILobbyPage
{
    /// <summary>The countdown ran out: the page marks the local player ready.</summary>
    void AutoReady();

    /// <summary>Everyone is ready: the page starts the run.</summary>
    void AutoGameStart();
}
