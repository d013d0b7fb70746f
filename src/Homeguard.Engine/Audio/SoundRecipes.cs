/*
 * Builds each effect on demand by nesting SoundSynth calls: Tone and Noise make the raw layers,
 * LowPass darkens them, Mix lays them over each other and Join puts them in sequence. A mixed
 * sound lasts as long as its longest layer ("crit": 0.14, 0.14 and 0.2 s give 0.2 s), a joined one
 * as long as the sum ("coin": 0.06 + 0.28 = 0.34 s). Noise layers have fixed seeds, so a name
 * gives the same samples on each call. Make renders anew every time; ClipLibrary.GetClip keeps the
 * result and asks only when no sound file could be loaded.
 */
using static Homeguard.Engine.Audio.SoundSynth;

namespace Homeguard.Engine.Audio;

/// <summary>The game's short sounds, made in code: "Audio/Sfx/{name}" for the names in <see cref="Names"/>.</summary>
public static class SoundRecipes
{
    /// <summary>
    /// These must match the arms of the switch in Make, including case. A name only in the switch
    /// still plays but is missing from ClipLibrary.AllPaths; one only in this list is offered
    /// there, yet Make returns null for it.
    /// </summary>
    public static readonly string[] Names =
    [
        "blip", "click", "coin", "wood", "pickup", "hit", "hurt", "crit", "dodge", "burn", "heal", "explosion",
        "shoot", "laser", "cannon", "step", "spawn", "levelup", "error", "whoosh",
    ];

    /// <summary>The samples of a named sound, or null for a name it does not know.</summary>
    public static float[]? Make(string name) => name switch
    {
        "blip" => Tone(Waveform.Square, 880, 990, 0.07f, 0.25f),
        "click" => Mix(LowPass(Noise(0.025f, 0.5f, seed: 2), 0.3f), Tone(Waveform.Sine, 1600, 1200, 0.03f, 0.3f)),
        "coin" => Join(Tone(Waveform.Square, 988, 988, 0.06f, 0.22f), Tone(Waveform.Square, 1319, 1319, 0.28f, 0.22f)),
        "wood" => Mix(Tone(Waveform.Triangle, 260, 180, 0.12f, 0.6f), LowPass(Noise(0.04f, 0.4f, seed: 3), 0.5f)),
        "pickup" => Join(Tone(Waveform.Triangle, 660, 660, 0.05f, 0.4f), Tone(Waveform.Triangle, 880, 880, 0.05f, 0.4f), Tone(Waveform.Triangle, 1320, 1320, 0.12f, 0.4f)),
        "hit" => Mix(LowPass(Noise(0.12f, 0.6f, seed: 4), 0.6f), Tone(Waveform.Sine, 320, 90, 0.12f, 0.6f)),
        "hurt" => Tone(Waveform.Square, 620, 200, 0.2f, 0.3f),
        "crit" => Mix(LowPass(Noise(0.14f, 0.6f, seed: 5), 0.5f), Tone(Waveform.Sine, 380, 100, 0.14f, 0.6f), Tone(Waveform.Sine, 1760, 1700, 0.2f, 0.25f)),
        "dodge" => LowPass(Tone(Waveform.Noise, 3000, 800, 0.18f, 0.35f, 0.04f, seed: 6), 0.4f),
        "burn" => LowPass(Tone(Waveform.Noise, 900, 500, 0.3f, 0.4f, 0.01f, seed: 7), 0.5f),
        "heal" => Mix(Tone(Waveform.Sine, 520, 900, 0.35f, 0.35f, 0.03f), Tone(Waveform.Sine, 780, 1350, 0.35f, 0.15f, 0.05f)),
        "explosion" => Mix(LowPass(Noise(0.8f, 0.9f, 0.002f, seed: 8), 0.85f), Tone(Waveform.Sine, 90, 35, 0.7f, 0.8f)),
        "shoot" => Tone(Waveform.Square, 1200, 280, 0.1f, 0.22f),
        "laser" => Tone(Waveform.Saw, 1800, 500, 0.16f, 0.25f),
        "cannon" => Mix(LowPass(Noise(0.35f, 0.8f, seed: 9), 0.8f), Tone(Waveform.Sine, 140, 45, 0.3f, 0.8f)),
        "step" => LowPass(Noise(0.05f, 0.25f, seed: 10), 0.8f),
        "spawn" => Tone(Waveform.Triangle, 200, 620, 0.25f, 0.35f, 0.02f),
        "levelup" => Join(Tone(Waveform.Square, Note(72), Note(72), 0.08f, 0.2f), Tone(Waveform.Square, Note(76), Note(76), 0.08f, 0.2f),
            Tone(Waveform.Square, Note(79), Note(79), 0.08f, 0.2f), Tone(Waveform.Square, Note(84), Note(84), 0.3f, 0.2f)),
        "error" => Join(Tone(Waveform.Square, 220, 220, 0.1f, 0.25f), Tone(Waveform.Square, 165, 165, 0.18f, 0.25f)),
        "whoosh" => LowPass(Tone(Waveform.Noise, 600, 2400, 0.3f, 0.3f, 0.1f, seed: 11), 0.5f),
        _ => null,
    };
}
