/*
 * Checks the miner offer made during a wait and the resuming of a saved run, both against the real
 * match flow. The constructor registers the menu templates and creates the menu manager before any
 * scene is built, since the offer opens as an overlay menu. Offer tests build through
 * BuildWithOffer and answer by invoking the menu's callback. Resume tests store a save first and
 * call RunContinuation.TryResume before the arena is built, because the run starts as the scene
 * wakes.
 */
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.Match.Flow;

/// <summary>The miner offer at the first wait, which pauses only once it is open, and continuing a stored run.</summary>
public sealed class OfferAndResumeTests : IDisposable
{
    private readonly FlowArena _arena = new();
    private readonly UIManagers _menus;

    public OfferAndResumeTests()
    {
        MenuTemplates.RegisterAll(_arena.Fixture.Engine.Assets);
        var root = Rects.Create("UI Root");
        root.Add<Canvas>();
        _menus = root.Add<UIManagers>();
        _arena.Data.AllWaveData = _arena.Table(WaveTable.MinEntries);
    }

    public void Dispose() => _arena.Dispose();

    private UIMatchInfor BuildWithOffer()
    {
        _arena.Build();
        // FlowArena.Build sets this flag, which counts the offer as already made. Clearing it lets
        // the coming wait make the offer.
        _arena.Director.isCallMiner = false;
        return _arena.Director;
    }

    [Fact]
    public void The_offer_pauses_once_open_and_its_answer_lifts_only_its_own_pause()
    {
        var director = BuildWithOffer();
        Assert.True(_arena.RunUntil(() => _menus.IsOverlayMenu(MenuType.MenuAdTips), 10f), "the offer opened");
        _arena.Frames(1);
        Assert.Equal(MatchState.Pause, GameManager.MatchState);
        Assert.True(director.isCallMiner);
        // The wait must stand still while the offer is open. Three seconds of frames would
        // otherwise shorten it.
        var wait = director.GameWaitTime;
        _arena.Seconds(3f);
        Assert.Equal(wait, director.GameWaitTime);

        _menus.GetMenu<UIMenuAdTips>(MenuType.MenuAdTips)!.cancelCall!.Invoke();
        Assert.Equal(MatchState.Wait, GameManager.MatchState);
        Assert.Equal(1f, _arena.Fixture.Engine.Time.TimeScale);
        Assert.True(_arena.RunUntil(() => GameManager.MatchState == MatchState.Playing, 15f));
    }

    [Fact]
    public void A_pause_the_player_takes_while_the_offer_is_opening_outlasts_the_offers_answer()
    {
        var director = BuildWithOffer();
        // The flag turns true when the offer is asked for, before the menu is an overlay. The
        // player's pause below is taken in that gap, so the match is already paused when the offer
        // opens.
        Assert.True(_arena.RunUntil(() => director.isCallMiner, 10f), "the offer was asked for");
        Assert.False(_menus.IsOverlayMenu(MenuType.MenuAdTips));
        GameManager.Instance!.GamePause(true);
        Assert.True(_arena.RunUntil(() => _menus.IsOverlayMenu(MenuType.MenuAdTips), 10f), "the offer opened");
        _arena.Frames(2);

        // The offer did not cause this pause, so its answer must leave the state at Pause and the
        // time scale at 0 until the player resumes.
        _menus.GetMenu<UIMenuAdTips>(MenuType.MenuAdTips)!.cancelCall!.Invoke();

        Assert.Equal(MatchState.Pause, GameManager.MatchState);
        Assert.Equal(0f, _arena.Fixture.Engine.Time.TimeScale);
        GameManager.Instance.GamePause(false);
        Assert.Equal(MatchState.Wait, GameManager.MatchState);
    }

    [Fact]
    public void An_offer_that_cannot_open_pauses_nothing_and_is_made_at_a_later_wait()
    {
        // The lock keeps the menu from opening. The flag then stays false, which leaves the offer
        // to be made at a later wait, and the wait runs on into Playing.
        _menus.CreateToastLock = true;
        var director = BuildWithOffer();
        Assert.True(_arena.RunUntil(() => director.GameWaitTime > 0f, 10f));
        _arena.Frames(5);
        Assert.Equal(MatchState.Wait, GameManager.MatchState);
        Assert.False(director.isCallMiner);
        Assert.True(_arena.RunUntil(() => GameManager.MatchState == MatchState.Playing, 15f));
    }

    [Fact]
    public void A_stored_run_that_does_not_fit_the_game_data_is_deleted_and_the_record_left_alone()
    {
        var save = _arena.Run.GetState(null, null, 0, 0, 0, 0, 0);
        // An index three past the length of the weapon table matches no weapon, which makes the
        // whole save unfit.
        save.Weapons.Add(_arena.Data.AllWeapon.Length + 3);
        _arena.Saves.SaveGameData(save);
        // Gold is added after the save was taken, so the record differs from it and a partly
        // applied save would show in the final comparison.
        _arena.Run.AddGold(7);
        var gold = _arena.Run.Gold;

        Assert.False(RunContinuation.TryResume());

        Assert.Null(_arena.Saves.GameSaveData);
        Assert.False(_arena.Fixture.Engine.Settings.HasKey(SaveManager.GameSaveKey));
        Assert.False(RunData.ResumedFromState);
        Assert.Equal(gold, _arena.Run.Gold);
    }

    [Fact]
    public void A_stored_run_continues_in_the_rest_after_its_wave_and_goes_on_to_the_next_when_nothing_waits()
    {
        RunData.GameWave = 4;
        _arena.Run.AddGold(12);
        var save = _arena.Run.GetState(null, null, 0, 0, 0, 0, 0);
        save.GameCombatTime = 42f;
        _arena.Saves.SaveGameData(save);
        // Clears the live run and its wave number, so the 4 checked after resuming can come only
        // from the stored save.
        _arena.Run.Reset(false);
        RunData.GameWave = 0;

        Assert.True(RunContinuation.TryResume());
        Assert.Equal(4, RunData.GameWave);
        _arena.Build();
        Assert.True(_arena.RunUntil(() => GameManager.MatchState == MatchState.Shoping, 5f));
        Assert.Equal(42f, GameManager.GameCombatTime);
        Assert.True(RunData.IsEndLessRun);
        // The rest opens no pick page (nothing waits), so the next wave follows the stored one.
        Assert.True(_arena.RunUntil(() => RunData.GameWave == 5, 5f));
        // Still 42, because the next wave has been entered but not played, and the rest adds no
        // combat time.
        Assert.Equal(42f, GameManager.GameCombatTime);
    }
}
