/*
 * Drives MusicManager with match-state events and simulated time, then reads the recorded backend
 * calls, the source's volume and the time left to the next track. In MusicTests the constructor
 * sets three tracks and runs one frame, which the manager needs to join the event feed before a
 * test dispatches a state. MapMusicTests builds its manager inside the tests, because the run's
 * difficulty has to be set before the frame in which the manager starts.
 */
using Homeguard.Engine.Audio;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Core.Audio;

/// <summary>The match music: the track cycle, the fades by match state and the real-time wait for the next track.</summary>
public sealed class MusicTests : IDisposable
{
    private readonly AudioFixture _f = new();
    private readonly MusicManager _music;
    /// <summary>
    /// The lengths differ so that 200, 210 and 220 samples identify the tracks in the recording.
    /// </summary>
    private readonly AudioClip[] _tracks = [AudioFixture.Clip("t0", 2.0), AudioFixture.Clip("t1", 2.1), AudioFixture.Clip("t2", 2.2)];

    public MusicTests()
    {
        _music = new SceneObject("Music").AddComponent<MusicManager>();
        _music.MusicTracks = [.. _tracks];
        _f.Frame(); // starts: joins the match-state feed
    }

    public void Dispose() => _f.Dispose();

    private AudioSource Source => _music.audioSource!;

    private static void State(MatchState state, bool isContinue = false) => EventHelper.DispatchMatchStateChange(state, isContinue);

    /// <summary>
    /// Turns recorded sample counts back into track indices, 210 into 1 for instance; a length that
    /// belongs to no track gives -1.
    /// </summary>
    private List<int> PlayedTracks() => _f.Audio.PlayedLengths().Select(n => Array.FindIndex(new[] { 200, 210, 220 }, l => l == n)).ToList();

    /// <summary>A seed whose first draw from 0 to 99 is <paramref name="draw"/>.</summary>
    private static int SeedDrawing(int draw)
    {
        // Tries seeds upwards without a limit, so a draw outside 0 to 99 would keep the search
        // from ending.
        for (var seed = 0; ; seed++)
            if (new GameRandom(seed).Range(0, 100) == draw) return seed;
    }

    [Fact]
    public void A_cycle_plays_every_track_once_from_the_drawn_one_and_the_next_cycle_draws_again()
    {
        // Reseeding comes before the first state because the start is drawn when a cycle begins.
        // 41 leaves 2 when divided by three tracks, which agrees with the expected start at track
        // 2; the cycle then wraps round to 0 and 1.
        _f.Engine.Random.Reseed(SeedDrawing(41));
        for (var wave = 0; wave < 3; wave++)
        {
            State(MatchState.Playing);
            State(MatchState.Shoping);
        }
        Assert.Equal([2, 0, 1], PlayedTracks());
        Assert.Equal(0, _music.TracksLeftInCycle);

        State(MatchState.Playing);
        // The fourth wave opens a new cycle of three and uses up one track at once, which leaves
        // two.
        Assert.Equal(2, _music.TracksLeftInCycle);
    }

    [Fact]
    public void A_track_starts_at_the_fade_in_volume_and_reaches_the_playing_volume_within_a_second()
    {
        State(MatchState.Playing);
        Assert.Equal(MusicManager.FadeInFrom, Source.Volume, 3);
        _f.Seconds(0.5);
        Assert.InRange(Source.Volume, 0.45f, 0.6f);
        _f.Seconds(0.55);
        Assert.Equal(MusicManager.PlayingVolume, Source.Volume, 3);
    }

    [Fact]
    public void Pausing_fades_out_and_holds_the_track_and_resuming_continues_it_with_a_fade_in()
    {
        State(MatchState.Playing);
        _f.Seconds(1);
        // Game time stands still from here, yet the fade-out must finish within 0.6 s, so it has
        // to run in real time.
        _f.Engine.Time.TimeScale = 0f;
        State(MatchState.Pause);
        _f.Seconds(0.6);
        Assert.True(Source.IsPaused);
        Assert.Equal(0f, Source.Volume, 3);
        Assert.Single(_f.Audio.Pauses);

        _f.Engine.Time.TimeScale = 1f;
        State(MatchState.Playing, isContinue: true);
        // The resumed voice is the paused one and the play count stays at one, so the track goes
        // on instead of starting over.
        Assert.Equal([_f.Audio.Pauses[0]], _f.Audio.Resumes);
        Assert.Single(_f.Audio.Plays);
        Assert.Equal(MusicManager.FadeInFrom, Source.Volume, 3);
        _f.Seconds(1.05);
        Assert.Equal(MusicManager.PlayingVolume, Source.Volume, 3);
    }

    [Fact]
    public void Resuming_during_the_fade_out_cancels_it_so_the_music_is_never_paused()
    {
        State(MatchState.Playing);
        _f.Seconds(1);
        State(MatchState.Pause);
        // 0.2 s lies inside the fade-out. The 1.1 s after resuming outlast both its remainder and
        // the one-second fade-in, so a pause still pending would show.
        _f.Seconds(0.2);
        State(MatchState.Playing, isContinue: true);
        _f.Seconds(1.1);

        Assert.Empty(_f.Audio.Pauses);
        Assert.False(Source.IsPaused);
        Assert.Equal(MusicManager.PlayingVolume, Source.Volume, 3);
    }

    [Fact]
    public void Ending_a_wave_fades_out_within_half_a_second_and_the_next_wave_starts_the_following_track()
    {
        _f.Engine.Random.Reseed(SeedDrawing(0));
        State(MatchState.Playing);
        _f.Seconds(1);
        State(MatchState.Shoping);
        // A negative value means that no next track is scheduled.
        Assert.True(_music.SecondsToNextTrack < 0f);
        // The two checks bracket the stop between 0.45 and 0.55 s after the wave ended.
        _f.Seconds(0.45);
        Assert.Empty(_f.Audio.Stops);
        _f.Seconds(0.1);
        Assert.Single(_f.Audio.Stops);
        Assert.Equal(0f, Source.Volume, 3);

        _f.Seconds(5);
        Assert.Single(_f.Audio.Plays); // no next track between waves
        State(MatchState.Playing);
        Assert.Equal([0, 1], PlayedTracks());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0f)]
    public void The_next_track_follows_half_a_second_after_the_end_in_real_time_whatever_the_game_speed(float timeScale)
    {
        _f.Engine.Time.TimeScale = timeScale;
        State(MatchState.Playing);
        // The second play must fall between 2.45 and 2.55 s, which fits the 2.0 s track plus half
        // a second but not the longer ones at 2.6 and 2.7 s. The test therefore depends on the
        // fixture's default seed starting the cycle with track 0.
        _f.Seconds(2.45);
        Assert.Single(_f.Audio.Plays);
        _f.Seconds(0.1);
        Assert.Equal(2, _f.Audio.Plays.Count);
    }

    [Fact]
    public void While_paused_the_wait_for_the_next_track_stands_still()
    {
        State(MatchState.Playing);
        _f.Seconds(1);
        State(MatchState.Pause);
        _f.Seconds(10);
        Assert.Single(_f.Audio.Plays);

        State(MatchState.Playing, isContinue: true);
        // One second before the pause and 1.4 s after it make 2.4 s, just short of the 2.5 s due;
        // the next 0.2 s pass it. The ten paused seconds do not count.
        _f.Seconds(1.4);
        Assert.Single(_f.Audio.Plays);
        _f.Seconds(0.2);
        Assert.Equal(2, _f.Audio.Plays.Count);
    }

    [Fact]
    public void The_end_of_the_match_stops_the_music_at_once_and_no_track_follows()
    {
        State(MatchState.Playing);
        _f.Frame();
        State(MatchState.Finish);
        // No frame runs between the event and this check, so the stop happens within the dispatch
        // itself, without a fade.
        Assert.Single(_f.Audio.Stops);
        _f.Seconds(5);
        Assert.Single(_f.Audio.Plays);
    }

    [Fact]
    public void Waiting_changes_nothing()
    {
        State(MatchState.Playing);
        _f.Seconds(0.5);
        var due = _music.SecondsToNextTrack;
        State(MatchState.Wait);
        // Exact equality holds because no time passes between the two readings.
        Assert.Equal(due, _music.SecondsToNextTrack);
        Assert.Empty(_f.Audio.Stops);
    }

    [Fact]
    public void With_no_track_at_all_the_music_stays_silent()
    {
        _music.MusicTracks = [];
        State(MatchState.Playing);
        State(MatchState.Pause);
        State(MatchState.Playing, isContinue: true);
        _f.Seconds(2);
        Assert.Empty(_f.Audio.Plays);
        Assert.True(_music.SecondsToNextTrack < 0f);
    }

    [Fact]
    public void Tracks_that_failed_to_load_are_passed_over_and_none_at_all_is_silence()
    {
        // With one playable track among three slots, both starts must land on index 1, whichever
        // slot the cycle draws.
        _music.MusicTracks = [null, _tracks[1], null];
        State(MatchState.Playing);
        State(MatchState.Playing);
        Assert.Equal([1, 1], PlayedTracks());

        _music.MusicTracks = [null, null];
        State(MatchState.Shoping);
        State(MatchState.Playing);
        // Still the two plays from before: a list of nulls adds none.
        Assert.Equal(2, _f.Audio.Plays.Count);
    }

    [Fact]
    public void Leaving_the_scene_leaves_the_match_state_event()
    {
        // The state is dispatched through a static helper, not through the manager, so a handler
        // left behind would still receive it.
        _f.Engine.DestroyImmediate(_music.SceneObject);
        State(MatchState.Playing);
        Assert.Empty(_f.Audio.Plays);
    }
}

/// <summary>The music of the run's map, named by its difficulty and read when the manager starts.</summary>
public sealed class MapMusicTests : IDisposable
{
    private readonly AudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static DifficultyCard Difficulty(params string[] music)
    {
        var card = new DifficultyCard { ItemName = "Difficulty_Test" };
        card.DifficultyMapInfor.BGMPaths = music;
        return card;
    }

    /// <summary>
    /// Recipes made here differ in tempo alone, so the slower one must come out as the longer clip.
    /// </summary>
    private static MusicRecipe Tiny(float tempo) => new()
    {
        Tempo = tempo,
        Form = "A",
        Sections = { ["A"] = new MusicSection { Chords = [1], Lead = [1, 3, 5, 8, 0, 0, 0, 0], Drums = "k.h." } },
    };

    [Fact]
    public void The_maps_tracks_replace_the_ones_set_on_the_manager_and_a_path_that_names_nothing_is_logged()
    {
        GameSounds.Use(new SoundTable { Music = { ["Music/Fast"] = Tiny(200), ["Music/Slow"] = Tiny(60) } });
        RunData.Difficulty = Difficulty("Music/Fast", "Music/Gone", "Music/Slow");
        var music = new SceneObject("Music").AddComponent<MusicManager>();
        music.MusicTracks = [AudioFixture.Clip("editor", 1)];
        _f.Frame();

        // A path that cannot be loaded keeps its slot as null, so the other tracks stay in the
        // order of the map's list.
        Assert.Equal(["Music/Fast", null, "Music/Slow"], music.MusicTracks.Select(c => c?.Name));
        Assert.True(music.MusicTracks[2]!.Length > music.MusicTracks[0]!.Length);
        Assert.True(_f.LogLines.Contains("资源Load失败!!!，请检查路径：Music/Gone"));
    }

    [Fact]
    public void Without_map_music_the_tracks_set_on_the_manager_are_played()
    {
        RunData.Difficulty = Difficulty();
        var music = new SceneObject("Music").AddComponent<MusicManager>();
        var editor = AudioFixture.Clip("editor", 1);
        music.MusicTracks = [editor];
        _f.Frame();

        EventHelper.DispatchMatchStateChange(MatchState.Playing, false);
        Assert.Same(editor, music.audioSource!.Clip);
    }
}
