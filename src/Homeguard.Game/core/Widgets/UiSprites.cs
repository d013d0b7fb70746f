using Homeguard.Engine;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Sprite = Homeguard.Engine.UI.Sprite;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Core;

/// <summary>Interface sprites of the procedural art: each sprite path is packed into the world's atlas on first use and shared.</summary>
public static class UiSprites
{
    private static readonly EngineLocal<Dictionary<string, Sprite>> cache = new();

    /// <summary>The interface sprite of <paramref name="path"/> (a placeholder picture for a path the art does not know).</summary>
    public static Sprite Get(string path)
    {
        var sprites = cache.Value ??= new Dictionary<string, Sprite>(StringComparer.Ordinal);
        if (sprites.TryGetValue(path, out var sprite)) return sprite;
        var engine = GameEngine.Current;
        var picture = engine.Art().GetSprite(path);
        // From the world's atlas pages, so a page of icons draws in one batch with the arena's pictures.
        var region = engine.RenderWorld().Atlas.RegionOf(picture, engine.Renderer);
        sprite = new Sprite(region.Texture, region.Source, default, path);
        sprites[path] = sprite;
        return sprite;
    }
}
