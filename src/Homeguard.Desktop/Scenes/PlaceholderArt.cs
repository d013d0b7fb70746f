/*
 * Holds the palette and layout that the placeholder's draw pass and its screen share, so the scout
 * walks on the same ellipse that is painted. Positions are in reference units with y growing
 * downwards, and the draw pass scales them to the window. KeepInArena is the one piece of logic:
 * it limits the scout's feet to a slightly smaller ellipse.
 */
using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Desktop.Scenes;

/// <summary>Colours and places of the placeholder screen, in reference units (1136 x 640).</summary>
public static class PlaceholderArt
{
    public static readonly Color Night = new(24, 32, 50);
    public static readonly Color Hills = new(32, 46, 66);
    public static readonly Color HillsNear = new(38, 55, 76);
    public static readonly Color Ink = new(26, 30, 44);
    public static readonly Color Shadow = new(10, 14, 24, 80);
    public static readonly Color Earth = new(92, 72, 56);
    public static readonly Color Grass = new(88, 146, 86);
    public static readonly Color GrassLight = new(102, 162, 96);
    public static readonly Color Stone = new(152, 162, 186);
    public static readonly Color StoneDark = new(122, 132, 158);
    public static readonly Color StoneLight = new(180, 190, 212);
    public static readonly Color Dome = new(92, 106, 140);
    public static readonly Color Barrel = new(52, 58, 78);
    public static readonly Color Walls = new(242, 226, 192);
    public static readonly Color Roof = new(212, 88, 70);
    public static readonly Color Brick = new(168, 76, 62);
    public static readonly Color Door = new(124, 80, 54);
    public static readonly Color WindowLight = new(255, 216, 112);
    public static readonly Color Title = new(250, 242, 224);
    public static readonly Color Tagline = new(176, 194, 218);
    public static readonly Color Muted = new(124, 142, 170);
    public static readonly Color Panel = new(14, 20, 32, 235);
    public static readonly Color PanelEdge = new(72, 92, 126);
    public static readonly Color PanelText = new(222, 230, 242);
    public static readonly Color Pointer = new(255, 196, 84, 215);
    public static readonly Color PointerEdge = new(255, 246, 222);
    public static readonly Color Scout = new(92, 172, 242);
    public static readonly Color Star = new(214, 224, 246);

    /// <summary>
    /// Matched to Towers by index, so a tower added there needs an accent here.
    /// </summary>
    public static readonly Color[] TowerAccents = [new(64, 188, 168), new(244, 186, 72), new(160, 120, 220), new(232, 104, 92)];

    public static readonly Vector2 ArenaCenter = new(568f, 394f);
    public const float ArenaRadiusX = 396f;
    public const float ArenaRadiusY = 138f;

    /// <summary>Bottom centre of the home's walls.</summary>
    public static readonly Vector2 Home = new(568f, 412f);

    /// <summary>Bottom centre of each tower, back ones first.</summary>
    public static readonly Vector2[] Towers = [new(374f, 376f), new(762f, 376f), new(442f, 466f), new(694f, 466f)];

    /// <summary>
    /// Has to lie inside KeepInArena's ellipse, or the first step would make the scout jump; it is
    /// 90 below the centre, where 114 is allowed.
    /// </summary>
    public static readonly Vector2 ScoutStart = new(568f, 484f);

    /// <summary>Moves <paramref name="p"/> back inside the arena's grass when it has left it.</summary>
    public static Vector2 KeepInArena(Vector2 p)
    {
        // Narrows the walkable ellipse to radii of 372 by 114, so the scout's body stays off the
        // rim.
        const float margin = 24f;
        var d = p - ArenaCenter;
        var nx = d.X / (ArenaRadiusX - margin);
        var ny = d.Y / (ArenaRadiusY - margin);
        // Dividing by the radii turns the ellipse into a unit circle, so r above 1 means outside,
        // and d / r pulls the point straight towards the centre onto the edge. For p = (1312,
        // 394), d is (744, 0) and r is 2, which gives (940, 394). At the centre r is 0 and p
        // returns before the division.
        var r = MathF.Sqrt(nx * nx + ny * ny);
        return r <= 1f ? p : ArenaCenter + d / r;
    }
}
