using Homeguard.Engine.Audio;
using static Homeguard.Engine.Audio.SoundSynth;

namespace Homeguard.Game.Core;

/// <summary>Turns a <see cref="SoundRecipe"/> into samples with the engine's synthesis building blocks.</summary>
public static class SoundRenderer
{
    /// <summary>Longest sound a recipe may make; longer layers are cut, so a slip in the data cannot eat the memory.</summary>
    public const float MaxSeconds = 4f;

    /// <summary>The recipe's samples at <see cref="SoundSynth.SampleRate"/>; a recipe without layers gives a silent sample.</summary>
    public static float[] Render(SoundRecipe recipe)
    {
        var parts = new List<(float[] Samples, int At)>(recipe.Layers.Count);
        var length = 1;
        foreach (var layer in recipe.Layers)
        {
            if (layer is null) continue;
            var samples = RenderLayer(layer);
            var at = (int)(Math.Clamp(layer.At, 0f, MaxSeconds) * SampleRate);
            parts.Add((samples, at));
            length = Math.Max(length, at + samples.Length);
        }
        var mix = new float[Math.Min(length, (int)(MaxSeconds * SampleRate))];
        foreach (var (samples, at) in parts)
            for (var i = 0; i < samples.Length && at + i < mix.Length; i++) mix[at + i] += samples[i];
        return SoftClip(mix);
    }

    private static float[] RenderLayer(SoundLayer layer)
    {
        var seconds = Math.Clamp(layer.Seconds, 0.005f, MaxSeconds);
        var volume = Math.Clamp(layer.Volume, 0f, 1f);
        var attack = Math.Clamp(layer.Attack, 0f, seconds);
        var samples = layer.Wave == LayerWave.White
            ? Noise(seconds, volume, attack, layer.Seed)
            : Tone(ToWaveform(layer.Wave), layer.StartFrequency, layer.EndFrequency, seconds, volume, attack, layer.Seed);
        if (layer.LowPass > 0f) samples = LowPass(samples, layer.LowPass);
        if (layer.HighPass > 0f)
        {
            var dark = LowPass(samples, layer.HighPass);
            for (var i = 0; i < samples.Length; i++) samples[i] -= dark[i];
        }
        return samples;
    }

    private static Waveform ToWaveform(LayerWave wave) => wave switch
    {
        LayerWave.Square => Waveform.Square,
        LayerWave.Triangle => Waveform.Triangle,
        LayerWave.Saw => Waveform.Saw,
        LayerWave.Noise => Waveform.Noise,
        _ => Waveform.Sine,
    };
}
