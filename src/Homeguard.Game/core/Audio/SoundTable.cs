using Homeguard.Engine.Audio;

namespace Homeguard.Game.Core;

/// <summary>
/// The game's sound content ("Audio/SoundTable"): how each short sound and each music track is made in code, and which
/// sounds make up each sound set (the hit sounds by kind, the interface sounds). Which tracks a map plays is part of
/// its difficulty's map in the game data.
/// </summary>
public sealed class SoundTable
{
    public const string ResourcePath = "Audio/SoundTable";

    /// <summary>Short sounds by clip path ("Sounds/Click").</summary>
    public Dictionary<string, SoundRecipe> Sounds = new(StringComparer.Ordinal);

    /// <summary>Sound sets by name (<see cref="SoundSets"/>): clip paths, one drawn per play where a set has several.</summary>
    public Dictionary<string, string[]> Sets = new(StringComparer.Ordinal);

    /// <summary>Music tracks by clip path ("Music/Meadow_1").</summary>
    public Dictionary<string, MusicRecipe> Music = new(StringComparer.Ordinal);
}

/// <summary>The names of the sound sets of <see cref="SoundTable.Sets"/>.</summary>
public static class SoundSets
{
    public const string Crit = "Crit";
    public const string Hurt = "Hurt";
    public const string PlayerHurt = "PlayerHurt";
    public const string Burn = "Burn";
    public const string Dodge = "Dodge";
    public const string Buy = "Buy";
    public const string Click = "Click";
    public const string Close = "Close";
}

/// <summary>A short sound: layers laid over each other, each starting at its own time.</summary>
public sealed class SoundRecipe
{
    public List<SoundLayer> Layers = new();
}

/// <summary>How a layer sounds: a waveform of the engine's synthesis, or plain white noise.</summary>
public enum LayerWave
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>Noise held for one cycle of the frequency: higher frequencies sound brighter.</summary>
    Noise,

    /// <summary>White noise; the frequencies are not used.</summary>
    White,
}

/// <summary>One layer of a sound: a tone sweeping between two pitches, or noise, with a gentle filter.</summary>
public sealed class SoundLayer
{
    public LayerWave Wave = LayerWave.Sine;

    /// <summary>Start and end frequency in Hz.</summary>
    public float From = 440f;
    public float To = 440f;

    /// <summary>
    /// Start and end pitch as note numbers (69 is A4), used instead of the frequencies when above 0; a layer with a
    /// start note and no end note holds its pitch.
    /// </summary>
    public int FromNote;
    public int ToNote;

    public float Seconds = 0.1f;
    public float Volume = 0.3f;
    public float Attack = 0.005f;

    /// <summary>0 leaves the sound, toward 1 it gets darker.</summary>
    public float LowPass;

    /// <summary>Takes the dark part away (0 to 1), leaving a hiss: hats, sparkles.</summary>
    public float HighPass;

    public int Seed = 1;

    /// <summary>Seconds from the start of the sound at which this layer begins.</summary>
    public float At;

    public float StartFrequency => FromNote > 0 ? SoundSynth.Note(FromNote) : From;

    public float EndFrequency => ToNote > 0 ? SoundSynth.Note(ToNote) : FromNote > 0 ? SoundSynth.Note(FromNote) : To;
}

/// <summary>
/// A music track made in code: a form of sections ("AABA"), each a few bars of chords (scale degrees, one per bar),
/// a bass figure, a lead line in scale degrees and a drum pattern, in a key and scale, followed by a closing bar.
/// </summary>
public sealed class MusicRecipe
{
    public float Tempo = 110f;

    /// <summary>Note number of the key's tonic in the chord register (60 is middle C).</summary>
    public int Root = 60;

    /// <summary>Major, Minor, Dorian, Mixolydian, HarmonicMinor or Phrygian.</summary>
    public string Scale = "Major";

    public Waveform LeadWave = Waveform.Triangle;
    public float LeadVolume = 0.12f;
    public float BassVolume = 0.4f;
    public float PadVolume = 0.035f;
    public float DrumVolume = 1f;

    /// <summary>How late every second eighth falls, as a fraction of an eighth.</summary>
    public float Swing;

    /// <summary>The order of the sections, one letter each.</summary>
    public string Form = "A";

    public Dictionary<string, MusicSection> Sections = new(StringComparer.Ordinal);
}

/// <summary>
/// Some bars of a track. <see cref="Chords"/> gives the number of bars. <see cref="Lead"/> holds one entry per eighth:
/// a scale degree above the tonic (1 is the tonic, 8 the octave, -1 the degree below), 0 a rest, 99 holds the note before.
/// <see cref="Bass"/> is one bar of eighths: R root, 3 third, 5 fifth, O octave, . rest. <see cref="Drums"/> is a loop
/// of sixteenth-free steps (one per eighth): k kick, s snare, h hat, . rest.
/// </summary>
public sealed class MusicSection
{
    public int[] Chords = [1];
    public string Bass = "R...R...";
    public int[] Lead = [];
    public string Drums = "k.h.s.h.";
}
