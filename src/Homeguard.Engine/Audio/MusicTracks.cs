/*
 * Renders a track from its note patterns into one mono buffer that holds a single pass of the
 * loop. Make walks the eighth-note steps, builds the notes and drum hits due at each with the
 * SoundSynth functions, adds them at the step's offset with AddWrapped and soft-clips the finished
 * sum. Nothing is kept between calls; ClipLibrary.GetClip caches the result. Noise seeds restart
 * in each call, so two renders of a track are the same.
 */
using static Homeguard.Engine.Audio.SoundSynth;

namespace Homeguard.Engine.Audio;

/// <summary>
/// Looping music made from short patterns: "Audio/Music/{name}" for the names in <see cref="Names"/>. Each track is
/// a few bars of bass, chords, a lead line and drums; notes that ring past the end wrap round, so the loop is seamless.
/// </summary>
public static class MusicTracks
{
    /// <summary>
    /// ClipLibrary.AllPaths lists from here while Make looks up in Tracks, so a new track needs its
    /// name in both.
    /// </summary>
    public static readonly string[] Names = ["menu", "battle", "boss", "rest"];

    /// <summary>
    /// A pattern shorter than the track repeats, and none may be empty, since Make takes step
    /// numbers modulo their lengths. Drums has one character per eighth: k, s and h sound, others
    /// are silent.
    /// </summary>
    private sealed record Track(float Tempo, int Bars, int[] Bass, int[][] Chords, int[] Lead, string Drums, Waveform LeadWave, float Swing);

    // Notes are MIDI numbers per eighth note (0 = rest); chords change every bar.
    private static readonly Dictionary<string, Track> Tracks = new()
    {
        ["menu"] = new Track(100, 4,
            [48, 0, 55, 0, 52, 0, 55, 0, 45, 0, 52, 0, 48, 0, 52, 0, 41, 0, 48, 0, 45, 0, 48, 0, 43, 0, 50, 0, 47, 0, 50, 0],
            [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]],
            [72, 0, 76, 0, 79, 0, 76, 74, 72, 0, 69, 0, 72, 0, 0, 0, 69, 0, 72, 0, 77, 0, 76, 74, 71, 0, 74, 0, 79, 0, 0, 0],
            "k.h.s.h.k.h.s.h.", Waveform.Triangle, 0f),
        ["battle"] = new Track(132, 4,
            [45, 45, 57, 45, 45, 45, 57, 45, 41, 41, 53, 41, 41, 41, 53, 41, 43, 43, 55, 43, 43, 43, 55, 43, 40, 40, 52, 40, 44, 44, 56, 44],
            [[57, 60, 64], [53, 57, 60], [55, 59, 62], [52, 56, 59]],
            [69, 0, 72, 76, 74, 72, 71, 0, 72, 0, 69, 0, 65, 0, 0, 0, 67, 0, 71, 74, 72, 71, 69, 0, 68, 0, 71, 0, 76, 0, 0, 0],
            "k.hsk.hsk.hsk.hs", Waveform.Square, 0f),
        ["boss"] = new Track(150, 4,
            [38, 38, 50, 38, 38, 50, 38, 50, 39, 39, 51, 39, 39, 51, 39, 51, 38, 38, 50, 38, 38, 50, 38, 50, 36, 36, 48, 36, 37, 37, 49, 37],
            [[50, 53, 57], [51, 54, 58], [50, 53, 57], [48, 52, 55]],
            [74, 77, 74, 81, 0, 80, 77, 0, 75, 78, 75, 82, 0, 81, 78, 0, 74, 77, 81, 86, 84, 81, 77, 74, 72, 76, 79, 84, 85, 0, 0, 0],
            "kkhskkhskkhskhss", Waveform.Saw, 0f),
        ["rest"] = new Track(84, 4,
            [41, 0, 0, 0, 48, 0, 0, 0, 43, 0, 0, 0, 50, 0, 0, 0, 45, 0, 0, 0, 52, 0, 0, 0, 40, 0, 0, 0, 47, 0, 0, 0],
            [[65, 69, 72], [67, 71, 74], [69, 72, 76], [64, 67, 71]],
            [0, 0, 77, 0, 76, 0, 72, 0, 0, 0, 74, 0, 71, 0, 67, 0, 0, 0, 76, 0, 72, 0, 69, 0, 0, 0, 71, 0, 67, 0, 64, 0],
            "k...h...k...h...", Waveform.Sine, 0.1f),
    };

    /// <summary>The samples of a named track, or null for a name it does not know.</summary>
    public static float[]? Make(string name)
    {
        if (!Tracks.TryGetValue(name, out var track)) return null;
        // A beat is 60 / Tempo seconds and an eighth is half of it: tempo 100 gives 0.3 s, so 4
        // bars of 8 steps last 9.6 s.
        var eighth = 60f / track.Tempo / 2f;
        var steps = track.Bars * 8;
        var length = (int)(steps * eighth * SampleRate);
        var mix = new float[length];
        var seed = 100;
        for (var step = 0; step < steps; step++)
        {
            // Swing delays odd steps by a fraction of an eighth: with 0.1, step 3 starts at 3.1
            // eighths.
            var at = (int)((step + (step % 2 == 1 ? track.Swing : 0f)) * eighth * SampleRate);
            var bass = track.Bass[step % track.Bass.Length];
            // At 1.8 eighths the note outlasts its step, so one on the last step rings on into the
            // start of the loop.
            if (bass > 0) AddWrapped(mix, LowPass(Tone(Waveform.Triangle, Note(bass), Note(bass), eighth * 1.8f, 0.42f, 0.004f), 0.2f), at);
            var lead = track.Lead[step % track.Lead.Length];
            if (lead > 0) AddWrapped(mix, LowPass(Tone(track.LeadWave, Note(lead), Note(lead), eighth * 1.6f, track.LeadWave == Waveform.Sine ? 0.22f : 0.09f, 0.01f), 0.45f), at);
            if (step % 8 == 0)
            {
                // The chord index is the bar number: step 16 opens bar 2 and picks Chords[2], held
                // for all 8 eighths.
                foreach (var note in track.Chords[step / 8 % track.Chords.Length])
                    AddWrapped(mix, LowPass(Tone(Waveform.Saw, Note(note), Note(note), eighth * 8f, 0.035f, 0.08f), 0.7f), at);
            }
            var hit = track.Drums[step % 16 % track.Drums.Length];
            switch (hit)
            {
                case 'k': AddWrapped(mix, Tone(Waveform.Sine, 130, 42, 0.16f, 0.55f, 0.001f), at); break;
                case 's': AddWrapped(mix, Mix(LowPass(Noise(0.12f, 0.32f, seed: seed++), 0.35f), Tone(Waveform.Triangle, 190, 160, 0.08f, 0.2f)), at); break;
                case 'h':
                    var noise = Noise(0.035f, 0.14f, seed: seed++);
                    var dark = LowPass(noise, 0.6f);
                    // Taking the low-passed copy away leaves the high part of the noise, which
                    // makes the hit thin and bright.
                    for (var i = 0; i < noise.Length; i++) noise[i] -= dark[i];
                    AddWrapped(mix, noise, at);
                    break;
            }
        }
        // Clipping waits until everything is added, because wrapped tails also raise the level at
        // the start.
        return SoftClip(mix);
    }
}
