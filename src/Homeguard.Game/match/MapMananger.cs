using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

/// <summary>
/// The arena's map: its floor, its size for the wave, the spawn zone it holds, the Live mode's shrinking circle with
/// its random-point range, and the place of the portal.
/// <code>
/// Map_XX                the map, scaled per wave
///   Background          the floor
///   SpawnZone           the zone's polygon
///   LiveModeCircle      the circle (Live mode only): its polygon trigger, its ring and its trigger relay
///   CirclePos0..3       the random-point range markers
///   EnterNextLevel      where the portal stands
/// </code>
/// </summary>
public partial class MapMananger : Behaviour, ILiveModeCircle
{
    /// <summary>Sides of the circle's polygon.</summary>
    public const int CircleSides = 48;

    private static readonly SceneInstance<MapMananger> instance = new();

    public static MapMananger? Instance => instance.Get();

    public string MapName = string.Empty;
    public SpriteRenderer? background;
    public SceneObject? LiveModeCircle;
    public PolygonCollider2D? LiveModeCircleCollider2D;
    public OnTriggerEvent? LiveModeOnTriggerEvent;
    public Transform[] LiveModeCirclePos = [];

    /// <summary>The circle's local scale as built (taken when the map starts).</summary>
    public Vector2 LiveModeCircleSize = Vector2.One;

    /// <summary>Where this map's portal stands.</summary>
    public Transform? EnterNextLevel;

    public SpawnZone? Zone;

    /// <summary>The map's scale for the current wave; the spawn zone's draws use it.</summary>
    public float MapScale { get; protected set; } = 1f;

    protected override void Awake() => instance.Set(this);

    protected override void Start()
    {
        if (LiveModeCircle is not null) LiveModeCircleSize = LiveModeCircle.Transform.LocalScale;
        if (LiveModeOnTriggerEvent is not null)
        {
            LiveModeOnTriggerEvent.AddTriggerEnterListener(OnPlayerEntered);
            LiveModeOnTriggerEvent.AddTriggerExitListener(OnPlayerExited);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(MonsterWorld.LiveCircle, this)) MonsterWorld.LiveCircle = null;
        if (ReferenceEquals(instance.Stored, this)) instance.Set(null);
    }

    /// <summary>The map and the spawn zone take <paramref name="size"/>; the circle goes back to its full size.</summary>
    public virtual void SetMapSize(float size)
    {
        Transform.LocalScale = new Vector2(size, size);
        MapScale = size;
        if (Zone is not null) Zone.MapScale = size;
        if (LiveModeCircle is not null) LiveModeCircle.Transform.LocalScale = LiveModeCircleSize;
    }

    /// <summary>The circle's scale at <paramref name="percent"/> of the wave left: its full size at 1, that size over the map's scale at 0.</summary>
    public virtual void SetLiveModeCircleSize(float percent)
    {
        if (LiveModeCircle is null) return;
        var full = LiveModeCircleSize;
        var shrunk = full / MapScale;
        LiveModeCircle.Transform.LocalScale = shrunk + (full - shrunk) * percent;
    }

    /// <summary>The circle is shown (and is the monsters' circle) exactly in Live mode.</summary>
    public virtual void RandomSpawnMap()
    {
        var live = ServerGameConfig.ins.mGameMode == ServerGameConfig.GameMode.Live;
        LiveModeCircle?.SetActive(live);
        if (live) MonsterWorld.LiveCircle = this;
        else if (ReferenceEquals(MonsterWorld.LiveCircle, this)) MonsterWorld.LiveCircle = null;
    }

    public virtual bool IsInLiveModeCircleArea(Vector2 point) => LiveModeCircleCollider2D?.OverlapPoint(point) ?? true;

    public virtual Vector2 GetRandPosInLiveModeCircleArea()
    {
        if (LiveModeCirclePos.Length < 4) return Transform.Position;
        var random = Engine.Random;
        return new Vector2(
            random.Range(LiveModeCirclePos[0].Position.X, LiveModeCirclePos[1].Position.X),
            random.Range(LiveModeCirclePos[2].Position.Y, LiveModeCirclePos[3].Position.Y));
    }

    private void OnPlayerEntered(Collider2D other)
    {
        var player = other.SceneObject.GetComponentInParent<PlayerController>();
        if (player is not null && !player.IsDead) player.isInMoveArea = true;
    }

    private void OnPlayerExited(Collider2D other)
    {
        var player = other.SceneObject.GetComponentInParent<PlayerController>();
        if (player is not null) player.isInMoveArea = false;
    }

    /// <summary>The data of map <paramref name="mapName"/>; the plain default map (logged) when it is missing.</summary>
    public static ArenaMapData LoadData(string mapName)
    {
        var engine = GameEngine.Current;
        var data = engine.Assets.Load<ArenaMapData>(ArenaMapData.Folder + mapName);
        if (data is not null && data.ZonePoints.Length >= 3) return data;
        engine.Log.Warning($"Map '{mapName}' has no usable data; the default map is used.");
        return ArenaMapData.Default();
    }

    /// <summary>Builds map <paramref name="mapName"/> under <paramref name="parent"/> (the match's map container).</summary>
    public static MapMananger Create(string mapName, Transform? parent = null)
    {
        var engine = GameEngine.Current;
        var data = LoadData(mapName);
        var root = new SceneObject(mapName);
        root.SetActive(false);
        if (parent is not null) root.Transform.SetParent(parent, false);
        var map = root.AddComponent<MapMananger>();
        map.MapName = mapName;

        map.background = BuildFloor(root.Transform, data, engine.Art(), mapName);

        var zone = Child(root.Transform, "SpawnZone", Vector2.Zero).SceneObject.AddComponent<SpawnZone>();
        zone.Points = (Vector2[])data.ZonePoints.Clone();
        map.Zone = zone;

        BuildCircle(map, root.Transform, data);
        var range = new Transform[4];
        for (var i = 0; i < range.Length; i++)
            range[i] = Child(root.Transform, "CirclePos" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                i < data.LiveCircleRange.Length ? data.LiveCircleRange[i] : data.LiveCircleCenter);
        map.LiveModeCirclePos = range;
        map.EnterNextLevel = Child(root.Transform, "EnterNextLevel", data.PortalPosition);

        root.SetActive(true);
        map.RandomSpawnMap();
        return map;
    }

    // Tiles over the whole floor, the clearing under the home, and the scattered pieces (placed from the map's own
    // seed, so a map looks the same every time and draws nothing from the game's random numbers).
    private static SpriteRenderer BuildFloor(Transform parent, ArenaMapData data, ArtLibrary art, string mapName)
    {
        var floor = Child(parent, "Background", Vector2.Zero);
        var tile = art.GetSprite(data.GroundPath("tile"));
        // A tile's texture has a one-pixel clear edge (one world unit at its density), softened further by filtering:
        // tiles overlap by a little more than that edge, so every seam lies on a neighbour's solid ground.
        var side = MathF.Max(1f, tile.WorldSize.X - 4f);
        var columns = (int)MathF.Ceiling(data.GroundSize.X / side);
        var rows = (int)MathF.Ceiling(data.GroundSize.Y / side);
        SpriteRenderer? first = null;
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                var at = new Vector2((x - (columns - 1) * 0.5f) * side, (y - (rows - 1) * 0.5f) * side);
                var renderer = Child(floor, "Tile", at).SceneObject.AddComponent(new SpriteRenderer { Sprite = tile, SortingOrder = -100 });
                first ??= renderer;
            }
        }
        Child(floor, "Clearing", data.HomePosition + new Vector2(0f, -40f)).SceneObject
            .AddComponent(new SpriteRenderer { Sprite = art.GetSprite(data.GroundPath("clearing")), SortingOrder = -99 });

        string[] pieces = ["tuft", "tuft", "tuft", "stone", "bloom"];
        var random = new Random(StableSeed(mapName));
        var half = data.GroundSize * 0.5f - new Vector2(30f);
        for (var i = 0; i < data.Scatter; i++)
        {
            var at = new Vector2((float)(random.NextDouble() * 2 - 1) * half.X, (float)(random.NextDouble() * 2 - 1) * half.Y);
            var piece = pieces[random.Next(pieces.Length)];
            if (((at - data.HomePosition) / new Vector2(560f, 200f)).LengthSquared() < 1f) continue;
            Child(floor, piece, at).SceneObject.AddComponent(new SpriteRenderer { Sprite = art.GetSprite(data.GroundPath(piece)), SortingOrder = -98 });
        }
        return first!;
    }

    private static int StableSeed(string text)
    {
        var seed = 23;
        foreach (var c in text) seed = seed * 31 + c;
        return seed;
    }

    private static void BuildCircle(MapMananger map, Transform parent, ArenaMapData data)
    {
        var circle = Child(parent, "LiveModeCircle", data.LiveCircleCenter);
        var points = new Vector2[CircleSides];
        for (var i = 0; i < CircleSides; i++)
        {
            var angle = i * MathF.Tau / CircleSides;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * data.LiveCircleRadius;
        }
        var collider = circle.SceneObject.AddComponent<PolygonCollider2D>();
        collider.SetPoints(points);
        collider.IsTrigger = true;
        circle.SceneObject.AddComponent(new ShapeRenderer
        {
            Shape = ShapeKind.Circle,
            Size = new Vector2(data.LiveCircleRadius * 2f),
            FillColor = new Color(120, 200, 255, 28),
            OutlineColor = new Color(150, 220, 255, 200),
            OutlineWidth = 6f,
            SortingOrder = -90,
        });
        map.LiveModeCircle = circle.SceneObject;
        map.LiveModeCircleCollider2D = collider;
        map.LiveModeOnTriggerEvent = circle.SceneObject.AddComponent<OnTriggerEvent>();
    }

    private static Transform Child(Transform parent, string name, Vector2 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = at;
        return obj.Transform;
    }
}
