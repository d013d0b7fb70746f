/*
 * Builds a static contact sheet of the art library's pictures plus a column of moving samples.
 * Build sets up the sorting layers and the camera first, then fills the panels from left to right.
 * Paths come from the sprite catalogue through Names, Sheet.Grid assigns them to cells, and
 * Sheet.Place scales each one into its cell. All layout numbers are screen pixels with y growing
 * downwards, and World flips them only when an object is positioned. After Build the moving parts
 * run by themselves: the emitters, and the armatures that ShowcaseLoop restarts.
 */
using System.Globalization;
using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Particles;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Scenes;

namespace Homeguard.Desktop.DebugScenes;

/// <summary>
/// Every procedural picture on one sheet, by family with labels, beside a strip of armatures playing their
/// animations and a few particle emitters. The world is laid out in screen pixels: the camera shows x 0..1136 and
/// y 0..-640, so a point (x, y) of the screen is the world point (x, -y).
/// </summary>
public sealed class ArtSheetScene : IDebugScene
{
    private const float ScreenWidth = 1136f;
    private const float ScreenHeight = 640f;
    /// <summary>
    /// Margin at the sheet's edges: the left column starts at x 10, the right one ends at 884 + 242
    /// = 1126, and the lowest panels end at y 630.
    /// </summary>
    private const float Gutter = 10f;
    private const float HeaderHeight = 17f;
    private const float LabelSize = 10f;

    private static readonly Color Backdrop = new(31, 35, 48);
    private static readonly Color Panel = new(44, 50, 68);
    private static readonly Color PanelEdge = new(62, 70, 94);
    private static readonly Color Heading = new(255, 214, 102);
    private static readonly Color Label = new(196, 204, 224);
    private static readonly Color Faint = new(130, 140, 166);

    public string Name => "art";

    public string Description => "Every procedural picture by family with labels, armatures playing their animations, particle emitters";

    public void Build(Scene scene, GameEngine engine)
    {
        engine.ClearColor = Backdrop;
        var layers = engine.RenderWorld().SortingLayers;
        // Back to front: pictures carry no layer name, so they fall on the default layer between
        // the two. With another order the panels would cover the pictures or the pictures would
        // cover their captions.
        layers.SetOrder("Panels", SortingLayers.DefaultName, "Labels");
        // Half of 640 as the half-height makes one world unit one layout pixel. Centring the
        // camera on (568, -320) then puts the sheet's top left corner at the world origin.
        var camera = new SceneObject("Camera").AddComponent(new Camera2D { OrthographicSize = ScreenHeight / 2f });
        camera.Position = new Vector2(ScreenWidth / 2f, -ScreenHeight / 2f);

        var art = engine.Art();
        var sheet = new Sheet(art);
        Text("Homeguard — procedural art", new Vector2(Gutter, 13f), 16f, Heading, TextAnchor2D.Left);
        Text("every picture is drawn in code; Sprites/{Family}/{name}", new Vector2(ScreenWidth - Gutter, 13f), LabelSize, Faint, TextAnchor2D.Right);

        // Left: the world's pictures.
        const float left = Gutter;
        // Two half panels and the 6 pixel gap between them make 271 + 6 + 271 = 548, the width of
        // the full panels above, so both edges line up.
        const float half = 271f;
        sheet.Grid("Characters", new RectF(left, 28f, 548f, 92f), Names("Character/character_").Select(p => (p, Short(p, "character_"))),
            columns: 12, pictureSize: 42f, rowHeight: 62f);
        // The column count must stay a multiple of three. With 21 columns each row holds seven
        // whole triples, so a kind is never split over two rows and its caption stays under its
        // middle picture.
        sheet.Grid("Enemies", new RectF(left, 126f, 548f, 142f), Names("Enemy/").Select(p => (p, Short(p, ""))),
            columns: 21, pictureSize: 23f, rowHeight: 60f, labels: LabelMode.KindOfEachThree);
        // The caption joins a two-digit number with the entry of TowerNames at the same index,
        // such as "01 pistol". It relies on the catalogue's order, and a tower picture beyond the
        // twelfth would throw for want of a name.
        sheet.Grid("Towers", new RectF(left, 274f, 548f, 124f), Names("Tower/").Select((p, i) => (p, (i + 1).ToString("00", CultureInfo.InvariantCulture) + " " + TowerNames[i])),
            columns: 6, pictureSize: 66f, rowHeight: 52f);
        HomeSection(sheet, new RectF(left, 404f, half, 122f));
        sheet.Grid("Pickups and markers", new RectF(left + half + 6f, 404f, half, 122f), Names("Pickup/").Concat(Names("Marker/")).Select(p => (p, Short(p, "").Replace('_', ' '))),
            columns: 5, pictureSize: 32f, rowHeight: 52f);
        sheet.Grid("Projectiles", new RectF(left, 532f, half, 98f), Names("Projectile/").Select(p => (p, Short(p, "").Replace("enemy_", "e.", StringComparison.Ordinal))),
            columns: 6, pictureSize: 24f, rowHeight: 40f);
        sheet.Grid("Effect pieces", new RectF(left + half + 6f, 532f, half, 98f), Names("Fx/").Select(p => (p, Short(p, ""))),
            columns: 7, pictureSize: 26f, rowHeight: 44f);

        // Middle: the interface's pictures.
        sheet.Grid("Level frames and card icons", new RectF(570f, 28f, 302f, 346f), Names("Frame/").Concat(Names("Icon/Card/")).Select(p => (p, CardCaption(p))),
            columns: 6, pictureSize: 34f, rowHeight: 53f, labelSize: 9f);
        // Below the title 229 pixels are left, which holds ten rows of 22.5, so two columns show
        // up to twenty icons. More would need a lower row height or another column.
        sheet.Grid("Stat icons", new RectF(570f, 380f, 302f, 250f), Names("Icon/Stat/").Select(p => (p, Short(p, "stat_").Replace('_', ' '))),
            columns: 2, pictureSize: 21f, rowHeight: 22.5f, labels: LabelMode.Beside);

        // Right: things that move.
        Showcase(engine, new RectF(884f, 28f, 242f, 602f));
    }

    /// <summary>
    /// Matched to the tower pictures by position only, so a tower added or moved in the catalogue
    /// needs the same change here.
    /// </summary>
    private static readonly string[] TowerNames =
        ["pistol", "rifle", "shotgun", "cannon", "crossbow", "wand", "torch", "laser", "rockets", "minigun", "ghost", "sword"];

    /// <summary>
    /// Turns "frame_3" into "tier 3". Other names lose everything from their last underscore, so
    /// "heart_plus_x" becomes "heart_plus" and then "regen". A name that is no frame must contain
    /// an underscore, or the slice throws.
    /// </summary>
    private static string CardCaption(string path)
    {
        var name = Short(path, "");
        if (name.StartsWith("frame_", StringComparison.Ordinal)) return "tier " + name["frame_".Length..];
        return name[..name.LastIndexOf('_')].Replace("heart_plus", "regen", StringComparison.Ordinal);
    }

    // The home's three looks in a row, under them the five mount trims and the stars; the mines and the miner beside.
    private static void HomeSection(Sheet sheet, RectF area)
    {
        PanelAt(area);
        Text("Home", new Vector2(area.X + 8f, area.Y + 10f), 12f, Heading, TextAnchor2D.Left);
        for (var look = 1; look <= 3; look++)
        {
            var center = new Vector2(area.X + 34f + (look - 1) * 56f, area.Y + 48f);
            // The first look has no number in its path: look 1 gives "home", look 2 gives
            // "home_2". The mounts below follow the same rule.
            sheet.Place(SpritePaths.Root + "Home/" + (look == 1 ? "home" : "home_" + look.ToString(CultureInfo.InvariantCulture)), center, 50f);
            Text("home " + look.ToString(CultureInfo.InvariantCulture), new Vector2(center.X, center.Y + 32f), LabelSize, Label, TextAnchor2D.Center);
        }
        for (var trim = 1; trim <= 5; trim++)
        {
            var center = new Vector2(area.X + 18f + (trim - 1) * 24f, area.Y + 100f);
            sheet.Place(SpritePaths.Root + "Home/" + (trim == 1 ? "mount" : "mount_" + trim.ToString(CultureInfo.InvariantCulture)), center, 20f);
        }
        // The five mounts are centred 18 to 114 pixels from the panel's left edge, so one caption
        // at 66 sits under the middle one and serves them all.
        Text("mounts", new Vector2(area.X + 66f, area.Y + 114f), LabelSize, Label, TextAnchor2D.Center);
        sheet.Place(SpritePaths.Root + "Home/stars_4", new Vector2(area.X + 158f, area.Y + 100f), 40f);
        Text("stars", new Vector2(area.X + 158f, area.Y + 114f), LabelSize, Label, TextAnchor2D.Center);
        string[] others = ["gold_mine", "lumber_camp", "miner"];
        for (var i = 0; i < others.Length; i++)
        {
            var center = new Vector2(area.X + 232f, area.Y + 26f + i * 34f);
            sheet.Place(SpritePaths.Root + "Home/" + others[i], center, 24f);
            Text(others[i].Replace('_', ' '), new Vector2(center.X, center.Y + 17f), LabelSize, Label, TextAnchor2D.Center);
        }
    }

    /// <summary>
    /// Keeps the catalogue's order, which the tower names and the enemy triples depend on. The
    /// filter is lazy and runs when Grid copies its items into a list.
    /// </summary>
    private static IEnumerable<string> Names(string folder) =>
        SpritePaths.All().Where(p => p.StartsWith(SpritePaths.Root + folder, StringComparison.Ordinal));

    /// <summary>
    /// Takes the part after the last slash and drops the prefix if the name starts with it. An
    /// empty prefix matches any name and removes nothing, so callers pass "" to get the whole file
    /// name.
    /// </summary>
    private static string Short(string path, string prefix)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        return name.StartsWith(prefix, StringComparison.Ordinal) ? name[prefix.Length..] : name;
    }

    private static void Showcase(GameEngine engine, RectF area)
    {
        PanelAt(area);
        Text("Armatures", new Vector2(area.X + 8f, area.Y + 10f), 12f, Heading, TextAnchor2D.Left);
        var armatures = engine.Armatures();
        // Twelve entries fill four rows of three. Scale is set per armature so that rigs of
        // different native size come out fit for the same cells.
        var rows = new (string Armature, float Scale, int Skin, string Animation, string Caption)[]
        {
            ("Character_001", 21f, 0, "Idle", "Idle"),
            ("Character_001", 21f, 3, "Walk", "Walk"),
            ("Character_001", 21f, 6, "Win_02_Hand", "Win_02_Hand"),
            ("Character_001", 21f, 9, "Failed_Hand", "Failed_Hand"),
            ("Character_001", 21f, 1, "Start_02_Hand", "Start_02_Hand"),
            ("Character_001", 21f, 4, "Npc_Start", "Npc_Start"),
            ("Enemy_Walker", 62f, 0, "Walk", "walker Walk"),
            ("Enemy_Shooter", 62f, 1, "Shoot", "shooter Shoot"),
            ("Enemy_Flyer", 60f, 0, "Walk", "flyer Walk"),
            ("Enemy_Charger", 58f, 2, "Die", "charger Die"),
            ("Neutral_Tree", 40f, 1, "Hurt", "tree Hurt"),
            ("Boss", 36f, 0, "Shoot", "boss Shoot"),
        };
        var columnWidth = (area.Width - 16f) / 3f;
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, scale, skin, animation, caption) = rows[i];
            var column = i % 3;
            var row = i / 3;
            // The armature's origin is used as the point it stands on, with the caption 13 pixels
            // below. Entry 7 lands in column 1, row 2: x is 884 + 8 + 75.3 * 1.5, about 1005, and
            // y is 28 + 92 + 200 = 320.
            var feet = new Vector2(area.X + 8f + columnWidth * (column + 0.5f), area.Y + 92f + row * 100f);
            var armature = armatures.Create(name, scale: scale);
            armature.Transform.Position = World(feet);
            // The skin picks the body's display. It is capped at the last one the slot has, so a
            // rig with fewer variants still shows a body, and a rig without a "Body" slot keeps
            // its default look.
            if (armature.GetSlot("Body") is { } body) body.DisplayIndex = Math.Min(skin, body.DisplayCount - 1);
            armature.SceneObject.AddComponent(new ShowcaseLoop { Armature = armature, AnimationName = animation });
            Text(caption, feet + new Vector2(0f, 13f), LabelSize, Label, TextAnchor2D.Center);
        }

        // The armature rows end with captions at 405 pixels below the panel's top, so the particle
        // strip starts clear of them at 480.
        var fxTop = area.Y + 480f;
        Text("Particles", new Vector2(area.X + 8f, fxTop), 12f, Heading, TextAnchor2D.Left);
        Emitter(engine, World(new Vector2(area.X + 44f, fxTop + 84f)), "Sprites/Fx/star", e =>
        {
            e.Bursts.Add(new ParticleBurst(0f, 18));
            e.Duration = 0.7f;
            // With no steady rate, the burst of 18 is the only source of particles here.
            e.RateOverTime = 0f;
            e.Speed = new FloatRange(70f, 130f);
            e.Direction = 90f;
            e.Spread = 80f;
            // Gravity is in world axes, where y grows upwards, unlike the layout numbers: -260
            // pulls the stars down, while the +40 of the heal sample lifts its dots.
            e.Gravity = new Vector2(0f, -260f);
            e.Lifetime = new FloatRange(0.7f, 1f);
            e.StartSize = new FloatRange(11f, 16f);
            e.EndSize = 0.5f;
            e.StartColor = new Color(255, 214, 90);
            e.EndColor = new Color(255, 90, 40, 0);
            e.Spin = new FloatRange(-180f, 180f);
        });
        Emitter(engine, World(new Vector2(area.X + 121f, fxTop + 86f)), "Sprites/Fx/smoke", e =>
        {
            e.RateOverTime = 14f;
            e.Speed = new FloatRange(18f, 34f);
            e.Direction = 90f;
            e.Spread = 40f;
            e.Lifetime = new FloatRange(1.4f, 2f);
            e.StartSize = new FloatRange(16f, 24f);
            e.EndSize = 2.4f;
            e.StartColor = new Color(206, 210, 226, 220);
            e.ShapeRadius = 6f;
        });
        Emitter(engine, World(new Vector2(area.X + 198f, fxTop + 66f)), "Sprites/Fx/dot", e =>
        {
            e.RateOverTime = 40f;
            e.Speed = new FloatRange(10f, 30f);
            e.Spread = 360f;
            e.Lifetime = new FloatRange(0.5f, 0.9f);
            e.StartSize = new FloatRange(6f, 10f);
            e.EndSize = 0f;
            e.StartColor = new Color(110, 224, 138);
            e.Gravity = new Vector2(0f, 40f);
            e.ShapeRadius = 16f;
        });
        Text("burst", new Vector2(area.X + 44f, fxTop + 108f), LabelSize, Label, TextAnchor2D.Center);
        Text("rate", new Vector2(area.X + 121f, fxTop + 108f), LabelSize, Label, TextAnchor2D.Center);
        Text("heal", new Vector2(area.X + 198f, fxTop + 108f), LabelSize, Label, TextAnchor2D.Center);
    }

    /// <summary>
    /// The setup runs before the emitter joins its object, so the component enters the scene fully
    /// configured. The fixed seed gives each sample the same random sequence on every run.
    /// </summary>
    private static void Emitter(GameEngine engine, Vector2 at, string sprite, Action<ParticleEmitter> setup)
    {
        var emitter = new ParticleEmitter { Sprite = engine.Art().GetSprite(sprite), MaxParticles = 120, RandomSeed = 11 };
        setup(emitter);
        var obj = new SceneObject("Emitter");
        obj.Transform.Position = at;
        obj.AddComponent(emitter);
    }

    /// <summary>
    /// Converts positions only. Offsets already in world units, such as the pivot shift in Place,
    /// must be applied after this call, or their vertical part would be flipped.
    /// </summary>
    private static Vector2 World(Vector2 screen) => new(screen.X, -screen.Y);

    private static void Text(string text, Vector2 screen, float size, Color color, TextAnchor2D anchor)
    {
        var obj = new SceneObject("Label");
        obj.Transform.Position = World(screen);
        obj.AddComponent(new TextRenderer2D { Text = text, FontSize = size, Color = color, Anchor = anchor, SortingLayerName = "Labels" });
    }

    private static void PanelAt(RectF area)
    {
        var obj = new SceneObject("Panel");
        obj.Transform.Position = World(area.Center);
        obj.AddComponent(new ShapeRenderer
        {
            Shape = ShapeKind.Rectangle, Size = new Vector2(area.Width, area.Height), FillColor = Panel,
            OutlineColor = PanelEdge, OutlineWidth = 1f, SortingLayerName = "Panels",
        });
    }

    private enum LabelMode
    {
        /// <summary>A caption under every picture.</summary>
        Below,

        /// <summary>A caption to the right of every picture.</summary>
        Beside,

        /// <summary>Pictures come in threes (colour variants): one caption, the kind, under the middle one.</summary>
        KindOfEachThree,
    }

    /// <summary>Lays pictures out in rows of cells inside a titled panel.</summary>
    private sealed class Sheet(ArtLibrary art)
    {
        /// <summary>
        /// Fills cells row by row from the left. Neither the panel nor the cells adapt to the
        /// number of items, so the caller must choose columns and row height that fit the area;
        /// further rows run out below the panel.
        /// </summary>
        public void Grid(string title, RectF area, IEnumerable<(string Path, string Caption)> items, int columns, float pictureSize, float rowHeight,
            LabelMode labels = LabelMode.Below, float labelSize = LabelSize)
        {
            PanelAt(area);
            Text(title, new Vector2(area.X + 8f, area.Y + 10f), 12f, Heading, TextAnchor2D.Left);
            var list = items.ToList();
            // The 12 pixels are a 6 pixel margin on each side of the panel.
            var cellWidth = (area.Width - 12f) / columns;
            var top = area.Y + HeaderHeight + 4f;
            for (var i = 0; i < list.Count; i++)
            {
                var (path, caption) = list[i];
                var column = i % columns;
                var row = i / columns;
                var cellLeft = area.X + 6f + column * cellWidth;
                var rowTop = top + row * rowHeight;
                if (labels == LabelMode.Beside)
                {
                    // The icon starts 6 pixels into the cell and its text 6 pixels after the icon.
                    // For the stat icons, 21 wide in cells of 145, the text starts at 33 and has
                    // 112 pixels left.
                    var iconCenter = new Vector2(cellLeft + 6f + pictureSize * 0.5f, rowTop + rowHeight * 0.5f);
                    Place(path, iconCenter, pictureSize);
                    Text(caption, new Vector2(iconCenter.X + pictureSize * 0.5f + 6f, iconCenter.Y), labelSize, Label, TextAnchor2D.Left);
                    continue;
                }
                // The picture sits in the middle of the row above its caption.
                var center = new Vector2(cellLeft + cellWidth * 0.5f, rowTop + (rowHeight - 16f) * 0.5f + 1f);
                // The lowest 16 pixels of a row are kept for the caption. In a 62 pixel row the
                // picture's middle is 24 below the top, so a 42 pixel picture spans 3 to 45 and
                // the caption is centred at 54.
                Place(path, center, pictureSize);
                if (labels == LabelMode.KindOfEachThree && i % 3 != 1) continue;
                // Cuts the variant suffix from the middle picture's name to leave the kind, so
                // these captions must contain an underscore.
                var text = labels == LabelMode.KindOfEachThree ? caption[..caption.LastIndexOf('_')] : caption;
                Text(text, new Vector2(center.X, rowTop + rowHeight - 8f), labelSize, Label, TextAnchor2D.Center);
            }
        }

        /// <summary>One picture scaled to fit a square of <paramref name="size"/> pixels, its middle on <paramref name="screenCenter"/>.</summary>
        public void Place(string path, Vector2 screenCenter, float size)
        {
            var sprite = art.GetSprite(path);
            // Scaling by the longer side keeps the proportions and fits both sides in the square;
            // small pictures are enlarged as well.
            var extent = MathF.Max(sprite.WorldSize.X, sprite.WorldSize.Y);
            var scale = size / extent;
            var obj = new SceneObject(path);
            // Sprites are placed by their pivot; shift so the picture's middle sits on the cell's centre.
            var pivotOffset = (new Vector2(0.5f, 0.5f) - sprite.Pivot) * sprite.WorldSize * scale;
            // A 40 by 80 sprite with its pivot at the bottom middle, fitted to 40 pixels, has
            // scale 0.5 and an offset of (0, 20). Its object goes 20 units below the cell's
            // centre, which brings the picture's middle onto it.
            obj.Transform.Position = World(screenCenter) - pivotOffset;
            obj.Transform.LocalScale = new Vector2(scale, scale);
            obj.AddComponent(new SpriteRenderer { Sprite = sprite });
        }
    }

    /// <summary>Plays an animation again and again, with a short rest after animations that end.</summary>
    private sealed class ShowcaseLoop : Behaviour
    {
        /// <summary>
        /// Seconds waited since the animation ended.
        /// </summary>
        private float _rest;

        public ArmatureComponent Armature { get; init; } = null!;

        public string AnimationName { get; init; } = "Idle";

        protected override void Start() => Armature.Animation.Play(AnimationName);

        protected override void Update()
        {
            // An animation that does not report completion, such as a looping one, is left to run
            // and never restarted.
            if (!Armature.Animation.IsCompleted) return;
            _rest += Time.DeltaTime;
            if (_rest < 0.25f) return;
            // Cleared before replaying, otherwise the next ending would be followed by no rest at
            // all.
            _rest = 0f;
            Armature.Animation.Play(AnimationName);
        }
    }
}
