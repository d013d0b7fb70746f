using Homeguard.Engine.Audio;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Tweens;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Core;

/// <summary>
/// The background music of a match. Each wave start plays the next track of a cycle that visits every track of the
/// map once from a random starting track; pausing fades the music out and holds it, resuming continues it; the end
/// of a wave fades it out and stops it; the end of the match stops it. Half a second after a track has played the
/// next one starts. The wait for the next track runs in real time, as the music itself does, so a faster game speed
/// never cuts a track short, and it stands still while the music is held by a pause.
/// </summary>
public sealed class MusicManager : Behaviour
{
    public const float FadeInFrom = 0.35f;
    public const float PlayingVolume = 0.7f;
    public const float FadeInSeconds = 1f;
    public const float FadeOutSeconds = 0.5f;

    /// <summary>Seconds between the end of one track and the start of the next.</summary>
    public const float TrackGap = 0.5f;

    private const float NoTrackDue = -1f;

    public AudioSource? audioSource;

    /// <summary>The tracks; replaced when the manager starts by the tracks of the run's map (its difficulty's), when it lists any.</summary>
    public AudioClip?[] MusicTracks = [];

    private readonly Queue<AudioClip?> m_ShuffledTracks = new();
    private Tween? _fade;
    private float _untilNextTrack = NoTrackDue;
    private bool _held;

    /// <summary>Clips still to play in the current cycle.</summary>
    public int TracksLeftInCycle => m_ShuffledTracks.Count;

    /// <summary>Real seconds until the next track starts; negative when none is due.</summary>
    public float SecondsToNextTrack => _untilNextTrack;

    protected override void Awake()
    {
        audioSource ??= SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        audioSource.Loop = false;
        audioSource.PlayOnEnable = false;
    }

    protected override void Start()
    {
        EventHelper.onMatchStateChange += MatchStatChange;
        var paths = RunData.Difficulty?.DifficultyMapInfor?.BGMPaths;
        if (paths is not { Length: > 0 }) return;
        var tracks = new AudioClip?[paths.Length];
        var sounds = GameSounds.Current;
        for (var i = paths.Length - 1; i >= 0; i--) tracks[i] = sounds.Load(paths[i], string.Empty);
        MusicTracks = tracks;
    }

    protected override void OnDestroy()
    {
        EventHelper.onMatchStateChange -= MatchStatChange;
        KillFade();
    }

    protected override void Update()
    {
        if (_untilNextTrack < 0f || _held) return;
        _untilNextTrack -= Time.UnscaledDeltaTime;
        if (_untilNextTrack > 0f) return;
        _untilNextTrack = NoTrackDue;
        OnTrackFinished();
    }

    /// <summary>Follows the match: see the class summary. <paramref name="is_continue"/> is true when the state left was the pause.</summary>
    public void MatchStatChange(MatchState state, bool is_continue)
    {
        var source = audioSource;
        if (source is null) return;
        switch (state)
        {
            case MatchState.Playing when !is_continue:
                PlayMusic();
                break;
            case MatchState.Playing:
                _held = false;
                if (source.IsPaused) source.UnPause();
                else if (_untilNextTrack < 0f)
                {
                    // Nothing was playing to continue: start the next track instead.
                    PlayMusic();
                    break;
                }
                FadeIn(source);
                break;
            case MatchState.Pause:
                _held = true;
                FadeOut(source, unscaled: true, Engine.Tweens.DefaultEase, () => source.Pause());
                break;
            case MatchState.Shoping:
                _untilNextTrack = NoTrackDue;
                _held = false;
                FadeOut(source, unscaled: false, Ease.Linear, source.Stop);
                break;
            case MatchState.Finish:
                _untilNextTrack = NoTrackDue;
                _held = false;
                KillFade();
                source.Stop();
                break;
        }
    }

    /// <summary>Starts the next track of the cycle from its beginning, fading it in; silent when there is no track to play.</summary>
    public void PlayMusic()
    {
        var source = audioSource;
        if (source is null) return;
        var clip = NextTrack();
        if (clip is null)
        {
            _untilNextTrack = NoTrackDue;
            return;
        }
        _held = false;
        source.Clip = clip;
        source.Play();
        FadeIn(source);
        _untilNextTrack = clip.Length + TrackGap;
    }

    /// <summary>Makes the match music on <paramref name="parent"/>; it plays the run's map tracks once it starts.</summary>
    public static MusicManager Create(Transform? parent = null)
    {
        var obj = new SceneObject(nameof(MusicManager));
        if (parent is not null) obj.Transform.SetParent(parent, false);
        return obj.AddComponent<MusicManager>();
    }

    /// <summary>A track has played to its end (and the gap after it): the next one starts.</summary>
    public void OnTrackFinished() => PlayMusic();

    /// <summary>
    /// The next clip of the cycle, beginning a new cycle (from a random track) when the last one is used up. Entries that
    /// failed to load are passed over; null when no entry has a clip.
    /// </summary>
    private AudioClip? NextTrack()
    {
        for (var cycle = 0; cycle < 2; cycle++)
        {
            if (m_ShuffledTracks.Count == 0) BeginCycle();
            while (m_ShuffledTracks.Count > 0)
            {
                var clip = m_ShuffledTracks.Dequeue();
                if (clip is not null) return clip;
            }
        }
        return null;
    }

    private void BeginCycle()
    {
        var n = MusicTracks.Length;
        if (n == 0) return;
        var start = Engine.Random.Range(0, 100);
        for (var i = 0; i < n; i++) m_ShuffledTracks.Enqueue(MusicTracks[(start + i) % n]);
    }

    private void FadeIn(AudioSource source)
    {
        KillFade();
        source.Volume = FadeInFrom;
        _fade = Engine.Tweens.To(() => source.Volume, v => source.Volume = v, PlayingVolume, FadeInSeconds)
            .SetEase(Ease.Linear).BindTo(this);
    }

    private void FadeOut(AudioSource source, bool unscaled, Ease ease, Action then)
    {
        KillFade();
        _fade = Engine.Tweens.To(() => source.Volume, v => source.Volume = v, 0f, FadeOutSeconds)
            .SetEase(ease).SetUnscaled(unscaled).OnComplete(then).BindTo(this);
    }

    private void KillFade()
    {
        _fade?.Kill();
        _fade = null;
    }
}
