/*
 * Follows the ways a run leaves the set-up page for the arena. Solo goes at once; the shared modes
 * only mark the player ready and leave the start to the lobby, by countdown or by a full crowd; a
 * stored snapshot swaps the start button for resume and restart. A change of mode or snapshot
 * reaches the page only when it is shown again, so the tests call ReopenPage after it. ReopenPage
 * also rebuilds the run, which is why effect values used as a baseline are read after it.
 */
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;

namespace Homeguard.Tests.UI.SetUp;

/// <summary>Starting a run from the set-up page: solo, the shared modes with their readiness and lobby, resuming and restarting a stored run.</summary>
public sealed class SetUpStartTests
{
    /// <summary>
    /// Presses the real button, then calls GameStart again as a second click would. The second call
    /// must change nothing in the run, as the page is already leaving.
    /// </summary>
    [Fact]
    public void The_start_button_in_solo_rolls_the_elites_and_asks_for_the_arena_once()
    {
        using var f = new SetUpFixture();
        var items = f.Run.Items.Count;
        SetUpFixture.Press(f.Page.StartButton[UIChoicePage.StartIndex]);
        Assert.True(f.ArenaRequested);
        Assert.True(f.Page.IsLeaving);
        Assert.Equal("Loading…", f.Page.ButtonText(UIChoicePage.StartIndex));

        f.Page.GameStart();
        Assert.Equal(items, f.Run.Items.Count);
        // The second call must stop at the page: had it reached the scene loader, the loader would
        // have logged that it ignored another change.
        Assert.DoesNotContain(f.Log.Lines, l => l.Message.Contains("ignored: another change", StringComparison.Ordinal));

        // Time for the scene change to finish, since up to here the arena has only been asked for.
        f.Seconds(3);
        Assert.Equal(GameScenes.GameLevel, f.Engine.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Start is pressed twice and the automatic readiness follows, but its effects may come only
    /// once. In live mode a second pass would multiply the hit points by the factor again and add
    /// the prop twice; in cooperation neither is applied at all.
    /// </summary>
    [Theory]
    [InlineData(ServerGameConfig.GameMode.Cooperation)]
    [InlineData(ServerGameConfig.GameMode.Live)]
    public void In_the_shared_modes_start_marks_the_player_ready_once_and_loads_nothing(ServerGameConfig.GameMode mode)
    {
        using var f = new SetUpFixture();
        // The prop is later counted by reference, so it has to be the instance held by the game
        // data.
        var prop = Array.Find(f.Data.AllProp, p => p.CardNumber == UIChoicePage.LivePropNumber)!;
        ServerGameConfig.ins.SetMatch(false, false, mode);
        f.ReopenPage();
        var health = EffectTable.GetInt(f.Run.Effects, "stat_max_hp");
        Assert.Equal("Ready", f.Page.ButtonText(UIChoicePage.StartIndex));

        f.Page.GameStart();
        f.Page.GameStart();
        f.Page.AutoReady();

        var live = mode == ServerGameConfig.GameMode.Live;
        Assert.True(f.Page.IsReady);
        Assert.Equal(live ? health * UIChoicePage.LiveHitPointFactor : health, EffectTable.GetInt(f.Run.Effects, "stat_max_hp"));
        Assert.Equal(live ? 1 : 0, f.Run.Items.Count(c => ReferenceEquals(c, prop)));
        Assert.False(SetUpFixture.Shown(f.Page.BackBtn));
        Assert.True(f.Page.Lobby!.IsPlayerReady());
        // Being ready is not starting: the arena must still be unasked for while the lobby waits.
        Assert.False(f.ArenaRequested);
    }

    /// <summary>
    /// The player never presses start, so readiness can only come from the countdown. The second
    /// difficulty is chosen first to show that the run overrides it with the last one.
    /// </summary>
    [Fact]
    public void When_the_cooperation_countdown_runs_out_the_player_is_ready_and_the_run_starts_on_the_last_difficulty()
    {
        using var f = new SetUpFixture();
        ServerGameConfig.ins.SetMatch(false, false, ServerGameConfig.GameMode.Cooperation);
        f.ReopenPage();
        // Read while the first difficulty is on, which adds no enemy health, so it serves as the
        // bare value.
        var health = EffectTable.GetInt(f.Run.Effects, "enemy_health");
        f.Page.OnClickLevelRight();

        var startedAfter = f.RunUntilArena(UIPlayerInfo.ReadySeconds + 1f);
        // A tenth of a second is six frames of leeway. If the arena is never asked for the result
        // is -1, which also falls outside the range.
        Assert.InRange(startedAfter, UIPlayerInfo.ReadySeconds - 0.1f, UIPlayerInfo.ReadySeconds + 0.1f);
        Assert.Equal(UIPlayerInfo.MaxCooperationPlayers, PlayerManager.ins!.players.Count);
        Assert.True(f.Page.IsReady);
        Assert.Same(f.Data.AllDifficulty[^1], RunData.Difficulty);
        // The difficulty shown before came off when the last one went on.
        var last = f.Data.AllDifficulty[^1].Effects.Where(e => e.Key == "enemy_health").Sum(e => e.value);
        Assert.Equal(health + last, EffectTable.GetInt(f.Run.Effects, "enemy_health"));
    }

    /// <summary>
    /// The player is ready from the start, so only the filling of the lobby decides the moment: not
    /// at once, but at least a second before the countdown would end.
    /// </summary>
    [Fact]
    public void A_full_live_crowd_starts_a_ready_player_before_the_countdown_ends()
    {
        using var f = new SetUpFixture();
        ServerGameConfig.ins.SetMatch(true, true, ServerGameConfig.GameMode.Live);
        f.ReopenPage();
        f.Page.GameStart();
        var startedAfter = f.RunUntilArena(UIPlayerInfo.ReadySeconds);
        Assert.InRange(startedAfter, 1f, UIPlayerInfo.ReadySeconds - 1f);
        Assert.Equal(f.Page.Lobby!.PlayerMaxNums, f.Page.Lobby.PlayerNums);
        // The crowd exists only as the lobby's count; the roster still holds just the local
        // player.
        Assert.Single(PlayerManager.ins!.players);
    }

    /// <summary>
    /// Goes through three states: nothing stored, a snapshot that fits, and one that names a
    /// character the data does not have. The last must look to the player just like the first.
    /// </summary>
    [Fact]
    public void Resume_and_restart_are_offered_only_while_a_snapshot_that_fits_the_game_data_is_stored()
    {
        using var f = new SetUpFixture();
        Assert.False(UIChoicePage.HasResumableRun());
        Assert.True(SetUpFixture.Shown(f.Page.StartButton[UIChoicePage.StartIndex]));
        Assert.False(SetUpFixture.Shown(f.Page.StartButton[UIChoicePage.ResumeIndex]));

        var save = f.StoreSnapshot();
        f.ReopenPage();
        Assert.False(SetUpFixture.Shown(f.Page.StartButton[UIChoicePage.StartIndex]));
        Assert.True(SetUpFixture.Shown(f.Page.StartButton[UIChoicePage.ResumeIndex]));
        Assert.True(SetUpFixture.Shown(f.Page.StartButton[UIChoicePage.RestartIndex]));

        // The snapshot is changed after it was stored and the page sees the change, so the save
        // manager holds this same object. The number is an index into AllCharacter, and three past
        // its length is out of range.
        save.CurrentCharacterID = f.Data.AllCharacter.Length + 3;
        f.ReopenPage();
        Assert.False(UIChoicePage.HasResumableRun());
        Assert.True(SetUpFixture.Shown(f.Page.StartButton[UIChoicePage.StartIndex]));
        Assert.False(SetUpFixture.Shown(f.Page.StartButton[UIChoicePage.ResumeIndex]));

        // Called directly, past the hidden button: an unusable snapshot must not start a run this
        // way either.
        f.Page.GameResume();
        Assert.False(f.ArenaRequested);
    }

    /// <summary>
    /// Gold, wave, difficulty and character are all given values a new run would not have, so
    /// finding them after the resume proves that they came from the snapshot.
    /// </summary>
    [Fact]
    public void Resuming_loads_the_snapshot_into_the_run_with_its_character_and_asks_for_the_arena()
    {
        // A best wave of 20 on the first difficulty unlocks the second, which the snapshot is
        // taken on.
        using var f = new SetUpFixture(s => s.SetInt("DifficultyMaxLevel_0", 20));
        f.Page.OnClickLevelRight();
        f.Run.Gold = 77;
        RunData.GameWave = 4;
        var save = f.StoreSnapshot();
        save.CurrentCharacterID = 2;
        f.ReopenPage();
        // Showing the page has already set up a fresh run, so the 77 found below can only have
        // been loaded by the resume.
        Assert.Equal(RunData.StartingGold, f.Run.Gold);

        SetUpFixture.Press(f.Page.StartButton[UIChoicePage.ResumeIndex]);
        Assert.True(f.ArenaRequested);
        Assert.Equal(77, f.Run.Gold);
        Assert.Equal(4, RunData.GameWave);
        Assert.Same(f.Data.AllDifficulty[1], RunData.Difficulty);
        Assert.Same(f.Data.AllCharacter[2], f.Run.CurrentCharacter);
        Assert.Same(f.Data.AllCharacter[2], f.Page.m_SelectCharacter);
        Assert.Same(f.Data.AllCharacter[2], PlayerManager.ins!.GetMyPlayer()!.Card);
        Assert.Equal("Loading…", f.Page.ButtonText(UIChoicePage.ResumeIndex));
    }

    /// <summary>
    /// Asks twice to cover both answers. Closing the question keeps the snapshot and starts
    /// nothing; agreeing removes it from memory and from the settings, clears the gold left from
    /// that run, and asks for the arena at once.
    /// </summary>
    [Fact]
    public void Restart_deletes_the_snapshot_after_the_confirmation_and_starts_a_new_run()
    {
        using var f = new SetUpFixture();
        f.StoreSnapshot();
        f.Saves.SaveGolds = 40f;
        f.ReopenPage();

        SetUpFixture.Press(f.Page.StartButton[UIChoicePage.RestartIndex]);
        f.Frame(2);
        var toast = f.Top<UIMenuToast>();
        Assert.NotNull(toast);
        Assert.False(f.ArenaRequested);
        toast.onClickClose(0);
        f.Frame(2);
        Assert.NotNull(f.Saves.GameSaveData);

        SetUpFixture.Press(f.Page.StartButton[UIChoicePage.RestartIndex]);
        f.Frame(2);
        f.Top<UIMenuToast>()!.onClickOK(0);
        Assert.Null(f.Saves.GameSaveData);
        Assert.False(f.Engine.Settings.HasKey(SaveManager.GameSaveKey));
        Assert.Equal(0f, f.Saves.SaveGolds);
        Assert.True(f.ArenaRequested);
        Assert.Equal("Loading…", f.Page.ButtonText(UIChoicePage.RestartIndex));
    }

    /// <summary>
    /// The label joins mode, endless or normal, and mixed or normal with underscores, in that
    /// order. The rows tell the two flags apart, since cooperation sets only the last one.
    /// </summary>
    [Theory]
    [InlineData(ServerGameConfig.GameMode.Single, false, false, "Single_Normal_Normal")]
    [InlineData(ServerGameConfig.GameMode.Live, true, true, "Live_EndLess_MixRun")]
    [InlineData(ServerGameConfig.GameMode.Cooperation, false, true, "Cooperation_Normal_MixRun")]
    public void The_run_events_are_labelled_by_mode_and_run_kind(ServerGameConfig.GameMode mode, bool endless, bool mixed, string label) =>
        Assert.Equal(label, RunEventLabel.Of(mode, endless, mixed));
}
