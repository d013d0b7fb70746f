/*
 * Runs the lobby panel on a bare canvas, with a recording page in place of the set-up page, and
 * checks who arrives, what the countdown shows and which automatic calls reach the page. Start
 * sets the game mode, initialises the panel and seats the local player in row 0, after which
 * Seconds lets time pass. The roster, the rows and the recorded calls are then compared. The modes
 * differ in what a finished countdown does: Cooperation only marks ready, while Live also starts.
 */
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.UI;

namespace Homeguard.Tests.UI.RunPages;

/// <summary>The set-up page's lobby in the Cooperation and Live modes: arrivals, the ready countdown and the automatic start.</summary>
public sealed class LobbyTests : IDisposable
{
    private readonly RunPagesFixture _f = new();
    private readonly RecordingPage _page = new();
    private readonly UIPlayerInfo _lobby;
    private readonly PlayerManager _roster;

    /// <summary>
    /// The fixture field is built before this body runs, so the game is up when the roster is read.
    /// InitMyPlayer has to come before Start, which takes the local player from the roster.
    /// </summary>
    public LobbyTests()
    {
        var canvas = Rects.Create("Canvas");
        canvas.Add<Canvas>();
        _lobby = UIPlayerInfoTemplate.Build(canvas);
        _roster = PlayerManager.ins!;
        _roster.InitMyPlayer();
        _f.Frame();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The mode is set before Init so that the panel is set up for it. A single run seats nobody.
    /// </summary>
    private void Start(ServerGameConfig.GameMode mode)
    {
        ServerGameConfig.ins.mGameMode = mode;
        _lobby.Init(_page);
        if (mode != ServerGameConfig.GameMode.Single) _lobby.InitPlayer(0, _roster.GetMyPlayer()!);
    }

    private void Seconds(double s) => _f.Boot.F.Host.RunSeconds(s);

    private bool[] RowsShown => _lobby.Players.Select(p => p.SceneObject.ActiveSelf).ToArray();

    [Fact]
    public void Cooperation_companions_join_ready_up_to_four_and_the_start_waits_for_the_local_player()
    {
        Start(ServerGameConfig.GameMode.Cooperation);
        Assert.Equal("(30)", _lobby.NetWorkTime!.Text);
        Assert.Equal([true, false, false, false], RowsShown);
        Assert.Equal("You", _lobby.Players[0].PlayerName!.Text);

        // Twenty seconds bring in all three companions and leave ten on the countdown, so the
        // missing start is due to the local player alone.
        Seconds(20);
        Assert.Equal(4, _roster.players.Count);
        Assert.Equal([true, true, true, true], RowsShown);
        Assert.All(_lobby.Players.Skip(1), row => Assert.True(row.IsReady));
        Assert.False(_lobby.Players[0].IsReady);
        Assert.Empty(_page.Calls);
        Assert.Equal(_roster.players[1].UserName, _lobby.Players[1].PlayerName!.Text);

        _lobby.SetPlayerReady();
        _f.Frame();
        Seconds(2);

        // Only "start" is recorded: the lobby began about 22 seconds in, before the countdown
        // could run out and add "ready".
        Assert.Equal(["start"], _page.Calls);
        Assert.Equal(0f, _lobby.ReadyTime);
        Assert.Equal(4, _roster.players.Count);
    }

    [Fact]
    public void A_cooperation_countdown_that_runs_out_marks_the_page_ready_and_starts_nothing()
    {
        Start(ServerGameConfig.GameMode.Cooperation);
        Seconds(1);
        _lobby.InitPlayerTime = 0f; // nobody else arrives
        Seconds(31);

        Assert.Equal(["ready"], _page.Calls);
        // The time itself falls below zero while the label stops at "(0)".
        Assert.True(_lobby.ReadyTime < 0f);
        Assert.Equal("(0)", _lobby.NetWorkTime!.Text);
    }

    [Fact]
    public void Live_fills_a_crowd_without_adding_players_and_starts_once_it_is_full_and_the_player_is_ready()
    {
        Start(ServerGameConfig.GameMode.Live);
        Assert.True(_lobby.TxtPlayerNums!.RectTransform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal("0/100", _lobby.TxtPlayerNums.Text);
        // The player is ready from the beginning, so the start waits only for the crowd. It fills
        // within 25 seconds, before the countdown of 30 ends, and so no "ready" comes first.
        _lobby.SetPlayerReady();

        Seconds(25);

        Assert.Equal("100/100", _lobby.TxtPlayerNums.Text);
        Assert.Equal(["start"], _page.Calls);
        // The crowd is only a number on the label; the roster keeps just the local player.
        Assert.Single(_roster.players);
    }

    [Fact]
    public void A_live_countdown_that_runs_out_marks_ready_then_starts()
    {
        Start(ServerGameConfig.GameMode.Live);

        Seconds(31);

        // Ready must come before start, and the shared list keeps that order.
        Assert.Equal(["ready", "start"], _page.Calls);
    }

    [Theory]
    [InlineData(ServerGameConfig.GameMode.Cooperation)]
    [InlineData(ServerGameConfig.GameMode.Live)]
    public void The_lobby_holds_still_while_the_game_is_paused(ServerGameConfig.GameMode mode)
    {
        Start(mode);
        _f.Engine.Time.TimeScale = 0f;

        // Forty seconds would outlast the countdown of 30, so an unchanged label shows that the
        // lobby counts in scaled game time.
        Seconds(40);

        Assert.Equal("(30)", _lobby.NetWorkTime!.Text);
        Assert.Single(_roster.players);
        Assert.Empty(_page.Calls);
    }

    [Fact]
    public void A_single_run_has_no_lobby()
    {
        Start(ServerGameConfig.GameMode.Single);
        // Seats a player on purpose: in a single run the rows must stay hidden even then.
        _lobby.InitPlayer(1, _roster.GetMyPlayer()!);

        Seconds(40);

        Assert.False(_lobby.NetWorkTime!.SceneObject.ActiveSelf);
        Assert.Equal([false, false, false, false], RowsShown);
        Assert.Empty(_page.Calls);
    }

    /// <summary>
    /// Both calls go into one list, so a test can check their order as well as their number.
    /// </summary>
    private sealed class RecordingPage : ILobbyPage
    {
        public List<string> Calls { get; } = new();

        public void AutoReady() => Calls.Add("ready");

        public void AutoGameStart() => Calls.Add("start");
    }
}
