/*
 * Paints the whole placeholder picture from the state that PlaceholderScreen updates each frame.
 * Draw builds a Stage for the current window size, which turns reference units into pixels, and
 * then paints from back to front, so later calls cover earlier ones. The pointer is the exception:
 * it arrives in window pixels and is used unscaled. The two textures are created in the
 * constructor and belong to this pass until ReleaseTextures is called.
 */
using System.Numerics;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using static Homeguard.Desktop.Scenes.PlaceholderArt;

namespace Homeguard.Desktop.Scenes;

/// <summary>Paints the placeholder screen: night hills, the arena, the home and its towers aiming at the pointer, and the texts.</summary>
public sealed class PlaceholderDrawPass : IDrawPass
{
    public const string TitleText = "Homeguard";
    public const string TaglineText = "Hold the home. The towers do the rest.";
    public const string NoticeText = "The arena is still being built \u2014 this screen checks drawing, text and input.";
    public const string HintText = "Move and click the mouse  \u00b7  WASD or arrows walk the scout  \u00b7  Esc quits";

    private const int StarCount = 46;

    private readonly PlaceholderScreen _screen;
    private readonly IRenderBackend _renderer;
    private readonly ITextMetrics _metrics;
    private readonly TextureId _glow;
    private readonly TextureId _pennant;
    /// <summary>
    /// Piece numbers sorted by depth, with the depths beside them in _depth: 0 to 3 are the towers,
    /// 4 the home, 5 the scout. Both arrays are kept between draws to avoid allocating, and have
    /// exactly one slot for each piece, so another piece needs another slot.
    /// </summary>
    private readonly int[] _drawOrder = new int[Towers.Length + 2];
    private readonly float[] _depth = new float[Towers.Length + 2];

    public PlaceholderDrawPass(PlaceholderScreen screen, IRenderBackend renderer, ITextMetrics metrics)
    {
        _screen = screen;
        _renderer = renderer;
        _metrics = metrics;
        _glow = PlaceholderTextures.CreateGlow(renderer);
        _pennant = PlaceholderTextures.CreatePennant(renderer);
    }

    public int Order => 0;

    /// <summary>
    /// Call this after the pass has been taken out of the engine, because Draw goes on using both
    /// ids.
    /// </summary>
    public void ReleaseTextures()
    {
        _renderer.ReleaseTexture(_glow);
        _renderer.ReleaseTexture(_pennant);
    }

    public void Draw(IRenderBackend g)
    {
        // Built anew for each draw, so a resized window is followed at once.
        var stage = new Stage(g.Width, g.Height);
        DrawBackdrop(g, stage);
        DrawArena(g, stage);
        DrawPiecesByDepth(g, stage);
        DrawPointer(g, stage);
        DrawTexts(g, stage);
    }

    private void DrawBackdrop(IRenderBackend g, Stage s)
    {
        // A fixed scatter of stars, each twinkling at its own pace.
        for (var i = 0; i < StarCount; i++)
        {
            // The position depends on i alone, so the stars stay put from frame to frame. The
            // remainder wraps the long steps into a scatter: star 0 lands at (41, 31), star 1 at
            // about (238, 114), and y stays between 12 and 242.
            var x = (i * 197.31f + 41f) % Stage.ReferenceWidth;
            var y = 12f + (i * 83.17f + 19f) % 230f;
            if (x > 320f && x < 816f && y < 160f) continue; // keep the sky behind the title clear
            // Swings between 0.1 and 1, which the 0.8 below turns into an alpha of 0.08 to 0.8.
            // The speed has five steps from 0.8 to 2.2 radians a second, and adding i shifts the
            // phase so that stars of equal speed don't blink together.
            var twinkle = 0.55f + 0.45f * MathF.Sin(_screen.Clock * (0.8f + i % 5 * 0.35f) + i);
            g.FillCircle(s.Point(x, y), s.Size(i % 7 == 0 ? 1.8f : 1.1f), Star.WithAlpha(twinkle * 0.8f));
        }
        Shapes.FillEllipse(g, s.Point(150f, 700f), s.Size(420f), s.Size(330f), Hills);
        Shapes.FillEllipse(g, s.Point(1000f, 690f), s.Size(460f), s.Size(320f), Hills);
        Shapes.FillEllipse(g, s.Point(568f, 760f), s.Size(620f), s.Size(330f), HillsNear);
    }

    private static void DrawArena(IRenderBackend g, Stage s)
    {
        var center = s.Point(ArenaCenter);
        Shapes.FillEllipse(g, center + new Vector2(0f, s.Size(14f)), s.Size(ArenaRadiusX + 10f), s.Size(ArenaRadiusY + 10f), Shadow, 64);
        // Each ellipse covers the middle of the one before, leaving rings: 3 units of ink, then 15
        // of earth, from +9 to -6. The order must stay from largest to smallest.
        Shapes.FillEllipse(g, center, s.Size(ArenaRadiusX + 12f), s.Size(ArenaRadiusY + 12f), Ink, 64);
        Shapes.FillEllipse(g, center, s.Size(ArenaRadiusX + 9f), s.Size(ArenaRadiusY + 9f), Earth, 64);
        Shapes.FillEllipse(g, center, s.Size(ArenaRadiusX - 6f), s.Size(ArenaRadiusY - 6f), Grass, 64);
        Shapes.FillEllipse(g, center, s.Size(ArenaRadiusX * 0.62f), s.Size(ArenaRadiusY * 0.62f), GrassLight, 64);
        // Stones along the rim.
        for (var i = 0; i < 28; i++)
        {
            var a = i * MathF.Tau / 28f + 0.11f;
            // Cosine and sine are scaled by their own radii, so the stones follow the ellipse and
            // not a circle.
            var p = center + new Vector2(MathF.Cos(a) * s.Size(ArenaRadiusX + 2f), MathF.Sin(a) * s.Size(ArenaRadiusY + 2f));
            Shapes.FillCircle(g, p, s.Size(i % 3 == 0 ? 6f : 4.5f), StoneLight, Ink, s.Size(1.5f));
        }
    }

    private void DrawPiecesByDepth(IRenderBackend g, Stage s)
    {
        // Back to front by the y of each piece's feet: the towers, the home and the scout.
        var count = 0;
        // The numbers passed here are the ones the drawing loop below tells apart: tower indices
        // first, then the home, then the scout.
        for (var i = 0; i < Towers.Length; i++) Insert(ref count, i, Towers[i].Y);
        Insert(ref count, Towers.Length, Home.Y);
        Insert(ref count, Towers.Length + 1, _screen.Scout.Y);
        for (var i = 0; i < count; i++)
        {
            var piece = _drawOrder[i];
            if (piece < Towers.Length) DrawTower(g, s, Towers[piece], TowerAccents[piece]);
            else if (piece == Towers.Length) DrawHome(g, s);
            else DrawScout(g, s);
        }
    }

    /// <summary>
    /// One step of an insertion sort: deeper entries move up a slot until the new one fits. With
    /// towers at 376, 376, 466 and 466, the home at 412 moves the last two and lands in slot 2. The
    /// strict comparison keeps equal depths in order of insertion, so a scout level with the home
    /// is painted over it. The caller starts count at 0 for each draw, which discards the old
    /// contents.
    /// </summary>
    private void Insert(ref int count, int piece, float depth)
    {
        var at = count++;
        while (at > 0 && _depth[at - 1] > depth)
        {
            _depth[at] = _depth[at - 1];
            _drawOrder[at] = _drawOrder[at - 1];
            at--;
        }
        _depth[at] = depth;
        _drawOrder[at] = piece;
    }

    private void DrawTower(IRenderBackend g, Stage s, Vector2 feet, Color accent)
    {
        var line = s.Size(2.5f);
        Shapes.FillEllipse(g, s.Point(feet.X, feet.Y), s.Size(34f), s.Size(10f), Shadow, 32);
        Shapes.FillRect(g, s.Rect(feet.X - 21f, feet.Y - 66f, 42f, 66f), Stone, Ink, line);
        g.FillRect(s.Rect(feet.X - 18.5f, feet.Y - 44f, 37f, 9f), accent);
        g.DrawLine(s.Point(feet.X - 18.5f, feet.Y - 22f), s.Point(feet.X + 18.5f, feet.Y - 22f), s.Size(2f), StoneDark);
        g.DrawLine(s.Point(feet.X, feet.Y - 22f), s.Point(feet.X, feet.Y - 2.5f), s.Size(2f), StoneDark);
        Shapes.FillRect(g, s.Rect(feet.X - 26f, feet.Y - 80f, 52f, 16f), StoneLight, Ink, line);
        // Three battlements 14 wide, 19 apart: they start at -26, -7 and 12, so the last ends at
        // 26, flush with the ledge below.
        for (var m = 0; m < 3; m++)
            Shapes.FillRect(g, s.Rect(feet.X - 26f + m * 19f, feet.Y - 91f, 14f, 13f), StoneLight, Ink, line);

        // The cannon on top turns to face the pointer.
        var turret = s.Point(feet.X, feet.Y - 88f);
        // The turret is already in pixels, like the pointer, so the two can be subtracted.
        var toPointer = _screen.Pointer - turret;
        // Normalizing a zero vector would give NaN, so a pointer within a pixel of the turret
        // makes the cannon point straight up.
        var aim = toPointer.LengthSquared() > 1f ? Vector2.Normalize(toPointer) : new Vector2(0f, -1f);
        var muzzle = turret + aim * s.Size(25f);
        // The wider ink line goes first and shows as an outline, 2.5 units on each side and 2
        // beyond the muzzle. The dome drawn afterwards hides the barrel's inner end.
        g.DrawLine(turret, muzzle + aim * s.Size(2f), s.Size(15f), Ink);
        g.DrawLine(turret, muzzle, s.Size(10f), Barrel);
        g.DrawLine(muzzle - aim * s.Size(5f), muzzle, s.Size(10f), accent);
        Shapes.FillCircle(g, turret, s.Size(12.5f), Dome, Ink, line);
        g.FillCircle(turret + new Vector2(-s.Size(4f), -s.Size(4f)), s.Size(3.2f), StoneLight);
    }

    private void DrawHome(IRenderBackend g, Stage s)
    {
        var line = s.Size(3f);
        var x = Home.X;
        var y = Home.Y;
        Shapes.FillEllipse(g, s.Point(x, y + 2f), s.Size(96f), s.Size(20f), Shadow, 40);
        // The chimney comes before the roof, which then covers its foot: the slope passes its left
        // side at about y - 141, while its top is at y - 150.
        Shapes.FillRect(g, s.Rect(x + 26f, y - 150f, 18f, 40f), Brick, Ink, line);
        Shapes.FillRect(g, s.Rect(x - 62f, y - 92f, 124f, 92f), Walls, Ink, line);
        Shapes.FillTriangle(g, s.Point(x - 80f, y - 88f), s.Point(x + 80f, y - 88f), s.Point(x, y - 166f), Roof, Ink, line);
        g.DrawLine(s.Point(x - 64f, y - 100f), s.Point(x + 64f, y - 100f), s.Size(3f), Brick);

        // Windows glow a little in the dark; the door sits between them.
        for (var side = -1; side <= 1; side += 2)
        {
            // Centres lie 36 units either side of the door. The glow is painted before the pane,
            // so it shows only around it.
            var wx = x + side * 36f;
            DrawGlow(g, s.Point(wx, y - 60f), s.Size(46f), WindowLight.WithAlpha(0.35f));
            Shapes.FillRect(g, s.Rect(wx - 13f, y - 71f, 26f, 22f), WindowLight, Ink, line);
            g.DrawLine(s.Point(wx, y - 70f), s.Point(wx, y - 50f), s.Size(2f), Ink);
            g.DrawLine(s.Point(wx - 12f, y - 60f), s.Point(wx + 12f, y - 60f), s.Size(2f), Ink);
        }
        Shapes.FillRect(g, s.Rect(x - 15f, y - 50f, 30f, 50f), Door, Ink, line);
        g.FillCircle(s.Point(x + 8f, y - 24f), s.Size(2.5f), WindowLight);

        // The pennant on its pole sways from its top corner.
        var poleTop = s.Point(x, y - 214f);
        g.DrawLine(s.Point(x, y - 164f), poleTop, s.Size(3f), Ink);
        g.FillCircle(poleTop, s.Size(3.5f), WindowLight);
        // Up to 5 degrees each way, one full swing in about 3 seconds.
        var sway = MathF.Sin(_screen.Clock * 2.1f) * 5f;
        var size = new Vector2(s.Size(PlaceholderTextures.PennantWidth), s.Size(PlaceholderTextures.PennantHeight));
        // The zero origin makes the destination's top left corner the pivot, which is where the
        // pole is. The source stays in texture pixels while the destination is scaled.
        g.DrawTexture(_pennant, new RectF(0f, 0f, PlaceholderTextures.PennantWidth, PlaceholderTextures.PennantHeight),
            new RectF(poleTop.X, poleTop.Y + s.Size(2f), size.X, size.Y), Vector2.Zero, sway, Color.White);
    }

    private void DrawScout(IRenderBackend g, Stage s)
    {
        var feet = _screen.Scout;
        Shapes.FillEllipse(g, s.Point(feet.X, feet.Y), s.Size(13f), s.Size(4.5f), Shadow, 24);
        Shapes.FillCircle(g, s.Point(feet.X, feet.Y - 14f), s.Size(11f), Scout, Ink, s.Size(2.5f));
        g.FillCircle(s.Point(feet.X - 3.5f, feet.Y - 17f), s.Size(3f), Title);
    }

    private void DrawPointer(IRenderBackend g, Stage s)
    {
        var p = _screen.Pointer;
        // Only the radius is in reference units and needs scaling.
        var r = s.Size(_screen.PointerRadius);
        DrawGlow(g, p, r * 3.2f, Pointer.WithAlpha(_screen.PointerHeld ? 0.55f : 0.3f));
        g.FillCircle(p, r, Pointer);
        g.DrawCircleLines(p, r, s.Size(3f), PointerEdge);
    }

    /// <summary>
    /// Takes the centre and full width in pixels, so callers scale first. The texture is white, so
    /// the tint gives the colour and its alpha the strength.
    /// </summary>
    private void DrawGlow(IRenderBackend g, Vector2 center, float size, Color tint)
    {
        var half = size / 2f;
        g.DrawTexture(_glow, new RectF(0f, 0f, PlaceholderTextures.GlowSize, PlaceholderTextures.GlowSize),
            new RectF(center.X - half, center.Y - half, size, size), Vector2.Zero, 0f, tint);
    }

    private void DrawTexts(IRenderBackend g, Stage s)
    {
        var centerX = s.Point(568f, 0f).X;
        var titleSize = s.Size(64f);
        Shapes.TextCentered(g, _metrics, TitleText, centerX + s.Size(3f), s.Point(0f, 22f).Y + s.Size(4f), titleSize, Shadow);
        Shapes.TextCentered(g, _metrics, TitleText, centerX, s.Point(0f, 22f).Y, titleSize, Title);
        Shapes.TextCentered(g, _metrics, TaglineText, centerX, s.Point(0f, 102f).Y, s.Size(22f), Tagline);
        Shapes.TextCentered(g, _metrics, NoticeText, centerX, s.Point(0f, 134f).Y, s.Size(15f), Muted);

        var panel = s.Rect(248f, 586f, 640f, 38f);
        Shapes.FillRect(g, panel, Panel, PanelEdge, s.Size(2f));
        // Keeps a long status line inside the panel. The clip has to end before the hint, which
        // lies above the panel and would be cut away.
        g.BeginClip(panel);
        var textSize = s.Size(18f);
        Shapes.TextCentered(g, _metrics, _screen.StatusLine, panel.Center.X, panel.Center.Y - textSize * 0.62f, textSize, PanelText);
        g.EndClip();
        Shapes.TextCentered(g, _metrics, HintText, centerX, s.Point(0f, 556f).Y, s.Size(15f), Muted);
    }
}
