/*
 * Turns mono float samples into Raylib sounds and plays each request on an alias of its sound.
 * Play enters a voice both in a lookup by id and in a list in starting order, and Finish is the
 * way out of both, handing the alias back to its sound. Update has to be called regularly, since
 * it is what notices that a voice has run out. One flag, set when the device opens, gates the
 * Raylib calls: once it is cleared, calls are answered by the silent backend or do nothing.
 */
using Homeguard.Engine.Audio;
using Homeguard.Engine.Platform;
using Raylib_cs;

namespace Homeguard.Desktop.Backends;

/// <summary>
/// Plays sounds through the sound card. Each playing voice is an alias of its sound (same samples, own volume, pitch
/// and pan), reused once it falls silent. Without a sound device, or after any failure of the audio layer, the backend
/// says so once in the log and goes on silently; it never throws.
/// Pan runs from -1 (left) through 0 (centre) to 1 (right).
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Voices that may sound at once; a new one beyond this cuts off the oldest one-shot.</summary>
    public const int MaxVoices = 48;

    /// <summary>
    /// Owns a loaded sound and the aliases made from it that no voice is using. The aliases share
    /// the sound's samples, so they must be unloaded before it.
    /// </summary>
    private sealed class SoundEntry(Sound sound)
    {
        public readonly Sound Sound = sound;
        public readonly Stack<Sound> IdleAliases = new();
    }

    private sealed class Voice
    {
        public int Id;
        public int SoundId;
        /// <summary>
        /// Belongs to this voice only while it is listed as playing; Finish moves it to the sound's
        /// idle stack and clears it here.
        /// </summary>
        public Sound Alias;
        public bool Loop;
        public bool Paused;
    }

    private readonly Log _log;
    private readonly SilentAudioBackend _silence = new();
    private readonly Dictionary<int, SoundEntry> _sounds = new();
    private readonly Dictionary<int, Voice> _voices = new();
    /// <summary>
    /// Oldest first: Play appends and Finish removes without reordering, which CutOldestOneShot
    /// relies on.
    /// </summary>
    private readonly List<Voice> _playing = new();
    private readonly Stack<Voice> _spareVoices = new();
    /// <summary>
    /// Ids start at 1 and count up, so 0, the default handle returned on failure, matches no entry,
    /// and a handle to a finished voice does not reach a later one.
    /// </summary>
    private int _nextSound = 1;
    private int _nextVoice = 1;
    private bool _deviceOpen;

    public RaylibAudioBackend(Log log)
    {
        _log = log;
        try
        {
            AlsaMessages.Silence();
            Raylib.InitAudioDevice();
            _deviceOpen = Raylib.IsAudioDeviceReady();
            if (!_deviceOpen) _log.Warning("No sound device could be opened; the game plays silently.");
        }
        catch (Exception e)
        {
            _log.Warning($"The audio layer failed to start ({e.Message}); the game plays silently.");
        }
    }

    /// <summary>False when the game plays silently.</summary>
    public bool IsAudible => _deviceOpen;

    public unsafe SoundId CreateSound(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (!_deviceOpen) return _silence.CreateSound(samples, sampleRate);
        if (samples.IsEmpty || sampleRate <= 0)
        {
            _log.Warning($"A sound of {samples.Length} samples at {sampleRate} Hz was not made.");
            return default;
        }
        try
        {
            Sound sound;
            // The samples need to stay pinned only for this call, because Raylib converts them
            // into a buffer of its own. With one channel, the sample count equals the frame count:
            // 22050 samples at 44100 Hz last half a second.
            fixed (float* data = samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)samples.Length,
                    SampleRate = (uint)sampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = data,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            var id = _nextSound++;
            _sounds.Add(id, new SoundEntry(sound));
            return new SoundId(id);
        }
        catch (Exception e)
        {
            GoSilent(e);
            return _silence.CreateSound(samples, sampleRate);
        }
    }

    public void ReleaseSound(SoundId sound)
    {
        if (!_deviceOpen || !_sounds.Remove(sound.Value, out var entry)) return;
        try
        {
            // Finish pushes each stopped voice's alias onto the idle stack, so this must come
            // before the loop that unloads that stack; the sound itself goes last. The entry is
            // already out of the dictionary, hence it is passed along. Walking backwards keeps the
            // remaining indices valid as items are removed.
            for (var i = _playing.Count - 1; i >= 0; i--)
                if (_playing[i].SoundId == sound.Value) Finish(i, entry, stop: true);
            while (entry.IdleAliases.TryPop(out var alias)) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(entry.Sound);
        }
        catch (Exception e)
        {
            GoSilent(e);
        }
    }

    public VoiceId Play(SoundId sound, float volume, float pitch, float pan, bool loop)
    {
        if (!_deviceOpen) return _silence.Play(sound, volume, pitch, pan, loop);
        if (!_sounds.TryGetValue(sound.Value, out var entry)) return default;
        try
        {
            // With 48 voices listed, one one-shot is cut to make room; if all 48 are loops, the
            // new sound is dropped and the default handle returned.
            if (_playing.Count >= MaxVoices && !CutOldestOneShot()) return default;
            var voice = _spareVoices.Count > 0 ? _spareVoices.Pop() : new Voice();
            voice.Id = _nextVoice++;
            voice.SoundId = sound.Value;
            voice.Loop = loop;
            voice.Paused = false;
            voice.Alias = entry.IdleAliases.Count > 0 ? entry.IdleAliases.Pop() : Raylib.LoadSoundAlias(entry.Sound);
            // Set before playback starts, since a reused alias still carries the volume, pitch and
            // pan of its last voice.
            Apply(voice.Alias, volume, pitch, pan);
            Raylib.PlaySound(voice.Alias);
            _voices.Add(voice.Id, voice);
            _playing.Add(voice);
            return new VoiceId(voice.Id);
        }
        catch (Exception e)
        {
            GoSilent(e);
            return _silence.Play(sound, volume, pitch, pan, loop);
        }
    }

    public void SetVoice(VoiceId voice, float volume, float pitch, float pan)
    {
        if (!_deviceOpen || !_voices.TryGetValue(voice.Value, out var v)) return;
        try { Apply(v.Alias, volume, pitch, pan); }
        catch (Exception e) { GoSilent(e); }
    }

    public void Stop(VoiceId voice)
    {
        if (!_deviceOpen)
        {
            _silence.Stop(voice);
            return;
        }
        if (!_voices.TryGetValue(voice.Value, out var v)) return;
        try { Finish(_playing.IndexOf(v), _sounds[v.SoundId], stop: true); }
        catch (Exception e) { GoSilent(e); }
    }

    public void Pause(VoiceId voice)
    {
        if (!_deviceOpen || !_voices.TryGetValue(voice.Value, out var v) || v.Paused) return;
        try
        {
            Raylib.PauseSound(v.Alias);
            v.Paused = true;
        }
        catch (Exception e) { GoSilent(e); }
    }

    public void Resume(VoiceId voice)
    {
        if (!_deviceOpen || !_voices.TryGetValue(voice.Value, out var v) || !v.Paused) return;
        try
        {
            Raylib.ResumeSound(v.Alias);
            v.Paused = false;
        }
        catch (Exception e) { GoSilent(e); }
    }

    public bool IsPlaying(VoiceId voice)
    {
        if (!_deviceOpen) return _silence.IsPlaying(voice);
        // Still true for a paused voice, and for a one-shot that has ended until the next Update
        // removes it.
        return _voices.ContainsKey(voice.Value);
    }

    /// <summary>Restarts looping voices that reached their end and frees the aliases of finished one-shots.</summary>
    public void Update()
    {
        if (!_deviceOpen || _playing.Count == 0) return;
        try
        {
            for (var i = _playing.Count - 1; i >= 0; i--)
            {
                var voice = _playing[i];
                // Raylib reports a paused sound as not playing, so without the Paused check a
                // paused loop would restart and a paused one-shot would be finished.
                if (voice.Paused || Raylib.IsSoundPlaying(voice.Alias)) continue;
                if (voice.Loop) Raylib.PlaySound(voice.Alias);
                else Finish(i, _sounds[voice.SoundId], stop: false);
            }
        }
        catch (Exception e)
        {
            GoSilent(e);
        }
    }

    public void Dispose()
    {
        if (!_deviceOpen) return;
        try
        {
            // The ids are copied first because ReleaseSound removes from the dictionary. It also
            // returns early once the flag is cleared, so the flag is cleared only at the end.
            foreach (var id in _sounds.Keys.ToArray()) ReleaseSound(new SoundId(id));
            Raylib.CloseAudioDevice();
        }
        catch (Exception e)
        {
            _log.Warning($"Closing the sound device failed: {e.Message}");
        }
        _deviceOpen = false;
    }

    private static void Apply(Sound alias, float volume, float pitch, float pan)
    {
        // A NaN or infinite value never reaches Raylib: volume becomes 0, pitch 1 and pan the
        // centre.
        Raylib.SetSoundVolume(alias, float.IsFinite(volume) ? Math.Max(0f, volume) : 0f);
        Raylib.SetSoundPitch(alias, float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 8f) : 1f);
        // Raylib's pan runs from 1 (left) to 0 (right) with 0.5 in the middle.
        var p = float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;
        // Flips and halves the range: -1 gives 1, 0.5 gives 0.25 and 1 gives 0.
        Raylib.SetSoundPan(alias, 0.5f - p * 0.5f);
    }

    /// <summary>
    /// Takes the first voice from the front that does not loop, paused or not; false means that
    /// only loops are listed.
    /// </summary>
    private bool CutOldestOneShot()
    {
        for (var i = 0; i < _playing.Count; i++)
        {
            if (_playing[i].Loop) continue;
            Finish(i, _sounds[_playing[i].SoundId], stop: true);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Pass stop as false when the sound has already run out. A negative index, as IndexOf gives
    /// for an unlisted voice, is ignored.
    /// </summary>
    private void Finish(int playingIndex, SoundEntry entry, bool stop)
    {
        if (playingIndex < 0) return;
        var voice = _playing[playingIndex];
        if (stop) Raylib.StopSound(voice.Alias);
        _playing.RemoveAt(playingIndex);
        _voices.Remove(voice.Id);
        entry.IdleAliases.Push(voice.Alias);
        voice.Alias = default;
        _spareVoices.Push(voice);
    }

    private void GoSilent(Exception e)
    {
        // Only the first failure gets past this check, which keeps the log to one warning.
        if (!_deviceOpen) return;
        _deviceOpen = false;
        _log.Warning($"The audio layer failed ({e.GetType().Name}: {e.Message}); the game plays silently from now on.");
    }
}
