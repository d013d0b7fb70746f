/*
 * Lays out backend calls so that mistakes can be seen by eye, usually by drawing a result over the
 * outline it should match. The scene's Build creates an object with RenderCheckScreen, which adds
 * a RenderCheckDrawPass to the engine while enabled. The pass draws four independent groups at
 * fixed pixel positions, without scaling to the window. Its checker texture lives from the pass's
 * construction until the screen is destroyed.
 */
using System.Globalization;
using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Scenes;
using Homeguard.Engine.Text;

namespace Homeguard.Desktop.Scenes;

/// <summary>Every call of the render backend in its cases: text sizes against their measured boxes, nested clips, turned textures, windings.</summary>
public sealed class RenderCheckScene : IDebugScene
{
    public string Name => "render-check";

    public string Description => "Render backend calls side by side: text 12-64 px with measured boxes, nested clips, turned textures";

    public void Build(Scene scene, GameEngine engine)
    {
        var obj = new SceneObject("Render check", engine: engine);
        obj.AddComponent<RenderCheckScreen>();
    }
}

/// <summary>Adds the render check's draw pass while enabled.</summary>
public sealed class RenderCheckScreen : Behaviour
{
    private RenderCheckDrawPass? _pass;

    protected override void OnEnable()
    {
        // Created on the first enable and kept, so switching the screen off and on reuses the same
        // texture.
        _pass ??= new RenderCheckDrawPass(Engine.Renderer, Engine.TextMetrics);
        Engine.ClearColor = new Color(30, 34, 44);
        Engine.AddDrawPass(_pass);
    }

    protected override void OnDisable()
    {
        if (_pass is not null) Engine.RemoveDrawPass(_pass);
    }

    /// <summary>
    /// The pass is null if the screen was never enabled, and then there is nothing to release.
    /// </summary>
    protected override void OnDestroy() => _pass?.Release();
}

/// <summary>Draws the render check.</summary>
public sealed class RenderCheckDrawPass : IDrawPass
{
    private static readonly int[] TextSizes = [12, 14, 16, 18, 20, 24, 28, 32, 40, 48, 64];
    /// <summary>
    /// Shares its index with TextSizes and is built from it, so it must stay below it: static
    /// fields are initialized in the order they are written.
    /// </summary>
    private static readonly string[] SizeLabels = TextSizes.Select(s => s.ToString(CultureInfo.InvariantCulture) + " px").ToArray();
    private static readonly Color Label = new(200, 208, 222);
    private static readonly Color Box = new(255, 120, 120, 160);

    private readonly IRenderBackend _renderer;
    private readonly ITextMetrics _metrics;
    private readonly TextureId _checker;

    public RenderCheckDrawPass(IRenderBackend renderer, ITextMetrics metrics)
    {
        _renderer = renderer;
        _metrics = metrics;
        _checker = CreateChecker(renderer);
    }

    public int Order => 0;

    public void Release() => _renderer.ReleaseTexture(_checker);

    public void Draw(IRenderBackend g)
    {
        DrawTextLadder(g);
        DrawClips(g, new Vector2(600f, 20f));
        DrawTextures(g, new Vector2(600f, 250f));
        DrawShapes(g, new Vector2(600f, 440f));
    }

    private void DrawTextLadder(IRenderBackend g)
    {
        var y = 20f;
        for (var i = 0; i < TextSizes.Length; i++)
        {
            float size = TextSizes[i];
            // Mixes digits, a dash, a ringed capital and a descender, so both the top and the
            // bottom of the measured box are put to the test.
            const string sample = "Wood 1,234 \u2014 \u00c5g";
            var position = new Vector2(90f, y);
            var measured = _metrics.Measure(sample, size);
            // The box comes from the metrics and the text from the backend, at the same position,
            // so any disagreement between the two shows as text leaving its box.
            g.DrawRectLines(new RectF(position.X, position.Y, measured.X, measured.Y), 1f, Box);
            g.DrawText(sample, position, size, Color.White);
            // Moves the 12 px label down by half the size difference, 26 pixels beside the 64 px
            // sample, to centre it on the row.
            g.DrawText(SizeLabels[i], new Vector2(20f, y + (size - 12f) / 2f), 12f, Label);
            // Rows grow with the text, from 19.6 pixels for size 12 to 87.2 for size 64, and the
            // whole ladder ends at about y = 475.
            y += size * 1.3f + 4f;
        }
    }

    private static void DrawClips(IRenderBackend g, Vector2 at)
    {
        g.DrawText("Nested clips: only the overlap is green", at, 16f, Label);
        var outer = new RectF(at.X, at.Y + 30f, 200f, 140f);
        var inner = new RectF(at.X + 120f, at.Y + 80f, 200f, 140f);
        g.DrawRectLines(outer, 1f, Color.Yellow);
        g.DrawRectLines(inner, 1f, Color.Yellow);
        // Both fills below are larger than either rectangle, so only the clips shape them. The
        // overlap runs from 120 to 200 across and 80 to 170 down from the given corner; green
        // elsewhere means the inner clip replaced the outer one instead of narrowing it.
        g.BeginClip(outer);
        g.FillRect(new RectF(at.X - 50f, at.Y, 500f, 300f), new Color(60, 90, 200, 120));
        g.BeginClip(inner);
        g.FillRect(new RectF(at.X - 50f, at.Y, 500f, 300f), Color.Green);
        g.EndClip();
        // Reaches 10 pixels past the outer rectangle's left and top sides, so it appears whole if
        // ending the inner clip also dropped the outer one.
        g.FillCircle(new Vector2(at.X + 20f, at.Y + 50f), 30f, Color.Red); // clipped by the outer rectangle again
        g.EndClip();
    }

    private void DrawTextures(IRenderBackend g, Vector2 at)
    {
        g.DrawText("Textures turned 0, 30, 60, 90 degrees about their centres; flipped", at, 16f, Label);
        var source = new RectF(0f, 0f, 16f, 16f);
        for (var i = 0; i < 4; i++)
        {
            // The 110 pixel step just clears the turned squares, which are about 109 wide at 30
            // and 60 degrees.
            var destination = new RectF(at.X + 20f + i * 110f, at.Y + 50f, 80f, 80f);
            g.DrawRectLines(destination, 1f, Box);
            // The origin is half the destination's size, which makes the centre the pivot.
            g.DrawTexture(_checker, source, destination, new Vector2(40f, 40f), i * 30f, Color.White);
        }
        // The negative source width asks for a mirrored picture, so the red marker should appear
        // at the top right.
        g.DrawTexture(_checker, new RectF(0f, 0f, -16f, 16f), new RectF(at.X + 460f, at.Y + 140f, 40f, 40f), Vector2.Zero, 0f, new Color(255, 200, 200));
    }

    private static void DrawShapes(IRenderBackend g, Vector2 at)
    {
        g.DrawText("Triangles of both windings, outlines, lines", at, 16f, Label);
        // The corners of these two triangles run in opposite directions, so a backend that culls
        // one winding would lose one of them.
        g.FillTriangle(at + new Vector2(10f, 40f), at + new Vector2(10f, 140f), at + new Vector2(110f, 140f), Color.Red);
        g.FillTriangle(at + new Vector2(130f, 40f), at + new Vector2(230f, 140f), at + new Vector2(130f, 140f), Color.Green);
        g.FillCircle(at + new Vector2(300f, 90f), 45f, new Color(80, 140, 240));
        // Uses the same centre and radius as the disc, which shows where the thick outline falls
        // against the shape's edge; the rectangle below does the same.
        g.DrawCircleLines(at + new Vector2(300f, 90f), 45f, 6f, Color.White);
        g.FillRect(new RectF(at.X + 370f, at.Y + 45f, 90f, 90f), new Color(240, 180, 60));
        g.DrawRectLines(new RectF(at.X + 370f, at.Y + 45f, 90f, 90f), 6f, Color.White);
        for (var i = 1; i <= 4; i++)
            g.DrawLine(at + new Vector2(480f, 40f + i * 22f), at + new Vector2(560f, 30f + i * 22f), i * 2f, Label);
    }

    private static TextureId CreateChecker(IRenderBackend renderer)
    {
        var pixels = new byte[16 * 16 * 4];
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                var i = (y * 16 + x) * 4;
                // Cells are 4 pixels wide, and the top left one is red instead of light, so turns
                // and flips can be told apart on an otherwise regular pattern.
                var light = ((x / 4) + (y / 4)) % 2 == 0;
                var marker = x < 4 && y < 4;
                pixels[i] = (byte)(marker ? 240 : light ? 230 : 60);
                pixels[i + 1] = (byte)(marker ? 60 : light ? 230 : 70);
                pixels[i + 2] = (byte)(marker ? 60 : light ? 230 : 90);
                pixels[i + 3] = 255;
            }
        return renderer.CreateTexture(16, 16, pixels);
    }
}
