/*
 * Tests the advert panel that a player sees on the desktop, first on its own and then as the
 * presenter behind a full reward request. The presenter accepts one advert at a time and reports
 * its end through the callback given to TryPresent, here the _outcomes list. Time passes only
 * through the fixture's host, at sixteen frames a second, so a countdown can be checked at chosen
 * moments.
 */
using System.Numerics;
using Homeguard.Engine.UI;
using Homeguard.Game.Platform;

namespace Homeguard.Tests.Ads;

/// <summary>The desktop's simulated advert panel: its countdown in real time, its close button, and a reward through it.</summary>
public sealed class SimulatedAdvertPanelTests : IDisposable
{
    private readonly SimulatedAdvertPanelPresenter _presenter = new();
    private readonly AdvertFixture _ads;
    private readonly List<SimulatedAdvertOutcome> _outcomes = new();

    public SimulatedAdvertPanelTests()
    {
        _ads = new AdvertFixture(presenter: _presenter);
        // Sixteen frames make exactly one second, so RunSeconds with whole seconds ends on the
        // tick the countdown checks expect.
        _ads.Host.FrameSeconds = 1.0 / 16;
        _ads.Host.Render = true;
    }

    public void Dispose() => _ads.Dispose();

    private SimulatedAdvertPanel Present(SimulatedAdvertKind kind = SimulatedAdvertKind.RewardVideo)
    {
        // Fails the test if the presenter is busy. Panel is read only afterwards, when an advert
        // is known to have been accepted.
        Assert.True(_presenter.TryPresent(new SimulatedAdvert("CSJ", kind, 5f), _outcomes.Add));
        return _presenter.Panel!;
    }

    [Fact]
    public void The_countdown_runs_in_real_time_and_the_advert_ends_watched_after_a_short_reward_note()
    {
        _ads.Engine.Time.TimeScale = 0f; // a paused game
        var panel = Present();
        Assert.Equal(5, panel.SecondsLeft);

        _ads.Host.RunSeconds(2);
        Assert.Equal(3, panel.SecondsLeft);
        Assert.True(panel.SceneObject.ActiveInHierarchy);

        _ads.Host.RunSeconds(3);
        Assert.Equal(0, panel.SecondsLeft);
        Assert.Contains("Reward earned", panel.Headline.Text, StringComparison.Ordinal);
        // The count has reached 0 but the outcome is held back while the reward note shows; it is
        // reported only after DoneSeconds more.
        Assert.Empty(_outcomes);

        _ads.Host.RunSeconds(SimulatedAdvertPanel.DoneSeconds);
        Assert.Equal([SimulatedAdvertOutcome.WatchedToEnd], _outcomes);
        Assert.False(panel.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Closing_before_the_end_reports_an_early_close_and_a_second_advert_can_follow()
    {
        var panel = Present();
        // Refused because the first advert is still open. Its callback must stay silent, which the
        // single outcome checked below confirms.
        Assert.False(_presenter.TryPresent(new SimulatedAdvert("CSJ", SimulatedAdvertKind.RewardVideo, 5f), _outcomes.Add));
        _ads.Host.RunSeconds(1);

        panel.CloseButton.Press();

        Assert.Equal([SimulatedAdvertOutcome.ClosedEarly], _outcomes);
        // The closed panel is shown again and not built anew, so references to it stay good from
        // one advert to the next.
        Assert.Same(panel, Present());
    }

    [Fact]
    public void The_panel_covers_the_window_and_keeps_touches_from_the_game_beneath()
    {
        var game = Rects.Create("Game canvas");
        game.Add<Canvas>();
        var clicks = 0;
        AdvertUi.Button(Rects.CreateStretched("Whole-window button", game), "Play", AdvertUi.Blue, AdvertUi.TextBright)
            .OnClick.AddListener(() => clicks++);
        Present();
        // Runs a frame before the pointer is used, so that both canvases have been through an
        // update and the panel lies over the button.
        _ads.Frame();

        var middle = new Vector2(_ads.Engine.Renderer.Width / 2f, _ads.Engine.Renderer.Height / 2f);
        _ads.Engine.Input.Raw.PointerPosition = middle;
        // A click needs a press and a release seen in separate frames, so each state of the
        // pointer gets its own frame.
        _ads.Engine.Input.Raw.PointerDown = true;
        _ads.Frame();
        _ads.Engine.Input.Raw.PointerDown = false;
        _ads.Frame();

        Assert.Equal(0, clicks);
        Assert.True(_presenter.Panel!.IsShowing);
    }

    [Fact]
    public void A_rewarded_advert_through_the_panel_counts_down_and_grants()
    {
        _ads.Init();

        AdMgrHelper.ShowAD(AdFormatCode.Reward, _ads.Mark("gold +100"));
        _ads.Host.RunSeconds(3);
        Assert.Equal(0, _ads.Count("gold +100"));
        Assert.True(_presenter.Panel!.IsShowing);

        // Six seconds in all cover the countdown and the reward note after it. At three seconds
        // the advert was still running, so nothing had been granted.
        _ads.Host.RunSeconds(3);
        Assert.Equal(1, _ads.Count("gold +100"));
        Assert.False(_presenter.Panel.IsShowing);
    }
}
