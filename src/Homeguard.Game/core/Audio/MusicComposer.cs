/*
 * Renders a whole track into one sample buffer. Render sizes the buffer from the form, then walks
 * sections, bars and eighth-note steps; every voice becomes a separate short tone that AddClipped
 * sums in at a sample position from Offset. Pitches stay scale degrees until DegreeToNote turns
 * them into note numbers, so one recipe follows its root and scale throughout. The buffer and drum
 * kit are made per call, and the scale table is only read.
 */
using Homeguard.Engine.Audio;
using static Homeguard.Engine.Audio.SoundSynth;

namespace Homeguard.Game.Core;

/// <summary>
/// Plays a <see cref="MusicRecipe"/> into samples: the sections in the order of the form, bass an octave below the
/// chords, the lead an octave above, a soft pad on each bar's chord and the drums, then one closing bar on the tonic.
/// </summary>
public static class MusicComposer
{
    /// <summary>Degree that holds the note before in a lead line.</summary>
    public const int Hold = 99;

    /// <summary>Longest track a recipe may make (seconds).</summary>
    public const float MaxSeconds = 240f;

    /// <summary>
    /// Semitones above the tonic, rising, exactly seven per scale: DegreeToNote divides by 7 and
    /// indexes with the remainder.
    /// </summary>
    private static readonly Dictionary<string, int[]> Scales = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Major"] = [0, 2, 4, 5, 7, 9, 11],
        ["Minor"] = [0, 2, 3, 5, 7, 8, 10],
        ["Dorian"] = [0, 2, 3, 5, 7, 9, 10],
        ["Mixolydian"] = [0, 2, 4, 5, 7, 9, 10],
        ["HarmonicMinor"] = [0, 2, 3, 5, 7, 8, 11],
        ["Phrygian"] = [0, 1, 3, 5, 7, 8, 10],
    };

    public static bool IsKnownScale(string? name) => name is not null && Scales.ContainsKey(name);

    /// <summary>The track's samples. An unknown scale plays major; a form letter without a section is skipped.</summary>
    public static float[] Render(MusicRecipe recipe)
    {
        var scale = Scales.GetValueOrDefault(recipe.Scale ?? string.Empty) ?? Scales["Major"];
        // Length of an eighth note in seconds: tempo 120 gives 60 / 120 / 2 = 0.25. The clamp also
        // keeps a tempo of zero from dividing by zero.
        var eighth = 60f / Math.Clamp(recipe.Tempo, 30f, 300f) / 2f;
        var sections = new List<MusicSection>();
        foreach (var letter in recipe.Form ?? string.Empty)
            if (recipe.Sections.TryGetValue(letter.ToString(), out var section) && section.Chords.Length > 0) sections.Add(section);

        var bars = 0;
        foreach (var s in sections) bars += s.Chords.Length;
        // The closing lasts sixteen eighths, the time of two ordinary bars: 4 seconds at tempo
        // 120.
        var closing = 2f * 8 * eighth;
        // A form past the cap is cut, not squeezed: its later notes, and then the closing chord,
        // fall beyond the buffer and AddClipped drops them.
        var seconds = Math.Min(bars * 8 * eighth + closing, MaxSeconds);
        var mix = new float[Math.Max(1, (int)(seconds * SampleRate))];
        var drums = new DrumKit(recipe.DrumVolume);

        var bar = 0;
        foreach (var section in sections)
        {
            // b restarts with each section while bar runs on through the track; the lead and the
            // chords follow b, time and the drums follow bar.
            for (var b = 0; b < section.Chords.Length; b++, bar++)
            {
                var chord = section.Chords[b];
                for (var step = 0; step < 8; step++)
                {
                    var at = Offset(bar * 8 + step, eighth, recipe.Swing);
                    PlayBass(mix, section.Bass, step, chord, scale, recipe, eighth, at);
                    PlayLead(mix, section.Lead, b * 8 + step, scale, recipe, eighth, at);
                    // A drum pattern longer than a bar is read by track position, so a 16-step
                    // pattern starts halfway when an odd number of bars came before its section.
                    var pattern = section.Drums ?? string.Empty;
                    if (pattern.Length > 0) drums.Play(mix, pattern[(bar * 8 + step) % pattern.Length], at);
                }
                foreach (var note in Triad(chord, recipe.Root, scale))
                    AddClipped(mix, LowPass(Tone(Waveform.Saw, Note(note), Note(note), eighth * 8f, recipe.PadVolume, 0.08f), 0.7f), Offset(bar * 8, eighth, 0f));
            }
        }

        // The closing bar: the tonic chord with its bass, left to ring out.
        var end = Offset(bar * 8, eighth, 0f);
        foreach (var note in Triad(1, recipe.Root, scale))
            AddClipped(mix, LowPass(Tone(Waveform.Saw, Note(note), Note(note), closing, recipe.PadVolume * 1.6f, 0.02f), 0.6f), end);
        AddClipped(mix, LowPass(Tone(Waveform.Triangle, Note(recipe.Root - 12), Note(recipe.Root - 12), closing, recipe.BassVolume, 0.004f), 0.2f), end);
        AddClipped(mix, LowPass(Tone(recipe.LeadWave, Note(recipe.Root + 12), Note(recipe.Root + 12), closing * 0.8f, LeadGain(recipe), 0.01f), 0.45f), end);
        drums.Play(mix, 'k', end);
        // Voices are summed without any limit up to here, so level is handled once, on the full
        // mix.
        return SoftClip(mix);
    }

    /// <summary>The note number of a scale degree counted from <paramref name="tonic"/> (1 is the tonic, -1 the degree below).</summary>
    public static int DegreeToNote(int degree, int tonic, int[] scale)
    {
        // There is no degree zero between 1 and -1, so only positive degrees shift down by one. In
        // major, degree 8 gives index 7, octave 1, tonic + 12; degree -1 gives index -1, octave
        // -1, scale[6], tonic - 1. Flooring, unlike integer division, keeps the scale index within
        // 0 to 6 below the tonic.
        var index = degree > 0 ? degree - 1 : degree;
        var octave = (int)Math.Floor(index / 7.0);
        return tonic + 12 * octave + scale[index - octave * 7];
    }

    private static int[] Triad(int degree, int root, int[] scale) =>
        [DegreeToNote(degree, root, scale), DegreeToNote(degree + 2, root, scale), DegreeToNote(degree + 4, root, scale)];

    /// <summary>
    /// The figure is read from its start in every bar, so characters past the eighth are never
    /// reached; a character outside the four cases is a rest.
    /// </summary>
    private static void PlayBass(float[] mix, string? figure, int step, int chord, int[] scale, MusicRecipe recipe, float eighth, int at)
    {
        if (string.IsNullOrEmpty(figure)) return;
        var degree = figure[step % figure.Length] switch
        {
            'R' => chord,
            '3' => chord + 2,
            '5' => chord + 4,
            'O' => chord + 7,
            _ => 0,
        };
        if (degree == 0) return;
        var note = DegreeToNote(degree, recipe.Root - 12, scale);
        AddClipped(mix, LowPass(Tone(Waveform.Triangle, Note(note), Note(note), eighth * 1.8f, recipe.BassVolume, 0.004f), 0.2f), at);
    }

    private static void PlayLead(float[] mix, int[] line, int index, int[] scale, MusicRecipe recipe, float eighth, int at)
    {
        if (line.Length == 0) return;
        var degree = line[index % line.Length];
        if (degree is 0 or Hold) return;
        // Counts the holds that follow, wrapping to the line's start, and stops before reaching
        // the note itself again. For 5, 99, 99, 0 the count is 2, so the note lasts 3.6 eighths.
        var holds = 0;
        while (holds < line.Length - 1 && line[(index + 1 + holds) % line.Length] == Hold) holds++;
        var note = DegreeToNote(degree, recipe.Root + 12, scale);
        var length = eighth * (1.6f + holds);
        AddClipped(mix, LowPass(Tone(recipe.LeadWave, Note(note), Note(note), length, LeadGain(recipe), 0.01f), 0.45f), at);
    }

    // Bright waves sound louder than a sine at the same level.
    private static float LeadGain(MusicRecipe recipe) => recipe.LeadWave == Waveform.Sine ? recipe.LeadVolume * 1.8f : recipe.LeadVolume;

    /// <summary>
    /// Only odd steps are delayed, by a fraction of an eighth: with swing 0.2 and eighths of 0.25
    /// s, step 1 falls at 0.3 s.
    /// </summary>
    private static int Offset(int step, float eighth, float swing) =>
        (int)((step + (step % 2 == 1 ? swing : 0f)) * eighth * SampleRate);

    /// <summary>
    /// Cuts at the end of the track, not in level. A start past the end makes count negative and
    /// adds nothing.
    /// </summary>
    private static void AddClipped(float[] track, float[] sound, int at)
    {
        var count = Math.Min(sound.Length, track.Length - at);
        for (var i = 0; i < count; i++) track[at + i] += sound[i];
    }

    /// <summary>The three drum sounds, made once per track and struck many times.</summary>
    private sealed class DrumKit(float volume)
    {
        private readonly float[] _kick = Scaled(Tone(Waveform.Sine, 130, 42, 0.16f, 0.55f, 0.001f), volume);
        private readonly float[] _snare = Scaled(Mix(LowPass(Noise(0.12f, 0.32f, seed: 21), 0.35f), Tone(Waveform.Triangle, 190, 160, 0.08f, 0.2f)), volume);
        private readonly float[] _hat = Scaled(Hiss(Noise(0.035f, 0.14f, seed: 22)), volume);

        public void Play(float[] mix, char hit, int at)
        {
            var sound = hit switch
            {
                'k' => _kick,
                's' => _snare,
                'h' => _hat,
                _ => null,
            };
            if (sound is not null) AddClipped(mix, sound, at);
        }

        /// <summary>
        /// Takes the low-passed part out of the noise, leaving the bright remainder; the array
        /// passed in is overwritten.
        /// </summary>
        private static float[] Hiss(float[] noise)
        {
            var dark = LowPass(noise, 0.6f);
            for (var i = 0; i < noise.Length; i++) noise[i] -= dark[i];
            return noise;
        }

        private static float[] Scaled(float[] samples, float gain)
        {
            for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
            return samples;
        }
    }
}
