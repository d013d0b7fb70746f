/*
 * Checks how AudioManager takes sound requests, starts them on pooled sources and gets those
 * sources back. Requests wait in a queue, an update moves one of them to a free source, and that
 * source returns once its sound is over in game time. The tests queue requests, run frames or
 * seconds at 60 frames a second, and compare the pending count, the free sources and the recorded
 * plays. Queuing alone starts nothing, so a test can fill the queue before it runs the first
 * frame.
 */
using System.Numerics;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Objects;
using Homeguard.Game.Core;

namespace Homeguard.Tests.Core.Audio;

/// <summary>The arena sounds: the bounded queue, the pool of fifteen sources, one start per update, the return in game time.</summary>
public sealed class SoundPoolTests : IDisposable
{
    private readonly AudioFixture _f = new();
    private readonly AudioManager _manager;
    private readonly AudioClip _second = AudioFixture.Clip("one second", 1.0);

    public SoundPoolTests()
    {
        _manager = new SceneObject("Audio").AddComponent<AudioManager>();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Requests made in one call wait together, since no frame runs in between; without a clip they
    /// use the one-second one.
    /// </summary>
    private void Queue(int count, AudioClip? clip = null, bool always = false)
    {
        for (var i = 0; i < count; i++) _manager.Play2D(clip ?? _second, always_play: always);
    }

    /// <summary>The pooled source that started the latest sound (the clips of a test differ in length).</summary>
    private AudioSource SourceOfLastPlay()
    {
        // Finds the source by the sample count of its clip. Single throws when two sources hold
        // clips of equal length, so sounds looked up this way need different lengths. Inactive
        // children are searched too, so the result does not hinge on a source being active.
        var played = _f.Audio.Plays[^1].SampleCount;
        var sources = new List<AudioSource>();
        _manager.SceneObject.GetComponentsInChildren(sources, includeInactive: true);
        return sources.Single(s => s.Clip?.SampleCount == played);
    }

    [Fact]
    public void The_queue_holds_thirty_two_and_only_always_play_requests_pass_the_bound()
    {
        Queue(AudioManager.MAX_SOUNDS);
        // The 33rd ordinary request is refused, while the two always-play requests below lift the
        // count to 34.
        _manager.Play2D(_second);
        Assert.Equal(32, _manager.PendingCount);

        _manager.Play2D(_second, always_play: true);
        _manager.Play(_second, Vector2.One, always_play: true);
        Assert.Equal(34, _manager.PendingCount);
    }

    [Fact]
    public void Always_play_requests_stop_at_the_hard_bound_dropping_the_oldest_waiting()
    {
        var first = AudioFixture.Clip("first", 0.5);
        _manager.Play2D(first, always_play: true);
        // Together with the first request this makes MaxPending + 11, so the eleven oldest are
        // dropped, the 50-sample clip among them.
        Queue(AudioManager.MaxPending + 10, always: true);
        Assert.Equal(AudioManager.MaxPending, _manager.PendingCount);

        _f.Frame(1);
        Assert.Equal(_second.SampleCount, _f.Audio.Plays[^1].SampleCount); // the first request was dropped, not played late
    }

    [Fact]
    public void A_request_without_a_clip_is_dropped_when_queued_even_with_always_play()
    {
        _manager.Play2D(null, always_play: true);
        _manager.PlayUnitHitSound(UnitHitSoundType.CRIT, Vector2.Zero, always_play: true); // the crit set is empty
        Assert.Equal(0, _manager.PendingCount);
        _f.Frame(3);
        Assert.Empty(_f.Audio.Plays);
        // No source may be taken for a request that has nothing to play.
        Assert.Equal(AudioManager.PoolSize, _manager.FreeSourceCount);
    }

    [Fact]
    public void Sounds_start_one_per_update_oldest_first_and_wait_while_every_source_is_busy()
    {
        // The clips hold 100 to 116 samples, so the recorded lengths also prove the order of the
        // starts.
        var clips = Enumerable.Range(0, 17).Select(i => AudioFixture.Clip("c" + i, 1.0 + i * 0.01)).ToArray();
        foreach (var clip in clips) _manager.Play2D(clip);

        _f.Frame(1);
        Assert.Single(_f.Audio.Plays);
        // 21 frames last 0.35 s, less than the shortest clip, so no source is back yet: 15 of the
        // 17 sounds have started and two wait.
        _f.Frame(20);
        Assert.Equal(15, _f.Audio.Plays.Count);
        Assert.Equal(0, _manager.FreeSourceCount);
        Assert.Equal(2, _manager.PendingCount);
        Assert.Equal(clips.Take(15).Select(c => c.SampleCount), _f.Audio.PlayedLengths());

        // By now 1.35 s have passed, enough for the first sources to return and take the last two
        // sounds.
        _f.Seconds(1.0);
        Assert.Equal(17, _f.Audio.Plays.Count);
        Assert.Equal(clips.Select(c => c.SampleCount), _f.Audio.PlayedLengths());
    }

    [Theory]
    [InlineData(-0.6f, 0.4f)]
    [InlineData(0f, 1f)]
    [InlineData(-0.25f, 0.75f)]
    public void Volume_is_one_plus_the_modifier_and_no_pitch_spread_plays_at_exactly_one(float volumeMod, float volume)
    {
        // The modifier is added to one, so -0.6 gives 0.4. A spread of zero must leave the pitch
        // at exactly one, hence the check without tolerance.
        _manager.Play2D(_second, volumeMod, 0f);
        _f.Frame();
        var source = SourceOfLastPlay();
        Assert.Equal(volume, source.Volume, 5);
        Assert.Equal(1f, source.Pitch);
        Assert.Equal(volume, _f.Audio.Plays[^1].Volume, 5);
    }

    [Fact]
    public void A_positional_sound_plays_from_where_it_was_asked_for_and_a_2d_sound_flat()
    {
        _manager.Play(_second, new Vector2(40, -25));
        // The flat clip has 50 samples against 100, which lets the lookup tell the two sources
        // apart. It starts one frame later, as an update starts a single sound.
        _manager.Play2D(AudioFixture.Clip("flat", 0.5));
        _f.Frame();
        var placed = SourceOfLastPlay();
        Assert.Equal(1f, placed.SpatialBlend);
        Assert.Equal(new Vector2(40, -25), placed.Transform.Position);

        _f.Frame();
        Assert.Equal(0f, SourceOfLastPlay().SpatialBlend);
    }

    [Fact]
    public void A_source_comes_back_after_the_clip_length_over_the_pitch_in_game_time()
    {
        _manager.Play2D(AudioFixture.Clip("short", 1.2));
        _f.Frame();
        Assert.Equal(14, _manager.FreeSourceCount);
        // The return is bracketed: the 1.2 s clip still holds its source after 1.1 s and has
        // released it after 1.25 s.
        _f.Seconds(1.1);
        Assert.Equal(14, _manager.FreeSourceCount);
        _f.Seconds(0.15);
        Assert.Equal(15, _manager.FreeSourceCount);
    }

    [Fact]
    public void A_source_used_again_comes_back_after_its_new_sound_not_the_one_before()
    {
        Queue(AudioManager.PoolSize, AudioFixture.Clip("long", 1.2), always: true);
        _f.Frame(AudioManager.PoolSize);
        // Every source has now played the long clip and come back, so the next round has to reuse
        // them.
        _f.Seconds(1.3);
        Assert.Equal(AudioManager.PoolSize, _manager.FreeSourceCount);

        Queue(AudioManager.PoolSize, AudioFixture.Clip("short", 0.5), always: true);
        _f.Frame(AudioManager.PoolSize);
        Assert.Equal(0, _manager.FreeSourceCount);
        // About 0.85 s after the first short sound started, all sources must be free; a wait of
        // 1.2 s carried over from the long clip would still hold them.
        _f.Seconds(0.6);
        Assert.Equal(AudioManager.PoolSize, _manager.FreeSourceCount);
    }

    [Fact]
    public void While_the_game_stands_still_no_source_returns_but_free_sources_still_start_queued_sounds()
    {
        Queue(16);
        _f.Frame(15);
        _f.Engine.Time.TimeScale = 0f;
        // Three real seconds outlast the one-second clips, but game time stands still, so the 16th
        // request finds no free source.
        _f.Seconds(3);
        Assert.Equal(15, _f.Audio.Plays.Count);
        Assert.Equal(1, _manager.PendingCount);

        _f.Engine.Time.TimeScale = 1f;
        _f.Seconds(1.1);
        Assert.Equal(16, _f.Audio.Plays.Count);
    }

    [Fact]
    public void A_wide_pitch_spread_is_held_at_the_lowest_pitch_and_every_source_still_comes_back()
    {
        Queue(40, always: true);
        // All 80 requests are queued before a frame runs, so they must fit under MaxPending for
        // the final count to hold. A spread of 2 around a pitch of one could reach zero or below,
        // and because the wait is clip length over pitch, such a source might not come back.
        for (var i = 0; i < 40; i++) _manager.Play2D(_second, 0f, 2f, always_play: true);
        _f.Seconds(30);
        Assert.All(_f.Audio.Plays, p => Assert.True(p.Pitch >= AudioManager.MinPitch - 1e-6f, $"pitch {p.Pitch}"));
        // Shows that the spread really is applied and not just clamped away.
        Assert.Contains(_f.Audio.Plays, p => p.Pitch > 1.5f);
        _f.Seconds(12);
        Assert.Equal(80, _f.Audio.Plays.Count);
        Assert.Equal(AudioManager.PoolSize, _manager.FreeSourceCount);
    }

    [Theory]
    [InlineData(UnitHitSoundType.HURT, true, "player hurt")]
    [InlineData(UnitHitSoundType.HURT, false, "hurt")]
    [InlineData(UnitHitSoundType.CRIT, false, "crit")]
    [InlineData(UnitHitSoundType.BURN, true, "burn")]
    [InlineData(UnitHitSoundType.DODGE, false, "dodge")]
    [InlineData(UnitHitSoundType.CUSTOM, true, "own")]
    public void Hit_sounds_draw_from_the_set_of_their_kind_and_custom_plays_the_units_own_clip(UnitHitSoundType kind, bool isPlayer, string expected)
    {
        var named = new Dictionary<string, AudioClip>();
        AudioClip Make(string name, double seconds) => named[name] = AudioFixture.Clip(name, seconds);
        // One clip to a set makes the random draw certain, and the lengths of 11 to 16 samples
        // tell the sets apart.
        _manager.crit_sounds = [Make("crit", 0.11)];
        _manager.hurt_sounds = [Make("hurt", 0.12)];
        _manager.player_hurt_sounds = [Make("player hurt", 0.13)];
        _manager.burn_sounds = [Make("burn", 0.14)];
        _manager.dodge_sounds = [Make("dodge", 0.15)];
        var own = Make("own", 0.16);

        // The unit's own clip is passed for all kinds, so the cases other than CUSTOM also show
        // that it is ignored there. The player flag matters for HURT, while BURN with the flag set
        // still draws from the burn set.
        _manager.PlayUnitHitSound(kind, new Vector2(3, 4), clip: own, is_player: isPlayer);
        _f.Frame();

        Assert.Equal(named[expected].SampleCount, _f.Audio.Plays.Single().SampleCount);
    }

    [Fact]
    public void The_purchase_sound_plays_at_once_even_with_a_full_queue()
    {
        _manager.BuySound = AudioFixture.Clip("buy", 0.3);
        _f.Frame();
        Queue(AudioManager.MAX_SOUNDS);
        var before = _f.Audio.Plays.Count;

        _manager.PlayBuyOnShot(1f);

        // No frame has run since the call, so the sound bypassed the queue, whose 32 requests are
        // still waiting.
        Assert.Equal(before + 1, _f.Audio.Plays.Count);
        Assert.Equal(30, _f.Audio.Plays[^1].SampleCount);
        Assert.Equal(32, _manager.PendingCount);
    }

    [Fact]
    public void Instance_finds_the_manager_of_the_loaded_scenes_and_forgets_a_destroyed_one()
    {
        Assert.Same(_manager, AudioManager.Instance);
        _f.Engine.DestroyImmediate(_manager.SceneObject);
        // After the destruction Instance must give null, not the dead manager.
        Assert.Null(AudioManager.Instance);
    }

    [Fact]
    public void The_made_manager_carries_every_hit_set_of_the_sound_table()
    {
        // The constructor's manager exists as well, so the checks read the returned object and not
        // Instance.
        var made = AudioManager.Create();
        Assert.Equal(2, made.crit_sounds.Length);
        Assert.Equal(3, made.hurt_sounds.Length);
        Assert.Equal(2, made.player_hurt_sounds.Length);
        Assert.Equal(2, made.burn_sounds.Length);
        Assert.Equal(2, made.dodge_sounds.Length);
        Assert.NotNull(made.BuySound);
    }
}
