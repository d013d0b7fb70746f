using System.Globalization;
using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;

namespace Homeguard.Game.Match;

// The home's object as the arena builds it:
//   TowerHome          the home's picture, its contact circle (meets monster bodies only) and this component
//     Bar              its hit-point bar
//     Mounts/NNNNN     one mount per weapon kind, named by card number, in a ring around the home
//   TowerGold, TowerWood   the two sites beside it, siblings of the home
public partial class TowerHome : ITriggerHandler2D
{
    public const string HomeSpritePath = "Sprites/Home/home";
    public const string MountSpritePath = "Sprites/Home/mount";

    /// <summary>The physics layer of the home's contact circle.</summary>
    public const string HomeLayer = "Home";

    /// <summary>The sorting layer of the home, its sites and its miners, shared with the units.</summary>
    public const string UnitSortingLayer = "Player";

    /// <summary>Radius of the contact circle: monsters within it stand at the home and strike it.</summary>
    public const float ContactRadius = 120f;

    /// <summary>How high above the home's origin its hit-point bar floats: over the top tower, under the wave HUD.</summary>
    public const float LifeBarHeight = 212f;

    /// <summary>How much larger a tower's picture is drawn on the home than in a hand, so it reads at arena zoom.</summary>
    public const float TowerPictureScale = 1.7f;

    /// <summary>How far the weapon mounts stand from the home's centre.</summary>
    public const float MountRingRadius = 132f;

    /// <summary>Where the two sites stand, relative to the home.</summary>
    public static readonly Vector2 GoldMineOffset = new(-330f, -60f);
    public static readonly Vector2 LumberCampOffset = new(330f, -60f);

    /// <summary>
    /// A new home under <paramref name="parent"/> at <paramref name="position"/>. It builds its parts as it wakes and
    /// loads (hit points, weapons) when it starts.
    /// </summary>
    public static TowerHome Create(Transform? parent = null, Vector2 position = default)
    {
        var root = new SceneObject("TowerHome");
        root.SetActive(false);
        if (parent is not null) root.Transform.SetParent(parent, false);
        root.Transform.Position = position;
        var home = root.AddComponent<TowerHome>();
        root.SetActive(true);
        return home;
    }

    /// <summary>
    /// Gives the home whatever of its parts it lacks: its picture, its contact circle, its bar, its weapon mounts, and
    /// the two sites beside it when the scene has none. A home added to a bare object so becomes a whole home.
    /// </summary>
    private void BuildParts()
    {
        var engine = Engine;
        var art = engine.Art();
        var sorting = engine.RenderWorld().SortingLayers;
        if (sorting.IndexOf(UnitSortingLayer) < 0) sorting.Define(UnitSortingLayer);
        var layers = engine.Physics().Layers;
        var homeLayer = layers.Define(HomeLayer);
        var enemyLayer = MonsterLayers.Define(engine).Body;
        for (var i = 0; i < PhysicsLayers.Count; i++) layers.SetMeets(homeLayer, i, i == enemyLayer);

        var root = SceneObject;
        if (root.GetComponent<Collider2D>() is null)
        {
            root.Layer = homeLayer;
            root.AddComponent(new CircleCollider2D { Radius = ContactRadius, IsTrigger = true });
        }
        if (root.GetComponent<SpriteRenderer>() is null)
            root.AddComponent(new SpriteRenderer { Sprite = art.GetSprite(HomeSpritePath), SortingLayerName = UnitSortingLayer, SortingOrder = -5 });
        LifeBar ??= WorldBar.Create(Transform, new Vector2(0f, LifeBarHeight), new Vector2(170f, 14f), new Color(92, 214, 96));
        if (WeaponContainer.Length == 0) WeaponContainer = BuildMounts(Transform, art);

        var position = Transform.Position;
        if (TowerGold.Instance is null) TowerMiner.Create<TowerGold>(Transform.Parent, position + GoldMineOffset, MinerType.Gold);
        if (TowerWood.Instance is null) TowerMiner.Create<TowerWood>(Transform.Parent, position + LumberCampOffset, MinerType.Wood);
    }

    // Every weapon kind first, then any other weapon card, so every card the run can hold has a mount.
    private static Transform[] BuildMounts(Transform home, ArtLibrary art)
    {
        var numbers = new List<int>(GameData.WeaponsList);
        foreach (var card in GameData.Instance?.AllWeapon ?? [])
            if (card is not null && !numbers.Contains(card.CardNumber)) numbers.Add(card.CardNumber);

        var holder = new SceneObject("Mounts");
        holder.Transform.SetParent(home, false);
        var mounts = new Transform[numbers.Count];
        for (var i = 0; i < numbers.Count; i++)
        {
            var mount = new SceneObject(numbers[i].ToString(CultureInfo.InvariantCulture));
            mount.Transform.SetParent(holder.Transform, false);
            mount.Transform.LocalPosition = MountPlace(i, numbers.Count);
            var pad = mount.AddComponent(new SpriteRenderer { Sprite = art.GetSprite(MountSpritePath), SortingLayerName = "Player", SortingOrder = -4 });
            pad.Enabled = false;
            mounts[i] = mount.Transform;
        }
        return mounts;
    }

    // The ring's slots, the first ones where they show best: above the roof, then alternately left and right.
    private static Vector2 MountPlace(int index, int count)
    {
        var step = 360f / Math.Max(1, count);
        var side = index % 2 == 0 ? 1 : -1;
        var angle = 90f + side * ((index + 1) / 2) * step;
        var radians = angle * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians) * MountRingRadius, 90f + MathF.Sin(radians) * MountRingRadius * 0.6f);
    }

    /// <summary>A monster's body came to the home: it stops and strikes.</summary>
    void ITriggerHandler2D.OnTriggerEnter2D(Collider2D other)
    {
        var monster = other.SceneObject.GetComponentInParent<MonsterController>();
        if (monster is null) return;
        monster.CanMove = false;
        monster.AttackHome = true;
    }

    /// <summary>A monster's body left the home: it walks again.</summary>
    void ITriggerHandler2D.OnTriggerExit2D(Collider2D other)
    {
        var monster = other.SceneObject.GetComponentInParent<MonsterController>();
        if (monster is null) return;
        monster.CanMove = true;
        monster.AttackHome = false;
    }
}
