using System.Numerics;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Core;

/// <summary>The hit-sound sets of <see cref="AudioManager.PlayUnitHitSound"/>; CUSTOM plays the unit's own clip.</summary>
public enum UnitHitSoundType
{
    CRIT = 0,
    HURT = 1,
    BURN = 2,
    DODGE = 3,
    CUSTOM = 4,
}

/// <summary>
/// Plays the arena's short sounds. Requests wait in a bounded queue and a fixed pool of sound sources plays them, one
/// new sound started per update; a source goes back to the pool when its sound has played (in game time), so no more
/// than <see cref="PoolSize"/> arena sounds play at once however many units ask in the same frame.
/// </summary>
public sealed class AudioManager : BehaviourBase
{
    /// <summary>Bound of the pending queue; <c>always_play</c> requests pass it (up to <see cref="MaxPending"/>).</summary>
    public const int MAX_SOUNDS = 32;

    /// <summary>
    /// Hard bound of the pending queue, for <c>always_play</c> requests too: past it the oldest waiting sound is dropped,
    /// so a burst of gains in a big fight neither grows the queue nor plays its sounds seconds late.
    /// </summary>
    public const int MaxPending = 4 * MAX_SOUNDS;

    /// <summary>Sources in the pool, made when the manager starts.</summary>
    public const int PoolSize = 15;

    /// <summary>Lowest pitch a sound is played at, so a wide random spread never reaches a standstill or plays backwards.</summary>
    public const float MinPitch = 0.1f;

    private static readonly SceneInstance<AudioManager> _instance = new();

    public AudioClip[] crit_sounds = [];
    public AudioClip[] hurt_sounds = [];
    public AudioClip[] player_hurt_sounds = [];
    public AudioClip[] burn_sounds = [];
    public AudioClip[] dodge_sounds = [];
    public AudioClip? BuySound;

    /// <summary>The settings every pooled source is made with (distances, 2D or positional, mute); none gives the defaults.</summary>
    public AudioSource? sourceTemplate;

    /// <summary>The manager's own source, for one-shots.</summary>
    public AudioSource? audioSource;

    private Queue<PooledSource> m_PlayersAudioSource = new();
    private readonly Queue<SoundsToPlay> m_SoundsToPlay = new(MaxPending);

    /// <summary>The manager of the loaded scenes: the one cached, else the first found (cached then); null when there is none.</summary>
    public static AudioManager? Instance
    {
        get => _instance.Get();
        set => _instance.Set(value);
    }

    /// <summary>Sounds waiting for a free source.</summary>
    public int PendingCount => m_SoundsToPlay.Count;

    /// <summary>Pooled sources not playing a sound.</summary>
    public int FreeSourceCount => m_PlayersAudioSource.Count;

    /// <summary>A pending sound; <see cref="VolumeMod"/> is added to 1, <see cref="PitchRand"/> is the half-width of the pitch spread.</summary>
    public readonly record struct SoundsToPlay(AudioClip? Clip, float VolumeMod, float PitchRand, Vector2 Pos, bool Is2DSound);

    /// <summary>The first manager to wake is the one handed out.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (_instance.Stored is null) _instance.Set(this);
    }

    protected override void Start()
    {
        audioSource ??= SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        audioSource.PlayOnEnable = false;
        audioSource.Loop = false;

        m_PlayersAudioSource = new Queue<PooledSource>(PoolSize);
        for (var i = 0; i < PoolSize; i++)
        {
            var copy = new SceneObject("Sound " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            copy.Transform.SetParent(Transform, false);
            var source = copy.AddComponent<AudioSource>();
            CopySettings(sourceTemplate, source);
            m_PlayersAudioSource.Enqueue(new PooledSource(this, source));
        }
    }

    /// <summary>Queues a sound placed at <paramref name="pos"/> in the world.</summary>
    public void Play(AudioClip? clip, Vector2 pos, float volume_mod = 0f, float pitch_rand = 0f, bool always_play = false) =>
        Enqueue(new SoundsToPlay(clip, volume_mod, pitch_rand, pos, false), always_play);

    /// <summary>Queues a sound heard the same everywhere.</summary>
    public void Play2D(AudioClip? clip, float volume_mod = 0f, float pitch_rand = 0f, bool always_play = false) =>
        Enqueue(new SoundsToPlay(clip, volume_mod, pitch_rand, Vector2.Zero, true), always_play);

    /// <summary>
    /// Queues a hit sound at <paramref name="pos"/>: drawn from the set of <paramref name="soundType"/> (the player
    /// character's own hurt set when <paramref name="is_player"/>), or <paramref name="clip"/> for CUSTOM.
    /// </summary>
    public void PlayUnitHitSound(UnitHitSoundType soundType, Vector2 pos, float volume_mod = 0f, float pitch_rand = 0f,
        bool always_play = false, AudioClip? clip = null, bool is_player = false)
    {
        var chosen = soundType switch
        {
            UnitHitSoundType.CRIT => Draw(crit_sounds),
            UnitHitSoundType.HURT => Draw(is_player ? player_hurt_sounds : hurt_sounds),
            UnitHitSoundType.BURN => Draw(burn_sounds),
            UnitHitSoundType.DODGE => Draw(dodge_sounds),
            _ => clip,
        };
        Play(chosen, pos, volume_mod, pitch_rand, always_play);
    }

    /// <summary>Plays <paramref name="clip"/> at once on the manager's own source, past the queue and its bound.</summary>
    public void PlayClipOnShot(AudioClip? clip, float volume = 1f) => audioSource?.PlayOneShot(clip, volume);

    /// <summary>The purchase sound, at once.</summary>
    public void PlayBuyOnShot(float volume = 1f) => PlayClipOnShot(BuySound, volume);

    /// <summary>Starts the oldest pending sound on the next free source, if both exist.</summary>
    public override void OnUpdate()
    {
        base.OnUpdate();
        if (m_SoundsToPlay.Count == 0 || m_PlayersAudioSource.Count == 0) return;
        var sound = m_SoundsToPlay.Dequeue();
        var voice = m_PlayersAudioSource.Dequeue();
        var source = voice.Source;
        if (sound.Is2DSound)
        {
            source.SpatialBlend = 0f;
        }
        else
        {
            source.SpatialBlend = 1f;
            voice.Transform.Position = sound.Pos;
        }
        var pitch = MathF.Max(MinPitch, 1f + Engine.Random.Range(-sound.PitchRand, sound.PitchRand));
        source.Clip = sound.Clip;
        source.Volume = 1f + sound.VolumeMod;
        source.Pitch = pitch;
        source.Play();
        var playing = sound.Clip!.Length / pitch;
        voice.ReturnTimer = voice.ReturnTimer is null ? Engine.Timers.Start(playing, voice.ReturnToPool) : Engine.Timers.Restart(voice.ReturnTimer, playing);
    }

    private void Enqueue(in SoundsToPlay sound, bool alwaysPlay)
    {
        // A request without a clip has nothing to play and no length to time its source by.
        if (sound.Clip is null) return;
        if (!alwaysPlay && m_SoundsToPlay.Count >= MAX_SOUNDS) return;
        if (m_SoundsToPlay.Count >= MaxPending) m_SoundsToPlay.Dequeue();
        m_SoundsToPlay.Enqueue(sound);
    }

    /// <summary>Makes an arena sound manager on <paramref name="parent"/> with the sound table's hit and purchase sounds.</summary>
    public static AudioManager Create(Transform? parent = null)
    {
        var obj = new SceneObject(nameof(AudioManager));
        if (parent is not null) obj.Transform.SetParent(parent, false);
        var template = new SceneObject("Source Template");
        template.Transform.SetParent(obj.Transform, false);
        template.SetActive(false);
        var templateSource = template.AddComponent<AudioSource>();
        templateSource.SpatialBlend = 1f;

        var manager = obj.AddComponent<AudioManager>();
        var sounds = GameSounds.Current;
        manager.sourceTemplate = templateSource;
        manager.crit_sounds = sounds.Set(SoundSets.Crit);
        manager.hurt_sounds = sounds.Set(SoundSets.Hurt);
        manager.player_hurt_sounds = sounds.Set(SoundSets.PlayerHurt);
        manager.burn_sounds = sounds.Set(SoundSets.Burn);
        manager.dodge_sounds = sounds.Set(SoundSets.Dodge);
        manager.BuySound = sounds.First(SoundSets.Buy);
        return manager;
    }

    private AudioClip? Draw(AudioClip[] set) => set.Length == 0 ? null : set[Engine.Random.Range(0, set.Length)];

    private static void CopySettings(AudioSource? from, AudioSource to)
    {
        to.PlayOnEnable = false;
        to.Loop = false;
        if (from is null) return;
        to.MinDistance = from.MinDistance;
        to.MaxDistance = from.MaxDistance;
        to.SpatialBlend = from.SpatialBlend;
        to.Mute = from.Mute;
    }

    /// <summary>A pooled source with its transform, and the one action that puts it back (made once, not per sound).</summary>
    private sealed class PooledSource
    {
        public PooledSource(AudioManager owner, AudioSource source)
        {
            Source = source;
            Transform = source.Transform;
            ReturnToPool = () => owner.m_PlayersAudioSource.Enqueue(this);
        }

        public AudioSource Source { get; }

        public Transform Transform { get; }

        public Action ReturnToPool { get; }

        /// <summary>The timer that puts it back when its sound ends (made at its first sound, started over at each next).</summary>
        public Homeguard.Engine.Timers.Timer? ReturnTimer { get; set; }
    }
}
