namespace Homeguard.Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}

/// <summary>
/// Pure building blocks for sounds made in code: tones with sweeps and envelopes, noise, a gentle low-pass, mixing
/// and joining. Every function returns new samples and depends only on its arguments (noise takes a seed).
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>
    /// A tone of <paramref name="seconds"/> sweeping from <paramref name="from"/> to <paramref name="to"/> Hz, with a linear
    /// attack and an exponential-feeling decay to silence at the end.
    /// </summary>
    public static float[] Tone(Waveform wave, float from, float to, float seconds, float volume = 0.5f, float attack = 0.005f, int seed = 1)
    {
        var count = Math.Max(1, (int)(seconds * SampleRate));
        var result = new float[count];
        var phase = 0.0;
        var noise = new Random(seed);
        var held = 0f;
        var heldPhase = -1.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / count;
            var freq = from + (to - from) * t;
            phase += freq / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            float v;
            switch (wave)
            {
                case Waveform.Sine: v = MathF.Sin(p * MathF.PI * 2f); break;
                case Waveform.Square: v = p < 0.5f ? 1f : -1f; break;
                case Waveform.Triangle: v = 4f * MathF.Abs(p - 0.5f) - 1f; break;
                case Waveform.Saw: v = 2f * p - 1f; break;
                default:
                    // Noise held for one cycle of the frequency: higher frequencies sound brighter.
                    if (heldPhase < 0 || phase - heldPhase >= 1.0)
                    {
                        heldPhase = Math.Floor(phase);
                        held = (float)(noise.NextDouble() * 2 - 1);
                    }
                    v = held;
                    break;
            }
            result[i] = v * volume * Envelope(i, count, attack);
        }
        return result;
    }

    /// <summary>White noise with the same envelope as <see cref="Tone"/>.</summary>
    public static float[] Noise(float seconds, float volume = 0.5f, float attack = 0.002f, int seed = 1)
    {
        var count = Math.Max(1, (int)(seconds * SampleRate));
        var result = new float[count];
        var random = new Random(seed);
        for (var i = 0; i < count; i++) result[i] = (float)(random.NextDouble() * 2 - 1) * volume * Envelope(i, count, attack);
        return result;
    }

    /// <summary>A one-pole low-pass: 0 leaves the sound, toward 1 it gets darker.</summary>
    public static float[] LowPass(float[] samples, float amount)
    {
        var result = new float[samples.Length];
        var k = 1f - Math.Clamp(amount, 0f, 0.999f);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            y += (samples[i] - y) * k;
            result[i] = y;
        }
        return result;
    }

    /// <summary>Lays sounds over each other from the start, keeping the peak below 1.</summary>
    public static float[] Mix(params float[][] parts)
    {
        var length = 0;
        foreach (var p in parts) length = Math.Max(length, p.Length);
        var result = new float[length];
        foreach (var p in parts)
            for (var i = 0; i < p.Length; i++) result[i] += p[i];
        return SoftClip(result);
    }

    /// <summary>Plays sounds one after another.</summary>
    public static float[] Join(params float[][] parts)
    {
        var length = 0;
        foreach (var p in parts) length += p.Length;
        var result = new float[length];
        var at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(result, at);
            at += p.Length;
        }
        return result;
    }

    /// <summary>Adds <paramref name="sound"/> into <paramref name="track"/> at a sample offset, wrapping past the end (for loops).</summary>
    public static void AddWrapped(float[] track, float[] sound, int at, float gain = 1f)
    {
        for (var i = 0; i < sound.Length; i++) track[(at + i) % track.Length] += sound[i] * gain;
    }

    /// <summary>Keeps samples within -1..1 with a smooth knee instead of a hard cut.</summary>
    public static float[] SoftClip(float[] samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var v = samples[i];
            samples[i] = MathF.Abs(v) <= 0.8f ? v : MathF.Sign(v) * (0.8f + 0.2f * MathF.Tanh((MathF.Abs(v) - 0.8f) / 0.2f));
        }
        return samples;
    }

    /// <summary>The frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static float Envelope(int i, int count, float attack)
    {
        var attackSamples = Math.Max(1, (int)(attack * SampleRate));
        var a = i < attackSamples ? (float)i / attackSamples : 1f;
        var rest = 1f - (float)i / count;
        return a * rest * rest;
    }
}
