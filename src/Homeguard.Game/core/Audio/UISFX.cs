using Homeguard.Engine.Audio;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Core;

/// <summary>The interface sound kinds: the click and close sounds, or a clip given with the call.</summary>
public enum UISFXType
{
    Click = 0,
    Close = 1,
    Other = 2,
}

/// <summary>
/// Plays the interface sounds on one source with a slight random pitch. A click or close restarts the source, so a
/// quick second click cuts the first; other clips play as one-shots over each other.
/// </summary>
public sealed class UISFX : Behaviour
{
    /// <summary>Half-width of the random pitch spread around 1.</summary>
    public const float PitchSpread = 0.1f;

    private static readonly EngineLocal<UISFX> _instance = new();

    public AudioSource? audioSource;
    public AudioClip? click;
    public AudioClip? close;

    /// <summary>The player of the loaded scenes: the one cached, else the first found (cached then); null when there is none.</summary>
    public static UISFX? Instance
    {
        get
        {
            var cached = Live.OrNull(_instance.Value);
            if (cached is not null) return cached;
            var found = Homeguard.Engine.GameEngine.CurrentOrNull?.Scenes.FindObjectOfType<UISFX>();
            if (found is not null) _instance.Value = found;
            return found;
        }
        set => _instance.Value = value;
    }

    protected override void Awake() => audioSource ??= SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();

    /// <summary>Plays the click or close sound, or <paramref name="clip"/> for <see cref="UISFXType.Other"/>.</summary>
    public void PlayrAudio(UISFXType uISFXType, AudioClip? clip = null)
    {
        var source = audioSource;
        if (source is null) return;
        source.Pitch = 1f + Engine.Random.Range(-PitchSpread, PitchSpread);
        switch (uISFXType)
        {
            case UISFXType.Other:
                source.PlayOneShot(clip);
                return;
            case UISFXType.Close:
                source.Clip = close;
                break;
            case UISFXType.Click:
                source.Clip = click;
                break;
        }
        source.Play();
    }

    /// <summary>Makes the interface sound player on <paramref name="parent"/> with the table's click and close sounds.</summary>
    public static UISFX Create(Transform? parent = null)
    {
        var obj = new SceneObject(nameof(UISFX));
        if (parent is not null) obj.Transform.SetParent(parent, false);
        var player = obj.AddComponent<UISFX>();
        var sounds = GameSounds.Current;
        player.click = sounds.First(SoundSets.Click);
        player.close = sounds.First(SoundSets.Close);
        return player;
    }
}
