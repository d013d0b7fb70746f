namespace Homeguard.Engine.Audio;

/// <summary>A sound the backend holds, made from samples or loaded from a file.</summary>
public readonly record struct SoundId(int Value)
{
    public bool IsValid => Value > 0;
}

/// <summary>A playing voice, to change or stop it.</summary>
public readonly record struct VoiceId(int Value)
{
    public bool IsValid => Value > 0;
}

/// <summary>What the game plays sound with. The desktop plays through the sound card; headless runs are silent.</summary>
public interface IAudioBackend
{
    /// <summary>Makes a sound from mono float samples in -1..1.</summary>
    SoundId CreateSound(ReadOnlySpan<float> samples, int sampleRate);
    void ReleaseSound(SoundId sound);
    VoiceId Play(SoundId sound, float volume, float pitch, float pan, bool loop);
    void SetVoice(VoiceId voice, float volume, float pitch, float pan);
    void Stop(VoiceId voice);

    /// <summary>Holds a voice where it is; <see cref="Resume"/> goes on from there. A backend that cannot pause leaves it playing.</summary>
    void Pause(VoiceId voice) { }

    void Resume(VoiceId voice) { }
    bool IsPlaying(VoiceId voice);
    void Update();
}

/// <summary>Plays nothing and remembers what it was asked to play.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private int _next = 1;
    private readonly HashSet<int> _looping = new();
    private readonly HashSet<int> _paused = new();

    public int PlayCount { get; private set; }

    public SoundId CreateSound(ReadOnlySpan<float> samples, int sampleRate) => new(_next++);
    public void ReleaseSound(SoundId sound) { }

    public VoiceId Play(SoundId sound, float volume, float pitch, float pan, bool loop)
    {
        PlayCount++;
        var id = _next++;
        if (loop) _looping.Add(id);
        return new VoiceId(id);
    }

    public void SetVoice(VoiceId voice, float volume, float pitch, float pan) { }
    public void Stop(VoiceId voice)
    {
        _looping.Remove(voice.Value);
        _paused.Remove(voice.Value);
    }

    public void Pause(VoiceId voice)
    {
        if (_looping.Contains(voice.Value)) _paused.Add(voice.Value);
    }

    public void Resume(VoiceId voice) => _paused.Remove(voice.Value);

    /// <summary>Looping voices play until stopped (and not while paused); one-shots end at once.</summary>
    public bool IsPlaying(VoiceId voice) => _looping.Contains(voice.Value) && !_paused.Contains(voice.Value);
    public void Update() { }
}
