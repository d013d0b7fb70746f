/*
 * Tests the audio world and its sources against fake backends, and the sample synthesis and wave
 * reading on their own. Sources and one-shots end up as calls on IAudioBackend, so the recording
 * backend's lists stand in for what would be heard. The second backend throws on nearly all calls,
 * to show that a machine without sound still runs. Position only matters after an engine tick has
 * passed it on to the voice.
 */
using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;

namespace Homeguard.Tests.Audio;

/// <summary>Remembers every call so tests can see what would be heard.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>
    /// Sounds and voices draw from the same counter, so a sound id is never equal to a voice id and
    /// mixing them up shows. Voice ids therefore aren't indexes into Played.
    /// </summary>
    private int _next = 1;

    public List<(int Voice, float Volume, float Pitch, float Pan, bool Loop)> Played { get; } = new();
    /// <summary>
    /// Last volume and pan set for a voice. Entries stay after a stop; Playing is what tells
    /// whether it can be heard.
    /// </summary>
    public Dictionary<int, (float Volume, float Pan)> Voices { get; } = new();
    public HashSet<int> Playing { get; } = new();
    public int Created { get; private set; }

    public SoundId CreateSound(ReadOnlySpan<float> samples, int sampleRate)
    {
        Created++;
        return new SoundId(_next++);
    }

    public void ReleaseSound(SoundId sound) { }

    public VoiceId Play(SoundId sound, float volume, float pitch, float pan, bool loop)
    {
        var id = _next++;
        Played.Add((id, volume, pitch, pan, loop));
        Voices[id] = (volume, pan);
        Playing.Add(id);
        return new VoiceId(id);
    }

    public void SetVoice(VoiceId voice, float volume, float pitch, float pan) => Voices[voice.Value] = (volume, pan);
    public void Stop(VoiceId voice) => Playing.Remove(voice.Value);
    /// <summary>
    /// Pausing looks just like stopping from here. The difference between the two has to be kept by
    /// the source, whose IsPaused is tested.
    /// </summary>
    public void Pause(VoiceId voice) => Playing.Remove(voice.Value);
    public void Resume(VoiceId voice) => Playing.Add(voice.Value);
    public bool IsPlaying(VoiceId voice) => Playing.Contains(voice.Value);
    public void Update() { }
}

/// <summary>A machine with no sound device: every call fails.</summary>
internal sealed class NoDeviceAudioBackend : IAudioBackend
{
    public SoundId CreateSound(ReadOnlySpan<float> samples, int sampleRate) => throw new InvalidOperationException("no audio device");
    public void ReleaseSound(SoundId sound) => throw new InvalidOperationException("no audio device");
    public VoiceId Play(SoundId sound, float volume, float pitch, float pan, bool loop) => throw new InvalidOperationException("no audio device");
    public void SetVoice(VoiceId voice, float volume, float pitch, float pan) => throw new InvalidOperationException("no audio device");
    public void Stop(VoiceId voice) => throw new InvalidOperationException("no audio device");
    public void Pause(VoiceId voice) => throw new InvalidOperationException("no audio device");
    public void Resume(VoiceId voice) => throw new InvalidOperationException("no audio device");
    public bool IsPlaying(VoiceId voice) => throw new InvalidOperationException("no audio device");
    /// <summary>
    /// The per-frame update is the one call that succeeds, so failures come only from using sounds
    /// or voices.
    /// </summary>
    public void Update() { }
}

public sealed class AudioTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly RecordingAudioBackend _backend = new();
    private readonly GameEngine _engine;

    public AudioTests()
    {
        var log = new Log();
        log.AddSink(_log);
        // Rethrowing hook exceptions makes an error inside a component fail the test instead of
        // only reaching the log.
        _engine = new GameEngine(new EngineOptions { Audio = _backend, Log = log, Seed = 1, RethrowHookExceptions = true,
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content") });
    }

    public void Dispose() => _engine.Dispose();

    private AudioWorld World => _engine.AudioWorld();

    [Fact]
    public void Every_built_in_clip_is_made_once_with_sound_in_range()
    {
        foreach (var path in ClipLibrary.AllPaths())
        {
            var clip = World.Clips.GetClip(path);
            Assert.NotNull(clip);
            // Asking again must give the same object, so clips are built once and kept.
            Assert.Same(clip, World.Clips.GetClip(path));
            // The loudest absolute sample must be clearly above silence and not over 1, where it
            // would clip.
            var peak = 0f;
            foreach (var s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
            Assert.InRange(peak, 0.05f, 1f);
            Assert.InRange(clip.Length, 0.02f, path.Contains("Music", StringComparison.Ordinal) ? 20f : 1.5f);
        }
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Music_tracks_loop_for_whole_bars()
    {
        var battle = World.Clips.GetClip(ClipLibrary.Music("battle"))!;

        // A bar of four beats at 132 beats a minute lasts 4 * 60 / 132, about 1.82 seconds. Four
        // whole bars, about 7.27 seconds, let the loop restart on the beat.
        var bars = battle.Length / (4 * 60f / 132f);
        Assert.Equal(4f, bars, 2);
    }

    [Fact]
    public void Unknown_clips_are_logged_once_and_play_nothing()
    {
        Assert.Null(World.Clips.GetClip("Audio/Sfx/kazoo"));
        Assert.Null(World.Clips.GetClip("Audio/Sfx/kazoo"));
        // A second unknown path, so the log ends with two lines: one for "kazoo", though it was
        // asked for twice, and one for "nothing". The source is left with a null clip, which Play
        // must accept.
        var source = new SceneObject("s").AddComponent(new AudioSource { Clip = World.Clips.GetClip("nothing") });

        source.Play();

        Assert.Equal(2, _log.Lines.Count);
        Assert.Empty(_backend.Played);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_plays_pauses_resumes_and_stops_when_disabled()
    {
        var source = new SceneObject("music").AddComponent(new AudioSource { Clip = World.Clips.GetClip(ClipLibrary.Music("menu")), Loop = true, Volume = 0.5f, Pitch = 1.2f });
        World.MasterVolume = 0.8f;

        source.Play();
        Assert.True(source.IsPlaying);
        // The backend gets source volume times master volume: 0.5 * 0.8 = 0.4. Pitch goes through
        // unchanged.
        Assert.Equal((0.4f, 1.2f, 0f, true), (_backend.Played[0].Volume, _backend.Played[0].Pitch, _backend.Played[0].Pan, _backend.Played[0].Loop));
        source.Pause();
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Empty(_backend.Playing);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]       // at the listener
    [InlineData(100f, 0f, 1f, 0.0625f)] // inside the near distance: full, panned a little right
    [InlineData(875f, 0f, 0.5f, 0.546875f)]
    [InlineData(-2000f, 0f, 0f, -1f)]  // beyond the far distance: silent, left
    public void Positional_sound_fades_with_distance_and_pans_by_side(float x, float y, float gain, float pan)
    {
        // Gain falls in a straight line between the near and far distances: (1600 - 875) / (1600 -
        // 150) = 0.5. Pan is x over the far distance, 875 / 1600 = 0.546875, held to -1 at x =
        // -2000.
        var (g, p) = World.Spatialize(new Vector2(x, y), 1f, 150f, 1600f);

        Assert.Equal(gain, g, 3);
        Assert.Equal(pan, p, 3);
        // With a blend of 0 the position has no effect: full gain, centred.
        Assert.Equal((1f, 0f), World.Spatialize(new Vector2(x, y), 0f, 150f, 1600f));
    }

    [Fact]
    public void A_positional_source_follows_its_object_relative_to_the_listener()
    {
        new SceneObject("ears").AddComponent<AudioListener>();
        var obj = new SceneObject("engine");
        var source = obj.AddComponent(new AudioSource { Clip = World.Clips.GetClip(ClipLibrary.Sfx("burn")), Loop = true, SpatialBlend = 1f });
        source.Play();
        var voice = _backend.Played[0].Voice;

        obj.Transform.Position = new Vector2(875f, 0f);
        // Moving the object changes nothing on the backend by itself; the tick recomputes gain and
        // pan and sends them to the voice.
        _engine.Tick(1.0 / 60.0);

        Assert.Equal(0.5f, _backend.Voices[voice].Volume, 3);
        Assert.True(_backend.Voices[voice].Pan > 0f);
        World.PlayAt(World.Clips.GetClip(ClipLibrary.Sfx("hit")), new Vector2(5000f, 0f));
        Assert.Single(_backend.Played); // out of earshot: not played at all
    }

    [Fact]
    public void Sounds_are_made_on_the_backend_once_per_clip()
    {
        var coin = World.Clips.GetClip(ClipLibrary.Sfx("coin"));

        World.PlayOneShot(coin);
        World.PlayOneShot(coin, 0.5f);

        // Two plays share one backend sound, so the samples are handed over once while each play
        // gets its own voice.
        Assert.Equal(1, _backend.Created);
        Assert.Equal(2, _backend.Played.Count);
        Assert.Equal(0.5f, _backend.Played[1].Volume);
    }

    [Fact]
    public void With_no_sound_device_nothing_throws_and_the_failure_is_logged_once()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        using var engine = new GameEngine(new EngineOptions { Audio = new NoDeviceAudioBackend(), Log = log, RethrowHookExceptions = true });
        var world = engine.AudioWorld();
        // The class already has a live engine, so the object is told which one it belongs to.
        // PlayOnEnable makes the source try the device before Play is even called.
        var source = new SceneObject("s", engine: engine).AddComponent(new AudioSource { Clip = world.Clips.GetClip(ClipLibrary.Sfx("hit")), Loop = true, PlayOnEnable = true });

        source.Play();
        source.Pause();
        source.UnPause();
        source.PlayOneShot(world.Clips.GetClip(ClipLibrary.Sfx("coin")));
        world.PlayAt(world.Clips.GetClip(ClipLibrary.Sfx("coin")), Vector2.Zero);
        for (var i = 0; i < 3; i++) engine.Tick(1.0 / 60.0);
        source.Stop();

        // The world has to remember that the device failed. Otherwise the later calls and ticks
        // would each add another error to the log.
        Assert.True(world.Silent);
        Assert.False(source.IsPlaying);
        Assert.Single(lines.Lines, l => l.Level == LogLevel.Error);
    }
}

public sealed class SoundSynthTests
{
    [Fact]
    public void Tones_have_the_length_and_pitch_asked_for()
    {
        var tone = SoundSynth.Tone(Waveform.Sine, 441f, 441f, 0.5f, 0.5f);

        Assert.Equal(SoundSynth.SampleRate / 2, tone.Length);
        var crossings = 0;
        // Counts upward crossings of zero, one per cycle: 441 * 0.5 is about 220, with a little
        // room for the faded ends.
        for (var i = 1; i < tone.Length; i++)
            if (tone[i - 1] < 0f && tone[i] >= 0f) crossings++;
        Assert.InRange(crossings, 218, 222); // 441 Hz for half a second
        Assert.Equal(0f, tone[0], 3);        // fades in
        Assert.True(MathF.Abs(tone[^1]) < 0.01f); // and out
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed_and_mixing_keeps_within_range()
    {
        Assert.Equal(SoundSynth.Noise(0.1f, seed: 3), SoundSynth.Noise(0.1f, seed: 3));
        Assert.NotEqual(SoundSynth.Noise(0.1f, seed: 3), SoundSynth.Noise(0.1f, seed: 4));

        // Two identical square waves add up sample by sample, so a plain sum would go beyond the
        // range; the mix must bring it back within -1 to 1.
        var loud = SoundSynth.Mix(SoundSynth.Tone(Waveform.Square, 200, 200, 0.1f, 1f), SoundSynth.Tone(Waveform.Square, 200, 200, 0.1f, 1f));
        Assert.All(loud, s => Assert.InRange(s, -1f, 1f));
        // Joining places sounds one after the other, so the lengths add up, with no gap or
        // overlap.
        Assert.Equal(SoundSynth.Tone(Waveform.Sine, 300, 300, 0.1f).Length + SoundSynth.Noise(0.05f).Length,
            SoundSynth.Join(SoundSynth.Tone(Waveform.Sine, 300, 300, 0.1f), SoundSynth.Noise(0.05f)).Length);
    }

    [Fact]
    public void Wave_files_read_as_mono_floats()
    {
        // 16-bit stereo, two frames: (16384, -16384) and (32767, 32767).
        var wav = new List<byte>();
        void Text(string s) => wav.AddRange(System.Text.Encoding.ASCII.GetBytes(s));
        void I32(int v) => wav.AddRange(BitConverter.GetBytes(v));
        void I16(short v) => wav.AddRange(BitConverter.GetBytes(v));
        // The RIFF size counts what follows it: 36 bytes of headers plus 8 of samples, which is 2
        // frames of 2 channels at 2 bytes.
        Text("RIFF"); I32(36 + 8); Text("WAVE");
        // A 16-byte format chunk: PCM, 2 channels, 8000 Hz, 32000 bytes a second, 4 bytes a frame,
        // 16 bits a sample.
        Text("fmt "); I32(16); I16(1); I16(2); I32(8000); I32(8000 * 4); I16(4); I16(16);
        Text("data"); I32(8); I16(16384); I16(-16384); I16(32767); I16(32767);

        var (samples, rate) = WavReader.Read(wav.ToArray());

        Assert.Equal(8000, rate);
        Assert.Equal(2, samples.Length);
        // The channels are averaged: 16384 and -16384 cancel to 0, and two times 32767 comes to
        // nearly 1.
        Assert.Equal(0f, samples[0], 3);
        Assert.Equal(1f, samples[1], 3);
        Assert.Throws<FormatException>(() => WavReader.Read("RIFF1234WAVX"u8.ToArray()));
        // Thirty bytes end inside the format chunk: 12 of RIFF header, 8 of chunk header and only
        // 10 of the 16 format bytes. A cut-off file must give the same exception type as a wrong
        // header.
        Assert.Throws<FormatException>(() => WavReader.Read(wav.Take(30).ToArray()));
    }
}
