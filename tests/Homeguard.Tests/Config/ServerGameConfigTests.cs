/*
 * Checks the match settings behind the static ServerGameConfig.ins and the DevConfig switches
 * against an engine that a ConfigFixture sets up. xUnit builds a new instance of the class for
 * each test case, so each case gets its own fixture and Dispose ends it afterwards. The tests
 * reach the settings through statics alone, so the fixture has to be up before they read or write
 * them.
 */
using Homeguard.Engine.Rendering;
using Homeguard.Game.Config;

namespace Homeguard.Tests.Config;

public sealed class ServerGameConfigTests : IDisposable
{
    private readonly ConfigFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(1080, 1920, true)]
    [InlineData(1920, 1080, false)]
    [InlineData(1200, 1200, false)]
    public void Portrait_mode_means_narrower_than_high(int width, int height, bool portrait)
    {
        // The cast needs the fixture's engine to run on the headless backend, whose size can be
        // set. Equal sides, 1200 by 1200, do not count as portrait.
        var renderer = (HeadlessRenderBackend)_f.Engine.Renderer;
        renderer.Width = width;
        renderer.Height = height;

        Assert.Equal(portrait, ServerGameConfig.ins.mPortraitMode);
    }

    [Fact]
    public void A_live_start_lasts_until_the_menu_resets_the_match()
    {
        var match = ServerGameConfig.ins;
        match.SetMatch(manualAim: true, friendlyFire: true, ServerGameConfig.GameMode.Live);
        Assert.Equal((true, true, ServerGameConfig.GameMode.Live), (match.OpenManualAim, match.OpenFriendHurt, match.mGameMode));

        match.SetMatch(false, false, ServerGameConfig.GameMode.Single);

        Assert.Equal((false, false, ServerGameConfig.GameMode.Single), (match.OpenManualAim, match.OpenFriendHurt, match.mGameMode));
    }

    [Fact]
    public void Ending_networked_play_keeps_mode_aim_and_friendly_fire()
    {
        var match = ServerGameConfig.ins;
        match.SetMatch(true, true, ServerGameConfig.GameMode.Live);
        match.mHostUserId = 55;
        match.mInviteList.Add(3);
        match.mCurGameTime = 12f;

        match.ExitGame();

        Assert.Equal((true, true, ServerGameConfig.GameMode.Live), (match.OpenManualAim, match.OpenFriendHurt, match.mGameMode));
        Assert.Equal((-1L, 0, -1f), (match.mHostUserId, match.mPlayerNum, match.mCurGameTime));
        Assert.Empty(match.mInviteList);
    }

    [Fact]
    public void Every_engine_starts_from_the_defaults()
    {
        ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Cooperation;
        DevConfig.InitConfigOver = true;

        // Made while _f is still open: building a second engine must itself put the statics
        // changed above back to their defaults.
        using var next = new ConfigFixture();

        Assert.Equal(ServerGameConfig.GameMode.Single, ServerGameConfig.ins.mGameMode);
        Assert.False(DevConfig.InitConfigOver);
        Assert.Equal(4, DevConfig.DownloadSources);
        Assert.True(ServerGameConfig.ins.mRemoteMode);
        Assert.Equal(-1L, ServerGameConfig.ins.mHostUserId);
    }
}
