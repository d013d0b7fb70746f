using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Audio;

/// <summary>
/// Plays a clip from its object: volume, pitch, loop, pause, and 2D or positional sound (<see cref="SpatialBlend"/> 1
/// fades with the distance to the listener and pans by side). One-shots play over whatever the source plays.
/// Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float DefaultMinDistance = 150f;
    public const float DefaultMaxDistance = 1600f;

    private VoiceId _voice;
    private bool _paused;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>0 plays flat (2D), 1 places the sound at the object.</summary>
    public float SpatialBlend { get; set; }

    public float MinDistance { get; set; } = DefaultMinDistance;

    public float MaxDistance { get; set; } = DefaultMaxDistance;

    public bool IsPlaying => !_paused && World.IsPlaying(_voice);

    public bool IsPaused => _paused;

    private AudioWorld World => Engine.AudioWorld();

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what the source was playing.</summary>
    public void Play()
    {
        Stop();
        var (gain, pan) = World.Spatialize(Transform.Position, SpatialBlend, MinDistance, MaxDistance);
        _voice = World.Play(Clip, Mute ? 0f : Volume * gain, Pitch, pan, Loop);
    }

    public void Stop()
    {
        World.Stop(_voice);
        _voice = default;
        _paused = false;
    }

    public void Pause()
    {
        if (!_voice.IsValid || _paused) return;
        World.Pause(_voice);
        _paused = true;
    }

    public void UnPause()
    {
        if (!_paused) return;
        World.Resume(_voice);
        _paused = false;
    }

    /// <summary>Plays <paramref name="clip"/> once at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (Mute) return;
        var (gain, pan) = World.Spatialize(Transform.Position, SpatialBlend, MinDistance, MaxDistance);
        World.Play(clip, Volume * volumeScale * gain, Pitch, pan, false);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (!_voice.IsValid || _paused) return;
        var (gain, pan) = World.Spatialize(Transform.Position, SpatialBlend, MinDistance, MaxDistance);
        World.SetVoice(_voice, Mute ? 0f : Volume * gain, Pitch, pan);
    }
}
