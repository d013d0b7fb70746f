/*
 * Ends runs by loss and by win and checks what is stored, which banner shows and that a second
 * ending changes nothing. Arena builds the scene and swaps its service for EndingService, which
 * calls GameFinish on a death, on a fallen home or at the wave's timeout. PlayToTimeOver then
 * carries a wave up to its end, and the tests read the static match state, the saves and the count
 * of end-wave events. The caller of Arena owns the arena and has to dispose it.
 */
using Homeguard.Engine.Objects;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Match.Flow;

/// <summary>
/// How a run ends: the local character's death or the home's fall mid-wave, the home's fall in the wave-end
/// clean-up, a Live run won at its third wave; and that a run ends only once.
/// </summary>
public sealed class RunFinishTests
{
    /// <summary>
    /// The in-run service's part as the match sees it: its wave end ends the run when told to, the way its room
    /// clean-up does for a fallen home or a Live run's last wave.
    /// </summary>
    private sealed class EndingService : MainService
    {
        /// <summary>
        /// Read when the wave times out, so a test can set it after the arena is built.
        /// </summary>
        public bool LoseAtWaveEnd;

        /// <summary>The service hears of the local character's death (revives are not part of this test).</summary>
        public void Watch(Homeguard.Game.Combat.FirstPlayerController player) => player.AddUnitDead((_, _) => RunLost());

        /// <summary>The home's hit points reached 0.</summary>
        public void HomeFell() => RunLost();

        private static void RunLost()
        {
            UIMatchInfor.Instance?.CleaupRoom();
            GameManager.Instance!.GameFinish(false);
        }

        /// <summary>
        /// The room is cleaned up before either ending. A loss takes precedence over a Live win,
        /// and when neither applies the match goes on to its normal wave end. Waves count from 0,
        /// so the third wave has the number 2.
        /// </summary>
        public override void OnWaveTimerTimeout()
        {
            UIMatchInfor.Instance?.CleaupRoom();
            if (LoseAtWaveEnd) GameManager.Instance!.GameFinish(false);
            else if (ServerGameConfig.ins.mGameMode == ServerGameConfig.GameMode.Live && RunData.GameWave == GameManager.LiveWinningWave)
                GameManager.Instance!.GameFinish(true);
        }
    }

    private static (FlowArena arena, EndingService service) Arena(ServerGameConfig.GameMode mode = ServerGameConfig.GameMode.Single, bool realDifficulty = false)
    {
        var arena = new FlowArena(mode, levelTime: [3, 3, 3, 3]);
        if (realDifficulty)
        {
            // The win test needs a card from the game data, because winning unlocks the one after
            // it. The 3-second times are put on that card to replace its own.
            arena.Run.SetDifficulty(arena.Data.AllDifficulty[0]);
            arena.Data.AllDifficulty[0].LevelTime = [3, 3, 3, 3];
        }
        // A spawn timing of 200 lies beyond both the 3-second wave and the three minutes of a Live
        // wave. No walker is due, so a wave can end as soon as its time is over.
        arena.Data.AllWaveData = arena.Table(WaveTable.MinEntries, _ => arena.Group(200, 0));
        arena.Build();
        // Removes the services the scene brought along before adding the test's own, so that they
        // cannot handle the same wave end as well.
        foreach (var service in arena.Fixture.Engine.Scenes.FindObjectsOfType<MainService>(true))
            arena.Fixture.Engine.DestroyImmediate(service.SceneObject);
        var ending = new SceneObject("Service").AddComponent<EndingService>();
        return (arena, ending);
    }

    private static void PlayToTimeOver(FlowArena arena)
    {
        Assert.True(arena.RunUntil(() => GameManager.MatchState == MatchState.Playing, 20f), "the wave plays");
        // A Live wave lasts three minutes; the director can end its time at once.
        if (ServerGameConfig.ins.mGameMode == ServerGameConfig.GameMode.Live) arena.Director.SetGameTimeDownToOver();
        // Leaving Playing also counts, because the wave end may follow at once and clear
        // isTimeOver again before it is seen here.
        Assert.True(arena.RunUntil(() => arena.Director.isTimeOver || GameManager.MatchState != MatchState.Playing, 5f));
    }

    [Theory]
    [InlineData("character")]
    [InlineData("home")]
    public void A_loss_mid_wave_stores_the_loss_once_and_never_lets_the_wave_end(string cause)
    {
        var (arena, service) = Arena();
        using var _ = arena;
        // The service created in Arena hears of the character's death only once it is subscribed
        // here.
        service.Watch(arena.Match.LocalPlayer!);
        RunData.RebirthNumber = 0;
        // Stores a run so that its deletion by the loss can be seen. The fail counter starts at 1,
        // so exactly one stored loss gives 2.
        arena.Saves.SaveGameData(new GameSave { GameWave = 0 });
        arena.Saves.Day_FailGameTimes = 1;
        var endWave = 0;
        EventHelper.onEndWaveTimeout += () => endWave++;
        Assert.True(arena.RunUntil(() => GameManager.MatchState == MatchState.Playing, 20f));
        // One second into a 3-second wave, so the loss falls before the time is over.
        arena.Seconds(1f);

        if (cause == "character") arena.Match.LocalPlayer!.Die(null, System.Numerics.Vector2.Zero, false);
        else service.HomeFell();
        Assert.Equal(MatchState.Finish, GameManager.MatchState);

        // Five seconds outlast the two left in the wave, so a wave end that still came would raise
        // the wave number or the best wave.
        arena.Seconds(5f);
        Assert.Equal(0, RunData.GameWave);
        Assert.Equal(0, arena.Saves.MaxWave);
        Assert.False(GameManager.GameIsWin);
        Assert.Equal(2, arena.Saves.Day_FailGameTimes);
        Assert.Equal(2, arena.Saves.Day_PassGame);
        Assert.Null(arena.Saves.GameSaveData);
        var character = arena.Run.CurrentCharacter!.ItemName;
        Assert.Equal(1, arena.Fixture.Engine.Settings.GetInt(character + "_EndLessLevel"));
        // This one event comes from the fail banner's end. A wave end as well would make it 2.
        Assert.Equal(1, endWave);
        Assert.Equal(MatchState.Finish, GameManager.MatchState);
    }

    [Fact]
    public void A_home_that_falls_in_the_wave_end_gives_no_wave_banner_no_rest_and_no_best_wave()
    {
        var (arena, service) = Arena();
        using var _ = arena;
        service.LoseAtWaveEnd = true;
        PlayToTimeOver(arena);
        arena.Frames(2);
        Assert.Equal(MatchState.Finish, GameManager.MatchState);
        Assert.False(arena.Director.isTimeOver);
        // A scale of 0 means that the win banner was not shown.
        Assert.Equal(0f, arena.Director.Hud!.TipWin.LocalScale.X);
        Assert.True(arena.Director.Hud.TipFail.SceneObject.ActiveSelf);
        arena.Seconds(4f);
        Assert.Equal(0, arena.Saves.MaxWave);
        Assert.Equal(2, arena.Saves.Day_PassGame);
    }

    [Fact]
    public void A_live_run_is_won_at_the_end_of_its_third_wave_with_its_companions_renewed_each_wave()
    {
        var (arena, _) = Arena(ServerGameConfig.GameMode.Live, realDifficulty: true);
        using var _a = arena;
        var roster = Homeguard.Game.Combat.PlayerManager.ins!;
        Assert.Equal(1 + GameManager.LiveStartCompanions, roster.players.Count);
        var next = arena.Data.AllDifficulty[1].ItemName;
        var endWave = 0;
        EventHelper.onEndWaveTimeout += () => endWave++;

        // Waves before the last must pass through the rest, the banner's event and the next entry.
        // The last pass only plays to time over, since that wave ends the run.
        for (var wave = 0; wave <= GameManager.LiveWinningWave; wave++)
        {
            PlayToTimeOver(arena);
            if (wave < GameManager.LiveWinningWave)
            {
                Assert.True(arena.RunUntil(() => GameManager.MatchState == MatchState.Shoping, 2f));
                Assert.True(arena.RunUntil(() => endWave == wave + 1, 3f));
                Assert.True(arena.RunUntil(() => !arena.Match.IsEnteringLevel && arena.Director.GameWaitTime > 0f, 5f));
                // Checked after the next wave is entered. After wave 0 one batch of
                // LiveCompanionsPerWave has joined the player and the starting companions, after
                // wave 1 two.
                Assert.Equal(1 + GameManager.LiveStartCompanions + GameManager.LiveCompanionsPerWave * (wave + 1), roster.players.Count);
            }
        }

        Assert.True(arena.RunUntil(() => GameManager.MatchState == MatchState.Finish, 2f));
        Assert.True(GameManager.GameIsWin);
        Assert.Equal(1, arena.Saves.Day_PassGame);
        Assert.Equal(1, arena.Saves.GetLockState(next));
        Assert.Equal(1, arena.Fixture.Engine.Settings.GetInt("NewDifficulty"));
        // Brackets the banner's end: 0.2 s before it the count is still 2 from the earlier waves,
        // and 0.2 s after it the win has added the third event.
        arena.Seconds(UIMatchInfor.WinBannerSeconds - 0.2f);
        Assert.Equal(2, endWave);
        arena.Seconds(0.4f);
        Assert.Equal(3, endWave);
    }

    /// <summary>
    /// Covers every order of win and loss, equal pairs included, since repeating the same result
    /// must not count twice either.
    /// </summary>
    public static TheoryData<bool, bool> Pairs => new() { { false, false }, { false, true }, { true, false }, { true, true } };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_run_ends_once_whatever_asks_to_end_it_again(bool first, bool second)
    {
        var (arena, _) = Arena();
        using var _a = arena;
        Assert.True(arena.RunUntil(() => GameManager.MatchState == MatchState.Playing, 20f));
        arena.Match.GameFinish(first);
        // Counters are read between the two calls, so the comparison shows only what the second
        // one does. For a win followed by a loss the result stays a win and Day_PassGame stays 1,
        // where a loss first gives 2.
        var fails = arena.Saves.Day_FailGameTimes;
        var pass = arena.Saves.Day_PassGame;
        arena.Match.GameFinish(second);
        Assert.Equal(first, GameManager.GameIsWin);
        Assert.Equal(fails, arena.Saves.Day_FailGameTimes);
        Assert.Equal(pass, arena.Saves.Day_PassGame);
        Assert.Equal(first ? 1 : 2, pass);
        Assert.True(arena.Match.RunEnded);
    }

    [Fact]
    public void A_run_that_ends_while_paused_still_shows_its_banner_and_page()
    {
        var (arena, _) = Arena();
        using var _a = arena;
        var endWave = 0;
        EventHelper.onEndWaveTimeout += () => endWave++;
        Assert.True(arena.RunUntil(() => GameManager.MatchState == MatchState.Playing, 20f));
        arena.Match.GamePause(true);
        arena.Match.GameFinish(false);
        // Finishing lifts the pause's time scale of 0 back to 1. Without that the banner would not
        // run out and the event below would not come.
        Assert.Equal(1f, arena.Fixture.Engine.Time.TimeScale);
        arena.Seconds(UIMatchInfor.FailBannerSeconds + 0.2f);
        Assert.Equal(1, endWave);
        // A late resume must not bring back the Playing state that the pause remembered.
        arena.Match.GamePause(false);
        Assert.Equal(MatchState.Finish, GameManager.MatchState);
    }
}
