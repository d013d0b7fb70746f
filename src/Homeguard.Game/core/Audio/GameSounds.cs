using Homeguard.Engine;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Core;

/// <summary>
/// The game's sound clips by path, made in code from the <see cref="SoundTable"/> on first use and kept for the
/// engine's life. A path the table does not name is looked up in the engine's clip library (WAVE files and the
/// engine's own sounds); a path nobody knows is logged, as a failed asset load is, and gives nothing.
/// </summary>
public sealed class GameSounds
{
    private static readonly EngineLocal<GameSounds> current = new();

    private readonly GameEngine _engine;
    private readonly SoundTable _table;
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);

    private GameSounds(GameEngine engine, SoundTable table)
    {
        _engine = engine;
        _table = table;
    }

    /// <summary>The sounds of the running engine, with the table read on first use (an empty table when it cannot be read).</summary>
    public static GameSounds Current
    {
        get
        {
            if (current.Value is { } sounds) return sounds;
            var engine = GameEngine.Current;
            var table = engine.Assets.Load<SoundTable>(SoundTable.ResourcePath);
            if (table is null) engine.Log.Error($"Sound table '{SoundTable.ResourcePath}' is missing; the game plays only the engine's own sounds.");
            return current.Value = new GameSounds(engine, table ?? new SoundTable());
        }
    }

    /// <summary>Uses <paramref name="table"/> for the running engine from now on (tests, tools).</summary>
    public static GameSounds Use(SoundTable table) => current.Value = new GameSounds(GameEngine.Current, table);

    public SoundTable Table => _table;

    /// <summary>
    /// The clip at <paramref name="path"/>, or null with the error <paramref name="name"/> + "资源Load失败!!!，请检查路径：" + path,
    /// as the asset helpers log a resource that does not load.
    /// </summary>
    public AudioClip? Load(string? path, string name = "")
    {
        var clip = Find(path);
        if (clip is null) _engine.Log.Error(name + "资源Load失败!!!，请检查路径：" + path);
        return clip;
    }

    /// <summary>The clip at <paramref name="path"/>, or null (not logged) when no sound has that path.</summary>
    public AudioClip? Find(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (_clips.TryGetValue(path, out var cached)) return cached;
        AudioClip? clip;
        if (_table.Sounds.TryGetValue(path, out var sound) && sound is not null)
            clip = new AudioClip(path, SoundRenderer.Render(sound), SoundSynth.SampleRate);
        else if (_table.Music.TryGetValue(path, out var music) && music is not null)
            clip = new AudioClip(path, MusicComposer.Render(music), SoundSynth.SampleRate);
        else
            clip = IsEngineSound(path) ? _engine.AudioWorld().Clips.GetClip(path) : null;
        _clips[path] = clip;
        return clip;
    }

    /// <summary>The clips of a sound set, in table order; missing clips are left out (and logged).</summary>
    public AudioClip[] Set(string name)
    {
        if (!_table.Sets.TryGetValue(name, out var paths) || paths is null)
        {
            _engine.Log.Warning($"Sound set '{name}' is not in the sound table.");
            return [];
        }
        var clips = new List<AudioClip>(paths.Length);
        foreach (var path in paths)
            if (Load(path, name) is { } clip) clips.Add(clip);
        return clips.ToArray();
    }

    /// <summary>The first clip of a sound set, or null.</summary>
    public AudioClip? First(string name)
    {
        var set = Set(name);
        return set.Length > 0 ? set[0] : null;
    }

    private static bool IsEngineSound(string path) =>
        path.StartsWith(ClipLibrary.SfxFolder, StringComparison.Ordinal) || path.StartsWith(ClipLibrary.MusicFolder, StringComparison.Ordinal);
}
