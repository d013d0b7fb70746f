using System.Globalization;
using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;

namespace Homeguard.Game.Core;

/// <summary>
/// The emoji of interface texts: the table of codes (the text resource "emoji") and the atlas picture they are cut
/// from. Each data line holds, separated by tabs, a name, the code as written in texts ("[3]"), the sprite path of the
/// picture painted into the atlas, and the picture's square in the atlas as x, y (lower-left corner) and side, in
/// fractions of the atlas. Line 0 is a header; empty lines are skipped; a line that does not read is logged and left out.
/// Read once per engine and kept.
/// </summary>
public sealed class EmojiTable
{
    public const string ResourcePath = "emoji";

    /// <summary>Width and height of the atlas in pixels.</summary>
    public const int AtlasSize = 256;

    private static readonly EngineLocal<EmojiTable> current = new();

    private readonly Dictionary<string, EmojiText.EmojiInfo> _codes = new(StringComparer.Ordinal);
    private readonly List<(string Picture, EmojiText.EmojiInfo Square)> _pictures = new();
    private Sprite? _atlas;

    /// <summary>The table of the running engine, read on first use.</summary>
    public static EmojiTable Current
    {
        get
        {
            if (current.Value is { } table) return table;
            var engine = GameEngine.Current;
            var text = engine.Assets.LoadText(ResourcePath);
            if (text is null) engine.Log.Error($"Emoji table '{ResourcePath}' is missing; emoji codes show as plain text.");
            return current.Value = Parse(text ?? string.Empty, engine.Log);
        }
    }

    /// <summary>Uses <paramref name="table"/> for the running engine from now on (tests, tools).</summary>
    public static void Use(EmojiTable table) => current.Value = table;

    public int Count => _codes.Count;

    public bool TryGet(string code, out EmojiText.EmojiInfo info) => _codes.TryGetValue(code, out info);

    /// <summary>Reads a table; bad lines go to <paramref name="log"/>.</summary>
    public static EmojiTable Parse(string text, Homeguard.Engine.Platform.Log? log = null)
    {
        var table = new EmojiTable();
        var lines = text.Split('\n');
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            var fields = line.Split('\t');
            if (fields.Length < 6 || !TryNumber(fields[3], out var x) || !TryNumber(fields[4], out var y) || !TryNumber(fields[5], out var size))
            {
                log?.Warning($"Emoji table line {i.ToString(CultureInfo.InvariantCulture)} is not name, code, picture, x, y and size; it is left out.");
                continue;
            }
            var info = new EmojiText.EmojiInfo(x, y, size);
            if (!table._codes.TryAdd(fields[1], info))
            {
                log?.Warning($"Emoji code {fields[1]} is listed twice; the first line counts.");
                continue;
            }
            table._pictures.Add((fields[2], info));
        }
        return table;
    }

    /// <summary>The atlas, painted from the table's pictures on first use.</summary>
    public Sprite Atlas => _atlas ??= PaintAtlas();

    private Sprite PaintAtlas()
    {
        var pixels = new byte[AtlasSize * AtlasSize * 4];
        var art = GameEngine.CurrentOrNull?.Art();
        if (art is not null)
            foreach (var (path, square) in _pictures) Blit(art.GetSprite(path), square, pixels);
        return new Sprite("emoji atlas", AtlasSize, AtlasSize, pixels, new Vector2(0.5f, 0.5f));
    }

    /// <summary>Shrinks a picture into its square of the atlas, averaging the source pixels under each atlas pixel.</summary>
    private static void Blit(Sprite picture, EmojiText.EmojiInfo square, byte[] atlas)
    {
        var left = (int)MathF.Round(square.x * AtlasSize);
        var top = (int)MathF.Round((1f - square.y - square.size) * AtlasSize);
        var side = (int)MathF.Round(square.size * AtlasSize);
        var source = picture.Pixels;
        for (var dy = 0; dy < side; dy++)
        {
            var ty = top + dy;
            if (ty < 0 || ty >= AtlasSize) continue;
            var sy0 = dy * picture.Height / side;
            var sy1 = Math.Max(sy0 + 1, (dy + 1) * picture.Height / side);
            for (var dx = 0; dx < side; dx++)
            {
                var tx = left + dx;
                if (tx < 0 || tx >= AtlasSize) continue;
                var sx0 = dx * picture.Width / side;
                var sx1 = Math.Max(sx0 + 1, (dx + 1) * picture.Width / side);
                float r = 0, g = 0, b = 0, a = 0;
                var n = 0;
                for (var sy = sy0; sy < sy1; sy++)
                    for (var sx = sx0; sx < sx1; sx++)
                    {
                        var s = (sy * picture.Width + sx) * 4;
                        var alpha = source[s + 3] / 255f;
                        r += source[s] * alpha;
                        g += source[s + 1] * alpha;
                        b += source[s + 2] * alpha;
                        a += alpha;
                        n++;
                    }
                var t = (ty * AtlasSize + tx) * 4;
                if (a > 0f)
                {
                    atlas[t] = (byte)Math.Clamp(r / a, 0f, 255f);
                    atlas[t + 1] = (byte)Math.Clamp(g / a, 0f, 255f);
                    atlas[t + 2] = (byte)Math.Clamp(b / a, 0f, 255f);
                }
                atlas[t + 3] = (byte)Math.Clamp(a / n * 255f, 0f, 255f);
            }
        }
    }

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
