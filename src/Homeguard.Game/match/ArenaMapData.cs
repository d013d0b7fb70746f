using System.Numerics;

namespace Homeguard.Game.Match;

/// <summary>
/// One arena map as data ("Maps/{name}"): its floor picture and size, the spawn zone's polygon, where the home and
/// the portal stand, and the Live mode's circle with the four markers of its random-point range. Positions are in
/// world units relative to the map's centre, at map scale 1.
/// </summary>
public sealed class ArenaMapData
{
    /// <summary>The six maps the run moves through.</summary>
    public static readonly IReadOnlyList<string> MapNames = ["Map_Base", "Map_01", "Map_02", "Map_03", "Map_04", "Map_05"];

    public const string Folder = "Maps/";

    /// <summary>The floor's look: its pictures are "Sprites/Ground/{look}_{tile, clearing, tuft, stone, bloom}".</summary>
    public string Ground = "base";

    /// <summary>Pieces (tufts, stones, blooms) scattered over the floor.</summary>
    public int Scatter = 140;

    /// <summary>The floor's size in world units, laid with tiles.</summary>
    public Vector2 GroundSize = new(2800f, 1800f);

    public string GroundPath(string piece) => "Sprites/Ground/" + Ground + "_" + piece;

    /// <summary>The spawn zone's polygon, drawn around the map's centre.</summary>
    public Vector2[] ZonePoints = [];

    public Vector2 HomePosition;

    public Vector2 PortalPosition = new(0f, 420f);

    public Vector2 LiveCircleCenter;

    public float LiveCircleRadius = 700f;

    /// <summary>Markers 0 and 1 give the x range, 2 and 3 the y range of Live mode's random points.</summary>
    public Vector2[] LiveCircleRange = [];

    /// <summary>The map used when a map's data is missing: a plain octagon around the home.</summary>
    public static ArenaMapData Default() => new()
    {
        ZonePoints =
        [
            new(-1250f, -420f), new(-820f, -800f), new(820f, -800f), new(1250f, -420f),
            new(1250f, 420f), new(820f, 800f), new(-820f, 800f), new(-1250f, 420f),
        ],
        LiveCircleRange = [new(-500f, 0f), new(500f, 0f), new(0f, -300f), new(0f, 300f)],
    };
}
