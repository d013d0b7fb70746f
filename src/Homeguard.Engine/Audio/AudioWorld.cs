using System.Numerics;

namespace Homeguard.Engine.Audio;

/// <summary>
/// The sound of one engine: the clip library, the listener, the master volume and every call to the audio backend.
/// A backend that fails (no sound device) is logged once and from then on the game is silent; nothing throws.
/// </summary>
public sealed class AudioWorld
{
    private readonly GameEngine _engine;
    private readonly Dictionary<AudioClip, SoundId> _sounds = new();
    private readonly List<AudioListener> _listeners = new();

    internal AudioWorld(GameEngine engine)
    {
        _engine = engine;
        Clips = new ClipLibrary(engine.Assets, engine.Log);
    }

    public ClipLibrary Clips { get; }

    /// <summary>Multiplies every voice (0..1).</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>True once the backend has failed; the game then plays nothing.</summary>
    public bool Silent { get; private set; }

    /// <summary>The listener enabled last, or null (then sounds are heard from the origin).</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    public Vector2 ListenerPosition => Listener?.Transform.Position ?? Vector2.Zero;

    /// <summary>Plays a clip once, not placed in the world.</summary>
    public VoiceId PlayOneShot(AudioClip? clip, float volume = 1f, float pitch = 1f) => Play(clip, volume, pitch, 0f, false);

    /// <summary>Plays a clip once at a world point, quieter and panned with its distance from the listener.</summary>
    public VoiceId PlayAt(AudioClip? clip, Vector2 position, float volume = 1f, float pitch = 1f, float minDistance = AudioSource.DefaultMinDistance, float maxDistance = AudioSource.DefaultMaxDistance)
    {
        var (gain, pan) = Spatialize(position, 1f, minDistance, maxDistance);
        return gain <= 0f ? default : Play(clip, volume * gain, pitch, pan, false);
    }

    /// <summary>
    /// Gain and pan of a sound at <paramref name="position"/>: full within <paramref name="minDistance"/> of the listener,
    /// falling linearly to silence at <paramref name="maxDistance"/>, panned by its side; <paramref name="spatialBlend"/> 0 is plain 2D.
    /// </summary>
    public (float Gain, float Pan) Spatialize(Vector2 position, float spatialBlend, float minDistance, float maxDistance)
    {
        if (spatialBlend <= 0f) return (1f, 0f);
        var offset = position - ListenerPosition;
        var distance = offset.Length();
        var span = MathF.Max(maxDistance - minDistance, 1e-3f);
        var attenuation = Math.Clamp(1f - (distance - minDistance) / span, 0f, 1f);
        var pan = Math.Clamp(offset.X / MathF.Max(maxDistance, 1e-3f), -1f, 1f);
        var blend = Math.Clamp(spatialBlend, 0f, 1f);
        return (1f + (attenuation - 1f) * blend, pan * blend);
    }

    internal VoiceId Play(AudioClip? clip, float volume, float pitch, float pan, bool loop)
    {
        if (clip is null || Silent || clip.SampleCount == 0) return default;
        var gain = volume * MasterVolume * (Listener?.Volume ?? 1f);
        try
        {
            if (!_sounds.TryGetValue(clip, out var sound))
            {
                sound = _engine.Audio.CreateSound(clip.Samples, clip.SampleRate);
                _sounds[clip] = sound;
            }
            return _engine.Audio.Play(sound, Math.Clamp(gain, 0f, 1f), MathF.Max(0.01f, pitch), Math.Clamp(pan, -1f, 1f), loop);
        }
        catch (Exception e)
        {
            Fail(e);
            return default;
        }
    }

    internal void SetVoice(VoiceId voice, float volume, float pitch, float pan)
    {
        if (!voice.IsValid || Silent) return;
        try
        {
            var gain = Math.Clamp(volume * MasterVolume * (Listener?.Volume ?? 1f), 0f, 1f);
            _engine.Audio.SetVoice(voice, gain, MathF.Max(0.01f, pitch), Math.Clamp(pan, -1f, 1f));
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    internal void Stop(VoiceId voice) => Control(voice, VoiceControl.Stop);

    internal void Pause(VoiceId voice) => Control(voice, VoiceControl.Pause);

    internal void Resume(VoiceId voice) => Control(voice, VoiceControl.Resume);

    internal bool IsPlaying(VoiceId voice)
    {
        if (!voice.IsValid || Silent) return false;
        try
        {
            return _engine.Audio.IsPlaying(voice);
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    internal void Register(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void Unregister(AudioListener listener) => _listeners.Remove(listener);

    private enum VoiceControl
    {
        Stop,
        Pause,
        Resume,
    }

    private void Control(VoiceId voice, VoiceControl control)
    {
        if (!voice.IsValid || Silent) return;
        try
        {
            switch (control)
            {
                case VoiceControl.Stop: _engine.Audio.Stop(voice); break;
                case VoiceControl.Pause: _engine.Audio.Pause(voice); break;
                default: _engine.Audio.Resume(voice); break;
            }
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        if (Silent) return;
        Silent = true;
        _engine.Log.Error($"Audio stopped working ({e.Message}); the game goes on without sound.");
    }
}

public static class AudioWorldExtensions
{
    /// <summary>The engine's sound world, made on first use.</summary>
    public static AudioWorld AudioWorld(this GameEngine engine)
    {
        if (engine.GetLocal(typeof(AudioWorld)) is AudioWorld existing) return existing;
        var made = new AudioWorld(engine);
        engine.SetLocal(typeof(AudioWorld), made);
        return made;
    }
}
