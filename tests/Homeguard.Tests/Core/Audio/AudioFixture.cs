using Homeguard.Engine;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Storage;

namespace Homeguard.Tests.Core.Audio;

/// <summary>A headless engine whose audio backend records every call, at 60 frames a second, seeded.</summary>
public sealed class AudioFixture : IDisposable
{
    public AudioFixture(int seed = 1234)
    {
        LogLines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(LogLines);
        Audio = new RecordingAudioBackend();
        Engine = new GameEngine(new EngineOptions
        {
            Clock = new FixedClock(new DateTimeOffset(2026, 12, 31, 12, 0, 0, TimeSpan.Zero)),
            Seed = seed,
            Settings = new MemorySettingsStore(),
            Log = log,
            Audio = Audio,
            RethrowHookExceptions = true,
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content"),
        });
        Host = new HeadlessHost(Engine);
    }

    public GameEngine Engine { get; }
    public HeadlessHost Host { get; }
    public RecordingAudioBackend Audio { get; }
    public MemoryLogSink LogLines { get; }

    public void Frame(int count = 1) => Host.RunFrames(count);

    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>A silent clip of <paramref name="seconds"/> at 100 samples a second; its sample count tells it apart in the recording.</summary>
    public static AudioClip Clip(string name, double seconds) => new(name, new float[(int)Math.Round(seconds * 100)], 100);

    public void Dispose() => Engine.Dispose();
}

/// <summary>An audio backend that plays nothing and writes down each call: plays with their settings, stops, pauses.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, int> _soundLengths = new();
    private readonly HashSet<int> _stopped = new();
    private int _next = 1;

    public sealed record PlayCall(int Voice, int SampleCount, float Volume, float Pitch, float Pan, bool Loop);

    public List<PlayCall> Plays { get; } = new();
    public List<int> Stops { get; } = new();
    public List<int> Pauses { get; } = new();
    public List<int> Resumes { get; } = new();

    /// <summary>The voice's last volume and pitch, as set when played or updated since.</summary>
    public Dictionary<int, (float Volume, float Pitch)> Voices { get; } = new();

    public SoundId CreateSound(ReadOnlySpan<float> samples, int sampleRate)
    {
        var id = _next++;
        _soundLengths[id] = samples.Length;
        return new SoundId(id);
    }

    public void ReleaseSound(SoundId sound) { }

    public VoiceId Play(SoundId sound, float volume, float pitch, float pan, bool loop)
    {
        var voice = _next++;
        Plays.Add(new PlayCall(voice, _soundLengths.GetValueOrDefault(sound.Value), volume, pitch, pan, loop));
        Voices[voice] = (volume, pitch);
        return new VoiceId(voice);
    }

    public void SetVoice(VoiceId voice, float volume, float pitch, float pan) => Voices[voice.Value] = (volume, pitch);

    public void Stop(VoiceId voice)
    {
        Stops.Add(voice.Value);
        _stopped.Add(voice.Value);
    }

    public void Pause(VoiceId voice) => Pauses.Add(voice.Value);

    public void Resume(VoiceId voice) => Resumes.Add(voice.Value);

    public bool IsPlaying(VoiceId voice) => voice.IsValid && !_stopped.Contains(voice.Value);

    public void Update() { }

    /// <summary>The sample counts of every sound played, in order.</summary>
    public List<int> PlayedLengths() => Plays.Select(p => p.SampleCount).ToList();
}
