using System.Numerics;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Art;

/// <summary>
/// The procedural art of one engine: resolves sprite paths (see <see cref="SpritePaths"/>) to pictures painted in
/// code, each painted once and kept. A path nobody can paint gets a magenta placeholder and one log line.
/// </summary>
public sealed class ArtLibrary
{
    /// <summary>Pictures are painted at two pixels per world unit, so they stay sharp when the camera zooms in.</summary>
    public const float DefaultPixelsPerUnit = 2f;

    private readonly Log _log;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _aliases = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private Sprite? _placeholder;

    internal ArtLibrary(Log log) => _log = log;

    /// <summary>Sprites painted so far.</summary>
    public int PaintedCount => _sprites.Count;

    /// <summary>The sprite for <paramref name="path"/>: painted on first use, a magenta placeholder when the path is unknown.</summary>
    public Sprite GetSprite(string? path)
    {
        path ??= string.Empty;
        if (_sprites.TryGetValue(path, out var sprite)) return sprite;
        var resolved = _aliases.TryGetValue(path, out var target) ? target : path;
        if (!TryPaint(resolved, out sprite))
        {
            if (_reported.Add(path)) _log.Warning($"No picture for sprite path '{path}'; drawing a placeholder.");
            return Placeholder;
        }
        _sprites[path] = sprite;
        return sprite;
    }

    /// <summary>Whether <paramref name="path"/> names a real picture (after aliases).</summary>
    public bool Exists(string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        if (_sprites.ContainsKey(path)) return true;
        var resolved = _aliases.TryGetValue(path, out var target) ? target : path;
        return SpritePaths.TrySplit(resolved, out var family, out var name) && family.TryPaint(name, out _);
    }

    /// <summary>Makes <paramref name="path"/> draw the picture of <paramref name="target"/> (for content that uses other paths).</summary>
    public void Alias(string path, string target)
    {
        _aliases[path] = target;
        _sprites.Remove(path);
    }

    /// <summary>A magenta square with a cross, for pictures that are missing.</summary>
    public Sprite Placeholder => _placeholder ??= PaintPlaceholder();

    private static bool TryPaint(string path, out Sprite sprite)
    {
        sprite = null!;
        if (!SpritePaths.TrySplit(path, out var family, out var name) || !family.TryPaint(name, out var picture)) return false;
        sprite = picture.ToSprite(path);
        return true;
    }

    private static Sprite PaintPlaceholder()
    {
        var canvas = new Canvas(48, 48);
        canvas.Fill(new RoundedBox(canvas.Center, new Vector2(22, 22), 4), Palette.Placeholder);
        canvas.Fill(new Capsule(new Vector2(12, 12), new Vector2(36, 36), 3), Palette.Ink);
        canvas.Fill(new Capsule(new Vector2(12, 36), new Vector2(36, 12), 3), Palette.Ink);
        return new Sprite("placeholder", 48, 48, canvas.ToRgba(), new Vector2(0.5f, 0.5f), DefaultPixelsPerUnit);
    }
}

public static class ArtLibraryExtensions
{
    /// <summary>The engine's procedural art library, made on first use.</summary>
    public static ArtLibrary Art(this GameEngine engine)
    {
        if (engine.GetLocal(typeof(ArtLibrary)) is ArtLibrary existing) return existing;
        var made = new ArtLibrary(engine.Log);
        engine.SetLocal(typeof(ArtLibrary), made);
        return made;
    }
}
