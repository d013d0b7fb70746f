using Homeguard.Engine.Assets;
using Homeguard.Engine.Platform;

namespace Homeguard.Engine.Audio;

/// <summary>
/// Sound clips by path: "Audio/Sfx/{name}" and "Audio/Music/{name}". A WAVE file at Content/{path}.wav is used when
/// there is one; otherwise the sound is made in code (<see cref="SoundRecipes"/>, <see cref="MusicTracks"/>).
/// Each clip is made once. A path that names nothing is logged once and gives null (play calls then do nothing).
/// </summary>
public sealed class ClipLibrary
{
    public const string SfxFolder = "Audio/Sfx/";
    public const string MusicFolder = "Audio/Music/";

    private readonly AssetService _assets;
    private readonly Log _log;
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);

    internal ClipLibrary(AssetService assets, Log log)
    {
        _assets = assets;
        _log = log;
    }

    /// <summary>Every clip that can be made in code.</summary>
    public static IEnumerable<string> AllPaths()
    {
        foreach (var n in SoundRecipes.Names) yield return SfxFolder + n;
        foreach (var n in MusicTracks.Names) yield return MusicFolder + n;
    }

    public static string Sfx(string name) => SfxFolder + name;

    public static string Music(string name) => MusicFolder + name;

    public AudioClip? GetClip(string? path)
    {
        path ??= string.Empty;
        if (_clips.TryGetValue(path, out var cached)) return cached;
        var clip = LoadFile(path) ?? Synthesise(path);
        if (clip is null) _log.Warning($"No sound for clip path '{path}'.");
        _clips[path] = clip;
        return clip;
    }

    private AudioClip? LoadFile(string path)
    {
        if (path.Length == 0) return null;
        var file = _assets.ResolveFile(path + ".wav");
        if (file is null) return null;
        try
        {
            var (samples, rate) = WavReader.Read(File.ReadAllBytes(file));
            return new AudioClip(path, samples, rate);
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            _log.Error($"Sound file '{file}' could not be read ({e.Message}); using the built-in sound.");
            return null;
        }
    }

    private static AudioClip? Synthesise(string path)
    {
        float[]? samples = null;
        if (path.StartsWith(SfxFolder, StringComparison.Ordinal)) samples = SoundRecipes.Make(path[SfxFolder.Length..]);
        else if (path.StartsWith(MusicFolder, StringComparison.Ordinal)) samples = MusicTracks.Make(path[MusicFolder.Length..]);
        return samples is null ? null : new AudioClip(path, samples, SoundSynth.SampleRate);
    }
}
